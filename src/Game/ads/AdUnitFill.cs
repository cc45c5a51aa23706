namespace PawsAndPans.Game.Ads;

/// <summary>How a test network treats one ad unit identifier: the share of its loads that fill and of its shows that fail.</summary>
/// <remarks>Rates run from 0 to 1 and are spread evenly over the loads (0.5: the first fails, the second fills...).</remarks>
public sealed class AdUnitFill
{
    public string AdUnit = "";
    public double FillRate = 1d;
    public double ShowFailureRate;
}
