using System.Numerics;
using PawsAndPans.Game.PlayerCat.Controls;

namespace PawsAndPans.Game.PlayerCat;

/// <summary>Walking: any move input walks at full walking speed along the body's frame.</summary>
/// <remarks>Its update also runs during a jump, after the jump's own, which is how a jump lands into running.</remarks>
public sealed class MFPCMovement : PlayerGroundedState
{
    public MFPCMovement(Player player, PlayerStateMachine stateMachine, PlayerData playerData, MFPCPlayerRotation playerRotation)
        : base(player, stateMachine, playerData, playerRotation)
    {
    }

    public override void Enter() => player.Input.OnJumpAction += JumpHandler;

    public override void Exit() => player.Input.OnJumpAction -= JumpHandler;

    public override void Update()
    {
        base.Update();
        Vector2 move = player.Input.MoveDirection;
        MovePlayer(move);
        if (!player.CharacterController.IsGrounded)
        {
            return;
        }
        player.ChangeMoveCondition(move.LengthSquared() >= InputMath.ZeroVectorSquared ? MoveConditions.Walk : MoveConditions.Idle);
        if (player.Input.IsSprint)
        {
            stateMachine.ChangeState(stateMachine.RunState);
        }
    }

    private void MovePlayer(Vector2 move) => player.Movement.MoveHorizontal(new Vector3(move.X, 0f, move.Y), playerData.WalkSpeed);
}
