/*
 * Checks which ad network answers each kind of request made through the facade. Each test starts
 * the fixture with chosen fills and a chosen remote switch, makes the request, and lets the
 * services settle before looking. The full-screen tests then work out the server from the show
 * calls that both services recorded. The banner and rectangle tests also count the canvases left
 * in the world, because those ads stay up until they are hidden.
 */
using Hearth.Core;
using PawsAndPans.Game.Ads;
using PawsAndPans.Sdk.Ads.Mediation;
using PawsAndPans.Sdk.Ads.Network;

namespace PawsAndPans.Game.Tests.Ads;

/// <summary>Which network serves each request, by what each has loaded and by the remote switch.</summary>
public sealed class AdsHandlerRoutingTests
{
    /// <summary>
    /// The order matters: the fills go in through the configure callback, which the fixture runs
    /// before it builds the ads, so the first loads already obey them. The switch is set only after
    /// start-up, so it steers the requests that follow and not those loads.
    /// </summary>
    private static AdsFixture Started(bool mediationFills, bool networkFills, bool rewardedInterFills = true, bool switchOn = false)
    {
        var ads = new AdsFixture(world =>
        {
            world.GetSystem<MediationAds>().Fill.FillUnlisted = mediationFills;
            world.GetSystem<NetworkAds>().Fill.FillUnlisted = networkFills;
            if (!rewardedInterFills)
            {
                // Refuses this one identifier while the rest still follow networkFills, so the
                // second network can lack a rewarded interstitial and yet hold a plain rewarded
                // ad.
                world.GetSystem<NetworkAds>().Fill.Set("network-test-rewarded-interstitial-2", false);
            }
        });
        ads.StartUp();
        ads.Switches.isAdmobEnable = switchOn;
        return ads;
    }

    /// <summary>
    /// Names the server from the recorded show calls. No mediation call and one network call with
    /// format Interstitial gives "network Interstitial"; no call on either side gives "none". Two
    /// shows for one request fail here, before any name is compared.
    /// </summary>
    private static string WhoShowed(AdsFixture ads)
    {
        int mediation = ads.Calls("mediation-ads.jsonl", "show").Count;
        List<string> network = ads.Calls("network-ads.jsonl", "show").Select(r => r.Text("format")).ToList();
        Assert.True(mediation + network.Count <= 1, "one request shows at most one ad");
        return mediation == 1 ? "mediation" : network.Count == 1 ? "network " + network[0] : "none";
    }

    /// <summary>
    /// Mediation wins whenever it has an ad, whatever the switch says. The second network is only a
    /// fallback and needs the switch on: rows three and four differ in nothing else, and the fourth
    /// shows no ad.
    /// </summary>
    [Theory]
    [InlineData(true, true, false, "mediation")]
    [InlineData(true, true, true, "mediation")]
    [InlineData(false, true, true, "network Interstitial")]
    [InlineData(false, true, false, "none")]
    [InlineData(false, false, true, "none")]
    public void Interstitial(bool mediationFills, bool networkFills, bool switchOn, string expected)
    {
        using AdsFixture ads = Started(mediationFills, networkFills, switchOn: switchOn);
        ads.Facade.ShowInterstitial();
        ads.Settle();

        Assert.Equal(expected, WhoShowed(ads));
        Assert.True(ads.Facade.IsAdshowing, "every request sets the flag, served or not");
    }

    /// <summary>
    /// The second network's rewarded interstitial comes first, even with the switch off and
    /// mediation filled. Without it mediation serves, and the plain rewarded ad of the second
    /// network comes last and needs the switch on, as the final two rows show.
    /// </summary>
    [Theory]
    [InlineData(true, true, true, false, "network RewardedInterstitial")]
    [InlineData(true, true, true, true, "network RewardedInterstitial")]
    [InlineData(false, true, true, true, "network RewardedInterstitial")]
    [InlineData(true, true, false, true, "mediation")]
    [InlineData(false, true, false, true, "network Rewarded")]
    [InlineData(false, true, false, false, "none")]
    public void Rewarded(bool mediationFills, bool networkFills, bool rewardedInterFills, bool switchOn, string expected)
    {
        using AdsFixture ads = Started(mediationFills, networkFills, rewardedInterFills, switchOn);
        ads.Facade.ShowRewardedVideo(() => { });
        ads.Settle();

        Assert.Equal(expected, WhoShowed(ads));
    }

