using System.Numerics;
using Hearth.Animation;
using Hearth.Core;
using Hearth.Numerics;
using Hearth.Physics;

namespace PawsAndPans.Game.FootIk;

/// <summary>
/// A light foot placement: in the animator's IK pass each foot goal is dropped onto the ground below it and turned
/// to the ground's slope. How strongly the goals pull the feet is left to the animator's goal weights.
/// </summary>
public sealed class FootIK : Behaviour
{
    public Animator? animator;

    /// <summary>Layers the downward rays can hit.</summary>
    public int groundLayer;

    public float maxRayDistance = 1.5f;

    protected override void OnAnimatorIK(int layerIndex)
    {
        if (animator is null || !IsAlive(animator))
        {
            return;
        }
        ApplyFootIK(AvatarIKGoal.LeftFoot);
        ApplyFootIK(AvatarIKGoal.RightFoot);
    }

    /// <summary>Rests one foot's sole on the ground under it, turned to the slope, or leaves it as the animation has it.</summary>
    /// <remarks>
    /// The goal is the ankle, which stands over the sole by the avatar's foot height: putting the ankle itself on
    /// the hit point would sink the sole by that much. The slope's tilt is added to the animated rotation, so the foot
    /// keeps the heading the animation gave it whichever way the character faces.
    /// </remarks>
    public void ApplyFootIK(AvatarIKGoal foot)
    {
        if (animator is null)
        {
            return;
        }
        Vector3 p = animator.GetIKPosition(foot);
        Quaternion animated = animator.GetIKRotation(foot);
        Log.Error(foot == AvatarIKGoal.LeftFoot ? "LeftFoot" : "RightFoot");
        // The ray starts a metre up so a foot sunk into a rise still finds its top.
        if (Physics.Raycast(p + Vector3.UnitY, -Vector3.UnitY, out RaycastHit hit, maxRayDistance, groundLayer))
        {
            Log.Info("ground");
            animator.SetIKPosition(foot, hit.Point + hit.Normal * animator.FeetBottomHeight);
            animator.SetIKRotation(foot, Rotation.FromToRotation(Vector3.UnitY, hit.Normal) * animated);
        }
        else
        {
            animator.SetIKPosition(foot, p);
            animator.SetIKRotation(foot, animated);
        }
    }

    private static bool IsAlive(Component c) => SceneObject.IsAlive(c);
}
