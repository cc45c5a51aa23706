/*
 * Checks the procedural humanoid clips by measuring where the bones end up. Rigged builds a rig,
 * makes a clip from it and wires both to an animator; its At method then poses the rig at a chosen
 * normalized time and returns a bone's position in the character's own space. The gait tests
 * compare foot positions with the gait speed and the floor, and the idle and sitting tests check
 * contact points. The loop and footstep tests also read the clip's curves and events directly.
 */
using System.Numerics;
using Hearth.Animation;
using Hearth.Animation.Procedural;
using Hearth.Core;
using Hearth.Hosting;
using Hearth.Numerics;

namespace Hearth.Tests.Animation;

public class ProceduralClipsTests
{
    /// <summary>A rig with an animator that can play any clip by name; clips are sampled by stepping it by hand.</summary>
    private sealed class Rigged : IDisposable
    {
        /// <summary>
        /// The host's setup callback fills Rig, Clip and Animator before the constructor returns,
        /// so tests can use them without stepping. The rig has to exist before makeClip is called,
        /// since the clip is made from it.
        /// </summary>
        public Rigged(HumanoidProportions proportions, Func<HumanoidRig, AnimationClip> makeClip)
        {
            Host = new HeadlessHost(world =>
            {
                SceneObject root = world.CreateObject("Granny");
                // Placed off the origin and turned, so a measurement that forgot to convert into
                // the character's space would give wrong numbers.
                root.Transform.SetPositionAndRotation(new Vector3(2f, 0.5f, -1f), Rotation.Euler(0f, 30f, 0f));
                Rig = HumanoidRig.Build(root, proportions);
                Clip = makeClip(Rig);
                var controller = new AnimatorController();
                controller.AddState(Clip.Name, Clip);
                Animator = root.AddComponent<Animator>();
                Animator.Controller = controller;
                Animator.Avatar = Rig.Avatar;
                root.AddComponent<FootstepListener>();
            });
        }

        /// <summary>Hears the walk's footstep events, which would otherwise be reported as unheard.</summary>
        private sealed class FootstepListener : Behaviour
        {
            public void PlayFootstepSound()
            {
            }
        }

        public HeadlessHost Host { get; }

        public HumanoidRig Rig { get; private set; } = null!;

        public AnimationClip Clip { get; private set; } = null!;

        public Animator Animator { get; private set; } = null!;

        /// <summary>A bone's position in the character's own space, at a normalized time of the clip.</summary>
        public Vector3 At(HumanBone bone, float normalizedTime)
        {
            // Jumps to the moment asked for, and the zero-length update then applies the pose
            // without moving on in time. Each call poses the same rig again, so compare returned
            // positions, not the bones, between two moments.
            Animator.Play(Clip.Name, normalizedTime);
            Animator.Update(0f);
            return Rig.Root.Transform.InverseTransformPoint(Rig.Bone(bone).Position);
        }

        public void Dispose() => Host.Dispose();
    }

    public static TheoryData<string, string> Figures => new()
    {
        { "Adult", "Walk" }, { "Adult", "Run" }, { "Granny", "Walk" }, { "Granny", "Run" },
    };

    private static HumanoidProportions FigureOf(string name) => name == "Granny" ? HumanoidProportions.Granny : HumanoidProportions.Adult;

    /// <summary>
    /// Any gait name but "Run" gives a walk, matching the duty factor choice in the tests.
    /// </summary>
    private static AnimationClip GaitOf(string gait, HumanoidRig rig, float stride, float period) =>
        gait == "Run" ? ProceduralClips.Run(rig, stride, period) : ProceduralClips.Walk(rig, stride, period);

