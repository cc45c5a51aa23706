namespace PawsAndPans.Game.PlayerCat;

/// <summary>Which states the player's state machine creates.</summary>
[Flags]
public enum PlayerStates
{
    /// <summary>Walking; it is created whatever this bit says.</summary>
    Move = 1,
    Jump = 2,
    Sit = 4,
    Run = 8,
    Ladder = 16,
    Lean = 32,
}
