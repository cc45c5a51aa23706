/*
 * Checks FootIK, which looks for ground under each foot with a ray and moves that foot's IK goal
 * onto it. Character builds a StandingHumanoid without the other foot controller and gives the
 * goals full weight, so they also decide where the foot bones end up. The tests note the animated
 * pose, step the host and then compare goals, bones or log lines with it.
 */
using System.Numerics;
using Hearth.Animation;
using Hearth.Core;
using Hearth.Numerics;
using PawsAndPans.Game.FootIk;

namespace PawsAndPans.Game.Tests.FootIk;

public sealed class FootIKTests
{
    private const int GroundLayer = 3;

    /// <summary>The standing humanoid with its animator's foot goals at full weight, its origin <paramref name="lift"/> over the ground.</summary>
    private static StandingHumanoid Character(float lift, Action<World> ground, int mask = 1 << GroundLayer, float yaw = 0f) =>
        new(ground, skin: false, withFootControl: false, dress: (root, _) =>
        {
            // The root is moved before the first step, so lift is the height of the soles over a
            // floor whose top is at 0.
            root.Transform.SetPositionAndRotation(new Vector3(0f, lift, 0f), Rotation.Euler(0f, yaw, 0f));
            Animator animator = root.GetComponent<Animator>()!;
            animator.SetIKPositionWeight(AvatarIKGoal.LeftFoot, 1f);
            animator.SetIKPositionWeight(AvatarIKGoal.RightFoot, 1f);
            animator.SetIKRotationWeight(AvatarIKGoal.LeftFoot, 1f);
            animator.SetIKRotationWeight(AvatarIKGoal.RightFoot, 1f);
            FootIK feet = root.AddComponent<FootIK>();
            feet.animator = animator;
            feet.groundLayer = mask;
        });

    private static void Floor(World world) =>
        StandingHumanoid.Box(world, "floor", new Vector3(0f, -0.5f, 0f), new Vector3(20f, 1f, 20f), layer: GroundLayer);

    /// <summary>
    /// The ankles sit about 0.08 over the origin, so a lift of 0.41 puts them 0.49 above the floor
    /// and 0.43 puts them 0.51 above it. The ray's reach ends between the two. Beyond it the goal
    /// keeps both the animated position and the animated rotation.
    /// </summary>
    [Theory]
    [InlineData(0.3f, true)]
    [InlineData(0.41f, true)]
    [InlineData(0.43f, false)]
    [InlineData(2f, false)]
    public void AFootGoalPutsTheSoleOnTheGroundUnderItWhenTheRayReachesItAndStaysPutOtherwise(float lift, bool grounded)
    {
        using StandingHumanoid granny = Character(lift, Floor);
        Vector3 animated = granny.At(HumanBone.LeftFoot);
        Quaternion animatedTurn = granny.Rig.Bone(HumanBone.LeftFoot).Rotation;

        granny.Step();

        Vector3 goal = granny.Animator.GetIKPosition(AvatarIKGoal.LeftFoot);
        if (grounded)
        {
            Assert.Equal(new Vector3(animated.X, StandingHumanoid.AnkleHeight, animated.Z), goal);
        }
        else
        {
            Assert.Equal(animated, goal);
            Assert.Equal(animatedTurn, granny.Animator.GetIKRotation(AvatarIKGoal.LeftFoot));
        }
    }

    [Theory]
    [InlineData(0f, 0.3f)]
    [InlineData(90f, 0.3f)]
    [InlineData(135f, 0.3f)]
    [InlineData(-90f, 0.3f)]
    [InlineData(90f, 2f)]
    public void TheFootKeepsTheHeadingTheAnimationGaveItWhicheverWayTheCharacterFaces(float yaw, float lift)
    {
        using StandingHumanoid granny = Character(lift, Floor, yaw: yaw);
        granny.Step();
        // The hips give the reference heading because the foot bone itself takes the goal's
        // rotation at full weight. Reading the goal after a further step would also show a turn
        // that is added again on each step.
        Vector3 animatedAhead = Vector3.Transform(Vector3.UnitZ, granny.Rig.Bone(HumanBone.Hips).Rotation);

        granny.Step();

        Vector3 ahead = Vector3.Transform(Vector3.UnitZ, granny.Animator.GetIKRotation(AvatarIKGoal.LeftFoot));
        Assert.True(Vec3.Angle(ahead, animatedAhead) < 0.5f, $"the foot points {ahead}, the body {animatedAhead}");
    }

