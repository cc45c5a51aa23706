using Hearth.Core;
using Hearth.Hosting;
using Hearth.Inputs;
using Hearth.Rendering;
using PawsAndPans.Game.Content.Scenes;
using PawsAndPans.Game.Interaction;
using PawsAndPans.Game.Match;

namespace PawsAndPans.Game.Tests.Scenes;

/// <summary>The end of a level in the real scene: the panel says who won, which level it was and what happened in it.</summary>
public sealed class LevelEndTests
{
    [Theory]
    [InlineData(true, "You won!", "0", "3")]
    [InlineData(false, "The black cat won", "3", "1")]
    public void TheEndPanelNamesTheWinnerTheLevelAndWhatHappenedOverTheHouse(bool playerWins, string headline, string playerCatches, string rivalCatches)
    {
        using HeadlessHost host = GameplaySceneTests.IntoPlayByKeys();
        GameManager match = GameManager.instance!;
        // The eighth level: seven are behind this player.
        match.CurrentSession = 7;
        host.Run(6.5f);
        BreakableItems[] broken = [.. match.itemsManager.breakableItems.Where(i => !i.isBall).Take(2)];
        foreach (BreakableItems item in broken)
        {
            item.BreakObject();
        }
        host.Run(1f);

        // As Granny reports her catches: the black cat once when the player loses, then the loser three times.
        if (!playerWins)
        {
            match.OpponentBlackCaught();
        }
        for (int i = 0; i < 3; i++)
        {
            if (playerWins)
            {
                match.OpponentBlackCaught();
            }
            else
            {
                match.PlayerCatCaught();
            }
        }
        match.aiHandler.isPlayerCatCaught = !playerWins;
        match.CutsceneHandler.WarningToCatCutsceneStart();
        host.Run(0.5f);
        host.Tap(KeyCode.Space);
        host.Run(0.5f);
        Assert.True(match.CutsceneHandler.GameEndCutscne_playing, "the warning's skip led to the podium");
        host.Tap(KeyCode.Space);
        host.Run(0.5f);

        Assert.True(match.uiHandler.GoToMainMenu.ActiveInScene);
        LevelEndPanel panel = match.uiHandler.GoToMainMenu.GetComponent<LevelEndPanel>()!;
        Assert.Equal(headline, panel.Headline.Value);
        Assert.Equal("Level 8", panel.Level.Value);
        // A first win is the best time yet; a loss leaves no best time.
        Assert.Equal(["Items broken", "Granny caught you", "Granny caught the black cat", "Time", playerWins ? "Best time (new!)" : "Best time"], panel.StatNames.Value.Split('\n'));
        // The level counted the play only, not the films or the panel: 8.5 s of it.
        Assert.Equal(["2", playerCatches, rivalCatches, "0:08", playerWins ? "0:08" : "none yet"], panel.StatValues.Value.Split('\n'));
        string[] kinds = [.. broken.Select(i => i.SceneObject.Name).Distinct().Order(StringComparer.Ordinal).Select(n => LevelResult.SentenceCase(n) + " 1")];
        Assert.Equal(string.Join(", ", kinds), panel.Kinds!.Value);

        // Back on the menu, the records: the best time of a win and everything broken.
        host.Tap(KeyCode.Return);
        Assert.True(host.RunUntil(() => GameManager.instance is { } m && m != match && m.uiHandler.MainMenu_main.ActiveInScene, 30f), "no main menu after the panel");
        host.Run(0.5f);
        MenuRecords records = GameManager.instance!.uiHandler.MainMenu_main.GetComponentInChildren<MenuRecords>()!;
        Assert.Equal($"Best time: {(playerWins ? "0:08" : "none yet")}\nBroken in all: 2", records.Label.Value);
        Assert.Equal(8, match.CurrentSession);

        // Some camera shows the house behind the panel: the screen is not left black.
        Assert.Contains(host.World.FindAll<Camera>(), c => c.Enabled && c.SceneObject.ActiveInScene);
    }

    [Theory]
    [InlineData(0f, "0:00")]
    [InlineData(59.99f, "0:59")]
    [InlineData(61f, "1:01")]
    [InlineData(4515f, "75:15")]
    [InlineData(-3f, "0:00")]
    [InlineData(float.NaN, "0:00")]
    public void TheTimeReadsInMinutesAndSeconds(float seconds, string shown)
    {
        Assert.Equal(shown, LevelResult.Clock(seconds));
    }

    [Fact]
    public void TheMenuAndTheHUDNameTheLevelAboutToBePlayed()
    {
        using var host = new HeadlessHost(GameScenes.BuildList, Directory.CreateTempSubdirectory("pawsandpans-scene-").FullName,
            startScene: GameScenes.GameplayIndex);
        host.Run(0.5f);
        GameManager match = GameManager.instance!;
        LevelLabel menu = match.uiHandler.MainMenu_main.GetComponentInChildren<LevelLabel>()!;
        Assert.Equal("Level 1", menu.Label.Value);
        match.CurrentSession = 11;
        host.Step();
        Assert.Equal("Level 12", menu.Label.Value);

        host.Tap(KeyCode.Return);
        host.Run(0.5f);
        host.Tap(KeyCode.Space);
        host.Run(0.5f);
        LevelLabel hud = match.uiHandler.HUD.GetComponentInChildren<LevelLabel>()!;
        Assert.True(hud.SceneObject.ActiveInScene);
        Assert.Equal("Level 12", hud.Label.Value);
    }
}
