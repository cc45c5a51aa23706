using System.Numerics;
using Hearth.Numerics;

namespace Hearth.Physics;

/// <summary>Triangles for a <see cref="MeshCollider"/>: vertex positions and three indices per triangle.</summary>
/// <remarks>
/// A triangle's front face is the side that <c>Vector3.Cross(b - a, c - a)</c> points to (clockwise when seen from
/// the front in our left-handed world, the same rule the renderer uses). Ray casts hit front faces only; bodies
/// resting on a mesh are pushed out through its front. The data is read when the collider builds its shape: after
/// changing the arrays in place, assign the mesh again or call <see cref="Collider.RefreshShape"/>.
/// </remarks>
public sealed class CollisionMesh
{
    private Bounds? _bounds;

    public CollisionMesh(Vector3[] vertices, int[] indices)
    {
        ArgumentNullException.ThrowIfNull(vertices);
        ArgumentNullException.ThrowIfNull(indices);
        if (indices.Length % 3 != 0)
        {
            throw new ArgumentException("A triangle list needs three indices per triangle.", nameof(indices));
        }
        foreach (int index in indices)
        {
            if ((uint)index >= (uint)vertices.Length)
            {
                throw new ArgumentOutOfRangeException(nameof(indices), $"Index {index} is outside the {vertices.Length} vertices.");
            }
        }
        Vertices = vertices;
        Indices = indices;
    }

    public Vector3[] Vertices { get; }

    public int[] Indices { get; }

    public int TriangleCount => Indices.Length / 3;

    /// <summary>The box around the vertices in the mesh's own space.</summary>
    public Bounds Bounds => _bounds ??= Bounds.FromPoints(Vertices);

    /// <summary>An axis-aligned box of a given size around the origin, faces outward (8 vertices, 12 triangles).</summary>
    public static CollisionMesh Box(Vector3 size)
    {
        Vector3 h = size * 0.5f;
        Vector3[] v = new Vector3[8];
        for (int i = 0; i < 8; i++)
        {
            v[i] = new Vector3((i & 1) != 0 ? h.X : -h.X, (i & 2) != 0 ? h.Y : -h.Y, (i & 4) != 0 ? h.Z : -h.Z);
        }
        return new CollisionMesh(v, [.. ShapeTriangles.BoxIndices]);
    }

    /// <summary>A flat square in the XZ plane facing up, centred on the origin.</summary>
    public static CollisionMesh Quad(float width, float depth)
    {
        float x = width * 0.5f, z = depth * 0.5f;
        Vector3[] v = [new(-x, 0, -z), new(-x, 0, z), new(x, 0, z), new(x, 0, -z)];
        return new CollisionMesh(v, [0, 1, 2, 0, 2, 3]);
    }
}
