/*
 * Runs the built game as a child process and judges it from outside, by its exit code, console
 * output, log and recording. The tests that stop a running game keep one order: Start,
 * WaitForFirstFrames, WaitForFlushedFrames, a signal through Kill, WaitForExit, and only then load
 * the recording. Signalling earlier could hit a game that has no frames on disk yet. The exit
 * codes checked are 0 for a normal end, 2 for a refused target, 3 for a lost display and 4 for too
 * old an OpenGL.
 */
using System.Diagnostics;
using Hearth.Inputs;
using Hearth.Tests.Desktop;
using Hearth.Tests.Fixtures;

namespace PawsAndPans.Game.Tests.Window;

/// <summary>
/// The executable stopped the ways a desktop stops it: a stop signal or Ctrl-C closes it as its window's close button
/// does, a kill keeps the recording written so far, and a target that cannot be written is refused before a window
/// opens.
/// </summary>
[Collection(GameWindowCollection.Name)]
public sealed class ShutdownCommandTests(DesktopFixture fixture) : IDisposable
{
    /// <summary>
    /// These numbers go straight to the system's kill call. A process can handle 2 and 15 and close
    /// in its own way, but it cannot catch 9.
    /// </summary>
    private const int SigInt = 2;
    private const int SigKill = 9;
    private const int SigTerm = 15;

    /// <summary>
    /// A new folder for each test, as xUnit makes a new instance each time. Data, recordings and
    /// temporary files lie under it, so Dispose clears them together.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("pawsandpans-stop-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void AStopFromTheSystemClosesTheGameAsItsWindowDoesWithTheRecordingWhole() =>
        StopsCleanlyOn(SigTerm, "SIGTERM");

    [MachineFact(MachineNeed.InterruptSignal)]
    public void CtrlCClosesTheGameAsItsWindowDoesWithTheRecordingWhole() => StopsCleanlyOn(SigInt, "SIGINT");

    /// <summary>
    /// Shared by both signal tests. The name must match the one the game writes in its log for that
    /// signal.
    /// </summary>
    private void StopsCleanlyOn(int signal, string name)
    {
        Assert.NotNull(fixture.Display);
        string recording = Path.Combine(_folder, "session.play");
        string data = Path.Combine(_folder, "data");
        using Process game = Start(data, "--record", recording);
        WaitForFirstFrames(game, data);
        WaitForFlushedFrames(recording);

        // Zero means the signal was sent. A process that had already gone would give -1 and fail
        // here, not later with a puzzling recording.
        Assert.Equal(0, Kill(game.Id, signal));
        (int code, string output) = WaitForExit(game);

        // Had the signal itself ended the process, .NET would report 128 plus its number, 143 for
        // SIGTERM, so zero shows the game closed by its own path.
        Assert.True(code == 0, $"exit {code}: {output}");
        Assert.Contains($"Closing on {name}", File.ReadAllText(Path.Combine(data, "log.txt")));
        InputRecording loaded = InputRecording.Load(recording);
        Assert.False(loaded.CutShort, "the recording was not closed");
        Assert.True(loaded.Frames.Count > 10, $"{loaded.Frames.Count} frames");
    }

    [Fact]
    public void AKilledRecordingKeepsWhatWasPlayedUntilAMomentBeforeTheKill()
    {
        Assert.NotNull(fixture.Display);
        string recording = Path.Combine(_folder, "killed.play");
        string data = Path.Combine(_folder, "data");
        using Process game = Start(data, "--record", recording);
        WaitForFirstFrames(game, data);
        WaitForFlushedFrames(recording);

        Assert.Equal(0, Kill(game.Id, SigKill));
        // Waits until the process is gone, so the file no longer changes when it is loaded. The
        // exit code is ignored, since a killed process cannot end with zero.
        WaitForExit(game);

        InputRecording loaded = InputRecording.Load(recording);
        // CutShort is expected here, unlike after a clean stop: nothing could write the
        // recording's end, yet the flushed frames must still load.
        Assert.True(loaded.CutShort);
        Assert.True(loaded.Frames.Count > 10, $"only {loaded.Frames.Count} frames were kept");
    }

