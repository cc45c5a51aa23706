namespace Hearth.Animation.Procedural;

/// <summary>Bone lengths and posture of a procedural humanoid, in metres and degrees.</summary>
public sealed record HumanoidProportions
{
    /// <summary>A grown-up of about 1.75 m.</summary>
    public static HumanoidProportions Adult { get; } = new();

    /// <summary>A small, stooped grandmother of about 1.55 m.</summary>
    public static HumanoidProportions Granny { get; } = new()
    {
        PelvisWidth = 0.2f,
        UpperLegLength = 0.37f,
        LowerLegLength = 0.36f,
        SpineLength = 0.11f,
        ChestLength = 0.13f,
        NeckLength = 0.17f,
        ShoulderWidth = 0.3f,
        UpperArmLength = 0.26f,
        LowerArmLength = 0.24f,
        Stoop = 16f,
    };

    /// <summary>Distance between the two hip joints.</summary>
    public float PelvisWidth { get; init; } = 0.18f;

    /// <summary>How far the hip joints sit below the hips bone.</summary>
    public float HipDrop { get; init; } = 0.06f;

    public float UpperLegLength { get; init; } = 0.43f;

    public float LowerLegLength { get; init; } = 0.42f;

    /// <summary>Height of the ankle joint over the sole.</summary>
    public float AnkleHeight { get; init; } = 0.08f;

    /// <summary>Ankle to the ball of the foot, forward.</summary>
    public float FootLength { get; init; } = 0.15f;

    /// <summary>Hips bone to the spine bone.</summary>
    public float SpineLength { get; init; } = 0.12f;

    /// <summary>Spine bone to the chest bone.</summary>
    public float ChestLength { get; init; } = 0.15f;

    /// <summary>Chest bone to the base of the neck.</summary>
    public float NeckLength { get; init; } = 0.2f;

    /// <summary>Base of the neck to the head bone.</summary>
    public float HeadOffset { get; init; } = 0.1f;

    /// <summary>Distance between the two shoulder joints.</summary>
    public float ShoulderWidth { get; init; } = 0.36f;

    /// <summary>Height of the shoulder joints over the chest bone.</summary>
    public float ShoulderHeight { get; init; } = 0.16f;

    public float UpperArmLength { get; init; } = 0.29f;

    public float LowerArmLength { get; init; } = 0.26f;

    /// <summary>Forward lean of the upper body in every pose (old age, weariness).</summary>
    public float Stoop { get; init; }

    /// <summary>Height of the hips bone over the soles when standing straight.</summary>
    public float HipsHeight => HipDrop + UpperLegLength + LowerLegLength + AnkleHeight;

    public float LegLength => UpperLegLength + LowerLegLength;

    /// <summary>The same figure scaled by a factor (posture unchanged).</summary>
    public HumanoidProportions Scaled(float factor) => this with
    {
        PelvisWidth = PelvisWidth * factor,
        HipDrop = HipDrop * factor,
        UpperLegLength = UpperLegLength * factor,
        LowerLegLength = LowerLegLength * factor,
        AnkleHeight = AnkleHeight * factor,
        FootLength = FootLength * factor,
        SpineLength = SpineLength * factor,
        ChestLength = ChestLength * factor,
        NeckLength = NeckLength * factor,
        HeadOffset = HeadOffset * factor,
        ShoulderWidth = ShoulderWidth * factor,
        ShoulderHeight = ShoulderHeight * factor,
        UpperArmLength = UpperArmLength * factor,
        LowerArmLength = LowerArmLength * factor,
    };
}
