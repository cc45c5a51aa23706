namespace PawsAndPans.Sdk.Attribution;

/// <summary>One impression's revenue as the attribution service takes it.</summary>
public sealed record AdRevenueData(string MonetizationNetwork, MediationNetwork MediationNetwork, string CurrencyIso4217Code, double EventRevenue);
