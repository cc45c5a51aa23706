using Hearth.Audio;

namespace PawsAndPans.Game.PlayerCat;

/// <summary>The player's configuration, authored with the game's content and only read at run time.</summary>
public sealed class PlayerData
{
    public PlayerStates AvailablePlayerStates { get; init; } = PlayerStates.Move;

    /// <summary>World units per second.</summary>
    public float WalkSpeed { get; init; }

    /// <summary>Downward acceleration, world units per second squared.</summary>
    public float Gravity { get; init; }

    /// <summary>Whether the body's turn steers the last walking direction while airborne.</summary>
    public bool AirControl { get; init; }

    public float RunSpeed { get; init; }

    /// <summary>Upward speed given at a jump, world units per second.</summary>
    public float JumpForce { get; init; }

    public AudioClip? JumpSFX { get; init; }

    /// <summary>Length of the ground probe cast when a jump starts.</summary>
    public float UnderRayDistance { get; init; } = 0.1f;

    public bool IsAvailableState(PlayerStates state) => (state & AvailablePlayerStates) == state;
}
