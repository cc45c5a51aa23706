/*
 * Checks the ads that start when a scene object is switched on, from the object's activation to
 * the network calls that follow. Popups and panels are created inactive, given their fields and
 * only then activated, because activation is what starts the ad or the countdown. StartUp must run
 * before any of this, and Settle must run before a result is read. Results come from the live ad
 * view or from the records in the two networks' jsonl files. The two countdown tests share
 * UnlockPanel, which hands them a fixture they must dispose themselves.
 */
using Hearth.Core;
using Hearth.UI;
using PawsAndPans.Game.Ads;

namespace PawsAndPans.Game.Tests.Ads;

/// <summary>Ads tied to an object being switched on: the event ad, the unlock panel's countdown, the test buttons.</summary>
public sealed class EventAdTests
{
    [Fact]
    public void AMediumRectangleEventAdShowsAtTheBottomLeftWhileItsPopupIsOn()
    {
        using var ads = new AdsFixture();
        ads.StartUp();
        SceneObject popup = ads.World.CreateObject("Popup", active: false);
        popup.AddComponent<OnEventAd>().type = OnEventAd.AdType.RectBanner;

        popup.SetActive(true);
        ads.Settle();
        var view = ads.Second._rectBanner.AdView!;
        Assert.True(view.IsShown);
        Assert.Equal(PawsAndPans.Sdk.Ads.Network.AdPosition.BottomLeft, view.Position);
        Assert.Equal(PawsAndPans.Sdk.Ads.Network.AdSize.MediumRectangle, view.Size);

        popup.SetActive(false);
        ads.Settle();
        // The search covers the canvases of the whole world, so the popup must take the ad off the
        // screen as it closes, not just clear a flag.
        Assert.DoesNotContain(ads.World.FindAll<Canvas>(), c => c.Name == "Medium rectangle ad");
    }

    [Fact]
    public void AnInterstitialEventAdGoesStraightToTheSecondNetworkWhateverTheSwitch()
    {
        using var ads = new AdsFixture();
        ads.StartUp();
        // The switch is checked first because the test means nothing unless it is off: the show
        // below must reach the second network without it.
        Assert.False(ads.Switches.isAdmobEnable);
        SceneObject popup = ads.World.CreateObject("Popup", active: false);
        popup.AddComponent<OnEventAd>().type = OnEventAd.AdType.Int;

        popup.SetActive(true);
        ads.Settle();
        Assert.Equal("Interstitial", ads.Calls("network-ads.jsonl", "show").Single().Text("format"));
        Assert.Empty(ads.Calls("mediation-ads.jsonl", "show"));
    }

    /// <summary>
    /// The panel comes back inactive with its message text already assigned, so the count starts
    /// only when the test switches it on. The fixture is returned undisposed and the caller wraps
    /// it in a using block.
    /// </summary>
    private static (AdsFixture Ads, UnlockCharacterPanel Panel) UnlockPanel()
    {
        var ads = new AdsFixture();
        ads.StartUp();
        SceneObject o = ads.World.CreateObject("UnlockPanel", active: false);
        UnlockCharacterPanel panel = o.AddComponent<UnlockCharacterPanel>();
        panel.msg = ads.World.CreateObject("Message", o.Transform).AddComponent<Text>();
        return (ads, panel);
    }

    [Fact]
    public void TheUnlockPanelCountsDownInRealSecondsThenAsksForTheRewardedAdAndCloses()
    {
        (AdsFixture ads, UnlockCharacterPanel panel) = UnlockPanel();
        using (ads)
        {
            int rewards = 0;
            panel.Reward = () => rewards++;
            // With the time scale at zero, scaled time stands still, so the count can only advance
            // if it runs on real time.
            ads.World.Time.TimeScale = 0f;
            panel.SceneObject.SetActive(true);
            // The first text is read before any frame runs, so activation itself must write "5
            // sec". Four runs of one second then add 4, 3, 2 and 1, which makes the five expected
            // entries.
            var seen = new List<string> { panel.msg.Value };
            for (int i = 0; i < 4; i++)
            {
                ads.Host.Run(1f);
                seen.Add(panel.msg.Value);
            }
            Assert.Equal(["Ads Starting in 5 sec", "Ads Starting in 4 sec", "Ads Starting in 3 sec", "Ads Starting in 2 sec", "Ads Starting in 1 sec"], seen);
            // Together with the four seconds above this makes 5.05, just past the end of the
            // count.
            ads.Host.Run(1.05f);
            ads.Settle();

            Assert.False(panel.SceneObject.ActiveSelf);
            // The count is back at 5, so the next opening starts from the top.
            Assert.Equal(5, panel.i);
            Assert.Equal("Rewarded", ads.Calls("network-ads.jsonl", "show").Single().Text("format"));
            ads.WatchAndClose(8.2f);
            ads.Run(0.5f);
            Assert.Equal(1, rewards);
        }
    }

    [Fact]
    public void NoThanksClosesThePanelAndAPanelSwitchedOffOtherwiseResumesItsCount()
    {
        (AdsFixture ads, UnlockCharacterPanel panel) = UnlockPanel();
        using (ads)
        {
            panel.SceneObject.SetActive(true);
            ads.Host.Run(2.05f);
            panel.SceneObject.SetActive(false);
            // After 2.05 seconds two ticks have passed, 5 to 4 to 3. Switching the object off
            // keeps that 3, while Nothanks below puts the count back to 5.
            Assert.Equal(3, panel.i);
            panel.SceneObject.SetActive(true);
            Assert.Equal("Ads Starting in 3 sec", panel.msg.Value);

            panel.Nothanks();
            Assert.False(panel.SceneObject.ActiveSelf);
            Assert.Equal(5, panel.i);
            // Six seconds is longer than a full count of five, so a countdown that survived
            // Nothanks would have asked for its ad by now.
            ads.Host.Run(6f);
            Assert.Empty(ads.Calls("network-ads.jsonl", "show"));
        }
    }

    [Fact]
    public void TheTestButtonsReachTheFacade()
    {
        using var ads = new AdsFixture();
        ads.StartUp();
        var sample = ads.World.CreateObject("Sample").AddComponent<SampleScript>();

        sample.ShowRectBanner();
        ads.Settle();
        Assert.True(ads.Second._rectBanner.AdView!.IsShown);
        Assert.Equal(PawsAndPans.Sdk.Ads.Network.AdPosition.BottomRight, ads.Second._rectBanner.AdView.Position);
        sample.HideBanner();
        ads.Settle();
        // Hiding drops the view altogether, so callers must expect a null AdView afterwards.
        Assert.Null(ads.Second._rectBanner.AdView);

        sample.ShowInterstitial();
        ads.Settle();
        Assert.NotNull(ads.Overlay);
    }
}