    [Theory]
    [MemberData(nameof(Figures))]
    public void APlantedFootSlidesBackAtTheGaitSpeedOnTheGroundSoItDoesNotSkate(string figure, string gait)
    {
        // Stride and period go both to the clip and to GaitSpeed, so the measured and expected
        // speeds describe the same gait.
        float stride = gait == "Run" ? 1f : 0.5f;
        float period = gait == "Run" ? 0.7f : 1.1f;
        float duty = gait == "Run" ? GaitStyle.Run.DutyFactor : GaitStyle.Walk.DutyFactor;
        using var rigged = new Rigged(FigureOf(figure), rig => GaitOf(gait, rig, stride, period));
        float speed = ProceduralClips.GaitSpeed(stride, period);
        float ankleHeight = rigged.Rig.Proportions.AnkleHeight;

        // The flat-footed middle of the left foot's stance.
        float from = duty * 0.15f;
        // The duty factor is the share of the cycle the foot spends on the ground. Staying between
        // 15% and 60% of it leaves out the heel strike and the push-off, where the ankle is not at
        // its planted height.
        float to = duty * 0.6f;
        const int samples = 8;
        for (int i = 0; i < samples; i++)
        {
            // Neighbouring samples share an endpoint, so the eight intervals cover the whole
            // window without gaps.
            float a = from + (to - from) * i / samples;
            float b = from + (to - from) * (i + 1) / samples;
            Vector3 pa = rigged.At(HumanBone.LeftFoot, a);
            Vector3 pb = rigged.At(HumanBone.LeftFoot, b);
            // Normalized time times the period gives seconds. The character does not travel here,
            // so a planted foot must move backwards, at minus the gait speed.
            float velocity = (pb.Z - pa.Z) / ((b - a) * period);
            // Adding the speed cancels a perfect backward slide to zero; up to 6% of the speed may
            // remain.
            Assert.True(MathF.Abs(velocity + speed) < 0.06f * speed, $"{figure} {gait}: foot moves at {velocity:F3} m/s, the body at {speed:F3}");
            Assert.True(MathF.Abs(pa.Y - ankleHeight) < 0.005f, $"{figure} {gait}: ankle {pa.Y:F3} above the floor, {ankleHeight:F3} when planted");
        }
    }

    [Theory]
    [MemberData(nameof(Figures))]
    public void ASwingingFootClearsTheFloorAndLandsAheadOfTheHips(string figure, string gait)
    {
        float duty = gait == "Run" ? GaitStyle.Run.DutyFactor : GaitStyle.Walk.DutyFactor;
        using var rigged = new Rigged(FigureOf(figure), rig => GaitOf(gait, rig, gait == "Run" ? 1f : 0.5f, 1f));
        HumanoidProportions p = rigged.Rig.Proportions;

        // 40% of the way through the swing, which fills the rest of the cycle after the stance: a
        // duty of 0.6 would give 0.6 + 0.4 * 0.4 = 0.76.
        Vector3 midSwing = rigged.At(HumanBone.LeftFoot, duty + (1f - duty) * 0.4f);
        // The left foot's cycle starts with its heel strike, so time 0 is the landing.
        Vector3 landing = rigged.At(HumanBone.LeftFoot, 0f);
        Vector3 hips = rigged.At(HumanBone.Hips, 0f);

        Assert.True(midSwing.Y > p.AnkleHeight + 0.04f, $"swing foot only {midSwing.Y - p.AnkleHeight:F3} off the floor");
        Assert.True(landing.Z > hips.Z + 0.1f, "the heel does not land ahead of the body");
    }

    [Theory]
    [InlineData("Walk")]
    [InlineData("Run")]
    [InlineData("Idle")]
    [InlineData("Sit")]
    public void EveryClipLoopsSeamlesslyAndKeysEveryBoneOfTheRig(string name)
    {
        using var rigged = new Rigged(HumanoidProportions.Granny, rig => name switch
        {
            "Walk" => ProceduralClips.Walk(rig),
            "Run" => ProceduralClips.Run(rig),
            "Idle" => ProceduralClips.Idle(rig),
            _ => ProceduralClips.Sit(rig),
        });

        Assert.True(rigged.Clip.Loop);
        // One curve per bone, so that no bone keeps a pose left behind by another clip.
        Assert.Equal(rigged.Rig.Bones.Count, rigged.Clip.Curves.Count);
        foreach (TransformCurve curve in rigged.Clip.Curves)
        {
            // The first and last keys must agree, or the pose would snap when the clip wraps
            // round.
            Assert.True(Rotation.Angle(curve.Rotations[0].Value, curve.Rotations[^1].Value) < 0.5f, $"{curve.Path} jumps at the loop");
            // Curves without position keys have no endpoints to compare here.
            if (curve.HasPosition)
            {
                Assert.True(Vector3.Distance(curve.Positions[0].Value, curve.Positions[^1].Value) < 1e-3f, $"{curve.Path} jumps at the loop");
            }
        }
        // The animator has not run in this test, so this shows that making the clip left the rig's
        // own knee unbent.
        Assert.Equal(Quaternion.Identity, rigged.Rig.Bone(HumanBone.LeftLowerLeg).LocalRotation);
    }

