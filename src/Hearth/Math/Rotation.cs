using System.Numerics;

namespace Hearth.Numerics;

/// <summary>
/// Rotations in the engine's left-handed world: +X right, +Y up, +Z forward. A positive turn about +Y takes +Z
/// towards +X, which is exactly what System.Numerics computes, so its quaternion arithmetic is used unchanged.
/// </summary>
/// <remarks>
/// Euler angles are degrees and apply z first, then x, then y (roll, pitch, yaw). Reading Euler angles returns
/// each angle in 0..360.
/// </remarks>
public static class Rotation
{
    public static Quaternion Euler(float x, float y, float z)
    {
        Quaternion qx = Quaternion.CreateFromAxisAngle(Vector3.UnitX, x * Mathx.Deg2Rad);
        Quaternion qy = Quaternion.CreateFromAxisAngle(Vector3.UnitY, y * Mathx.Deg2Rad);
        Quaternion qz = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, z * Mathx.Deg2Rad);
        return Quaternion.Normalize(qy * qx * qz);
    }

    public static Quaternion Euler(Vector3 degrees) => Euler(degrees.X, degrees.Y, degrees.Z);

    public static Vector3 ToEuler(Quaternion q)
    {
        // Worked in double: next to straight up or down yaw and roll are each poorly conditioned in float (their
        // sum is not), and a wide snap to the pole would cost a visible fraction of a degree of pitch.
        double len = Math.Sqrt((double)q.X * q.X + (double)q.Y * q.Y + (double)q.Z * q.Z + (double)q.W * q.W);
        if (len < 1e-12)
        {
            return Vector3.Zero;
        }
        double qx = q.X / len, qy = q.Y / len, qz = q.Z / len, qw = q.W / len;
        // Images of +Z (forward), +X (right) and +Y (up), as Vector3.Transform computes them.
        double forwardX = 2 * (qx * qz + qw * qy), forwardY = 2 * (qy * qz - qw * qx), forwardZ = 1 - 2 * (qx * qx + qy * qy);
        double rightX = 1 - 2 * (qy * qy + qz * qz), rightY = 2 * (qx * qy + qw * qz), rightZ = 2 * (qx * qz - qw * qy);
        double upY = 1 - 2 * (qx * qx + qz * qz);
        double cosPitch = Math.Sqrt(rightY * rightY + upY * upY);
        double x = Math.Atan2(-forwardY, cosPitch);
        double y, z;
        if (cosPitch < 1e-9)
        {
            // Straight up or down: yaw and roll are the same turn, so all of it goes to yaw.
            y = Math.Atan2(-rightZ, rightX);
            z = 0;
        }
        else
        {
            y = Math.Atan2(forwardX, forwardZ);
            z = Math.Atan2(rightY, upY);
        }
        const double toDegrees = 180.0 / Math.PI;
        return new Vector3(Wrap360((float)(x * toDegrees)), Wrap360((float)(y * toDegrees)), Wrap360((float)(z * toDegrees)));
    }

    /// <summary>The rotation whose forward is <paramref name="forward"/> and whose up leans towards <paramref name="up"/>.</summary>
    public static Quaternion LookRotation(Vector3 forward, Vector3 up)
    {
        if (forward.LengthSquared() < 1e-12f)
        {
            return Quaternion.Identity;
        }
        Vector3 z = Vector3.Normalize(forward);
        Vector3 x = Vector3.Cross(up, z);
        if (x.LengthSquared() < 1e-12f)
        {
            // Forward is parallel to up, so up says nothing about the twist: take the plain turn from +Z, which
            // for straight up or down is a pitch with no yaw.
            return FromToRotation(Vector3.UnitZ, z);
        }
        x = Vector3.Normalize(x);
        Vector3 y = Vector3.Cross(z, x);
        var basis = new Matrix4x4(
            x.X, x.Y, x.Z, 0f,
            y.X, y.Y, y.Z, 0f,
            z.X, z.Y, z.Z, 0f,
            0f, 0f, 0f, 1f);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(basis));
    }

    public static Quaternion LookRotation(Vector3 forward) => LookRotation(forward, Vector3.UnitY);

    public static Quaternion Slerp(Quaternion a, Quaternion b, float t) => Quaternion.Slerp(a, b, Mathx.Clamp01(t));

    public static Quaternion Lerp(Quaternion a, Quaternion b, float t) => Quaternion.Normalize(Quaternion.Lerp(a, b, Mathx.Clamp01(t)));

    /// <summary>The angle in degrees between two rotations.</summary>
    public static float Angle(Quaternion a, Quaternion b)
    {
        float dot = MathF.Min(MathF.Abs(Quaternion.Dot(Quaternion.Normalize(a), Quaternion.Normalize(b))), 1f);
        return dot > 1f - 1e-6f ? 0f : 2f * MathF.Acos(dot) * Mathx.Rad2Deg;
    }

    public static Quaternion RotateTowards(Quaternion from, Quaternion to, float maxDegrees)
    {
        float angle = Angle(from, to);
        return angle < Mathx.Epsilon ? to : Quaternion.Slerp(from, to, MathF.Min(1f, maxDegrees / angle));
    }

    public static Quaternion AngleAxis(float degrees, Vector3 axis) =>
        Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), degrees * Mathx.Deg2Rad);

    /// <summary>The shortest rotation that turns <paramref name="from"/> onto <paramref name="to"/>.</summary>
    public static Quaternion FromToRotation(Vector3 from, Vector3 to)
    {
        Vector3 a = Vec3.NormalizedOrZero(from);
        Vector3 b = Vec3.NormalizedOrZero(to);
        float dot = Vector3.Dot(a, b);
        if (dot > 0.999999f)
        {
            return Quaternion.Identity;
        }
        if (dot < -0.999999f)
        {
            Vector3 axis = Vector3.Cross(Vector3.UnitX, a);
            if (axis.LengthSquared() < 1e-6f)
            {
                axis = Vector3.Cross(Vector3.UnitY, a);
            }
            return Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), MathF.PI);
        }
        Vector3 c = Vector3.Cross(a, b);
        return Quaternion.Normalize(new Quaternion(c, 1f + dot));
    }

    public static float Wrap360(float degrees)
    {
        float r = Mathx.Repeat(degrees, 360f);
        return MathF.Abs(r - 360f) < 1e-4f ? 0f : r;
    }
}
