using System.Numerics;
using Hearth.Core;
using Hearth.Rendering;
using Hearth.Numerics;

namespace Hearth.Animation.Procedural;

/// <summary>
/// A four-legged skeleton of 25 bones (a cat: body, neck and head, a four-part tail, three-part legs) built under a
/// character's object, facing +Z with its paws on the root's origin plane, every bone at rest with no local rotation.
/// </summary>
/// <remarks>
/// <para>Its avatar is generic (<see cref="Avatar.IsHuman"/> is false) but maps what a humanoid IK pass needs: the
/// hind legs as legs (thigh, shin, foot; knees bend forward) and the front legs as arms (upper, lower, paw; elbows
/// bend back), plus hips, spine, chest, neck and head. So <c>AvatarIKGoal.LeftFoot</c> places the left hind hock and
/// <c>AvatarIKGoal.LeftHand</c> the left front wrist.</para>
/// <para>Bone objects are named after their <see cref="QuadrupedBone"/>; paths read "Hips/LeftHindThigh/...".</para>
/// </remarks>
public sealed class QuadrupedRig
{
    private readonly RigBones<QuadrupedBone> _bones;

    private QuadrupedRig(SceneObject root, QuadrupedProportions proportions)
    {
        Root = root;
        Proportions = proportions;
        _bones = new RigBones<QuadrupedBone>(root);
        Avatar = new Avatar(root.Name, humanoid: false);
    }

    public SceneObject Root { get; }

    public QuadrupedProportions Proportions { get; }

    public Avatar Avatar { get; }

    public IReadOnlyCollection<QuadrupedBone> Bones => _bones.Keys;

    /// <summary>Height of the hip joints over the ground at rest.</summary>
    public float HipHeight { get; private set; }

    /// <summary>Height of the shoulder joints over the ground at rest.</summary>
    public float ShoulderHeight { get; private set; }

    /// <summary>Builds the skeleton under <paramref name="root"/> (cat proportions when none are given).</summary>
    public static QuadrupedRig Build(SceneObject root, QuadrupedProportions? proportions = null)
    {
        QuadrupedProportions p = proportions ?? QuadrupedProportions.Cat;
        var rig = new QuadrupedRig(root, p);

        // Rest angles from the vertical, forward positive: the zig-zag legs of a standing cat.
        Vector3 thigh = Limb(p.ThighLength, 30f);
        Vector3 shin = Limb(p.ShinLength, -45f);
        Vector3 hindFoot = Limb(p.HindFootLength, 10f);
        Vector3 upperArm = Limb(p.UpperArmLength, -30f);
        Vector3 forearm = Limb(p.ForearmLength, 8f);
        Vector3 frontPaw = Limb(p.FrontPawLength, 55f);
        float hipDrop = 0.04f * p.BodyLength;
        float scapula = 0.1f * p.BodyLength;
        rig.HipHeight = -(thigh.Y + shin.Y + hindFoot.Y);
        rig.ShoulderHeight = -(upperArm.Y + forearm.Y + frontPaw.Y);
        float hipsY = rig.HipHeight + hipDrop;
        float chestY = rig.ShoulderHeight + scapula;
        float rise = chestY - hipsY;
        float half = p.BodyLength * 0.5f;

        rig.Add(QuadrupedBone.Hips, null, new Vector3(0f, hipsY, -half));
        rig.Add(QuadrupedBone.Spine, QuadrupedBone.Hips, new Vector3(0f, rise * 0.5f + 0.02f * p.BodyLength, half));
        rig.Add(QuadrupedBone.Chest, QuadrupedBone.Spine, new Vector3(0f, rise * 0.5f - 0.02f * p.BodyLength, half));
        rig.Add(QuadrupedBone.Neck, QuadrupedBone.Chest, new Vector3(0f, 0.08f * p.BodyLength, 0.1f * p.BodyLength));
        rig.Add(QuadrupedBone.Head, QuadrupedBone.Neck, Vector3.Transform(new Vector3(0f, 0f, p.NeckLength + p.HeadOffset), Rotation.Euler(-45f, 0f, 0f)));
        rig.Add(QuadrupedBone.Tail1, QuadrupedBone.Hips, new Vector3(0f, 0.02f * p.BodyLength, -0.08f * p.BodyLength));
        rig.Add(QuadrupedBone.Tail2, QuadrupedBone.Tail1, new Vector3(0f, 0f, -p.TailSegment));
        rig.Add(QuadrupedBone.Tail3, QuadrupedBone.Tail2, new Vector3(0f, 0f, -p.TailSegment));
        rig.Add(QuadrupedBone.Tail4, QuadrupedBone.Tail3, new Vector3(0f, 0f, -p.TailSegment));
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            bool left = side < 0f;
            QuadrupedBone hindThigh = left ? QuadrupedBone.LeftHindThigh : QuadrupedBone.RightHindThigh;
            QuadrupedBone hindShin = left ? QuadrupedBone.LeftHindShin : QuadrupedBone.RightHindShin;
            QuadrupedBone hindFootBone = left ? QuadrupedBone.LeftHindFoot : QuadrupedBone.RightHindFoot;
            QuadrupedBone hindPaw = left ? QuadrupedBone.LeftHindPaw : QuadrupedBone.RightHindPaw;
            QuadrupedBone frontUpper = left ? QuadrupedBone.LeftFrontUpper : QuadrupedBone.RightFrontUpper;
            QuadrupedBone frontLower = left ? QuadrupedBone.LeftFrontLower : QuadrupedBone.RightFrontLower;
            QuadrupedBone frontPawBone = left ? QuadrupedBone.LeftFrontPaw : QuadrupedBone.RightFrontPaw;
            QuadrupedBone frontToes = left ? QuadrupedBone.LeftFrontToes : QuadrupedBone.RightFrontToes;
            rig.Add(hindThigh, QuadrupedBone.Hips, new Vector3(side * p.HipWidth * 0.5f, -hipDrop, 0f));
            rig.Add(hindShin, hindThigh, thigh);
            rig.Add(hindFootBone, hindShin, shin);
            rig.Add(hindPaw, hindFootBone, hindFoot);
            rig.Add(frontUpper, QuadrupedBone.Chest, new Vector3(side * p.ShoulderWidth * 0.5f, -scapula, 0f));
            rig.Add(frontLower, frontUpper, upperArm);
            rig.Add(frontPawBone, frontLower, forearm);
            rig.Add(frontToes, frontPawBone, frontPaw);
        }

