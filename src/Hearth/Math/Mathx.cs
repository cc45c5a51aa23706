/*
 * Stateless float helpers in which Clamp01 bounds the interpolators, except LerpUnclamped, which
 * extrapolates. Angle steps and blends go through DeltaAngle, which uses Repeat to find the short
 * way round. SmoothDamp keeps its state in the caller's velocity.
 */
using System.Numerics;

namespace Hearth.Numerics;

/// <summary>Scalar helpers the game's formulas use: clamps, interpolation, angle arithmetic in degrees.</summary>
public static class Mathx
{
    public const float Deg2Rad = MathF.PI / 180f;
    public const float Rad2Deg = 180f / MathF.PI;
    public const float Epsilon = 1e-6f;

    public static float Clamp01(float v) => v < 0f ? 0f : v > 1f ? 1f : v;

    public static float Lerp(float a, float b, float t) => a + (b - a) * Clamp01(t);

    public static float LerpUnclamped(float a, float b, float t) => a + (b - a) * t;

    /// <summary>
    /// Ends closer than Epsilon give 0 instead of dividing by almost nothing; a may exceed b, so
    /// 10, 0, 8 gives 0.2.
    /// </summary>
    public static float InverseLerp(float a, float b, float v) => MathF.Abs(b - a) < Epsilon ? 0f : Clamp01((v - a) / (b - a));

    public static float MoveTowards(float current, float target, float maxDelta) =>
        MathF.Abs(target - current) <= maxDelta ? target : current + MathF.Sign(target - current) * maxDelta;

    /// <summary>The shortest signed difference from one angle to another, in -180..180 degrees.</summary>
    public static float DeltaAngle(float current, float target)
    {
        float delta = Repeat(target - current, 360f);
        // From 350 to 10, -340 wraps to 20; from 10 to 350, 340 becomes -20. Exactly opposite
        // angles give 180.
        return delta > 180f ? delta - 360f : delta;
    }

    /// <summary>
    /// The sum is not wrapped: 350 towards 10 at t = 1 gives 370.
    /// </summary>
    public static float LerpAngle(float a, float b, float t) => a + DeltaAngle(a, b) * Clamp01(t);

    public static float MoveTowardsAngle(float current, float target, float maxDelta) =>
        MoveTowards(current, current + DeltaAngle(current, target), maxDelta);

    /// <summary>Wraps a value into 0..length (length exclusive).</summary>
    public static float Repeat(float t, float length)
    {
        float r = t - MathF.Floor(t / length) * length;
        // A tiny negative t can round up to length itself; returning 0 keeps the upper end
        // exclusive.
        return r >= length ? 0f : r;
    }

    public static float SmoothStep(float from, float to, float t)
    {
        t = Clamp01(t);
        t = t * t * (3f - 2f * t);
        return from + (to - from) * t;
    }

    /// <summary>A critically damped spring towards a target; <paramref name="velocity"/> carries state between calls.</summary>
    public static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float deltaTime)
    {
        smoothTime = MathF.Max(0.0001f, smoothTime);
        float omega = 2f / smoothTime;
        float x = omega * deltaTime;
        float exp = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        float change = current - target;
        float temp = (velocity + omega * change) * deltaTime;
        velocity = (velocity - omega * temp) * exp;
        float result = target + (change + temp) * exp;
        // The two tests agree when the step passed the target; snapping there zeroes velocity, and
        // Max avoids 0/0 at zero deltaTime.
        if (target - current > 0f == result > target)
        {
            result = target;
            velocity = (result - target) / MathF.Max(deltaTime, Epsilon);
        }
        return result;
    }

    /// <summary>
    /// The tolerance scales with the larger magnitude, about 0.001 at 1000, but never drops below
    /// 1e-6.
    /// </summary>
    public static bool Approximately(float a, float b) =>
        MathF.Abs(b - a) < MathF.Max(1e-6f * MathF.Max(MathF.Abs(a), MathF.Abs(b)), 1e-6f);
}