    [Fact]
    public void OnASlopeTheGoalTurnsWorldUpOntoTheGroundsNormal()
    {
        Quaternion tilt = Rotation.Euler(0f, 0f, 20f);
        using StandingHumanoid granny = Character(0.2f, world =>
        {
            Floor(world);
            // The box lies about 0.05 to either side of x = -0.09, under the left foot alone. The
            // right foot finds the flat floor and shows that an upright normal adds no tilt.
            StandingHumanoid.Box(world, "slope", new Vector3(-0.09f, 0f, 0f), new Vector3(0.1f, 0.1f, 1f), tilt, GroundLayer);
        });

        granny.Step();

        Vector3 up = Vector3.Transform(Vector3.UnitY, granny.Animator.GetIKRotation(AvatarIKGoal.LeftFoot));
        Assert.True(Vec3.Angle(up, Vector3.Transform(Vector3.UnitY, tilt)) < 0.5f, $"foot up {up}");
        Vector3 rightUp = Vector3.Transform(Vector3.UnitY, granny.Animator.GetIKRotation(AvatarIKGoal.RightFoot));
        Assert.True(Vec3.Angle(rightUp, Vector3.UnitY) < 0.01f, $"flat-footed up {rightUp}");
    }

    /// <summary>
    /// A lift of 0.2 is within the ray's reach, so only the mask, layer 5 against a floor on layer
    /// 3, can keep the foot where it was.
    /// </summary>
    [Fact]
    public void GroundOutsideTheMaskIsNotGround()
    {
        using StandingHumanoid granny = Character(0.2f, Floor, mask: 1 << 5);
        Vector3 animated = granny.At(HumanBone.RightFoot);

        granny.Step();

        Assert.Equal(animated, granny.Animator.GetIKPosition(AvatarIKGoal.RightFoot));
    }

    [Theory]
    [InlineData(0.2f, new[] { "E:LeftFoot", "I:ground", "E:RightFoot", "I:ground" })]
    [InlineData(1f, new[] { "E:LeftFoot", "E:RightFoot" })]
    public void EachFootLogsItsNameAsAnErrorAndGroundWhenFound(float lift, string[] expected)
    {
        using StandingHumanoid granny = Character(lift, Floor);
        // Lines logged while the character was built are skipped by this count, so the expected
        // array holds one step's lines in order, left foot first.
        int before = granny.Host.World.LogWriter.Recent.Count;

        granny.Step();

        string[] lines = [.. granny.Host.World.LogWriter.Recent.Skip(before).Select(l => (l.Level == LogLevel.Error ? "E:" : "I:") + l.Message)];
        Assert.Equal(expected, lines);
    }

    /// <summary>
    /// The step's top is at 0.1 and its side at x = -0.05, so it carries the left foot alone. Bones
    /// are read here and not goals, which takes in the leg solving too: the ankles end near 0.18
    /// and 0.08.
    /// </summary>
    [Fact]
    public void TheGoalsRestTheSolesOnAStep()
    {
        using StandingHumanoid granny = Character(0f, world =>
        {
            Floor(world);
            StandingHumanoid.Box(world, "step", new Vector3(-0.3f, 0.05f, 0f), new Vector3(0.5f, 0.1f, 2f), layer: GroundLayer);
        });

        granny.Step();

        Assert.Equal(0.1f + StandingHumanoid.AnkleHeight, granny.At(HumanBone.LeftFoot).Y, 3);
        Assert.Equal(StandingHumanoid.AnkleHeight, granny.At(HumanBone.RightFoot).Y, 3);
    }
}
