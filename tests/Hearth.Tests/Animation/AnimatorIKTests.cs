/*
 * Checks the inverse kinematics pass of the animator on a built humanoid: foot and hand goals,
 * their weights, the bend of knees and elbows, and what the animator reports about its avatar. The
 * nested Humanoid sets up a headless world with a rig, a one-state controller and a recorder. A
 * test passes in a callback, which the recorder runs from OnAnimatorIK during a host step; there
 * it reads the animated goals and sets new ones. After the step the test measures the bones in
 * world space. Values captured by the callback are therefore meaningful only once a step has run.
 */
using System.Numerics;
using Hearth.Animation;
using Hearth.Animation.Procedural;
using Hearth.Core;
using Hearth.Hosting;
using Hearth.Numerics;

namespace Hearth.Tests.Animation;

public class AnimatorIKTests
{
    /// <summary>A humanoid standing with slightly bent knees, its animator and an IK recorder.</summary>
    private sealed class Humanoid : IDisposable
    {
        /// <summary>
        /// Without a callback the recorder just notes the passes and no goal is set. Position and
        /// yaw let a test move the character away from the origin, which shows up any mix-up of
        /// world and local space.
        /// </summary>
        public Humanoid(Action<Animator>? onIK = null, Vector3? position = null, float yaw = 0f)
        {
            Host = new HeadlessHost(world =>
            {
                SceneObject root = world.CreateObject("Granny");
                root.Transform.SetPositionAndRotation(position ?? Vector3.Zero, Rotation.Euler(0f, yaw, 0f));
                HumanoidRig rig = HumanoidRig.Build(root);
                var stand = new AnimationClip("Stand");
                foreach (HumanBone knee in (ReadOnlySpan<HumanBone>)[HumanBone.LeftLowerLeg, HumanBone.RightLowerLeg])
                {
                    // One key at time 0 makes a constant pose, so the animated feet are in the
                    // same place on each step. The 20 degrees are read back by the handler order
                    // test below.
                    stand.Curve(rig.PathOf(knee)).AddRotation(0f, Rotation.Euler(20f, 0f, 0f));
                }
                foreach (HumanBone hip in (ReadOnlySpan<HumanBone>)[HumanBone.LeftUpperLeg, HumanBone.RightUpperLeg])
                {
                    stand.Curve(rig.PathOf(hip)).AddRotation(0f, Rotation.Euler(-10f, 0f, 0f));
                }
                var controller = new AnimatorController();
                controller.AddState("Stand", stand);
                Animator animator = root.AddComponent<Animator>();
                animator.Controller = controller;
                animator.Avatar = rig.Avatar;
                // The recorder has to sit on the animator's own object: it is called there as a
                // handler and fetches the animator with GetComponent.
                root.AddComponent<AnimationRecorder>().OnIK = onIK;
                Rig = rig;
            });
            Animator = Host.Find<Animator>()!;
            Recorder = Host.Find<AnimationRecorder>()!;
        }

        public HeadlessHost Host { get; }

        /// <summary>
        /// Assigned inside the world-building lambda, which a get-only property would not allow;
        /// hence the private setter and the null-forgiving start value.
        /// </summary>
        public HumanoidRig Rig { get; private set; } = null!;

        public Animator Animator { get; }

        public AnimationRecorder Recorder { get; }

        public Vector3 At(HumanBone bone) => Rig.Bone(bone).Position;

        public void Dispose() => Host.Dispose();
    }

