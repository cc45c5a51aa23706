using System.Numerics;
using Hearth.Core;
using Hearth.Numerics;

namespace Hearth.Animation.Procedural;

/// <summary>
/// Looping clips made from a humanoid rig's own proportions: idle, walk, run and sit. Gaits plan where each foot is
/// over the cycle (planted feet slide back at exactly the walking speed, swinging feet arc forward) and solve the legs
/// onto those points, so feet do not skate when the character moves at <see cref="GaitSpeed"/>.
/// </summary>
/// <remarks>
/// Clips play in place: the character's root does not move, whatever moves it (a navigation agent) should move it
/// at <see cref="GaitSpeed"/>. The rig is posed while a clip is made and put back to rest afterwards. Clips only
/// key bone paths, so a clip made on one rig plays on any rig built with the same proportions.
/// </remarks>
public static class ProceduralClips
{
    private const float KeysPerSecond = 30f;

    /// <summary>Ground speed that matches a gait: two steps of <paramref name="stride"/> per cycle.</summary>
    /// <param name="stride">Length of one step (heel to heel of the two feet), metres.</param>
    /// <param name="period">Seconds of one full cycle (two steps).</param>
    public static float GaitSpeed(float stride, float period) => 2f * stride / period;

    /// <summary>A relaxed walk; a footstep event at each heel strike when <paramref name="footstepEvent"/> is given.</summary>
    public static AnimationClip Walk(HumanoidRig rig, float stride = 0.55f, float period = 1.15f, string? footstepEvent = null, GaitStyle? style = null) =>
        Gait("Walk", rig, stride, period, style ?? GaitStyle.Walk, footstepEvent);

    /// <summary>A jog with a flight phase; footstep events at each landing when <paramref name="footstepEvent"/> is given.</summary>
    public static AnimationClip Run(HumanoidRig rig, float stride = 1.1f, float period = 0.72f, string? footstepEvent = null, GaitStyle? style = null) =>
        Gait("Run", rig, stride, period, style ?? GaitStyle.Run, footstepEvent);

    /// <summary>Standing: breathing, a slow shift of weight between the feet, the head looking about.</summary>
    public static AnimationClip Idle(HumanoidRig rig, float period = 4f)
    {
        HumanoidProportions p = rig.Proportions;
        var clip = new AnimationClip("Idle") { Length = period };
        var poser = new Poser(rig, clip);
        int keys = KeyCount(period);
        for (int k = 0; k <= keys; k++)
        {
            float t = period * k / keys;
            float a = MathF.Tau * t / period;
            var pose = new Pose
            {
                HipsPosition = new Vector3(0.012f * MathF.Sin(a), p.HipsHeight - 0.005f - 0.002f * MathF.Sin(2f * a), 0f),
                Hips = Rotation.Euler(1f, 1.5f * MathF.Sin(a + 1f), -1.2f * MathF.Sin(a)),
                LeftAnkle = new Vector3(-p.PelvisWidth * 0.5f - 0.02f, p.AnkleHeight, 0.03f),
                RightAnkle = new Vector3(p.PelvisWidth * 0.5f + 0.02f, p.AnkleHeight, -0.02f),
            };
            float breath = MathF.Sin(a);
            UpperBody(ref pose, p, lean: 1f, yaw: 1.5f * MathF.Sin(a + 1f), roll: -1.2f * MathF.Sin(a), breath: breath);
            pose.Head = Rotation.Euler(-0.4f * p.Stoop + 2f * MathF.Sin(2f * a + 0.5f), 7f * MathF.Sin(a + 0.3f), 0f);
            Arms(ref pose, p, 1f, leftSwing: 1.5f * MathF.Sin(a), rightSwing: 1.5f * MathF.Sin(a + 0.4f), elbowLeft: 9f, elbowRight: 8f);
            poser.Record(t, pose);
        }
        poser.Finish();
        return clip;
    }

