/*
 * Sends fake key and mouse events to a real window and checks that input falling wholly between
 * two frames is still counted. Each test opens the fake device, then the host, lets the scene
 * settle for a few frames, and then alternates input with pairs of frames.
 */
using System.Numerics;
using Hearth.Desktop.Hosting;
using Hearth.Numerics;
using Hearth.Tests.Fixtures;
using Raylib_cs;

namespace Hearth.Tests.Desktop;

[Collection(DesktopCollection.Name)]
public sealed class WindowKeyTests(DesktopFixture fixture) : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [MachineFact(MachineNeed.PrivateDisplay)]
    public void QuickTapsOfTheOverlayKeyBetweenTwoFramesEachToggleTheOverlay()
    {
        fixture.Window.Run(() =>
        {
            using FakeInput keyboard = FakeInput.OpenOrThrow();
            using var host = new DesktopHost(WindowOptions.For(_folder.Path, [new SmokeScene().Definition]));
            host.Run(2);
            const ulong F3 = 0xFFC0;
            bool before = host.Overlay.Visible;

            var seen = new List<bool>();
            for (int i = 0; i < 4; i++)
            {
                // The first frame takes in the tap's events and the second acts on them, so the
                // overlay is read only after both. Four taps from hidden give shown, hidden,
                // shown, hidden.
                keyboard.Tap(F3);
                host.Frame();
                host.Frame();
                seen.Add(host.Overlay.Visible);
            }

            Assert.Equal([!before, before, !before, before], seen);
        });
    }

    [MachineFact(MachineNeed.PrivateDisplay)]
    public void InstantClicksBetweenTwoFramesEachClickTheButtonAndHeldClicksCountOnce()
    {
        fixture.Window.Run(() =>
        {
            using FakeInput mouse = FakeInput.OpenOrThrow();
            var scene = new SmokeScene();
            using var host = new DesktopHost(WindowOptions.For(_folder.Path, [scene.Definition]));
            host.Run(3);
            Rect button = scene.Button.RectTransform.ScreenRect;
            // With the window at (100, 50), 720 high, and the button's centre at (640, 300), the
            // mouse goes to (740, 470).
            Vector2 window = Raylib.GetWindowPosition();
            // Screen points have y up from the window's bottom; X wants y down from the screen's top.
            mouse.MoveTo((int)(window.X + button.Center.X), (int)(window.Y + Raylib.GetScreenHeight() - button.Center.Y));
            host.Run(3);

            for (int i = 0; i < 5; i++)
            {
                mouse.InstantClick();
                host.Frame();
                host.Frame();
            }

            Assert.Equal(5, scene.Clicks);

            // A click held over a few frames is seen by the window library itself and counts once.
            mouse.Button(down: true);
            host.Run(3);
            mouse.Button(down: false);
            host.Run(3);
            Assert.Equal(6, scene.Clicks);
        });
    }
}
