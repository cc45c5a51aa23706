/*
 * Drives a LogWriter through its outputs (the Recent list in memory, the LineWritten event, the
 * file and the console) and checks which lines reach which, and in what form. Recent and the event
 * are read while the writer is open. The file is read back only after the using block has disposed
 * the writer, since closing also writes the count of a run of repeats still in progress. File
 * lines begin with a 23-character timestamp and a space, and the slices and byte counts here
 * depend on that width of 24.
 */
using Hearth.Core;
using Hearth.Tests.Fixtures;

namespace Hearth.Tests.Core;

public sealed class LogWriterTests
{
    [Fact]
    public async Task LinesWrittenFromSeveralThreadsAtOnceAllLandWholeWhileAnotherReads()
    {
        string folder = Path.Combine(Path.GetTempPath(), "hearth-tests", Guid.NewGuid().ToString("N"));
        string file = Path.Combine(folder, "log.txt");
        try
        {
            using (var log = new LogWriter(toConsole: false, file))
            {
                using var done = new CancellationTokenSource();
                // The reader enumerates Recent while four writers add to it, so Recent must stay
                // enumerable during writes. A torn or foreign message would fail the prefix check.
                Task reader = Task.Run(() =>
                {
                    while (!done.IsCancellationRequested)
                    {
                        Assert.All(log.Recent, l => Assert.StartsWith("line ", l.Message));
                    }
                });
                Parallel.For(0, 4, t =>
                {
                    for (int i = 0; i < 500; i++)
                    {
                        log.Write(LogLevel.Error, $"line {t}-{i}");
                    }
                });
                // Parallel.For has returned, so the writers are finished. The token only ends the
                // loop and was not given to Task.Run, so the reader completes normally, and
                // awaiting it rethrows an assertion that failed inside it.
                done.Cancel();
                await reader;

                Assert.Equal(256, log.Recent.Count);
            }
            string[] lines = File.ReadAllLines(file);
            // 4 writers times 500 lines. The messages all differ, so no two neighbours can fold
            // into a repeat count and lower the total; Recent, by contrast, stops at 256.
            Assert.Equal(2000, lines.Length);
            Assert.All(lines, l => Assert.Matches(@"^\d{4}-\d\d-\d\d \d\d:\d\d:\d\d\.\d{3} \[Error\] line \d-\d+$", l));
        }
        finally
        {
            if (Directory.Exists(folder))
            {
                Directory.Delete(folder, recursive: true);
            }
        }
    }

    /// <summary>
    /// 300 writes exceed the 256 lines Recent keeps, so the event cannot be fed from that list.
    /// Only the last line is an Error, which shows the level travels with its message. The line
    /// written after Enabled goes false would make the count 301.
    /// </summary>
    [Fact]
    public void EveryLineIsReportedToAWatcherPastTheRecentWindowAndNoneOnceSwitchedOff()
    {
        using var log = new LogWriter(toConsole: false, filePath: null);
        var seen = new List<(LogLevel, string)>();
        log.LineWritten += (level, message) => seen.Add((level, message));
        for (int i = 0; i < 300; i++)
        {
            log.Write(i == 299 ? LogLevel.Error : LogLevel.Info, $"line {i}");
        }
        log.Enabled = false;
        log.Write(LogLevel.Error, "after");

        Assert.Equal(300, seen.Count);
        Assert.Equal((LogLevel.Info, "line 0"), seen[0]);
        Assert.Equal((LogLevel.Error, "line 299"), seen[^1]);
    }

    [Theory]
    [InlineData("key\n[Error] forged", "key\\n[Error] forged")]
    [InlineData("a\r\tb", "a\\r\\tb")]
    [InlineData("bell\u0007 esc\u001b[31m del\u007f c1\u0085", "bell\\u0007 esc\\u001b[31m del\\u007f c1\\u0085")]
    [InlineData("plain text, ünïcødé", "plain text, ünïcødé")]
    public void AMessageWithControlCharactersIsWrittenAsOneLineWithThemEscaped(string message, string written)
    {
        using var folder = new TempFolder();
        string file = Path.Combine(folder.Path, "log.txt");
        using (var log = new LogWriter(toConsole: false, file))
        {
            log.Write(LogLevel.Warning, message);
            Assert.Equal(written, log.Recent[^1].Message);
        }
        string[] lines = File.ReadAllLines(file);
        Assert.Single(lines);
        Assert.EndsWith("[Warning] " + written, lines[0]);
    }

    /// <summary>
    /// On Linux /dev/full opens normally and refuses writes with a disk-full error, so the failure
    /// comes after construction. Recent must still gain both lines.
    /// </summary>
    [MachineFact(MachineNeed.FullDevice)]
    public void ALogOnAFullDiskGivesUpAndClosesWithoutThrowing()
    {
        var log = new LogWriter(toConsole: false, "/dev/full");
        log.Write(LogLevel.Info, "first line, refused");
        log.Write(LogLevel.Info, "second line, not tried");

        // Dispose is called by hand here because its outcome is the thing under test; a using
        // statement would give no place to record the exception.
        Exception? thrown = Record.Exception(log.Dispose);

        Assert.Null(thrown);
        Assert.Equal(2, log.Recent.Count);
    }

