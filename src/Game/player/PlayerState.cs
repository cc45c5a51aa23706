/*
 * Keeps the references a state works with, and gives empty steps that a state overrides as needed.
 * PlayerStateMachine.ChangeState asks the new state's IsChanged first; only on true does it call
 * Exit on the current state, then Enter on the new one.
 */
using Hearth.Audio;

namespace PawsAndPans.Game.PlayerCat;

/// <summary>One state of the player's state machine.</summary>
public abstract class PlayerState
{
    protected readonly Player player;
    protected readonly PlayerStateMachine stateMachine;
    protected readonly PlayerData playerData;
    protected readonly MFPCPlayerRotation playerRotation;

    /// <summary>
    /// The machine creates its states inside its own constructor, before CurrentState is set, so
    /// this only stores the references.
    /// </summary>
    protected PlayerState(Player player, PlayerStateMachine stateMachine, PlayerData playerData, MFPCPlayerRotation playerRotation)
    {
        this.player = player;
        this.stateMachine = stateMachine;
        this.playerData = playerData;
        this.playerRotation = playerRotation;
    }

    /// <summary>Whether the state may be entered now.</summary>
    public virtual bool IsChanged() => true;

    public virtual void Enter()
    {
    }

    public virtual void Exit()
    {
    }

    public virtual void Update()
    {
    }

    protected void PlaySound(AudioClip? audioClip)
    {
        if (audioClip is not null)
        {
            player.AudioSource.PlayOneShot(audioClip);
        }
    }
}
