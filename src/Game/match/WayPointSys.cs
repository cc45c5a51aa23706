using Hearth.Core;

namespace PawsAndPans.Game.Match;

/// <summary>One of Granny's patrol points; its own position is where she walks.</summary>
public sealed class WayPointSys : Behaviour
{
    public float StayTime = 5f;
    public bool isSitHere;
    public bool isStandHere;
    public Transform PosAndRoatation = null!;
}