    [Theory]
    [InlineData(0f, 0.15f, 0.1f, 0f)]
    [InlineData(0f, 0.3f, 0.25f, 0f)]
    [InlineData(0f, 0.05f, -0.2f, 0f)]
    [InlineData(0.05f, 0.2f, 0.1f, 90f)]
    public void TheIKPassPlacesAFootOnItsGoalWithTheKneeBentForward(float dx, float dy, float dz, float yaw)
    {
        // Written by the callback during the step and compared with the ankle afterwards.
        Vector3 goal = Vector3.Zero;
        using var granny = new Humanoid(animator =>
        {
            Vector3 animated = animator.GetIKPosition(AvatarIKGoal.LeftFoot);
            // The offset is given in the character's own axes and turned into world space, so the
            // row with a yaw of 90 degrees asks for the same kind of step relative to the body as
            // the others.
            goal = animated + Vector3.Transform(new Vector3(dx, dy, dz), animator.Transform.Rotation);
            animator.SetIKPosition(AvatarIKGoal.LeftFoot, goal);
            animator.SetIKPositionWeight(AvatarIKGoal.LeftFoot, 1f);
        }, position: new Vector3(3f, 1f, -2f), yaw: yaw);
        HumanoidProportions p = granny.Rig.Proportions;

        granny.Host.Step(1f / 60f);

        Vector3 hip = granny.At(HumanBone.LeftUpperLeg);
        Vector3 knee = granny.At(HumanBone.LeftLowerLeg);
        Vector3 ankle = granny.At(HumanBone.LeftFoot);
        Assert.True(Vector3.Distance(goal, ankle) < 1e-3f, $"foot at {ankle}, goal {goal}");
        // The solver may turn the joints but not stretch the leg, so both segments must keep the
        // lengths of the rig's proportions.
        Assert.Equal(p.UpperLegLength, Vector3.Distance(hip, knee), 3);
        Assert.Equal(p.LowerLegLength, Vector3.Distance(knee, ankle), 3);
        Vector3 forward = granny.Animator.Transform.Forward;
        // The part of the hip-to-knee vector that lies off the hip-to-ankle line shows which way
        // the knee points. Its dot product with the character's forward must be clearly positive;
        // near zero would be a straight leg, negative a knee bent backwards.
        Vector3 kneeOffLine = Vec3.ProjectOnPlane(knee - hip, ankle - hip);
        Assert.True(Vector3.Dot(kneeOffLine, forward) > 0.01f, "the knee bent backwards");
    }

    [Fact]
    public void AGoalPullsInProportionToItsWeightAndLeavesTheOtherFootAlone()
    {
        Vector3 animatedLeft = Vector3.Zero;
        Vector3 animatedRight = Vector3.Zero;
        using var granny = new Humanoid(animator =>
        {
            animatedLeft = animator.GetIKPosition(AvatarIKGoal.LeftFoot);
            animatedRight = animator.GetIKPosition(AvatarIKGoal.RightFoot);
            // The goal is 0.2 above the animated foot at a weight of 0.5, so the foot must rise by
            // 0.1. The right foot's goal is read but gets no weight, so that foot must stay where
            // the clip put it.
            animator.SetIKPosition(AvatarIKGoal.LeftFoot, animatedLeft + new Vector3(0f, 0.2f, 0f));
            animator.SetIKPositionWeight(AvatarIKGoal.LeftFoot, 0.5f);
        });

        granny.Host.Step(1f / 60f);

        Assert.True(Vector3.Distance(animatedLeft + new Vector3(0f, 0.1f, 0f), granny.At(HumanBone.LeftFoot)) < 1e-3f);
        Assert.True(Vector3.Distance(animatedRight, granny.At(HumanBone.RightFoot)) < 1e-5f);
    }

    [Fact]
    public void GoalsStartEachPassAtTheAnimatedPoseAndWeightsKeepTheirValueBetweenPasses()
    {
        var seen = new List<(Vector3 Goal, float Weight)>();
        using var granny = new Humanoid(animator =>
        {
            seen.Add((animator.GetIKPosition(AvatarIKGoal.RightFoot), animator.GetIKPositionWeight(AvatarIKGoal.RightFoot)));
            animator.SetIKPosition(AvatarIKGoal.RightFoot, animator.GetIKPosition(AvatarIKGoal.RightFoot) + new Vector3(0f, 0.1f, 0f));
        });
        // Set once from outside and not touched by the callback, so a weight of 1 in both passes
        // shows that weights persist.
        granny.Animator.SetIKPositionWeight(AvatarIKGoal.RightFoot, 1f);

        granny.Host.Step(1f / 60f);
        Vector3 placed = granny.At(HumanBone.RightFoot);
        granny.Host.Step(1f / 60f);

        Assert.Equal(2, seen.Count);
        Assert.All(seen, s => Assert.Equal(1f, s.Weight));
        // The second pass saw the animated foot again, not last pass's goal.
        Assert.True(Vector3.Distance(seen[0].Goal, seen[1].Goal) < 1e-5f);
        Assert.True(Vector3.Distance(placed, granny.At(HumanBone.RightFoot)) < 1e-5f);
        // The callback adds 0.1 to whatever goal it reads. Had the goal persisted like the weight,
        // the foot would have climbed to 0.2 on the second step.
        Assert.Equal(0.1f, placed.Y - seen[0].Goal.Y, 3);
    }