    /// <summary>
    /// Sitting on a seat under the hips, feet on the floor before it, hands on the thighs, breathing. The root stays
    /// where the character sits; <paramref name="seatHeight"/> defaults to knee height (thighs level).
    /// </summary>
    public static AnimationClip Sit(HumanoidRig rig, float seatHeight = 0f, float period = 4f)
    {
        HumanoidProportions p = rig.Proportions;
        float seat = seatHeight > 0f ? seatHeight : p.LowerLegLength + p.AnkleHeight;
        var clip = new AnimationClip("Sit") { Length = period };
        var poser = new Poser(rig, clip);
        int keys = KeyCount(period);
        for (int k = 0; k <= keys; k++)
        {
            float t = period * k / keys;
            float a = MathF.Tau * t / period;
            float feetForward = p.UpperLegLength * 0.95f;
            var pose = new Pose
            {
                HipsPosition = new Vector3(0f, seat + p.HipDrop, 0f),
                Hips = Rotation.Euler(-6f, 0f, 0f),
                LeftAnkle = new Vector3(-p.PelvisWidth * 0.5f - 0.03f, p.AnkleHeight, feetForward),
                RightAnkle = new Vector3(p.PelvisWidth * 0.5f + 0.03f, p.AnkleHeight, feetForward),
                HandsOnThighs = true,
            };
            UpperBody(ref pose, p, lean: 8f, yaw: 0f, roll: 0f, breath: MathF.Sin(a));
            pose.Head = Rotation.Euler(-0.4f * p.Stoop + 4f + 1.5f * MathF.Sin(2f * a), 5f * MathF.Sin(a + 0.7f), 0f);
            poser.Record(t, pose);
        }
        poser.Finish();
        return clip;
    }

    private static AnimationClip Gait(string name, HumanoidRig rig, float stride, float period, GaitStyle style, string? footstepEvent)
    {
        HumanoidProportions p = rig.Proportions;
        float cycle = 2f * stride;
        float duty = Math.Clamp(style.DutyFactor, 0.2f, 0.9f);
        var clip = new AnimationClip(name) { Length = period };
        int keys = KeyCount(period);

        var poses = new Pose[keys + 1];
        float highest = p.HipsHeight - style.Crouch;
        for (int k = 0; k <= keys; k++)
        {
            float phase = (float)k / keys;
            ref Pose pose = ref poses[k];
            float left = phase;
            float right = Frac(phase + 0.5f);
            (pose.LeftAnkle, pose.LeftFootPitch, pose.LeftToePitch) = Foot(-p.PelvisWidth * 0.5f, left, duty, cycle, style, p);
            (pose.RightAnkle, pose.RightFootPitch, pose.RightToePitch) = Foot(p.PelvisWidth * 0.5f, right, duty, cycle, style, p);

            // Midway through a foot's stance the body passes over it.
            float stance = MathF.Tau * (phase - duty * 0.5f);
            float bob = (style.BobLowAtMidStance ? -1f : 1f) * style.Bob * 0.5f * MathF.Cos(2f * stance);
            float sway = -style.Sway * MathF.Cos(stance);
            float yaw = style.PelvisYaw * MathF.Cos(MathF.Tau * phase);
            float roll = -style.PelvisRoll * MathF.Cos(stance);
            pose.Hips = Rotation.Euler(style.Lean * 0.3f, yaw, roll);
            pose.HipsPosition = new Vector3(sway, bob, 0f);

            // The hips may only be so high that both feet still reach their marks.
            highest = MathF.Min(highest, HighestHips(pose, p) - bob);

            UpperBody(ref pose, p, style.Lean, yaw, roll, breath: 0f);
            float leftArm = MathF.Cos(MathF.Tau * left);
            float rightArm = MathF.Cos(MathF.Tau * right);
            Arms(ref pose, p, style.Lean,
                style.ArmSwing * leftArm, style.ArmSwing * rightArm,
                style.Elbow + style.ElbowSwing * MathF.Max(0f, -leftArm), style.Elbow + style.ElbowSwing * MathF.Max(0f, -rightArm));
        }

        var poser = new Poser(rig, clip);
        for (int k = 0; k <= keys; k++)
        {
            Pose pose = poses[k];
            pose.HipsPosition.Y += highest;
            poser.Record(period * k / keys, pose);
        }
        poser.Finish();

        if (footstepEvent is not null)
        {
            // Each heel lands at the start of its stance: the left at the cycle's start, the right half a cycle later.
            clip.AddEvent(0f, footstepEvent).AddEvent(period * 0.5f, footstepEvent);
        }
        return clip;
    }

