using Hearth.Core;
using Hearth.Desktop.Hosting;
using Hearth.Inputs;
using PawsAndPans.Game.Content.Scenes;
using PawsAndPans.Game.Content.Sounds;
using PawsAndPans.Game.Device;
using PawsAndPans.Replay;

namespace PawsAndPans;

public static class Program
{
    public static int Main(string[] args)
    {
        CommandLine command;
        try
        {
            command = CommandLine.Parse(args);
        }
        catch (FormatException e)
        {
            Console.Error.WriteLine(e.Message);
            Console.Error.WriteLine(CommandLine.Usage);
            return 2;
        }

        if (command.Help)
        {
            Console.WriteLine(CommandLine.Usage);
            return 0;
        }

        // Every sound is synthesised on first use and the loading scene hands them all to the sound manager: start
        // on them now, across the cores, while the window opens, so the first frame does not wait for them one by one.
        _ = Task.Run(SoundLibrary.Prewarm);

        IReadOnlyList<SceneDefinition> scenes = ProgramScenes.All;
        int start = command.Scene is null ? 0 : ProgramScenes.Names.ToList().IndexOf(command.Scene);
        if (start < 0)
        {
            Console.Error.WriteLine($"No scene named '{command.Scene}'. Scenes: {string.Join(", ", ProgramScenes.Names)}");
            return 2;
        }

        if (command.ReplayPath is { } replayPath)
        {
            InputRecording recording;
            try
            {
                recording = InputRecording.Load(replayPath);
            }
            catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException)
            {
                Console.Error.WriteLine($"The recording could not be read: {e.Message}");
                return 2;
            }
            if (command.Headless)
            {
                return PlaySessions.ReplayHeadless(recording, scenes);
            }
            (int width, int height) = PlaySessions.ReplayWindowSize(recording, command);
            return PlaySessions.ReplayInWindow(recording, scenes, width, height);
        }

        bool capturing = command.ScreenshotPath is not null;
        if (command.ScreenshotPath is { } shot && OutputTarget.Problem(shot) is { } shotProblem)
        {
            Console.Error.WriteLine($"Cannot save a screenshot to '{shot}': {shotProblem}");
            return 2;
        }
        InputRecordingWriter? recordWriter = null;
        if (command.RecordPath is { } target)
        {
            try
            {
                recordWriter = InputRecordingWriter.Open(target);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
            {
                Console.Error.WriteLine($"Cannot record to '{target}': {e.Message}");
                return 2;
            }
        }
        using InputRecordingWriter? recordingFile = recordWriter;
        string? startPrefs = command.RecordPath is null ? null : PlaySessions.ReadStartPrefs(command.DataDir);
        Console.WriteLine(StartLine(Path.Combine(command.DataDir ?? DataFolders.Default(), LogWriter.FileName), command.Verbose));
        DesktopHost window;
        try
        {
            window = new DesktopHost(new DesktopOptions
            {
                IconPng = GameIcon.Png(),
                DataFolder = command.DataDir,
                Width = command.Width,
                Height = command.Height,
                BuildList = scenes,
                StartScene = start,
                // A capture is the same picture every time: fixed steps, no waiting on the display.
                FixedFrameTime = capturing ? 1f / 60f : null,
                VSync = !capturing,
                // A size asked for on the command line, a capture and a recording keep theirs.
                RestoreWindow = !capturing && command.RecordPath is null && !command.SizeGiven,
                // A recorded session must be replayable, and a capture the same picture every time: the scene's
                // preparation then runs in the load's call and the services answer in the frame loop.
                Lockstep = capturing || command.RecordPath is not null,
                RenderScale = command.RenderScale,
                ConsoleFilter = command.Verbose ? null : TerminalLog.IsForTerminal,
            });
        }
        catch (NoDisplayException e)
        {
            Console.Error.WriteLine(e.Message);
            return 3;
        }
        catch (OldOpenGlException e)
        {
            Console.Error.WriteLine(e.Message);
            return 4;
        }
        using DesktopHost host = window;
        host.Overlay.Visible = command.Overlay;
        if (recordWriter is not null)
        {
            PlaySessions.Record(host, start, recordWriter, startPrefs);
            return 0;
        }
        if (!capturing)
        {
            host.Run();
            return 0;
        }
        host.Run(command.Frames - 1);
        host.RequestScreenshot(command.ScreenshotPath!);
        host.Frame();
        if (!host.ScreenshotSaved)
        {
            Console.Error.WriteLine($"The screenshot could not be saved to '{command.ScreenshotPath}'.");
            return 1;
        }
        Console.WriteLine($"Saved {Path.GetFullPath(command.ScreenshotPath!)} after {host.FramesRun} frames.");
        return 0;
    }

    /// <summary>What the terminal says first: that the game starts, and where its log goes.</summary>
    public static string StartLine(string logFile, bool verbose) => verbose
        ? $"Paws & Pans is starting; every log line is shown here and kept in {logFile}."
        : $"Paws & Pans is starting; the log is in {logFile} (--verbose shows every line here too).";
}
