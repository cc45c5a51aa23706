/*
 * Stateless vector helpers that give degenerate input a defined result instead of dividing by
 * zero. Thresholds and scalar damping come from Mathx. SmoothDamp alone carries state, in the
 * caller's velocity.
 */
using System.Numerics;

namespace Hearth.Numerics;

/// <summary>Vector helpers that System.Numerics leaves out.</summary>
public static class Vec3
{
    public static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxDistance)
    {
        Vector3 delta = target - current;
        float distance = delta.Length();
        // Lands exactly on the target when within reach; otherwise from the origin to (3, 0, 4)
        // with 2.5 gives (1.5, 0, 2).
        return distance <= maxDistance || distance < Mathx.Epsilon ? target : current + delta / distance * maxDistance;
    }

    public static Vector3 NormalizedOrZero(Vector3 v)
    {
        float length = v.Length();
        return length < Mathx.Epsilon ? Vector3.Zero : v / length;
    }

    public static Vector3 ClampLength(Vector3 v, float maxLength)
    {
        float length = v.Length();
        return length > maxLength && length > 0f ? v * (maxLength / length) : v;
    }

    public static Vector3 ProjectOnPlane(Vector3 v, Vector3 planeNormal)
    {
        float sq = planeNormal.LengthSquared();
        // Dividing by the squared length lets the normal be any length. Epsilon is compared with
        // that square, so normals shorter than about 0.001 leave v unchanged.
        return sq < Mathx.Epsilon ? v : v - planeNormal * (Vector3.Dot(v, planeNormal) / sq);
    }

    public static Vector3 Project(Vector3 v, Vector3 onNormal)
    {
        float sq = onNormal.LengthSquared();
        // Zero here matches the unchanged v from ProjectOnPlane, so the two parts still add up to
        // v.
        return sq < Mathx.Epsilon ? Vector3.Zero : onNormal * (Vector3.Dot(v, onNormal) / sq);
    }

    /// <summary>Unsigned angle between two directions, in degrees.</summary>
    public static float Angle(Vector3 from, Vector3 to)
    {
        float denominator = MathF.Sqrt(from.LengthSquared() * to.LengthSquared());
        if (denominator < 1e-15f)
        {
            return 0f;
        }
        // Rounding can push the cosine just past 1, where Acos would return NaN.
        float dot = Math.Clamp(Vector3.Dot(from, to) / denominator, -1f, 1f);
        return MathF.Acos(dot) * Mathx.Rad2Deg;
    }

    /// <summary>Signed angle about an axis, positive for a left-handed turn (+Z towards +X about +Y).</summary>
    public static float SignedAngle(Vector3 from, Vector3 to, Vector3 axis)
    {
        float angle = Angle(from, to);
        float sign = MathF.Sign(Vector3.Dot(axis, Vector3.Cross(from, to)));
        // Parallel or opposite directions have no turning side and count as positive. The axis
        // only picks the sign; the angle is not measured in its plane.
        return angle * (sign == 0f ? 1f : sign);
    }

    public static Vector3 SmoothDamp(Vector3 current, Vector3 target, ref Vector3 velocity, float smoothTime, float deltaTime)
    {
        float vx = velocity.X, vy = velocity.Y, vz = velocity.Z;
        // Each axis damps and stops at its target separately, so one can settle while others still
        // move.
        var result = new Vector3(
            Mathx.SmoothDamp(current.X, target.X, ref vx, smoothTime, deltaTime),
            Mathx.SmoothDamp(current.Y, target.Y, ref vy, smoothTime, deltaTime),
            Mathx.SmoothDamp(current.Z, target.Z, ref vz, smoothTime, deltaTime));
        velocity = new Vector3(vx, vy, vz);
        return result;
    }

    public static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
