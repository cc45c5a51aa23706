using System.Numerics;
using Hearth.Numerics;
using Jitter2.Collision.Shapes;

namespace Hearth.Physics;

/// <summary>
/// A capsule around <see cref="Center"/>: <see cref="Height"/> end to end (caps included) along the local
/// <see cref="Direction"/> axis, with round ends of <see cref="Radius"/>.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    public Vector3 Center;

    public float Radius = 0.5f;

    /// <summary>Length from tip to tip; never less than the diameter.</summary>
    public float Height = 2f;

    public CapsuleDirection Direction = CapsuleDirection.Y;

    public override Bounds Bounds
    {
        get
        {
            Measure(Transform.LocalToWorldMatrix, out Vector3 center, out Vector3 axis, out float radius, out float halfCylinder);
            return new Bounds(center, Vector3.Abs(axis) * halfCylinder + new Vector3(radius));
        }
    }

    protected override Bounds LocalBounds
    {
        get
        {
            Vector3 axis = AxisVector(Direction);
            float r = MathF.Abs(Radius);
            float halfCylinder = MathF.Max(0f, MathF.Abs(Height) * 0.5f - r);
            return new Bounds(Center, axis * halfCylinder + new Vector3(r));
        }
    }

    public override void GetWorldTriangles(List<Vector3> output)
    {
        Measure(Transform.LocalToWorldMatrix, out Vector3 center, out Vector3 axis, out float radius, out float halfCylinder);
        ShapeTriangles.AddCapsule(output, center, axis, radius, halfCylinder);
    }

    internal override int ComputeGeometryKey() => HashCode.Combine(Center, Radius, Height, Direction);

    internal override void BuildShapes(in Matrix4x4 colliderToBody, List<RigidBodyShape> output)
    {
        Measure(colliderToBody, out Vector3 center, out Vector3 axis, out float radius, out float halfCylinder);
        radius = MathF.Max(radius, 1e-3f);
        RigidBodyShape inner = halfCylinder > 1e-4f ? new CapsuleShape(radius, 2f * halfCylinder) : new SphereShape(radius);
        // Jitter's capsule runs along its Y axis; turn that onto ours.
        Matrix4x4 turn = Matrix4x4.CreateFromQuaternion(Rotation.FromToRotation(Vector3.UnitY, axis));
        output.Add(new ColliderShape(this, inner, center.ToJ(), JitterConvert.LinearToJ(turn)));
    }

    internal static Vector3 AxisVector(CapsuleDirection direction) => direction switch
    {
        CapsuleDirection.X => Vector3.UnitX,
        CapsuleDirection.Z => Vector3.UnitZ,
        _ => Vector3.UnitY,
    };

    /// <summary>The capsule carried by a matrix: centre, unit axis, radius and half the straight part.</summary>
    private void Measure(in Matrix4x4 m, out Vector3 center, out Vector3 axis, out float radius, out float halfCylinder)
    {
        int along = (int)Direction is >= 0 and <= 2 ? (int)Direction : 1;
        center = Vector3.Transform(Center, m);
        Vector3 axisVector = Vector3.TransformNormal(AxisVector((CapsuleDirection)along), m);
        float axisScale = axisVector.Length();
        axis = axisScale > 1e-8f ? axisVector / axisScale : Vector3.UnitY;
        float sideScale = MathF.Max(AxisLength(m, (along + 1) % 3), AxisLength(m, (along + 2) % 3));
        radius = MathF.Abs(Radius) * sideScale;
        float halfHeight = MathF.Max(MathF.Abs(Height) * axisScale * 0.5f, radius);
        halfCylinder = halfHeight - radius;
    }
}
