namespace PawsAndPans.Sdk.Ads.Mediation;

/// <summary>What a rewarded ad of the mediation network pays.</summary>
public sealed record MediationReward(string Label, int Amount);
