namespace PawsAndPans.Sdk.Ads.Network;

/// <summary>A request for an ad; the game sends it empty.</summary>
public sealed class AdRequest
{
    public Dictionary<string, string> Extras { get; } = [];
}
