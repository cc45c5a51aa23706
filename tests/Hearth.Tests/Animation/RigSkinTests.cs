/*
 * Checks the skinned bodies built from the humanoid and cat rigs. The tests build a rig and its
 * skin while the host is set up, then read the mesh weights, the bone list and the renderer's
 * bounds. One test also moves bones directly and expects the bounds to follow at once, without a
 * frame being stepped.
 */
using System.Numerics;
using Hearth.Animation;
using Hearth.Animation.Procedural;
using Hearth.Core;
using Hearth.Hosting;
using Hearth.Numerics;
using Hearth.Rendering;

namespace Hearth.Tests.Animation;

public sealed class RigSkinTests
{
    [Fact]
    public void TheHumanoidsBodyIsOneWeightedMeshStandingOnTheGroundAndFollowingItsBones()
    {
        HumanoidRig rig = null!;
        SkinnedMeshRenderer skin = null!;
        using var host = new HeadlessHost(world =>
        {
            SceneObject granny = world.CreateObject("Granny");
            // The height is 0, so the lowest point of the bounds reads directly as the distance
            // from the ground.
            granny.Transform.Position = new Vector3(2f, 0f, 1f);
            rig = HumanoidRig.Build(granny, HumanoidProportions.Adult);
            skin = rig.BuildSkin(new Color(0.6f, 0.4f, 0.5f));
        });

        Mesh body = skin.SharedMesh!;
        Assert.True(skin.IsSkinned);
        Assert.Equal(body.VertexCount, body.BoneWeightData.Length);
        // Weights that did not add up to 1 would shrink or stretch the vertex as its bones move.
        Assert.All(body.BoneWeightData.ToArray(), w => Assert.Equal(1f, w.Weight0 + w.Weight1 + w.Weight2 + w.Weight3, 4));
        float standing = skin.Bounds.Min.Y;
        Assert.InRange(standing, -0.06f, 0.03f);
        float top = skin.Bounds.Max.Y;

        // The hips carry the whole skeleton: lift them and the body's lowest point rises with them.
        rig.Bone(HumanBone.Hips).LocalPosition += new Vector3(0f, 0.4f, 0f);
        Assert.Equal(standing + 0.4f, skin.Bounds.Min.Y, 2);
        // Undoes the 0.4 lift, which by itself would raise the top by more than the 0.2 asked for
        // below.
        rig.ResetPose();

        // An arm raised overhead lifts the top of the body above the head.
        rig.Bone(HumanBone.RightUpperArm).LocalRotation = Rotation.Euler(0f, 0f, 170f);
        Assert.True(skin.Bounds.Max.Y > top + 0.2f, $"the raised arm reaches {skin.Bounds.Max.Y}, the head {top}");
    }

    [Fact]
    public void AKneeBendsTheBodyAtTheJointRatherThanSplittingIt()
    {
        HumanoidRig rig = null!;
        SkinnedMeshRenderer skin = null!;
        using var host = new HeadlessHost(world =>
        {
            rig = HumanoidRig.Build(world.CreateObject("Walker"));
            skin = rig.BuildSkin(Color.White);
        });
        // Bone weights refer to bones by their index in skin.Bones, so the joints are looked up
        // there first.
        int lowerLeg = Array.IndexOf(skin.Bones, rig.Bone(HumanBone.LeftLowerLeg));
        int upperLeg = Array.IndexOf(skin.Bones, rig.Bone(HumanBone.LeftUpperLeg));

        // Looks for a vertex shared by thigh and shin, in either order, with over a fifth of its
        // weight on the second bone. Rigid parts would have no such vertex and would come apart at
        // the knee.
        Assert.Contains(skin.SharedMesh!.BoneWeightData.ToArray(), w =>
            (w.BoneIndex0 == upperLeg && w.BoneIndex1 == lowerLeg || w.BoneIndex0 == lowerLeg && w.BoneIndex1 == upperLeg) && w.Weight1 > 0.2f);
    }

    [Fact]
    public void TheCatsBodyStandsOnItsPaws()
    {
        SkinnedMeshRenderer skin = null!;
        using var host = new HeadlessHost(world => skin = QuadrupedRig.Build(world.CreateObject("Cat")).BuildSkin(Color.Black));

        Assert.True(skin.IsSkinned);
        Assert.InRange(skin.Bounds.Min.Y, -0.03f, 0.02f);
        Assert.True(skin.Bounds.Size.Z > 0.3f, $"the cat is only {skin.Bounds.Size.Z} m long");
    }
}
