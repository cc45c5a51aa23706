namespace Hearth.Animation;

/// <summary>An end of a limb that the IK pass can pull to a position and turn to a rotation.</summary>
public enum AvatarIKGoal
{
    LeftFoot,
    RightFoot,
    LeftHand,
    RightHand,
}
