/*
 * One world radius, taken from the matrix's largest axis scale, serves the bounds, the triangle
 * list and the physics shape, so all three stay round under uneven scale.
 */
using System.Numerics;
using Hearth.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Hearth.Physics;

/// <summary>A sphere around <see cref="Center"/>; the radius grows with the largest axis of the object's scale.</summary>
public sealed class SphereCollider : Collider
{
    public Vector3 Center;

    public float Radius = 0.5f;

    public override Bounds Bounds
    {
        get
        {
            Matrix4x4 m = Transform.LocalToWorldMatrix;
            return new Bounds(Vector3.Transform(Center, m), new Vector3(WorldRadius(m)));
        }
    }

    protected override Bounds LocalBounds => new(Center, new Vector3(MathF.Abs(Radius)));

    public override void GetWorldTriangles(List<Vector3> output)
    {
        Matrix4x4 m = Transform.LocalToWorldMatrix;
        ShapeTriangles.AddCapsule(output, Vector3.Transform(Center, m), Vector3.UnitY, WorldRadius(m), 0f);
    }

    /// <summary>
    /// Holds only the collider's own fields, so a change of transform scale leaves this key the
    /// same.
    /// </summary>
    internal override int ComputeGeometryKey() => HashCode.Combine(Center, Radius);

    internal override void BuildShapes(in Matrix4x4 colliderToBody, List<RigidBodyShape> output)
    {
        // The floor keeps a zero radius or scale from building an empty physics sphere; bounds and
        // triangles go without it.
        float radius = MathF.Max(WorldRadius(colliderToBody), 1e-3f);
        output.Add(new ColliderShape(this, new SphereShape(radius), Vector3.Transform(Center, colliderToBody).ToJ(), JMatrix.Identity));
    }

    /// <summary>
    /// A radius of -0.5 at a largest scale of 3 gives 1.5.
    /// </summary>
    private float WorldRadius(in Matrix4x4 m) => MathF.Abs(Radius) * MaxAxisScale(m);
}
