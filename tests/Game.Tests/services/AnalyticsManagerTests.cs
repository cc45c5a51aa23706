/*
 * Drives the analytics manager inside a started ads fixture and reads back what reached the event
 * library's record, event-analytics.jsonl. Each test sets up its own fixture, calls the manager
 * through its static instance, then checks the names, parameter order and amounts of the recorded
 * events. The manager keeps running totals between calls: ad counts are cleared when new ad detail
 * is set, source and sink totals when they are reported. A test therefore has to add first, report
 * next and read the record last.
 */
using System.Text.Json;
using Hearth.Core;
using PawsAndPans.Game.Services;
using PawsAndPans.Game.Tests.Ads;
using PawsAndPans.Sdk.Ads.Mediation;
using PawsAndPans.Sdk.Analytics.Events;

namespace PawsAndPans.Game.Tests.Services;

/// <summary>Level, ad-summary and economy events of the analytics manager.</summary>
public sealed class AnalyticsManagerTests
{
    /// <summary>
    /// Settling lets the event library finish initialising, without which the manager drops
    /// impressions. The caller owns the fixture and disposes it.
    /// </summary>
    private static AdsFixture Started()
    {
        var ads = new AdsFixture(ads: false);
        ads.Settle();
        return ads;
    }

    /// <summary>
    /// Looked up afresh on each use, so it is valid only once a fixture has been started.
    /// </summary>
    private static ByteBrewManager Manager => ByteBrewManager.Instance!;

    /// <summary>
    /// Returns matches from the whole record so far, in the order written, so a second call also
    /// includes the events an earlier one saw.
    /// </summary>
    private static List<JsonElement> Events(AdsFixture ads, string name) =>
        ads.Calls("event-analytics.jsonl", "custom_event").Where(e => e.Text("name") == name).ToList();

    [Theory]
    [InlineData(0, "100")]
    [InlineData(1, "101")]
    [InlineData(7, "107")]
    public void TheLevelIdentifierIsTheLevelNumberPlus100(int level, string expected)
    {
        using AdsFixture ads = Started();
        // The level must be set before either event, because the stage text is worked out from it:
        // 7 + 100 gives "107".
        Manager.CurrentLevelNo = level;
        Manager.ProgressionEventLevelStart();
        Manager.ProgressionEventLevelComplete();

        List<JsonElement> progression = ads.Calls("event-analytics.jsonl", "progression_event");
        Assert.Equal(["Started", "Completed"], progression.Select(p => p.Text("status")));
        Assert.All(progression, p =>
        {
            Assert.Equal("Levels", p.Text("environment"));
            Assert.Equal(expected, p.Text("stage"));
        });
    }

    [Fact]
    public void TheLevelSummaryCountsPaidInterstitialsAndRewardsButNotBanners()
    {
        using AdsFixture ads = Started();
        // Starts the counters from zero for this placement; the repeat of this call further down
        // proves that it clears them.
        Manager.SetNewAdDetailInfo(ByteBrewEventTags.GAME_PLAY_AD_DETAIL, "GamePlay");
        Manager.CurrentLevelNo = 2;
        var inter = new AdInfo("net", "unit-i", "INTER", 0.01);
        var reward = new AdInfo("net", "unit-r", "REWARDED", 0.02);
        Manager.LogAdsAnaytics(AdType.Interstitial, inter);
        Manager.LogAdsAnaytics(AdType.Interstitial, inter);
        Manager.LogAdsAnaytics(AdType.Reward, reward);
        // The banner goes through the same call but adds to neither counter, so the total stays 2
        // + 1 = 3.
        Manager.LogAdsAnaytics(AdType.Banner, new AdInfo("net", "unit-b", "BANNER", 0.001));
        Manager.LogTotalAdsEventGamePlay();

        JsonElement summary = Events(ads, "level_ad").Single();
        Assert.Equal(["level_ID", "total_ads", "rewarded", "interstitial", "location", "environment"], summary.Keys("parameters"));
        Assert.Equal("102", summary.Param("parameters", "level_ID"));
        Assert.Equal("3", summary.Param("parameters", "total_ads"));
        Assert.Equal("1", summary.Param("parameters", "rewarded"));
        Assert.Equal("2", summary.Param("parameters", "interstitial"));
        Assert.Equal("LVL", summary.Param("parameters", "location"));
        Assert.Equal("Gameplay", summary.Param("parameters", "environment"));
        // Sending the summary leaves the counters as they were; only the next SetNewAdDetailInfo
        // call brings them back to zero.
        Assert.Equal(3, Manager.interstialAds + Manager.rewardedAds);

        Manager.SetNewAdDetailInfo(ByteBrewEventTags.GAME_PLAY_AD_DETAIL, "GamePlay");
        Assert.Equal(0, Manager.interstialAds + Manager.rewardedAds);
    }

