/*
 * Checks how command-line arguments become a CommandLine, and what Program.Main prints and returns
 * for help and for bad input. Most tests only call Parse and compare its properties. The tests
 * that run Main swap the console's output or error writer, which the whole process shares, and put
 * the old one back in a finally block.
 */
using Hearth.Inputs;

namespace PawsAndPans.Game.Tests.App;

/// <summary>The executable's options: what each asks for, and the exit codes of help and of a bad command.</summary>
public sealed class CommandLineTests
{
    [Fact]
    public void NoOptionsPlayTheGameInA1280By720Window()
    {
        CommandLine c = CommandLine.Parse([]);
        Assert.Equal((null, 1280, 720, null, false, false), (c.ScreenshotPath, c.Width, c.Height, c.Scene, c.Overlay, c.Help));
    }

    [Fact]
    public void EveryOptionIsRead()
    {
        CommandLine c = CommandLine.Parse(["--screenshot", "shot.png", "--frames", "120", "--size", "1600x900", "--scene", "Feet", "--overlay"]);
        Assert.Equal(("shot.png", 120, 1600, 900, "Feet", true), (c.ScreenshotPath, c.Frames, c.Width, c.Height, c.Scene, c.Overlay));
        // Null stands for an automatic scale: it is the result both without the option and with
        // "auto".
        Assert.Null(c.RenderScale);
        Assert.Equal(0.75f, CommandLine.Parse(["--render-scale", "0.75"]).RenderScale);
        Assert.Null(CommandLine.Parse(["--render-scale", "auto"]).RenderScale);
        CommandLine replay = CommandLine.Parse(["--replay", "run.jsonl", "--headless"]);
        Assert.Equal(("run.jsonl", true), (replay.ReplayPath, replay.Headless));
    }

    // Recorded screen (0 x 0 for a recording that kept none), command line -> the replay's window.
    [Theory]
    [InlineData(1920, 1080, new string[0], 1920, 1080)]
    [InlineData(1920, 1080, new[] { "--size", "1600x900" }, 1600, 900)]
    [InlineData(0, 0, new string[0], 1280, 720)]
    public void AReplayWindowOpensAtTheRecordingsScreenUnlessASizeIsAsked(int recordedWidth, int recordedHeight, string[] args, int width, int height)
    {
        var recording = new InputRecording();
        // The screen size is stored with each frame, so one frame is enough to give the recording
        // a size.
        recording.Frames.Add(new InputFrame { FrameTime = 1f / 60f, ScreenWidth = recordedWidth, ScreenHeight = recordedHeight });
        CommandLine command = CommandLine.Parse(["--replay", "run.play", .. args]);
        // An asked size wins over the recorded one; with a recorded 0 x 0 and no --size, the
        // default 1280 x 720 applies.
        Assert.Equal((width, height), PawsAndPans.Replay.PlaySessions.ReplayWindowSize(recording, command));
    }

    [Fact]
    public void VerboseIsOffUnlessAskedAndTheUsageNamesEveryScene()
    {
        Assert.False(CommandLine.Parse([]).Verbose);
        Assert.True(CommandLine.Parse(["--verbose"]).Verbose);
        Assert.Contains("--verbose", CommandLine.Usage);
        // Runs over the game's own list of scenes, so a new scene missing from the usage text
        // fails here.
        Assert.All(ProgramScenes.Names, name => Assert.Contains(name, CommandLine.Usage));
        Assert.Contains("(0.25 to 1)", CommandLine.Usage);
        Assert.Contains("-screen 0 1280x720x24", CommandLine.Usage);
    }

    [Fact]
    public void TheDataFolderIsThePlayersOwnUnlessOneIsNamedAndANamedOneIsMadeWhole()
    {
        Assert.Null(CommandLine.Parse([]).DataDir);
        Assert.Equal("/srv/cat/data", CommandLine.Parse(["--data-dir", "/srv/cat/data"]).DataDir);
        // A relative folder is the one the player meant from where they started, whatever the game changes later.
        Assert.Equal(Path.Combine(Environment.CurrentDirectory, "saves"), CommandLine.Parse(["--data-dir", "saves"]).DataDir);
        Assert.Contains("--data-dir", CommandLine.Usage);
        Assert.Contains("~/.local/share/PawsAndPans", CommandLine.Usage);
    }

    /// <summary>
    /// The rows cover missing or empty values, malformed or out-of-range numbers, an unknown
    /// option, --headless without a replay, and --replay together with --record.
    /// </summary>
    [Theory]
    [InlineData("--frames")]
    [InlineData("--frames", "0")]
    [InlineData("--size", "1280")]
    [InlineData("--size", "10x10")]
    [InlineData("--fullscreen")]
    [InlineData("--render-scale", "0.1")]
    [InlineData("--render-scale", "2")]
    [InlineData("--render-scale", "half")]
    [InlineData("--headless")]
    [InlineData("--replay", "a", "--record", "b")]
    [InlineData("--data-dir")]
    [InlineData("--data-dir", "")]
    public void ABadCommandExitsWithCode2AndTheUsage(params string[] args)
    {
        // Parse reports a bad command by throwing; Main turns the same arguments into exit code 2
        // and a message on the error stream.
        Assert.Throws<FormatException>(() => CommandLine.Parse(args));
        TextWriter before = Console.Error;
        using var error = new StringWriter();
        Console.SetError(error);
        try
        {
            Assert.Equal(2, Program.Main(args));
        }
        finally
        {
            Console.SetError(before);
        }
        Assert.Contains("Usage:", error.ToString());
    }

    [Theory]
    [InlineData("--help")]
    [InlineData("-h")]
    public void HelpPrintsTheUsageAndExitsWithCode0(string option)
    {
        TextWriter before = Console.Out;
        using var output = new StringWriter();
        Console.SetOut(output);
        try
        {
            Assert.Equal(0, Program.Main([option]));
        }
        finally
        {
            // Restored even when the assertion fails, so later tests do not write into a disposed
            // writer.
            Console.SetOut(before);
        }
        // Help goes to standard output, whereas the usage after a bad command goes to the error
        // stream.
        Assert.Contains("--screenshot", output.ToString());
    }
}
