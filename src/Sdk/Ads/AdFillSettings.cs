namespace PawsAndPans.Sdk.Ads;

/// <summary>
/// Which ad unit identifiers an ad network fills, how often, and how often a loaded ad fails to show, as a network's
/// test console sets it.
/// </summary>
/// <remarks>
/// <para>Rates are spread evenly, not drawn at random, so the same settings give the same answers every run: at a
/// fill rate of 0.5 the first load of a unit fails, the second fills, and so on; at 0.25 one load in four fills.
/// <see cref="FailFirst"/> makes the first loads of a unit fail before its rate applies.</para>
/// <para>Thread-safe: set on the main thread, read on the network's thread when a load completes.</para>
/// </remarks>
public sealed class AdFillSettings
{
    private readonly object _gate = new();
    private readonly Dictionary<string, Unit> _byUnit = new(StringComparer.Ordinal);

    /// <summary>Whether identifiers without a setting of their own fill.</summary>
    public bool FillUnlisted { get; set; } = true;

    /// <summary>The unit always fills (true) or never does (false).</summary>
    public void Set(string adUnitId, bool fills) => SetFillRate(adUnitId, fills ? 1d : 0d);

    /// <summary>The share of the unit's loads that fill, 0 to 1.</summary>
    public void SetFillRate(string adUnitId, double rate) => With(adUnitId, u => u.FillRate = Clamp(rate));

    /// <summary>The share of the unit's loaded ads that fail when shown, 0 to 1.</summary>
    public void SetShowFailureRate(string adUnitId, double rate) => With(adUnitId, u => u.ShowFailureRate = Clamp(rate));

    /// <summary>The unit's next <paramref name="loads"/> loads fail; then its fill rate applies.</summary>
    public void FailFirst(string adUnitId, int loads) => With(adUnitId, u => u.FailuresLeft = Math.Max(0, loads));

    public void Clear()
    {
        lock (_gate)
        {
            _byUnit.Clear();
        }
    }

    /// <summary>Whether this load of the unit fills; each call counts as one load.</summary>
    public bool Fills(string adUnitId)
    {
        lock (_gate)
        {
            if (!_byUnit.TryGetValue(adUnitId, out Unit? unit))
            {
                return FillUnlisted;
            }
            if (unit.FailuresLeft > 0)
            {
                unit.FailuresLeft--;
                return false;
            }
            return Next(ref unit.Loads, unit.FillRate);
        }
    }

    /// <summary>Whether this show of one of the unit's ads fails; each call counts as one show.</summary>
    public bool ShowFails(string adUnitId)
    {
        lock (_gate)
        {
            return _byUnit.TryGetValue(adUnitId, out Unit? unit) && Next(ref unit.Shows, unit.ShowFailureRate);
        }
    }

    // The n-th event happens when the count of happenings at the rate, rounded down, steps up at n.
    private static bool Next(ref long count, double rate)
    {
        count++;
        return Math.Floor(count * rate + 1e-9) > Math.Floor((count - 1) * rate + 1e-9);
    }

    private static double Clamp(double rate) => double.IsFinite(rate) ? Math.Clamp(rate, 0d, 1d) : 0d;

    private void With(string adUnitId, Action<Unit> change)
    {
        lock (_gate)
        {
            if (!_byUnit.TryGetValue(adUnitId, out Unit? unit))
            {
                unit = new Unit { FillRate = FillUnlisted ? 1d : 0d };
                _byUnit[adUnitId] = unit;
            }
            change(unit);
        }
    }

    private sealed class Unit
    {
        public double FillRate = 1d;
        public double ShowFailureRate;
        public int FailuresLeft;
        public long Loads;
        public long Shows;
    }
}
