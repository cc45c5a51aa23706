namespace PawsAndPans.Sdk.Ads.Network;

/// <summary>What one impression earned: an amount in millionths of the currency unit and its currency code.</summary>
public sealed record AdValue(long Value, string CurrencyCode);