    [Fact]
    public void ADisplayThatGoesAwayEndsTheGameInOneLineWithTheNoDisplayCodeAndTheRecordingWhole()
    {
        // A display of this test's own, so that stopping it takes nothing away from the other window tests.
        using Process server = StartDisplay(out string display);
        string recording = Path.Combine(_folder, "lost.play");
        string data = Path.Combine(_folder, "data");
        using Process game = Start(data, ("DISPLAY", display), "--record", recording);
        try
        {
            WaitForFirstFrames(game, data);
            WaitForFlushedFrames(recording);

            // The signal goes to the display server, not to the game, which has to notice the loss
            // by itself.
            Assert.Equal(0, Kill(server.Id, SigTerm));
            (int code, string output) = WaitForExit(game);

            Assert.True(code == 3, $"exit {code}: {output}");
            Assert.Single(output.Split('\n'), l => l.Contains("display went away", StringComparison.Ordinal));
            InputRecording loaded = InputRecording.Load(recording);
            Assert.False(loaded.CutShort, "the recording was not closed");
            Assert.True(loaded.Frames.Count > 10, $"{loaded.Frames.Count} frames");
        }
        finally
        {
            // A failed assertion can leave the server running, and disposing of a Process only
            // releases the handle without ending the program.
            if (!server.HasExited)
            {
                server.Kill();
            }
        }
    }

    [Fact]
    public void AReplayInTheWindowLeavesNoTemporaryDataFolderBehind()
    {
        Assert.NotNull(fixture.Display);
        string temp = Directory.CreateDirectory(Path.Combine(_folder, "temp")).FullName;
        string file = Path.Combine(_folder, "short.play");
        // A recording made by hand: 30 frames of a sixtieth of a second, half a second of play,
        // which is the count the output must name.
        var recording = new InputRecording { Seed = 5, StartScene = 0, StartPrefs = "{ \"ints\": { \"CurrentSession\": 2 } }" };
        for (int i = 0; i < 30; i++)
        {
            recording.Frames.Add(new InputFrame { FrameTime = 1f / 60f, ScreenWidth = 640, ScreenHeight = 360 });
        }
        recording.Save(file);
        // The replay's data folder is made in the temporary folder, which the variable moves to one of this test's own.
        using Process game = Start(Path.Combine(_folder, "data"), ("TMPDIR", temp), "--replay", file);

        (int code, string output) = WaitForExit(game);

        Assert.True(code == 0, $"exit {code}: {output}");
        Assert.Contains("Replayed 30 frames", output);
        // The temporary folder belongs to this test alone, so whatever matches was left by this
        // replay and not by another run.
        Assert.Empty(Directory.GetFileSystemEntries(temp, "pawsandpans-replay-*"));
    }

    /// <summary>
    /// Starts a separate Xvfb and returns its display name. The caller must stop the server.
    /// </summary>
    private static Process StartDisplay(out string display)
    {
        var start = new ProcessStartInfo("Xvfb") { RedirectStandardOutput = true, RedirectStandardError = true };
        // With -displayfd 1 the server picks a free display number and writes it to standard
        // output once it is ready, so no number is fixed here that another display might hold.
        foreach (string a in (string[])["-displayfd", "1", "-screen", "0", "1280x720x24", "-nolisten", "tcp"])
        {
            start.ArgumentList.Add(a);
        }
        Process server = Process.Start(start)!;
        Task<string?> number = server.StandardOutput.ReadLineAsync();
        // Wait comes first so that Result is read only from a finished task and cannot block past
        // 15 seconds. A null line means the output ended without a number. The line "99" becomes
        // ":99".
        Assert.True(number.Wait(TimeSpan.FromSeconds(15)) && number.Result is not null, "the test's own Xvfb did not come up");
        display = ":" + number.Result!.Trim();
        return server;
    }