    [Fact]
    public void AGoalOutOfReachStretchesTheLegStraightTowardsIt()
    {
        using var granny = new Humanoid(animator =>
        {
            // Two units below the root is further than the leg can reach. The root stands at the
            // origin here, which is why the same vector serves as a world position when the
            // direction is checked below.
            animator.SetIKPosition(AvatarIKGoal.LeftFoot, animator.Transform.Position + new Vector3(-0.1f, -2f, 0.6f));
            animator.SetIKPositionWeight(AvatarIKGoal.LeftFoot, 1f);
        });
        HumanoidProportions p = granny.Rig.Proportions;

        granny.Host.Step(1f / 60f);

        Vector3 hip = granny.At(HumanBone.LeftUpperLeg);
        Vector3 ankle = granny.At(HumanBone.LeftFoot);
        Vector3 towardsGoal = Vector3.Normalize(new Vector3(-0.1f, -2f, 0.6f) - hip);
        // At full stretch the hip-to-ankle distance is about the whole leg length. The dot product
        // above 0.999 allows the leg to be off the goal's direction by roughly two and a half
        // degrees.
        Assert.Equal(p.LegLength, Vector3.Distance(hip, ankle), 2);
        Assert.True(Vector3.Dot(Vector3.Normalize(ankle - hip), towardsGoal) > 0.999f);
    }

    [Fact]
    public void ARotationGoalTurnsTheFootAndAHandGoalBendsTheElbowBack()
    {
        // This is a world rotation: it is compared with the bone's world rotation after the step.
        // Rotation has a weight of its own, so the foot turns without a position weight being set.
        Quaternion footGoal = Rotation.Euler(-20f, 10f, 5f);
        Vector3 handGoal = Vector3.Zero;
        using var granny = new Humanoid(animator =>
        {
            animator.SetIKRotation(AvatarIKGoal.RightFoot, footGoal);
            animator.SetIKRotationWeight(AvatarIKGoal.RightFoot, 1f);
            handGoal = animator.GetIKPosition(AvatarIKGoal.LeftHand) + new Vector3(0f, 0.25f, 0.1f);
            animator.SetIKPosition(AvatarIKGoal.LeftHand, handGoal);
            animator.SetIKPositionWeight(AvatarIKGoal.LeftHand, 1f);
        });

        granny.Host.Step(1f / 60f);

        Assert.True(Rotation.Angle(footGoal, granny.Rig.Bone(HumanBone.RightFoot).Rotation) < 0.1f);
        Assert.True(Vector3.Distance(handGoal, granny.At(HumanBone.LeftHand)) < 1e-3f);
        Vector3 shoulder = granny.At(HumanBone.LeftUpperArm);
        Vector3 elbow = granny.At(HumanBone.LeftLowerArm);
        Vector3 elbowOffLine = Vec3.ProjectOnPlane(elbow - shoulder, handGoal - shoulder);
        // The character has no yaw, so positive Z is its front. The elbow must lie behind the
        // shoulder-to-goal line, the opposite side from a knee.
        Assert.True(Vector3.Dot(elbowOffLine, Vector3.UnitZ) < -0.01f, "the elbow bent forwards");
    }

