/*
 * Opens the real game in a window and judges each desktop setting by its effect on the camera, the
 * window, the clock or a picture. Each test runs its body through fixture.Window.Run, gets a host
 * from Open, changes settings through DesktopSettingsManager.instance and runs some frames before
 * it reads the result. Tests that need the level running call IntoPlay after Open, because it
 * works through GameManager.instance. Hosts opened within one test share the data folder, which is
 * how a later start finds what an earlier one remembered.
 */
using System.Diagnostics;
using System.Numerics;
using Hearth.Core;
using Hearth.Desktop.Hosting;
using Hearth.Rendering;
using Hearth.Tests;
using Hearth.Tests.Desktop;
using Hearth.Tests.Fixtures;
using Hearth.UI;
using PawsAndPans.Game.Content.Scenes;
using PawsAndPans.Game.Content.Ui;
using PawsAndPans.Game.Match;
using PawsAndPans.Game.Menus;
using PawsAndPans.Game.Tests.Play;

namespace PawsAndPans.Game.Tests.Window;

/// <summary>
/// The desktop settings in the real game's window, where a picture or a clock can see them: the field of view
/// widens the view, a frame cap holds the pace, and the pause menu and the settings pages look as they should.
/// With PAWS_SCREENSHOTS set to a folder the pictures are kept there (docs/screenshots).
/// </summary>
[Collection(GameWindowCollection.Name)]
public sealed class SettingsWindowTests(DesktopFixture fixture) : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so settings kept here pass between
    /// hosts of one test but not between tests.
    /// </summary>
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void AWiderFieldOfViewShowsMoreOfTheRoomAndDrawsTheSameThingSmaller()
    {
        fixture.Window.Run(() =>
        {
            using DesktopHost host = Open(fixedFrames: true);
            IntoPlay(host);
            Camera eye = Eye();
            // Three units ahead and one to the right keeps the point in view at both angles, and
            // off the middle, where a change of angle would not move it.
            Vector3 aside = eye.Transform.Position + eye.Transform.Forward * 3f + eye.Transform.Right * 1f;

            Screenshot narrow = Shot(host, "fov-60.png");
            float narrowOff = Screenshot.ScreenPoint(eye, aside).X - host.World.Screen.Width / 2f;
            DesktopSettingsManager.instance!.Change(s => s.FieldOfView = 100);
            host.Run(2);
            Screenshot wide = Shot(host, "fov-100.png");
            float wideOff = Screenshot.ScreenPoint(eye, aside).X - host.World.Screen.Width / 2f;

            Assert.Equal(100f, eye.FieldOfView);
            // The distance from the middle goes with 1 / tan(half the angle). From 60 to 100
            // degrees that is tan 30 / tan 50, about 0.48, so the limit of 0.75 is passed with
            // room to spare.
            Assert.True(wideOff < narrowOff * 0.75f, $"a point a metre aside sits {narrowOff:F0} px from the middle at 60 degrees and {wideOff:F0} px at 100");
            Assert.True(narrow.Differing(wide) > 0.3, "the picture hardly changed with the field of view");
        });
    }

    [Fact]
    public void AChosenRenderScaleDrawsTheViewAtThatSizeAndAutomaticGivesTheChoiceBack()
    {
        fixture.Window.Run(() =>
        {
            using DesktopHost host = Open(fixedFrames: true);
            // The setting is a percentage and the scene's scale a fraction, so 50 must arrive as
            // 0.5. Zero stands for automatic.
            DesktopSettingsManager.instance!.Change(s => s.RenderScale = 50);
            host.Run(2);
            Assert.Equal(0.5f, host.Scene.RenderScale);
            DesktopSettingsManager.instance.Change(s => s.RenderScale = 0);
            host.Run(2);
            // A run on a fixed frame time draws at full size when left to choose, so its pictures repeat.
            Assert.Equal(1f, host.Scene.RenderScale);
        });
    }

    [Fact]
    public void TheWindowsSizeAndPlaceAreRememberedAndComeBackAtTheNextStart()
    {
        fixture.Window.Run(() =>
        {
            // The inner block closes the first host before the second one opens on the same data
            // folder, as a real restart would.
            using (DesktopHost host = Open(fixedFrames: true, restore: true))
            {
                host.World.Window!.Resize(900, 600);
                host.World.Window.MoveTo(40, 30);
                // The window system may apply a new size some frames after the request, so the
                // loop leaves as soon as the size is right and gives up after 60 frames. The
                // assertion below then reports a size that never came.
                for (int i = 0; i < 60 && host.World.Window.Size != (900, 600); i++)
                {
                    host.Frame();
                }
                host.Run(5);
                Assert.Equal((900, 600), DesktopSettingsManager.instance!.Settings.WindowSize);
            }
            using DesktopHost again = Open(fixedFrames: true, restore: true);
            // Open asks for 1280 by 720 here, so a size of 900 by 600 can only come from what the
            // first host left behind.
            for (int i = 0; i < 60 && again.World.Window!.Size != (900, 600); i++)
            {
                again.Frame();
            }
            Assert.Equal((900, 600), again.World.Window!.Size);
        });
    }

    [Fact]
    public void BorderlessCoversTheDisplayAndWindowedGivesTheWindowItsSizeBack()
    {
        fixture.Window.Run(() =>
        {
            using DesktopHost host = Open(fixedFrames: true, width: 640, height: 360);
            DesktopSettingsManager.instance!.Change(s => s.WindowMode = Hearth.Hosting.WindowMode.Borderless);
            // Starting at 640 by 360 makes the switch visible: the width has to grow to the 1280
            // of the display. The wait watches the width only, and the assertion checks both
            // sides.
            for (int i = 0; i < 60 && host.World.Screen.Width != 1280; i++)
            {
                host.Frame();
            }
            Assert.Equal((1280, 720), (host.World.Screen.Width, host.World.Screen.Height));
            DesktopSettingsManager.instance.Change(s => s.WindowMode = Hearth.Hosting.WindowMode.Windowed);
            for (int i = 0; i < 60 && host.World.Screen.Width != 640; i++)
            {
                host.Frame();
            }
            Assert.Equal((640, 360), (host.World.Screen.Width, host.World.Screen.Height));
        });
    }

    [Fact]
    public void AFrameCapOf30HoldsTheGameTo30FramesASecond()
    {
        fixture.Window.Run(() =>
        {
            using DesktopHost host = Open(fixedFrames: false);
            host.Run(10);
            // The ten frames before this keep start-up work out of the measurement, and the three
            // after it let the cap take hold before the clock starts.
            DesktopSettingsManager.instance!.Change(s => s.FrameCap = 30);
            host.Run(3);
            var clock = Stopwatch.StartNew();
            host.Run(45);
            // A cap can only hold frames back, so this holds on a loaded machine too: 45 frames take 1.5 s at least.
            Assert.True(clock.Elapsed.TotalSeconds >= 1.4, $"45 frames took {clock.Elapsed.TotalSeconds:F2} s under a cap of 30");
            Assert.Equal(30, host.World.Window!.FrameCap);
        });
    }

    [MachineFact(MachineNeed.PrivateDisplay)]
    public void AWalkKeyReboundToIWalksTheCatWhenIIsTypedOnTheKeyboardAndWNoLongerDoes()
    {
        fixture.Window.Run(() =>
        {
            using FakeInput keyboard = FakeInput.OpenOrThrow();
            using DesktopHost host = Open(fixedFrames: true);
            IntoPlay(host);
            DesktopSettingsManager.instance!.Change(s => s.Keys.TryBind(GameAction.WalkForward, Hearth.Inputs.KeyCode.I));
            host.Run(2);
            // These are the character codes of lower-case i and w, sent as key presses from
            // outside the game, so the whole path from keyboard to cat is tested.
            const ulong I = 0x69;
            const ulong W = 0x77;

            Assert.True(Walked(host, keyboard, I) > 0.5f, "the cat did not walk on I");
            // The second walk is measured from where the first one ended. The small allowance
            // accepts a slight drift but not a step.
            Assert.True(Walked(host, keyboard, W) < 0.05f, "the cat still walks on W");
        });
    }

    [Fact]
    public void ThePauseMenuAndEverySettingsPageShowOverTheGame()
    {
        fixture.Window.Run(() =>
        {
            using DesktopHost host = Open(fixedFrames: true);
            IntoPlay(host);
            GameManager match = GameManager.instance!;
            // Taken before the menu opens, as the measure of how bright the undimmed room is.
            Screenshot play = Shot(host, "play.png");

            match.pauseMenu!.Open();
            host.Run(2);
            Screenshot paused = Shot(host, "pause-menu.png", keep: true);
            // The veil dims the room and the panel stands in the middle, cream.
            Assert.True(Brightness(paused, 0.1f, 0.5f) < Brightness(play, 0.1f, 0.5f) * 0.7f, "the pause menu does not dim the room");
            // The patch at a tenth of the width lies beside the panel and the one at 0.34 lies on
            // it, so the two checks tell veil and panel apart.
            Assert.True(Brightness(paused, 0.34f, 0.5f) > 0.8f, "no panel in the middle of the pause menu");

            match.pauseMenu.OpenSettings();
            host.Run(2);
            SettingsTabs tabs = match.uiHandler.SettingPanel.GetComponentInChildren<SettingsTabs>()!;
            string[] names = ["settings-general.png", "settings-sound.png", "settings-view.png", "settings-keys.png", "settings-display.png"];
            var pages = new List<Screenshot>();
            // A name's place in the list is the tab's index, so a new or moved tab needs the same
            // change in the names, or pictures are kept under the wrong name.
            for (int i = 0; i < names.Length; i++)
            {
                tabs.Show(i);
                host.Run(2);
                pages.Add(Shot(host, names[i], keep: true));
            }
            for (int i = 1; i < pages.Count; i++)
            {
                // If Show left the first page standing, the two pictures would be nearly the same
                // and the share of differing pixels would stay below 0.02.
                Assert.True(pages[0].Differing(pages[i]) > 0.02, $"page {i} looks like the first");
            }
        });
    }

    [Fact]
    public void EachLineOfTheGamepadButtonsFitsTheViewPageBoxSoNoneWraps()
    {
        fixture.Window.Run(() =>
        {
            using DesktopHost host = Open(fixedFrames: true);
            string[] lines = DesktopSettingsPages.GamepadButtons.Split('\n');
            Assert.Equal(2, lines.Length);
            foreach (string line in lines)
            {
                // Measured with the running host's own text measuring, at the font size the page
                // uses. The 0.95 keeps a twentieth of the box free.
                float width = host.Ui.TextWidth(line, DesktopSettingsPages.GamepadButtonsFontSize);
                Assert.True(width <= DesktopSettingsPages.GamepadButtonsWidth * 0.95f, $"\"{line}\" is {width:F0} px wide in a {DesktopSettingsPages.GamepadButtonsWidth} px box");
            }
        });
    }

    /// <summary>
    /// Starts a host in the gameplay scene and runs five frames, so that the managers' static
    /// instances are there when it returns. The caller owns the host and must dispose of it.
    /// </summary>
    private DesktopHost Open(bool fixedFrames, bool restore = false, int width = 1280, int height = 720)
    {
        // Without fixedFrames the frame time is null and real time counts, which the frame cap
        // test needs. With VSync off, the display's refresh does not pace the frames in place of
        // the cap.
        var host = new DesktopHost(new DesktopOptions
        {
            RestoreWindow = restore,
            Width = width,
            Height = height,
            BuildList = GameScenes.BuildList,
            StartScene = GameScenes.GameplayIndex,
            DataFolder = _folder.Path,
            FixedFrameTime = fixedFrames ? PlaySession.FrameTime : null,
            VSync = false,
            Antialiasing = false,
            Audio = false,
            LogToConsole = false,
            Lockstep = true,
        });
        host.Run(5);
        return host;
    }

    /// <summary>
    /// Goes from the main menu into the running level: press Play, give the cutscene five frames to
    /// begin, skip it, then wait up to 300 frames for play. The last 30 frames let the view settle
    /// before pictures or measurements.
    /// </summary>
    private static void IntoPlay(DesktopHost host)
    {
        GameManager match = GameManager.instance!;
        match.MainMenuManager.OnPlayButtonClick();
        host.Run(5);
        match.CutsceneHandler.SkipWithOutAd();
        for (int i = 0; i < 300 && !match.IsInPlay; i++)
        {
            host.Frame();
        }
        Assert.True(match.IsInPlay, "the level never started");
        host.Run(30);
    }

    /// <summary>How far the cat walks forward in a second with a key held down on the X keyboard.</summary>
    private static float Walked(DesktopHost host, FakeInput keyboard, ulong key)
    {
        Transform cat = GameManager.instance!.PlayerHandler.player.Transform;
        Vector3 start = cat.Position;
        // Position and direction are stored before the key goes down, so a cat that turns on the
        // way is still measured along its first heading.
        Vector3 forward = cat.Forward;
        keyboard.Key(key, true);
        host.Run(60);
        keyboard.Key(key, false);
        // The cat comes to rest before the reading, and the next measurement does not begin with
        // speed left over from this one.
        host.Run(20);
        // The dot product counts only movement along the first heading: a move of 2 ahead and 0.3
        // sideways gives 2, and a move backwards is negative.
        return Vector3.Dot(cat.Position - start, forward);
    }

    private static Camera Eye() =>
        GameManager.instance!.PlayerHandler.player.GetComponentInChildren<Camera>(includeInactive: true)!;

    /// <summary>
    /// The picture is first written to the test's own folder. Only with keep set and
    /// PAWS_SCREENSHOTS not empty is it also copied out, replacing an older one of that name.
    /// </summary>
    private Screenshot Shot(DesktopHost host, string name, bool keep = false)
    {
        Screenshot shot = Screenshot.Take(host, _folder, name);
        if (keep && Environment.GetEnvironmentVariable("PAWS_SCREENSHOTS") is { Length: > 0 } docs)
        {
            Directory.CreateDirectory(docs);
            File.Copy(System.IO.Path.Combine(_folder.Path, name), System.IO.Path.Combine(docs, name), overwrite: true);
        }
        return shot;
    }

    /// <summary>Mean brightness (0 to 1) of a small patch around a point given as fractions of the picture.</summary>
    private static float Brightness(Screenshot shot, float fx, float fy)
    {
        int cx = (int)(fx * shot.Width);
        int cy = (int)(fy * shot.Height);
        float sum = 0f;
        int n = 0;
        // The patch is 21 by 21 pixels, 441 in all. For (0.1, 0.5) of a 1280 by 720 picture it
        // covers x 118 to 138 and y 350 to 370. The centre must lie at least 10 pixels inside
        // every edge.
        for (int y = cy - 10; y <= cy + 10; y++)
        {
            for (int x = cx - 10; x <= cx + 10; x++)
            {
                sum += shot.Brightness(x, y);
                n++;
            }
        }
        return sum / n;
    }
}
