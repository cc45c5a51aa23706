namespace Hearth.Desktop.Hosting;

/// <summary>Tells, before the window library is asked, whether there is a display to open a window on.</summary>
/// <remarks>
/// Without one the window library prints its warnings and the process dies of a segmentation fault, which tells a
/// person nothing. On Linux a display is a Wayland socket or an X display whose local socket exists (a remote X
/// display, host:N, is trusted as given); elsewhere the library is simply asked.
/// </remarks>
public static class DisplayProbe
{
    /// <summary>The one line to tell a person why no window can open and how to run under a virtual display, or null.</summary>
    public static string? WhyNone() =>
        OperatingSystem.IsLinux() ? WhyNoneOnLinux(Environment.GetEnvironmentVariable, File.Exists) : null;

    /// <summary>The Linux check over a given environment and file system (so tests can describe a machine).</summary>
    public static string? WhyNoneOnLinux(Func<string, string?> environment, Func<string, bool> exists)
    {
        const string Advice = "run it under a virtual display, e.g. xvfb-run -a <command>";
        string? wayland = environment("WAYLAND_DISPLAY");
        if (!string.IsNullOrEmpty(wayland))
        {
            string socket = Path.IsPathRooted(wayland) ? wayland : Path.Combine(environment("XDG_RUNTIME_DIR") ?? "", wayland);
            if (exists(socket))
            {
                return null;
            }
        }
        string? display = environment("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            return $"No display: the window needs one (DISPLAY is not set); {Advice}.";
        }
        int colon = display.LastIndexOf(':');
        if (colon > 0 && !display.StartsWith("unix", StringComparison.Ordinal))
        {
            return null;
        }
        string number = display[(colon + 1)..].Split('.')[0];
        if (number.Length == 0 || !number.All(char.IsAsciiDigit))
        {
            return $"No display: DISPLAY is '{display}', which names no X display; {Advice}.";
        }
        return exists($"/tmp/.X11-unix/X{number}") ? null : $"No display: nothing answers on DISPLAY {display}; {Advice}.";
    }
}
