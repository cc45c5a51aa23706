/*
 * Checks the procedural cat clips: paws that do not skate, poses that stay on the floor, seamless
 * loops, footstep timing and foot goals on a generic avatar. The nested Cat class builds a rig
 * with one clip and an animator, and its At method poses it at a normalized time and returns a
 * bone's position in the cat's own space. Tests of paws go through s_paws, whose order is also the
 * leg numbering. The foot goal test instead steps the host, so that an IK pass runs.
 */
using System.Numerics;
using Hearth.Animation;
using Hearth.Animation.Procedural;
using Hearth.Core;
using Hearth.Hosting;
using Hearth.Numerics;

namespace Hearth.Tests.Animation;

public class QuadrupedClipsTests
{
    /// <summary>
    /// Indexed by leg number, in the same order as the stance offsets of the gait test; reordering
    /// one without the other would measure the wrong leg. These are the bones expected at floor
    /// height 0 when planted.
    /// </summary>
    private static readonly QuadrupedBone[] s_paws =
        [QuadrupedBone.LeftHindPaw, QuadrupedBone.RightHindPaw, QuadrupedBone.LeftFrontToes, QuadrupedBone.RightFrontToes];

    /// <summary>A cat rig playing one clip, posed by hand at chosen moments.</summary>
    private sealed class Cat : IDisposable
    {
        /// <summary>
        /// The optional onIK callback is handed to a recorder on the animator's object and lets a
        /// test set goals during the IK pass.
        /// </summary>
        public Cat(Func<QuadrupedRig, AnimationClip> makeClip, Action<Animator>? onIK = null)
        {
            Host = new HeadlessHost(world =>
            {
                SceneObject root = world.CreateObject("BlackCat");
                root.Transform.SetPositionAndRotation(new Vector3(-1f, 0.3f, 4f), Rotation.Euler(0f, -70f, 0f));
                Rig = QuadrupedRig.Build(root);
                Clip = makeClip(Rig);
                var controller = new AnimatorController();
                controller.AddState(Clip.Name, Clip);
                Animator = root.AddComponent<Animator>();
                Animator.Controller = controller;
                Animator.Avatar = Rig.Avatar;
                root.AddComponent<AnimationRecorder>().OnIK = onIK;
            });
        }

        public HeadlessHost Host { get; }

        public QuadrupedRig Rig { get; private set; } = null!;

        public AnimationClip Clip { get; private set; } = null!;

        public Animator Animator { get; private set; } = null!;

        public Vector3 At(QuadrupedBone bone, float normalizedTime)
        {
            // Play picks the moment and the zero-length update applies it, so the result does not
            // depend on earlier calls.
            Animator.Play(Clip.Name, normalizedTime);
            Animator.Update(0f);
            return Rig.Root.Transform.InverseTransformPoint(Rig.Bone(bone).Position);
        }

        public void Dispose() => Host.Dispose();
    }

    [Theory]
    [InlineData("Walk", 0.66f, 0)]
    [InlineData("Walk", 0.66f, 2)]
    [InlineData("Trot", 0.46f, 1)]
    [InlineData("Trot", 0.46f, 3)]
    public void APlantedPawSlidesBackAtTheGaitSpeedOnTheFloor(string gait, float duty, int leg)
    {
        const float stride = 0.12f;
        const float period = 0.8f;
        // Legs in clip order: left hind, right hind, left front, right front; their stances start at these phases.
        float[] offsets = gait == "Walk" ? [0f, 0.5f, 0.25f, 0.75f] : [0f, 0.5f, 0.5f, 0f];
        using var cat = new Cat(rig => gait == "Walk" ? QuadrupedClips.Walk(rig, stride, period) : QuadrupedClips.Trot(rig, stride, period));
        float speed = QuadrupedClips.GaitSpeed(stride, period);

        for (int i = 0; i < 6; i++)
        {
            // Six samples from 15% to 55% of the stance, each spanning a further 8%. For walk leg
            // 2 the first runs from 0.25 + 0.66 * 0.15 = 0.349 to about 0.402.
            float a = offsets[leg] + duty * (0.15f + 0.08f * i);
            float b = a + duty * 0.08f;
            // Wraps a stance that runs past the end of the cycle: a phase of 1.113 is sampled at
            // 0.113. The velocity below uses the unwrapped a and b, so its time span stays
            // positive.
            Vector3 pa = cat.At(s_paws[leg], a % 1f);
            Vector3 pb = cat.At(s_paws[leg], b % 1f);
            float velocity = (pb.Z - pa.Z) / ((b - a) * period);
            // The cat stays in place, so the planted paw has to carry the whole gait speed
            // backwards.
            Assert.True(MathF.Abs(velocity + speed) < 0.06f * speed, $"{gait} leg {leg}: paw moves at {velocity:F3} m/s, the body at {speed:F3}");
            Assert.True(MathF.Abs(pa.Y) < 0.004f, $"{gait} leg {leg}: planted paw {pa.Y:F3} above the floor");
        }
    }