    /// <summary>Where the ankle of a foot is, in root space, at a point of its own cycle (0 = heel strike).</summary>
    private static (Vector3 Ankle, float Pitch, float ToePitch) Foot(float x, float phase, float duty, float cycle, GaitStyle style, HumanoidProportions p)
    {
        var toe = new Vector3(0f, -p.AnkleHeight, p.FootLength);
        float reach = cycle * duty * 0.5f;
        if (phase < duty)
        {
            float u = phase / duty;
            // On the ground the foot slides back under the body at the body's speed.
            float z = reach * (1f - 2f * u);
            float pitch = 0f;
            if (u < 0.12f)
            {
                pitch = -style.HeelStrike * (1f - Mathx.SmoothStep(0f, 1f, u / 0.12f));
            }
            else if (u > 0.62f)
            {
                pitch = style.ToeOff * Mathx.SmoothStep(0f, 1f, (u - 0.62f) / 0.38f);
            }
            if (pitch > 0f)
            {
                // Heel off: the foot rolls over its toes, which stay on the ground.
                Vector3 toeOnGround = new(x, 0f, z + p.FootLength);
                Vector3 ankle = toeOnGround - Vector3.Transform(toe, Rotation.Euler(pitch, 0f, 0f));
                return (ankle, pitch, -pitch);
            }
            return (new Vector3(x, p.AnkleHeight, z), pitch, 0f);
        }

        float s = (phase - duty) / (1f - duty);
        (Vector3 from, float fromPitch, _) = Foot(x, duty - 1e-5f, duty, cycle, style, p);
        Vector3 to = new(x, p.AnkleHeight, reach);
        // Leaves moving back and lands moving back a little, like a real foot, instead of stopping dead at both ends.
        float tangent = -0.5f * cycle * (1f - duty);
        float zs = Hermite(from.Z, to.Z, tangent, tangent, s);
        float lift = style.FootLift * p.LegLength * MathF.Sin(MathF.PI * MathF.Pow(s, 0.8f));
        float ys = Mathx.LerpUnclamped(from.Y, to.Y, s) + lift;
        float pitchS = Mathx.LerpUnclamped(fromPitch, -style.HeelStrike, Mathx.SmoothStep(0f, 1f, s));
        return (new Vector3(x, ys, zs), pitchS, 0f);
    }

    /// <summary>The highest the hips bone can be for both ankles to be within reach.</summary>
    private static float HighestHips(in Pose pose, HumanoidProportions p)
    {
        float reach = p.LegLength * 0.995f;
        float best = float.MaxValue;
        foreach ((Vector3 ankle, float side) in (ReadOnlySpan<(Vector3, float)>)[(pose.LeftAnkle, -1f), (pose.RightAnkle, 1f)])
        {
            Vector3 joint = pose.HipsPosition + Vector3.Transform(new Vector3(side * p.PelvisWidth * 0.5f, -p.HipDrop, 0f), pose.Hips);
            float dx = ankle.X - joint.X;
            float dz = ankle.Z - joint.Z;
            float up = MathF.Sqrt(MathF.Max(0f, reach * reach - dx * dx - dz * dz));
            best = MathF.Min(best, pose.HipsPosition.Y + (ankle.Y + up - joint.Y));
        }
        return best;
    }

