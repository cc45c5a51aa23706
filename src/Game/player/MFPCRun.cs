using System.Numerics;

namespace PawsAndPans.Game.PlayerCat;

/// <summary>Running: straight ahead along the body's facing at running speed; the move input is not read.</summary>
public sealed class MFPCRun : PlayerGroundedState
{
    public MFPCRun(Player player, PlayerStateMachine stateMachine, PlayerData playerData, MFPCPlayerRotation playerRotation)
        : base(player, stateMachine, playerData, playerRotation)
    {
    }

    public override void Enter() => player.Input.OnJumpAction += JumpHandler;

    public override void Exit() => player.Input.OnJumpAction -= JumpHandler;

    public override void Update()
    {
        base.Update();
        RunPlayer();
        if (!player.Input.IsSprint)
        {
            stateMachine.ChangeState(stateMachine.MovementState);
        }
        if (player.CharacterController.IsGrounded)
        {
            // Published even when sprint was just released; the walking update replaces it next frame.
            player.ChangeMoveCondition(MoveConditions.Run);
        }
    }

    private void RunPlayer() => player.Movement.MoveHorizontal(Vector3.UnitZ, playerData.RunSpeed);
}
