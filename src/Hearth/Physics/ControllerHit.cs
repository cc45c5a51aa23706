using System.Numerics;
using Hearth.Core;

namespace Hearth.Physics;

/// <summary>One collider touched by a character controller during a move.</summary>
/// <param name="Body">The rigid body of that collider's object, if it has one.</param>
public sealed record ControllerHit(Collider Collider, Rigidbody? Body, Vector3 Point, Vector3 Normal, Vector3 MoveDirection, float MoveLength)
{
    public SceneObject SceneObject => Collider.SceneObject;

    public Transform Transform => Collider.Transform;
}
