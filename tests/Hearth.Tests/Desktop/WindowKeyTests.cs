using Hearth.Desktop.Hosting;

namespace Hearth.Tests.Desktop;

[Collection(DesktopCollection.Name)]
public sealed class WindowKeyTests(DesktopFixture fixture) : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void Quick_taps_of_the_overlay_key_between_two_frames_each_toggle_the_overlay()
    {
        if (!fixture.Display.IsPrivate)
        {
            // Keys typed on a display someone is working at would land in whatever window has their focus.
            return;
        }
        fixture.Window.Run(() =>
        {
            using FakeKeyboard keyboard = FakeKeyboard.Open()
                ?? throw new InvalidOperationException("The window tests need the X test extension (libxtst6) on the display.");
            using var host = new DesktopHost(new DesktopOptions
            {
                BuildList = [new SmokeScene().Definition],
                DataFolder = _folder.Path,
                FixedFrameTime = 1f / 60f,
                VSync = false,
                Antialiasing = false,
                Audio = false,
                RethrowHandlerFaults = true,
                LogToConsole = false,
            });
            host.Run(2);
            const ulong F3 = 0xFFC0;
            bool before = host.Overlay.Visible;

            var seen = new List<bool>();
            for (int i = 0; i < 4; i++)
            {
                keyboard.Tap(F3);
                host.Frame();
                host.Frame();
                seen.Add(host.Overlay.Visible);
            }

            Assert.Equal([!before, before, !before, before], seen);
        });
    }
}
