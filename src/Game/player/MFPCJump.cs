using System.Numerics;
using Hearth.Core;
using Hearth.Physics;

namespace PawsAndPans.Game.PlayerCat;

/// <summary>Jumping: launched on entry when the ground probe finds ground; back to walking after leaving the ground and landing.</summary>
/// <remarks>
/// A jump update that finds the height unchanged since the previous one takes the vertical speed away, so a jump
/// under a ceiling falls back at once. The first update runs before the player has moved at all, so it is left out
/// of that test by a flag: a height remembered from entry would make every jump cancel itself. A frame with no game
/// time (a paused game) moves nothing and is no ceiling either, so a jump paused and resumed rises as high as any.
/// A jump whose ground probe finds nothing (the capsule resting on a ledge's edge) launches nothing and hands back
/// to walking at once, so the next jump input is heard.
/// </remarks>
public sealed class MFPCJump : PlayerGroundedState
{
    private float oldPlayerPositionY;
    private bool playerFall;
    private bool _movedSinceLastUpdate;

    public MFPCJump(Player player, PlayerStateMachine stateMachine, PlayerData playerData, MFPCPlayerRotation playerRotation)
        : base(player, stateMachine, playerData, playerRotation)
    {
    }

    public override void Enter()
    {
        playerFall = false;
        oldPlayerPositionY = player.Transform.Position.Y;
        _movedSinceLastUpdate = false;
        Jump();
    }

    public override void Update()
    {
        base.Update();
        float height = player.Transform.Position.Y;
        // The height this update sees was made by the move after the previous update: only a move that had time
        // to go anywhere and did not is a ceiling.
        if (_movedSinceLastUpdate && height == oldPlayerPositionY)
        {
            player.Movement.MoveVertical(Vector3.Zero, 1f);
        }
        _movedSinceLastUpdate = Time.DeltaTime > 0f;
        bool grounded = player.CharacterController.IsGrounded;
        if (grounded && playerFall)
        {
            stateMachine.ChangeState(stateMachine.MovementState);
        }
        if (!grounded)
        {
            playerFall = true;
        }
        oldPlayerPositionY = height;
    }

    private void Jump()
    {
        if (!IsGround())
        {
            stateMachine.ChangeState(stateMachine.MovementState);
            return;
        }
        player.Movement.MoveVertical(Vector3.UnitY, playerData.JumpForce);
        player.ChangeMoveCondition(MoveConditions.Jump);
    }

    private bool IsGround() =>
        Physics.Raycast(player.CharacterController.GetUnderPosition(), -Vector3.UnitY, playerData.UnderRayDistance);
}
