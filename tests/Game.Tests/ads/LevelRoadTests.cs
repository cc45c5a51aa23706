using Hearth.Core;
using Hearth.Hosting;
using Hearth.UI;
using PawsAndPans.Game.Ads;
using PawsAndPans.Game.Content.Scenes;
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

    [Fact]
    public void PlayThenTwoCatchesReportTheLevelStartShowAnInterstitialAfterTheWarningAndSkipWithARewardedAd()
    {
        using var folder = new TempFolder();
        using var host = new HeadlessHost([LoadingWithServices, GameplayScene.Definition], folder.Path);
        Assert.True(host.RunUntil(() => GameManager.instance is not null, maxSeconds: 15f), "the gameplay scene never loaded");
        host.Run(3f);
        var ads = new AdsFixtureView(host);
        ads.Settle();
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
}
