/*
 * Makes the mediation network fail on demand and checks how the game retries, recovers and keeps
 * its ad flags right. Started applies the fill rules before StartUp, so the loads made during
 * start-up already follow them, and every load count includes that first load. Tests then ask the
 * facade for ads, move time on with Run and Settle, and count the load and show records. The
 * wrapper in ads.Mediation keeps a failure count for each format: a failed load raises it and
 * lengthens the wait before the next one, and a fill sets it back to zero.
 */
using Hearth.Core;
using PawsAndPans.Game.Ads;
using PawsAndPans.Sdk.Ads;
using PawsAndPans.Sdk.Ads.Mediation;

namespace PawsAndPans.Game.Tests.Ads;

/// <summary>
/// The mediation network on its bad days, as a real one has them: loads that do not fill, ads that fail to show,
/// ads that stay up longer than the facade's reset. The services answer in lockstep, so every wait is a wait over frames.
/// </summary>
public sealed class MediationFailureTests
{
    /// <summary>
    /// Fill rules and load counts are both keyed by these identifiers, so they must match the units
    /// that start-up loads; otherwise a rule would touch nothing.
    /// </summary>
    private const string Inter = "mediation-test-interstitial";
    private const string RewardedUnit = "mediation-test-rewarded";

    /// <summary>
    /// The rules run inside the fixture's constructor, ahead of StartUp. The caller owns the
    /// returned fixture and disposes it.
    /// </summary>
    private static AdsFixture Started(Action<AdFillSettings> fill)
    {
        var ads = new AdsFixture(world => fill(world.GetSystem<MediationAds>().Fill), lockstep: true);
        ads.StartUp();
        return ads;
    }

    /// <summary>
    /// Counts requests, whether or not they filled.
    /// </summary>
    private static int Loads(AdsFixture ads, string unit) => ads.Calls("mediation-ads.jsonl", "load").Count(r => r.Text("ad_unit") == unit);

    /// <summary>
    /// Takes the format name, such as "INTER" or "APPOPEN", not the ad unit identifier that Loads
    /// takes.
    /// </summary>
    private static int MediationShows(AdsFixture ads, string format) => ads.Calls("mediation-ads.jsonl", "show").Count(r => r.Text("format") == format);

    /// <summary>
    /// The patterns fit a running total that fills whenever it reaches a whole number: at 0.5 it
    /// goes 0.5, 1.0, 1.5, 2.0, which gives ".F.F". Forced failures come first and do not add to
    /// the total: with 0.5 and one forced failure the sequence is "." and then ".F.", so "..F.".
    /// </summary>
    [Theory]
    [InlineData(0d, 0, "....")]
    [InlineData(1d, 0, "FFFF")]
    [InlineData(0.5d, 0, ".F.F")]
    [InlineData(0.25d, 0, "...F")]
    [InlineData(1d, 2, "..FF")]
    [InlineData(0.5d, 1, "..F.")]
    public void FillRatesAreSpreadEvenlyAndTheFirstFailuresComeFirst(double rate, int failFirst, string expected)
    {
        var fill = new AdFillSettings();
        fill.SetFillRate("unit", rate);
        fill.FailFirst("unit", failFirst);

        // Each call to Fills uses up one load, so the letters must be produced once and in order.
        string loads = string.Concat(Enumerable.Range(0, expected.Length).Select(_ => fill.Fills("unit") ? 'F' : '.'));

        Assert.Equal(expected, loads);
        Assert.True(fill.Fills("unlisted"));
    }

    [Fact]
    public void TheNetworkReportsANoFillAsALoadFailureAndASpentAdAsADisplayFailure()
    {
        using AdsFixture ads = Started(fill =>
        {
            fill.Set(Inter, false);
            fill.SetShowFailureRate(RewardedUnit, 1d);
        });
        MediationAds sdk = ads.World.GetSystem<MediationAds>();
        var failedLoads = new List<(string, int)>();
        var failedShows = new List<(string, int)>();
        // The handlers are attached after start-up, so its own failed interstitial load is not in
        // the list and exactly one failure is expected below.
        sdk.InterstitialLoadFailed += (unit, error) => failedLoads.Add((unit, error.Code));
        sdk.RewardedDisplayFailed += (unit, error, _) => failedShows.Add((unit, error.Code));

        sdk.LoadInterstitial(Inter);
        ads.Settle();
        // The rewarded unit did load; its rule spoils only the show, which keeps the two kinds of
        // failure apart.
        Assert.True(sdk.IsRewardedAdReady(RewardedUnit));
        sdk.ShowRewardedAd(RewardedUnit);
        ads.Settle();

        Assert.Equal([(Inter, MediationError.NoFill)], failedLoads);
        Assert.Equal([(RewardedUnit, MediationError.DisplayFailed)], failedShows);
        Assert.Null(ads.Overlay);
        Assert.Contains(ads.Calls("mediation-ads.jsonl", "show_failed"), r => r.Text("reason") == "display failed");
    }

