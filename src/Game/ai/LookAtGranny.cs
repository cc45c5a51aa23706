using System.Numerics;
using Hearth.Core;
using Hearth.Numerics;

namespace PawsAndPans.Game.Ai;

/// <summary>Turns its object (the catch camera) smoothly towards <see cref="Target"/>, Granny during a grab.</summary>
public sealed class LookAtGranny : Behaviour
{
    public Transform? Target;
    public float RotationSpeed = 5f;

    protected override void OnUpdate()
    {
        if (Target is null || !SceneObject.IsAlive(Target.SceneObject))
        {
            return;
        }
        Vector3 offset = Target.Position - Transform.Position;
        // With Granny right on the camera there is no way to face: it keeps the facing it has, not world +Z.
        if (offset.Length() < 0.00001f)
        {
            return;
        }
        Vector3 dir = Vector3.Normalize(offset);
        Transform.Rotation = Rotation.Slerp(Transform.Rotation, Rotation.LookRotation(dir), RotationSpeed * Time.DeltaTime);
    }
}
