using System.Numerics;
using Hearth.Core;
using Hearth.Numerics;

namespace Hearth.Animation.Procedural;

/// <summary>
/// Looping clips for a <see cref="QuadrupedRig"/>: walk, trot, standing idle, sitting and an arched-back hiss. Gaits
/// plan each paw's path (planted paws slide back at the body's speed, lifted paws arc forward) and solve the legs onto
/// it, so paws do not skate when the animal moves at <see cref="GaitSpeed"/>.
/// </summary>
/// <remarks>Clips play in place, key only bone paths, and leave the rig at rest once made.</remarks>
public static class QuadrupedClips
{
    private const float KeysPerSecond = 30f;

    /// <summary>Ground speed that matches a gait: the body moves two strides per cycle.</summary>
    /// <param name="stride">Distance the body moves in half a cycle, metres.</param>
    /// <param name="period">Seconds of one full cycle of the four legs.</param>
    public static float GaitSpeed(float stride, float period) => 2f * stride / period;

    /// <summary>The cat's unhurried walk, paws landing left hind, left front, right hind, right front; tail held high.</summary>
    public static AnimationClip Walk(QuadrupedRig rig, float stride = 0.13f, float period = 0.8f, string? footstepEvent = null) =>
        Gait("Walk", rig, stride, period, s_walkGait, footstepEvent);

    /// <summary>A trot: diagonal pairs of paws together, a bouncier body, the tail streaming back.</summary>
    public static AnimationClip Trot(QuadrupedRig rig, float stride = 0.22f, float period = 0.5f, string? footstepEvent = null) =>
        Gait("Trot", rig, stride, period, s_trotGait, footstepEvent);

    /// <summary>Standing still: breathing, weight shifting, looking about, the tail swaying slowly.</summary>
    public static AnimationClip Idle(QuadrupedRig rig, float period = 4f)
    {
        var clip = new AnimationClip("Idle") { Length = period };
        var poser = new Poser(rig, clip);
        int keys = KeyCount(period);
        var poses = new List<Pose>(keys + 1);
        for (int k = 0; k <= keys; k++)
        {
            float t = period * k / keys;
            float a = MathF.Tau * t / period;
            var pose = new Pose
            {
                HipsOffset = new Vector3(0.004f * MathF.Sin(a), -0.004f, 0f),
                HipsTurn = new Vector3(0f, 1.5f * MathF.Sin(a), 1f * MathF.Sin(a)),
                ChestTurn = new Vector3(-0.8f * MathF.Sin(2f * a), -1.5f * MathF.Sin(a), 0f),
                HeadLook = new Vector3(4f * MathF.Sin(2f * a + 1f), 22f * MathF.Sin(a + 0.5f), 3f * MathF.Sin(a)),
                Tail = TailCurve(10f, -12f, -10f, 18f, sway: 7f, a, 0.5f),
            };
            poses.Add(pose);
        }
        poser.RecordWithinReach(poses, period);
        return clip;
    }

    /// <summary>Sitting up on the haunches, front legs straight, the tail curled round the right side on the floor.</summary>
    public static AnimationClip Sit(QuadrupedRig rig, float period = 4f)
    {
        QuadrupedProportions p = rig.Proportions;
        var clip = new AnimationClip("Sit") { Length = period };
        var poser = new Poser(rig, clip);
        float hipJointHeight = 0.45f * p.ThighLength;
        float lean = poser.PitchForShoulderHeight(hipJointHeight, 0.97f * (p.UpperArmLength + p.ForearmLength) + 0.6f * p.FrontPawLength);
        int keys = KeyCount(period);
        for (int k = 0; k <= keys; k++)
        {
            float t = period * k / keys;
            float a = MathF.Tau * t / period;
            var pose = new Pose
            {
                HipsOffset = new Vector3(0f, hipJointHeight - rig.HipHeight, 0f),
                HipsTurn = new Vector3(-lean, 0f, 0f),
                SpineTurn = new Vector3(4f, 0f, 0f),
                ChestTurn = new Vector3(-4f - 0.8f * MathF.Sin(a), 0f, 0f),
                HeadLook = new Vector3(-4f + 3f * MathF.Sin(2f * a), 12f * MathF.Sin(a + 0.8f), 0f),
                SittingHind = true,
                FrontForward = 0.02f,
                CurledTail = true,
                TailTwitch = 12f * MathF.Sin(a * 2f),
            };
            poser.Record(t, pose);
        }
        poser.Finish();
        return clip;
    }

