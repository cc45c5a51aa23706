namespace PawsAndPans.Game.PlayerCat;

/// <summary>What the player's body is doing, as the camera and paw animation see it.</summary>
public enum MoveConditions
{
    Idle = 0,
    Walk = 1,
    Run = 2,
    Jump = 3,

    /// <summary>Ground reached again after <see cref="Fall"/>; usually replaced within the same frame.</summary>
    Fell = 4,
    Fall = 5,
    Climb = 6,
    Sit = 7,
    Lean = 8,
}
