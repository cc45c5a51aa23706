/*
 * Drives the whole game through RealGame by key taps and reads the pause in two ways: the
 * TimeScale value, and the scaled seconds that really pass while frames run. Comparing the two
 * tells a popup's pause (scale 0) from an ad's hold (scale 1, yet no time passes). Each test ends
 * by requiring about one scaled second per real second, so a level left frozen fails. Every test
 * builds its own RealGame, and each step relies on the state the tap before it left.
 */
using Hearth.Core;
using Hearth.Inputs;
using PawsAndPans.Game.Match;

namespace PawsAndPans.Game.Tests.Seams;

/// <summary>
/// One owner of the pause at a time: the game's popups set the time scale, a full-screen ad holds the whole app
/// without touching it, and no route through the game leaves a level frozen.
/// </summary>
public sealed class PauseOwnerTests
{
    [Fact]
    public void ClosingTheSettingsOverAnInterstitialLeavesTheLevelRunningRoundAfterRound()
    {
        using var game = new RealGame(flags => flags.isSettingAdShow = true);
        game.StartLevel();

        for (int round = 0; round < 3; round++)
        {
            // A show uses up the loaded interstitial, so without this wait a later round could
            // close the settings with none ready and fail for the wrong reason.
            game.WaitForInterstitial();
            game.Tap(KeyCode.Tab);
            Assert.True(game.Ui.SettingPanel.ActiveInScene, $"round {round}: Tab opened no settings");
            Assert.Equal(0f, game.World.Time.TimeScale);
            Assert.Equal(0d, game.ScaledTimeOver(0.5f));

            game.Tap(KeyCode.Tab);
            Assert.True(game.WaitForAd(), $"round {round}: closing the settings showed no interstitial");
            Assert.False(game.Ui.SettingPanel.ActiveInScene);
            Assert.True(game.World.IsInterrupted, "the ad holds the app");
            // The popup has already put the scale back to 1 under the ad, while the next check
            // finds no scaled time passing: the hold is the interruption alone, so closing the ad
            // has no scale to restore.
            Assert.Equal(1f, game.World.Time.TimeScale);
            Assert.Equal(0d, game.ScaledTimeOver(2f));

            game.WatchAndCloseAd();
            Assert.False(PawsAndPans.Game.Ads.AdsHandler.Instance!.AdBg!.ActiveInScene, "the ad's background outlives the ad over the game");
            Assert.Equal(1f, game.World.Time.TimeScale);
            Assert.InRange(game.ScaledTimeOver(1f), 0.95, 1.05);
        }
    }

    [Fact]
    public void AfterARewardedSkipOfTheFirstStartCutsceneTheControlsPanelStillPausesTheLevel()
    {
        // Both switches go through the server file, which RealGame writes before the host starts;
        // the flags callback would set them only once the scene is on its menu.
        using var game = new RealGame(server: new Dictionary<string, bool>
        {
            [nameof(PawsAndPans.Game.Services.ServerGameData.isSkipAdShow)] = true,
            [nameof(PawsAndPans.Game.Services.ServerGameData.isControlesInfoShow)] = true,
        });
        // StartLevel would not do here: it closes the controls panel with Return, and that panel
        // is what this test examines.
        game.Tap(KeyCode.Return);
        Assert.True(game.Cutscenes.GameStartCutscne_playing);

        game.Tap(KeyCode.Space);
        Assert.True(game.WaitForAd(), "the skip with an ad showed none");
        Assert.True(game.Ad!.IsRewardedKind);
        game.WatchAndCloseAd();
        game.Host.Run(0.2f);

        Assert.True(game.Ui.ControlesInfo.ActiveInScene, "the reward skipped to the controls panel");
        Assert.Equal(0f, game.World.Time.TimeScale);
        Assert.False(game.Ai.aIController.SceneObject.ActiveSelf, "Granny waits for the panel");
        game.Host.Press(KeyCode.W);
        Assert.True(game.DriftOver(1f) < 0.01f, "the cat walks under the paused panel");
        game.Host.Release(KeyCode.W);
        game.Host.Step();

        game.Tap(KeyCode.Return);
        Assert.False(game.Ui.ControlesInfo.ActiveInScene);
        Assert.Equal(1f, game.World.Time.TimeScale);
        Assert.True(game.Ai.aIController.SceneObject.ActiveSelf);
        Assert.InRange(game.ScaledTimeOver(1f), 0.95, 1.05);
    }

    public static TheoryData<string> Routes => ["the main-menu button", "a reload of the gameplay scene"];

    [Theory]
    [MemberData(nameof(Routes))]
    public void TheMenuAndTheNextLevelStartAtFullSpeedWhateverTheLastLevelLeftBehind(string route)
    {
        using var game = new RealGame();
        game.StartLevel();
        GameManager first = game.Match;
        if (route == "the main-menu button")
        {
            // The level is over, and something left the game paused behind its panel.
            first.OpenPanelGoToMainMenu();
            game.World.Time.TimeScale = 0f;
            game.Tap(KeyCode.Return);
        }
        else
        {
            // The scene is loaded again from under the open settings popup.
            game.Tap(KeyCode.Tab);
            Assert.Equal(0f, game.World.Time.TimeScale);
            game.World.Scenes.Load(GameManager.GameplaySceneIndex);
        }
        // A different GameManager proves the scene was loaded anew, which the menu check alone
        // would not.
        Assert.True(game.Host.RunUntil(() => game.Match != first && game.OnTheMenu, TimeSpan.FromSeconds(60)), $"{route} never led back to the menu");

        // Read before StartLevel, so the way back to the menu has to restore the scale itself,
        // without help from the start of a level.
        Assert.Equal(1f, game.World.Time.TimeScale);
        game.StartLevel();
        Assert.InRange(game.ScaledTimeOver(1f), 0.95, 1.05);
    }
}
