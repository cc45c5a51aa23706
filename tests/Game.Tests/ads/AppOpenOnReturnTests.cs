/*
 * Checks when a return from the background brings up an app-open ad. The tests place themselves on
 * the world's real clock with RunTo, imitate the return with Resume, and count the shows recorded
 * by both networks. Three things can hold the ad back: the 15 s interval, the flags left by other
 * ads, and the remote settings. Most steps are therefore timed so that only one of them can be the
 * reason.
 */
using Hearth.Core;
using PawsAndPans.Game.Ads;
using PawsAndPans.Sdk.Ads.Mediation;

namespace PawsAndPans.Game.Tests.Ads;

/// <summary>The app-open ad on return from the background, and the flags that keep it away from other ads.</summary>
public sealed class AppOpenOnReturnTests
{
    /// <summary>
    /// Takes a point on the world's clock, not a duration, so the time start-up has used is
    /// subtracted: at 2.5 s, a target of 10 runs 7.5 s. A target already passed fails at once
    /// instead of silently shifting the later steps.
    /// </summary>
    private static void RunTo(AdsFixture ads, float realSeconds)
    {
        float left = realSeconds - (float)ads.World.Time.RealNow;
        Assert.True(left >= 0f, $"already past {realSeconds} s");
        ads.Run(left);
    }

    private static void Resume(AdsFixture ads)
    {
        ads.World.ReportApplicationPause(true);
        ads.World.ReportApplicationPause(false);
        ads.Settle();
    }

    /// <summary>
    /// Adds up both networks, whose records spell the format differently.
    /// </summary>
    private static int AppOpenShows(AdsFixture ads) =>
        ads.Calls("mediation-ads.jsonl", "show").Count(r => r.Text("format") == "APPOPEN")
        + ads.Calls("network-ads.jsonl", "show").Count(r => r.Text("format") == "AppOpen");

    [Fact]
    public void AResumeShowsAnAppOpenAdOnlyMoreThan15SecondsAfterTheLastOne()
    {
        using var ads = new AdsFixture();
        ads.StartUp();
        DateTime started = AdsHandler.Time1ForAds;

        // Ten seconds is inside the interval counted from start-up, so nothing shows and the
        // stored time must not move; a refused resume that moved it would push the next ad back.
        RunTo(ads, 10f);
        Resume(ads);
        Assert.Equal(0, AppOpenShows(ads));
        Assert.Equal(started, AdsHandler.Time1ForAds);

        RunTo(ads, 20f);
        Resume(ads);
        Assert.Equal(1, AppOpenShows(ads));
        Assert.Equal("AppOpen_Ad_onReturnFromBackground", PawsAndPans.Game.Services.ByteBrewManager.Instance!.CurrentLocation);
        Assert.Contains("AppOpen_Ad_onReturnFromBackground", ads.LogLines(LogLevel.Error));
        Assert.True(ads.Facade.isBackAppOpen);
        Assert.InRange((AdsHandler.Time1ForAds - started).TotalSeconds, 19.5, 20.5);

        ads.WatchAndClose(5.1f);
        // The ad came at about 20 s, so this resume is only some 10 s later and is refused.
        RunTo(ads, 30f);
        Resume(ads);
        Assert.Equal(1, AppOpenShows(ads));
    }

    [Fact]
    public void EveryFullScreenRequestEndsInTheResetSoLaterResumesStillShowAppOpenAds()
    {
        using var ads = new AdsFixture();
        ads.StartUp();

        for (int round = 0; round < 2; round++)
        {
            // The rounds start at 16 s and 41 s, and the first round's app-open ad comes at about
            // 26 s. Each interstitial thus closes more than 15 s after the last stored time, which
            // leaves the request's flag as the only thing holding the ad back.
            RunTo(ads, 16f + round * 25f);
            ads.Facade.ShowInterstitial();
            ads.Settle();
            Assert.True(ads.Facade.IsAdshowing);

            // Closing the ad is the app's return: it finds the request's flag still set and shows nothing more.
            ads.WatchAndClose(5.1f);
            Assert.Equal(round, AppOpenShows(ads));
            Assert.Contains("AppOpen ShowIsAdshowingTrue", ads.LogLines(LogLevel.Error));

            // The world stood still behind the ad, so the reset's five seconds start counting only now.
            Assert.True(ads.Facade.IsAdshowing);
            ads.Run(5.1f);
            Assert.False(ads.Facade.IsAdshowing);
            Resume(ads);
            Assert.Equal(round + 1, AppOpenShows(ads));
            ads.WatchAndClose(5.1f);
        }
    }

    [Fact]
    public void TheResumeAfterTheSecondNetworksOwnAdShowsNoAppOpenAd()
    {
        // With mediation empty and the switch turned on below, the interstitial has to come from
        // the second network, the case in which AdShown is set.
        using var ads = new AdsFixture(world => world.GetSystem<MediationAds>().Fill.FillUnlisted = false);
        ads.StartUp();
        ads.Switches.isAdmobEnable = true;
        RunTo(ads, 16f);
        ads.Facade.ShowInterstitial();
        ads.Settle();
        Assert.True(ads.Facade.AdShown);
        ads.WatchAndClose(5.5f);
        Assert.True(ads.Facade.AdShown, "the return from the ad itself stops at the request's flag");
        ads.Run(5.1f);

        // The first resume uses up AdShown: it clears the flag and shows nothing. The one after it
        // finds no flag and shows the ad.
        Resume(ads);
        Assert.Equal(0, AppOpenShows(ads));
        Assert.False(ads.Facade.AdShown);
        Assert.Contains("AdShownTrue", ads.LogLines(LogLevel.Error));

        Resume(ads);
        Assert.Equal(1, AppOpenShows(ads));
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void NoAppOpenAdWhenTheRemoteSwitchForbidsItOrThereIsNoSettingsManager(bool switchOff, bool noSettings)
    {
        // Leaving out the services builder gives a world without the settings manager, the second
        // row's case.
        using var ads = new AdsFixture(services: !noSettings);
        ads.Settle();
        ads.Host.Run(2.1f);
        ads.Settle();
        if (switchOff)
        {
            ads.Switches.IsAppOpenShow_Back = false;
        }
        // At 20 s the interval has passed, so it cannot be what stops the ad.
        RunTo(ads, 20f);
        Resume(ads);
        Assert.Equal(0, AppOpenShows(ads));
        Assert.DoesNotContain("AppOpen_Ad_onReturnFromBackground", ads.LogLines(LogLevel.Error));
    }
}
