/*
 * Plays Granny's patrol in a headless house and checks its order, timing and poses. Record steps
 * the house 60 times a second and keeps an entry when her state, point index, waiting flag or
 * parent changes; the timing tests search that list, while the others stop with RunUntil, Run or
 * Step and read her fields. Her progress comes from two sources that the tests tell apart: the
 * wait started at a point, and the handler that runs each frame for her current state.
 */
using System.Numerics;
using Hearth.Core;
using PawsAndPans.Game.Ai;
using static PawsAndPans.Game.Tests.Ai.GrannyTrace;

namespace PawsAndPans.Game.Tests.Ai;

public sealed class GrannyPatrolTests
{
    /// <summary>
    /// The length of one default step of the host, so a timer that has counted a single frame must
    /// equal it.
    /// </summary>
    private const float Frame = 1f / 60f;

    [Fact]
    public void TheLoopSkipsThePointAfterAPlainOneStandsOnTheStandPoseAndSitsOnTheSeatFor18S()
    {
        using HouseAi house = HouseAi.Build();
        // 70 s has to cover the whole loop plus the end of the 18 s on the seat, or the last entry
        // is missing.
        List<Change> changes = Record(house, 70f);

        // Points 0 and 3 are plain: the wait moves the index on after 1 s plus the stay, the waiting handler once more.
        List<int> walkedTo = changes.Where(c => c.State == AIState.Patrolling).Select(c => c.Index).ToList();
        // From 0 the index moves twice, to 1 and then 2, so the seat is passed by. Stand point 2
        // moves it once, to 3. Plain point 3 moves it twice again, over 0 to 1, and the seat moves
        // it once, to 2.
        Assert.Equal([0, 2, 3, 1, 2], walkedTo);

        Change atPlain = changes.First(c => c.State == AIState.Waiting && c.Index == 0);
        Change routineStep = changes.First(c => c.Time > atPlain.Time && c.Index == 1);
        Assert.Equal(AIState.Waiting, routineStep.State);
        Assert.False(routineStep.Waiting);
        // 1 s plus the plain points' default stay of 2 s. Trace times are rounded to hundredths,
        // so the comparison uses one decimal.
        Assert.Equal(1f + 2f, routineStep.Time - atPlain.Time, 1);
        Change handlerStep = changes.First(c => c.Time > atPlain.Time && c.State == AIState.Patrolling);
        Assert.Equal(AIController.waitingDuration, handlerStep.Time - atPlain.Time, 1);

        Change stands = changes.First(c => c.Parent == "stand pose");
        // The last match is needed, because the earlier wait at plain point 0 has the same state
        // and parent.
        Change standArrival = changes.Last(c => c.Time < stands.Time && c.State == AIState.Waiting && c.Parent == "AIParentObject");
        Change standLeaves = changes.First(c => c.Time > stands.Time);
        Assert.Equal(1f, stands.Time - standArrival.Time, 1);
        // The wait is counted from her arrival, not from the moment she takes the pose one second
        // later.
        Assert.Equal(AIController.waitingDuration, standLeaves.Time - standArrival.Time, 1);
        Assert.Equal((AIState.Patrolling, 3), (standLeaves.State, standLeaves.Index));

        Change sits = changes.Single(c => c.State == AIState.Sitting);
        Change sitLeaves = changes.First(c => c.Time > sits.Time);
        Assert.Equal("seat pose", sits.Parent);
        Assert.Equal(18f, sitLeaves.Time - sits.Time, 1);
        Assert.Equal((AIState.Patrolling, 2, "AIParentObject"), (sitLeaves.State, sitLeaves.Index, sitLeaves.Parent));
    }

