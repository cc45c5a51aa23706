using Hearth.Core;

namespace Hearth.Animation;

/// <summary>
/// Which transforms of a character play which humanoid bones. The animator's bone lookup and its IK pass read it.
/// </summary>
/// <remarks>
/// An avatar points at the transforms of one character, so each character gets its own. A generic avatar (a
/// quadruped, a prop) may still map the bones it has; its limbs then take part in the IK pass like a humanoid's.
/// </remarks>
public sealed class Avatar
{
    private static readonly HumanBone[] s_required =
    [
        HumanBone.Hips, HumanBone.Spine, HumanBone.Head,
        HumanBone.LeftUpperLeg, HumanBone.LeftLowerLeg, HumanBone.LeftFoot,
        HumanBone.RightUpperLeg, HumanBone.RightLowerLeg, HumanBone.RightFoot,
        HumanBone.LeftUpperArm, HumanBone.LeftLowerArm, HumanBone.LeftHand,
        HumanBone.RightUpperArm, HumanBone.RightLowerArm, HumanBone.RightHand,
    ];

    private readonly Transform?[] _bones = new Transform?[Enum.GetValues<HumanBone>().Length];

    /// <param name="name">A label for logs.</param>
    /// <param name="humanoid">True for a humanoid skeleton; false for a generic one.</param>
    public Avatar(string name, bool humanoid = true)
    {
        Name = name;
        IsHumanoid = humanoid;
    }

    public string Name { get; }

    /// <summary>Made as a humanoid avatar; see <see cref="IsHuman"/> for whether it is a complete one.</summary>
    public bool IsHumanoid { get; }

    /// <summary>A humanoid avatar that maps every bone a humanoid needs (hips, spine, head and the four limbs).</summary>
    public bool IsHuman => IsHumanoid && Array.TrueForAll(s_required, b => _bones[(int)b] is not null);

    /// <summary>How high the foot bones (the ankles) stand over the soles at rest, in the character's own units.</summary>
    /// <remarks>A foot goal is an ankle position: whatever puts a sole on the ground lifts the goal by this much. 0 when unknown.</remarks>
    public float FootBottomHeight { get; set; }

    /// <summary>The bones without which an avatar is not a complete humanoid.</summary>
    public static IReadOnlyList<HumanBone> RequiredBones => s_required;

    public Avatar Map(HumanBone bone, Transform? transform)
    {
        _bones[(int)bone] = transform;
        return this;
    }

    /// <summary>The transform that plays a bone, or null when it is not mapped or was destroyed.</summary>
    public Transform? GetBone(HumanBone bone)
    {
        Transform? t = _bones[(int)bone];
        return t is not null && SceneObject.IsAlive(t.SceneObject) ? t : null;
    }
}
