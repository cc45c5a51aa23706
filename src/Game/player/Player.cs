using System.Numerics;
using Hearth.Audio;
using Hearth.Core;
using Hearth.Physics;
using PawsAndPans.Game.PlayerCat.Controls;

namespace PawsAndPans.Game.PlayerCat;

/// <summary>The player's first-person controller: a walking, running and jumping state machine over the character controller.</summary>
/// <remarks>
/// Wired once by the match's player handler, after the input tuner (<see cref="Initialize"/>). Every change of the
/// move condition is published through <see cref="OnMoveCondition"/>, with <see cref="CurrentMoveCondition"/>
/// already set. Switching the object off (a box, Granny's grab, a cutscene) ends what was under way: the player is
/// back in the walking state, standing, with no speed kept, so a sprint or a jump from before does not carry on by
/// itself when the player comes back.
/// </remarks>
public sealed class Player : Behaviour
{
    public PlayerData playerData = new();
    public MFPCCameraRotation? cameraRotation;

    private MFPCPlayerRotation? playerRotation;

    public event Action<MoveConditions>? OnMoveCondition;

    public PlayerStateMachine StateMachine { get; private set; } = null!;

    public CharacterController CharacterController { get; private set; } = null!;

    public AudioSource AudioSource { get; private set; } = null!;

    public PlayerInputTuner InputTuner { get; private set; } = null!;

    public MoveConditions CurrentMoveCondition { get; private set; } = MoveConditions.Idle;

    public IMovement Movement { get; private set; } = null!;

    /// <summary>The body-yaw component; null before <see cref="Initialize"/>.</summary>
    public MFPCPlayerRotation? PlayerRotation => playerRotation;

    public bool IsInitialized => StateMachine is not null;

    /// <summary>The input proxy every state reads.</summary>
    public IPlayerInput Input => InputTuner.CurrentPlayerInputHandler;

    public void Initialize(PlayerInputTuner playerInputTuner)
    {
        InputTuner = playerInputTuner;
        CharacterController = GetComponent<CharacterController>()!;
        AudioSource = GetComponent<AudioSource>()!;
        playerRotation = new MFPCPlayerRotation(Transform, InputTuner.CurrentPlayerInputHandler, InputTuner);
        Movement = new CharacterControllerMovement(Transform, CharacterController, playerData);
        StateMachine = new PlayerStateMachine(this, playerData, playerRotation);
    }

    public void ChangeMoveCondition(MoveConditions newMoveCondition)
    {
        if (newMoveCondition == CurrentMoveCondition)
        {
            return;
        }
        CurrentMoveCondition = newMoveCondition;
        OnMoveCondition?.Invoke(newMoveCondition);
    }

    /// <summary>The body's target yaw, degrees; the body eases there with the yaw smoothing.</summary>
    public void SetRotation(float angle)
    {
        if (playerRotation is not null)
        {
            playerRotation.SetRotation = angle;
        }
    }

    /// <summary>Puts the player at <paramref name="position"/> at once.</summary>
    public void SetPosition(Vector3 position) => CharacterController.Transfer(position);

    protected override void OnDisable()
    {
        if (StateMachine is null)
        {
            return;
        }
        if (StateMachine.CurrentState != StateMachine.MovementState)
        {
            StateMachine.ChangeState(StateMachine.MovementState);
        }
        Movement.MoveHorizontal(Vector3.Zero, 0f);
        Movement.MoveVertical(Vector3.Zero, 0f);
        ChangeMoveCondition(MoveConditions.Idle);
    }

    protected override void OnUpdate()
    {
        if (StateMachine is null)
        {
            return;
        }
        bool jumping = StateMachine.CurrentState == StateMachine.JumpState;
        StateMachine.CurrentState.Update();
        if (jumping)
        {
            // The walking checks run through a jump too: this is how a jump lands into running, or starts one.
            StateMachine.MovementState.Update();
        }
        Movement.MoveUpdate();
    }
}
