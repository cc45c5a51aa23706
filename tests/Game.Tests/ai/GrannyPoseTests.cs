/*
 * Checks the methods that put Granny into a pose and the one that moves her between a target and
 * the floor. The pose test first gives the animator, pan and agent values that the pose has to
 * change, calls the method by name and reads everything back. No frame runs after the call, so her
 * per-frame handlers cannot overwrite the result.
 */
using System.Numerics;
using Hearth.Numerics;
using PawsAndPans.Game.Ai;

namespace PawsAndPans.Game.Tests.Ai;

public sealed class GrannyPoseTests
{
    /// <summary>
    /// The same six names that HouseAi registers on Granny's animator; a new pose bool has to be
    /// added in both places.
    /// </summary>
    private static readonly string[] s_bools =
    [
        AIController.WalkingBool, AIController.IdleBool, AIController.SitOnChairBool,
        AIController.LookOutBool, AIController.FollowAngryBool, AIController.GrannyCatchBool,
    ];

    /// <summary>
    /// The bool names are written out as text, so a changed value of an AIController constant fails
    /// here too.
    /// </summary>
    public static TheoryData<string, string, float, bool, bool> Poses => new()
    {
        // operation, the one bool set, agent speed (-1: unchanged), pan shown, isWaiting set
        { nameof(AIController.StartWalk), "Walking", 0.5f, false, false },
        { nameof(AIController.IdleStand), "Idle", -1f, false, false },
        { nameof(AIController.SitingPlayer), "SitOnChair", 0f, false, true },
        { nameof(AIController.HitPlayer), "GrannyCatch", 0f, false, true },
        { nameof(AIController.FollowPlayerWithAngry), "FollowAngry", 1f, true, false },
    };

    [Theory]
    [MemberData(nameof(Poses))]
    public void EachPoseSetsAllSixBoolsTheSpeedAndThePan(string operation, string onlyBool, float speed, bool pan, bool waiting)
    {
        using HouseAi house = HouseAi.Build(withPoints: false);
        house.Step();
        AIController granny = house.Granny;
        // Start from the opposite of everything the pose sets.
        foreach (string b in s_bools)
        {
            house.GrannyAnimator.SetBool(b, true);
        }
        house.Pan.SetActive(!pan);
        // 7 is a speed no row asks for, so a row with -1 shows that the pose left the speed alone.
        house.GrannyAgent.Speed = 7f;
        // Starts false in each row, so a true afterwards was set by the pose itself.
        granny.isWaiting = false;

        // The lookup finds only a public method with a single overload, and the null argument list
        // means it takes no parameters.
        typeof(AIController).GetMethod(operation)!.Invoke(granny, null);

        Assert.Equal(s_bools.Select(b => b == onlyBool), s_bools.Select(house.GrannyAnimator.GetBool));
        Assert.Equal(speed < 0f ? 7f : speed, house.GrannyAgent.Speed);
        Assert.Equal(pan, house.Pan.ActiveSelf);
        Assert.Equal(waiting, granny.isWaiting);
    }

    [Fact]
    public void SnappingOntoATargetTurnsTheAgentOffAndTakesItsPoseAndWalkingKeepsTheWorldPose()
    {
        using HouseAi house = HouseAi.Build(withPoints: false);
        house.Step();
        AIController granny = house.Granny;
        var chair = house.World.CreateObject("chair").Transform;
        // The chair is 0.45 m up and turned, so height and rotation both show whether its pose was
        // taken.
        chair.SetPositionAndRotation(new Vector3(3f, 0.45f, 1f), Rotation.Euler(0f, 90f, 0f));
        Vector3 before = granny.Transform.Position;

        granny.SetPositionAndRotationBasedOnTarget(chair, true);
        Assert.Same(chair, granny.Transform.Parent);
        Assert.False(house.GrannyAgent.Enabled);
        Assert.Equal(chair.Position, granny.Transform.Position);
        Assert.Equal(chair.Rotation, granny.Transform.Rotation);

        // Passing false goes back to walking: the agent is on again, and (3, 0.45, 1) becomes (3,
        // 0, 1).
        granny.SetPositionAndRotationBasedOnTarget(house.Walking, false);
        Assert.Same(house.Walking, granny.Transform.Parent);
        Assert.True(house.GrannyAgent.Enabled);
        // The agent starts from the floor below the chair, not from where she stood before.
        Assert.Equal(new Vector3(3f, 0f, 1f), granny.Transform.Position);
        Assert.NotEqual(before, granny.Transform.Position);
    }
}
