/*
 * Tests how the second network's ad units walk their identifier lists, and how the start-up copes
 * when a unit has nothing to load. WithUnit puts a single interstitial or banner into a bare world
 * and makes chosen identifiers fail; the test then compares the recorded calls with the expected
 * walk. A unit tries its identifiers in order until one fills, and its next walk begins at the
 * first again. The remaining tests run the full fixture and go through ads.Second and the facade.
 */
using PawsAndPans.Game.Ads;
using PawsAndPans.Sdk.Ads.Network;

namespace PawsAndPans.Game.Tests.Ads;

/// <summary>The second network's units: the walk over the identifier list, and the banner's show and hide.</summary>
public sealed class NetworkUnitTests
{
    /// <summary>
    /// Switching off the services and the ad package leaves this unit as the one under test, so the
    /// records can be compared whole. The caller disposes the fixture.
    /// </summary>
    private static (AdsFixture Ads, T Unit) WithUnit<T>(string[] ids, string[] failing) where T : Hearth.Core.Behaviour, new()
    {
        T? unit = null;
        var ads = new AdsFixture(world =>
        {
            foreach (string id in failing)
            {
                world.GetSystem<NetworkAds>().Fill.Set(id, false);
            }
            // The variable is assigned inside the callback, so the return below relies on the
            // fixture having run it by then.
            unit = world.CreateObject(typeof(T).Name).AddComponent<T>();
            // Identifiers are handed only to these two types. A test for another unit type needs
            // its own case here, or its list stays as the unit made it.
            switch (unit)
            {
                case Interstitial i: i.AdUnitID = [.. ids]; break;
                case BannerAd b: b.AdUnitID = [.. ids]; break;
            }
        }, services: false, ads: false);
        ads.Settle();
        return (ads, unit!);
    }

    /// <summary>
    /// Keeps the recorded order and repeats, because the tests check the sequence of a walk.
    /// Interstitials record "load" and banners "banner_create".
    /// </summary>
    private static List<string> Loads(AdsFixture ads, string call) => ads.Calls("network-ads.jsonl", call).Select(r => r.Text("ad_unit")).ToList();

    [Fact]
    public void TwoFailuresThenAFillLeaveTheThirdLoadedAndTheNextWalkStartsAtTheFirst()
    {
        (AdsFixture ads, Interstitial unit) = WithUnit<Interstitial>(["a", "b", "c"], ["a", "b"]);
        using (ads)
        {
            unit.LoadAd();
            ads.Settle();
            Assert.True(unit.IsAdAvailable);
            // AdCount is a zero-based position in the list, so 2 stands for "c", the one that
            // filled.
            Assert.Equal(2, unit.AdCount);
            Assert.True(unit.AdLoading, "a held ad still counts as loading");
            Assert.Equal(["a", "b", "c"], Loads(ads, "load"));

            unit.ShowAd();
            ads.Settle();
            // Nothing in this test closes the ad, so the show itself sets off the next walk. It
            // goes back to "a" although "c" filled last time.
            Assert.Equal(["a", "b", "c", "a", "b", "c"], Loads(ads, "load"));
            Assert.Equal("c", ads.Calls("network-ads.jsonl", "show").Single().Text("ad_unit"));
            Assert.True(unit.IsAdAvailable);
        }
    }

    [Fact]
    public void WhenEveryIdentifierFailsTheUnitRestsAndAShowOnlyStartsAFreshWalk()
    {
        (AdsFixture ads, Interstitial unit) = WithUnit<Interstitial>(["a", "b"], ["a", "b"]);
        using (ads)
        {
            unit.LoadAd();
            ads.Settle();
            Assert.False(unit.IsAdAvailable);
            // Once the list is exhausted the loading flag is cleared and the position returns to
            // 0. A flag left set would make the unit look busy.
            Assert.False(unit.AdLoading);
            Assert.Equal(0, unit.AdCount);

            unit.ShowAd();
            ads.Settle();
            // The request is not remembered: it starts a walk, and an ad that filled later would
            // wait for another ShowAd.
            Assert.Null(ads.Overlay);
            Assert.Empty(ads.Calls("network-ads.jsonl", "show"));
            Assert.Equal(["a", "b", "a", "b"], Loads(ads, "load"));
        }
    }

    [Fact]
    public void ABannerWalksItsListAndIgnoresShowRequestsWhileLoadingOrShown()
    {
        (AdsFixture ads, BannerAd banner) = WithUnit<BannerAd>(["a", "b"], ["a"]);
        using (ads)
        {
            banner.ShowAd(AdPosition.Bottom, AdSize.SmartBanner);
            // This request arrives during the first one's load and is dropped, which is why the
            // position below is still Bottom and the list was walked once.
            banner.ShowAd(AdPosition.Top, AdSize.SmartBanner);
            ads.Settle();
            Assert.True(banner.IsAdAvailable);
            Assert.Equal(["a", "b"], Loads(ads, "banner_create"));
            Assert.True(banner.AdView!.IsShown);
            Assert.Equal(AdPosition.Bottom, banner.AdView.Position);

            banner.ShowAd(AdPosition.Top, AdSize.SmartBanner);
            ads.Settle();
            Assert.Equal(2, Loads(ads, "banner_create").Count);

            banner.HideAd();
            ads.Settle();
            Assert.DoesNotContain(ads.World.FindAll<Hearth.UI.Canvas>(), c => c.Name == "Banner ad");
            banner.ShowAd(AdPosition.Top, AdSize.SmartBanner);
            ads.Settle();
            // Hiding gives up the filled banner, so the new request starts at "a", fails there
            // again and ends on "b".
            Assert.Equal(["a", "b", "a", "b"], Loads(ads, "banner_create"));
            Assert.True(banner.AdView!.IsShown);
        }
    }

