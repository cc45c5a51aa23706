namespace Hearth.Animation.Procedural;

/// <summary>How a procedural gait moves the body: its rhythm, bounce and swing. Lengths in metres, angles in degrees.</summary>
public sealed record GaitStyle
{
    /// <summary>An unhurried walk.</summary>
    public static GaitStyle Walk { get; } = new();

    /// <summary>A jog with a flight phase: bouncier, leaning in, elbows bent.</summary>
    public static GaitStyle Run { get; } = new()
    {
        DutyFactor = 0.36f,
        Crouch = 0.045f,
        Bob = 0.035f,
        BobLowAtMidStance = true,
        Sway = 0.01f,
        PelvisYaw = 7f,
        PelvisRoll = 2f,
        Lean = 9f,
        FootLift = 0.2f,
        ArmSwing = 32f,
        Elbow = 80f,
        ElbowSwing = 20f,
        HeelStrike = 8f,
        ToeOff = 35f,
    };

    /// <summary>The share of a cycle each foot spends on the ground (above 0.5 walks, below runs).</summary>
    public float DutyFactor { get; init; } = 0.62f;

    /// <summary>How far the hips sit below standing height.</summary>
    public float Crouch { get; init; } = 0.012f;

    /// <summary>Up and down travel of the hips, twice per cycle.</summary>
    public float Bob { get; init; } = 0.022f;

    /// <summary>Walkers vault over the stance leg (high at mid-stance); runners sink into it.</summary>
    public bool BobLowAtMidStance { get; init; }

    /// <summary>Side travel of the hips towards the foot on the ground.</summary>
    public float Sway { get; init; } = 0.022f;

    /// <summary>Turn of the pelvis with the leg that swings forward; the chest turns against it.</summary>
    public float PelvisYaw { get; init; } = 5f;

    /// <summary>Drop of the hip over the swinging leg.</summary>
    public float PelvisRoll { get; init; } = 3f;

    /// <summary>Forward lean of the whole upper body.</summary>
    public float Lean { get; init; } = 2f;

    /// <summary>Highest lift of a swinging foot, as a share of the leg length.</summary>
    public float FootLift { get; init; } = 0.11f;

    /// <summary>Forward and back swing of each arm, against the leg of its side.</summary>
    public float ArmSwing { get; init; } = 16f;

    /// <summary>Least bend of the elbows.</summary>
    public float Elbow { get; init; } = 12f;

    /// <summary>Extra elbow bend as the arm swings forward.</summary>
    public float ElbowSwing { get; init; } = 18f;

    /// <summary>Toes up as the heel lands.</summary>
    public float HeelStrike { get; init; } = 12f;

    /// <summary>Heel up as the foot pushes off over its toes.</summary>
    public float ToeOff { get; init; } = 28f;
}