    [Fact]
    public void StandingIdleKeepsBothFeetStillOnTheFloor()
    {
        using var rigged = new Rigged(HumanoidProportions.Adult, rig => ProceduralClips.Idle(rig));
        float ankleHeight = rigged.Rig.Proportions.AnkleHeight;
        Vector3 left = rigged.At(HumanBone.LeftFoot, 0f);
        Vector3 right = rigged.At(HumanBone.RightFoot, 0f);

        // Compares each moment with the pose at time 0 rather than with the moment before, so a
        // slow drift cannot slip through in small steps.
        for (float t = 0.1f; t < 1f; t += 0.1f)
        {
            Assert.True(Vector3.Distance(left, rigged.At(HumanBone.LeftFoot, t)) < 0.003f);
            Assert.True(Vector3.Distance(right, rigged.At(HumanBone.RightFoot, t)) < 0.003f);
        }
        Assert.Equal(ankleHeight, left.Y, 3);
        // A head above 1.5 m shows that the figure stands upright while its feet hold still.
        Assert.True(rigged.At(HumanBone.Head, 0.3f).Y > 1.5f);
    }

    [Fact]
    public void SittingPutsTheHipsOnTheSeatTheFeetOnTheFloorAndTheHandsOnTheThighs()
    {
        const float seat = 0.46f;
        using var rigged = new Rigged(HumanoidProportions.Granny, rig => ProceduralClips.Sit(rig, seat));
        HumanoidProportions p = rigged.Rig.Proportions;

        Vector3 hip = rigged.At(HumanBone.LeftUpperLeg, 0.25f);
        Vector3 knee = rigged.At(HumanBone.LeftLowerLeg, 0.25f);
        Vector3 ankle = rigged.At(HumanBone.LeftFoot, 0.25f);
        Vector3 hand = rigged.At(HumanBone.LeftHand, 0.25f);

        // Rounded to one decimal, so a hip joint from about 0.45 to 0.55 m passes; the joint need
        // not lie exactly at seat height.
        Assert.Equal(seat, hip.Y, 1);
        Assert.Equal(p.AnkleHeight, ankle.Y, 3);
        Assert.True(knee.Z > hip.Z + 0.3f, "the thighs do not point forward");
        Assert.True(knee.Y > ankle.Y + 0.3f, "the shins are not upright");
        // A point 62% of the way from hip to knee, where the hand is expected to rest.
        Vector3 thigh = Vector3.Lerp(hip, knee, 0.62f);
        Assert.True(Vector3.Distance(hand, thigh) < 0.12f, $"hand {Vector3.Distance(hand, thigh):F2} m from the thigh");
    }

    [Fact]
    public void FootstepEventsLandOnEachHeelStrike()
    {
        using var rigged = new Rigged(HumanoidProportions.Adult, rig => ProceduralClips.Walk(rig, 0.5f, 1.2f, footstepEvent: "PlayFootstepSound"));

        // Event times are in seconds, not normalized: the second step comes at 0.5 * 1.2 = 0.6.
        Assert.Equal([0f, 0.6f], rigged.Clip.Events.Select(e => e.Time));
        Assert.All(rigged.Clip.Events, e => Assert.Equal("PlayFootstepSound", e.FunctionName));
        // The right heel lands half a cycle after the left, as far ahead as the left did.
        Assert.Equal(rigged.At(HumanBone.LeftFoot, 0f).Z, rigged.At(HumanBone.RightFoot, 0.5f).Z, 3);
    }
}
