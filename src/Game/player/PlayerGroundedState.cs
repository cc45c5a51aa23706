namespace PawsAndPans.Game.PlayerCat;

/// <summary>The shared first step of every state: turn the body and publish leaving and reaching the ground.</summary>
public abstract class PlayerGroundedState : PlayerState
{
    protected PlayerGroundedState(Player player, PlayerStateMachine stateMachine, PlayerData playerData, MFPCPlayerRotation playerRotation)
        : base(player, stateMachine, playerData, playerRotation)
    {
        // One delegate for the state's life, so entering and leaving it allocates nothing.
        JumpHandler = OnJumpEvent;
    }

    /// <summary>The handler the walking and running states put on the input's jump action while they are current.</summary>
    protected Action JumpHandler { get; }

    public override void Update()
    {
        playerRotation.UpdatePlayerRotation();
        if (!player.CharacterController.IsGrounded)
        {
            if (player.CurrentMoveCondition != MoveConditions.Fall)
            {
                player.ChangeMoveCondition(MoveConditions.Fall);
            }
        }
        else if (player.CurrentMoveCondition == MoveConditions.Fall)
        {
            player.ChangeMoveCondition(MoveConditions.Fell);
        }
    }

    protected void OnJumpEvent() => stateMachine.ChangeState(stateMachine.JumpState);
}
