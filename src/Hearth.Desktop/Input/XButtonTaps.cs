using System.Runtime.InteropServices;

namespace Hearth.Desktop.Input;

/// <summary>
/// Counts the mouse button presses and releases the X server saw, from a connection of our own beside the window
/// library's, so a click whose press and release both fall between two frames (a touchpad tap, a trackball's
/// button emulation) can still count as a click.
/// </summary>
/// <remarks>
/// The window library keeps only where each button ended up, and its GLFW is linked in without exported symbols, so
/// its button callback cannot be chained. X input 2's raw button events reach any client that asks for them on the
/// root window, whichever window they were meant for: the caller counts them only while its window has the focus
/// and the pointer. Without an X display (Wayland, other systems) or without the extension, it counts nothing.
/// </remarks>
internal sealed partial class XButtonTaps : IDisposable
{
    private const string X11 = "libX11.so.6";
    private const string Xi = "libXi.so.6";
    private const int GenericEvent = 35;
    private const int XiRawButtonPress = 15;
    private const int XiRawButtonRelease = 16;
    private const int XiAllMasterDevices = 1;

    // Offsets into Xlib's event structures on 64-bit systems.
    private const int CookieExtension = 32;
    private const int CookieEvType = 36;
    private const int CookieData = 48;
    private const int RawDetail = 56;

    private readonly nint _display;
    private readonly int _opcode;
    private readonly int[] _presses = new int[3];
    private readonly int[] _releases = new int[3];
    private readonly byte[] _event = new byte[192];

    private XButtonTaps(nint display, int opcode)
    {
        _display = display;
        _opcode = opcode;
    }

    /// <summary>A reader on the display in DISPLAY, or null where there is none to read.</summary>
    public static XButtonTaps? Open()
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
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
            // From 2.1 on, raw events come even while another client (the game's own window, after the press) holds
            // the pointer grab; under 2.0 the release would go missing.
            int major = 2, minor = 2;
            if (!XQueryExtension(display, "XInputExtension", out int opcode, out _, out _) || XIQueryVersion(display, ref major, ref minor) != 0)
            {
                _ = XCloseDisplay(display);
                return null;
            }
            Span<byte> mask = stackalloc byte[4];
            mask[XiRawButtonPress >> 3] |= (byte)(1 << (XiRawButtonPress & 7));
            mask[XiRawButtonRelease >> 3] |= (byte)(1 << (XiRawButtonRelease & 7));
            unsafe
            {
                fixed (byte* m = mask)
                {
                    var selection = new EventMask { DeviceId = XiAllMasterDevices, MaskLength = mask.Length, Mask = (nint)m };
                    _ = XISelectEvents(display, XDefaultRootWindow(display), ref selection, 1);
                }
            }
            _ = XFlush(display);
            return new XButtonTaps(display, opcode);
        }
        catch (DllNotFoundException)
        {
            return null;
        }
        catch (EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>Reads every raw button event that arrived since the last call.</summary>
    /// <param name="presses">Presses per button since the last call (0 left, 1 right, 2 middle).</param>
    /// <param name="releases">Releases per button since the last call.</param>
    public void Read(Span<int> presses, Span<int> releases)
    {
        Array.Clear(_presses);
        Array.Clear(_releases);
        unsafe
        {
            fixed (byte* e = _event)
            {
                while (XPending(_display) > 0)
                {
                    _ = XNextEvent(_display, (nint)e);
                    if (*(int*)e != GenericEvent || *(int*)(e + CookieExtension) != _opcode || !XGetEventData(_display, (nint)e))
                    {
                        continue;
                    }
                    int type = *(int*)(e + CookieEvType);
                    nint data = *(nint*)(e + CookieData);
                    int button = ButtonIndex(*(int*)(data + RawDetail));
                    if (button >= 0)
                    {
                        if (type == XiRawButtonPress)
                        {
                            _presses[button]++;
                        }
                        else if (type == XiRawButtonRelease)
                        {
                            _releases[button]++;
                        }
                    }
                    XFreeEventData(_display, (nint)e);
                }
            }
        }
        _presses.CopyTo(presses);
        _releases.CopyTo(releases);
    }

    public void Dispose() => _ = XCloseDisplay(_display);

    /// <summary>X numbers buttons 1 left, 2 middle, 3 right; the engine 0 left, 1 right, 2 middle.</summary>
    private static int ButtonIndex(int detail) => detail switch
    {
        1 => 0,
        3 => 1,
        2 => 2,
        _ => -1,
    };

    [StructLayout(LayoutKind.Sequential)]
    private struct EventMask
    {
        public int DeviceId;
        public int MaskLength;
        public nint Mask;
    }

    [LibraryImport(X11, StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint XOpenDisplay(string? name);

    [LibraryImport(X11)]
    private static partial int XCloseDisplay(nint display);

    [LibraryImport(X11)]
    private static partial nint XDefaultRootWindow(nint display);

    [LibraryImport(X11)]
    private static partial int XFlush(nint display);

    [LibraryImport(X11)]
    private static partial int XPending(nint display);

    [LibraryImport(X11)]
    private static partial int XNextEvent(nint display, nint eventReturn);

    [LibraryImport(X11, StringMarshalling = StringMarshalling.Utf8)]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool XQueryExtension(nint display, string name, out int majorOpcode, out int firstEvent, out int firstError);

    [LibraryImport(X11)]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool XGetEventData(nint display, nint cookie);

    [LibraryImport(X11)]
    private static partial void XFreeEventData(nint display, nint cookie);

    [LibraryImport(Xi)]
    private static partial int XIQueryVersion(nint display, ref int major, ref int minor);

    [LibraryImport(Xi)]
    private static partial int XISelectEvents(nint display, nint window, ref EventMask masks, int count);
}
