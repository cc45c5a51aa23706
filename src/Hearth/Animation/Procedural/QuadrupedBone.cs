namespace Hearth.Animation.Procedural;

/// <summary>The bones of a procedural four-legged rig (a cat): body, head, tail and four three-part legs.</summary>
/// <remarks>
/// Hind legs: thigh (from the hip), shin (from the knee), foot (from the hock) and paw (on the ground). Front legs:
/// upper (from the shoulder), lower (from the elbow), paw (from the wrist) and toes (on the ground).
/// </remarks>
public enum QuadrupedBone
{
    Hips,
    Spine,
    Chest,
    Neck,
    Head,
    Tail1,
    Tail2,
    Tail3,
    Tail4,
    LeftHindThigh,
    LeftHindShin,
    LeftHindFoot,
    LeftHindPaw,
    RightHindThigh,
    RightHindShin,
    RightHindFoot,
    RightHindPaw,
    LeftFrontUpper,
    LeftFrontLower,
    LeftFrontPaw,
    LeftFrontToes,
    RightFrontUpper,
    RightFrontLower,
    RightFrontPaw,
    RightFrontToes,
}
