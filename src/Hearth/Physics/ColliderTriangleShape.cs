using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Hearth.Physics;

/// <summary>One triangle of a mesh or heightfield collider.</summary>
internal sealed class ColliderTriangleShape(Collider collider, TriangleMesh mesh, int index) : TriangleShape(mesh, index), IColliderShape
{
    public Collider Collider { get; } = collider;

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