    /// <summary>
    /// The second network is filled in all three rows, so the "none" in the last one comes from the
    /// switch being off.
    /// </summary>
    [Theory]
    [InlineData(true, false, "mediation")]
    [InlineData(false, true, "network AppOpen")]
    [InlineData(false, false, "none")]
    public void AppOpen(bool mediationFills, bool switchOn, string expected)
    {
        using AdsFixture ads = Started(mediationFills, networkFills: true, switchOn: switchOn);
        ads.Facade.ShowAppOpen();
        ads.Settle();

        Assert.Equal(expected, WhoShowed(ads));
        // The availability is appended to the text with no space, so a filled mediation network
        // logs "Max AD avaibleTrue". The "MaxappOpen" line must appear only in that case.
        Assert.Contains("Max AD avaible" + (mediationFills ? "True" : "False"), ads.LogLines(LogLevel.Error));
        Assert.Equal(mediationFills, ads.LogLines(LogLevel.Error).Contains("MaxappOpen"));
    }

    /// <summary>
    /// Here the switch picks the network outright instead of allowing a fallback: on means
    /// mediation, off means the second network, although both are filled.
    /// </summary>
    [Theory]
    [InlineData(true, "mediation-ads.jsonl", "network-ads.jsonl", "Zimbro Show Max MREC", "Zimbro Hide Max MREC")]
    [InlineData(false, "network-ads.jsonl", "mediation-ads.jsonl", "Zimbro Show Admob MREC", "Zimbro Hide Admob MREC")]
    public void MediumRectangleGoesToOneNetworkBySwitch(bool switchOn, string used, string unused, string showLine, string hideLine)
    {
        using AdsFixture ads = Started(true, true, switchOn: switchOn);
        ads.Facade.ShowRectBanner();
        ads.Settle();
        Assert.Single(ads.World.FindAll<Hearth.UI.Canvas>(), c => c.Name == "Medium rectangle ad");
        ads.Facade.HideMREC();
        ads.Settle();

        Assert.DoesNotContain(ads.World.FindAll<Hearth.UI.Canvas>(), c => c.Name == "Medium rectangle ad");
        // The two services record the creation of a view under different call names, so both are
        // accepted in the used file and both are ruled out in the unused one.
        Assert.Contains(ads.Records(used), r => r.Text("call") is "create_view" or "banner_create");
        Assert.DoesNotContain(ads.Records(unused), r => r.Text("call") is "create_view" or "banner_create");
        Assert.Contains(showLine, ads.LogLines(LogLevel.Info));
        Assert.Contains(hideLine, ads.LogLines(LogLevel.Info));
    }

    [Fact]
    public void WithTheSwitchOnHidingTheBannerLeavesTheSecondNetworksBannerAlone()
    {
        using AdsFixture ads = Started(true, true, switchOn: true);
        ads.Facade.ShowSmartBanner();
        ads.Facade.ShowBannerAdmob(AdPosition.Bottom);
        ads.Settle();
        // Both banners must be up first; otherwise the single canvas left after hiding would prove
        // nothing about which one went.
        Assert.Equal(2, ads.World.FindAll<Hearth.UI.Canvas>().Count(c => c.Name == "Banner ad"));

        ads.Facade.HideBanner();
        ads.Settle();

        Assert.False(ads.Mediation.BannerShown);
        Assert.True(ads.Facade.IsBannerAvailableAdmob());
        Assert.Single(ads.World.FindAll<Hearth.UI.Canvas>(), c => c.Name == "Banner ad");
        Assert.Contains("Zimbro Hide Max Banner", ads.LogLines(LogLevel.Info));
    }

    [Fact]
    public void TheSmartBannerIsTheMediationNetworksWhateverTheSwitchAndShowsOnce()
    {
        using AdsFixture ads = Started(true, true, switchOn: false);
        ads.Facade.ShowSmartBanner();
        ads.Facade.ShowSmartBanner();
        ads.Settle();

        Assert.True(ads.Mediation.BannerShown);
        // Two requests but one created view: the second call reuses the banner that is already
        // there.
        Assert.Single(ads.Calls("mediation-ads.jsonl", "create_view"));
        Assert.Equal("true", ads.Calls("mediation-ads.jsonl", "set_banner_extra_parameter").Single().Text("value"));
        Assert.Single(ads.World.FindAll<Hearth.UI.Canvas>(), c => c.Name == "Banner ad");
        Assert.Empty(ads.Calls("network-ads.jsonl", "banner_create"));
    }
}
