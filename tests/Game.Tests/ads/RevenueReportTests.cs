/*
 * Follows a paid impression from the ad that earned it to the records of app analytics,
 * attribution and event analytics. Started prepares the fixture, with options for a mediation
 * network that does not fill, an analytics suite that is missing, or a player who has not begun a
 * level. Most tests then show one ad, settle, and read each service's jsonl file. Which services
 * hear of an impression depends on the network and the ad format, and the tests pin down those
 * differences, including the reports that must be absent.
 */
using System.Text.Json;
using Hearth.Core;
using PawsAndPans.Game.Services;
using PawsAndPans.Sdk.Ads.Mediation;
using PawsAndPans.Sdk.Ads.Network;
using PawsAndPans.Sdk.Analytics.App;

namespace PawsAndPans.Game.Tests.Ads;

/// <summary>What each paid impression reports, to which service, with its parameters in order.</summary>
public sealed class RevenueReportTests
{
    /// <summary>
    /// Compared as a sequence, so a change in the order of the parameters fails the test as surely
    /// as a missing one.
    /// </summary>
    private static readonly string[] AdDetailKeys = ["ad_type", "network_name", "ad_unit_name", "sublocation", "location", "environment", "level_ID"];

    private static AdsFixture Started(bool mediationFills = true, bool suiteReady = true, bool levelStarted = true)
    {
        // Both settings must be in place before StartUp, which makes the first loads and starts
        // the mediation network through the suite.
        var ads = new AdsFixture(world =>
        {
            world.GetSystem<MediationAds>().Fill.FillUnlisted = mediationFills;
            world.GetSystem<AppAnalytics>().DependenciesAvailable = suiteReady;
        });
        ads.StartUp();
        if (!suiteReady)
        {
            // Without the suite nothing starts the mediation network; start it by hand to see its impressions.
            ads.Mediation.initialize(true);
            ads.Settle();
        }
        ByteBrewManager analytics = ByteBrewManager.Instance!;
        // Leaving here keeps the level and the ad detail as start-up left them, the state in which
        // an ad counts as a menu ad.
        if (!levelStarted)
        {
            return ads;
        }
        // Level 3 is reported as level_ID "103", as the interstitial test checks; the last of
        // these values becomes the event's sublocation.
        analytics.CurrentLevelNo = 3;
        analytics.SetNewAdDetailInfo(ByteBrewEventTags.GAME_PLAY_AD_DETAIL, "GamePlay");
        analytics.CurrentLocation = "Warning_Cutscene_End_ad";
        return ads;
    }

    /// <summary>
    /// Returns plain named events and events with parameters alike; tests that want only the
    /// detailed ones filter on the "parameters" field.
    /// </summary>
    private static List<JsonElement> CustomEvents(AdsFixture ads) => ads.Calls("event-analytics.jsonl", "custom_event");

    [Fact]
    public void AMediationInterstitialReportsToAllThreeServicesInOrder()
    {
        using AdsFixture ads = Started();
        ads.Facade.ShowInterstitial();
        ads.Settle();

        // Single also guards against double reporting: two impression events for one ad would fail
        // here.
        JsonElement impression = ads.Calls("app-analytics.jsonl", "log_event").Single(e => e.Text("name") == "ad_impression");
        Assert.Equal(["ad_platform", "ad_source", "ad_unit_name", "ad_format", "value", "currency"], impression.Keys("parameters"));
        Assert.Equal("AppLovin", impression.Param("parameters", "ad_platform"));
        Assert.Equal(MediationAds.NetworkName, impression.Param("parameters", "ad_source"));
        Assert.Equal("mediation-test-interstitial", impression.Param("parameters", "ad_unit_name"));
        Assert.Equal("INTER", impression.Param("parameters", "ad_format"));
        Assert.Equal("USD", impression.Param("parameters", "currency"));
        Assert.Contains("Firebase ad_impression", ads.LogLines(LogLevel.Error));

        JsonElement revenue = ads.Calls("attribution.jsonl", "ad_revenue").Single();
        Assert.Equal(MediationAds.NetworkName, revenue.Text("monetization_network"));
        Assert.Equal("Mediation", revenue.Text("mediation_network"));
        Assert.Equal("USD", revenue.Text("currency"));
        Assert.Equal(["ad_unit", "ad_type"], revenue.Keys("additional_parameters"));
        Assert.Equal("INTER", revenue.Param("additional_parameters", "ad_type"));

        // Both calls of the impression's path send their event; its revenue is tracked once.
        Assert.Equal("Interstitial", ads.Calls("event-analytics.jsonl", "track_ad").Single().Text("ad_type"));
        List<JsonElement> custom = CustomEvents(ads).Where(e => e.TryGetProperty("parameters", out _)).ToList();
        // These names are what the service receives, so their spelling is part of the check.
        Assert.Equal(["gameplay_ad_detail", "InterstialAd"], custom.Select(e => e.Text("name")));
        Assert.All(custom, e => Assert.Equal(AdDetailKeys, e.Keys("parameters")));
        Assert.Equal("Warning_Cutscene_End_ad", custom[0].Param("parameters", "sublocation"));
        Assert.Equal("103", custom[0].Param("parameters", "level_ID"));
        // This event is missing from the filtered list above, so it is sent without parameters.
        Assert.Contains(CustomEvents(ads), e => e.Text("name") == "InterAd");
        Assert.Equal(1, ByteBrewManager.Instance!.interstialAds);
    }