    [Theory]
    [InlineData("--record", "session.play")]
    [InlineData("--screenshot", "shot.png")]
    public void ATargetUnderAFileIsRefusedInOneLineBeforeAnyWindow(string option, string name)
    {
        // A path below an ordinary file cannot be created whatever the user's rights, so the
        // refusal does not depend on who runs the test.
        string file = Path.Combine(_folder, "a-file");
        File.WriteAllText(file, "not a folder");
        using Process game = Start(Path.Combine(_folder, "data"), option, Path.Combine(file, name));

        (int code, string output) = WaitForExit(game);

        Assert.Equal(2, code);
        // Both output streams are joined and empty lines dropped, so a stack trace or a second
        // message would fail this.
        string line = Assert.Single(output.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains(Path.Combine(file, name), line);
        // The data folder is given to the game in the usual way, so a log in it would mean that
        // start-up went on past the refusal.
        Assert.False(File.Exists(Path.Combine(_folder, "data", "log.txt")), "the game started anyway");
    }

    [Theory]
    [InlineData("3.0")]
    [InlineData("2.1")]
    public void ADisplayWhoseOpenGLIsOlderThanTheGameNeedsIsNamedInOneLineAndTheGameExitsWithCode4(string offered)
    {
        Assert.NotNull(fixture.Display);
        // Mesa's software OpenGL, which the tests' display runs, offers whatever version it is told to.
        using Process game = Start(Path.Combine(_folder, "data"), ("MESA_GL_VERSION_OVERRIDE", offered), "--screenshot", Path.Combine(_folder, "old.png"), "--frames", "5");

        (int code, string output) = WaitForExit(game);

        Assert.True(code == 4, $"exit {code}: {output}");
        // Just one line may speak of OpenGL, and it must name both the version needed and the one
        // offered. The window library's own message must not show through.
        string line = Assert.Single(output.Split('\n'), l => l.Contains("OpenGL", StringComparison.Ordinal));
        Assert.Contains("OpenGL 3.3", line);
        Assert.Contains($"offers {offered}", line);
        Assert.DoesNotContain("GLFW", output);
    }

    private static Process Start(string data, params string[] options) => Start(data, null, options);

    /// <summary>
    /// The variable is added to the environment inherited from the test run and applies to this
    /// child only. The common options come first, then the caller's. Both streams are redirected,
    /// and WaitForExit reads them.
    /// </summary>
    private static Process Start(string data, (string Name, string Value)? environment, params string[] options)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        if (environment is { } variable)
        {
            start.Environment[variable.Name] = variable.Value;
        }
        foreach (string a in (string[])[Path.Combine(AppContext.BaseDirectory, "PawsAndPans.dll"), "--size", "640x360", "--data-dir", data, .. options])
        {
            start.ArgumentList.Add(a);
        }
        return Process.Start(start)!;
    }

    private static void WaitForFirstFrames(Process game, string data)
    {
        string log = Path.Combine(data, "log.txt");
        // Also stops waiting when the game exits, so a crash at start-up is reported at once with
        // its output and not after a minute. That is why HasExited is looked at before the result.
        bool started = SpinWait.SpinUntil(
            () => game.HasExited || (File.Exists(log) && File.ReadAllText(log).Contains("First frame", StringComparison.Ordinal)),
            TimeSpan.FromSeconds(60));
        if (game.HasExited)
        {
            Assert.Fail($"the game ended (exit {game.ExitCode}) before its first frame: {game.StandardOutput.ReadToEnd()}{game.StandardError.ReadToEnd()}");
        }
        Assert.True(started, "no first frame in a minute");
    }

    /// <summary>Past a flush of the writer, which comes a second after the last at the latest: frames are in the file.</summary>
    private static void WaitForFlushedFrames(string recording) =>
        Assert.True(SpinWait.SpinUntil(() => new FileInfo(recording).Length > 200, TimeSpan.FromSeconds(30)), "nothing reached the recording");

    private static (int Code, string Output) WaitForExit(Process game)
    {
        // Reading starts before the wait, because a child that fills a pipe nobody reads would
        // block and never exit.
        Task<string> output = game.StandardOutput.ReadToEndAsync();
        Task<string> errors = game.StandardError.ReadToEndAsync();
        if (!game.WaitForExit(60_000))
        {
            game.Kill(entireProcessTree: true);
            Assert.Fail("the game did not end within a minute");
        }
        // The process has ended, but Result still waits for the rest of both streams, so no late
        // output is lost.
        return (game.ExitCode, output.Result + errors.Result);
    }

    [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "kill")]
    private static extern int Kill(int pid, int signal);
}
