namespace PawsAndPans.Game.Ai;

/// <summary>What Granny's body is doing: each pose is one animator bool switched on and whether the pan is in her hand.</summary>
public enum GrannyPose
{
    Walk,
    IdleStand,
    SitOnChair,
    Catch,
    FollowAngry,
}
