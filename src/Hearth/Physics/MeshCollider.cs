using System.Numerics;
using System.Runtime.CompilerServices;
using Hearth.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Hearth.Physics;

/// <summary>Triangle geometry, for static level pieces; or, with <see cref="Convex"/>, the hull of its vertices.</summary>
/// <remarks>
/// A non-convex mesh has no volume: on a dynamic body it adds nothing to the mass and collides only with convex
/// shapes. Use <see cref="Convex"/> for loose pieces that tumble.
/// </remarks>
public sealed class MeshCollider : Collider
{
    public CollisionMesh? Mesh;

    /// <summary>Collide as the convex hull of the vertices instead of the triangles.</summary>
    public bool Convex;

    protected override Bounds LocalBounds => Mesh?.Bounds ?? default;

    public override void GetWorldTriangles(List<Vector3> output)
    {
        if (Mesh is null)
        {
            return;
        }
        Matrix4x4 m = Transform.LocalToWorldMatrix;
        bool mirrored = m.GetDeterminant() < 0f;
        Vector3[] v = Mesh.Vertices;
        int[] idx = Mesh.Indices;
        for (int i = 0; i < idx.Length; i += 3)
        {
            output.Add(Vector3.Transform(v[idx[i]], m));
            output.Add(Vector3.Transform(v[idx[mirrored ? i + 2 : i + 1]], m));
            output.Add(Vector3.Transform(v[idx[mirrored ? i + 1 : i + 2]], m));
        }
    }

    internal override int ComputeGeometryKey() => HashCode.Combine(Mesh is null ? 0 : RuntimeHelpers.GetHashCode(Mesh), Convex);

    internal override void BuildShapes(in Matrix4x4 colliderToBody, List<RigidBodyShape> output)
    {
        if (Mesh is null || Mesh.Vertices.Length == 0)
        {
            return;
        }
        Vector3[] vertices = new Vector3[Mesh.Vertices.Length];
        for (int i = 0; i < vertices.Length; i++)
        {
            vertices[i] = Vector3.Transform(Mesh.Vertices[i], colliderToBody);
        }
        if (Convex)
        {
            var points = new JVector[vertices.Length];
            for (int i = 0; i < points.Length; i++)
            {
                points[i] = vertices[i].ToJ();
            }
            output.Add(new ColliderShape(this, new PointCloudShape(points), JVector.Zero, JMatrix.Identity));
            return;
        }
        AddTriangles(this, vertices, Mesh.Indices, colliderToBody.GetDeterminant() < 0f, output);
    }

    /// <summary>Adds one shape per triangle of body-space vertices; degenerate triangles are dropped.</summary>
    internal static void AddTriangles(Collider owner, Vector3[] vertices, int[] indices, bool mirrored, List<RigidBodyShape> output)
    {
        if (indices.Length < 3)
        {
            return;
        }
        int[] ordered = indices;
        if (mirrored)
        {
            ordered = (int[])indices.Clone();
            for (int i = 0; i + 2 < ordered.Length; i += 3)
            {
                (ordered[i + 1], ordered[i + 2]) = (ordered[i + 2], ordered[i + 1]);
            }
        }
        TriangleMesh mesh = TriangleMesh.Create<Vector3>(vertices, ordered, ignoreDegenerated: true);
        int count = mesh.Indices.Length;
        for (int i = 0; i < count; i++)
        {
            output.Add(new ColliderTriangleShape(owner, mesh, i));
        }
    }
}
