using System.Numerics;
using Hearth.Core;

namespace Hearth.Physics;

/// <summary>What a ray or sphere cast found: the first surface along the way.</summary>
/// <remarks>Only meaningful when the query that filled it returned true; a default value has no collider.</remarks>
public readonly struct RaycastHit
{
    internal RaycastHit(Vector3 point, Vector3 normal, float distance, Collider collider, int triangleIndex)
    {
        Point = point;
        Normal = normal;
        Distance = distance;
        Collider = collider;
        TriangleIndex = triangleIndex;
    }

    /// <summary>The world point on the surface that was hit.</summary>
    public Vector3 Point { get; }

    /// <summary>The surface normal at <see cref="Point"/>, unit length, facing the query.</summary>
    public Vector3 Normal { get; }

    /// <summary>How far the ray (or the sphere's centre) travelled from the origin to the hit.</summary>
    public float Distance { get; }

    public Collider Collider { get; }

    /// <summary>The triangle of a mesh or heightfield collider that was hit, else -1.</summary>
    public int TriangleIndex { get; }

    /// <summary>The body the hit collider moves with, or null for static geometry.</summary>
    public Rigidbody? Rigidbody => Collider?.AttachedRigidbody;

    /// <summary>The transform of the hit body, or of the collider when it has none.</summary>
    public Transform Transform => Rigidbody?.Transform ?? Collider.Transform;

    public SceneObject SceneObject => Collider.SceneObject;
}
