using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Hearth.Physics;

/// <summary>One triangle of a mesh or heightfield collider.</summary>
/// <remarks>
/// For contacts the triangle is a thin prism: the face, extruded a few centimetres behind itself. A face of no
/// thickness has no inside, so a small piece pressed past its plane in one step (a shard landing) was pushed on
/// through it and fell out of the house; with a back to it, the way out is always back up through the face.
/// </remarks>
internal sealed class ColliderTriangleShape : TriangleShape, IColliderShape
{
    /// <summary>How far behind its face a triangle is solid, in metres.</summary>
    internal const float Backing = 0.05f;

    private readonly JVector _backing;

    public ColliderTriangleShape(Collider collider, TriangleMesh mesh, int index)
        : base(mesh, index)
    {
        Collider = collider;
        _backing = mesh.Indices[index].Normal * -Backing;
    }

    public Collider Collider { get; }

    public override void SupportMap(in JVector direction, out JVector result)
    {
        base.SupportMap(direction, out result);
        if (JVector.Dot(in direction, in _backing) > 0f)
        {
            result += _backing;
        }
    }

    public override void GetCenter(out JVector point)
    {
        base.GetCenter(out point);
        point += _backing * 0.5f;
    }

    public override void CalculateBoundingBox(in JQuaternion orientation, in JVector position, out JBoundingBox box)
    {
        base.CalculateBoundingBox(orientation, position, out box);
        JVector back = JVector.Transform(_backing, orientation);
        JBoundingBox shifted = box;
        shifted.Min += back;
        shifted.Max += back;
        box = JBoundingBox.CreateMerged(box, shifted);
    }

    /// <summary>
    /// Hits the front face only, edges and corners included: a ray straight through a vertex shared by several
    /// triangles (a grid probe on a heightfield) must still land on one of them.
    /// </summary>
    public override bool LocalRayCast(in JVector origin, in JVector direction, out JVector normal, out float lambda)
    {
        const float EdgeTolerance = 1e-5f;
        normal = JVector.Zero;
        lambda = float.MaxValue;
        TriangleMesh.Triangle triangle = Mesh.Indices[Index];
        JVector a = Mesh.Vertices[triangle.IndexA];
        JVector b = Mesh.Vertices[triangle.IndexB];
        JVector c = Mesh.Vertices[triangle.IndexC];
        JVector ab = b - a;
        JVector ac = c - a;
        JVector face = JVector.Cross(in ab, in ac);
        float facing = JVector.Dot(in direction, in face);
        if (facing >= 0f)
        {
            return false; // parallel, or coming from behind
        }
        // Moeller-Trumbore, solved for the barycentric weights of the crossing.
        JVector p = JVector.Cross(in direction, in ac);
        float det = JVector.Dot(in ab, in p);
        float inverse = 1f / det;
        JVector t = origin - a;
        float u = JVector.Dot(in t, in p) * inverse;
        if (u < -EdgeTolerance || u > 1f + EdgeTolerance)
        {
            return false;
        }
        JVector q = JVector.Cross(in t, in ab);
        float v = JVector.Dot(in direction, in q) * inverse;
        if (v < -EdgeTolerance || u + v > 1f + EdgeTolerance)
        {
            return false;
        }
        float hit = JVector.Dot(in ac, in q) * inverse;
        if (hit < 0f)
        {
            return false;
        }
        lambda = hit;
        normal = JVector.Normalize(in face);
        return true;
    }
}
