/*
 * Feeds the display and sound probes a made-up environment and file system and checks that they
 * return null when a device is found, or else a reason. The last test drives a WindowStateReporter
 * by hand and checks which pause and focus calls reach a component in a headless world. No real
 * display, sound card or window is involved.
 */
using Hearth.Core;
using Hearth.Desktop.Audio;
using Hearth.Desktop.Hosting;
using Hearth.Hosting;

namespace Hearth.Tests.Desktop;

/// <summary>What the desktop host finds out about the machine before it asks the window and audio libraries.</summary>
public sealed class MachineProbeTests
{
    /// <summary>
    /// The display number picks the socket: ":1.0" drops its screen part and looks for X1, while
    /// ":42" fails because only X0 exists. A display with a host name is accepted without a local
    /// socket. A Wayland name whose socket is missing falls back to DISPLAY.
    /// </summary>
    [Theory]
    [InlineData(null, null, new string[0], "DISPLAY is not set")]
    [InlineData("", null, new string[0], "DISPLAY is not set")]
    [InlineData(":0", null, new[] { "/tmp/.X11-unix/X0" }, null)]
    [InlineData(":1.0", null, new[] { "/tmp/.X11-unix/X1" }, null)]
    [InlineData(":42", null, new[] { "/tmp/.X11-unix/X0" }, "nothing answers on DISPLAY :42")]
    [InlineData("somehost:0", null, new string[0], null)]
    [InlineData("nonsense", null, new string[0], "names no X display")]
    [InlineData(null, "wayland-0", new[] { "/run/user/1000/wayland-0" }, null)]
    [InlineData(null, "wayland-0", new string[0], "DISPLAY is not set")]
    public void ADisplayIsFoundOrTheReasonNamesWhatIsMissingAndHowToRunUnderAVirtualOne(string? display, string? wayland, string[] files, string? problem)
    {
        // The Wayland socket is looked up under XDG_RUNTIME_DIR, here as /run/user/1000/wayland-0.
        var env = new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = wayland, ["XDG_RUNTIME_DIR"] = "/run/user/1000" };
        string? why = DisplayProbe.WhyNoneOnLinux(k => env.GetValueOrDefault(k), files.Contains);

        if (problem is null)
        {
            Assert.Null(why);
            return;
        }
        Assert.NotNull(why);
        Assert.Contains(problem, why);
        Assert.Contains("xvfb-run", why);
        Assert.DoesNotContain('\n', why);
    }

    /// <summary>
    /// A sound server, named by variable or found by its socket, is enough even without /dev/snd.
    /// Otherwise the directory must exist and hold a playback device.
    /// </summary>
    [Theory]
    [InlineData(null, null, false, new string[0], "no sound card")]
    [InlineData(null, null, true, new string[0], "no ALSA playback device")]
    [InlineData(null, null, true, new[] { "/dev/snd/pcmC0D0p" }, null)]
    [InlineData("unix:/tmp/pulse", null, false, new string[0], null)]
    [InlineData(null, "pulse/native", false, new string[0], null)]
    [InlineData(null, "pipewire-0", false, new string[0], null)]
    public void ASoundDeviceIsFoundOrTheReasonIsGivenBeforeTheAudioLibraryIsAsked(string? pulseServer, string? socket, bool devSnd, string[] devices, string? problem)
    {
        var env = new Dictionary<string, string?> { ["PULSE_SERVER"] = pulseServer, ["XDG_RUNTIME_DIR"] = "/run/user/1000" };
        string? why = SoundDeviceProbe.WhyNoneOnLinux(
            k => env.GetValueOrDefault(k),
            path => socket is not null && path == Path.Combine("/run/user/1000", socket),
            dir => devSnd && dir == "/dev/snd",
            _ => devices);

        if (problem is null)
        {
            Assert.Null(why);
        }
        else
        {
            Assert.Contains(problem, why);
        }
    }

    /// <summary>
    /// Both kinds of call go into one list, so the test can check their order relative to each
    /// other.
    /// </summary>
    private sealed class WindowListener : Behaviour
    {
        public List<string> Reports = [];

        protected internal override void OnApplicationPause(bool paused) => Reports.Add(paused ? "pause" : "resume");

        protected internal override void OnApplicationFocus(bool focused) => Reports.Add(focused ? "focus" : "blur");
    }

    [Fact]
    public void MinimisingPausesTheAppWhileAFocusChangeIsOnlyAFocusReport()
    {
        using var host = new HeadlessHost(_ => { });
        WindowListener listener = host.World.CreateObject("listener").AddComponent<WindowListener>();
        var reporter = new WindowStateReporter(host.World);
        int focusLost = 0;
        reporter.FocusLost += () => focusLost++;

        // This matches the reporter's starting state and so reports nothing, as does the repeated
        // unfocused update below.
        reporter.Update(minimised: false, focused: true);
        reporter.Update(minimised: false, focused: false);
        reporter.Update(minimised: false, focused: false);
        reporter.Update(minimised: false, focused: true);
        // Minimising reports blur before pause, and coming back reports focus before resume.
        // FocusLost therefore fires twice in all, here and at the first unfocused update.
        reporter.Update(minimised: true, focused: false);
        reporter.Update(minimised: false, focused: true);

        Assert.Equal(["blur", "focus", "blur", "pause", "focus", "resume"], listener.Reports);
        Assert.Equal(2, focusLost);
    }
}
