/*
 * Drives the real main menu and play with named key and pad presses. OnTheMenu starts a host on
 * the gameplay scene with a gamepad connected and makes sure the menu is showing. Press turns a
 * name such as "Tab" or "pad Start" into one input and runs some frames, so a test can assert
 * right after it. Panels and modes are then read from GameManager.instance or from widgets found
 * by name.
 */
using Hearth.Core;
using Hearth.Hosting;
using Hearth.Inputs;
using Hearth.UI;
using PawsAndPans.Game.Content.Scenes;
using PawsAndPans.Game.Match;

namespace PawsAndPans.Game.Tests.Menus;

/// <summary>The real main menu driven from the keyboard and a gamepad, as its keys line promises.</summary>
public sealed class MenuKeysTests : IDisposable
{
    /// <summary>
    /// The folder is new for each test case, so a mode or setting stored by one case cannot change
    /// what another starts with.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("pawsandpans-menukeys-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// These names go straight to Press, so a new opener also needs a case there.
    /// </summary>
    public static TheoryData<string> Openers => new() { "Escape", "Tab", "pad Start" };

    [Theory]
    [MemberData(nameof(Openers))]
    public void TheSettingsPopupOpensFromTheMainMenuAndClosesAgainWithTheSameKey(string opener)
    {
        using HeadlessHost host = OnTheMenu();
        GameManager match = GameManager.instance!;

        Press(host, opener);
        Assert.True(match.uiHandler.SettingPanel.ActiveInScene, $"{opener} did not open the settings on the main menu");
        // The popup stops time on the main menu too, and the second press has to give it back.
        Assert.Equal(0f, Time.TimeScale);

        Press(host, opener);
        Assert.False(match.uiHandler.SettingPanel.ActiveInScene, $"{opener} did not close the settings again");
        Assert.Equal(1f, Time.TimeScale);
        Assert.True(match.uiHandler.MainMenu_main.ActiveInScene);
    }

    [Fact]
    public void LeftAndRightChangeTheModeAndWrap()
    {
        using HeadlessHost host = OnTheMenu();
        Text mode = host.FindWidget<Text>("Mode")!;
        Assert.Equal(" Story", mode.Value);

        Press(host, "Right");
        Assert.Equal(" Sand Box", mode.Value);
        Press(host, "Right");
        Assert.Equal(" Story", mode.Value);
        Press(host, "Left");
        Assert.Equal(" Sand Box", mode.Value);
    }

    [Fact]
    public void APadChangesTheModeByFocusingAnArrowAndPressingIt()
    {
        using HeadlessHost host = OnTheMenu();
        Text mode = host.FindWidget<Text>("Mode")!;
        GamepadNavigation pad = host.World.FindFirst<GamepadNavigation>()!;

        // The first press lands on the middle of the menu; the left arrow lies up and to the left of Play.
        Press(host, "pad Down");
        // Six presses at most, so navigation that never reaches the arrow fails at the assertion
        // below and does not loop forever. From Play the way is up; from anything else, or with no
        // focus, it is left.
        for (int i = 0; i < 6 && pad.Focused?.SceneObject.Name != "Left"; i++)
        {
            Press(host, pad.Focused?.SceneObject.Name == "Play" ? "pad Up" : "pad Left");
        }
        Assert.Equal("Left", pad.Focused?.SceneObject.Name);
        Press(host, "pad South");
        Assert.Equal(" Sand Box", mode.Value);
        // South on Play would start a level, so the menu still being there shows that the arrow
        // took the press.
        Assert.True(GameManager.instance!.uiHandler.MainMenu_main.ActiveInScene, "the pad's press started a level instead");
    }

    [Fact]
    public void DuringPlayTabAndThePadsStartOpenThePopupAndEscapeAndThePadsBackThePauseMenuOnceAPress()
    {
        using HeadlessHost host = Scenes.GameplaySceneTests.IntoPlayByKeys();
        GameManager match = GameManager.instance!;
        // All four pairs share one host. Each closes its own panel and returns to play, which is
        // the state the next pair starts from.
        foreach ((string key, SceneObject panel) in new[]
        {
            ("Tab", match.uiHandler.SettingPanel), ("pad Start", match.uiHandler.SettingPanel),
            ("Escape", match.pauseMenu!.panel), ("pad Back", match.pauseMenu!.panel),
        })
        {
            Press(host, key);
            Assert.True(panel.ActiveInScene, $"{key} did not open {panel.Name} in play");
            // One press must toggle only once: a press that opened and closed the panel would fail
            // the check above, and one that reopened it would fail the check below.
            Press(host, key);
            Assert.False(panel.ActiveInScene, $"{key} did not close {panel.Name} in play");
            Assert.True(match.IsInPlay);
        }
    }

    private HeadlessHost OnTheMenu()
    {
        // Starts directly on the gameplay scene, where the main menu lives. The caller owns the
        // returned host and disposes it.
        var host = new HeadlessHost(GameScenes.BuildList, _folder, startScene: GameScenes.GameplayIndex);
        host.ConnectGamepad();
        host.Run(0.5f);
        Assert.True(GameManager.instance!.uiHandler.MainMenu_main.ActiveInScene);
        return host;
    }

    private static void Press(HeadlessHost host, string what)
    {
        // The prefix keeps the pad's "Left" apart from the keyboard's. The slice drops its four
        // characters, so "pad Start" becomes "Start".
        if (what.StartsWith("pad ", StringComparison.Ordinal))
        {
            GamepadButton button = what[4..] switch
            {
                "Start" => GamepadButton.Start,
                "Back" => GamepadButton.Back,
                "Left" => GamepadButton.DpadLeft,
                "Right" => GamepadButton.DpadRight,
                "Up" => GamepadButton.DpadUp,
                "Down" => GamepadButton.DpadDown,
                "South" => GamepadButton.South,
                _ => throw new ArgumentOutOfRangeException(nameof(what)),
            };
            host.SetGamepadButton(button, true);
            // The button has to stay down for a frame; released at once, the press would be gone
            // before the game could see it.
            host.Step();
            host.SetGamepadButton(button, false);
        }
        else
        {
            host.Tap(what switch
            {
                "Escape" => KeyCode.Escape,
                "Tab" => KeyCode.Tab,
                "Left" => KeyCode.LeftArrow,
                "Right" => KeyCode.RightArrow,
                _ => throw new ArgumentOutOfRangeException(nameof(what)),
            });
        }
        // Frames keep running while a popup holds the time scale at 0, so the same call serves for
        // opening and for closing.
        host.Run(0.1f);
    }
}
