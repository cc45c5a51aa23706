/*
 * Checks the best-time and broken-things records that LevelRecords keeps in the prefs of the
 * running host. Room opens a host on a new temporary folder, so a test that stores records starts
 * with none. The menu text test needs no host, because MenuText works from its arguments alone.
 */
using Hearth.Core;
using Hearth.Hosting;
using PawsAndPans.Game.Match;

namespace PawsAndPans.Game.Tests.Match;

/// <summary>The records kept over every level: the quickest win and everything broken.</summary>
public sealed class LevelRecordsTests
{
    private static HeadlessHost Room() => new(_ => { }, Directory.CreateTempSubdirectory("pawsandpans-records-").FullName);

    [Theory]
    [InlineData(new float[] { 300f }, 300f)]
    [InlineData(new float[] { 300f, 420f }, 300f)]
    [InlineData(new float[] { 300f, 250f, 260f }, 250f)]
    [InlineData(new float[] { float.NaN, -5f, 0f, float.PositiveInfinity, 90f }, 90f)]
    public void TheBestTimeIsTheQuickestWonLevel(float[] wins, float best)
    {
        using HeadlessHost host = Room();
        Assert.Null(LevelRecords.BestTime);
        foreach (float seconds in wins)
        {
            // NaN, negative, zero and infinite times must be ignored, which is why the last row
            // ends at 90 and not at -5 or 0.
            LevelRecords.OfferWin(seconds);
        }
        Assert.Equal(best, LevelRecords.BestTime);
    }

    [Fact]
    public void BrokenThingsAddUpAndADamagedRecordReadsAsNoneWithOneWarning()
    {
        using HeadlessHost host = Room();
        LevelRecords.AddBroken(5);
        LevelRecords.AddBroken(0);
        // Counts of zero or less leave the total alone: 5 + 2 = 7, where adding -3 would give 4.
        LevelRecords.AddBroken(-3);
        LevelRecords.AddBroken(2);
        Assert.Equal(7, LevelRecords.TotalBroken);

        var warnings = new List<string>();
        host.World.LogWriter.LineWritten += (level, line) =>
        {
            if (level == LogLevel.Warning)
            {
                warnings.Add(line);
            }
        };
        host.World.Prefs.SetString(LevelRecords.BestTimeKey, "fast");
        host.World.Prefs.SetInt(LevelRecords.TotalBrokenKey, -40);
        Assert.Null(LevelRecords.BestTime);
        // The repeated read must add no warning, so three reads of two damaged keys give two
        // warnings.
        Assert.Null(LevelRecords.BestTime);
        Assert.Equal(0, LevelRecords.TotalBroken);
        Assert.Equal(2, warnings.Count);

        // A win after the damage stores a sound value again.
        Assert.True(LevelRecords.OfferWin(200f));
        Assert.Equal(200f, LevelRecords.BestTime);
    }

    [Theory]
    [InlineData(null, 0, "Best time: none yet\nBroken in all: 0")]
    [InlineData(187.6f, 1234, "Best time: 3:07\nBroken in all: 1234")]
    public void TheMenuShowsBothRecords(float? best, int broken, string shown)
    {
        // Seconds are cut, not rounded: 187.6 is 3 minutes and 7.6 seconds, shown as 3:07.
        Assert.Equal(shown, LevelRecords.MenuText(best, broken));
    }
}
