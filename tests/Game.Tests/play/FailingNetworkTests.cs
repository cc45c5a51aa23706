using System.Text.Json;
using PawsAndPans.Game.Ads;
using PawsAndPans.Game.Interaction;
using PawsAndPans.Game.Match;
using PawsAndPans.Game.Tests.Ads;
using Xunit.Abstractions;

namespace PawsAndPans.Game.Tests.Play;

/// <summary>A whole level by the scripted player while the mediation network fills only every other load.</summary>
public sealed class FailingNetworkTests(ITestOutputHelper output) : IDisposable
{
    private const float SecondsPerLevelAtMost = 600f;
    private static readonly string[] s_mediationUnits =
        ["mediation-test-interstitial", "mediation-test-rewarded", "mediation-test-app-open", "mediation-test-banner", "mediation-test-mrec"];

    private readonly string _folder = Directory.CreateTempSubdirectory("pawsandpans-failing-").FullName;

    [Fact]
    public void ALevelWithTheMediationNetworkFailingHalfItsLoadsStillShowsInterstitialsPaysEveryHintOnceAndRecordsEachImpressionOnce()
    {
        // The publisher's settings file, as a person would write it to try the game against a flaky network.
        var settings = new { TestFill = s_mediationUnits.Select(u => new { AdUnit = u, FillRate = 0.5 }).ToArray() };
        File.WriteAllText(Path.Combine(_folder, AdsSettings.FileName), JsonSerializer.Serialize(settings));
        using var session = new PlaySession(seed: 4242, dataFolder: _folder);
        session.Bot.HintChance = 0.25f;
        session.Bot.WatchRewardedAdsToEnd = true;

        int hintsGranted = 0;
        bool pointerWasOn = false;
        int frames = (int)(SecondsPerLevelAtMost / PlaySession.FrameTime);
        for (int i = 0; i < frames && session.LevelsFinished < 1; i++)
        {
            session.Frame();
            // A hint paid turns one item's pointer on; the hint button stays away until it goes off again.
            bool pointerOn = GameManager.instance?.itemsManager is { } items
                && items.breakableItems.Exists(b => b.BreakableItemBtnPos.Enabled);
            hintsGranted += pointerOn && !pointerWasOn ? 1 : 0;
            pointerWasOn = pointerOn;
        }
        // The interstitial after the level's last cutscene.
        session.PlayFor(15f);
        var view = new AdsFixtureView(session.Host);
        output.WriteLine(session.Describe() + $", hints asked {session.Bot.HintsAsked}, granted {hintsGranted}");

        Assert.True(session.LevelsFinished >= 1, session.Describe());
        Assert.True(session.Checks.Passed, string.Join("\n", session.Checks.Faults));
        Assert.True(session.UnexpectedErrors.Count == 0, "error lines: " + string.Join("\n", session.UnexpectedErrors));

        // The network did fail: half the loads came back empty, and were asked again.
        int failed = view.Calls("mediation-ads.jsonl", "load_failed").Count;
        int loaded = view.Calls("mediation-ads.jsonl", "loaded").Count;
        output.WriteLine($"mediation loads: {failed} failed, {loaded} filled; interstitials shown: {view.Calls("mediation-ads.jsonl", "show").Count(r => r.Text("format") == "INTER")}");
        Assert.True(failed >= 2 && loaded >= 2, $"{failed} failed and {loaded} filled loads");
        Assert.True(view.Calls("mediation-ads.jsonl", "show").Count(r => r.Text("format") == "INTER") >= 1, "no mediation interstitial was shown");

        // Every hint watched to its end paid once, and only those.
        int rewardsEarned = view.Calls("mediation-ads.jsonl", "reward_received").Count + view.Calls("network-ads.jsonl", "reward").Count;
        Assert.True(session.Bot.HintsAsked >= 1, "the bot never asked for a hint");
        Assert.True(rewardsEarned >= 1, "no hint's ad was watched to its end");
        Assert.Equal(rewardsEarned, hintsGranted);

        // Each paid impression tracked once, with one ad-detail event per interstitial or rewarded impression.
        List<JsonElement> mediationPaid = view.Calls("mediation-ads.jsonl", "revenue_paid");
        List<JsonElement> networkPaid = view.Calls("network-ads.jsonl", "paid").Where(r => r.Text("format") != "AppOpen").ToList();
        List<JsonElement> tracked = view.Calls("event-analytics.jsonl", "track_ad");
        Assert.Equal(mediationPaid.Count + networkPaid.Count, tracked.Count);
        int detailed = mediationPaid.Count(r => r.Text("format") is "INTER" or "REWARDED")
            + networkPaid.Count(r => r.Text("format") is "Interstitial" or "Rewarded");
        List<JsonElement> events = view.Calls("event-analytics.jsonl", "custom_event").Where(e => e.TryGetProperty("parameters", out _)).ToList();
        Assert.Equal(detailed, events.Count(e => e.Text("name") is "InterstialAd" or "RewardedAd"));
        Assert.Equal(detailed, events.Count(e => e.Text("name").EndsWith("_ad_detail", StringComparison.Ordinal)));
        Assert.Empty(view.Calls("event-analytics.jsonl", "event_dropped"));
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(_folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
