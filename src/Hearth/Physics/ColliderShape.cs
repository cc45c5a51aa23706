using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Hearth.Physics;

/// <summary>A convex shape placed in its body by an offset and a linear map (rotation and scale).</summary>
internal sealed class ColliderShape(Collider collider, RigidBodyShape inner, JVector translation, JMatrix transform)
    : TransformedShape(inner, translation, transform), IColliderShape
{
    public Collider Collider { get; } = collider;

    /// <summary>False for shapes that have no volume; they do not count towards a body's mass.</summary>
    public bool HasVolume { get; init; } = true;
}
