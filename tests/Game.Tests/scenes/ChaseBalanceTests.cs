using Xunit.Abstractions;

namespace PawsAndPans.Game.Tests.Scenes;

/// <summary>
/// The chase is a contest, measured on the real scene with the scripted player: a cat that walks away from Granny when
/// she sets off after it is caught within 15 s, one that runs gets away, and one that hides in a box gets away.
/// </summary>
/// <remarks>
/// Each case breaks an item in another room while Granny is elsewhere, as a player would, and waits by it for her.
/// The runs start from the rooms on the house's loop of doors (living room, entry, kitchen), which have a way out that
/// Granny does not come by. The bedroom, bathroom and study have one door each: a cat cornered in one is caught, and
/// from the middle of the hallway her alarm takes in the whole west of the house, so the only way out is round the
/// loop, which the scripted player does not run. The black cat is kept out of the chase, so Granny cannot take it
/// instead.
/// </remarks>
public sealed class ChaseBalanceTests(ITestOutputHelper output)
{
    private const float CaughtWithin = 15f;

    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    [InlineData(6)]
    [InlineData(8)]
    [InlineData(10)]
    [InlineData(12)]
    public void ACatThatWalksAwayIsCaughtWithin15Seconds(int item)
    {
        using var run = new ChaseRun();
        Assert.True(run.Play(item, Escape.Walk, CaughtWithin + 1f), run.ToString());
        output.WriteLine(run.ToString());
        Assert.True(run.CaughtAfter is <= CaughtWithin, run.ToString());
    }

    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    [InlineData(6)]
    public void ACatThatRunsAwayGetsAway(int item)
    {
        using var run = new ChaseRun();
        Assert.True(run.Play(item, Escape.Run, 40f), run.ToString());
        output.WriteLine(run.ToString());
        Assert.True(run.CaughtAfter is null, run.ToString());
    }

    [Theory]
    [InlineData(1)]
    [InlineData(6)]
    [InlineData(10)]
    public void ACatThatHidesInABoxGetsAway(int item)
    {
        using var run = new ChaseRun();
        Assert.True(run.Play(item, Escape.Hide, 40f), run.ToString());
        output.WriteLine(run.ToString());
        Assert.True(run.CaughtAfter is null, run.ToString());
    }
}
