/*
 * Plays the pause menu on the real gameplay scene and checks who holds the pause as panels open
 * and close. Most tests enter play through IntoPlayByKeys, send keys with Tap, click buttons found
 * by ButtonIn, and then read panels, time scale and cursor. The pause menu and the settings popup
 * can each stop time, so several tests follow the handover between them. Time and Cursor are
 * static, and GameManager.instance changes when the scene loads again, so a reference taken
 * earlier may be stale.
 */
using Hearth.Core;
using Hearth.Hosting;
using Hearth.Inputs;
using Hearth.UI;
using PawsAndPans.Game.Content.Scenes;
using PawsAndPans.Game.Match;
using PawsAndPans.Game.Tests.Scenes;
using PawsAndPans.Sdk.Indicator;

namespace PawsAndPans.Game.Tests.Menus;

/// <summary>The pause menu on the real gameplay scene, played by keys and clicks as a player plays it.</summary>
public sealed class PauseMenuTests
{
    private static void Tap(HeadlessHost host, KeyCode key)
    {
        // Two frames follow each tap, and they run even at time scale 0, so the next assertion
        // sees the state after both.
        host.Tap(key);
        host.Step();
        host.Step();
    }

    private static SceneObject Pause(GameManager match) => match.pauseMenu!.panel;

    /// <summary>
    /// Searches only below the given root, because the pause menu and the main menu each have a
    /// button named "Quit".
    /// </summary>
    private static Button ButtonIn(SceneObject root, string name) =>
        root.GetComponentsInChildren<Button>().First(b => b.SceneObject.Name == name);

    [Fact]
    public void EscapePausesPlayAndResumesItAndTheWorldStandsStillBetween()
    {
        using HeadlessHost host = GameplaySceneTests.IntoPlayByKeys();
        GameManager match = GameManager.instance!;

        Tap(host, KeyCode.Escape);
        Assert.True(Pause(match).ActiveInScene);
        Assert.Equal(0f, Time.TimeScale);
        Assert.False(match.IsInPlay);
        Assert.False(match.uiHandler.HUD.ActiveInScene);
        Assert.Equal(CursorLockMode.None, Cursor.LockState);
        // This is the world's clock. The run below would move it on by about a second if time were
        // not stopped, and exact equality holds because nothing at all may be added.
        double now = host.World.Time.Now;
        host.Run(1f);
        Assert.Equal(now, host.World.Time.Now);

        Tap(host, KeyCode.Escape);
        Assert.False(Pause(match).ActiveInScene);
        Assert.Equal(1f, Time.TimeScale);
        Assert.True(match.IsInPlay);
        Assert.True(match.uiHandler.HUD.ActiveInScene);
        Assert.Equal(CursorLockMode.Locked, Cursor.LockState);
    }

    [Fact]
    public void SettingsFromThePauseMenuHandsThePauseOverAndTakeItBackWithNoTimePassing()
    {
        using HeadlessHost host = GameplaySceneTests.IntoPlayByKeys();
        GameManager match = GameManager.instance!;
        Tap(host, KeyCode.Escape);
        // Taken once, before the first handover, so the comparison further down covers going to
        // the settings and coming back.
        double now = host.World.Time.Now;

        host.Click(ButtonIn(Pause(match), "Settings"));
        host.Step();
        Assert.True(match.uiHandler.SettingPanel.ActiveInScene);
        Assert.False(Pause(match).ActiveInScene);
        // The pause menu has closed but must not restart time, because the popup now holds the
        // pause.
        Assert.Equal(0f, Time.TimeScale);

        // Tab, the settings key, closes the popup; the pause menu is back at once and holds the time.
        Tap(host, KeyCode.Tab);
        Assert.False(match.uiHandler.SettingPanel.ActiveInScene);
        Assert.True(Pause(match).ActiveInScene);
        Assert.Equal(0f, Time.TimeScale);
        host.Run(0.5f);
        Assert.Equal(now, host.World.Time.Now);

        // And Tab on the pause menu opens no second popup over it.
        Tap(host, KeyCode.Tab);
        Assert.False(match.uiHandler.SettingPanel.ActiveInScene);

        // Escape in the popup goes back to the pause menu too, and Escape there resumes.
        host.Click(ButtonIn(Pause(match), "Settings"));
        host.Step();
        Tap(host, KeyCode.Escape);
        Assert.True(Pause(match).ActiveInScene);
        Tap(host, KeyCode.Escape);
        Assert.Equal(1f, Time.TimeScale);
        Assert.True(match.IsInPlay);
    }

    [Fact]
    public void AHintPointerDrawsUnderThePauseMenuAndUnderTheSettingsPopupOverIt()
    {
        using HeadlessHost host = GameplaySceneTests.IntoPlayByKeys();
        GameManager match = GameManager.instance!;
        OffScreenIndicator overlay = host.World.FindAll<OffScreenIndicator>().Single();
        // Enabling one target makes its pointer appear. The count of 1 below makes sure there is a
        // pointer to look for before AssertDrawsUnder reads Pointers[0].
        host.World.FindAll<OffScreenIndicatorTarget>().First().Enabled = true;
        host.Step();
        host.Step();
        Assert.Equal(1, overlay.ShownCount);

        Tap(host, KeyCode.Escape);
        Assert.True(Pause(match).ActiveInScene);
        AssertDrawsUnder(host, overlay, Pause(match));

        host.Click(ButtonIn(Pause(match), "Settings"));
        host.Step();
        host.Step();
        Assert.True(match.uiHandler.SettingPanel.ActiveInScene);
        // Checked again for the popup, since it is a different panel and could have a different
        // sort order from the pause menu.
        AssertDrawsUnder(host, overlay, match.uiHandler.SettingPanel);
    }