        Avatar a = rig.Avatar;
        a.Map(HumanBone.Hips, rig.Bone(QuadrupedBone.Hips)).Map(HumanBone.Spine, rig.Bone(QuadrupedBone.Spine))
            .Map(HumanBone.Chest, rig.Bone(QuadrupedBone.Chest)).Map(HumanBone.Neck, rig.Bone(QuadrupedBone.Neck))
            .Map(HumanBone.Head, rig.Bone(QuadrupedBone.Head))
            .Map(HumanBone.LeftUpperLeg, rig.Bone(QuadrupedBone.LeftHindThigh)).Map(HumanBone.LeftLowerLeg, rig.Bone(QuadrupedBone.LeftHindShin))
            .Map(HumanBone.LeftFoot, rig.Bone(QuadrupedBone.LeftHindFoot)).Map(HumanBone.LeftToes, rig.Bone(QuadrupedBone.LeftHindPaw))
            .Map(HumanBone.RightUpperLeg, rig.Bone(QuadrupedBone.RightHindThigh)).Map(HumanBone.RightLowerLeg, rig.Bone(QuadrupedBone.RightHindShin))
            .Map(HumanBone.RightFoot, rig.Bone(QuadrupedBone.RightHindFoot)).Map(HumanBone.RightToes, rig.Bone(QuadrupedBone.RightHindPaw))
            .Map(HumanBone.LeftUpperArm, rig.Bone(QuadrupedBone.LeftFrontUpper)).Map(HumanBone.LeftLowerArm, rig.Bone(QuadrupedBone.LeftFrontLower))
            .Map(HumanBone.LeftHand, rig.Bone(QuadrupedBone.LeftFrontPaw))
            .Map(HumanBone.RightUpperArm, rig.Bone(QuadrupedBone.RightFrontUpper)).Map(HumanBone.RightLowerArm, rig.Bone(QuadrupedBone.RightFrontLower))
            .Map(HumanBone.RightHand, rig.Bone(QuadrupedBone.RightFrontPaw));
        return rig;
    }

    public Transform Bone(QuadrupedBone bone) => _bones[bone];

    /// <summary>Gives the rig one skinned body (see <see cref="RigSkin"/>) on its root, built at the rest pose.</summary>
    public SkinnedMeshRenderer BuildSkin(Color color)
    {
        ResetPose();
        QuadrupedBone[] order = [.. _bones.Keys];
        float scale = Proportions.BodyLength / new QuadrupedProportions().BodyLength;
        return RigSkin.Build(Root, [.. order.Select(b => _bones[b])], i => scale * order[i] switch
        {
            QuadrupedBone.Hips or QuadrupedBone.Spine or QuadrupedBone.Chest => 0.055f,
            QuadrupedBone.Neck => 0.03f,
            QuadrupedBone.Head => 0.045f,
            QuadrupedBone.Tail1 or QuadrupedBone.Tail2 or QuadrupedBone.Tail3 or QuadrupedBone.Tail4 => 0.012f,
            QuadrupedBone.LeftHindThigh or QuadrupedBone.RightHindThigh => 0.022f,
            _ => 0.015f,
        }, color, "Quadruped body");
    }

    /// <summary>The bone's path under the root, as clips key it.</summary>
    public string PathOf(QuadrupedBone bone) => _bones.PathOf(bone);

    public Vector3 RestPosition(QuadrupedBone bone) => _bones.RestPosition(bone);

    /// <summary>Puts every bone back to its rest pose.</summary>
    public void ResetPose() => _bones.ResetPose();

    /// <summary>A limb segment pointing down, leaning forward by <paramref name="degrees"/> (back when negative).</summary>
    private static Vector3 Limb(float length, float degrees)
    {
        float r = degrees * Mathx.Deg2Rad;
        return new Vector3(0f, -MathF.Cos(r), MathF.Sin(r)) * length;
    }

    private void Add(QuadrupedBone bone, QuadrupedBone? parent, Vector3 localPosition) => _bones.Add(bone, parent, localPosition);
}