    [Fact]
    public void BeforeTheLibraryIsReadyImpressionsAreNeitherTrackedNorCounted()
    {
        // A 30-second initialisation and a single frame, with no Settle, keep the library unready
        // while the impressions are logged.
        using var ads = new AdsFixture(world => world.GetSystem<EventAnalytics>().InitializeDelay = TimeSpan.FromSeconds(30), ads: false);
        ads.Host.Step();
        Manager.LogAdsAnaytics(AdType.Interstitial, new AdInfo("net", "unit", "INTER", 0.01));
        Manager.LogAdsType(AdType.Interstitial, new AdInfo("net", "unit", "INTER", 0.01));

        Assert.Equal(0, Manager.interstialAds);
        // Reads the record without waiting for the services, as their initialisation is still
        // pending here.
        Assert.DoesNotContain(ads.Records("event-analytics.jsonl", waitForServices: false), r => r.Text("call") == "track_ad");
    }

    [Fact]
    public void SourcesAreReportedAsSixEventsWithZerosThenStartAgain()
    {
        using AdsFixture ads = Started();
        Manager.AddSource(ByteBrewManager.Sources.CashPack, 5);
        Manager.AddSource(ByteBrewManager.Sources.CashPack, 2);
        // The value 9 matches no reported source, so its 4 must not turn up anywhere: CashPack
        // stays at 5 + 2 = 7.
        Manager.AddSource((ByteBrewManager.Sources)9, 4);
        Manager.LogSourceData(1);

        List<JsonElement> first = Events(ads, "eco_detail");
        Assert.Equal(["Tea_Break", "RewardedAd", "CashierTable", "MonitorTable", "UsherTable", "CashPack"], first.Select(e => e.Param("parameters", "sublocation")));
        Assert.Equal(["0", "0", "0", "0", "0", "7"], first.Select(e => e.Param("parameters", "amount")));
        Assert.All(first, e =>
        {
            Assert.Equal(["eco_type", "sublocation", "amount", "location", "environment"], e.Keys("parameters"));
            Assert.Equal("source", e.Param("parameters", "eco_type"));
        });

        // The first report cleared the totals, so this one adds six more events, all "0". Skipping
        // six leaves just the new ones.
        Manager.logSinkSourceData(1);
        Assert.Equal(12, Events(ads, "eco_detail").Count);
        Assert.All(Events(ads, "eco_detail").Skip(6), e => Assert.Equal("0", e.Param("parameters", "amount")));
    }

    [Fact]
    public void SinksAreReportedAsFiveEventsAndAnUnknownSinkChangesNothing()
    {
        using AdsFixture ads = Started();
        Manager.AddSinks(ByteBrewManager.Sinks.BuyBench, 3);
        // Neither 5 nor -1 is a known sink; both must be ignored without throwing, so no amount of
        // 8 appears below.
        Manager.AddSinks((ByteBrewManager.Sinks)5, 8);
        Manager.AddSinks((ByteBrewManager.Sinks)(-1), 8);
        Manager.LogMultiSinkData(1);
        // These two send one event at once with the amount given, bypassing the totals, and so
        // follow the five sinks as sixth and seventh.
        Manager.LogSinkData("Shop", 4, 1);
        Manager.LogSingleSourceData("Gift", 6, 1);

        List<JsonElement> events = Events(ads, "eco_detail");
        Assert.Equal(["0", "0", "0", "3", "0", "4", "6"], events.Select(e => e.Param("parameters", "amount")));
        Assert.Equal(["sink", "sink", "sink", "sink", "sink", "sink", "source"], events.Select(e => e.Param("parameters", "eco_type")));
        Assert.Equal("Shop", events[5].Param("parameters", "sublocation"));
        // Reporting also resets the stored sink, so the 3 cannot be counted twice.
        Assert.Equal(0, Manager._sinkInstance.BuyBench);
    }

    /// <summary>
    /// The two halves go to the even neighbour, 36.5 down to 36 and 37.5 up to 38; rounding halves
    /// up would give 37 for the first.
    /// </summary>
    [Theory]
    [InlineData(36.5f, "36")]
    [InlineData(37.5f, "38")]
    [InlineData(10.2f, "10")]
    public void TheCompletionTimeRoundsHalvesToEven(float elapsed, string expected)
    {
        using AdsFixture ads = Started();
        // levelTime holds the moment the level began, so setting it back by the elapsed seconds
        // fakes a level of that length.
        Manager.levelTime = (float)ads.World.Time.Now - elapsed;
        Assert.Equal(expected, Manager.GetCompletionTime());
    }

    [Fact]
    public void ALaterManagerRemovesItselfAndTheLibraryIsAskedToInitialiseOnce()
    {
        using AdsFixture ads = Started();
        ByteBrewManager first = Manager;
        ByteBrewManager copy = ads.World.CreateObject("copy").AddComponent<ByteBrewManager>();
        ads.Settle();

        Assert.Same(first, Manager);
        // The newcomer is the one destroyed, so totals held by the first manager survive a scene
        // load.
        Assert.True(copy.IsDestroyed);
        Assert.True(first.SceneObject.KeptAcrossSceneLoads);
        Assert.Single(ads.Calls("event-analytics.jsonl", "initialize"));
    }
}
