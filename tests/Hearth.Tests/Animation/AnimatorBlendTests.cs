/*
 * Checks how clips turn into bone transforms: sampling of curves, cross-fades, blend trees,
 * looping, and bones that clips leave out. Curves and blend weights are tested directly, without a
 * scene. The other tests build a controller, hand it to an AnimatedCharacter, step that by fixed
 * frames and read its bone back. Poses are chosen far apart, so that a blend weight can be read
 * straight off the bone's X or yaw. Parameters and state changes are set between steps and show in
 * the pose after the next one.
 */
using System.Numerics;
using Hearth.Animation;
using Hearth.Core;
using Hearth.Numerics;

namespace Hearth.Tests.Animation;

public class AnimatorBlendTests
{
    /// <summary>
    /// An eighth of a second is exact in binary, so repeated steps add up without rounding: eight
    /// of them make exactly one second.
    /// </summary>
    private const float Frame = 0.125f;

    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(0.25f, 0.5f, 22.5f)]
    [InlineData(0.5f, 1f, 45f)]
    [InlineData(1f, 2f, 90f)]
    [InlineData(1.5f, 2f, 90f)]
    [InlineData(-1f, 0f, 0f)]
    public void CurvesInterpolatePositionsLinearlyAndRotationsSphericallyAndHoldTheirEnds(float time, float x, float yaw)
    {
        // Two keys a second apart take X from 0 to 2 and yaw from 0 to 90 degrees, so at 0.25 s a
        // quarter of each is due: 0.5 and 22.5. The times -1 and 1.5 lie outside the keys and must
        // give the nearer end, not an extrapolation.
        var curve = new TransformCurve("Bone");
        curve.AddPosition(0f, Vector3.Zero).AddPosition(1f, new Vector3(2f, 0f, 0f));
        curve.AddRotation(0f, Quaternion.Identity).AddRotation(1f, Rotation.Euler(0f, 90f, 0f));

        Assert.Equal(x, curve.SamplePosition(time).X, 4);
        Assert.Equal(yaw, Rotation.Angle(Quaternion.Identity, curve.SampleRotation(time)), 2);
        // A rotation between two keys must still be a unit quaternion, otherwise it would scale
        // whatever it turns.
        Assert.Equal(1f, curve.SampleRotation(time).Length(), 4);
    }

    [Fact]
    public void AKeyAddedAtTheTimeOfAnotherReplacesItAndKeysStayInTimeOrder()
    {
        // Keys go in out of order and two share the time 0.5. Three must remain, sorted, with the
        // later UnitY in place of UnitX.
        var curve = new TransformCurve("Bone");
        curve.AddPosition(1f, Vector3.One).AddPosition(0f, Vector3.Zero).AddPosition(0.5f, Vector3.UnitX).AddPosition(0.5f, Vector3.UnitY);

        Assert.Equal([0f, 0.5f, 1f], curve.Positions.Select(k => k.Time));
        Assert.Equal(Vector3.UnitY, curve.Positions[1].Value);
    }

    [Fact]
    public void ACrossFadeBlendsFromTheSourcePoseToTheDestinationPoseOverItsDuration()
    {
        var controller = new AnimatorController();
        controller.AddBool("Go");
        AnimatorState idle = controller.AddState("Idle", AnimatedCharacter.Pose("Idle", 0f, yawDegrees: 0f));
        AnimatorState walk = controller.AddState("Walk", AnimatedCharacter.Pose("Walk", 2f, yawDegrees: 90f));
        idle.AddTransition(walk).If("Go").WithDuration(0.5f);
        using var hero = new AnimatedCharacter(controller);
        // This step settles the character in Idle, so the fade below starts from a played pose.
        hero.Step(Frame);

        hero.Animator.SetBool("Go", true);
        // The step that takes the transition leaves the fade at its start. Until the fade ends,
        // the source remains the current state and the destination is reported as the next one.
        hero.Step(Frame);
        Assert.True(hero.Animator.IsInTransition);
        Assert.Equal("Walk", hero.Animator.GetNextStateInfo().Name);
        Assert.Equal("Idle", hero.StateName);

        hero.Step(Frame, 2); // a quarter and then half of the fade
        // A frame is 0.125 / 0.5 = a quarter of the fade, so two frames give 0.5: X is halfway
        // from 0 to 2 and yaw halfway from 0 to 90.
        Assert.Equal(0.5f, hero.Animator.TransitionProgress, 4);
        Assert.Equal(1f, hero.Bone.LocalPosition.X, 3);
        Assert.Equal(45f, Rotation.Angle(Quaternion.Identity, hero.Bone.LocalRotation), 1);

        hero.Step(Frame, 2);
        Assert.False(hero.Animator.IsInTransition);
        Assert.Equal("Walk", hero.StateName);
        Assert.Equal(2f, hero.Bone.LocalPosition.X, 4);
    }

    [Fact]
    public void CrossFadeByNameFadesAndASecondCrossFadeMidWayCarriesOnFromThePoseOfThatMoment()
    {
        var controller = new AnimatorController();
        controller.AddState("Idle", AnimatedCharacter.Pose("Idle", 0f));
        controller.AddState("Walk", AnimatedCharacter.Pose("Walk", 4f));
        controller.AddState("Sit", AnimatedCharacter.Pose("Sit", -4f));
        using var hero = new AnimatedCharacter(controller);
        hero.Step(Frame);

        hero.Animator.CrossFade("Walk", 0.5f);
        hero.Step(Frame, 3);
        // The exact place does not matter here. The range just proves that the bone is between the
        // two poses when the next fade interrupts.
        float midway = hero.Bone.LocalPosition.X;
        Assert.InRange(midway, 1f, 3f);

        hero.Animator.CrossFade("Sit", 1f);
        hero.Step(Frame);
        // An eighth into the new fade: barely moved from where the old fade had got to, not snapped to either end.
        Assert.Equal(midway + (-4f - midway) * 0.125f, hero.Bone.LocalPosition.X, 3);
        Assert.Equal("Sit", hero.Animator.GetNextStateInfo().Name);

        // With the frame above this makes nine, 1.125 s in all, which is past the one-second fade,
        // so Sit has become the current state.
        hero.Step(Frame, 8);
        Assert.Equal(-4f, hero.Bone.LocalPosition.X, 4);
        Assert.Equal("Sit", hero.StateName);
    }

    [Fact]
    public void ABlendTreeAtHalfWayMixesTwoClipsEvenlyAndPlaysThemInStep()
    {
        var controller = new AnimatorController();
        controller.AddFloat("Speed");
        // The clips differ in length on purpose: at equal weights the blended length is (1 + 3) /
        // 2 = 2 s, so one second of play is a normalized time of 0.5 shared by both.
        var locomotion = new BlendTree("Locomotion", "Speed")
            .Add(AnimatedCharacter.Pose("Walk", 0f, yawDegrees: 0f, length: 1f), 0f)
            .Add(AnimatedCharacter.Pose("Run", 2f, yawDegrees: 90f, length: 3f), 1f);
        controller.AddState("Move", locomotion);
        using var hero = new AnimatedCharacter(controller);

        hero.Animator.SetFloat("Speed", 0.5f);
        hero.Step(Frame, 8);

        Assert.Equal(1f, hero.Bone.LocalPosition.X, 4);
        Assert.Equal(45f, Rotation.Angle(Quaternion.Identity, hero.Bone.LocalRotation), 1);
        AnimatorStateInfo info = hero.Animator.GetCurrentStateInfo();
        Assert.Equal(2f, info.Length, 4);
        Assert.Equal(0.5f, info.NormalizedTime, 4);
    }

    [Theory]
    [InlineData(-1f, 1f, 0f, 0f)]
    [InlineData(0f, 1f, 0f, 0f)]
    [InlineData(0.25f, 0.5f, 0.5f, 0f)]
    [InlineData(0.5f, 0f, 1f, 0f)]
    [InlineData(0.875f, 0f, 0.25f, 0.75f)]
    [InlineData(3f, 0f, 0f, 1f)]
    public void BlendWeightsMixTheTwoNeighboursOfTheValueAndHoldAtTheEnds(float value, float w0, float w1, float w2)
    {
        // Children are added out of threshold order, and the weights must follow the sorted order
        // 0, 0.5, 1. For 0.875 the neighbours are 0.5 and 1, and (0.875 - 0.5) / 0.5 = 0.75 goes
        // to the upper one, leaving 0.25 for the lower.
        var tree = new BlendTree("Tree", "P")
            .Add(AnimatedCharacter.Pose("C", 2f), 1f)
            .Add(AnimatedCharacter.Pose("A", 0f), 0f)
            .Add(AnimatedCharacter.Pose("B", 1f), 0.5f);
        Span<float> weights = stackalloc float[3];

        tree.Weights(value, weights);

        Assert.Equal([0f, 0.5f, 1f], tree.Children.Select(c => c.Threshold));
        Assert.Equal(w0, weights[0], 4);
        Assert.Equal(w1, weights[1], 4);
        Assert.Equal(w2, weights[2], 4);
    }

    [Fact]
    public void ABoneThatOnlyOneClipOfABlendKeysBlendsTowardsItsRestPose()
    {
        var controller = new AnimatorController();
        controller.AddFloat("Blend", 0.5f);
        var keyed = AnimatedCharacter.Pose("Keyed", 0f);
        keyed.Curve("Tail").AddPosition(0f, new Vector3(0f, 4f, 0f));
        var tree = new BlendTree("Tree", "Blend").Add(keyed, 0f).Add(AnimatedCharacter.Pose("Plain", 2f), 1f);
        controller.AddState("Move", tree);
        using var hero = new AnimatedCharacter(controller, hero =>
        {
            // The tail gets its rest height of 2 while the character is being set up, before the
            // first step can pose it.
            SceneObject tail = hero.World.CreateObject("Tail", hero.Transform);
            tail.Transform.LocalPosition = new Vector3(0f, 2f, 0f);
        });
        Transform tail = hero.Animator.Transform.Find("Tail")!;

        hero.Step(Frame);

        // Plain has no curve for the tail, so its half of the blend counts as the rest pose: 0.5 *
        // 4 + 0.5 * 2 = 3. Dropping that half instead would give 4 or 2.
        Assert.Equal(3f, tail.LocalPosition.Y, 4);
        Assert.Equal(1f, hero.Bone.LocalPosition.X, 4);
    }

    [Fact]
    public void AClipThatDoesNotLoopHoldsItsLastPoseAndALoopingOneStartsOver()
    {
        var controller = new AnimatorController();
        controller.AddState("Once", AnimatedCharacter.Ramp("Once", 0f, 1f, length: 1f, loop: false));
        controller.AddState("Again", AnimatedCharacter.Ramp("Again", 0f, 1f, length: 1f, loop: true));
        using var hero = new AnimatedCharacter(controller);

        // Ten frames are 1.25 s of a one-second clip. The pose stops at the last key while
        // normalized time runs on to 1.25; the looping clip below wraps to 0.25 instead.
        hero.Step(Frame, 10);
        Assert.Equal(1f, hero.Bone.LocalPosition.X, 4);
        Assert.Equal(1.25f, hero.Animator.GetCurrentStateInfo().NormalizedTime, 4);

        hero.Animator.Play("Again");
        hero.Step(Frame, 10);
        Assert.Equal(0.25f, hero.Bone.LocalPosition.X, 4);
    }

    [Fact]
    public void BonesThatNoClipKeysAreLeftToCodeAndPathsThatDoNotExistAreReported()
    {
        var controller = new AnimatorController();
        var clip = AnimatedCharacter.Pose("Idle", 1f);
        // A curve whose path finds no object must neither fail nor count as bound. It leaves a log
        // message with the path in quotes, and the bound count stays at the one real bone.
        clip.Curve("Missing/Bone").AddPosition(0f, Vector3.One);
        controller.AddState("Idle", clip);
        using var hero = new AnimatedCharacter(controller, hero => hero.World.CreateObject("Prop", hero.Transform));
        Transform prop = hero.Animator.Transform.Find("Prop")!;

        prop.LocalPosition = new Vector3(7f, 0f, 0f);
        hero.Step(Frame);

        Assert.Equal(new Vector3(7f, 0f, 0f), prop.LocalPosition);
        Assert.Equal(1, hero.Animator.BoundBoneCount);
        Assert.Contains(hero.Host.World.LogWriter.Recent, l => l.Message.Contains("'Missing/Bone'"));
    }

    [Fact]
    public void AStateWithoutAMotionHoldsThePoseItWasEnteredWith()
    {
        var controller = new AnimatorController();
        controller.AddState("Walk", AnimatedCharacter.Ramp("Walk", 0f, 4f, length: 4f, loop: true));
        controller.AddState("Hold");
        using var hero = new AnimatedCharacter(controller);
        // The ramp moves one unit a second, so six frames leave the bone at 0.75. Hold has no
        // motion, so the four frames after it must neither move the bone on nor send it back to
        // rest.
        hero.Step(Frame, 6);

        hero.Animator.Play("Hold");
        hero.Step(Frame, 4);

        Assert.Equal(0.75f, hero.Bone.LocalPosition.X, 4);
    }
}
