using System.Numerics;
using Hearth.Animation;
using Hearth.Core;

namespace Hearth.Bench.Animation;

/// <summary>Keeps both feet at least at ankle height over the floor, as a ground-probing foot IK would.</summary>
public sealed class FootPlanter : Behaviour
{
    public float AnkleHeight = 0.08f;

    private Animator? _animator;

    protected internal override void OnCreate() => _animator = GetComponent<Animator>();

    protected internal override void OnAnimatorIK(int layerIndex)
    {
        if (_animator is null)
        {
            return;
        }
        Plant(_animator, AvatarIKGoal.LeftFoot);
        Plant(_animator, AvatarIKGoal.RightFoot);
    }

    private void Plant(Animator animator, AvatarIKGoal foot)
    {
        Vector3 p = animator.GetIKPosition(foot);
        // A gentle slope under the character, so the goal differs from the animated pose.
        float floor = Transform.Position.Y + AnkleHeight + 0.03f * p.X;
        animator.SetIKPosition(foot, new Vector3(p.X, MathF.Max(p.Y, floor), p.Z));
        animator.SetIKRotation(foot, Transform.Rotation);
        animator.SetIKPositionWeight(foot, 1f);
        animator.SetIKRotationWeight(foot, 0.5f);
    }
}
