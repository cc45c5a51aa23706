using System.Numerics;
using Hearth.Numerics;
using Jitter2.Collision.Shapes;

namespace Hearth.Physics;

/// <summary>A box around <see cref="Center"/> with edge lengths <see cref="Size"/>, in the object's local space.</summary>
public sealed class BoxCollider : Collider
{
    public Vector3 Center;

    public Vector3 Size = Vector3.One;

    protected override Bounds LocalBounds => new(Center, Vector3.Abs(Size) * 0.5f);

    public override void GetWorldTriangles(List<Vector3> output) =>
        ShapeTriangles.AddBox(output, Center, Size, Transform.LocalToWorldMatrix);

    internal override int ComputeGeometryKey() => HashCode.Combine(Center, Size);

    internal override void BuildShapes(in Matrix4x4 colliderToBody, List<RigidBodyShape> output)
    {
        // A flat box still needs some thickness for the solver to push against.
        Vector3 size = Vector3.Max(Vector3.Abs(Size), new Vector3(1e-3f));
        output.Add(new ColliderShape(this, new BoxShape(size.ToJ()), Vector3.Transform(Center, colliderToBody).ToJ(), JitterConvert.LinearToJ(colliderToBody)));
    }
}
