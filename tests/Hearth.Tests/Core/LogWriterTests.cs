using Hearth.Core;

namespace Hearth.Tests.Core;

public sealed class LogWriterTests
{
    [Fact]
    public async Task Lines_written_from_several_threads_at_once_all_land_whole_while_another_reads()
    {
        string folder = Path.Combine(Path.GetTempPath(), "hearth-tests", Guid.NewGuid().ToString("N"));
        string file = Path.Combine(folder, "log.txt");
        try
        {
            using (var log = new LogWriter(toConsole: false, file))
            {
                using var done = new CancellationTokenSource();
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
                done.Cancel();
                await reader;

                Assert.Equal(256, log.Recent.Count);
            }
            string[] lines = File.ReadAllLines(file);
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

    [Fact]
    public void Every_line_is_reported_to_a_watcher_past_the_recent_window_and_none_once_switched_off()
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
}
