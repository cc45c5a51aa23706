using System.Diagnostics;
using System.Globalization;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;

namespace Hearth.Bench.Rendering;

/// <summary>
/// The time from a process start to its first frame on screen: the game (its loading screen) and a plain Raylib-cs
/// window that only clears (<see cref="PlainWindow"/>), started one after the other in each invocation so both see the
/// same load. Goal: the game's first frame within 1.5 times the plain window's.
/// </summary>
/// <remarks>
/// Needs a display (<c>xvfb-run -a -s "-screen 0 1280x720x24"</c>) and the game built in Release
/// (<c>dotnet build -c Release src/PawsAndPans</c>). The benchmark's own mean is the two processes' whole run; the
/// clean-up prints the two first frames (median and range) and their ratio, with the load. Each game start gets a
/// fresh data folder, as a first start on a new machine does.
/// </remarks>
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 2, iterationCount: 12, invocationCount: 1)]
public class FirstFrameBenchmarks
{
    private readonly List<double> _game = [];
    private readonly List<double> _plain = [];
    private string _gamePath = "";
    private string _loadAtStart = "";

    [GlobalSetup]
    public void Find()
    {
        string? dir = AppContext.BaseDirectory;
        while (dir is not null && !File.Exists(Path.Combine(dir, "PawsAndPans.sln")))
        {
            dir = Path.GetDirectoryName(dir);
        }
        _gamePath = Path.Combine(dir ?? throw new InvalidOperationException("the repository was not found above the benchmark"), "src", "PawsAndPans", "bin", "Release", "net10.0", "PawsAndPans.dll");
        if (!File.Exists(_gamePath))
        {
            throw new InvalidOperationException($"build the game first: dotnet build -c Release src/PawsAndPans ({_gamePath} is missing)");
        }
        _loadAtStart = Load.Now;
    }

    [Benchmark(Description = "The game's first frame, then a plain window's")]
    public void GameThenPlainWindow()
    {
        string data = Directory.CreateTempSubdirectory("pawsandpans-firstframe-").FullName;
        try
        {
            _game.Add(FirstFrame(_gamePath, ["--size", "1280x720", "--verbose"], data));
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
        _plain.Add(FirstFrame(typeof(PlainWindow).Assembly.Location, [PlainWindow.Argument], null));
    }

    [GlobalCleanup]
    public void Report()
    {
        // The last ones are the measured iterations; the first are the warm-up ones (disk caches, the JIT's files).
        int measured = Math.Min(12, _game.Count);
        List<double> game = [.. _game.TakeLast(measured).Order()];
        List<double> plain = [.. _plain.TakeLast(measured).Order()];
        if (game.Count == 0)
        {
            return;
        }
        double g = game[game.Count / 2], p = plain[plain.Count / 2];
        Console.WriteLine($"// First frame: game {g:F3} s ({game[0]:F3} to {game[^1]:F3}), plain window {p:F3} s ({plain[0]:F3} to {plain[^1]:F3}), ratio {g / p:F2}, over {measured} pairs; load {_loadAtStart} at the start, {Load.Now} at the end");
    }

    /// <summary>Starts a program, reads its "First frame" line, and ends it (it would play on); the seconds it printed.</summary>
    private static double FirstFrame(string assembly, string[] args, string? dataFolder)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        start.ArgumentList.Add(assembly);
        foreach (string a in args)
        {
            start.ArgumentList.Add(a);
        }
        if (dataFolder is not null)
        {
            start.Environment["XDG_DATA_HOME"] = dataFolder;
        }
        using Process process = Process.Start(start) ?? throw new InvalidOperationException($"{assembly} did not start");
        process.ErrorDataReceived += (_, _) => { };
        process.BeginErrorReadLine();
        try
        {
            while (process.StandardOutput.ReadLine() is { } line)
            {
                int at = line.IndexOf("First frame ", StringComparison.Ordinal);
                if (at >= 0)
                {
                    string number = line[(at + "First frame ".Length)..].Split(' ')[0];
                    return double.Parse(number, CultureInfo.InvariantCulture);
                }
            }
            throw new InvalidOperationException($"{Path.GetFileName(assembly)} ended without a first frame");
        }
        finally
        {
            if (!process.HasExited)
            {
                process.Kill(entireProcessTree: true);
            }
            process.WaitForExit();
        }
    }
}
