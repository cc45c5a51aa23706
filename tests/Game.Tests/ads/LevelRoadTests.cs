using Hearth.Core;
using Hearth.Hosting;
using Hearth.Tests;
using Hearth.UI;
using PawsAndPans.Game.Ads;
using PawsAndPans.Game.Content.Scenes;
using PawsAndPans.Game.Interaction;
using PawsAndPans.Game.Match;
using PawsAndPans.Game.Services;
using PawsAndPans.Sdk.Ads;

namespace PawsAndPans.Game.Tests.Ads;

/// <summary>The real scenes with the ad package and the services: what a level reports and which ads it asks for.</summary>
public sealed class LevelRoadTests
{
    private static SceneDefinition LoadingWithServices => new(LoadingScene.Name, world =>
    {
        AdsFixture.ConfigureServices(world);
        LoadingScene.Build(world);
        ServicesBuilder.Build(world);
        AdsPackageBuilder.Build(world);
    });

    /// <summary>The loading screen with the ads and services, then the gameplay scene on its menu, the ads settled.</summary>
    private static HeadlessHost StartOnTheMenu(TempFolder folder)
    {
        var host = new HeadlessHost([LoadingWithServices, GameplayScene.Definition], folder.Path);
        Assert.True(host.RunUntil(() => GameManager.instance is not null, TimeSpan.FromSeconds(60)), "the gameplay scene never loaded");
        host.Run(3f);
        new AdsFixtureView(host).Settle();
        // A first start asks about personalised ads over the menu.
        host.Click(ConsentNotice.Instance!.Personalised);
        return host;
    }

    [Fact]
    public void PlayThenTwoCatchesReportTheLevelStartShowAnInterstitialAfterTheWarningAndSkipWithARewardedAd()
    {
        using var folder = new TempFolder();
        using HeadlessHost host = StartOnTheMenu(folder);
        var ads = new AdsFixtureView(host);
        Assert.True(MaxAdsManagerWrapper.Instance!.InitSucceded, "the ads started during the loading screen");
        GameManager match = GameManager.instance!;

        host.Click(host.FindWidget<Button>("Play")!);
        ads.Settle();
        var start = ads.Calls("event-analytics.jsonl", "progression_event").Single();
        Assert.Equal("Started", start.Text("status"));
        Assert.Equal("100", start.Text("stage"));

        match.CutsceneHandler.SkipWithOutAd();
        host.Run(1f);
        // Granny's catch of the player's cat, as her catch path does it.
        match.aiHandler.isPlayerCatCaught = true;
        match.PlayerCatCaught();
        match.CutsceneHandler.WarningToCatCutsceneStart();
        host.RunUntil(() => ads.Overlay is not null, maxSeconds: 20f);
        ads.Settle();

        Assert.NotNull(ads.Overlay);
        Assert.Equal("Warning_Cutscene_End_ad", ByteBrewManager.Instance!.CurrentLocation);
        var detail = ads.Calls("event-analytics.jsonl", "custom_event").First(e => e.Text("name") == ByteBrewEventTags.GAME_PLAY_AD_DETAIL);
        Assert.Equal("Warning_Cutscene_End_ad", detail.Param("parameters", "sublocation"));
        Assert.Equal("100", detail.Param("parameters", "level_ID"));
        AdOverlay interstitial = ads.Overlay!;
        host.Run(5.2f);
        host.Click(interstitial.CloseButton);
        ads.Settle();

        // The second catch's warning is skipped with a rewarded ad watched to its end.
        match.aiHandler.isPlayerCatCaught = true;
        match.PlayerCatCaught();
        match.CutsceneHandler.WarningToCatCutsceneStart();
        host.Run(0.5f);
        match.CutsceneHandler.SkipCurrentCutscene();
        ads.Settle();
        AdOverlay rewarded = ads.Overlay!;
        Assert.True(rewarded.IsRewardedKind);
        Assert.True(match.CutsceneHandler.WarnigToCatCutscne_playing);
        host.Run(8.2f);
        ads.Settle();
        host.Click(rewarded.CloseButton);
        ads.Settle();

        Assert.False(match.CutsceneHandler.WarnigToCatCutscne_playing);
        // The interstitial after the first warning, the rewarded skip, and the interstitial that follows the skip.
        Assert.Equal(3, ads.Calls("mediation-ads.jsonl", "show").Count + ads.Calls("network-ads.jsonl", "show").Count);
        Assert.NotNull(ads.Overlay);
    }

    [Fact]
    public void TheLoadingScreenShowsTheBannerTheHintIsPaidByARewardedAdAndTheLevelEndsOnAnInterstitial()
    {
        using var folder = new TempFolder();
        using HeadlessHost host = StartOnTheMenu(folder);
        var ads = new AdsFixtureView(host);
        Assert.Contains(ads.Calls("mediation-ads.jsonl", "show_view"), c => c.Text("format") == "BANNER");
        GameManager match = GameManager.instance!;
        host.Click(host.FindWidget<Button>("Play")!);
        ads.Settle();
        match.CutsceneHandler.SkipWithOutAd();
        host.Run(1f);
        if (match.uiHandler.ControlesInfo.ActiveInScene)
        {
            host.Tap(Hearth.Inputs.KeyCode.Return);
            host.Run(0.5f);
        }

        // The hint: a rewarded ad watched to its end turns the first unbroken item's pointer on.
        Button hint = match.itemsManager.rewardedAdButton;
        // Play keeps the cursor locked, so a desktop player asks for the hint with its key.
        host.Tap(Hearth.Inputs.KeyCode.H);
        ads.Settle();
        AdOverlay rewarded = ads.Overlay!;
        Assert.True(rewarded.IsRewardedKind);
        Assert.Equal(BreakableItemsManager.HintAdLocation, ByteBrewManager.Instance!.CurrentLocation);
        host.Run(8.2f);
        ads.Settle();
        host.Click(rewarded.CloseButton);
        ads.Settle();
        Assert.True(match.itemsManager.isHintOn);
        Assert.False(hint.SceneObject.ActiveSelf, "the hint button waits while the hint shows");
        Assert.True(match.itemsManager.CurrentHintObject!.BreakableItemBtnPos.Enabled);

        // The third catch: its warning, then the end cutscene, and the interstitial as the level closes.
        match.CurrentPlayerCatCaught = 2;
        match.aiHandler.isPlayerCatCaught = true;
        match.PlayerCatCaught();
        match.CutsceneHandler.WarningToCatCutsceneStart();
        Assert.True(host.RunUntil(() => match.CutsceneHandler.GameEndCutscne_playing, maxSeconds: 30f), "the end cutscene followed the warning");
        CloseAnyAd(host, ads);
        Assert.True(host.RunUntil(() => !match.CutsceneHandler.GameEndCutscne_playing, maxSeconds: 30f));
        ads.Settle();
        Assert.Equal("End_Cutscene_End_ad", ByteBrewManager.Instance.CurrentLocation);
        Assert.NotNull(ads.Overlay);
        Assert.False(ads.Overlay!.IsRewardedKind);
    }

    /// <summary>Sees an ad that is up through to its close button, as a viewer would.</summary>
    private static void CloseAnyAd(HeadlessHost host, AdsFixtureView ads)
    {
        if (ads.Overlay is { } overlay)
        {
            host.Run(8.2f);
            ads.Settle();
            host.Click(overlay.CloseButton);
            ads.Settle();
        }
    }
}
