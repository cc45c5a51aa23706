using System.Diagnostics;
using Hearth.Core;
using Hearth.Persistence;
using Xunit.Abstractions;

namespace Hearth.Tests.Persistence;

/// <summary>
/// Kills a real process while it saves, again and again on the same file: the store must then hold one complete
/// generation, never a torn or damaged file. Ten kills in <c>dotnet test</c>, a hundred with <c>PAWS_PLAY_FULL=1</c>.
/// </summary>
public sealed class PrefsKillTests(ITestOutputHelper output) : IDisposable
{
    private const int KeyCount = 300;
    private const int ValueLength = 2000;

    private readonly string _folder = Directory.CreateDirectory(Path.Combine(Path.GetTempPath(), "hearth-tests", "prefs-kill-" + Guid.NewGuid().ToString("N"))).FullName;
    private readonly string _padding = new('x', ValueLength);

    private static int Rounds => Environment.GetEnvironmentVariable("PAWS_PLAY_FULL") == "1" ? 100 : 10;

    private string FilePath => Path.Combine(_folder, "prefs.json");

    [Fact]
    public async Task KillDuringSaveLeavesTheOldOrTheNewCompleteState()
    {
        var rng = new RandomSource(20240611);
        int generation = 0;
        int midWrite = 0;
        for (int round = 0; round < Rounds; round++)
        {
            // Each save of ~600 KB takes a few milliseconds, so a kill this soon after a finished save nearly
            // always lands inside the next one.
            int delayMs = rng.Range(0, 25);
            (int loaded, int lastReported) = await RunWriterAndKill(delayMs);
            Assert.Equal(generation, loaded);
            // The half-written next state is still lying there when the kill came between its first byte and the rename.
            if (File.Exists(FilePath + ".tmp"))
            {
                midWrite++;
            }

            using var log = new LogWriter(toConsole: false, filePath: null);
            var store = new PrefsStore(FilePath, log);

            Assert.Empty(log.Recent.Select(l => l.Message));
            Assert.Null(store.SetAsidePath);
            generation = store.GetInt("generation", -1);
            // A save the writer reported is on disk; the next one may also have landed just before the kill.
            Assert.InRange(generation, lastReported, lastReported + 1);
            for (int i = 0; i < KeyCount; i++)
            {
                Assert.Equal($"{generation}:{_padding}", store.GetString($"item{i}"));
                Assert.Equal(generation + i / 4f, store.GetFloat($"float{i}"));
            }
        }
        output.WriteLine($"{Rounds} kills, {midWrite} of them while the next save was being written; every load gave one whole generation (last {generation}).");
        // Otherwise the kills all fell between saves and the test proved nothing about a kill during one.
        Assert.True(midWrite > 0, "no kill landed inside a save");
    }

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private static string DotnetHost() =>
        Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host
        : Path.GetFileNameWithoutExtension(Environment.ProcessPath) == "dotnet" ? Environment.ProcessPath!
        : "dotnet";

    /// <returns>The generation the writer started from and the last one it reported saved.</returns>
    private async Task<(int Loaded, int LastReported)> RunWriterAndKill(int delayMs)
    {
        var start = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "PrefsWriter.dll"));
        start.ArgumentList.Add(FilePath);
        start.ArgumentList.Add(KeyCount.ToString(System.Globalization.CultureInfo.InvariantCulture));
        start.ArgumentList.Add(ValueLength.ToString(System.Globalization.CultureInfo.InvariantCulture));

        using Process writer = Process.Start(start) ?? throw new InvalidOperationException("The prefs writer did not start.");
        using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(20));
        Task<string> errors = writer.StandardError.ReadToEndAsync(timeout.Token);
        int loaded = -1;
        int lastReported = -1;
        var firstSave = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        Task reading = Task.Run(async () =>
        {
            while (await writer.StandardOutput.ReadLineAsync(timeout.Token) is { } line)
            {
                string[] parts = line.Split(' ');
                int n = int.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture);
                if (parts[0] == "loaded")
                {
                    loaded = n;
                }
                else
                {
                    Volatile.Write(ref lastReported, n);
                    firstSave.TrySetResult();
                }
            }
            firstSave.TrySetException(new InvalidOperationException("The prefs writer exited before its first save."));
        });
        try
        {
            await firstSave.Task.WaitAsync(timeout.Token);
            await Task.Delay(delayMs, timeout.Token);
        }
        catch (Exception e) when (e is OperationCanceledException or InvalidOperationException)
        {
            writer.Kill(entireProcessTree: true);
            Assert.Fail($"The prefs writer saved nothing ({e.Message}). Its errors: {await errors}");
        }
        finally
        {
            writer.Kill(entireProcessTree: true);
            await writer.WaitForExitAsync(CancellationToken.None);
        }
        // Lines printed before the kill are still in the pipe; read them all before trusting the count.
        await reading;
        return (loaded, Volatile.Read(ref lastReported));
    }
}