    [Fact]
    public void AUnitThatFailsTwiceThenFillsIsLoadedAgainAfterTwoAndFourSecondsAndTheThirdRequestIsServed()
    {
        using AdsFixture ads = Started(fill => fill.FailFirst(Inter, 2));
        // The load made during start-up has already used the first of the two forced failures.
        Assert.Equal(1, ads.Mediation.LoadFailures("INTER"));

        // A show request with no ad held shows nothing and does not hurry the retry: the load
        // count is still 1 afterwards.
        ads.Facade.ShowInterstitial();
        ads.Settle();
        Assert.Null(ads.Overlay);
        // The retry is bracketed: nothing yet after 1.8 seconds, a second load by 2.2. The next
        // wait is bracketed the same way, between 3.6 and 4.2.
        ads.Run(1.8f);
        Assert.Equal(1, Loads(ads, Inter));
        ads.Run(0.4f);
        Assert.Equal(2, Loads(ads, Inter));
        Assert.Equal(2, ads.Mediation.LoadFailures("INTER"));

        ads.Facade.ShowInterstitial();
        ads.Settle();
        Assert.Null(ads.Overlay);
        ads.Run(3.6f);
        Assert.Equal(2, Loads(ads, Inter));
        ads.Run(0.6f);
        Assert.Equal(3, Loads(ads, Inter));
        Assert.Equal(0, ads.Mediation.LoadFailures("INTER"));

        ads.Facade.ShowInterstitial();
        ads.Settle();
        Assert.NotNull(ads.Overlay);
        Assert.Equal(1, MediationShows(ads, "INTER"));
    }

    [Fact]
    public void AUnitThatNeverFillsIsAskedAgainAtDoublingWaitsCappedAtAMinute()
    {
        using AdsFixture ads = Started(fill => fill.Set(Inter, false));

        // 2 + 4 + 8 + 16 + 32 + 64 + 64 seconds: seven more loads.
        ads.Host.Run(190.5f, 0.05f);
        ads.Settle();

        // Eight is the start-up load plus seven retries. The waits add up to 190 seconds and the
        // run lasts half a second more. With no fill to reset it, the failure count equals the
        // load count.
        Assert.Equal(8, Loads(ads, Inter));
        Assert.Equal(8, ads.Mediation.LoadFailures("INTER"));
    }

