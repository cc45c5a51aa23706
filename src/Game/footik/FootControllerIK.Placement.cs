/*
 * Works out each frame where both ankles should be and how the feet should tilt, then has the legs
 * solved towards that. FootIK drives the pass: PlaceLeg fills the limb's targetPosition,
 * targetRotation and canReachTarget from a live target or from ground probes, Smoothing eases
 * them, and FootsPlacement turns the bones. Blending and saving follow for both legs. The Limb
 * objects carry the state between these steps and from one frame to the next, so the order
 * matters: each step reads what the one before it wrote.
 */
using System.Numerics;
using Hearth.Core;
using Hearth.Physics;
using static PawsAndPans.Game.FootIk.LegMath;

namespace PawsAndPans.Game.FootIk;

// Where each foot should go this frame: from a target transform or from the ground under it, then smoothed.
public sealed partial class FootControllerIK
{
    /// <summary>One placement pass for both legs. Runs by itself each frame unless <see cref="outsideUpdate"/> is set.</summary>
    public void FootIK()
    {
        // The legs are null until initialisation, and the null-forgiving reads below rely on this
        // return.
        if (!m_IsInitialized)
        {
            return;
        }
        Limb left = m_LeftLeg!;
        Limb right = m_RightLeg!;
        if (leftEnabled)
        {
            PlaceLeg(left, leftTarget, leftKneeTarget, isLeft: true);
        }
        if (rightEnabled)
        {
            PlaceLeg(right, rightTarget, rightKneeTarget, isLeft: false);
        }
        // A leg switched off still blends and saves, so switching it back on starts from where it really stands.
        GlobalSmoothing(left);
        GlobalSmoothing(right);
        // Saving comes after the blend because the next frame's smoothing starts from the pose as
        // finally shown, not from the raw solve.
        SavingPositionRotation(left);
        SavingPositionRotation(right);
    }

    /// <summary>
    /// A live target wins over the ground: such a leg is not probed at all. Smoothing sits between
    /// finding the target and solving, so the bones are bent towards the eased position.
    /// </summary>
    private void PlaceLeg(Limb limb, Transform? target, Transform? pole, bool isLeft)
    {
        Transform? liveTarget = Live(target);
        Transform? livePole = Live(pole);
        if (liveTarget is not null)
        {
            SetPositionRotationFromTarget(limb, liveTarget);
            Smoothing(limb);
            FootsPlacement(limb, liveTarget, livePole, isLeft);
        }
        else
        {
            SetPositionRotationFromRayCast(limb);
            Smoothing(limb);
            FootsPlacement(limb, livePole);
        }
    }

    /// <summary>
    /// A destroyed object's Transform can still be referenced. Treating it as null drops the leg
    /// back to ground probing, or the knee back to its default bend.
    /// </summary>
    private static Transform? Live(Transform? t) => t is not null && SceneObject.IsAlive(t.SceneObject) ? t : null;

    private void SetPositionRotationFromTarget(Limb limb, Transform target)
    {
        // The ankle stops short of the target by h, the ankle's height over the sole less the foot
        // offset, measured towards the hip. With the target at height 0, the hip straight above
        // and h 0.1, the ankle goes to height 0.1.
        float h = limb.distanceFromMesh - m_FootHeightOffset;
        Vector3 dir = Normalize(limb.UpBone.Position - target.Position);
        limb.targetPosition = target.Position + dir * h;
        // RawTarget copies the target's rotation, and Direction tilts the animated foot as far as
        // the line from ankle to hip leans from the character's up. An unlisted value keeps the
        // animated rotation.
        limb.targetRotation = rotationType switch
        {
            RotationType.RawTarget => target.Rotation,
            RotationType.AddTarget => target.Rotation * Quaternion.Inverse(limb.LowBone.Rotation),
            RotationType.Direction => FromTo(Transform.Up, limb.UpBone.Position - limb.targetPosition) * limb.LowBone.Rotation,
            _ => limb.LowBone.Rotation,
        };
        // For a leg with a target this flag only decides whether Smoothing eases it; the solve
        // itself runs either way and straightens the leg when the target is too far.
        limb.canReachTarget = Vector3.Distance(limb.UpBone.Position, limb.targetPosition) <= h + limb.UpperLength + limb.LowerLength;
        limb.LowestHitPoint = target.Position;
    }

