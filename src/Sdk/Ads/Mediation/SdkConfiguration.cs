namespace PawsAndPans.Sdk.Ads.Mediation;

/// <summary>What the mediation network reports once it has initialised.</summary>
public sealed record SdkConfiguration(bool IsSuccessfullyInitialized, bool TestMode);