    /// <summary>The angry stance: legs stiff, back arched high, head low, tail straight up.</summary>
    public static AnimationClip Hiss(QuadrupedRig rig, float period = 1f)
    {
        var clip = new AnimationClip("Hiss") { Length = period };
        var poser = new Poser(rig, clip);
        int keys = KeyCount(period);
        var poses = new List<Pose>(keys + 1);
        for (int k = 0; k <= keys; k++)
        {
            float t = period * k / keys;
            float a = MathF.Tau * t / period;
            float shiver = 0.6f * MathF.Sin(3f * a);
            var pose = new Pose
            {
                HipsOffset = new Vector3(0f, 0.012f * rig.Proportions.BodyLength / 0.3f, 0.01f),
                HipsTurn = new Vector3(-22f, 0f, shiver),
                SpineTurn = new Vector3(44f, 0f, 0f),
                ChestTurn = new Vector3(-20f + shiver, 0f, 0f),
                HeadLook = new Vector3(14f, 8f, 0f),
                StiffLegs = true,
                Tail = TailCurve(85f, 0f, -4f, -8f, sway: 2f, a, 0.3f),
            };
            poses.Add(pose);
        }
        poser.RecordWithinReach(poses, period);
        return clip;
    }

    private static readonly GaitPlan s_walkGait = new(
        Duty: 0.66f, Offsets: [0f, 0.5f, 0.25f, 0.75f], Bob: 0.004f, Lift: 0.028f, Push: 26f, Flex: 50f, Land: -6f,
        Yaw: 3f, Roll: 2f, Tail: [55f, 6f, -18f, -28f], TailSway: 5f);

    private static readonly GaitPlan s_trotGait = new(
        Duty: 0.46f, Offsets: [0f, 0.5f, 0.5f, 0f], Bob: 0.009f, Lift: 0.04f, Push: 32f, Flex: 70f, Land: -10f,
        Yaw: 2f, Roll: 1.5f, Tail: [25f, 2f, -4f, 6f], TailSway: 4f);

    private static AnimationClip Gait(string name, QuadrupedRig rig, float stride, float period, GaitPlan plan, string? footstepEvent)
    {
        float cycle = 2f * stride;
        var clip = new AnimationClip(name) { Length = period };
        var poser = new Poser(rig, clip);
        int keys = KeyCount(period);
        var poses = new List<Pose>(keys + 1);
        for (int k = 0; k <= keys; k++)
        {
            float phase = (float)k / keys;
            float a = MathF.Tau * phase;
            float hind = MathF.Cos(2f * MathF.Tau * (phase - plan.Duty * 0.5f));
            float front = MathF.Cos(2f * MathF.Tau * (phase - plan.Offsets[2] - plan.Duty * 0.5f));
            // The body rides over the planted legs: up at mid-stance, the back see-sawing between hips and shoulders.
            float hipsBob = plan.Bob * 0.5f * hind;
            float chestBob = plan.Bob * 0.5f * front;
            float pitch = -MathF.Atan2(chestBob - hipsBob, rig.Proportions.BodyLength) * Mathx.Rad2Deg;
            var pose = new Pose
            {
                HipsOffset = new Vector3(0.003f * MathF.Cos(a), hipsBob, 0f),
                HipsTurn = new Vector3(pitch, plan.Yaw * MathF.Cos(a), plan.Roll * MathF.Cos(a)),
                SpineTurn = new Vector3(0f, -plan.Yaw * MathF.Cos(a), 0f),
                ChestTurn = new Vector3(0f, plan.Yaw * MathF.Cos(a - MathF.Tau * plan.Offsets[2]) * 0.5f, -plan.Roll * MathF.Cos(a)),
                HeadLook = new Vector3(2f, 0f, 0f),
                Tail = TailCurve(plan.Tail[0], plan.Tail[1], plan.Tail[2], plan.Tail[3], plan.TailSway, a, 0.7f),
                Gait = plan,
                Phase = phase,
                Cycle = cycle,
            };
            poses.Add(pose);
        }
        poser.RecordWithinReach(poses, period);

        if (footstepEvent is not null)
        {
            foreach (float landing in plan.Offsets.Distinct().Order())
            {
                clip.AddEvent(landing * period, footstepEvent);
            }
        }
        return clip;
    }

    /// <summary>Tail segment pitches (up positive) with a side-to-side wave that grows and lags towards the tip.</summary>
    private static Vector3[] TailCurve(float p1, float p2, float p3, float p4, float sway, float angle, float lag)
    {
        float[] pitches = [p1, p2, p3, p4];
        var tail = new Vector3[4];
        for (int i = 0; i < 4; i++)
        {
            tail[i] = new Vector3(pitches[i], sway * (0.6f + 0.4f * i) * MathF.Sin(angle - lag * i), 0f);
        }
        return tail;
    }