    [Fact]
    public void AFillStartsTheWaitsAgainFromTwoSeconds()
    {
        using AdsFixture ads = Started(fill => fill.FailFirst(Inter, 3));
        // Three forced failures cost waits of 2, 4 and 8 seconds; the fourth load, at 14 seconds,
        // fills.
        ads.Run(2f + 4f + 8f + 0.5f);
        Assert.True(ads.Mediation.MaxInterstitialAvailable());

        // Set while an ad is held, this failure falls on the load that replaces it after the show.
        ads.World.GetSystem<MediationAds>().Fill.FailFirst(Inter, 1);
        ads.Facade.ShowInterstitial();
        ads.Settle();
        ads.WatchAndClose(5.2f);
        int loadsAfterClose = Loads(ads, Inter);
        // One failure, not four: the fill cleared the earlier three, so the next wait is two
        // seconds again and the 2.3 seconds below are enough.
        Assert.Equal(1, ads.Mediation.LoadFailures("INTER"));

        ads.Run(2.3f);
        Assert.Equal(loadsAfterClose + 1, Loads(ads, Inter));
        Assert.True(ads.Mediation.MaxInterstitialAvailable());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AnAdThatFailsToShowIsSpentAFreshOneLoadsAtOnceAndNoRewardIsPaid(bool rewarded)
    {
        string unit = rewarded ? RewardedUnit : Inter;
        using AdsFixture ads = Started(fill => fill.SetShowFailureRate(unit, 1d));
        int rewards = 0;
        // Taken after start-up, so the difference below is the replacement load alone.
        int loadsBefore = Loads(ads, unit);

        if (rewarded)
        {
            // The second network's rewarded interstitial would otherwise serve this request;
            // without its ad the request reaches the mediation unit under test.
            ads.Second.rewardedInterstitial.AdView = null;
            ads.Facade.ShowRewardedVideo(() => rewards++);
        }
        else
        {
            ads.Facade.ShowInterstitial();
        }
        ads.Settle();

        Assert.Null(ads.Overlay);
        Assert.Equal(loadsBefore + 1, Loads(ads, unit));
        // A failed show must also lower this flag, or the facade would go on believing that an ad
        // covers the screen.
        Assert.False(ads.Facade.IsFullScreenAdUp);
        Assert.Equal(0, rewards);

        // The fresh ad shows.
        ads.World.GetSystem<MediationAds>().Fill.SetShowFailureRate(unit, 0d);
        if (rewarded)
        {
            ads.Facade.ShowRewardedVideo(() => rewards++);
        }
        else
        {
            ads.Facade.ShowInterstitial();
        }
        ads.Settle();
        Assert.NotNull(ads.Overlay);
        ads.WatchAndClose(8.2f);
        ads.Run(0.5f);
        // The rewarded case made two requests and pays once, so the callback of the failed show is
        // not kept and paid later.
        Assert.Equal(rewarded ? 1 : 0, rewards);
    }

    [Fact]
    public void AfterAnAdLongerThanFiveSecondsTheReturnFromItShowsNoAppOpenAd()
    {
        using AdsFixture ads = Started(_ => { });
        // Past the app-open ad's 15 s delay, so only the ad-up flag can keep it away.
        ads.Run(16f);
        ads.Facade.ShowRewardedVideo(() => { });
        ads.Settle();
        Assert.NotNull(ads.Overlay);

        ads.Host.Run(7f);
        // The two flags have different lives. IsFullScreenAdUp falls when the network reports the
        // ad gone, while IsAdshowing stays set for a few seconds after the close, which covers a
        // late return to the app.
        Assert.True(ads.Facade.IsAdshowing, "the flag cleared while the ad was up");
        Assert.True(ads.Facade.IsFullScreenAdUp);
        // Closing the ad is the app's return; the network's report that the ad is gone follows it.
        ads.Host.Click(ads.Overlay!.CloseButton);
        ads.Settle();
        Assert.False(ads.Facade.IsFullScreenAdUp);
        // A return that comes after that report (the order a device may give) still finds the flag set.
        ads.World.ReportApplicationPause(true);
        ads.World.ReportApplicationPause(false);
        ads.Settle();

        // Both networks are checked, since each has an app-open ad of its own.
        Assert.Equal(0, MediationShows(ads, "APPOPEN"));
        Assert.Equal(0, ads.Calls("network-ads.jsonl", "show").Count(r => r.Text("format") == "AppOpen"));
        ads.Run(5.5f);
        Assert.False(ads.Facade.IsAdshowing);
    }

    [Fact]
    public void TheSettingsFileSetsFillRatesShowFailuresAndTheLoadTime()
    {
        using var folder = new Hearth.Tests.TempFolder();
        // The doubled dollar sign leaves single braces as plain JSON, and only the double braces
        // insert the constants.
        File.WriteAllText(Path.Combine(folder.Path, AdsSettings.FileName), $$"""
            { "LoadSeconds": 1.5,
              "TestFill": [ { "AdUnit": "{{Inter}}", "FillRate": 0.5 }, { "AdUnit": "{{RewardedUnit}}", "ShowFailureRate": 1 } ] }
            """);
        AdsSettings settings = AdsSettings.Load(folder.Path);
        using var ads = new AdsFixture(settings: settings, dataFolder: folder.Path, lockstep: true);
        ads.StartUp();
        MediationAds sdk = ads.World.GetSystem<MediationAds>();

        Assert.Equal(TimeSpan.FromSeconds(1.5), sdk.LoadDelay);
        // The first load of the half-filled unit fails a load time after it started; the one two seconds later fills,
        // a load time after it starts.
        Assert.Equal(0, ads.Mediation.LoadFailures("INTER"));
        // With a load time of 1.5 seconds, the first load fails at 1.5, the retry starts at 3.5
        // and fills at 5.0. The checks fall at about 1.6, 4.6 and 5.2 seconds.
        ads.Run(1.6f);
        Assert.Equal(1, ads.Mediation.LoadFailures("INTER"));
        ads.Run(3f);
        Assert.False(ads.Mediation.MaxInterstitialAvailable());
        ads.Run(0.6f);
        Assert.True(ads.Mediation.MaxInterstitialAvailable());
        Assert.True(sdk.Fill.ShowFails(RewardedUnit));
    }
}
