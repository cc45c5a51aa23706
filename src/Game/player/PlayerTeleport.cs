using Hearth.Core;
using Hearth.Physics;

namespace PawsAndPans.Game.PlayerCat;

/// <summary>A zone that moves the player to a point and turns its body to a heading; pitch, state and vertical speed stay.</summary>
public sealed class PlayerTeleport : InteractTrigger
{
    public Transform teleportPoint = null!;

    /// <summary>The body's yaw on arrival, degrees.</summary>
    public float playerRotationAngle;

    protected override void TriggerAction(Collider other)
    {
        Player? player = other.GetComponent<Player>();
        if (player is null || !player.IsInitialized)
        {
            return;
        }
        player.CharacterController.Transfer(teleportPoint.Position);
        player.SetRotation(playerRotationAngle);
    }
}
