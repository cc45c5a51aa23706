/*
 * Drives the ad facade through a fixture and checks what the caller gets back: whether the reward
 * callback runs, how often and on which thread, and how the overlay holds the game. Started turns
 * a Source value into a set of ad fills, so one theory body covers several ad sources. The reward
 * tests then ask for an ad, call Settle, watch for some seconds and run the world on, so that a
 * late or repeated callback still reaches the assertions.
 */
using PawsAndPans.Sdk.Ads.Mediation;
using PawsAndPans.Sdk.Ads.Network;

namespace PawsAndPans.Game.Tests.Ads;

/// <summary>A reward reaches the game once, on the main thread, and only when the ad was watched to its end.</summary>
public sealed class RewardHandOverTests
{
    public enum Source
    {
        MediationRewarded,
        NetworkRewardedInterstitial,
        NetworkRewarded,
    }

    private static AdsFixture Started(Source source)
    {
        var ads = new AdsFixture(world =>
        {
            NetworkAds network = world.GetSystem<NetworkAds>();
            // The sources are ruled out in turn: with nothing switched off the rewarded
            // interstitial serves, without it mediation does, and with both gone the network's
            // rewarded ad is left.
            if (source != Source.NetworkRewardedInterstitial)
            {
                network.Fill.Set("network-test-rewarded-interstitial-2", false);
            }
            if (source == Source.NetworkRewarded)
            {
                world.GetSystem<MediationAds>().Fill.FillUnlisted = false;
            }
        });
        ads.StartUp();
        ads.Switches.isAdmobEnable = true;
        return ads;
    }

    [Theory]
    [InlineData(Source.MediationRewarded)]
    [InlineData(Source.NetworkRewardedInterstitial)]
    [InlineData(Source.NetworkRewarded)]
    public void WatchedToTheEndTheRewardRunsOnceOnTheMainThread(Source source)
    {
        using AdsFixture ads = Started(source);
        int mainThread = Environment.CurrentManagedThreadId;
        // Each call adds an entry, so comparing with a list of one id checks the thread and the
        // count together.
        var threads = new List<int>();

        ads.Facade.ShowRewardedVideo(() => threads.Add(Environment.CurrentManagedThreadId));
        ads.Settle();
        Assert.NotNull(ads.Overlay);
        ads.WatchAndClose(8.2f);
        ads.Run(1f);

        Assert.Equal([mainThread], threads);
        Assert.Null(ads.Overlay);
    }

    [Theory]
    [InlineData(Source.MediationRewarded)]
    [InlineData(Source.NetworkRewardedInterstitial)]
    [InlineData(Source.NetworkRewarded)]
    public void ClosedBeforeTheEndNoRewardIsPaid(Source source)
    {
        using AdsFixture ads = Started(source);
        int rewards = 0;

        ads.Facade.ShowRewardedVideo(() => rewards++);
        ads.Settle();
        // At 5.2 seconds the ad can be closed but has not paid yet; the tests that expect a reward
        // watch for 8.2.
        ads.WatchAndClose(5.2f);
        // 5.2 + 5 = 10.2 seconds pass in all, so a reward timed from the start of the ad would
        // show up here.
        ads.Run(5f);

        Assert.Equal(0, rewards);
        Assert.Null(ads.Overlay);
    }

    [Theory]
    [InlineData(Source.NetworkRewardedInterstitial)]
    [InlineData(Source.NetworkRewarded)]
    public void ARewardTheNetworkReportsTwiceForOneAdPaysOnce(Source source)
    {
        using AdsFixture ads = Started(source);
        int rewards = 0;

        ads.Facade.ShowRewardedVideo(() => rewards++);
        ads.Settle();
        ads.WatchAndClose(8.2f);
        // The network's reward callback again, for the same ad.
        if (source == Source.NetworkRewarded)
        {
            ads.Second._rewarded.isRewarded = true;
        }
        else
        {
            ads.Second.rewardedInterstitial.isRewarded = true;
        }
        // The raised flag can only be picked up while the world steps, so the count is read after
        // this run.
        ads.Run(1f);

        Assert.Equal(1, rewards);
    }

    [Fact]
    public void TheCloseButtonComesAfterFiveSecondsAndTheGameIsHeldWhileTheAdIsUp()
    {
        using AdsFixture ads = Started(Source.MediationRewarded);
        ads.Facade.ShowInterstitial();
        ads.Settle();
        var overlay = ads.Overlay!;
        Assert.True(ads.World.IsInterrupted);
        // The hold does not work through TimeScale, which stays at 1; the clocks themselves stop,
        // as the next assertions show.
        Assert.Equal(1f, ads.World.Time.TimeScale);
        double gameTime = ads.World.Time.Now;
        double realTime = ads.World.Time.RealNow;

        ads.Host.Run(4.8f);
        Assert.Equal(gameTime, ads.World.Time.Now);
        Assert.Equal(realTime, ads.World.Time.RealNow);
        Assert.False(overlay.CloseButton.SceneObject.ActiveSelf);
        // After 4.8 of 5 seconds 0.2 remain, shown rounded up to 1.
        Assert.Equal("Close in 1", overlay.Countdown.Value);
        ads.Host.Click(overlay.CloseButton);
        Assert.NotNull(ads.Overlay);

        ads.Host.Run(0.3f);
        Assert.True(overlay.CloseButton.SceneObject.ActiveSelf);
        ads.Host.Click(overlay.CloseButton);
        ads.Settle();
        Assert.Null(ads.Overlay);
        Assert.False(ads.World.IsInterrupted);
        Assert.Equal(1f, ads.World.Time.TimeScale);
        Assert.True(ads.World.Time.Now > gameTime, "the game runs again once the ad is gone");
    }
}