    [Fact]
    public void AtASeatAndAStandPointSheTakesThePoseWithTheAgentOffAndWalksOnFromTheFloorBelow()
    {
        using HouseAi house = HouseAi.Build();
        Assert.True(house.Host.RunUntil(() => house.Granny.currentState == AIState.Sitting && house.Granny.Transform.Parent?.SceneObject.Name == "seat pose", 60f));
        // The state turns to Sitting after that frame's handlers have run, so the seated pose's
        // animator bool is only set one step later.
        house.Step();

        Assert.False(house.GrannyAgent.Enabled);
        Assert.Equal(HouseAi.Seat, house.Granny.Transform.Position);
        Assert.Equal(house.Points[1].PosAndRoatation.Rotation, house.Granny.Transform.Rotation);
        Assert.True(house.GrannyAnimator.GetBool(AIController.SitOnChairBool));
        Assert.Equal(0f, house.GrannyAgent.Speed);

        // 20 s leaves room for the 18 s she sits.
        Assert.True(house.Host.RunUntil(() => house.Granny.currentState == AIState.Patrolling, 20f));
        house.Step(30);
        Assert.True(house.GrannyAgent.Enabled);
        Assert.Same(house.Walking, house.Granny.Transform.Parent);
        Assert.Equal(0f, house.Granny.Transform.Position.Y, 3);
        Assert.True(house.GrannyAnimator.GetBool(AIController.WalkingBool));
        Assert.True(Vector3.Distance(house.Granny.Transform.Position, HouseAi.Seat) > 0.3f, "she walks off the seat towards the stand point");
    }

    public static TheoryData<string, float, float, float> FarAndNear => new()
    {
        // Out of range from the start, the whole loop long.
        { "far away", HouseAi.FarCorner.X, 0f, HouseAi.FarCorner.Z },
        // Close by, even right beside her path: without a break she never chases.
        { "beside the loop", 1f, 0f, 1f },
        { "in reach", 0.5f, 0f, -0.5f },
    };

    [Theory]
    [MemberData(nameof(FarAndNear))]
    public void WithoutABreakThePlayerChangesNothingOfHerPatrolHoweverNearOrFar(string where, float x, float y, float z)
    {
        using HouseAi reference = HouseAi.Build(player: new Vector3(-2f, 0f, 5f));
        // Recorded in full before the second house is built, since a build points the static
        // GameManager.instance and SoundsManager.instance at the new world.
        List<Change> expected = Record(reference, 70f);
        Assert.DoesNotContain(reference.LogLines, l => l.StartsWith("Player out of range", StringComparison.Ordinal));

        using HouseAi house = HouseAi.Build(player: new Vector3(x, y, z));
        List<Change> patrol = Record(house, 70f);

        // Change is a record struct, so entries compare by value, time included: the patrols must
        // agree to the hundredth of a second.
        Assert.True(expected.SequenceEqual(patrol), $"{where}: {string.Join(" | ", patrol)}");
        Assert.DoesNotContain(patrol, c => c.State is AIState.ChasingPlayer or AIState.ChasingCat or AIState.HitPlayer);
        int resets = house.LogLines.Count(l => l == "Player out of range for too long. Returning to normal patrol.");
        Assert.Equal(where == "far away" ? 1 : 0, resets);
    }

    [Fact]
    public void WhatTheWaitAtAPointWritesIsSeenByTheNextFramesLogicNotTheOneThatAlreadyRan()
    {
        using HouseAi house = HouseAi.Build();
        Assert.True(house.Host.RunUntil(() => house.Granny.currentState == AIState.Sitting, 60f));

        // The seat routine resumed after this frame's handlers: the waiting handler counted the frame, the seated
        // handler has not run yet.
        Assert.Equal(0f, house.Granny.sittingTimer);
        Assert.False(house.GrannyAnimator.GetBool(AIController.SitOnChairBool));
        Assert.True(house.GrannyAnimator.GetBool(AIController.IdleBool));
        float waited = house.Granny.waitingTimer;
        Assert.Equal(1f, waited, 1);

        // The seated handler now runs for the first time: it adds 1/60 s to the sitting timer and
        // sets the sitting bool.
        house.Step();
        Assert.Equal(Frame, house.Granny.sittingTimer, 4);
        Assert.True(house.GrannyAnimator.GetBool(AIController.SitOnChairBool));
        // Time waited before the seat stays on the waiting timer for the next wait.
        Assert.Equal(waited, house.Granny.waitingTimer);
    }

    [Fact]
    public void WithNoPatrolPointsSheStaysWhereTheScenePutHer()
    {
        using HouseAi house = HouseAi.Build(withPoints: false);
        house.Run(12f);

        Assert.Equal(AIState.Patrolling, house.Granny.currentState);
        Assert.Equal(HouseAi.GrannyStart, house.Granny.Transform.Position);

        // After a black-cat catch she waits; with nowhere to go the wait just ends.
        house.Granny.currentState = AIState.Waiting;
        // 11 s must outlast AIController.waitingDuration, or she would still be waiting here.
        house.Run(11f);
        Assert.Equal(AIState.Patrolling, house.Granny.currentState);
        Assert.False(house.Granny.isWaiting);
    }
}
