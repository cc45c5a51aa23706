using System.Runtime.InteropServices;

namespace Hearth.Tests.Desktop;

/// <summary>Real pointer events on the test display through the X test extension, as a mouse would send them.</summary>
internal sealed class FakeMouse : IDisposable
{
    private const string X11 = "libX11.so.6";
    private const string XTest = "libXtst.so.6";

    private readonly nint _display;

    private FakeMouse(nint display)
    {
        _display = display;
    }

    /// <summary>A connection to the display in DISPLAY, or null without one or without the X test extension.</summary>
    public static FakeMouse? Open()
    {
        if (!OperatingSystem.IsLinux())
        {
            return null;
        }
        try
        {
            nint display = XOpenDisplay(null);
            if (display == 0)
            {
                return null;
            }
            if (!XTestQueryExtension(display, out _, out _, out _, out _))
            {
                _ = XCloseDisplay(display);
                return null;
            }
            return new FakeMouse(display);
        }
        catch (DllNotFoundException)
        {
            return null;
        }
    }

    /// <summary>Moves the pointer to a point of the screen (pixels, origin top-left).</summary>
    public void MoveTo(int x, int y)
    {
        _ = XTestFakeMotionEvent(_display, -1, x, y, 0);
        _ = XSync(_display, false);
    }

    /// <summary>Presses and releases the left button at once (X button 1), as a touchpad tap does.</summary>
    public void InstantClick()
    {
        _ = XTestFakeButtonEvent(_display, 1, true, 0);
        _ = XTestFakeButtonEvent(_display, 1, false, 0);
        _ = XSync(_display, false);
    }

    /// <summary>Puts the left button down or lets it go, and waits until the server has the event.</summary>
    public void Button(bool down)
    {
        _ = XTestFakeButtonEvent(_display, 1, down, 0);
        _ = XSync(_display, false);
    }

    public void Dispose() => _ = XCloseDisplay(_display);

    [DllImport(X11)]
    private static extern nint XOpenDisplay(string? name);

    [DllImport(X11)]
    private static extern int XCloseDisplay(nint display);

    [DllImport(X11)]
    private static extern int XSync(nint display, bool discard);

    [DllImport(XTest)]
    private static extern bool XTestQueryExtension(nint display, out int eventBase, out int errorBase, out int major, out int minor);

    [DllImport(XTest)]
    private static extern int XTestFakeMotionEvent(nint display, int screen, int x, int y, ulong delay);

    [DllImport(XTest)]
    private static extern int XTestFakeButtonEvent(nint display, uint button, bool isPress, ulong delay);
}
