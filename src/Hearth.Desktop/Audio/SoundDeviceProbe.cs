namespace Hearth.Desktop.Audio;

/// <summary>Tells, before the audio library is asked, whether this machine has anything to play sound on.</summary>
/// <remarks>
/// Asked to open a device on a machine with none, the audio library tries every backend in turn and prints a page
/// of errors. On Linux a sound server's socket (PulseAudio or PipeWire) or an ALSA playback device means there may
/// be a device; with neither there is none. Elsewhere the library is simply asked.
/// </remarks>
public static class SoundDeviceProbe
{
    /// <summary>Why there is no sound device, or null if there may be one.</summary>
    public static string? WhyNone() =>
        OperatingSystem.IsLinux()
            ? WhyNoneOnLinux(Environment.GetEnvironmentVariable, File.Exists, Directory.Exists, pattern => Directory.Exists("/dev/snd") ? Directory.GetFiles("/dev/snd", pattern) : [])
            : null;

    /// <summary>The Linux check, over a given environment and file system (so tests can describe a machine).</summary>
    public static string? WhyNoneOnLinux(Func<string, string?> environment, Func<string, bool> fileExists, Func<string, bool> directoryExists, Func<string, string[]> soundDevices)
    {
        if (!string.IsNullOrEmpty(environment("PULSE_SERVER")))
        {
            return null;
        }
        string? runtime = environment("XDG_RUNTIME_DIR");
        if (!string.IsNullOrEmpty(runtime) && (fileExists(Path.Combine(runtime, "pulse", "native")) || fileExists(Path.Combine(runtime, "pipewire-0"))))
        {
            return null;
        }
        if (soundDevices("pcmC*D*p").Length > 0)
        {
            return null;
        }
        return directoryExists("/dev/snd")
            ? "no sound server is running and no ALSA playback device is present"
            : "this machine has no sound card (no /dev/snd) and no sound server";
    }
}
