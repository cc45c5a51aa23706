using System.Numerics;
using Hearth.Core;

namespace Hearth.Physics;

/// <summary>One collider touched by a character controller during a move.</summary>
/// <param name="Collider">The collider that was touched.</param>
/// <param name="Body">The rigid body of that collider's object, if it has one.</param>
/// <param name="Point">Where the capsule touched it, in world space.</param>
/// <param name="Normal">The surface normal there, facing the controller.</param>
/// <param name="MoveDirection">The direction of the whole move that was asked for (unit length, or zero).</param>
/// <param name="MoveLength">How far the controller had travelled in that move when it touched the collider.</param>
public readonly record struct ControllerHit(Collider Collider, Rigidbody? Body, Vector3 Point, Vector3 Normal, Vector3 MoveDirection, float MoveLength)
{
    public SceneObject SceneObject => Collider.SceneObject;

    public Transform Transform => Collider.Transform;
}
