namespace Hearth.Tests.Desktop;

/// <summary>
/// The display and the window thread shared by every window test. Raylib allows one window per process, so the tests
/// of the collection open their windows one after another on this one thread.
/// </summary>
public sealed class DesktopFixture : IDisposable
{
    public DesktopFixture()
    {
        Display = VirtualDisplay.Ensure();
        Window = new WindowThread();
    }

    public VirtualDisplay Display { get; }

    public WindowThread Window { get; }

    public void Dispose()
    {
        Window.Dispose();
        Display.Dispose();
    }
}
