using System.Numerics;
using Hearth.Numerics;

namespace PawsAndPans.Game.FootIk;

/// <summary>
/// The vector and rotation operations the foot placement is written in. Each one answers every input, degenerate
/// ones included (a zero axis, a zero-length direction), with a plain value instead of NaN.
/// </summary>
internal static class LegMath
{
    public const float Rad2Deg = 57.29578f;

    public static Vector3 Normalize(Vector3 v)
    {
        float length = v.Length();
        return length > 0.00001f ? v / length : Vector3.Zero;
    }

    /// <summary>Degrees between two directions; 0 when either is (near) zero.</summary>
    public static float AngleBetween(Vector3 a, Vector3 b)
    {
        float denominator = MathF.Sqrt(a.LengthSquared() * b.LengthSquared());
        if (denominator < 1e-15f)
        {
            return 0f;
        }
        return MathF.Acos(Math.Clamp(Vector3.Dot(a, b) / denominator, -1f, 1f)) * Rad2Deg;
    }

    /// <summary>Degrees between two rotations.</summary>
    public static float AngleBetween(Quaternion p, Quaternion q)
    {
        float c = MathF.Min(MathF.Abs(Quaternion.Dot(p, q)), 1f);
        return c > 0.999999f ? 0f : 2f * MathF.Acos(c) * Rad2Deg;
    }

    public static Quaternion FromTo(Vector3 from, Vector3 to) => Rotation.FromToRotation(from, to);

    /// <summary>A turn of <paramref name="degrees"/> about <paramref name="axis"/>; no turn about a zero axis.</summary>
    public static Quaternion AxisAngle(float degrees, Vector3 axis)
    {
        Vector3 n = Normalize(axis);
        return n == Vector3.Zero ? Quaternion.Identity : Quaternion.CreateFromAxisAngle(n, degrees / Rad2Deg);
    }

    /// <summary>Normalised linear blend from <paramref name="p"/> to <paramref name="q"/> along the shorter way.</summary>
    public static Quaternion Blend(Quaternion p, Quaternion q, float t) => Rotation.Lerp(p, q, t);

    /// <summary><paramref name="a"/> turned towards <paramref name="b"/> by at most <paramref name="maxRadians"/>, its length kept.</summary>
    public static Vector3 TurnTowards(Vector3 a, Vector3 b, float maxRadians)
    {
        float length = a.Length();
        Vector3 na = Normalize(a);
        Vector3 nb = Normalize(b);
        if (na == Vector3.Zero || nb == Vector3.Zero)
        {
            return a;
        }
        float angle = MathF.Acos(Math.Clamp(Vector3.Dot(na, nb), -1f, 1f));
        if (angle <= maxRadians)
        {
            return nb * length;
        }
        Vector3 axis = Vector3.Cross(na, nb);
        if (axis.LengthSquared() < 1e-12f)
        {
            // Opposite directions: any perpendicular turns the same distance.
            axis = Vector3.Cross(na, MathF.Abs(na.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX);
        }
        return Vector3.Transform(na, Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), maxRadians)) * length;
    }

    /// <summary>Turns a bone in world space: <paramref name="turn"/> is applied after its current rotation.</summary>
    public static void Turn(Hearth.Core.Transform bone, Quaternion turn) => bone.Rotation = turn * bone.Rotation;
}
