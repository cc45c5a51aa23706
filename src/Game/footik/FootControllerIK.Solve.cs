/*
 * Rotates hip, knee and ankle so that the ankle meets the limb's targetPosition, then blends and
 * stores the result. One FootsPlacement overload serves legs with a target transform, the other
 * legs on the ground. Both get their angles from the triangle of upper leg, lower leg and
 * hip-to-target distance, and set the ankle's rotation last. GlobalSmoothing then mixes in the
 * rotations that SavingPositionRotation stored on the previous pass.
 */
using System.Numerics;
using Hearth.Core;
using static PawsAndPans.Game.FootIk.LegMath;

namespace PawsAndPans.Game.FootIk;

// Turning hip and knee so the ankle reaches its target, and the frame-to-frame blend of the result.
public sealed partial class FootControllerIK
{
    /// <summary>The solve for a leg that follows a target transform; runs whether the target is in reach or not.</summary>
    private void FootsPlacement(Limb limb, Transform target, Transform? pole, bool isLeft)
    {
        Transform up = limb.UpBone;
        Transform mid = limb.MiddleBone;
        Transform low = limb.LowBone;
        // The knee bends towards the pole if there is one, then towards a computed point in front,
        // and otherwise stays in the plane the animation gave it.
        Vector3 bend = pole is not null ? pole.Position
            : fixKnee ? FacingKneePoint(limb, target, isLeft)
            : mid.Position;

        float d = Vector3.Distance(limb.targetPosition, up.Position);
        Vector3 dir = Normalize(limb.targetPosition - up.Position);
        // At or beyond full length no triangle exists, so both bones are laid along the line to
        // the target.
        if (d >= limb.UpperLength + limb.LowerLength)
        {
            Turn(up, FromTo(mid.Position - up.Position, dir));
            Turn(mid, FromTo(low.Position - mid.Position, dir));
        }
        else
        {
            Vector3 k = Normalize(bend - up.Position);
            Vector3 axis = Normalize(Vector3.Cross(dir, k));
            float theta = limb.UpperBoneAngle(d);
            // Turning the hip moves the knee, so the next line has to read the knee's position
            // afresh.
            Turn(up, FromTo(mid.Position - up.Position, Vector3.Transform(dir, AxisAngle(theta, axis))));
            Turn(mid, FromTo(low.Position - mid.Position, target.Position - mid.Position));
        }
        // Turning the hip and knee carries the foot along, so its rotation is set after them.
        low.Rotation = limb.targetRotation;
    }

    /// <summary>A bend point in front of the leg as the character faces, mirrored for a target behind and across.</summary>
    private Vector3 FacingKneePoint(Limb limb, Transform target, bool isLeft)
    {
        Vector3 hip = limb.UpBone.Position;
        Vector3 dir = Normalize(limb.targetPosition - hip);
        float alpha = AngleBetween(dir, Transform.Right);
        Vector3 lt = Transform.InverseTransformPoint(target.Position);
        Vector3 lu = Transform.InverseTransformPoint(hip);
        // For a right leg reaching behind and to the left of its hip the angle is mirrored, 60
        // becoming 120; the next line does the same for a left leg reaching behind and to the
        // right.
        float beta = !isLeft && lt.X <= lu.X && lt.Z <= lu.Z ? 180f - alpha : alpha;
        float gamma = isLeft && lt.X >= lu.X && lt.Z <= lu.Z ? 180f - beta : beta;
        Vector3 v = Normalize(Vector3.Transform(Transform.Forward, AxisAngle(-gamma, Transform.Up)));
        // For a leg hanging straight down alpha is 90, v points to the character's side and w
        // forward, which puts the bend point ahead of the knee.
        Vector3 w = Vector3.Transform(dir, AxisAngle(90f, v));
        return hip + dir * limb.UpperLength + w * limb.Length;
    }