    [Theory]
    [InlineData("Idle")]
    [InlineData("Sit")]
    [InlineData("Hiss")]
    public void StandingAndSittingPosesKeepAllFourPawsOnTheFloor(string name)
    {
        using var cat = new Cat(rig => name switch
        {
            "Idle" => QuadrupedClips.Idle(rig),
            "Sit" => QuadrupedClips.Sit(rig),
            _ => QuadrupedClips.Hiss(rig),
        });

        foreach (float t in (ReadOnlySpan<float>)[0f, 0.3f, 0.7f])
        {
            foreach (QuadrupedBone paw in s_paws)
            {
                Vector3 at = cat.At(paw, t);
                Assert.True(MathF.Abs(at.Y) < 0.005f, $"{name}: {paw} {at.Y:F3} off the floor at {t}");
            }
        }
    }

    [Fact]
    public void SittingLowersTheHipsAndRaisesTheChest()
    {
        using var cat = new Cat(rig => QuadrupedClips.Sit(rig));
        // Read from the rest pose, so it does not matter which clip is loaded.
        float standingHips = cat.Rig.RestPosition(QuadrupedBone.Hips).Y;

        Vector3 hips = cat.At(QuadrupedBone.Hips, 0.5f);
        Vector3 chest = cat.At(QuadrupedBone.Chest, 0.5f);

        // The hips must drop below half their standing height, while the chest stays at least 12
        // cm above them; a cat merely lying down would fail the second check.
        Assert.True(hips.Y < standingHips * 0.5f, $"hips at {hips.Y:F3}");
        Assert.True(chest.Y > hips.Y + 0.12f, "the cat is not sitting up");
    }

    [Theory]
    [InlineData("Walk")]
    [InlineData("Trot")]
    [InlineData("Idle")]
    [InlineData("Sit")]
    [InlineData("Hiss")]
    public void EveryClipLoopsSeamlesslyAndKeysEveryBone(string name)
    {
        using var cat = new Cat(rig => name switch
        {
            "Walk" => QuadrupedClips.Walk(rig),
            "Trot" => QuadrupedClips.Trot(rig),
            "Idle" => QuadrupedClips.Idle(rig),
            "Sit" => QuadrupedClips.Sit(rig),
            _ => QuadrupedClips.Hiss(rig),
        });

        Assert.Equal(25, cat.Rig.Bones.Count);
        Assert.Equal(cat.Rig.Bones.Count, cat.Clip.Curves.Count);
        foreach (TransformCurve curve in cat.Clip.Curves)
        {
            // Equal first and last rotations keep the pose from snapping when the clip wraps.
            Assert.True(Rotation.Angle(curve.Rotations[0].Value, curve.Rotations[^1].Value) < 0.5f, $"{curve.Path} jumps at the loop");
        }
    }

    [Fact]
    public void WalkingStepsOnEveryPawAndTrottingOnEveryDiagonalPair()
    {
        using var walk = new Cat(rig => QuadrupedClips.Walk(rig, period: 0.8f, footstepEvent: "CatStepSoundsPlay"));
        using var trot = new Cat(rig => QuadrupedClips.Trot(rig, period: 0.5f, footstepEvent: "CatStepSoundsPlay"));

        // Four evenly spaced steps, 0.8 / 4 = 0.2 s apart. Rounding absorbs float error in the
        // products of phase and period.
        Assert.Equal([0f, 0.2f, 0.4f, 0.6f], walk.Clip.Events.Select(e => MathF.Round(e.Time, 3)));
        // The two paws of a diagonal pair land together and share one event, so a 0.5 s cycle has
        // two events, not four.
        Assert.Equal([0f, 0.25f], trot.Clip.Events.Select(e => e.Time));
    }

    [Fact]
    public void TheCatAvatarIsGenericButItsHindPawsTakeFootGoals()
    {
        Vector3 goal = Vector3.Zero;
        using var cat = new Cat(rig => QuadrupedClips.Idle(rig), animator =>
        {
            // Taken from the animated foot and moved by under 5 cm, which keeps the goal within
            // the leg's reach. The captured variable carries it out to the final check.
            goal = animator.GetIKPosition(AvatarIKGoal.LeftFoot) + new Vector3(0f, 0.04f, 0.02f);
            animator.SetIKPosition(AvatarIKGoal.LeftFoot, goal);
            // Full weight, so the foot must arrive at the goal and not part of the way.
            animator.SetIKPositionWeight(AvatarIKGoal.LeftFoot, 1f);
        });

        cat.Host.Step(1f / 60f);

        Assert.False(cat.Animator.IsHuman);
        // Human bone names map to cat bones although the avatar is not human: feet to the hind
        // legs, hands to the front paws.
        Assert.Same(cat.Rig.Bone(QuadrupedBone.LeftHindFoot), cat.Animator.GetBoneTransform(HumanBone.LeftFoot));
        Assert.Same(cat.Rig.Bone(QuadrupedBone.RightFrontPaw), cat.Animator.GetBoneTransform(HumanBone.RightHand));
        Assert.True(Vector3.Distance(goal, cat.Rig.Bone(QuadrupedBone.LeftHindFoot).Position) < 1e-3f);
    }
}
