using Xunit.Abstractions;

namespace PawsAndPans.Game.Tests.Play;

/// <summary>
/// Seeded random input over whole levels, at a fixed frame time and as fast as the machine runs: after every frame
/// the invariants of <see cref="PlayChecks"/> hold and nothing has thrown. A failure names its seed; run that seed
/// alone with <c>PAWS_FUZZ_SEED=n</c>. A minute per seed in <c>dotnet test</c>; <c>PAWS_PLAY_FULL=1</c> or
/// <c>PAWS_FUZZ_MINUTES=60</c> shares an hour among the seeds. When the random input stops, wherever it left the game,
/// the scripted player must still bring the level to its end within a bounded simulated time: nothing the input did
/// may leave the game stuck.
/// </summary>
public sealed class FuzzTests(ITestOutputHelper output)
{
    /// <summary>Simulated seconds the scripted player may take to end a level once the random input stops.</summary>
    private const float SecondsToEndALevel = 600f;

    public static TheoryData<int> Seeds => PlayRuns.FuzzSeed is { } one ? new TheoryData<int> { one } : new TheoryData<int> { 11, 4242 };

    [Theory]
    [MemberData(nameof(Seeds))]
    public void RandomInputKeepsEveryInvariantAfterEveryFrame(int seed)
    {
        float minutes = PlayRuns.FuzzSeed is null && PlayRuns.Full ? PlayRuns.FuzzMinutes / Seeds.Count : PlayRuns.FuzzMinutes;
        using var session = new PlaySession(seed);
        var fuzz = new InputFuzzer(session, seed);
        var clock = System.Diagnostics.Stopwatch.StartNew();
        try
        {
            session.PlayFor(minutes * 60f);
            fuzz.Stop();
            Assert.True(session.PlayLevels(1, SecondsToEndALevel),
                $"seed {seed} (PAWS_FUZZ_SEED={seed}): after the random input stopped, no level ended within {SecondsToEndALevel} s: {session.Describe()}");
        }
        catch (Exception e)
        {
            throw new InvalidOperationException($"Fuzz seed {seed} failed at {session.Describe()} (replay it with PAWS_FUZZ_SEED={seed})", e);
        }
        output.WriteLine($"seed {seed}: {minutes:F1} simulated minutes in {clock.Elapsed.TotalSeconds:F1} s; {fuzz.Chaos} chaos stretches, " +
            $"{fuzz.WidgetClicks} widget clicks, {fuzz.Pauses} pauses, {fuzz.SettingsOpened} settings openings; {session.Describe()}");
        Assert.True(session.Checks.Passed, $"seed {seed} (PAWS_FUZZ_SEED={seed}):\n" + string.Join("\n", session.Checks.Faults));
        Assert.True(session.UnexpectedErrors.Count == 0, $"seed {seed}: error lines:\n" + string.Join("\n", session.UnexpectedErrors));
    }
}