    /// <summary>Spine, chest and neck: posture and lean, turned against the pelvis so the head faces forward.</summary>
    private static void UpperBody(ref Pose pose, HumanoidProportions p, float lean, float yaw, float roll, float breath)
    {
        float bend = p.Stoop + lean;
        pose.Spine = Rotation.Euler(bend * 0.35f - 0.3f * breath, -0.5f * yaw, -0.6f * roll);
        pose.Chest = Rotation.Euler(bend * 0.45f - 1.2f * breath, -1.0f * yaw, -0.4f * roll);
        pose.Neck = Rotation.Euler(-bend * 0.45f + 0.8f * breath, 0.9f * yaw, 0f);
        pose.Head = Rotation.Euler(-bend * 0.25f, 0.6f * yaw, roll * 0.5f);
        pose.LeftShoulder = Rotation.Euler(0f, 0f, 0.8f * breath);
        pose.RightShoulder = Rotation.Euler(0f, 0f, -0.8f * breath);
    }

    /// <summary>Arms hanging plumb whatever the lean, swinging by the given degrees (positive back), elbows bent forward.</summary>
    private static void Arms(ref Pose pose, HumanoidProportions p, float lean, float leftSwing, float rightSwing, float elbowLeft, float elbowRight)
    {
        float plumb = -(p.Stoop + lean) * 0.8f;
        pose.LeftUpperArm = Rotation.Euler(plumb + leftSwing, 0f, -6f);
        pose.RightUpperArm = Rotation.Euler(plumb + rightSwing, 0f, 6f);
        pose.LeftLowerArm = Rotation.Euler(-elbowLeft, 0f, 0f);
        pose.RightLowerArm = Rotation.Euler(-elbowRight, 0f, 0f);
        pose.LeftHand = Rotation.Euler(-0.3f * elbowLeft, 0f, 0f);
        pose.RightHand = Rotation.Euler(-0.3f * elbowRight, 0f, 0f);
    }

    private static float Hermite(float p0, float p1, float m0, float m1, float s)
    {
        float s2 = s * s;
        float s3 = s2 * s;
        return (2f * s3 - 3f * s2 + 1f) * p0 + (s3 - 2f * s2 + s) * m0 + (-2f * s3 + 3f * s2) * p1 + (s3 - s2) * m1;
    }

    private static float Frac(float v) => v - MathF.Floor(v);

    private static int KeyCount(float period) => Math.Max(24, (int)MathF.Ceiling(period * KeysPerSecond));

    /// <summary>One moment of a clip: the upper body as local turns, the feet as root-space targets for the legs.</summary>
    private struct Pose()
    {
        public Vector3 HipsPosition;
        public Quaternion Hips = Quaternion.Identity;
        public Quaternion Spine = Quaternion.Identity;
        public Quaternion Chest = Quaternion.Identity;
        public Quaternion Neck = Quaternion.Identity;
        public Quaternion Head = Quaternion.Identity;
        public Quaternion LeftShoulder = Quaternion.Identity;
        public Quaternion RightShoulder = Quaternion.Identity;
        public Quaternion LeftUpperArm = Quaternion.Identity;
        public Quaternion RightUpperArm = Quaternion.Identity;
        public Quaternion LeftLowerArm = Quaternion.Identity;
        public Quaternion RightLowerArm = Quaternion.Identity;
        public Quaternion LeftHand = Quaternion.Identity;
        public Quaternion RightHand = Quaternion.Identity;
        public Vector3 LeftAnkle;
        public Vector3 RightAnkle;
        public float LeftFootPitch;
        public float RightFootPitch;
        public float LeftToePitch;
        public float RightToePitch;

        /// <summary>Reach the hands down onto the thighs instead of using the arm turns.</summary>
        public bool HandsOnThighs;
    }

