using System.Runtime.InteropServices;

namespace Hearth.Desktop.Hosting;

/// <summary>
/// Turns the X display going away (its server stopped, the session ended) into an orderly end: one line, the host's
/// shutdown, and the no-display exit code, instead of the X library's own exit in the middle of a frame.
/// </summary>
/// <remarks>
/// The X library calls its I/O error handler when the connection breaks and ends the process when the handler
/// returns, so the handler does the shutdown itself, on the thread that met the break (the window's), and exits.
/// Only one window is open at a time, so one host is guarded at a time.
/// </remarks>
internal static unsafe partial class DisplayLossGuard
{
    /// <summary>The exit code of a run whose display went away: the same as a start without one.</summary>
    public const int ExitCode = 3;

    private static DesktopHost? s_host;
    private static bool s_installed;

    public static void Guard(DesktopHost host)
    {
        s_host = host;
        if (s_installed || !OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            return;
        }
        try
        {
            _ = XSetIOErrorHandler((nint)(delegate* unmanaged<nint, int>)&OnDisplayLost);
            s_installed = true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // No X library: a Wayland session, where the window library reports a lost display itself.
        }
    }

    public static void Release(DesktopHost host)
    {
        if (s_host == host)
        {
            s_host = null;
        }
    }

    [UnmanagedCallersOnly]
    private static int OnDisplayLost(nint display)
    {
        try
        {
            Console.Error.WriteLine("The display went away; the game saved its settings and closed.");
            s_host?.ShutDownWithoutDisplay();
        }
        catch (Exception)
        {
            // Nothing may escape into the X library; the exit below still comes.
        }
        Environment.Exit(ExitCode);
        return 0;
    }

    [LibraryImport("libX11.so.6")]
    private static partial nint XSetIOErrorHandler(nint handler);
}
