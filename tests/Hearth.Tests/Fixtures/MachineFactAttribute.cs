namespace Hearth.Tests.Fixtures;

/// <summary>
/// A fact that reports itself skipped, with the reason, on a machine that lacks what it needs, instead of passing
/// without checking anything.
/// </summary>
public sealed class MachineFactAttribute : FactAttribute
{
    public MachineFactAttribute(MachineNeed needs)
    {
        Needs = needs;
        Skip = WhyNot(needs)!;
    }

    public MachineNeed Needs { get; }

    /// <summary>Why this machine cannot run a test with these needs; null when it can.</summary>
    public static string? WhyNot(MachineNeed needs)
    {
        if (needs.HasFlag(MachineNeed.PrivateDisplay) && !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            return "Types keys and clicks, which on a display someone works at (DISPLAY is set) would land in their windows; unset DISPLAY to run it on the tests' own Xvfb.";
        }
        if (needs.HasFlag(MachineNeed.FileModes) && OperatingSystem.IsWindows())
        {
            return "Unix file modes do not apply on Windows.";
        }
        if (needs.HasFlag(MachineNeed.FileModes) && Environment.IsPrivilegedProcess)
        {
            return "Runs as root, which reads past file modes, so a file cannot be made unreadable; run it as another user.";
        }
        if (needs.HasFlag(MachineNeed.UnixFiles) && OperatingSystem.IsWindows())
        {
            return "Named pipes and device files are Unix files.";
        }
        if (needs.HasFlag(MachineNeed.InterruptSignal) && IgnoresInterrupt())
        {
            return "SIGINT is ignored in this test run (it was started as a background job), and a program started from it rightly keeps ignoring it.";
        }
        if (needs.HasFlag(MachineNeed.FullDevice) && !File.Exists("/dev/full"))
        {
            return "This system has no /dev/full to stand for a full disk.";
        }
        if (needs.HasFlag(MachineNeed.Linux) && !OperatingSystem.IsLinux())
        {
            return "Tries the Linux build and its install scripts, which only run on Linux.";
        }
        return null;
    }

    /// <summary>Whether this process ignores SIGINT, which every program it starts then inherits.</summary>
    private static bool IgnoresInterrupt()
    {
        if (!OperatingSystem.IsLinux())
        {
            return false;
        }
        string? ignored = File.ReadLines("/proc/self/status").FirstOrDefault(l => l.StartsWith("SigIgn:", StringComparison.Ordinal));
        return ignored is not null
            && ulong.TryParse(ignored["SigIgn:".Length..].Trim(), System.Globalization.NumberStyles.HexNumber, null, out ulong mask)
            && (mask & (1UL << 1)) != 0;
    }
}