    private void SetPositionRotationFromRayCast(Limb limb)
    {
        Vector3 up = Transform.Up;
        float b = HeightOverOrigin(limb.LowBone.Position);
        limb.AnimatorWeight = b - limb.distanceFromMesh - m_MeshHeightOffset;
        // Probes start m_MaxStepHeight above the character's origin whatever the ankle's height.
        // With a step height of 0.5 and b at 0.1 the start is raised by 0.4, and the probe of
        // length 1 ends 0.5 below the origin.
        bool heel = Cast(limb.LowBone.Position + up * (m_MaxStepHeight - b), out RaycastHit lowHit);

        if (increasedAccuracy && limb.ExtraBone is { } toes)
        {
            float c = HeightOverOrigin(toes.Position);
            bool toe = Cast(toes.Position + up * (m_MaxStepHeight - c), out RaycastHit extraHit);
            if (heel && toe)
            {
                float heelHeight = Transform.InverseTransformPoint(lowHit.Point).Y;
                float toeHeight = Transform.InverseTransformPoint(extraHit.Point).Y;
                // The higher contact carries the foot, so that the other end does not sink into a
                // step; the lower one is kept as LowestHitPoint. Heel at 0.2 and toes at 0.05
                // places the foot from the heel. Equal heights go to the toes.
                if (heelHeight > toeHeight)
                {
                    SetFootFromLow(limb, lowHit, extraHit);
                    limb.LowestHitPoint = extraHit.Point;
                }
                else
                {
                    SetFootFromExtra(limb, extraHit, lowHit);
                    limb.LowestHitPoint = lowHit.Point;
                }
            }
            else if (toe)
            {
                SetFootFromExtra(limb, extraHit);
                limb.LowestHitPoint = extraHit.Point;
            }
            else if (heel)
            {
                SetFootFromLow(limb, lowHit);
                limb.LowestHitPoint = lowHit.Point;
            }
            else
            {
                // No ground found: targetPosition keeps its old value, and the false flag stops
                // both Smoothing and the solve from using it, so the leg stays as animated.
                limb.canReachTarget = false;
            }
            return;
        }

        if (heel)
        {
            SetFootFromLow(limb, lowHit);
            limb.LowestHitPoint = lowHit.Point;
        }
        else
        {
            limb.canReachTarget = false;
        }
    }

    /// <summary>A downward ground probe of length twice the step height; trigger volumes are not ground.</summary>
    private bool Cast(Vector3 from, out RaycastHit hit)
    {
        Vector3 down = -Transform.Up;
        float distance = 2f * m_MaxStepHeight;
        int mask = ~ignoreLayers;
        // The last arm serves RayAndSphere and any undefined value. The sphere is cast only when
        // the ray misses, and it then overwrites hit.
        return type switch
        {
            CastType.Ray => Physics.Raycast(from, down, out hit, distance, mask, QueryTriggerInteraction.Ignore),
            CastType.Sphere => Physics.SphereCast(from, sphereRadius, down, out hit, distance, mask, QueryTriggerInteraction.Ignore),
            _ => Physics.Raycast(from, down, out hit, distance, mask, QueryTriggerInteraction.Ignore)
                || Physics.SphereCast(from, sphereRadius, down, out hit, distance, mask, QueryTriggerInteraction.Ignore),
        };
    }

    /// <summary>
    /// With two contacts the foot tilts by the mean of both normals, but its position still comes
    /// from the first hit alone.
    /// </summary>
    private void SetFootFromLow(Limb limb, RaycastHit lowHit, RaycastHit extraHit) =>
        FootFromLow(limb, lowHit.Point, (lowHit.Normal + extraHit.Normal) * 0.5f);

    private void SetFootFromLow(Limb limb, RaycastHit lowHit) => FootFromLow(limb, lowHit.Point, lowHit.Normal);

    private void SetFootFromExtra(Limb limb, RaycastHit extraHit, RaycastHit lowHit) =>
        FootFromExtra(limb, extraHit.Point, (extraHit.Normal + lowHit.Normal) * 0.5f);

    private void SetFootFromExtra(Limb limb, RaycastHit extraHit) => FootFromExtra(limb, extraHit.Point, extraHit.Normal);

    private void FootFromLow(Limb limb, Vector3 point, Vector3 normal)
    {
        if (footConstraint)
        {
            normal = ConstraintedNormal(normal);
        }
        // The ankle stands off the surface along the normal, while the animated lift goes along
        // the character's up. Ground at 0.3, an ankle height of 0.1, no offset and a lift of 0.05
        // give 0.45 on level ground.
        limb.targetPosition = point + normal * (limb.distanceFromMesh - m_FootHeightOffset) + Transform.Up * AnimatedLift(limb);
        FinishFoot(limb, normal);
    }