    /// <summary>Poses the rig for each moment, solves the limbs, and keys the local turns it ends up with.</summary>
    private sealed class Poser(HumanoidRig rig, AnimationClip clip)
    {
        public void Record(float time, Pose pose)
        {
            Transform root = rig.Root.Transform;
            Set(HumanBone.Hips, time, pose.Hips, pose.HipsPosition);
            Set(HumanBone.Spine, time, pose.Spine);
            Set(HumanBone.Chest, time, pose.Chest);
            Set(HumanBone.Neck, time, pose.Neck);
            Set(HumanBone.Head, time, pose.Head);
            Set(HumanBone.LeftShoulder, time, pose.LeftShoulder);
            Set(HumanBone.RightShoulder, time, pose.RightShoulder);
            Leg(HumanBone.LeftUpperLeg, HumanBone.LeftLowerLeg, HumanBone.LeftFoot, HumanBone.LeftToes, time, pose.LeftAnkle, pose.LeftFootPitch, pose.LeftToePitch);
            Leg(HumanBone.RightUpperLeg, HumanBone.RightLowerLeg, HumanBone.RightFoot, HumanBone.RightToes, time, pose.RightAnkle, pose.RightFootPitch, pose.RightToePitch);
            if (pose.HandsOnThighs)
            {
                HandOnThigh(HumanBone.LeftUpperArm, HumanBone.LeftLowerArm, HumanBone.LeftHand, HumanBone.LeftUpperLeg, HumanBone.LeftLowerLeg, time, root);
                HandOnThigh(HumanBone.RightUpperArm, HumanBone.RightLowerArm, HumanBone.RightHand, HumanBone.RightUpperLeg, HumanBone.RightLowerLeg, time, root);
            }
            else
            {
                Set(HumanBone.LeftUpperArm, time, pose.LeftUpperArm);
                Set(HumanBone.RightUpperArm, time, pose.RightUpperArm);
                Set(HumanBone.LeftLowerArm, time, pose.LeftLowerArm);
                Set(HumanBone.RightLowerArm, time, pose.RightLowerArm);
                Set(HumanBone.LeftHand, time, pose.LeftHand);
                Set(HumanBone.RightHand, time, pose.RightHand);
            }
        }

        public void Finish() => rig.ResetPose();

        private void Leg(HumanBone upper, HumanBone lower, HumanBone foot, HumanBone toes, float time, Vector3 ankle, float pitch, float toePitch)
        {
            Transform root = rig.Root.Transform;
            Transform u = rig.Bone(upper);
            Transform l = rig.Bone(lower);
            Transform f = rig.Bone(foot);
            u.LocalRotation = Quaternion.Identity;
            l.LocalRotation = Quaternion.Identity;
            TwoBoneIK.Solve(u, l, f, root.TransformPoint(ankle), root.Forward);
            f.Rotation = root.Rotation * Rotation.Euler(pitch, 0f, 0f);
            Key(upper, time, u.LocalRotation);
            Key(lower, time, l.LocalRotation);
            Key(foot, time, f.LocalRotation);
            Set(toes, time, Rotation.Euler(toePitch, 0f, 0f));
        }

        private void HandOnThigh(HumanBone upper, HumanBone lower, HumanBone hand, HumanBone hip, HumanBone knee, float time, Transform root)
        {
            Transform u = rig.Bone(upper);
            Transform l = rig.Bone(lower);
            Transform h = rig.Bone(hand);
            Vector3 thigh = Vector3.Lerp(rig.Bone(hip).Position, rig.Bone(knee).Position, 0.62f);
            Vector3 target = thigh + root.Up * 0.07f - root.Right * MathF.Sign(root.InverseTransformPoint(thigh).X) * 0.01f;
            u.LocalRotation = Rotation.Euler(-30f, 0f, 0f);
            l.LocalRotation = Rotation.Euler(-40f, 0f, 0f);
            TwoBoneIK.Solve(u, l, h, target, -root.Forward);
            h.Rotation = root.Rotation * Rotation.Euler(80f, 0f, 0f);
            Key(upper, time, u.LocalRotation);
            Key(lower, time, l.LocalRotation);
            Key(hand, time, h.LocalRotation);
        }

        private void Set(HumanBone bone, float time, Quaternion local, Vector3? position = null)
        {
            Transform t = rig.Bone(bone);
            t.LocalRotation = local;
            if (position is { } at)
            {
                t.LocalPosition = at;
                clip.Curve(rig.PathOf(bone)).AddPosition(time, at);
            }
            Key(bone, time, local);
        }

        private void Key(HumanBone bone, float time, Quaternion local) => clip.Curve(rig.PathOf(bone)).AddRotation(time, local);
    }
}