    [Fact]
    public void ABannerHiddenDuringItsLoadNeverAppears()
    {
        (AdsFixture ads, BannerAd banner) = WithUnit<BannerAd>(["a"], []);
        using (ads)
        {
            // The load must last longer than the single frame stepped below, so that HideAd falls
            // in the middle of it.
            ads.World.GetSystem<NetworkAds>().LoadDelay = TimeSpan.FromMilliseconds(100);
            banner.ShowAd(AdPosition.Bottom, AdSize.MediumRectangle);
            ads.Host.Step();
            banner.HideAd();
            ads.Settle();
            // Half a second is well past the 100 ms load, so a banner that was still coming would
            // have appeared.
            ads.Run(0.5f);

            Assert.False(banner.IsAdAvailable);
            Assert.True(banner.AdHideCalled);
            Assert.False(banner.AdLoading);
            Assert.DoesNotContain(ads.World.FindAll<Hearth.UI.Canvas>(), c => c.Name == "Medium rectangle ad");
            // No banner_loaded record means that the load was dropped, not finished and then
            // hidden.
            Assert.Empty(ads.Calls("network-ads.jsonl", "banner_loaded"));
        }
    }

    [Fact]
    public void AShowRequestWithNothingLoadedKeepsNoRewardAndTheAppOpenShowStillMarksAnAdShown()
    {
        // Every network unit without a rule of its own now fails to load, so the shows below find
        // nothing.
        using var ads = new AdsFixture(world => world.GetSystem<NetworkAds>().Fill.FillUnlisted = false);
        ads.StartUp();
        int rewards = 0;

        ads.Second.ShowRewardedVideo(() => rewards++);
        ads.Second.ShowAppOpen();
        ads.Settle();

        // A stored handle could pay this reward for some later ad, so none may be left behind.
        Assert.Null(ads.Second._rewarded.RewardHandle);
        Assert.Null(ads.Overlay);
        // AdShown is set by the request, not by an ad appearing, so it does not prove that one was
        // on screen.
        Assert.True(ads.Facade.AdShown);
        Assert.Equal(0, rewards);
    }

    [Fact]
    public void ARewardedInterstitialShowsWithoutTheBackgroundAndSaysSo()
    {
        using var ads = new AdsFixture();
        ads.StartUp();
        ads.Second.ShowRewardedInter(() => { });
        ads.Settle();

        Assert.NotNull(ads.Overlay);
        Assert.False(ads.Facade.AdBg!.ActiveSelf);
        Assert.False(ads.Facade.AdShown);
        // The message is written at error level, so it has to be looked up there.
        Assert.Contains("Showing Ad", ads.LogLines(Hearth.Core.LogLevel.Error));
    }

    /// <summary>
    /// Picks the identifier list that the theory below empties. It is public because a public test
    /// method takes it as a parameter.
    /// </summary>
    public enum Unit
    {
        Interstitial,
        Rewarded,
        RewardedInterstitial,
        AppOpen,
    }

    [Theory]
    [InlineData(Unit.Interstitial)]
    [InlineData(Unit.Rewarded)]
    [InlineData(Unit.RewardedInterstitial)]
    [InlineData(Unit.AppOpen)]
    public void AUnitWithoutIdentifiersIsOneWarningAndTheMediationStartUpGoesOnWithoutIt(Unit empty)
    {
        var settings = new AdsSettings();
        switch (empty)
        {
            case Unit.Interstitial: settings.NetworkInterstitial = []; break;
            case Unit.Rewarded: settings.NetworkRewarded = []; break;
            case Unit.RewardedInterstitial: settings.NetworkRewardedInterstitial = []; break;
            case Unit.AppOpen: settings.NetworkAppOpen = []; break;
        }
        using var ads = new AdsFixture(settings: settings);
        ads.StartUp();
        // These shows touch the interstitial and app-open units again, and an empty one must not
        // add a second warning.
        ads.Second.ShowInterstitial();
        ads.Second.ShowAppOpen();
        ads.Settle();

        Assert.Single(ads.LogLines(Hearth.Core.LogLevel.Warning), l => l.Contains("has no ad unit identifiers", StringComparison.Ordinal));
        // Everything after the empty unit in the start-up still happened: the mediation network's own loads and the
        // other units' first loads.
        Assert.Equal(["INTER", "REWARDED", "APPOPEN"], ads.Calls("mediation-ads.jsonl", "load").Select(r => r.Text("format")).Distinct());
        // Four full-screen units less the empty one leaves three formats. Banners are left out of
        // the count.
        Assert.Equal(3, ads.Calls("network-ads.jsonl", "loaded").Select(r => r.Text("format")).Distinct().Count(f => f != "banner"));
        Assert.True(ads.Mediation.MaxInterstitialAvailable());
        ads.Facade.ShowInterstitial();
        ads.Settle();
        ads.WatchAndClose(5.2f);
        // The second network's shows above can report revenue too, so the record is picked out by
        // its network name.
        Assert.Single(ads.Calls("attribution.jsonl", "ad_revenue"), r => r.Text("monetization_network") == Sdk.Ads.Mediation.MediationAds.NetworkName);
    }
}