    /// <summary>
    /// Needs ExtraBone; it is reached only from the branch that has already found one.
    /// </summary>
    private void FootFromExtra(Limb limb, Vector3 point, Vector3 normal)
    {
        if (footConstraint)
        {
            normal = ConstraintedNormal(normal);
        }
        // The hit is under the toes: step back by the toe offset, laid flat and then tilted with the ground.
        Vector3 e = limb.ExtraBone!.Position - limb.LowBone.Position;
        Vector3 flat = Vector3.Transform(new Vector3(Vector3.Dot(e, Transform.Right), 0f, Vector3.Dot(e, Transform.Forward)), Transform.Rotation);
        Vector3 o = Vector3.Transform(flat, FromTo(Transform.Up, normal));
        limb.targetPosition = point - o + normal * (limb.distanceFromMesh - m_FootHeightOffset) + Transform.Up * AnimatedLift(limb);
        FinishFoot(limb, normal);
    }

    /// <summary>How far the animation lifts the ankle over its resting height (a foot mid-step stays up).</summary>
    private float AnimatedLift(Limb limb) => HeightOverOrigin(limb.LowBone.Position) - limb.distanceFromMesh - m_MeshHeightOffset;

    private void FinishFoot(Limb limb, Vector3 normal)
    {
        // The tilt is applied on top of the animated rotation, so the heel and toe roll of the
        // step survives on a slope.
        limb.targetRotation = FromTo(Transform.Up, normal) * limb.LowBone.Rotation;
        // Reach is allowed to exceed the leg's length by one step height; the ground solve
        // shortens the distance again before bending the knee.
        limb.canReachTarget = Vector3.Distance(limb.UpBone.Position, limb.targetPosition) <= limb.UpperLength + limb.LowerLength + m_MaxStepHeight;
    }

    /// <summary>
    /// Limits how far a foot tilts: a normal whose Y is under m_Incline is replaced by the
    /// character's up turned towards it by m_InclineRadian.
    /// </summary>
    private Vector3 ConstraintedNormal(Vector3 normal) =>
        normal.Y >= m_Incline ? normal : TurnTowards(Transform.Up, normal, m_InclineRadian);

    private void Smoothing(Limb limb)
    {
        if (limb.canReachTarget)
        {
            if (m_DistancePower > 0f)
            {
                // The foot may travel in proportion to how far the animation moved it. An animated
                // 0.1 with a factor of 0.5 and 0.2 remaining gives t = 0.25. The minimum distance
                // keeps a foot moving to its target while the animation stands still.
                float animated = MathF.Max(Vector3.Distance(limb.lastLowBoneAnimationPosition, limb.LowBone.Position), m_MinimalSmoothDistance);
                float remaining = Vector3.Distance(limb.lastLowBonePosition, limb.targetPosition);
                // Already there (or frozen at full power with no travel): nothing to move, and no 0/0 to move by.
                float t = remaining > 0f ? Math.Clamp(animated * (MAX_DISTANCE_POWER - m_DistancePower) / remaining, 0f, 1f) : 1f;
                limb.targetPosition = limb.lastLowBonePosition + (limb.targetPosition - limb.lastLowBonePosition) * t;
            }
            if (m_SmoothingAngle > 0f)
            {
                float animated = AngleBetween(limb.lastLowBoneAnimationRotation, limb.LowBone.Rotation);
                float remaining = AngleBetween(limb.targetRotation, limb.lastLowBoneRotation);
                // The turn allowance is added rather than multiplied: 5 degrees animated plus 10
                // of allowance against 30 remaining gives t = 0.5.
                float t = remaining > 0f ? Math.Clamp((animated + (MAX_SMOOTHING_ANGLE - m_SmoothingAngle)) / remaining, 0f, 1f) : 1f;
                limb.targetRotation = Blend(limb.lastLowBoneRotation, limb.targetRotation, t);
            }
        }
        // Stored even when the target is out of reach, and before the solve turns the bones, so
        // the next frame measures one frame of pure animation.
        limb.lastLowBoneAnimationPosition = limb.LowBone.Position;
        limb.lastLowBoneAnimationRotation = limb.LowBone.Rotation;
    }
}