    /// <summary>The solve for a leg on the ground: the knee is bent to the wanted length first, then the whole leg swung.</summary>
    private void FootsPlacement(Limb limb, Transform? pole)
    {
        // Without reachable ground the bones keep their animated pose.
        if (!limb.canReachTarget)
        {
            return;
        }
        Transform up = limb.UpBone;
        Transform mid = limb.MiddleBone;
        Transform low = limb.LowBone;
        // Kept just short of full length so that the knee never locks: for a leg of 1, a target at
        // 1.2 is solved as 0.999.
        float d = MathF.Min(Vector3.Distance(limb.targetPosition, up.Position), limb.UpperLength + limb.LowerLength - 0.001f);
        if (pole is not null)
        {
            Vector3 dir = limb.targetPosition - up.Position;
            Vector3 axis = Normalize(Vector3.Cross(dir, pole.Position - up.Position));
            float theta = limb.UpperBoneAngle(d);
            Turn(up, FromTo(mid.Position - up.Position, Vector3.Transform(dir, AxisAngle(theta, axis))));
            Turn(mid, FromTo(low.Position - mid.Position, limb.targetPosition - mid.Position));
        }
        else
        {
            Vector3 hint;
            if (fixKnee)
            {
                Vector3 q = Normalize(mid.Position - up.Position);
                Vector3 v = Normalize(Vector3.Transform(Transform.Forward, AxisAngle(-AngleBetween(q, Transform.Right), Transform.Up)));
                Vector3 w = Vector3.Transform(q, AxisAngle(90f, v));
                hint = mid.Position + w * limb.Length;
            }
            else
            {
                // The nudge forward keeps the hint off the line from hip to ankle; on a straight
                // leg the cross product below would otherwise be zero and leave no axis to bend
                // about.
                hint = (mid.Position + low.Position) * 0.5f + Transform.Forward * 0.05f;
            }
            // The law of cosines gives the knee angle for distance d: bones of 3 and 4 with d at 5
            // want 90 degrees. A knee now at 120 is then turned by 30. The clamp keeps Acos from
            // returning NaN.
            float wanted = MathF.Acos(Math.Clamp((limb.CosineRuleNumeratorPart - d * d) / limb.CosineRuleDenominator, -1f, 1f)) * Rad2Deg;
            float current = AngleBetween(low.Position - mid.Position, up.Position - mid.Position);
            Vector3 axis = Normalize(Vector3.Cross(low.Position - hint, up.Position - hint));
            Turn(mid, AxisAngle(current - wanted, axis));
            // The knee already gives the leg its wanted length, so swinging the hip brings the
            // ankle onto the target.
            Turn(up, FromTo(low.Position - up.Position, limb.targetPosition - up.Position));
        }
        low.Rotation = limb.targetRotation;
    }

    private void GlobalSmoothing(Limb limb)
    {
        if (m_GlobalSmoothingPower <= 0f)
        {
            return;
        }
        // The power is the share of the old pose that is kept: at 0.8 the bones go 20 percent of
        // the way to the new one.
        float t = 1f - m_GlobalSmoothingPower;
        limb.UpBone.Rotation = Blend(limb.lastUpBoneRotation, limb.UpBone.Rotation, t);
        limb.MiddleBone.Rotation = Blend(limb.lastMiddleBoneRotation, limb.MiddleBone.Rotation, t);
        limb.LowBone.Rotation = Blend(limb.lastLowBoneRotation, limb.LowBone.Rotation, t);
    }

    /// <summary>
    /// Takes the pose as it stands, so it must run after the blend. The ankle's position is stored
    /// too, as the starting point for Smoothing.
    /// </summary>
    private static void SavingPositionRotation(Limb limb)
    {
        limb.lastUpBoneRotation = limb.UpBone.Rotation;
        limb.lastMiddleBoneRotation = limb.MiddleBone.Rotation;
        limb.lastLowBoneRotation = limb.LowBone.Rotation;
        limb.lastLowBonePosition = limb.LowBone.Position;
    }

    private static void RotationSynchronization(Limb limb)
    {
        // Restores from the hip down, because turning a parent bone also turns those below it.
        limb.UpBone.Rotation = limb.lastUpBoneRotation;
        limb.MiddleBone.Rotation = limb.lastMiddleBoneRotation;
        limb.LowBone.Rotation = limb.lastLowBoneRotation;
    }
}
