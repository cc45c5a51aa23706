namespace PawsAndPans.Game.PlayerCat;

/// <summary>The player's walking, running and jumping states; which exist is decided once, from the player's data.</summary>
public sealed class PlayerStateMachine
{
    public PlayerStateMachine(Player player, PlayerData playerData, MFPCPlayerRotation playerRotation)
    {
        MovementState = new MFPCMovement(player, this, playerData, playerRotation);
        if (playerData.IsAvailableState(PlayerStates.Run))
        {
            RunState = new MFPCRun(player, this, playerData, playerRotation);
        }
        if (playerData.IsAvailableState(PlayerStates.Jump))
        {
            JumpState = new MFPCJump(player, this, playerData, playerRotation);
        }
        CurrentState = MovementState;
        MovementState.Enter();
    }

    public PlayerState CurrentState { get; private set; }

    public MFPCMovement MovementState { get; private set; }

    public MFPCRun? RunState { get; private set; }

    public MFPCJump? JumpState { get; private set; }

    /// <summary>Leaves the current state for <paramref name="newState"/>; false for a state that does not exist or refuses.</summary>
    /// <remarks>Changing to the current state leaves and enters it again.</remarks>
    public bool ChangeState(PlayerState? newState)
    {
        if (newState is null || !newState.IsChanged())
        {
            return false;
        }
        CurrentState.Exit();
        CurrentState = newState;
        newState.Enter();
        return true;
    }
}
