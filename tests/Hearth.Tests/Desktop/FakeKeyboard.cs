using System.Runtime.InteropServices;

namespace Hearth.Tests.Desktop;

/// <summary>
/// Real key events on the test display through the X test extension, as a keyboard would send them, so the window's
/// own event handling is what the tests exercise.
/// </summary>
internal sealed class FakeKeyboard : IDisposable
{
    private const string X11 = "libX11.so.6";
    private const string XTest = "libXtst.so.6";

    private readonly nint _display;

    private FakeKeyboard(nint display)
    {
        _display = display;
    }

    /// <summary>A connection to the display in DISPLAY, or null without one or without the X test extension.</summary>
    public static FakeKeyboard? Open()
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
            return new FakeKeyboard(display);
        }
        catch (DllNotFoundException)
        {
            return null;
        }
    }

    /// <summary>Presses and releases the key of an X key symbol (0x20 is the space bar) at once, and waits until the server has both.</summary>
    public void Tap(ulong keySymbol)
    {
        uint code = XKeysymToKeycode(_display, keySymbol);
        _ = XTestFakeKeyEvent(_display, code, true, 0);
        _ = XTestFakeKeyEvent(_display, code, false, 0);
        _ = XSync(_display, false);
    }

    /// <summary>Puts the key down or lets it go, and waits until the server has the event.</summary>
    public void Key(ulong keySymbol, bool down)
    {
        _ = XTestFakeKeyEvent(_display, XKeysymToKeycode(_display, keySymbol), down, 0);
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
}
