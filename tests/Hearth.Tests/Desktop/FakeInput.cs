using System.Runtime.InteropServices;

namespace Hearth.Tests.Desktop;

/// <summary>
/// Real key and pointer events on the test display through the X test extension, as a keyboard and a mouse would
/// send them, so the window's own event handling is what the tests exercise. Every call waits until the server has
/// its events.
/// </summary>
internal sealed class FakeInput : IDisposable
{
    private const string X11 = "libX11.so.6";
    private const string XTest = "libXtst.so.6";
    private const uint LeftButton = 1;

    private readonly nint _display;

    private FakeInput(nint display)
    {
        _display = display;
    }

    /// <summary>A connection to the display in DISPLAY, or null without one or without the X test extension.</summary>
    public static FakeInput? Open()
    {
        if (!OperatingSystem.IsLinux())
        {
            return null;
        }
        try
        {
            // A busy X server now and then drops a new connection as soon as it took it: the next one gets through.
            nint display = 0;
            for (int attempt = 0; attempt < 5 && display == 0; attempt++)
            {
                display = XOpenDisplay(null);
            }
            if (display == 0)
            {
                return null;
            }
            if (!XTestQueryExtension(display, out _, out _, out _, out _))
            {
                _ = XCloseDisplay(display);
                return null;
            }
            return new FakeInput(display);
        }
        catch (DllNotFoundException)
        {
            return null;
        }
    }

    /// <summary>The connection the window tests type and click through; they cannot run without it.</summary>
    public static FakeInput OpenOrThrow() =>
        Open() ?? throw new InvalidOperationException("The window tests need the X test extension (libxtst6) on the display.");

    /// <summary>Presses and releases the key of an X key symbol (0x20 is the space bar) at once.</summary>
    public void Tap(ulong keySymbol)
    {
        uint code = XKeysymToKeycode(_display, keySymbol);
        _ = XTestFakeKeyEvent(_display, code, true, 0);
        _ = XTestFakeKeyEvent(_display, code, false, 0);
        _ = XSync(_display, false);
    }

    /// <summary>Puts the key down or lets it go.</summary>
    public void Key(ulong keySymbol, bool down)
    {
        _ = XTestFakeKeyEvent(_display, XKeysymToKeycode(_display, keySymbol), down, 0);
        _ = XSync(_display, false);
    }

    /// <summary>Moves the pointer to a point of the screen (pixels, origin top-left).</summary>
    public void MoveTo(int x, int y)
    {
        _ = XTestFakeMotionEvent(_display, -1, x, y, 0);
        _ = XSync(_display, false);
    }

    /// <summary>Presses and releases the left button at once, as a touchpad tap does.</summary>
    public void InstantClick()
    {
        _ = XTestFakeButtonEvent(_display, LeftButton, true, 0);
        _ = XTestFakeButtonEvent(_display, LeftButton, false, 0);
        _ = XSync(_display, false);
    }

    /// <summary>Puts the left button down or lets it go.</summary>
    public void Button(bool down)
    {
        _ = XTestFakeButtonEvent(_display, LeftButton, down, 0);
        _ = XSync(_display, false);
    }

    public void Dispose() => _ = XCloseDisplay(_display);

    [DllImport(X11)]
    private static extern nint XOpenDisplay(string? name);

    [DllImport(X11)]
    private static extern int XCloseDisplay(nint display);

    [DllImport(X11)]
    private static extern byte XKeysymToKeycode(nint display, ulong keySymbol);

    [DllImport(X11)]
    private static extern int XSync(nint display, bool discard);

    [DllImport(XTest)]
    private static extern bool XTestQueryExtension(nint display, out int eventBase, out int errorBase, out int major, out int minor);

    [DllImport(XTest)]
    private static extern int XTestFakeKeyEvent(nint display, uint keyCode, bool isPress, ulong delay);

    [DllImport(XTest)]
    private static extern int XTestFakeMotionEvent(nint display, int screen, int x, int y, ulong delay);

    [DllImport(XTest)]
    private static extern int XTestFakeButtonEvent(nint display, uint button, bool isPress, ulong delay);
}
