namespace PawsAndPans.Game.PlayerCat.Utils;

/// <summary>How strongly look input turns the view, and how quickly the view eases after it.</summary>
/// <remarks>The values only change through the setters, so a value out of its range can never be stored.</remarks>
public sealed class SensitiveData
{
    public const float MaxSensitivity = 20f;
    public const float MaxRotateSpeedSmooth = 30f;

    public float Sensitivity { get; private set; } = 1f;

    /// <summary>Pitch easing speed; 0 turns easing off.</summary>
    public float RotateSpeedSmoothVertical { get; private set; } = 10f;

    /// <summary>Yaw easing speed; 0 turns easing off.</summary>
    public float RotateSpeedSmoothHorizontal { get; private set; } = 10f;

    /// <exception cref="ArgumentOutOfRangeException">"Value out of range" outside 0..<see cref="MaxSensitivity"/>.</exception>
    public void SetSensitivity(float sensitivity)
    {
        InRange(sensitivity, 0f, MaxSensitivity);
        Sensitivity = sensitivity;
    }

    /// <exception cref="ArgumentOutOfRangeException">"Value out of range" outside 0..<see cref="MaxRotateSpeedSmooth"/>.</exception>
    public void SetRotateSpeedSmoothVertical(float rotateSpeedSmoothVertical)
    {
        InRange(rotateSpeedSmoothVertical, 0f, MaxRotateSpeedSmooth);
        RotateSpeedSmoothVertical = rotateSpeedSmoothVertical;
    }

    /// <exception cref="ArgumentOutOfRangeException">"Value out of range" outside 0..<see cref="MaxRotateSpeedSmooth"/>.</exception>
    public void SetRotateSpeedSmoothHorizontal(float rotateSpeedSmoothHorizontal)
    {
        InRange(rotateSpeedSmoothHorizontal, 0f, MaxRotateSpeedSmooth);
        RotateSpeedSmoothHorizontal = rotateSpeedSmoothHorizontal;
    }

    private static void InRange(float value, float min, float max)
    {
        // Written so that NaN fails the check too.
        if (!(value >= min && value <= max))
        {
            throw new ArgumentOutOfRangeException(null, "Value out of range");
        }
    }
}
