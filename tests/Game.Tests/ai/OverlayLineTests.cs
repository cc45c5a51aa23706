/*
 * Compares the debug text of Granny and the black cat with the state they are in. Some states are
 * reached by running the house, others are written straight into the fields; the text follows such
 * a write without another step.
 */
using Hearth.Core;
using PawsAndPans.Game.Ai;

namespace PawsAndPans.Game.Tests.Ai;

/// <summary>The line the F3 overlay shows over each character says what it is doing and why.</summary>
public sealed class OverlayLineTests
{
    [Fact]
    public void GrannysLineFollowsHerStateAndTheOutOfRangeTimer()
    {
        using HouseAi house = HouseAi.Build();
        house.Step();
        Assert.StartsWith($"patrolling to point {house.Granny.currentWaypointIndex}", house.Granny.DebugLine);

        Assert.True(house.Host.RunUntil(() => house.Granny.currentState == AIState.Sitting, 60f));
        house.Step(30);
        Assert.Matches(@"^sitting at point \d \(\d+\.\d of 18 s\)", house.Granny.DebugLine);

        house.Granny.SetState(AIState.ChasingCat);
        // Zero keeps the out-of-range part off the line; the 2.5 s set below brings it in.
        house.Granny.outOfRangeTimer = 0f;
        Assert.Equal("chasing the black cat", house.Granny.DebugLine);
        house.Granny.currentState = AIState.ChasingPlayer;
        house.Granny.outOfRangeTimer = 2.5f;
        Assert.Equal("chasing the player's cat; player out of range for 2.5 s", house.Granny.DebugLine);
    }

    [Fact]
    public void TheCatsLineSaysWhetherItRoamsFollowsHissesOrWaitsForABreak()
    {
        using HouseAi house = HouseAi.Build();
        house.Player.Position = HouseAi.FarCorner;
        house.Step(5);
        Assert.StartsWith("roaming ", house.Cat.DebugLine);

        // Placed relative to the cat's present position, as it roams: at 2 m it follows, at 0.5 m
        // it hisses.
        house.Player.Position = house.Cat.Transform.Position + new System.Numerics.Vector3(2f, 0f, 0f);
        house.Step(2);
        Assert.StartsWith("following the player (", house.Cat.DebugLine);

        house.Player.Position = house.Cat.Transform.Position + new System.Numerics.Vector3(0.5f, 0f, 0f);
        house.Step(2);
        Assert.Equal("hissing at the player", house.Cat.DebugLine);

        // The cat is still within hissing range, so this shows that a pending break comes first.
        house.Ai.isItemBreak = true;
        Assert.Equal("standing still: a break is pending", house.Cat.DebugLine);
    }
}