    private static int KeyCount(float period) => Math.Max(24, (int)MathF.Ceiling(period * KeysPerSecond));

    /// <summary>How a gait moves: stance share, leg phases (left hind, right hind, left front, right front), swing and body.</summary>
    private sealed record GaitPlan(
        float Duty, float[] Offsets, float Bob, float Lift, float Push, float Flex, float Land, float Yaw, float Roll, float[] Tail, float TailSway);

    /// <summary>One moment of a clip: body turns in degrees (pitch, yaw, roll) and how the legs stand.</summary>
    private struct Pose()
    {
        public Vector3 HipsOffset;
        public Vector3 HipsTurn;
        public Vector3 SpineTurn;
        public Vector3 ChestTurn;
        public Vector3 HeadLook;
        public Vector3[] Tail = [Vector3.Zero, Vector3.Zero, Vector3.Zero, Vector3.Zero];
        public GaitPlan? Gait;
        public float Phase;
        public float Cycle;
        public bool SittingHind;
        public float FrontForward;
        public bool StiffLegs;
        public bool CurledTail;
        public float TailTwitch;
    }

    /// <summary>One leg's bones and its rest layout in the root's space.</summary>
    private sealed record Leg(Transform Upper, Transform Middle, Transform End, Transform Tip, string[] Paths, Vector3 RestTip, Vector3 EndToTip, bool Front, int Index);

    /// <summary>Poses the rig for each moment, solves the legs onto their paws' marks, and keys the local turns.</summary>
    private sealed class Poser
    {
        private readonly QuadrupedRig _rig;
        private readonly AnimationClip _clip;
        private readonly Leg[] _legs;

        public Poser(QuadrupedRig rig, AnimationClip clip)
        {
            _rig = rig;
            _clip = clip;
            rig.ResetPose();
            _legs =
            [
                MakeLeg(0, false, QuadrupedBone.LeftHindThigh, QuadrupedBone.LeftHindShin, QuadrupedBone.LeftHindFoot, QuadrupedBone.LeftHindPaw),
                MakeLeg(1, false, QuadrupedBone.RightHindThigh, QuadrupedBone.RightHindShin, QuadrupedBone.RightHindFoot, QuadrupedBone.RightHindPaw),
                MakeLeg(2, true, QuadrupedBone.LeftFrontUpper, QuadrupedBone.LeftFrontLower, QuadrupedBone.LeftFrontPaw, QuadrupedBone.LeftFrontToes),
                MakeLeg(3, true, QuadrupedBone.RightFrontUpper, QuadrupedBone.RightFrontLower, QuadrupedBone.RightFrontPaw, QuadrupedBone.RightFrontToes),
            ];
        }

        private Transform Root => _rig.Root.Transform;

        /// <summary>The nose-up pitch of the body (degrees) that puts the shoulder joints at a height with the hips at another.</summary>
        public float PitchForShoulderHeight(float hipJointHeight, float shoulderHeight)
        {
            float lo = 0f;
            float hi = 80f;
            for (int i = 0; i < 24; i++)
            {
                float mid = (lo + hi) * 0.5f;
                PoseBody(new Pose { HipsOffset = new Vector3(0f, hipJointHeight - _rig.HipHeight, 0f), HipsTurn = new Vector3(-mid, 0f, 0f) });
                float height = Root.InverseTransformPoint(_legs[2].Upper.Position).Y;
                if (height < shoulderHeight)
                {
                    lo = mid;
                }
                else
                {
                    hi = mid;
                }
            }
            _rig.ResetPose();
            return (lo + hi) * 0.5f;
        }

        /// <summary>How far the body must come down for every leg to reach its mark in this pose.</summary>
        public float OverReach(Pose pose)
        {
            PoseBody(pose);
            float worst = 0f;
            foreach (Leg leg in _legs)
            {
                (Vector3 tip, float pitch) = Mark(leg, pose);
                Vector3 end = tip - Vector3.Transform(leg.EndToTip, Rotation.Euler(pitch, 0f, 0f));
                Vector3 joint = Root.InverseTransformPoint(leg.Upper.Position);
                float reach = 0.97f * (Vector3.Distance(leg.Upper.Position, leg.Middle.Position) + Vector3.Distance(leg.Middle.Position, leg.End.Position));
                float dx = end.X - joint.X;
                float dz = end.Z - joint.Z;
                float dy = joint.Y - end.Y;
                float allowed = MathF.Sqrt(MathF.Max(0f, reach * reach - dx * dx - dz * dz));
                worst = MathF.Max(worst, dy - allowed);
            }
            _rig.ResetPose();
            return worst;
        }

