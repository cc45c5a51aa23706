namespace PawsAndPans.Sdk.Ads.Mediation;

/// <summary>One impression as the mediation network reports it.</summary>
/// <param name="NetworkName">The network that served the ad.</param>
/// <param name="AdUnitIdentifier">The ad unit that was shown.</param>
/// <param name="AdFormat">"INTER", "REWARDED", "BANNER", "MREC" or "APPOPEN".</param>
/// <param name="Revenue">What the impression earned, US dollars.</param>
public sealed record AdInfo(string NetworkName, string AdUnitIdentifier, string AdFormat, double Revenue);
