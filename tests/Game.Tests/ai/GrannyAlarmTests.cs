/*
 * Tests what Granny does about a broken item: walk to its marker, chase the player or the cat, or
 * go back to patrol, and how five seconds without the player in range reset her. A test places the
 * characters with HouseAi.Build, takes one step, reports the break with Break and steps again to
 * let her decide. Her choice rests on distances to the marker and on flags shared through house.Ai
 * and Granny, chiefly isItemBreak, isPlayerHide and ReachedInBreakAreaLocation.
 */
using System.Numerics;
using PawsAndPans.Game.Ai;

namespace PawsAndPans.Game.Tests.Ai;

public sealed class GrannyAlarmTests
{
    private const string OutOfRange = "Player out of range for too long. Returning to normal patrol.";

    /// <summary>
    /// Granny at the origin is 3 from here and so within 8; at (0, 0, -6) she is 9 away and
    /// outside.
    /// </summary>
    private static readonly Vector3 s_marker = new(0f, 0f, 3f);

    /// <summary>
    /// The rows fix the priority: being far from the marker and not having reached it comes first,
    /// then a visible player, then the cat, then patrol. Only the rows ending in patrol clear the
    /// break.
    /// </summary>
    public static TheoryData<string, bool, bool, bool, bool, bool, AIState, bool> Decisions => new()
    {
        // case, hidden, Granny within 8 of the marker, already reached, player within 8, cat within 8 -> state, break still pending
        { "both near: the player first", false, true, false, true, true, AIState.ChasingPlayer, true },
        { "only the cat near", false, true, false, false, true, AIState.ChasingCat, true },
        { "hidden player: the cat instead", true, true, false, true, true, AIState.ChasingCat, true },
        { "hidden player, no cat: back to patrol", true, true, false, true, false, AIState.Patrolling, false },
        { "nobody near: back to patrol", false, true, false, false, false, AIState.Patrolling, false },
        { "far from the marker: walk to it", false, false, false, true, true, AIState.GoingBreakItemLocation, true },
        { "far but already reached: chase", false, false, true, true, false, AIState.ChasingPlayer, true },
        { "far, hidden: walk to it", true, false, false, true, true, AIState.GoingBreakItemLocation, true },
        { "far, hidden, reached: the cat", true, false, true, true, true, AIState.ChasingCat, true },
    };

    /// <summary>
    /// Near characters stand 2 from the marker. The far cat at (12, 0, 12) is 15 away, from 12
    /// along X and 9 along Z.
    /// </summary>
    [Theory]
    [MemberData(nameof(Decisions))]
    public void APendingBreakChoosesWalkChaseOrPatrolByWhoIsWithin8OfTheMarker(
        string @case, bool hidden, bool grannyNear, bool reached, bool playerNear, bool catNear, AIState expected, bool stillPending)
    {
        using HouseAi house = HouseAi.Build(
            player: playerNear ? s_marker + new Vector3(2f, 0f, 0f) : HouseAi.FarCorner,
            cat: catNear ? s_marker + new Vector3(-2f, 0f, 0f) : new Vector3(12f, 0f, 12f),
            granny: grannyNear ? Vector3.Zero : new Vector3(0f, 0f, -6f),
            withPoints: false);
        house.Step();
        house.Break(s_marker);
        // Both flags are set between the break and the step, so that single step decides on the
        // complete situation.
        house.Ai.isPlayerHide = hidden;
        house.Granny.ReachedInBreakAreaLocation = reached;

        house.Step();

        Assert.True(expected == house.Granny.currentState, $"{@case}: {house.Granny.currentState}");
        Assert.Equal(stillPending, house.Ai.isItemBreak);
        // Chasing the player or returning to patrol uses the flag up: the row "far but already
        // reached" starts with it true and must end with it false.
        if (expected != AIState.GoingBreakItemLocation && expected != AIState.ChasingCat)
        {
            Assert.False(house.Granny.ReachedInBreakAreaLocation);
        }
        // Back to patrol restarts the normal music once, and only then.
        Assert.Equal(expected != AIState.Patrolling, house.Granny.oneTimecall);
    }

    [Fact]
    public void ABreakOutOfHerRadiusSendsHerAngryToTheMarkerAndBackToPatrolWhenNoCatIsNear()
    {
        using HouseAi house = HouseAi.Build();
        house.Run(1f);
        Vector3 shelf = new(0f, 0f, -12f);
        house.Break(shelf);
        house.Step();

        Assert.Equal(AIState.GoingBreakItemLocation, house.Granny.currentState);
        // Her parent object changes with her task: the marker's while she walks to the break, the
        // walking one on patrol and in a chase.
        Assert.Same(house.Marker, house.Granny.Transform.Parent);
        Assert.True(house.Pan.ActiveSelf);
        Assert.Equal(1f, house.GrannyAgent.Speed);
        Assert.Equal(1f, house.GrannyAgent.StoppingDistance);
        Assert.Equal(shelf, house.GrannyAgent.Destination);
        Assert.True(house.GrannyAnimator.GetBool(AIController.FollowAngryBool));

        float radius = float.NaN;
        Assert.True(house.Host.RunUntil(() =>
        {
            // Measured before the flag is tested, so radius ends up holding her distance in the
            // very frame the break was dropped.
            radius = Vector3.Distance(house.Granny.Transform.Position, shelf);
            return !house.Ai.isItemBreak;
        }, 20f));
        // Just under 8: she gives up on crossing the radius and does not walk on to the shelf
        // itself.
        Assert.InRange(radius, 7.9f, 8f);
        Assert.Equal(AIState.Patrolling, house.Granny.currentState);
        Assert.False(house.Granny.oneTimecall);

        // The state changes first; pan, parent and speed follow on the next step, so they are
        // checked only after it.
        house.Step();
        Assert.False(house.Pan.ActiveSelf);
        Assert.Same(house.Walking, house.Granny.Transform.Parent);
        Assert.Equal(0.5f, house.GrannyAgent.Speed);
    }