        public void Record(float time, Pose pose)
        {
            PoseBody(pose);
            Key(QuadrupedBone.Hips, time, withPosition: true);
            Key(QuadrupedBone.Spine, time);
            Key(QuadrupedBone.Chest, time);
            Key(QuadrupedBone.Neck, time);
            Key(QuadrupedBone.Head, time);
            PoseTail(pose);
            Key(QuadrupedBone.Tail1, time);
            Key(QuadrupedBone.Tail2, time);
            Key(QuadrupedBone.Tail3, time);
            Key(QuadrupedBone.Tail4, time);
            foreach (Leg leg in _legs)
            {
                (Vector3 tip, float pitch) = Mark(leg, pose);
                leg.Upper.LocalRotation = Quaternion.Identity;
                leg.Middle.LocalRotation = Quaternion.Identity;
                Vector3 end = tip - Vector3.Transform(leg.EndToTip, Rotation.Euler(pitch, 0f, 0f));
                // Hind knees bend forward, front elbows back, as the rest pose already has them.
                TwoBoneIK.Solve(leg.Upper, leg.Middle, leg.End, Root.TransformPoint(end), leg.Front ? -Root.Forward : Root.Forward);
                leg.End.Rotation = Root.Rotation * Rotation.Euler(pitch, 0f, 0f);
                // The toes stay flat on the floor whatever the foot does.
                leg.Tip.Rotation = Root.Rotation;
                _clip.Curve(leg.Paths[0]).AddRotation(time, leg.Upper.LocalRotation);
                _clip.Curve(leg.Paths[1]).AddRotation(time, leg.Middle.LocalRotation);
                _clip.Curve(leg.Paths[2]).AddRotation(time, leg.End.LocalRotation);
                _clip.Curve(leg.Paths[3]).AddRotation(time, leg.Tip.LocalRotation);
            }
        }

        public void Finish() => _rig.ResetPose();

        /// <summary>Keys evenly spaced poses over the period, the body lowered as far as the worst moment needs for every paw to reach.</summary>
        public void RecordWithinReach(List<Pose> poses, float period)
        {
            float lower = 0f;
            foreach (Pose pose in poses)
            {
                lower = MathF.Max(lower, OverReach(pose));
            }
            for (int k = 0; k < poses.Count; k++)
            {
                Pose pose = poses[k];
                pose.HipsOffset.Y -= lower;
                Record(period * k / (poses.Count - 1), pose);
            }
            Finish();
        }

        private Leg MakeLeg(int index, bool front, QuadrupedBone upper, QuadrupedBone middle, QuadrupedBone end, QuadrupedBone tip)
        {
            Transform tipBone = _rig.Bone(tip);
            Vector3 restTip = Root.InverseTransformPoint(tipBone.Position);
            Vector3 endToTip = restTip - Root.InverseTransformPoint(_rig.Bone(end).Position);
            return new Leg(_rig.Bone(upper), _rig.Bone(middle), _rig.Bone(end), tipBone,
                [_rig.PathOf(upper), _rig.PathOf(middle), _rig.PathOf(end), _rig.PathOf(tip)], restTip with { Y = 0f }, endToTip, front, index);
        }

        private void PoseBody(Pose pose)
        {
            _rig.ResetPose();
            Transform hips = _rig.Bone(QuadrupedBone.Hips);
            hips.SetLocalPositionAndRotation(_rig.RestPosition(QuadrupedBone.Hips) + pose.HipsOffset, Turn(pose.HipsTurn));
            _rig.Bone(QuadrupedBone.Spine).LocalRotation = Turn(pose.SpineTurn);
            _rig.Bone(QuadrupedBone.Chest).LocalRotation = Turn(pose.ChestTurn);
            // The head stays level whatever the back does; the neck takes half of the look.
            Vector3 look = pose.HeadLook;
            _rig.Bone(QuadrupedBone.Neck).Rotation = Root.Rotation * Turn(look * 0.5f);
            _rig.Bone(QuadrupedBone.Head).Rotation = Root.Rotation * Turn(look);
        }

