using PawsAndPans.Game.Match;
using Xunit.Abstractions;

namespace PawsAndPans.Game.Tests.Play;

/// <summary>
/// Level after level in one process, played by the scripted player through the real scenes: nothing throws, nothing
/// unexpected is logged at error level, every reload of the gameplay scene starts from the same number of objects,
/// memory stays flat, and the level counter moves once per level. Four levels in <c>dotnet test</c>;
/// <c>PAWS_PLAY_FULL=1</c> or <c>PAWS_SOAK_LEVELS=100</c> for the full soak.
/// </summary>
public sealed class SoakTests(ITestOutputHelper output)
{
    private const float SecondsPerLevelAtMost = 600f;

    [Fact]
    public void ConsecutiveLevelsLeaveNoFaultsNoLeakedObjectsAndFlatMemory()
    {
        int levels = PlayRuns.SoakLevels;
        using var session = new PlaySession(seed: 2024);
        var clock = System.Diagnostics.Stopwatch.StartNew();

        bool finished = session.PlayLevels(levels, levels * SecondsPerLevelAtMost);
        // The last level's counter moved when its third catch came; let the bot watch the ad after it and take the
        // panel back to the menu, which loads the gameplay scene once more.
        for (int frame = 0; frame < 30f / PlaySession.FrameTime && session.ObjectsAfterGameplayLoads.Count <= levels; frame++)
        {
            session.Frame();
        }
        // The fresh scene's manager reads the level counter when it starts.
        session.PlayFor(0.5f);

        output.WriteLine($"{levels} levels: {session.Seconds / 60f:F1} simulated minutes in {clock.Elapsed.TotalSeconds:F1} s; {session.Describe()}");
        output.WriteLine($"objects after each gameplay load: {string.Join(" ", session.ObjectsAfterGameplayLoads)}");
        output.WriteLine($"managed MB after each level: {string.Join(" ", session.MemoryAfterLevels.Select(b => (b / 1048576.0).ToString("F1")))}");
        Assert.True(finished, $"only {session.LevelsFinished} of {levels} levels finished: {session.Describe()}");
        Assert.True(session.Checks.Passed, string.Join("\n", session.Checks.Faults));
        Assert.True(session.UnexpectedErrors.Count == 0, "error lines: " + string.Join("\n", session.UnexpectedErrors));
        Assert.Equal(levels, session.SessionsAdvanced);
        Assert.Equal(levels, GameManager.instance!.CurrentSession);

        // The first load comes before the banner ad has arrived (it stays across loads); every reload after it
        // starts from the same objects.
        Assert.True(session.ObjectsAfterGameplayLoads.Count > levels, $"the gameplay scene loaded only {session.ObjectsAfterGameplayLoads.Count} times");
        int baseline = session.ObjectsAfterGameplayLoads[1];
        Assert.All(session.ObjectsAfterGameplayLoads.Skip(1), count => Assert.Equal(baseline, count));

        AssertFlat(session.MemoryAfterLevels);
    }

    /// <summary>No growth trend over the last 50 levels (all but the first five in a run of 15 to 55): under 2 % of the mean over the window.</summary>
    private void AssertFlat(List<long> samples)
    {
        // The first levels warm caches, pools and the JIT; the trend is read after them.
        List<long> window = samples.Count > 50 ? samples[^50..] : samples.Skip(Math.Min(5, samples.Count)).ToList();
        if (window.Count < 10)
        {
            // A short run is too short to tell a trend from the collector's noise; the full soak reads it.
            output.WriteLine("memory trend: too few levels to read");
            return;
        }
        double meanX = (window.Count - 1) / 2.0;
        double meanY = window.Average(s => (double)s);
        double num = 0, den = 0;
        for (int i = 0; i < window.Count; i++)
        {
            num += (i - meanX) * (window[i] - meanY);
            den += (i - meanX) * (i - meanX);
        }
        double slope = num / den;
        double growth = slope * (window.Count - 1);
        output.WriteLine($"memory trend over {window.Count} levels: {slope / 1024:F1} KB a level, {growth / 1048576:F2} MB over the window (mean {meanY / 1048576:F1} MB)");
        Assert.True(growth < Math.Max(0.02 * meanY, 1_048_576), $"managed memory grows by {slope / 1024:F0} KB a level");
    }
}