    [Fact]
    public void TheHumanoidAnswersReportTheAvatarAndController()
    {
        using var granny = new Humanoid();
        Animator animator = granny.Animator;

        Assert.True(animator.HasAvatar);
        Assert.True(animator.IsHuman);
        Assert.True(animator.HasController);
        Assert.Same(granny.Rig.Bone(HumanBone.LeftToes), animator.GetBoneTransform(HumanBone.LeftToes));
        Assert.Equal("Hips/LeftUpperLeg/LeftLowerLeg/LeftFoot", granny.Rig.PathOf(HumanBone.LeftFoot));
        Assert.Equal(21, granny.Rig.Bones.Count);

        // Clearing the head is enough to stop the avatar counting as human, even though it was
        // built as a humanoid, and the lookup for that bone then gives null.
        animator.Avatar!.Map(HumanBone.Head, null);
        Assert.False(animator.IsHuman);
        Assert.Null(animator.GetBoneTransform(HumanBone.Head));

        // An avatar that is not humanoid still counts as an avatar and still answers for the bones
        // mapped on it; IsHuman alone turns false.
        animator.Avatar = new Avatar("Cat", humanoid: false).Map(HumanBone.Hips, granny.Rig.Bone(HumanBone.Hips));
        Assert.True(animator.HasAvatar);
        Assert.False(animator.IsHuman);
        Assert.Same(granny.Rig.Bone(HumanBone.Hips), animator.GetBoneTransform(HumanBone.Hips));

        animator.Avatar = null;
        Assert.False(animator.HasAvatar);
        Assert.Null(animator.GetBoneTransform(HumanBone.Hips));
    }

    [Fact]
    public void TheFeetBottomHeightIsTheRigsAnkleOverItsSoleScaledWithTheCharacter()
    {
        using var granny = new Humanoid();
        Animator animator = granny.Animator;
        // Measured from the rig as the height of the ankle over the toes, as a second check beside
        // the proportion's own number.
        float ankle = granny.Rig.Bone(HumanBone.LeftFoot).Position.Y - granny.Rig.Bone(HumanBone.LeftToes).Position.Y;

        Assert.Equal(HumanoidProportions.Adult.AnkleHeight, animator.FeetBottomHeight, 5);
        Assert.Equal(ankle, animator.FeetBottomHeight, 4);

        // No step follows the change of scale, so the height must be worked out from the current
        // scale when it is read. Without an avatar it is 0.
        granny.Rig.Root.Transform.LocalScale = new Vector3(2f, 2f, 2f);
        Assert.Equal(2f * HumanoidProportions.Adult.AnkleHeight, animator.FeetBottomHeight, 5);

        animator.Avatar = null;
        Assert.Equal(0f, animator.FeetBottomHeight);
    }

    [Fact]
    public void TheIKHandlerRunsOnEveryLiveBehaviourOfTheObjectAfterThePoseIsWritten()
    {
        var order = new List<string>();
        // The callback logs the knee angle as it finds it. A value of 20 means the clip's pose was
        // already written when the handler ran.
        using var granny = new Humanoid(animator => order.Add($"recorder {animator.Transform.Find("Hips/LeftUpperLeg/LeftLowerLeg")!.LocalEulerAngles.X:F0}"));
        SecondHandler second = granny.Animator.SceneObject.AddComponent<SecondHandler>();
        second.Log = order;
        SecondHandler off = granny.Animator.SceneObject.AddComponent<SecondHandler>();
        off.Log = order;
        // Disabled before the step, so its entry must be missing: exactly one "second" is
        // expected, after the recorder that was added earlier.
        off.Enabled = false;

        granny.Host.Step(1f / 60f);

        Assert.Equal(["recorder 20", "second"], order);
    }

    /// <summary>
    /// A second handler type on the same object. It writes to a list shared with the recorder's
    /// callback, so that the order of the calls can be compared.
    /// </summary>
    private sealed class SecondHandler : Behaviour
    {
        public List<string> Log = [];

        protected internal override void OnAnimatorIK(int layerIndex) => Log.Add("second");
    }
}
