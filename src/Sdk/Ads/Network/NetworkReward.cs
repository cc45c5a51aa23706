namespace PawsAndPans.Sdk.Ads.Network;

/// <summary>What a rewarded ad of the network pays.</summary>
public sealed record NetworkReward(string Type, double Amount);
