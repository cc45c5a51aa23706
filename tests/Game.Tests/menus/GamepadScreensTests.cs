/*
 * Plays the real menus with a simulated gamepad and checks that the d-pad focus can get to what a
 * mouse could click. Pressable works out the clickable widgets by raycasting, and
 * AssertEveryWidgetReached explores the focus moves breadth first and compares the two sets.
 * FocusByPad steers to one named widget for tests that go on to use it. Input takes effect only
 * when the host is stepped, so presses go through Pad or a matching press, step and release
 * sequence.
 */
using Hearth.Core;
using Hearth.Hosting;
using Hearth.Inputs;
using Hearth.UI;
using PawsAndPans.Game.Content.Scenes;
using PawsAndPans.Game.Interaction;
using PawsAndPans.Game.Match;

namespace PawsAndPans.Game.Tests.Menus;

/// <summary>
/// The real screens worked with a gamepad alone: from the first d-pad press, the focus reaches every widget a mouse
/// could press on the main menu, the settings popup and the pause menu, and the face button presses what it holds.
/// </summary>
public sealed class GamepadScreensTests : IDisposable
{
    private static readonly GamepadButton[] s_directions = [GamepadButton.DpadUp, GamepadButton.DpadDown, GamepadButton.DpadLeft, GamepadButton.DpadRight];

    /// <summary>
    /// Holds the preferences of hosts started by OnTheMenu; a fresh folder per test keeps a
    /// switched-off setting from reaching the next one.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("pawsandpans-pad-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void OnTheMainMenuAndInItsSettingsTheDPadReachesEveryWidget()
    {
        using HeadlessHost host = OnTheMenu();
        // The number is a floor, not an exact count. Without it, a screen with nothing to press
        // would pass, as no widget would be missed.
        AssertEveryWidgetReached(host, "the main menu", 4);

        Pad(host, GamepadButton.Start);
        Assert.True(GameManager.instance!.uiHandler.SettingPanel.ActiveInScene);
        AssertEveryWidgetReached(host, "the settings popup", 9);
    }

    [Fact]
    public void InPlayThePadsBackOpensThePauseMenuWhoseEveryButtonTheDPadReaches()
    {
        using HeadlessHost host = Scenes.GameplaySceneTests.IntoPlayByKeys();
        host.ConnectGamepad();
        GameManager match = GameManager.instance!;
        Pad(host, GamepadButton.Back);
        Assert.False(match.IsInPlay, "the pad's back did not pause the game");
        AssertEveryWidgetReached(host, "the pause menu", 3);
    }

    [Fact]
    public void InPlayWithTheCursorHeldForLookingEveryHUDButtonShownHasAPadButtonOfItsOwn()
    {
        using HeadlessHost host = Scenes.GameplaySceneTests.IntoPlayByKeys();
        GameManager match = GameManager.instance!;
        UiSystem ui = host.World.GetSystem<UiSystem>();
        // Next to something to break, so the paw button shows too.
        BreakableItems item = match.itemsManager.breakableItems.First(i => !i.isBreaked);
        // Stands the cat 0.6 to the side of the item at the cat's own height, then turns it to
        // face the item. The height is replaced before the offset is added, so an item on a shelf
        // does not lift the cat.
        match.PlayerHandler.player.SetPosition(item.Transform.Position with { Y = match.PlayerHandler.player.Transform.Position.Y } + new System.Numerics.Vector3(0.6f, 0f, 0f));
        match.PlayerHandler.player.SetRotation(-90f);
        host.Run(0.5f);

        var shown = match.uiHandler.HUD.GetComponentsInChildren<Button>().Where(ui.ClickReaches).ToList();
        // Proves the setup worked: if the interact button were not shown, the loop below would
        // skip it without a word.
        Assert.Contains(shown, b => b == match.uiHandler.interactButton);
        foreach (Button button in shown)
        {
            // The gear answers the pad's start through the settings key handler, with Tab.
            bool padded = button.SceneObject.Name == "Settings"
                || button.SceneObject.GetComponents<PawsAndPans.Game.Menus.KeyClick>().Any(k => k.Pad is not null);
            Assert.True(padded, $"{button.SceneObject.Name} has no pad button in play");
        }
    }

