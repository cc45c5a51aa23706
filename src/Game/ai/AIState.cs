namespace PawsAndPans.Game.Ai;

/// <summary>What Granny is doing.</summary>
public enum AIState
{
    Patrolling,
}
