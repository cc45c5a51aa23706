using Hearth.Core;
using Hearth.Desktop.Hosting;
using Hearth.Numerics;
using Hearth.Tests.Desktop;
using Hearth.UI;
using PawsAndPans.Game.Content.Scenes;
using PawsAndPans.Game.Match;
using PawsAndPans.Game.Tests.Play;
using PawsAndPans.Sdk.Ads;
using Xunit.Abstractions;

namespace PawsAndPans.Game.Tests.Window;

[CollectionDefinition(Name)]
public sealed class GameWindowCollection : ICollectionFixture<DesktopFixture>
{
    public const string Name = "Game window";
}

/// <summary>
/// The real game in a real window, handled the rough way a player's desktop handles it: squeezed to the smallest
/// window, stretched to a 4K one in the middle of the start cutscene, minimised there and brought back, all with no
/// sound card. It must keep running, keep its buttons on screen and clickable, and write no error.
/// </summary>
[Collection(GameWindowCollection.Name)]
public sealed class GameWindowTests(DesktopFixture fixture, ITestOutputHelper output) : IDisposable
{
    private const int FrameLimit = 3000;

    private readonly string _folder = Directory.CreateTempSubdirectory("pawsandpans-window-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void TheGamePlaysOnThroughTheSmallestAndLargestWindowAMinimisedCutsceneAndNoSoundCard()
    {
        fixture.Window.Run(() =>
        {
            var errors = new List<string>();
            var warnings = new List<string>();
            using var host = new DesktopHost(new DesktopOptions
            {
                Width = 640,
                Height = 360,
                BuildList = GameScenes.BuildList,
                DataFolder = _folder,
                FixedFrameTime = PlaySession.FrameTime,
                VSync = false,
                Antialiasing = false,
                LogToConsole = false,
                // The services answer in the frame loop, so the same frames see the same menus and ads every run.
                Lockstep = true,
            });
            LogWriter log = host.World.LogWriter;
            warnings.AddRange(log.Recent.Where(l => l.Level == LogLevel.Warning).Select(l => l.Message));
            log.LineWritten += (level, message) =>
            {
                if (level == LogLevel.Warning)
                {
                    warnings.Add(message);
                }
                else if (level == LogLevel.Error && !ExpectedErrors.IsExpected(message))
                {
                    errors.Add(message);
                }
            };

            // The main menu at the smallest window, under the first start's ad-consent notice: both take a click.
            Resize(host, 320, 240);
            Button consent = WaitFor(host, "the ad-consent notice", () => Shown(host, "Not Personalised"));
            AssertOnScreen(host, consent);
            Click(host, consent);
            Button play = WaitFor(host, "the Play button", () => Shown(host, "Play"));
            AssertOnScreen(host, play);
            Click(host, play);
            RunUntil(host, "the start cutscene", () => Director()?.GameStartCutscne_playing == true);
            Note(host, "the start cutscene plays after a click on Play in a 320 x 240 window");

            // Stretched to 4K in the middle of it: the picture follows, the skip button stays on screen.
            Resize(host, 3840, 2160);
            host.Run(3);
            Assert.True(Director()!.GameStartCutscne_playing, "The cutscene ended while the window was being stretched.");
            Button skip = WaitFor(host, "the skip button", () => Shown(host, "Skip") ?? Shown(host, "Skip With Ad"));
            AssertOnScreen(host, skip);
            Note(host, $"stretched to 3840 x 2160 mid-cutscene, {skip.SceneObject.Name} at {skip.RectTransform.ScreenRect}");

            // Minimised mid-cutscene: the pause is reported, the loop goes on, and it comes back at the same size.
            TestWindow.Minimise();
            RunUntil(host, "the pause report", () => host.World.ApplicationPaused);
            long frames = host.World.Time.FrameCount;
            host.Run(20);
            Assert.Equal(frames + 20, host.World.Time.FrameCount);
            TestWindow.Restore();
            RunUntil(host, "the resume report", () => !host.World.ApplicationPaused);
            Assert.Equal((3840, 2160), (host.World.Screen.Width, host.World.Screen.Height));
            Note(host, $"minimised for 20 frames and restored; the cutscene {(Director()!.GameStartCutscne_playing ? "still plays" : "is over")}");

            // Still at 4K, the skip button takes a click (or the cutscene ended meanwhile); then back to an everyday
            // size, where any ad the return brought up is closed and the cat is let into the house.
            if ((Shown(host, "Skip") ?? Shown(host, "Skip With Ad")) is { } skipAt4K)
            {
                Click(host, skipAt4K);
                Assert.False(Director()!.GameStartCutscne_playing && Shown(host, skipAt4K.SceneObject.Name) == skipAt4K,
                    "The skip button at 4K did not take the click.");
                Note(host, $"clicked {skipAt4K.SceneObject.Name} at 4K");
            }
            Resize(host, 640, 360);
            RunUntil(host, "the cat in the house", () =>
            {
                if (host.World.FindFirst<AdOverlay>() is { CanClose: true } ad && host.World.GetSystem<UiSystem>().ClickReaches(ad.CloseButton))
                {
                    Note(host, "closing an ad");
                    Click(host, ad.CloseButton);
                }
                else if ((Shown(host, "Skip") ?? Shown(host, "Skip With Ad")) is { } button)
                {
                    Note(host, $"clicking {button.SceneObject.Name}");
                    Click(host, button);
                }
                return GameManager.instance is { } match && match.PlayerHandler.player.SceneObject.ActiveInScene;
            });
            host.Run(30);
            Note(host, $"the cat is in the house; {warnings.Count} warnings: {string.Join(" | ", warnings)}");

            Assert.True(errors.Count == 0, "errors: " + string.Join("\n", errors));
            Assert.NotNull(host.Audio);
            if (!host.Audio!.IsActive)
            {
                // No sound card: said once, and nothing else is wrong with the sound.
                Assert.Single(warnings, w => w.Contains("audio device", StringComparison.OrdinalIgnoreCase));
            }
        });
    }

    private void Note(DesktopHost host, string what) =>
        output.WriteLine($"frame {host.World.Time.FrameCount}, {host.World.Time.RealNow:F1} s: {what}");

    private static CutsceneHandler? Director() => GameManager.instance is { } match && SceneObject.IsAlive(match) ? match.CutsceneHandler : null;

    private static Button? Shown(DesktopHost host, string name)
    {
        foreach (Button b in host.World.FindAll<Button>())
        {
            if (b.SceneObject.Name == name && host.World.GetSystem<UiSystem>().ClickReaches(b))
            {
                return b;
            }
        }
        return null;
    }

    private static T WaitFor<T>(DesktopHost host, string what, Func<T?> found) where T : class
    {
        for (int i = 0; i < FrameLimit; i++)
        {
            if (found() is { } result)
            {
                return result;
            }
            host.Frame();
        }
        throw new Xunit.Sdk.XunitException($"No {what} after {FrameLimit} frames ({host.World.Time.RealNow:F1} s, scene {host.World.Scenes.ActiveName}).");
    }

    private static void RunUntil(DesktopHost host, string what, Func<bool> done) =>
        WaitFor(host, what, () => done() ? what : null);

    private static void Resize(DesktopHost host, int width, int height)
    {
        TestWindow.Resize(width, height);
        RunUntil(host, $"screen of {width} x {height}", () => host.World.Screen.Width == width && host.World.Screen.Height == height);
        host.Run(1);
    }

    private static void AssertOnScreen(DesktopHost host, Button button)
    {
        Rect r = button.RectTransform.ScreenRect;
        int w = host.World.Screen.Width;
        int h = host.World.Screen.Height;
        Assert.True(r.X >= 0f && r.Y >= 0f && r.X + r.Width <= w && r.Y + r.Height <= h, $"{button.SceneObject.Name} lies at {r}, off the {w} x {h} window.");
    }

    private static void Click(DesktopHost host, Button button)
    {
        host.Pointer.MoveTo(button.RectTransform.ScreenPointAt(new(0.5f, 0.5f)));
        host.Frame();
        host.Pointer.Press();
        host.Frame();
        host.Pointer.Release();
        host.Frame();
    }
}
