using Jitter2.Collision.Shapes;

namespace Hearth.Physics;

/// <summary>One triangle of a mesh or heightfield collider.</summary>
internal sealed class ColliderTriangleShape(Collider collider, TriangleMesh mesh, int index) : TriangleShape(mesh, index), IColliderShape
{
    public Collider Collider { get; } = collider;
}
