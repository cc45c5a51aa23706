using System.Numerics;
using System.Runtime.CompilerServices;
using Hearth.Numerics;

namespace Hearth.Rendering;

/// <summary>The six planes of a view volume, each with its normal pointing inside.</summary>
public readonly struct Frustum
{
    // Inline so building a frustum per camera per frame allocates nothing.
    private readonly Planes _planes;

    private Frustum(in Planes planes)
    {
        _planes = planes;
    }

    /// <summary>From a row-vector world-to-clip matrix whose clip depth runs -w..w (as <see cref="Camera.ProjectionMatrix(float)"/>).</summary>
    public static Frustum FromMatrix(Matrix4x4 m)
    {
        // Columns of the row-vector matrix are the clip coordinates as functions of the world point.
        var x = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var y = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var z = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var w = new Vector4(m.M14, m.M24, m.M34, m.M44);
        var planes = default(Planes);
        planes[0] = Make(w + x);
        planes[1] = Make(w - x);
        planes[2] = Make(w + y);
        planes[3] = Make(w - y);
        planes[4] = Make(w + z);
        planes[5] = Make(w - z);
        return new Frustum(planes);
    }

    public bool Contains(Vector3 point)
    {
        foreach (Plane p in _planes)
        {
            if (Plane.DotCoordinate(p, point) < 0f)
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>False only when the box lies wholly outside one plane (conservative: a box near a corner may pass).</summary>
    public bool Intersects(Bounds box)
    {
        foreach (Plane p in _planes)
        {
            // The box corner furthest along the plane normal.
            var corner = new Vector3(
                p.Normal.X >= 0f ? box.Max.X : box.Min.X,
                p.Normal.Y >= 0f ? box.Max.Y : box.Min.Y,
                p.Normal.Z >= 0f ? box.Max.Z : box.Min.Z);
            if (Plane.DotCoordinate(p, corner) < 0f)
            {
                return false;
            }
        }
        return true;
    }

    private static Plane Make(Vector4 v) => Plane.Normalize(new Plane(v.X, v.Y, v.Z, v.W));

    [InlineArray(6)]
    private struct Planes
    {
        private Plane _first;
    }
}