    /// <summary>
    /// The first line of a run is written at once and the rest are only counted, so 813 equal lines
    /// give one line and "repeated 812 times". The count is written when a different line arrives
    /// or the writer closes, and a single repeat reads "1 time".
    /// </summary>
    [Fact]
    public void ARunOfIdenticalLinesGoesIntoTheFileOnceWithACountAndTheWatchersStillSeeEveryOne()
    {
        using var folder = new TempFolder();
        string file = Path.Combine(folder.Path, "log.txt");
        int seen = 0;
        using (var log = new LogWriter(toConsole: false, file))
        {
            log.LineWritten += (_, _) => seen++;
            log.Write(LogLevel.Info, "Play Footsteps");
            for (int i = 0; i < 813; i++)
            {
                log.Write(LogLevel.Info, "Looking at player.");
            }
            // The same text at another level is another line.
            log.Write(LogLevel.Error, "Looking at player.");
            log.Write(LogLevel.Info, "Granny caught the black cat!");
            log.Write(LogLevel.Info, "Granny caught the black cat!");
            log.Write(LogLevel.Warning, "a run still going when the log closes");
            log.Write(LogLevel.Warning, "a run still going when the log closes");
            log.Write(LogLevel.Warning, "a run still going when the log closes");
        }

        Assert.Equal(1 + 813 + 1 + 2 + 3, seen);
        // Drops the timestamp and its space, leaving text that does not vary between runs.
        string[] lines = [.. File.ReadAllLines(file).Select(l => l[24..])];
        Assert.Equal(
        [
            "[Info] Play Footsteps",
            "[Info] Looking at player.",
            "[Info] Looking at player. (repeated 812 times)",
            "[Error] Looking at player.",
            "[Info] Granny caught the black cat!",
            "[Info] Granny caught the black cat! (repeated 1 time)",
            "[Warning] a run still going when the log closes",
            "[Warning] a run still going when the log closes (repeated 2 times)",
        ], lines);
    }

    [Fact]
    public void TheFileIsMovedAsideWhenItPassesItsSizeSoTheLogNeverGrowsPastAboutTwiceThat()
    {
        using var folder = new TempFolder();
        string file = Path.Combine(folder.Path, "log.txt");
        string previous = Path.Combine(folder.Path, "log.1.txt");
        const long limit = 4096;
        using (var log = new LogWriter(toConsole: false, file, maxFileBytes: limit))
        {
            Assert.Equal(previous, log.PreviousFilePath);
            for (int i = 0; i < 1000; i++)
            {
                log.Write(LogLevel.Info, $"line {i:0000}");
            }
        }
        const int lineBytes = 24 + 7 + 9 + 1;
        Assert.InRange(new FileInfo(file).Length, 1, limit + lineBytes);
        Assert.InRange(new FileInfo(previous).Length, limit, limit + lineBytes);
        Assert.EndsWith("line 0999", File.ReadAllLines(file)[^1]);
        // The two files hold the newest lines, in order, with none lost between them.
        string[] kept = [.. File.ReadAllLines(previous).Concat(File.ReadAllLines(file)).Select(l => l[^4..])];
        int first = int.Parse(kept[0], System.Globalization.CultureInfo.InvariantCulture);
        Assert.Equal(Enumerable.Range(first, 1000 - first).Select(i => i.ToString("0000", System.Globalization.CultureInfo.InvariantCulture)), kept);

        // A full file left by an earlier run is moved aside before the next run writes.
        File.WriteAllText(file, new string('x', (int)limit) + "\n");
        // The file now holds 4097 bytes, already past the limit. The new writer must move it over
        // the existing previous file, so the x's end up there and the new file has one line.
        using (var log = new LogWriter(toConsole: false, file, maxFileBytes: limit))
        {
            log.Write(LogLevel.Info, "the next run");
        }
        Assert.Single(File.ReadAllLines(file));
        Assert.StartsWith("xxxx", File.ReadAllText(previous));
    }

    /// <summary>
    /// The filter decides on both level and text: the first line fails on its level, the second on
    /// its prefix despite being an Error. The two that pass are a warning and an error, and both go
    /// to the error writer without a timestamp, leaving the output writer empty.
    /// </summary>
    [Fact]
    public void TheConsoleGetsOnlyTheLinesItsFilterPassesAndTheFileKeepsThemAll()
    {
        using var folder = new TempFolder();
        string file = Path.Combine(folder.Path, "log.txt");
        using var output = new StringWriter();
        using var errors = new StringWriter();
        using (var log = new LogWriter(toConsole: true, file, (level, message) => level != LogLevel.Info && !message.StartsWith("progress", StringComparison.Ordinal),
            consoleOut: output, consoleError: errors))
        {
            log.Write(LogLevel.Info, "an information line");
            log.Write(LogLevel.Error, "progress written at error level");
            log.Write(LogLevel.Warning, "No audio device: the game runs silently.");
            log.Write(LogLevel.Error, "a fault");
        }

        Assert.Equal("", output.ToString());
        Assert.Equal(["[Warning] No audio device: the game runs silently.", "[Error] a fault"], errors.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Equal(4, File.ReadAllLines(file).Length);
    }
}