    [Fact]
    public void WithThePadAloneAPlayerSwitchesTheMusicOffNudgesTheSensitivityAndPutsEverythingBack()
    {
        using HeadlessHost host = OnTheMenu();
        GameManager match = GameManager.instance!;
        Pad(host, GamepadButton.Start);
        GamepadNavigation pad = host.World.FindFirst<GamepadNavigation>()!;

        // The focus has to be on the widget first, because South presses whatever holds it.
        FocusByPad(host, "Music");
        Pad(host, GamepadButton.South);
        Assert.False(SoundsManager.instance!.isMusicOn);

        FocusByPad(host, "Mouse sensitivity Slider");
        float before = match.PlayerHandler.playerInputTuner.SensitiveData.Sensitivity;
        // On a slider, right changes the value instead of moving the focus, which is why the focus
        // is checked to be still there.
        Pad(host, GamepadButton.DpadRight);
        Assert.True(match.PlayerHandler.playerInputTuner.SensitiveData.Sensitivity > before);
        Assert.Equal("Mouse sensitivity Slider", pad.Focused!.SceneObject.Name);

        // Resetting must undo both changes made above: the music comes back on and the sensitivity
        // returns to 1.
        FocusByPad(host, "Reset Settings");
        Pad(host, GamepadButton.South);
        Assert.True(SoundsManager.instance!.isMusicOn);
        Assert.Equal(1f, match.PlayerHandler.playerInputTuner.SensitiveData.Sensitivity);

        // The pad's right face button closes the popup, whatever holds the focus.
        Pad(host, GamepadButton.East);
        Assert.False(match.uiHandler.SettingPanel.ActiveInScene);
        Assert.True(match.uiHandler.MainMenu_main.ActiveInScene);
    }

    private HeadlessHost OnTheMenu()
    {
        var host = new HeadlessHost(GameScenes.BuildList, _folder, startScene: GameScenes.GameplayIndex);
        // Connected before the first run, so the pad is there from the scene's first step.
        host.ConnectGamepad();
        host.Run(0.5f);
        Assert.True(GameManager.instance!.uiHandler.MainMenu_main.ActiveInScene);
        return host;
    }

    private static void Pad(HeadlessHost host, GamepadButton button)
    {
        // Holds the button for exactly one step, then lets a tenth of a second pass after the
        // release, so that repeated calls count as separate presses and the screen can respond.
        host.SetGamepadButton(button, true);
        host.Step();
        host.SetGamepadButton(button, false);
        host.Run(0.1f);
    }

    /// <summary>Every widget a mouse could press now: alive, shown, interactable, and on top at its centre.</summary>
    private static HashSet<Selectable> Pressable(HeadlessHost host)
    {
        UiSystem ui = host.World.GetSystem<UiSystem>();
        var found = new HashSet<Selectable>();
        foreach (Selectable widget in host.World.FindAll<Selectable>())
        {
            if (!widget.IsActiveAndEnabled || !widget.IsInteractable())
            {
                continue;
            }
            // Tests the centre of the widget. One that is covered there by a popup is left out,
            // since the ray hits the popup instead.
            SceneObject? hit = ui.Raycast(widget.RectTransform.ScreenPointAt(new System.Numerics.Vector2(0.5f, 0.5f)));
            // The ray may hit a child such as a label or icon, so the parents are searched for the
            // widget. With no hit the loop does not run and the widget is not counted.
            for (Transform? t = hit?.Transform; t is not null; t = t.Parent)
            {
                if (t.SceneObject == widget.SceneObject)
                {
                    found.Add(widget);
                    break;
                }
            }
        }
        return found;
    }

