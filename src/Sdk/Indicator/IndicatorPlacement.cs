using System.Numerics;

namespace PawsAndPans.Sdk.Indicator;

/// <summary>Where a pointer goes for a projected target, and which way it points.</summary>
/// <param name="Position">The pointer's centre in screen pixels (origin bottom-left, y up).</param>
/// <param name="Angle">Degrees counter-clockwise from pointing right, in (-180, 180].</param>
/// <param name="OnScreen">The target itself is visible: the pointer hovers over it, pointing down at it.</param>
public readonly record struct IndicatorPlacement(Vector2 Position, float Angle, bool OnScreen)
{
    /// <summary>
    /// Places a pointer for a target projected to <paramref name="screen"/> (x, y in pixels, z its depth in front of
    /// the camera, negative behind it) on a screen of <paramref name="width"/> by <paramref name="height"/> pixels,
    /// keeping <paramref name="margin"/> pixels from every edge.
    /// </summary>
    public static IndicatorPlacement For(Vector3 screen, int width, int height, float margin)
    {
        float halfW = MathF.Max(width * 0.5f - margin, 0f);
        float halfH = MathF.Max(height * 0.5f - margin, 0f);
        var centre = new Vector2(width * 0.5f, height * 0.5f);
        var offset = new Vector2(screen.X, screen.Y) - centre;

        if (screen.Z >= 0f && MathF.Abs(offset.X) <= halfW && MathF.Abs(offset.Y) <= halfH)
        {
            // Hover just above the target without leaving the screen.
            float y = MathF.Min(screen.Y + margin, centre.Y + halfH);
            return new IndicatorPlacement(new Vector2(screen.X, y), -90f, true);
        }

        if (screen.Z < 0f)
        {
            // A point behind the camera projects mirrored through the centre; flipping it back gives the side to turn to.
            offset = -offset;
        }
        if (offset.LengthSquared() < 1e-6f)
        {
            // Straight behind: point down, the way a player turns round most naturally.
            offset = -Vector2.UnitY;
        }

        float sx = MathF.Abs(offset.X) > 1e-6f ? halfW / MathF.Abs(offset.X) : float.PositiveInfinity;
        float sy = MathF.Abs(offset.Y) > 1e-6f ? halfH / MathF.Abs(offset.Y) : float.PositiveInfinity;
        Vector2 edge = centre + offset * MathF.Min(sx, sy);
        float angle = MathF.Atan2(offset.Y, offset.X) * (180f / MathF.PI);
        if (angle <= -180f)
        {
            // Straight left comes out as -180 for a mirrored point (-0 in y); keep one name for it.
            angle += 360f;
        }
        return new IndicatorPlacement(edge, angle, false);
    }
}
