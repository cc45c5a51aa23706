using System.Numerics;

namespace Hearth.Physics;

/// <summary>Coarse world-space triangle lists of the primitive shapes, for baking and debug drawing.</summary>
internal static class ShapeTriangles
{
    /// <summary>Twelve outward triangles over eight corners; corner i has +X for bit 0, +Y for bit 1, +Z for bit 2.</summary>
    public static ReadOnlySpan<int> BoxIndices =>
    [
        0, 4, 6, 0, 6, 2, // -X
        1, 3, 7, 1, 7, 5, // +X
        0, 1, 5, 0, 5, 4, // -Y
        2, 6, 7, 2, 7, 3, // +Y
        0, 2, 3, 0, 3, 1, // -Z
        4, 5, 7, 4, 7, 6, // +Z
    ];

    public static void AddBox(List<Vector3> output, Vector3 center, Vector3 size, in Matrix4x4 localToWorld)
    {
        Span<Vector3> corners = stackalloc Vector3[8];
        Vector3 h = size * 0.5f;
        for (int i = 0; i < 8; i++)
        {
            var local = new Vector3((i & 1) != 0 ? h.X : -h.X, (i & 2) != 0 ? h.Y : -h.Y, (i & 4) != 0 ? h.Z : -h.Z);
            corners[i] = Vector3.Transform(center + local, localToWorld);
        }
        bool mirrored = localToWorld.GetDeterminant() < 0f;
        ReadOnlySpan<int> indices = BoxIndices;
        for (int i = 0; i < indices.Length; i += 3)
        {
            // A mirroring scale turns the winding inside out; swap to keep faces pointing outward.
            output.Add(corners[indices[i]]);
            output.Add(corners[indices[mirrored ? i + 2 : i + 1]]);
            output.Add(corners[indices[mirrored ? i + 1 : i + 2]]);
        }
    }

    /// <summary>
    /// A capsule of world radius and half cylinder length around a world axis (a sphere when the cylinder is empty):
    /// eight segments around, two rings per cap.
    /// </summary>
    public static void AddCapsule(List<Vector3> output, Vector3 center, Vector3 axis, float radius, float halfCylinder)
    {
        const int Segments = 8;
        const int CapRings = 2;
        axis = axis.LengthSquared() < 1e-12f ? Vector3.UnitY : Vector3.Normalize(axis);
        Vector3 u = Vector3.Normalize(Vector3.Cross(axis, MathF.Abs(axis.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX));
        Vector3 w = Vector3.Cross(axis, u);

        // Rows from the top pole down: (height along the axis, ring radius).
        Span<(float Height, float Ring)> rows = stackalloc (float, float)[2 * (CapRings + 1)];
        int rowCount = 0;
        for (int j = 0; j <= CapRings; j++)
        {
            float theta = j * (MathF.PI * 0.5f) / CapRings;
            rows[rowCount++] = (halfCylinder + radius * MathF.Cos(theta), radius * MathF.Sin(theta));
        }
        for (int j = CapRings; j >= 0; j--)
        {
            if (j == CapRings && halfCylinder <= 0f)
            {
                continue; // no cylinder band: the two equators are the same ring
            }
            float theta = j * (MathF.PI * 0.5f) / CapRings;
            rows[rowCount++] = (-halfCylinder - radius * MathF.Cos(theta), radius * MathF.Sin(theta));
        }

        for (int r = 0; r + 1 < rowCount; r++)
        {
            for (int s = 0; s < Segments; s++)
            {
                Vector3 a0 = Point(rows[r], s), a1 = Point(rows[r], s + 1);
                Vector3 b0 = Point(rows[r + 1], s), b1 = Point(rows[r + 1], s + 1);
                if (rows[r].Ring > 1e-6f)
                {
                    AddOutward(output, a0, b0, a1, center, axis, halfCylinder);
                }
                if (rows[r + 1].Ring > 1e-6f)
                {
                    AddOutward(output, a1, b0, b1, center, axis, halfCylinder);
                }
            }
        }

        Vector3 Point((float Height, float Ring) row, int segment)
        {
            float angle = segment * (2f * MathF.PI / Segments);
            return center + axis * row.Height + (u * MathF.Cos(angle) + w * MathF.Sin(angle)) * row.Ring;
        }
    }

    private static void AddOutward(List<Vector3> output, Vector3 a, Vector3 b, Vector3 c, Vector3 center, Vector3 axis, float halfCylinder)
    {
        Vector3 mid = (a + b + c) / 3f;
        float along = Math.Clamp(Vector3.Dot(mid - center, axis), -halfCylinder, halfCylinder);
        Vector3 outward = mid - (center + axis * along);
        if (Vector3.Dot(Vector3.Cross(b - a, c - a), outward) < 0f)
        {
            (b, c) = (c, b);
        }
        output.Add(a);
        output.Add(b);
        output.Add(c);
    }
}
