using Hearth.Core;
using Hearth.Tests.Fixtures;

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

    [Theory]
    [InlineData("key\n[Error] forged", "key\\n[Error] forged")]
    [InlineData("a\r\tb", "a\\r\\tb")]
    [InlineData("bell\u0007 esc\u001b[31m del\u007f c1\u0085", "bell\\u0007 esc\\u001b[31m del\\u007f c1\\u0085")]
    [InlineData("plain text, ünïcødé", "plain text, ünïcødé")]
    public void A_message_with_control_characters_is_written_as_one_line_with_them_escaped(string message, string written)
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

    [MachineFact(MachineNeed.FullDevice)]
    public void A_log_on_a_full_disk_gives_up_and_closes_without_throwing()
    {
        var log = new LogWriter(toConsole: false, "/dev/full");
        log.Write(LogLevel.Info, "first line, refused");
        log.Write(LogLevel.Info, "second line, not tried");

        Exception? thrown = Record.Exception(log.Dispose);

        Assert.Null(thrown);
        Assert.Equal(2, log.Recent.Count);
    }
}
