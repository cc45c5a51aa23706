using System.Numerics;
using Hearth.Core;
using Hearth.Physics;
using PawsAndPans.Game.PlayerCat.Controls;

namespace PawsAndPans.Game.PlayerCat;

/// <summary>Lets the walking cat shove loose objects: each controller contact with a free body gives it one impulse.</summary>
public sealed class MFPCPushObject : Behaviour
{
    /// <summary>Size of the impulse per contact.</summary>
    public float forcePush = 1f;

    protected override void OnControllerHit(ControllerHit hit)
    {
        Rigidbody? body = hit.Body ?? hit.Collider.AttachedRigidbody;
        if (body is null || body.IsDestroyed || body.IsKinematic)
        {
            return;
        }
        Vector3 difference = hit.Transform.Position - Transform.Position;
        float length = difference.Length();
        Vector3 d = length > InputMath.NormalizeEpsilon ? difference / length : Vector3.Zero;
        // Applied at the cat rather than at the body's centre, so an off-centre shove also turns it.
        body.AddImpulseAtPosition(d * forcePush, Transform.Position);
    }
}