        private void PoseTail(Pose pose)
        {
            QuadrupedBone[] tail = [QuadrupedBone.Tail1, QuadrupedBone.Tail2, QuadrupedBone.Tail3, QuadrupedBone.Tail4];
            if (pose.CurledTail)
            {
                // Down to the floor behind, then along it round the right flank towards the front paws.
                Vector3[] directions =
                [
                    new(0.2f, -0.3f, -0.93f), new(0.75f, -0.05f, -0.65f), new(1f, 0f, 0.05f), new(0.45f, 0.02f, 0.9f),
                ];
                for (int i = 0; i < tail.Length; i++)
                {
                    Vector3 d = directions[i];
                    if (i == 3)
                    {
                        d = Vector3.Transform(d, Rotation.Euler(0f, pose.TailTwitch, 0f));
                    }
                    _rig.Bone(tail[i]).Rotation = Root.Rotation * Rotation.FromToRotation(-Vector3.UnitZ, d);
                }
                return;
            }
            for (int i = 0; i < tail.Length; i++)
            {
                // Tail bones point back, so a turn about +X by a positive angle raises them.
                Vector3 t = pose.Tail[i];
                _rig.Bone(tail[i]).LocalRotation = Rotation.Euler(t.X, t.Y, t.Z);
            }
        }

        /// <summary>Where a leg's paw touches (root space) and the foot's pitch, for the pose's gait, stance or sitting.</summary>
        private (Vector3 Tip, float Pitch) Mark(Leg leg, Pose pose)
        {
            Vector3 rest = leg.RestTip;
            if (pose.SittingHind)
            {
                if (leg.Front)
                {
                    Vector3 shoulder = Root.InverseTransformPoint(leg.Upper.Position);
                    return (new Vector3(rest.X, 0f, shoulder.Z + pose.FrontForward), 0f);
                }
                // The hind foot lies flat along the floor, hock behind, paw forward of the hip.
                Vector3 hip = Root.InverseTransformPoint(leg.Upper.Position);
                return (new Vector3(rest.X * 1.6f, 0f, hip.Z + 0.9f * _rig.Proportions.HindFootLength), -75f);
            }
            if (pose.StiffLegs)
            {
                return (rest with { Z = rest.Z + (leg.Front ? 0.02f : -0.02f) }, 0f);
            }
            if (pose.Gait is not { } gait)
            {
                return (rest, 0f);
            }
            float phase = pose.Phase - gait.Offsets[leg.Index];
            phase -= MathF.Floor(phase);
            return Step(rest, phase, gait, pose.Cycle);
        }

        private static (Vector3 Tip, float Pitch) Step(Vector3 rest, float phase, GaitPlan gait, float cycle)
        {
            float reach = cycle * gait.Duty * 0.5f;
            if (phase < gait.Duty)
            {
                float u = phase / gait.Duty;
                float push = u > 0.7f ? gait.Push * Mathx.SmoothStep(0f, 1f, (u - 0.7f) / 0.3f) : 0f;
                float land = u < 0.1f ? gait.Land * (1f - u / 0.1f) : 0f;
                return (rest with { Z = rest.Z + reach * (1f - 2f * u) }, push + land);
            }
            float s = (phase - gait.Duty) / (1f - gait.Duty);
            float tangent = -0.5f * cycle * (1f - gait.Duty);
            float z = Hermite(rest.Z - reach, rest.Z + reach, tangent, tangent, s);
            float y = gait.Lift * MathF.Sin(MathF.PI * MathF.Pow(s, 0.8f));
            float pitch = Mathx.LerpUnclamped(gait.Push, gait.Land, Mathx.SmoothStep(0f, 1f, s)) + gait.Flex * MathF.Sin(MathF.PI * s);
            return (new Vector3(rest.X, y, z), pitch);
        }

        private static float Hermite(float p0, float p1, float m0, float m1, float s)
        {
            float s2 = s * s;
            float s3 = s2 * s;
            return (2f * s3 - 3f * s2 + 1f) * p0 + (s3 - 2f * s2 + s) * m0 + (-2f * s3 + 3f * s2) * p1 + (s3 - s2) * m1;
        }

        private static Quaternion Turn(Vector3 degrees) => Rotation.Euler(degrees.X, degrees.Y, degrees.Z);

        private void Key(QuadrupedBone bone, float time, bool withPosition = false)
        {
            Transform t = _rig.Bone(bone);
            TransformCurve curve = _clip.Curve(_rig.PathOf(bone));
            curve.AddRotation(time, t.LocalRotation);
            if (withPosition)
            {
                curve.AddPosition(time, t.LocalPosition);
            }
        }
    }
}
