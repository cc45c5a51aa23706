using PawsAndPans.Sdk.Common;

namespace PawsAndPans.Sdk.Attribution;

/// <summary>The attribution service, standing in for the real kind: ad revenue with its extra parameters, recorded in "attribution.jsonl".</summary>
/// <remarks>Thread-safe: ad revenue may be reported from an ad network's thread.</remarks>
public sealed class AttributionService : SdkService
{
    protected override string RecordFileName => "attribution.jsonl";

    public void LogAdRevenue(AdRevenueData revenue, IReadOnlyList<KeyValuePair<string, string>> additionalParameters) =>
        Recorder.Record("ad_revenue",
            ("monetization_network", revenue.MonetizationNetwork),
            ("mediation_network", revenue.MediationNetwork),
            ("revenue", revenue.EventRevenue),
            ("currency", revenue.CurrencyIso4217Code),
            ("additional_parameters", additionalParameters));
}
