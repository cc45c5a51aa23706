using Hearth.Core;
using Hearth.Desktop.Hosting;
using Hearth.Hosting;
using Hearth.Inputs;
using Hearth.Persistence;

namespace PawsAndPans.Replay;

/// <summary>
/// Recording a play session in the window, and playing a recorded one back in the window or headless. A player
/// who meets a bug sends the file; the replay reaches the same state, checked by the world hash every second.
/// </summary>
public static class PlaySessions
{
    public const int DriftedExitCode = 3;

    private const string PrefsFileName = "prefs.json";

    /// <summary>Runs the window until it closes, recording its input into <paramref name="writer"/> frame by frame.</summary>
    /// <remarks>
    /// The host must be made with <c>DesktopOptions.Lockstep</c>, so the services answer at frames a replay can
    /// reproduce. The writer was opened before the window, so a target that cannot be written never costs a session;
    /// it flushes at least every second, so a session ended by a kill keeps all but its last moment.
    /// </remarks>
    public static void Record(DesktopHost host, int startScene, InputRecordingWriter writer, string? startPrefs)
    {
        var recorder = new InputRecorder(host.World, host.Input.Source, startScene, GameHash.Compute) { Writer = writer };
        recorder.Recording.StartPrefs = startPrefs;
        writer.WriteHeader(recorder.Recording.Seed, startScene, startPrefs);
        host.Input.Source = recorder;
        // A display that goes away ends the process from inside a frame: the file is closed on that way out too.
        host.Stopping += writer.Dispose;
        try
        {
            while (!host.ShouldStop)
            {
                host.Frame();
                recorder.EndFrame(host.LastFrameTime);
            }
        }
        finally
        {
            writer.Dispose();
            if (writer.Failed is { } failure)
            {
                Console.Error.WriteLine($"The recording stopped early, at a write that failed ({failure.Message}); {writer.Path} holds the frames before it.");
            }
            else
            {
                Console.WriteLine($"Recorded {recorder.Recording.Frames.Count} frames ({recorder.Recording.Seconds:F1} s) to {writer.Path}.");
            }
        }
    }

    /// <summary>The prefs file a session starts from, to store with its recording.</summary>
    public static string? ReadStartPrefs(string? dataFolder)
    {
        string file = Path.Combine(dataFolder ?? DataFolders.Default(), PrefsFileName);
        try
        {
            return Path.Exists(file) ? DataFile.ReadAllText(file, InputRecording.MaxPrefsBytes) : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            // The session then starts on what the game makes of that file, and the replay on defaults: it may drift.
            return null;
        }
    }

    /// <summary>Plays a recording without a window. A fresh data folder holds the prefs the session started from, so the player's own files stay untouched.</summary>
    /// <returns>0 when every checkpoint matched, <see cref="DriftedExitCode"/> when the replay drifted.</returns>
    public static int ReplayHeadless(InputRecording recording, IReadOnlyList<SceneDefinition> scenes)
    {
        string folder = FreshFolder(recording);
        try
        {
            using var host = new HeadlessHost(scenes, folder, recording.Seed, recording.StartScene, lockstep: true);
            // As in the window: a faulty handler is logged, not fatal, so the replay goes where the session went.
            host.World.RethrowHandlerFaults = false;
            var playback = new InputPlayback(host.World, recording, GameHash.Compute);
            host.Input.Source = playback;
            while (playback.TryBeginFrame(out float frameTime))
            {
                host.Step(frameTime);
                playback.EndFrame();
            }
            return Report(playback);
        }
        finally
        {
            DeleteFolder(folder);
        }
    }

    /// <summary>Plays a recording in the window; the window's own size and focus do not steer the game meanwhile.</summary>
    /// <summary>
    /// The window a replay opens: the recording's screen, unless --size asked for another. The replay lays the world out
    /// on the recording's screen whatever the window (the buttons placed over the world must land where they did), so a
    /// window of another size would show that layout cut off or with a margin.
    /// </summary>
    public static (int Width, int Height) ReplayWindowSize(InputRecording recording, CommandLine command)
    {
        if (!command.SizeGiven && recording.Frames.FirstOrDefault(f => f.ScreenWidth > 0 && f.ScreenHeight > 0) is { } sized)
        {
            return (sized.ScreenWidth, sized.ScreenHeight);
        }
        return (command.Width, command.Height);
    }

    public static int ReplayInWindow(InputRecording recording, IReadOnlyList<SceneDefinition> scenes, int width, int height)
    {
        string folder = FreshFolder(recording);
        try
        {
            using var host = new DesktopHost(new DesktopOptions
            {
                Width = width,
                Height = height,
                BuildList = scenes,
                StartScene = recording.StartScene,
                Seed = recording.Seed,
                DataFolder = folder,
                Scripted = true,
                Lockstep = true,
            });
            var playback = new InputPlayback(host.World, recording, GameHash.Compute);
            host.Input.Source = playback;
            bool warned = false;
            while (!host.ShouldStop && playback.TryBeginFrame(out float frameTime))
            {
                host.Frame(frameTime);
                if (!playback.EndFrame() && !warned)
                {
                    warned = true;
                    Log.Warning($"The replay drifted from the recording at frame {playback.FirstMismatch!.Value.Frame}.");
                }
            }
            return Report(playback);
        }
        finally
        {
            DeleteFolder(folder);
        }
    }

    private static int Report(InputPlayback playback)
    {
        InputRecording recording = playback.Recording;
        if (playback.FirstMismatch is { } miss)
        {
            double at = recording.Frames.Take(miss.Frame + 1).Sum(f => (double)f.FrameTime);
            Console.Error.WriteLine($"The replay drifted at frame {miss.Frame} ({at:F1} s): hash {miss.Actual:x16}, recorded {miss.Expected:x16}. " +
                $"{playback.CheckpointsMatched} of {recording.Checkpoints.Count} checkpoints matched before the end.");
            return DriftedExitCode;
        }
        Console.WriteLine($"Replayed {playback.FramesPlayed} frames ({recording.Seconds:F1} s): all {playback.CheckpointsMatched} checkpoints matched.");
        return 0;
    }

    private static string FreshFolder(InputRecording recording)
    {
        string folder = Directory.CreateTempSubdirectory("pawsandpans-replay-").FullName;
        if (recording.StartPrefs is { } prefs)
        {
            File.WriteAllText(Path.Combine(folder, PrefsFileName), prefs);
        }
        return folder;
    }

    private static void DeleteFolder(string folder)
    {
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A temporary folder left behind is the system's to clear; the replay's result stands.
        }
    }
}
