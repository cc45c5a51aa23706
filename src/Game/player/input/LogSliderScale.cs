namespace PawsAndPans.Game.PlayerCat.Controls;

/// <summary>
/// Maps a slider's 0 to 1 onto a range whose every doubling takes the same length of track, rounded to two figures:
/// a multiplier from a tenth to twenty then has its ordinary value 1 near the middle rather than at the left end.
/// </summary>
public sealed class LogSliderScale
{
    private readonly float _ratio;

    public LogSliderScale(float min, float max)
    {
        if (!(min > 0f && max > min))
        {
            throw new ArgumentOutOfRangeException(nameof(min), "A log scale needs 0 < min < max.");
        }
        Min = min;
        Max = max;
        _ratio = MathF.Log(max / min);
    }

    public float Min { get; }

    public float Max { get; }

    /// <summary>The value at <paramref name="position"/> (clamped to 0..1), within the range.</summary>
    public float ToValue(float position)
    {
        float t = float.IsNaN(position) ? 0f : Math.Clamp(position, 0f, 1f);
        float value = Min * MathF.Exp(_ratio * t);
        int decimals = Math.Max(0, 1 - (int)MathF.Floor(MathF.Log10(value)));
        return Math.Clamp((float)Math.Round(value, decimals), Min, Max);
    }

    /// <summary>Where <paramref name="value"/> (clamped to the range) sits along the track.</summary>
    public float ToPosition(float value) => MathF.Log(Math.Clamp(value, Min, Max) / Min) / _ratio;
}
