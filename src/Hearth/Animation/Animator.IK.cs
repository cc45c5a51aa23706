using System.Collections.Concurrent;
using System.Numerics;
using System.Reflection;
using Hearth.Core;
using Hearth.Numerics;

namespace Hearth.Animation;

// The IK pass: the object's IK handlers set goals, then two-bone solves pull the limbs to them.
public sealed partial class Animator
{
    private static readonly ConcurrentDictionary<Type, bool> s_handlesIK = new();
    private readonly Goal[] _goals = new Goal[4];

    /// <summary>True while the IK handlers of the object run.</summary>
    public bool InIKPass { get; private set; }

    /// <summary>Where a goal pulls its limb's end (world space).</summary>
    /// <remarks>At the start of every IK pass each goal is set to where the animation put the limb's end.</remarks>
    public void SetIKPosition(AvatarIKGoal goal, Vector3 position) => _goals[(int)goal].Position = position;

    /// <summary>How a goal turns its limb's end (world rotation of the foot or hand bone).</summary>
    public void SetIKRotation(AvatarIKGoal goal, Quaternion rotation) => _goals[(int)goal].Rotation = Quaternion.Normalize(rotation);

    /// <summary>How far the limb's end moves from its animated position to the goal: 0 not at all, 1 all the way.</summary>
    /// <remarks>Weights keep their value from pass to pass until set again; they start at 0.</remarks>
    public void SetIKPositionWeight(AvatarIKGoal goal, float weight) => _goals[(int)goal].PositionWeight = Mathx.Clamp01(weight);

    /// <summary>How far the limb's end turns from its animated rotation to the goal's; kept from pass to pass.</summary>
    public void SetIKRotationWeight(AvatarIKGoal goal, float weight) => _goals[(int)goal].RotationWeight = Mathx.Clamp01(weight);

    public Vector3 GetIKPosition(AvatarIKGoal goal) => _goals[(int)goal].Position;

    public Quaternion GetIKRotation(AvatarIKGoal goal) => _goals[(int)goal].Rotation == default ? Quaternion.Identity : _goals[(int)goal].Rotation;

    public float GetIKPositionWeight(AvatarIKGoal goal) => _goals[(int)goal].PositionWeight;

    public float GetIKRotationWeight(AvatarIKGoal goal) => _goals[(int)goal].RotationWeight;

    private void RunIKPass()
    {
        Avatar? avatar = Avatar;
        if (avatar is not null)
        {
            for (int g = 0; g < _goals.Length; g++)
            {
                if (avatar.GetBone(EndOf((AvatarIKGoal)g)) is { } end)
                {
                    _goals[g].Position = end.Position;
                    _goals[g].Rotation = end.Rotation;
                }
            }
        }

        InIKPass = true;
        try
        {
            IReadOnlyList<Component> components = SceneObject.Components;
            int count = components.Count;
            for (int i = 0; i < count && i < components.Count; i++)
            {
                if (components[i] is Behaviour b && b.Live && b.Started && HandlesIK(b.GetType()))
                {
                    World.Call(b, static x => x.OnAnimatorIK(0));
                }
            }
        }
        finally
        {
            InIKPass = false;
        }

        if (avatar is null || IsDestroyed || SceneObject.IsDestroyed)
        {
            return;
        }
        for (int g = 0; g < _goals.Length; g++)
        {
            Reach(avatar, (AvatarIKGoal)g);
        }
    }

    private void Reach(Avatar avatar, AvatarIKGoal goal)
    {
        ref Goal g = ref _goals[(int)goal];
        if (g.PositionWeight <= 0f && g.RotationWeight <= 0f)
        {
            return;
        }
        (HumanBone upperBone, HumanBone middleBone) = ChainOf(goal);
        Transform? end = avatar.GetBone(EndOf(goal));
        if (end is null)
        {
            return;
        }
        if (g.PositionWeight > 0f && avatar.GetBone(upperBone) is { } upper && avatar.GetBone(middleBone) is { } middle)
        {
            Vector3 target = Vector3.Lerp(end.Position, g.Position, g.PositionWeight);
            // Knees bend forward and elbows back when the animation left the limb straight.
            Vector3 forward = Transform.Forward;
            bool leg = goal is AvatarIKGoal.LeftFoot or AvatarIKGoal.RightFoot;
            TwoBoneIK.Solve(upper, middle, end, target, leg ? forward : -forward);
        }
        if (g.RotationWeight > 0f)
        {
            end.Rotation = Quaternion.Slerp(end.Rotation, g.Rotation, g.RotationWeight);
        }
    }

    private static HumanBone EndOf(AvatarIKGoal goal) => goal switch
    {
        AvatarIKGoal.LeftFoot => HumanBone.LeftFoot,
        AvatarIKGoal.RightFoot => HumanBone.RightFoot,
        AvatarIKGoal.LeftHand => HumanBone.LeftHand,
        _ => HumanBone.RightHand,
    };

    private static (HumanBone Upper, HumanBone Middle) ChainOf(AvatarIKGoal goal) => goal switch
    {
        AvatarIKGoal.LeftFoot => (HumanBone.LeftUpperLeg, HumanBone.LeftLowerLeg),
        AvatarIKGoal.RightFoot => (HumanBone.RightUpperLeg, HumanBone.RightLowerLeg),
        AvatarIKGoal.LeftHand => (HumanBone.LeftUpperArm, HumanBone.LeftLowerArm),
        _ => (HumanBone.RightUpperArm, HumanBone.RightLowerArm),
    };

    private static bool HandlesIK(Type type) => s_handlesIK.GetOrAdd(type, static t =>
    {
        MethodInfo? m = t.GetMethod(nameof(OnAnimatorIK), BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, [typeof(int)]);
        return m is not null && m.DeclaringType != typeof(Behaviour);
    });

    private struct Goal
    {
        public Vector3 Position;
        public Quaternion Rotation;
        public float PositionWeight;
        public float RotationWeight;
    }
}