    /// <summary>
    /// Player and cat stand 3 from the marker on opposite sides, so both qualify and the visible
    /// player wins until it hides.
    /// </summary>
    [Fact]
    public void TheChaseTargetsThePlayerOnTheGridAndTheCatWhereItStands()
    {
        using HouseAi house = HouseAi.Build(player: s_marker + new Vector3(3f, 0f, 0f), cat: s_marker + new Vector3(-3f, 0f, 0f), granny: Vector3.Zero, withPoints: false);
        house.Step();
        house.Break(s_marker);
        house.Step();
        Assert.Equal(AIState.ChasingPlayer, house.Granny.currentState);
        Assert.Same(house.Walking, house.Granny.Transform.Parent);
        Assert.Equal(1f, house.GrannyAgent.StoppingDistance);
        Assert.Equal(house.Player.Position, house.GrannyAgent.Destination);

        house.Ai.isPlayerHide = true;
        house.Step();
        Assert.Equal(AIState.ChasingCat, house.Granny.currentState);
        // She stops 1 short of the player but aims for the cat's exact position, a target that
        // holds since the cat sits still during a break.
        Assert.Equal(0f, house.GrannyAgent.StoppingDistance);
        Assert.Equal(house.Cat.Transform.Position, house.GrannyAgent.Destination);
    }

    /// <summary>
    /// Starting the chase leaves ReachedInBreakAreaLocation false, so her own distance is judged
    /// again on each step and 9 counts as not there yet.
    /// </summary>
    [Fact]
    public void AChaseThatTakesHerBeyond8OfTheMarkerSendsHerBackTowardsIt()
    {
        using HouseAi house = HouseAi.Build(player: s_marker + new Vector3(2f, 0f, 0f), granny: Vector3.Zero, withPoints: false);
        house.Step();
        house.Break(s_marker);
        house.Step();
        Assert.Equal(AIState.ChasingPlayer, house.Granny.currentState);

        // She is dragged 9 m from the marker while the player still loiters by it.
        HouseAi.Warp(house.Granny, new Vector3(0f, 0f, -6f));
        house.Step();
        Assert.Equal(AIState.GoingBreakItemLocation, house.Granny.currentState);
    }

    [Fact]
    public void OutOfRangeFor5SResetsOncePerStayAndTheTimerStartsAgainWhenThePlayerComesBack()
    {
        using HouseAi house = HouseAi.Build();
        // 4.9 and then 0.2 more bracket the limit of 5 seconds from both sides.
        house.Run(4.9f);
        Assert.DoesNotContain(OutOfRange, house.LogLines);
        house.Run(0.2f);
        Assert.Single(house.LogLines, l => l == OutOfRange);

        // Four more periods of 5 seconds pass, and the message must still not repeat while the
        // player stays away.
        house.Run(20f);
        Assert.Single(house.LogLines, l => l == OutOfRange);

        HouseAi.Place(house.Player, new Vector3(1f, 0f, -2f));
        house.Step();
        Assert.Equal(0f, house.Granny.outOfRangeTimer);

        HouseAi.Place(house.Player, HouseAi.FarCorner);
        // Silent again for 4.9 seconds, so the second stay is timed from zero and not from the
        // earlier 25.
        house.Run(4.9f);
        Assert.Single(house.LogLines, l => l == OutOfRange);
        house.Run(0.2f);
        Assert.Equal(2, house.LogLines.Count(l => l == OutOfRange));
    }

    [Theory]
    [InlineData(AIState.ChasingPlayer)]
    [InlineData(AIState.ChasingCat)]
    [InlineData(AIState.GoingBreakItemLocation)]
    public void AChaseLeftWithoutABreakEndsInPatrolAfter5SWithThePlayerOutOfRange(AIState chase)
    {
        using HouseAi house = HouseAi.Build(withPoints: false);
        house.Step();
        // The state is forced with no break pending, so the out-of-range timer has to end it. The
        // three flags are raised to show that the reset clears them along with the state.
        house.Granny.currentState = chase;
        house.Granny.ReachedInBreakAreaLocation = true;
        house.Granny.isWaiting = true;
        house.Granny.oneTimecall = true;

        house.Run(4.9f);
        Assert.Equal(chase, house.Granny.currentState);
        house.Run(0.2f);

        Assert.Equal(AIState.Patrolling, house.Granny.currentState);
        Assert.False(house.Granny.ReachedInBreakAreaLocation);
        Assert.False(house.Granny.isWaiting);
        Assert.False(house.Granny.oneTimecall);
    }
}
