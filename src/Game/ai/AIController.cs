using Hearth.Core;

namespace PawsAndPans.Game.Ai;

/// <summary>Granny: patrols, answers breaks, chases and catches the cats.</summary>
public sealed class AIController : Behaviour
{
    public AIState currentState = AIState.Patrolling;
    public bool isWaiting;
    public bool oneTimecall;
}
