namespace PawsAndPans.Game.FootIk;

/// <summary>How a foot that follows a target transform is turned.</summary>
public enum RotationType
{
    /// <summary>The target's own rotation.</summary>
    RawTarget = 0,

    /// <summary>The target's rotation with the animated foot's rotation taken off.</summary>
    AddTarget = 1,

    /// <summary>The animated foot turned so its up points from the foot to the hip.</summary>
    Direction = 2,

    /// <summary>The animated foot's rotation, untouched.</summary>
    Animator = 3,
}
