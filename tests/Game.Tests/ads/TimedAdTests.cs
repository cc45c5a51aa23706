/*
 * Tests the timer that counts seconds of play, shows a countdown from 3 and then asks for an
 * interstitial. Playing builds the world in a fixed order: remote settings and services, a match
 * in play, the panel, and one step for the timer to take up its settings. The tests then advance
 * time in small frames and judge by the panel, the timer's fields and the number of "show" calls
 * recorded for mediation.
 */
using Hearth.Core;
using Hearth.UI;
using PawsAndPans.Game.Ads;
using PawsAndPans.Game.Content.Ui;
using PawsAndPans.Game.Services;

namespace PawsAndPans.Game.Tests.Ads;

/// <summary>The timed ad during play: the count, the "Ad Break In" countdown and the interstitial.</summary>
public sealed class TimedAdTests
{
    /// <summary>
    /// Also the tolerance of the tests: a limit is noticed at most one frame late.
    /// </summary>
    private const float Frame = 0.05f;

    /// <summary>
    /// The caller owns the returned fixture and must dispose it. Passing services as false skips
    /// StartUp too, which leaves the timer without remote settings.
    /// </summary>
    private static (AdsFixture Ads, AdTimerScript Timer) Playing(bool showTimerAd = true, float seconds = 90f, bool services = true)
    {
        var ads = new AdsFixture(remoteDefaults: new ServerGameData { ShowTimerAd = showTimerAd, TimeToShowAd = seconds }, services: services);
        if (services)
        {
            ads.StartUp();
        }
        ads.MatchInPlay();
        Canvas canvas = ads.World.CreateObject("Gameplay UI").AddComponent<Canvas>();
        AdTimerScript timer = AdBreakPanelBuilder.Build(ads.World, canvas.SceneObject, canvas);
        ads.Host.Step(Frame);
        return (ads, timer);
    }

    private static int Interstitials(AdsFixture ads) => ads.Calls("mediation-ads.jsonl", "show").Count;

    [Fact]
    public void AfterTheRemoteSecondsOfPlayTheCountdownRunsAndThenTheInterstitialIsAskedFor()
    {
        (AdsFixture ads, AdTimerScript timer) = Playing();
        using (ads)
        {
            Assert.Equal(90f, timer.defaultTime);
            // With the step taken in Playing at most 89.85 seconds have passed, just short of 90.
            ads.Host.Run(89.8f, Frame);
            Assert.False(timer.adPanel.ActiveSelf);
            ads.Host.RunUntil(() => timer.adPanel.ActiveSelf, 1f, Frame);
            // The frame that crosses 90 may overshoot by its own length, up to 90.05; the extra
            // hundredth of a frame absorbs float rounding.
            Assert.InRange(timer.currentTime, 90f, 90f + Frame * 1.01f);
            Assert.Equal("Ad Break In: 3", timer.countdownText.Value);
            Assert.False(timer.isTimerRunning);

            ads.Host.Run(1f, Frame);
            Assert.Equal("Ad Break In: 2", timer.countdownText.Value);
            ads.Host.Run(1f, Frame);
            Assert.Equal("Ad Break In: 1", timer.countdownText.Value);
            Assert.Equal(0, Interstitials(ads));
            // 1 + 1 + 1.05 makes 3.05 seconds, one frame beyond the three numbers of the
            // countdown.
            ads.Host.Run(1.05f, Frame);
            ads.Settle();

            Assert.Equal(1, Interstitials(ads));
            Assert.Equal("TimerBaseAd", ByteBrewManager.Instance!.CurrentLocation);
            Assert.False(timer.adPanel.ActiveSelf);
            Assert.True(timer.isTimerRunning);
            // The count has begun again from zero, and the margin covers the frames run since the
            // ad was asked for.
            Assert.InRange(timer.currentTime, 0f, 0.2f);
        }
    }

    [Fact]
    public void WithTheRemoteSwitchOffTheTimerNeverCounts()
    {
        (AdsFixture ads, AdTimerScript timer) = Playing(showTimerAd: false);
        using (ads)
        {
            // 120 seconds is well past the 90 configured, so a timer that counted would have
            // opened the panel.
            ads.Host.Run(120f, 0.1f);
            Assert.Equal(0f, timer.currentTime);
            Assert.False(timer.adPanel.ActiveSelf);
        }
    }

    [Fact]
    public void APausedGameHoldsTheCountdownOnItsNumber()
    {
        (AdsFixture ads, AdTimerScript timer) = Playing(seconds: 10f);
        using (ads)
        {
            ads.Host.RunUntil(() => timer.adPanel.ActiveSelf, 11f, Frame);
            ads.Host.Run(1.2f, Frame);
            Assert.Equal("Ad Break In: 2", timer.countdownText.Value);

            ads.World.Time.TimeScale = 0f;
            // Five seconds would outlast the whole countdown if it ran on unscaled time.
            ads.Host.Run(5f, Frame);
            Assert.Equal("Ad Break In: 2", timer.countdownText.Value);
            Assert.Equal(0, Interstitials(ads));

            ads.World.Time.TimeScale = 1f;
            // The 1.2 seconds before the pause and these 2 make 3.2, enough for the three numbers
            // to run out.
            ads.Host.Run(2f, Frame);
            ads.Settle();
            Assert.Equal(1, Interstitials(ads));
        }
    }

    [Fact]
    public void ACatchRestartsTheCountFromThatMoment()
    {
        (AdsFixture ads, AdTimerScript timer) = Playing();
        using (ads)
        {
            ads.Host.Run(50f, Frame);
            timer.ResetTimer();
            // 139.5 seconds have passed in all but only 89.5 since the reset; one more second
            // makes 90.5 and opens the panel.
            ads.Host.Run(89.5f, Frame);
            Assert.False(timer.adPanel.ActiveSelf);
            ads.Host.Run(1f, Frame);
            Assert.True(timer.adPanel.ActiveSelf);
        }
    }

    [Fact]
    public void ACatchDuringTheCountdownHidesThePanelButTheAdIsStillAskedFor()
    {
        (AdsFixture ads, AdTimerScript timer) = Playing(seconds: 10f);
        using (ads)
        {
            ads.Host.RunUntil(() => timer.adPanel.ActiveSelf, 11f, Frame);
            ads.Host.Run(1f, Frame);
            timer.ResetTimer();
            Assert.False(timer.adPanel.ActiveSelf);
            // The countdown goes on behind the hidden panel: 1 + 2.1 = 3.1 seconds, so the ad is
            // due.
            ads.Host.Run(2.1f, Frame);
            ads.Settle();

            Assert.Equal(1, Interstitials(ads));
            Assert.True(timer.isTimerRunning);
        }
    }

    [Fact]
    public void WithoutTheSettingsManagerTheTimerSaysSoKeepsItsDefaultAndStandsStill()
    {
        (AdsFixture ads, AdTimerScript timer) = Playing(services: false);
        using (ads)
        {
            // Longer than the default 90, so a count running on the default alone would be
            // noticed.
            ads.Host.Run(100f, 0.1f);
            Assert.Contains("VeltraneDataManager or ServerGameData is null!", ads.LogLines(LogLevel.Error));
            Assert.Equal(90f, timer.defaultTime);
            Assert.Equal(0f, timer.currentTime);
        }
    }
}
