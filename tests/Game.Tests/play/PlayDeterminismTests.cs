using System.Diagnostics;
using Hearth.Inputs;
using PawsAndPans.Replay;

namespace PawsAndPans.Game.Tests.Play;

/// <summary>
/// The same seed and frame time give the same game: a scripted level, hashed every second, matches run for run to
/// its last frame, and a recorded level replays from its file in the executable's own process to the same hashes.
/// </summary>
public sealed class PlayDeterminismTests : IDisposable
{
    // A seed whose level the scripted player finishes in under a minute of play.
    private const int Seed = 5;
    private const float LevelSecondsAtMost = 600f;

    private readonly string _folder = Directory.CreateTempSubdirectory("pawsandpans-replays-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>Plays one level and a moment of the panel after it; the world hash after every second and at the end.</summary>
    private static (List<ulong> Hashes, InputRecording? Recording) PlayLevel(int seed, bool record = false)
    {
        using var session = new PlaySession(seed);
        InputRecorder? recorder = record ? session.StartRecording(GameHash.Compute) : null;
        var hashes = new List<ulong>();
        int frame = 0;
        while (session.LevelsFinished < 1 && frame < LevelSecondsAtMost / PlaySession.FrameTime)
        {
            session.Frame();
            if (++frame % 60 == 0)
            {
                hashes.Add(GameHash.Compute(session.Host.World));
            }
        }
        Assert.True(session.LevelsFinished == 1, $"the level did not finish: {session.Describe()}");
        session.PlayFor(1f);
        hashes.Add(GameHash.Compute(session.Host.World));
        return (hashes, recorder?.Recording);
    }

    [Fact]
    public void AScriptedLevelWithAFixedSeedAndFrameTimeHashesTheSameEverySecondAndAtItsEnd()
    {
        List<ulong> first = PlayLevel(Seed).Hashes;
        List<ulong> second = PlayLevel(Seed).Hashes;

        int same = first.Zip(second).TakeWhile(p => p.First == p.Second).Count();
        Assert.True(same == first.Count && first.Count == second.Count,
            $"the runs parted after {same} s (of {first.Count} and {second.Count})");

        // The hash does tell games apart: another seed's player is elsewhere ten seconds in.
        using var other = new PlaySession(Seed + 1);
        other.PlayFor(10f);
        Assert.NotEqual(first[9], GameHash.Compute(other.Host.World));
    }

    /// <summary>A player's recording sent in: made in this process, played back by the executable in another.</summary>
    [Fact]
    public void ARecordedLevelReplaysInTheExecutableToTheSameHashAtEverySecond()
    {
        InputRecording recording = PlayLevel(Seed, record: true).Recording!;
        string path = Path.Combine(_folder, "level.play");
        recording.Save(path);
        Assert.True(recording.Checkpoints.Count >= 20, $"{recording.Checkpoints.Count} checkpoints");

        (int exitCode, string output) = RunExecutable("--replay", path, "--headless");
        Assert.True(exitCode == 0, output);
        Assert.Contains($"all {recording.Checkpoints.Count} checkpoints matched", output);
    }

    private (int ExitCode, string Output) RunExecutable(params string[] args)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = _folder,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "PawsAndPans.dll"));
        foreach (string a in args)
        {
            start.ArgumentList.Add(a);
        }
        // The replay must not touch a player's files.
        start.Environment["XDG_DATA_HOME"] = _folder;
        using Process process = Process.Start(start)!;
        Task<string> stdout = process.StandardOutput.ReadToEndAsync();
        Task<string> stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(120_000))
        {
            process.Kill(entireProcessTree: true);
            return (-1, "the replay did not end in two minutes");
        }
        return (process.ExitCode, stdout.Result + stderr.Result);
    }
}