    /// <summary>
    /// The pointer is under the popup when its sort order is lower, or when the orders are equal
    /// and it comes earlier in the draw list. With equal orders, draw 4 against a popup that starts
    /// at 7 passes, and draw 8 fails.
    /// </summary>
    private static void AssertDrawsUnder(HeadlessHost host, OffScreenIndicator overlay, SceneObject popup)
    {
        IReadOnlyList<UiDrawItem> draws = host.Ui.DrawList;
        // FindIndex gives -1 when the pointer is not drawn, so the assertion has to come before
        // the number is used as an index.
        int pointer = draws.ToList().FindIndex(d => d.Graphic == overlay.Pointers[0]);
        Assert.True(pointer >= 0, "the pointer is drawn");
        var popupGraphics = new HashSet<Graphic>(popup.GetComponentsInChildren<Graphic>());
        int firstOfPopup = draws.ToList().FindIndex(d => popupGraphics.Contains(d.Graphic));
        Assert.True(firstOfPopup >= 0, $"{popup.Name} is drawn");
        Assert.True(draws[pointer].SortOrder < draws[firstOfPopup].SortOrder
            || (draws[pointer].SortOrder == draws[firstOfPopup].SortOrder && pointer < firstOfPopup),
            $"the pointer (draw {pointer}) comes before {popup.Name} (first draw {firstOfPopup})");
    }

    [Fact]
    public void TabStillOpensTheSettingsPopupAloneAndClosingItResumesPlay()
    {
        using HeadlessHost host = GameplaySceneTests.IntoPlayByKeys();
        GameManager match = GameManager.instance!;
        Tap(host, KeyCode.Tab);
        Assert.True(match.uiHandler.SettingPanel.ActiveInScene);
        Assert.Equal(0f, Time.TimeScale);

        // Opened straight from play, the popup closes back into play. It returns to the pause menu
        // only when it was opened from there.
        Tap(host, KeyCode.Escape);
        Assert.False(match.uiHandler.SettingPanel.ActiveInScene);
        Assert.False(Pause(match).ActiveInScene);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void MainMenuLeavesTheLevelWithTimeRunningAgain()
    {
        using HeadlessHost host = GameplaySceneTests.IntoPlayByKeys();
        GameManager match = GameManager.instance!;
        Tap(host, KeyCode.Escape);

        host.Click(ButtonIn(Pause(match), "Main Menu"));
        // Leaving the level loads the scene again, with a new GameManager. The wait ends only when
        // instance is set, alive and not the old one, so the checks below cannot read the level
        // that was left.
        Assert.True(host.RunUntil(() => GameManager.instance is { } m && m != match && SceneObject.IsAlive(m), TimeSpan.FromSeconds(30)), "the scene was not loaded again");
        host.Run(0.5f);
        GameManager fresh = GameManager.instance!;
        Assert.True(fresh.uiHandler.MainMenu_main.ActiveInScene);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void EscapeOnTheMainMenuAndInTheStartCutscenePausesNothing()
    {
        // Starts on the menu itself, because IntoPlayByKeys would already be past both the menu
        // and the start cutscene.
        using var host = new HeadlessHost(GameScenes.BuildList, Directory.CreateTempSubdirectory("pawsandpans-pause-").FullName, startScene: GameScenes.GameplayIndex);
        host.Run(0.5f);
        GameManager match = GameManager.instance!;
        // On the menu there is nothing to pause: Escape is the settings' key there.
        Tap(host, KeyCode.Escape);
        Assert.False(Pause(match).ActiveInScene);
        Assert.True(match.uiHandler.SettingPanel.ActiveInScene);
        // The popup has to be closed first, so that Return reaches the main menu and starts the
        // level.
        Tap(host, KeyCode.Escape);
        Assert.False(match.uiHandler.SettingPanel.ActiveInScene);

        Tap(host, KeyCode.Return);
        Assert.True(match.CutsceneHandler.GameStartCutscne_playing);
        Tap(host, KeyCode.Escape);
        Assert.False(Pause(match).ActiveInScene);
        // Time still running shows that Escape in the cutscene opened nothing that pauses, the
        // settings popup included.
        Assert.Equal(1f, Time.TimeScale);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void QuitInThePauseMenuAndOnTheMainMenuEndsTheGame(bool fromPause)
    {
        using HeadlessHost host = fromPause
            ? GameplaySceneTests.IntoPlayByKeys()
            : new HeadlessHost(GameScenes.BuildList, Directory.CreateTempSubdirectory("pawsandpans-pause-").FullName, startScene: GameScenes.GameplayIndex);
        // Gives the host started on the main menu time to build its scene before
        // GameManager.instance is read. In the other case play is already under way.
        host.Run(0.5f);
        GameManager match = GameManager.instance!;
        if (fromPause)
        {
            Tap(host, KeyCode.Escape);
        }

        host.Click(ButtonIn(fromPause ? Pause(match) : match.uiHandler.MainMenu_main, "Quit"));
        host.Step();
        // The request is kept as a flag on the world, so the test can read it and the test process
        // goes on.
        Assert.True(host.World.QuitRequested);
    }
}
