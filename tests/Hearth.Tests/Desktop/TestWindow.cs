using System.Runtime.InteropServices;
using Raylib_cs;

namespace Hearth.Tests.Desktop;

/// <summary>
/// What a person does to the window from outside the game: drag it to another size, minimise it from the task bar and
/// bring it back. Call on the window thread, with a <c>DesktopHost</c> open.
/// </summary>
/// <remarks>
/// A virtual display has no window manager, and minimising is the window manager's work: it unmaps the window and marks
/// it iconic in the window's <c>WM_STATE</c> property, which the window library watches. <see cref="Minimise"/> does
/// the same from a connection of its own, so the library sees what a desktop would show it. <see cref="Restore"/> maps
/// the window again and gives it the keyboard focus, as a window manager does; the focus goes back to the pointer when
/// the window closes, so the next test's window finds the display as it was.
/// </remarks>
public static class TestWindow
{
    private const string X11 = "libX11.so.6";
    private const int NormalState = 1;
    private const int IconicState = 3;
    private const int RevertToPointerRoot = 1;

    /// <summary>Resizes the window as a drag of its border would (the game sees it on its next frames).</summary>
    public static void Resize(int width, int height) => Raylib.SetWindowSize(width, height);

    /// <summary>The window's size in pixels, as the window library last heard it.</summary>
    public static (int Width, int Height) Size => (Raylib.GetScreenWidth(), Raylib.GetScreenHeight());

    public static void Minimise() => SetState(IconicState);

    public static void Restore() => SetState(NormalState);

    private static void SetState(int state)
    {
        if (!OperatingSystem.IsLinux())
        {
            throw new PlatformNotSupportedException("Minimising from a test needs an X display.");
        }
        nint display = XOpenDisplay(null);
        if (display == 0)
        {
            throw new InvalidOperationException("The test display cannot be opened.");
        }
        try
        {
            nint window = FindOwnWindow(display);
            nint wmState = XInternAtom(display, "WM_STATE", false);
            // WM_STATE is two 32-bit items (the state and the icon window), which Xlib takes as C longs.
            nint[] data = [state, 0];
            _ = XChangeProperty(display, window, wmState, wmState, 32, 0, data, data.Length);
            if (state == IconicState)
            {
                _ = XUnmapWindow(display, window);
            }
            else
            {
                // Without a window manager a mapped top-level window is viewable once the server has the request,
                // and only a viewable window may take the focus.
                _ = XMapWindow(display, window);
                _ = XSync(display, false);
                _ = XSetInputFocus(display, window, RevertToPointerRoot, 0);
            }
            _ = XSync(display, false);
        }
        finally
        {
            _ = XCloseDisplay(display);
        }
    }

    /// <summary>The top-level window of this process (the window library sets <c>_NET_WM_PID</c> on it).</summary>
    private static nint FindOwnWindow(nint display)
    {
        nint pidAtom = XInternAtom(display, "_NET_WM_PID", false);
        if (XQueryTree(display, XDefaultRootWindow(display), out _, out _, out nint children, out uint count) == 0)
        {
            throw new InvalidOperationException("The test display's windows cannot be listed.");
        }
        try
        {
            for (int i = 0; i < count; i++)
            {
                nint window = Marshal.ReadIntPtr(children, i * IntPtr.Size);
                if (XGetWindowProperty(display, window, pidAtom, 0, 1, false, 0, out _, out int format, out nuint items, out _, out nint value) != 0)
                {
                    continue;
                }
                long pid = items == 1 && format == 32 ? Marshal.ReadIntPtr(value) : -1;
                if (value != 0)
                {
                    _ = XFree(value);
                }
                if (pid == Environment.ProcessId)
                {
                    return window;
                }
            }
        }
        finally
        {
            if (children != 0)
            {
                _ = XFree(children);
            }
        }
        throw new InvalidOperationException("No window of this process is on the test display.");
    }

    [DllImport(X11)]
    private static extern nint XOpenDisplay(string? name);

    [DllImport(X11)]
    private static extern int XCloseDisplay(nint display);

    [DllImport(X11)]
    private static extern nint XDefaultRootWindow(nint display);

    [DllImport(X11)]
    private static extern nint XInternAtom(nint display, string name, bool onlyIfExists);

    [DllImport(X11)]
    private static extern int XQueryTree(nint display, nint window, out nint root, out nint parent, out nint children, out uint count);

    [DllImport(X11)]
    private static extern int XGetWindowProperty(nint display, nint window, nint property, nint offset, nint length, bool delete, nint type,
        out nint actualType, out int actualFormat, out nuint items, out nuint bytesAfter, out nint value);

    [DllImport(X11)]
    private static extern int XChangeProperty(nint display, nint window, nint property, nint type, int format, int mode, nint[] data, int elements);

    [DllImport(X11)]
    private static extern int XMapWindow(nint display, nint window);

    [DllImport(X11)]
    private static extern int XUnmapWindow(nint display, nint window);

    [DllImport(X11)]
    private static extern int XSetInputFocus(nint display, nint window, int revertTo, nint time);

    [DllImport(X11)]
    private static extern int XSync(nint display, bool discard);

    [DllImport(X11)]
    private static extern int XFree(nint data);
}
