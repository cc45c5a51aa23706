namespace Hearth.Animation.Procedural;

/// <summary>Sizes of a procedural four-legged rig, in metres; the defaults are a house cat.</summary>
public sealed record QuadrupedProportions
{
    /// <summary>A house cat, about 25 cm at the shoulder.</summary>
    public static QuadrupedProportions Cat { get; } = new();

    /// <summary>Hip joints to shoulder joints, along the back.</summary>
    public float BodyLength { get; init; } = 0.3f;

    /// <summary>Distance between the two hind legs.</summary>
    public float HipWidth { get; init; } = 0.07f;

    /// <summary>Distance between the two front legs.</summary>
    public float ShoulderWidth { get; init; } = 0.065f;

    public float ThighLength { get; init; } = 0.1f;

    public float ShinLength { get; init; } = 0.11f;

    /// <summary>Hock to the ball of the hind paw.</summary>
    public float HindFootLength { get; init; } = 0.075f;

    /// <summary>Shoulder to elbow.</summary>
    public float UpperArmLength { get; init; } = 0.095f;

    /// <summary>Elbow to wrist.</summary>
    public float ForearmLength { get; init; } = 0.1f;

    /// <summary>Wrist to the ball of the front paw.</summary>
    public float FrontPawLength { get; init; } = 0.035f;

    public float NeckLength { get; init; } = 0.07f;

    /// <summary>Base of the skull to the head bone.</summary>
    public float HeadOffset { get; init; } = 0.04f;

    /// <summary>Length of each of the four tail segments.</summary>
    public float TailSegment { get; init; } = 0.07f;

    /// <summary>The same animal scaled by a factor.</summary>
    public QuadrupedProportions Scaled(float factor) => new()
    {
        BodyLength = BodyLength * factor,
        HipWidth = HipWidth * factor,
        ShoulderWidth = ShoulderWidth * factor,
        ThighLength = ThighLength * factor,
        ShinLength = ShinLength * factor,
        HindFootLength = HindFootLength * factor,
        UpperArmLength = UpperArmLength * factor,
        ForearmLength = ForearmLength * factor,
        FrontPawLength = FrontPawLength * factor,
        NeckLength = NeckLength * factor,
        HeadOffset = HeadOffset * factor,
        TailSegment = TailSegment * factor,
    };
}
