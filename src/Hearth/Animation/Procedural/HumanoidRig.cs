using System.Numerics;
using Hearth.Core;
using Hearth.Rendering;

namespace Hearth.Animation.Procedural;

/// <summary>
/// A humanoid skeleton of 21 bones built from proportions under a character's object, with its avatar. Every bone
/// stands at rest with no local rotation (arms hanging, feet forward, the character facing +Z), so clips key plain
/// angles: a turn about +X swings a limb back, about -X forward.
/// </summary>
/// <remarks>
/// Bone objects are named after their <see cref="HumanBone"/> ("Hips", "LeftUpperLeg"...), so clip paths read
/// "Hips/LeftUpperLeg/LeftLowerLeg". The sole of the feet rests on the root's origin.
/// </remarks>
public sealed class HumanoidRig
{
    private readonly RigBones<HumanBone> _bones;

    private HumanoidRig(SceneObject root, HumanoidProportions proportions)
    {
        Root = root;
        Proportions = proportions;
        _bones = new RigBones<HumanBone>(root);
        Avatar = new Avatar(root.Name) { FootBottomHeight = proportions.AnkleHeight };
    }

    public SceneObject Root { get; }

    public HumanoidProportions Proportions { get; }

    public Avatar Avatar { get; }

    public IReadOnlyCollection<HumanBone> Bones => _bones.Keys;

    /// <summary>Builds the skeleton under <paramref name="root"/> (adult proportions when none are given).</summary>
    public static HumanoidRig Build(SceneObject root, HumanoidProportions? proportions = null)
    {
        HumanoidProportions p = proportions ?? HumanoidProportions.Adult;
        var rig = new HumanoidRig(root, p);
        rig.Add(HumanBone.Hips, null, new Vector3(0f, p.HipsHeight, 0f));
        rig.Add(HumanBone.Spine, HumanBone.Hips, new Vector3(0f, p.SpineLength, 0f));
        rig.Add(HumanBone.Chest, HumanBone.Spine, new Vector3(0f, p.ChestLength, 0f));
        rig.Add(HumanBone.Neck, HumanBone.Chest, new Vector3(0f, p.NeckLength, 0f));
        rig.Add(HumanBone.Head, HumanBone.Neck, new Vector3(0f, p.HeadOffset, 0f));
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            bool left = side < 0f;
            rig.Add(left ? HumanBone.LeftShoulder : HumanBone.RightShoulder, HumanBone.Chest, new Vector3(side * p.ShoulderWidth * 0.12f, p.ShoulderHeight, 0f));
            rig.Add(left ? HumanBone.LeftUpperArm : HumanBone.RightUpperArm, left ? HumanBone.LeftShoulder : HumanBone.RightShoulder,
                new Vector3(side * p.ShoulderWidth * 0.38f, 0f, 0f));
            rig.Add(left ? HumanBone.LeftLowerArm : HumanBone.RightLowerArm, left ? HumanBone.LeftUpperArm : HumanBone.RightUpperArm, new Vector3(0f, -p.UpperArmLength, 0f));
            rig.Add(left ? HumanBone.LeftHand : HumanBone.RightHand, left ? HumanBone.LeftLowerArm : HumanBone.RightLowerArm, new Vector3(0f, -p.LowerArmLength, 0f));
            rig.Add(left ? HumanBone.LeftUpperLeg : HumanBone.RightUpperLeg, HumanBone.Hips, new Vector3(side * p.PelvisWidth * 0.5f, -p.HipDrop, 0f));
            rig.Add(left ? HumanBone.LeftLowerLeg : HumanBone.RightLowerLeg, left ? HumanBone.LeftUpperLeg : HumanBone.RightUpperLeg, new Vector3(0f, -p.UpperLegLength, 0f));
            rig.Add(left ? HumanBone.LeftFoot : HumanBone.RightFoot, left ? HumanBone.LeftLowerLeg : HumanBone.RightLowerLeg, new Vector3(0f, -p.LowerLegLength, 0f));
            rig.Add(left ? HumanBone.LeftToes : HumanBone.RightToes, left ? HumanBone.LeftFoot : HumanBone.RightFoot, new Vector3(0f, -p.AnkleHeight, p.FootLength));
        }
        return rig;
    }

    public Transform Bone(HumanBone bone) => _bones[bone];

    /// <summary>
    /// Gives the rig one skinned body (see <see cref="RigSkin"/>) on its root, built at the rest pose; its renderer's
    /// bounds follow the pose, so a foot set-up can measure the body's lowest point.
    /// </summary>
    public SkinnedMeshRenderer BuildSkin(Color color)
    {
        ResetPose();
        HumanBone[] order = [.. _bones.Keys];
        float scale = Proportions.HipsHeight / HumanoidProportions.Adult.HipsHeight;
        return RigSkin.Build(Root, [.. order.Select(b => _bones[b])], i => scale * order[i] switch
        {
            HumanBone.Hips or HumanBone.Spine or HumanBone.Chest => 0.13f,
            HumanBone.Neck => 0.05f,
            HumanBone.Head => 0.11f,
            HumanBone.LeftShoulder or HumanBone.RightShoulder => 0.05f,
            HumanBone.LeftUpperArm or HumanBone.RightUpperArm or HumanBone.LeftLowerArm or HumanBone.RightLowerArm => 0.045f,
            HumanBone.LeftHand or HumanBone.RightHand => 0.05f,
            HumanBone.LeftUpperLeg or HumanBone.RightUpperLeg => 0.075f,
            HumanBone.LeftLowerLeg or HumanBone.RightLowerLeg => 0.055f,
            HumanBone.LeftFoot or HumanBone.RightFoot => 0.045f,
            _ => 0.04f,
        }, color, "Humanoid body");
    }

    /// <summary>The bone's path under the root, as clips key it.</summary>
    public string PathOf(HumanBone bone) => _bones.PathOf(bone);

    /// <summary>The bone's local position at rest.</summary>
    public Vector3 RestPosition(HumanBone bone) => _bones.RestPosition(bone);

    /// <summary>Puts every bone back to its rest pose.</summary>
    public void ResetPose() => _bones.ResetPose();

    private void Add(HumanBone bone, HumanBone? parent, Vector3 localPosition) => Avatar.Map(bone, _bones.Add(bone, parent, localPosition));
}
