using System.Collections.Concurrent;

namespace PawsAndPans.Sdk.Ads;

/// <summary>Which ad unit identifiers an ad network fills and which fail to load, as a network's test console sets it.</summary>
/// <remarks>Thread-safe: set on the main thread, read on the network's thread when a load completes.</remarks>
public sealed class AdFillSettings
{
    private readonly ConcurrentDictionary<string, bool> _byUnit = new(StringComparer.Ordinal);

    /// <summary>Whether identifiers without a setting of their own fill.</summary>
    public bool FillUnlisted { get; set; } = true;

    public void Set(string adUnitId, bool fills) => _byUnit[adUnitId] = fills;

    public void Clear() => _byUnit.Clear();

    public bool Fills(string adUnitId) => _byUnit.TryGetValue(adUnitId, out bool fills) ? fills : FillUnlisted;
}