    /// <summary>Walks the focus from the first d-pad press in every direction from every widget it reaches.</summary>
    private static void AssertEveryWidgetReached(HeadlessHost host, string screen, int atLeast)
    {
        GamepadNavigation pad = host.World.FindFirst<GamepadNavigation>()!;
        HashSet<Selectable> pressable = Pressable(host);
        Assert.True(pressable.Count >= atLeast, $"{screen}: only {pressable.Count} widgets to press");

        // Clears the focus, so the walk starts from where a player's first d-pad press lands and
        // not from a widget chosen by the test.
        pad.Focus(null);
        Pad(host, GamepadButton.DpadDown);
        Assert.NotNull(pad.Focused);
        var reached = new HashSet<Selectable> { pad.Focused! };
        var open = new Queue<Selectable>(reached);
        while (open.Count > 0)
        {
            Selectable from = open.Dequeue();
            foreach (GamepadButton direction in s_directions)
            {
                // Each "or" belongs to its own pattern, so this reads: a slider or dropdown, and
                // left or right. Those presses are skipped because they can change the value, so a
                // neighbour must be reachable by some other move.
                if (from is Slider or Dropdown && direction is GamepadButton.DpadLeft or GamepadButton.DpadRight)
                {
                    continue;
                }
                // Put back before each direction, as the previous press may have moved the focus
                // away.
                pad.Focus(from);
                host.SetGamepadButton(direction, true);
                host.Step();
                host.SetGamepadButton(direction, false);
                // The step after the release lets the next direction count as a new press.
                host.Step();
                // Add returns true only the first time a widget is seen, so each is queued once
                // and the walk ends even where the focus moves in circles.
                if (pad.Focused is { } to && reached.Add(to))
                {
                    open.Enqueue(to);
                }
            }
        }
        // Only pressable widgets that were not reached count as a failure; reaching further ones
        // is allowed.
        var missed = pressable.Except(reached).Select(w => w.SceneObject.Name).ToList();
        Assert.True(missed.Count == 0, $"{screen}: the d-pad never reaches {string.Join(", ", missed)}");
    }

    private static void FocusByPad(HeadlessHost host, string name)
    {
        GamepadNavigation pad = host.World.FindFirst<GamepadNavigation>()!;
        // Single throws unless exactly one pressable widget has this name, so a hidden or covered
        // target fails here and not after twenty useless presses.
        Selectable target = Pressable(host).Single(w => w.SceneObject.Name == name);
        // Press towards the target until the focus lands on it, as a player would.
        for (int i = 0; i < 20 && pad.Focused != target; i++)
        {
            // With nothing focused yet, the direction is worked out from the middle of the screen.
            System.Numerics.Vector2 from = pad.Focused?.RectTransform.ScreenRect.Center ?? new(host.World.Screen.Width * 0.5f, host.World.Screen.Height * 0.5f);
            System.Numerics.Vector2 delta = target.RectTransform.ScreenRect.Center - from;
            // Prefers up and down unless the target lies almost level. With 200 across, 60 up
            // exceeds 50 and presses up, while 40 up does not and presses right.
            GamepadButton press = MathF.Abs(delta.Y) > MathF.Abs(delta.X) * 0.25f
                ? (delta.Y > 0f ? GamepadButton.DpadUp : GamepadButton.DpadDown)
                : (delta.X > 0f ? GamepadButton.DpadRight : GamepadButton.DpadLeft);
            // A sideways press on a slider or dropdown could change its value and leave the focus
            // where it is, so the walk goes up instead.
            if (pad.Focused is Slider or Dropdown && press is GamepadButton.DpadLeft or GamepadButton.DpadRight)
            {
                press = GamepadButton.DpadUp;
            }
            Pad(host, press);
        }
        Assert.Same(target, pad.Focused);
    }
}
