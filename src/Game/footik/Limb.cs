using System.Numerics;
using Hearth.Core;
using Hearth.Numerics;

namespace PawsAndPans.Game.FootIk;

/// <summary>
/// One leg for the foot placement: its bones, the lengths measured when it was built, and the state one placement
/// pass leaves for the next.
/// </summary>
/// <remarks>
/// Lengths come from the pose the character has when the leg is built and are never measured again. The saved
/// final pose starts as that same pose, so a pass that blends with or re-applies "last frame" before any pass has
/// run keeps the leg as it stands instead of collapsing it.
/// </remarks>
public sealed class Limb
{
    /// <summary>Three bones: hip, knee, ankle.</summary>
    public Limb(Transform upBone, Transform middleBone, Transform lowBone)
        : this(upBone, middleBone, lowBone, null)
    {
    }

    /// <summary>Four bones: hip, knee, ankle and toes; null toes make a three-bone leg.</summary>
    public Limb(Transform upBone, Transform middleBone, Transform lowBone, Transform? extraBone)
    {
        UpBone = upBone;
        MiddleBone = middleBone;
        LowBone = lowBone;
        ExtraBone = extraBone;

        UpperLength = Vector3.Distance(upBone.Position, middleBone.Position);
        LowerLength = Vector3.Distance(middleBone.Position, lowBone.Position);
        ExtraLength = extraBone is null ? 0f : Vector3.Distance(lowBone.Position, extraBone.Position);
        Length = UpperLength + LowerLength + ExtraLength;
        UpperLengthSquared = UpperLength * UpperLength;
        LowerLengthSquared = LowerLength * LowerLength;
        CosineRuleNumeratorPart = UpperLengthSquared + LowerLengthSquared;
        CosineRuleDenominator = 2f * UpperLength * LowerLength;

        lastLowBonePosition = lowBone.Position;
        lastLowBoneAnimationPosition = lowBone.Position;
        lastLowBoneAnimationRotation = lowBone.Rotation;
        lastLowBoneRotation = lowBone.Rotation;
        lastMiddleBoneRotation = middleBone.Rotation;
        lastUpBoneRotation = upBone.Rotation;
        targetPosition = lowBone.Position;
        targetRotation = lowBone.Rotation;
        LowestHitPoint = lowBone.Position;
        canReachTarget = false;
    }

    public Transform UpBone { get; private set; }

    public Transform MiddleBone { get; private set; }

    public Transform LowBone { get; private set; }

    /// <summary>The toes; null for a three-bone leg.</summary>
    public Transform? ExtraBone { get; private set; }

    public float UpperLength { get; private set; }

    public float LowerLength { get; private set; }

    /// <summary>Ankle to toes; 0 for a three-bone leg.</summary>
    public float ExtraLength { get; private set; }

    public float Length { get; private set; }

    public float UpperLengthSquared { get; private set; }

    public float LowerLengthSquared { get; private set; }

    public float CosineRuleNumeratorPart { get; private set; }

    public float CosineRuleDenominator { get; private set; }

    /// <summary>Height of the ankle over the mesh's lowest point when the character was set up.</summary>
    public float distanceFromMesh;

    public Vector3 targetPosition;
    public Quaternion targetRotation;
    public Vector3 lastLowBonePosition;
    public Quaternion lastLowBoneRotation;
    public Quaternion lastMiddleBoneRotation;
    public Quaternion lastUpBoneRotation;
    public Vector3 lastLowBoneAnimationPosition;
    public Quaternion lastLowBoneAnimationRotation;
    public bool canReachTarget;

    /// <summary>The lowest ground point found for this leg.</summary>
    public Vector3 LowestHitPoint;

    private float m_AnimatorWeight;

    public bool HasExtraBone => ExtraBone is not null;

    public Vector3 LowBonePosition
    {
        get => LowBone.Position;
        set => LowBone.Position = value;
    }

    public Quaternion LowBoneRotation
    {
        get => LowBone.Rotation;
        set => LowBone.Rotation = value;
    }

    /// <summary>How far the animation lifts the foot over its resting height, in [0, 1].</summary>
    public float AnimatorWeight
    {
        get => m_AnimatorWeight;
        set => m_AnimatorWeight = Mathx.Clamp01(value);
    }

    /// <summary>The angle at the hip between the thigh and the hip-to-ankle line, in degrees.</summary>
    public float UpperBoneAngle(float targetDistance) =>
        AcosDegrees((UpperLengthSquared + targetDistance * targetDistance - LowerLengthSquared) / (2f * targetDistance * UpperLength));

    /// <summary>The inner angle at the knee, in degrees.</summary>
    public float MiddleBoneAngle(float targetDistance) =>
        AcosDegrees((CosineRuleNumeratorPart - targetDistance * targetDistance) / CosineRuleDenominator);

    /// <summary>The angle at the ankle between the shin and the hip-to-ankle line, in degrees.</summary>
    public float LowerBoneAngle(float targetDistance) =>
        AcosDegrees((LowerLengthSquared + targetDistance * targetDistance - UpperLengthSquared) / (2f * targetDistance * LowerLength));

    // A hip-to-ankle distance past full reach (or zero) makes the cosine leave [-1, 1]; clamped, the leg reads as
    // straight (or folded) instead of handing NaN on to the solve.
    private static float AcosDegrees(float cosine) =>
        float.IsNaN(cosine) ? 0f : MathF.Acos(Math.Clamp(cosine, -1f, 1f)) * 57.29578f;
}
