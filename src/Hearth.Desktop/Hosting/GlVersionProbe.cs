using System.Runtime.InteropServices;

namespace Hearth.Desktop.Hosting;

/// <summary>
/// Asks an X display, before the window library does, whether it can make the OpenGL 3.3 core context the renderer
/// needs, and which version it offers when it cannot.
/// </summary>
/// <remarks>
/// The window library, refused that context, carries on with no OpenGL at all and the process dies of a
/// segmentation fault. Asked here first, the refusal is a sentence. The probe uses its own connection and a 1 x 1
/// off-screen surface, and X errors during it are taken as answers, not as the end of the process. Where there is
/// no X display or no GLX library (Wayland alone, Windows, macOS), the probe says nothing and the window library is
/// asked as before.
/// </remarks>
internal static unsafe partial class GlVersionProbe
{
    private const string X11 = "libX11.so.6";
    private const string Gl = "libGL.so.1";

    private const int GlxRenderType = 0x8011;
    private const int GlxRgbaBit = 0x1;
    private const int GlxDrawableType = 0x8010;
    private const int GlxPbufferBit = 0x4;
    private const int GlxRgbaType = 0x8014;
    private const int GlxPbufferWidth = 0x8041;
    private const int GlxPbufferHeight = 0x8040;
    private const int ContextMajor = 0x2091;
    private const int ContextMinor = 0x2092;
    private const int ContextProfileMask = 0x9126;
    private const int ContextCoreProfileBit = 0x1;
    private const int GlVersion = 0x1F02;

    private static readonly Lock s_gate = new();
    private static string? s_askedDisplay;
    private static string? s_answer;

    /// <summary>Why the display cannot run the renderer (the one line to show), or null when it can or cannot be asked.</summary>
    /// <remarks>Asked once per display and process: a window opened again on the same display gets the same answer.</remarks>
    public static string? WhyNot(int major = 3, int minor = 3)
    {
        string? name = Environment.GetEnvironmentVariable("DISPLAY");
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(name))
        {
            return null;
        }
        lock (s_gate)
        {
            if (s_askedDisplay != name)
            {
                s_answer = Ask(major, minor);
                s_askedDisplay = name;
            }
            return s_answer;
        }
    }

    private static string? Ask(int major, int minor)
    {
        try
        {
            return Probe(major, minor);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    private static string? Probe(int major, int minor)
    {
        nint display = 0;
        // A busy server now and then drops a new connection at once; the next gets through.
        for (int attempt = 0; attempt < 5 && display == 0; attempt++)
        {
            display = XOpenDisplay(0);
        }
        if (display == 0)
        {
            return null;
        }
        nint previousHandler = XSetErrorHandler((nint)(delegate* unmanaged<nint, nint, int>)&IgnoreError);
        try
        {
            int[] configAttributes = [GlxRenderType, GlxRgbaBit, GlxDrawableType, GlxPbufferBit, 0];
            nint configs;
            int count;
            fixed (int* attributes = configAttributes)
            {
                configs = GlXChooseFBConfig(display, XDefaultScreen(display), attributes, &count);
            }
            if (configs == 0 || count == 0)
            {
                return null;
            }
            try
            {
                nint config = *(nint*)configs;
                if (CanMakeCore(display, config, major, minor))
                {
                    return null;
                }
                string offered = OfferedVersion(display, config) ?? "an older one";
                return $"This display's OpenGL is too old: the game needs OpenGL {major}.{minor}, and the display offers {offered}.";
            }
            finally
            {
                _ = XFree(configs);
            }
        }
        finally
        {
            _ = XSync(display, 0);
            _ = XSetErrorHandler(previousHandler);
            // The connection stays open for the rest of the run: the GL library keeps state for every display it
            // served, and closing this one under it made the window's own start crash now and then.
        }
    }

    private static bool CanMakeCore(nint display, nint config, int major, int minor)
    {
        nint create;
        fixed (byte* name = "glXCreateContextAttribsARB\0"u8)
        {
            create = GlXGetProcAddressARB(name);
        }
        if (create == 0)
        {
            return false;
        }
        int[] contextAttributes = [ContextMajor, major, ContextMinor, minor, ContextProfileMask, ContextCoreProfileBit, 0];
        nint context;
        fixed (int* attributes = contextAttributes)
        {
            context = ((delegate* unmanaged<nint, nint, nint, int, int*, nint>)create)(display, config, 0, 1, attributes);
        }
        _ = XSync(display, 0);
        if (context == 0)
        {
            return false;
        }
        GlXDestroyContext(display, context);
        return true;
    }

    /// <summary>The version string of a plain context on a 1 x 1 off-screen surface, such as "3.0 Mesa 24.2.8".</summary>
    private static string? OfferedVersion(nint display, nint config)
    {
        nint context = GlXCreateNewContext(display, config, GlxRgbaType, 0, 1);
        if (context == 0)
        {
            return null;
        }
        int[] surfaceAttributes = [GlxPbufferWidth, 1, GlxPbufferHeight, 1, 0];
        nint surface;
        fixed (int* attributes = surfaceAttributes)
        {
            surface = GlXCreatePbuffer(display, config, attributes);
        }
        try
        {
            if (surface == 0 || GlXMakeContextCurrent(display, surface, surface, context) == 0)
            {
                return null;
            }
            string? version = Marshal.PtrToStringUTF8(GlGetString(GlVersion));
            _ = GlXMakeContextCurrent(display, 0, 0, 0);
            return version;
        }
        finally
        {
            if (surface != 0)
            {
                GlXDestroyPbuffer(display, surface);
            }
            GlXDestroyContext(display, context);
        }
    }

    [UnmanagedCallersOnly]
    private static int IgnoreError(nint display, nint error) => 0;

    [LibraryImport(X11)]
    private static partial nint XOpenDisplay(nint name);

    [LibraryImport(X11)]
    private static partial int XDefaultScreen(nint display);

    [LibraryImport(X11)]
    private static partial int XSync(nint display, int discard);

    [LibraryImport(X11)]
    private static partial int XFree(nint data);

    [LibraryImport(X11)]
    private static partial nint XSetErrorHandler(nint handler);

    [LibraryImport(Gl, EntryPoint = "glXChooseFBConfig")]
    private static partial nint GlXChooseFBConfig(nint display, int screen, int* attributes, int* count);

    [LibraryImport(Gl, EntryPoint = "glXGetProcAddressARB")]
    private static partial nint GlXGetProcAddressARB(byte* name);

    [LibraryImport(Gl, EntryPoint = "glXCreateNewContext")]
    private static partial nint GlXCreateNewContext(nint display, nint config, int renderType, nint shareList, int direct);

    [LibraryImport(Gl, EntryPoint = "glXCreatePbuffer")]
    private static partial nint GlXCreatePbuffer(nint display, nint config, int* attributes);

    [LibraryImport(Gl, EntryPoint = "glXDestroyPbuffer")]
    private static partial void GlXDestroyPbuffer(nint display, nint surface);

    [LibraryImport(Gl, EntryPoint = "glXMakeContextCurrent")]
    private static partial int GlXMakeContextCurrent(nint display, nint draw, nint read, nint context);

    [LibraryImport(Gl, EntryPoint = "glXDestroyContext")]
    private static partial void GlXDestroyContext(nint display, nint context);

    [LibraryImport(Gl, EntryPoint = "glGetString")]
    private static partial nint GlGetString(int name);
}