    [Fact]
    public void MediumRectangleRevenueIsTrackedAsABannerWithoutCountsOrEvents()
    {
        using AdsFixture ads = Started();
        ads.Switches.isAdmobEnable = true;
        ads.Facade.ShowRectBanner();
        ads.Settle();

        Assert.Equal("Banner", ads.Calls("event-analytics.jsonl", "track_ad").Single().Text("ad_type"));
        Assert.DoesNotContain(CustomEvents(ads), e => e.TryGetProperty("parameters", out _));
        // One sum covers both counters: rectangle revenue must raise neither.
        Assert.Equal(0, ByteBrewManager.Instance!.interstialAds + ByteBrewManager.Instance.rewardedAds);
    }

    [Fact]
    public void WithoutTheSuiteAnImpressionStillReachesAttributionAndEventAnalyticsButNoImpressionEvent()
    {
        using AdsFixture ads = Started(suiteReady: false);
        ads.Facade.ShowInterstitial();
        ads.Settle();

        Assert.DoesNotContain(ads.Calls("app-analytics.jsonl", "log_event"), e => e.Text("name") == "ad_impression");
        // The missing suite costs only the impression event; the other two services still get one
        // report each.
        Assert.Single(ads.Calls("attribution.jsonl", "ad_revenue"));
        Assert.Single(ads.Calls("event-analytics.jsonl", "track_ad"));
    }

    [Fact]
    public void ASecondNetworkInterstitialReportsItsValueInMillionthsAndItsAdSource()
    {
        using AdsFixture ads = Started(mediationFills: false);
        // With this switch on and the mediation network unable to fill, the facade's interstitial
        // comes from the second network.
        ads.Switches.isAdmobEnable = true;
        long micros = ads.World.GetSystem<NetworkAds>().RevenueMicrosPerImpression;
        ads.Facade.ShowInterstitial();
        ads.Settle();

        JsonElement revenue = ads.Calls("attribution.jsonl", "ad_revenue").Single();
        Assert.Equal("Admob", revenue.Text("monetization_network"));
        Assert.Equal("DirectNetwork", revenue.Text("mediation_network"));
        // The amount is recorded in millionths, so 5,000 would be 0.005. Attribution is compared
        // as a single-precision value to six places, event analytics below as a double to nine.
        Assert.Equal((float)micros / 1_000_000f, revenue.GetProperty("revenue").GetDouble(), 6);
        // Mediation revenue carries ad_unit and ad_type here; the second network's record has the
        // field but leaves it empty.
        Assert.Empty(revenue.Keys("additional_parameters"));

        JsonElement tracked = ads.Calls("event-analytics.jsonl", "track_ad").Single();
        Assert.Equal(NetworkAds.AdSourceName, tracked.Text("provider"));
        Assert.Equal("source-network-test-interstitial-2", tracked.Text("unit_name"));
        Assert.Equal(micros / 1_000_000d, tracked.GetProperty("revenue").GetDouble(), 9);
        Assert.Equal(["gameplay_ad_detail", "InterstialAd"], CustomEvents(ads).Where(e => e.TryGetProperty("parameters", out _)).Select(e => e.Text("name")));
        Assert.Contains("Admobe_Interstial_Revnue", ads.LogLines(LogLevel.Info));
    }

    [Fact]
    public void ASecondNetworkBannerPaysToAttributionOnly()
    {
        using AdsFixture ads = Started();
        ads.Facade.ShowBannerAdmob(AdPosition.Bottom);
        ads.Settle();

        Assert.Single(ads.Calls("attribution.jsonl", "ad_revenue"));
        // A banner from this network is not tracked in event analytics, unlike its interstitial in
        // the test above.
        Assert.Empty(ads.Calls("event-analytics.jsonl", "track_ad"));
        Assert.Contains("Admob_Banner_Revenue", ads.LogLines(LogLevel.Info));
    }

    [Fact]
    public void ARewardedInterstitialIsTrackedButNeitherCountedNorSentAsAnEvent()
    {
        using AdsFixture ads = Started();
        // With both networks filled, the facade serves a rewarded video request with the second
        // network's rewarded interstitial, hence the ad type below.
        ads.Facade.ShowRewardedVideo(() => { });
        ads.Settle();

        Assert.Equal("RewardedInter", ads.Calls("event-analytics.jsonl", "track_ad").Single().Text("ad_type"));
        Assert.DoesNotContain(CustomEvents(ads), e => e.TryGetProperty("parameters", out _));
        Assert.Equal(0, ByteBrewManager.Instance!.rewardedAds);
        Assert.Contains("Admobe_Reward_Revnue", ads.LogLines(LogLevel.Info));
    }

    /// <summary>
    /// False sends the interstitial through the second network and true through mediation, so the
    /// menu rule is checked on both reporting paths.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AnAdPaidBeforeTheFirstLevelIsAMenuAdAndNoEventLeavesWithoutAName(bool mediationFills)
    {
        using AdsFixture ads = Started(mediationFills, levelStarted: false);
        ads.Switches.isAdmobEnable = true;
        ads.Facade.ShowInterstitial();
        ads.Settle();
        // Asks outright for an event with no name, which must end as a warning in the log and not
        // as a record.
        ByteBrewManager.Instance!.AnalyticEvent("");
        ads.Settle();

        List<JsonElement> detailed = CustomEvents(ads).Where(e => e.TryGetProperty("parameters", out _)).ToList();
        Assert.Equal(["mainmenu_ad_detail", "InterstialAd"], detailed.Select(e => e.Text("name")));
        // Covers the plain events too, not just the two with parameters.
        Assert.All(CustomEvents(ads), e => Assert.False(string.IsNullOrWhiteSpace(e.Text("name"))));
        // No drop is recorded by the service either, so the nameless event was stopped before it
        // got there.
        Assert.Empty(ads.Calls("event-analytics.jsonl", "event_dropped"));
        Assert.Contains(ads.LogLines(LogLevel.Warning), l => l.Contains("without a name", StringComparison.Ordinal));
    }
}
