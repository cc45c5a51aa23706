namespace PawsAndPans.Game.Ai;

/// <summary>What Granny is doing; stored as an int, so the values are fixed.</summary>
public enum AIState
{
    Patrolling = 0,
    ChasingPlayer = 1,
    ChasingCat = 2,
    Waiting = 3,
    HitPlayer = 4,
    Sitting = 5,
    GoingBreakItemLocation = 6,
}
