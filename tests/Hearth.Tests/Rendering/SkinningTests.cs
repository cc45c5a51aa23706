/*
 * Checks how a skinned mesh follows its bones: at rest, after a bone moves or turns, when nothing
 * has changed, and when the pose is baked into another mesh. Each test takes a stepped headless
 * world from Leg, holding a column of six vertices on two bones, moves a bone through its
 * Transform and reads the deformed mesh straight back without a further host step. The test owns
 * the returned host and disposes it. Vertex positions are in the space of the skin object, which
 * sits at the character's origin, so the character's offset of 10 along x shows only in world
 * bounds.
 */
using System.Numerics;
using Hearth.Core;
using Hearth.Hosting;
using Hearth.Numerics;
using Hearth.Rendering;

namespace Hearth.Tests.Rendering;

public class SkinningTests
{
    // A thin column along +y: the bottom ring follows the hip, the top ring the knee, the middle ring half of each.
    private static (HeadlessHost Host, SkinnedMeshRenderer Renderer, Transform Hip, Transform Knee) Leg()
    {
        // The world callback fills these locals, and the null-forgiving operators at the return
        // rely on it having run by then.
        SkinnedMeshRenderer? renderer = null;
        Transform? hip = null, knee = null;
        var host = new HeadlessHost(world =>
        {
            SceneObject character = world.CreateObject("Character");
            character.Transform.Position = new Vector3(10f, 0f, 0f);
            SceneObject hipObject = world.CreateObject("Hip", character.Transform);
            hip = hipObject.Transform;
            SceneObject kneeObject = world.CreateObject("Knee", hip);
            // The knee sits level with the middle ring at y = 1, one unit above the hip.
            kneeObject.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
            knee = kneeObject.Transform;

            var mesh = new Mesh("Leg")
            {
                Vertices = [new(0f, 0f, 0f), new(0.1f, 0f, 0f), new(0f, 1f, 0f), new(0.1f, 1f, 0f), new(0f, 2f, 0f), new(0.1f, 2f, 0f)],
                BoneWeights = [BoneWeight.Single(0), BoneWeight.Single(0), BoneWeight.Blend(0, 1, 0.5f), BoneWeight.Blend(0, 1, 0.5f), BoneWeight.Single(1), BoneWeight.Single(1)],
            };
            // Ring r holds vertices 2r and 2r + 1, and each band between two rings is two
            // triangles.
            mesh.Triangles = [0, 2, 1, 1, 2, 3, 2, 4, 3, 3, 4, 5];
            mesh.RecalculateNormals();

            SceneObject skin = world.CreateObject("Skin", character.Transform);
            renderer = skin.AddComponent<SkinnedMeshRenderer>();
            renderer.SharedMesh = mesh;
            renderer.Bones = [hip, knee];
            renderer.RootBone = hip;
            // Binding comes after the bones are listed and placed: the pose at this moment is the
            // one in which the mesh keeps its authored shape.
            renderer.ComputeBindPoses();
            renderer.SharedMaterial = new Material("Standard");
        });
        host.Step();
        return (host, renderer!, hip!, knee!);
    }

    [Fact]
    public void RestPoseLeavesTheMeshAsAuthored()
    {
        (HeadlessHost host, SkinnedMeshRenderer renderer, _, _) = Leg();
        using (host)
        {
            Mesh skinned = renderer.GetRenderMesh()!;
            // No bone has moved since binding, so each contributes an unchanged point and the
            // half-and-half ring also blends back to where it was.
            AssertPoints(renderer.SharedMesh!.Vertices, skinned.Vertices);
        }
    }

    [Fact]
    public void VerticesFollowAMovedBoneByTheirWeights()
    {
        (HeadlessHost host, SkinnedMeshRenderer renderer, _, Transform knee) = Leg();
        using (host)
        {
            // The hip stays put, so the knee's shift of 1 along z reaches each ring in proportion
            // to its knee weight: 0, 0.5 and 1.
            knee.LocalPosition += new Vector3(0f, 0f, 1f);
            Vector3[] v = renderer.GetRenderMesh()!.Vertices;
            Assert.Equal(0f, v[0].Z, 5);
            Assert.Equal(0.5f, v[2].Z, 5);
            Assert.Equal(1f, v[4].Z, 5);
            Assert.Equal(2f, v[4].Y, 5);
        }
    }

    [Fact]
    public void RotatingTheRootBoneSwingsTheWholeLeg()
    {
        (HeadlessHost host, SkinnedMeshRenderer renderer, Transform hip, _) = Leg();
        using (host)
        {
            // A quarter turn about +z takes +y to -x.
            hip.LocalRotation = Rotation.Euler(0f, 0f, 90f);
            Vector3[] v = renderer.GetRenderMesh()!.Vertices;
            // The turn maps (x, y) to (-y, x), so (0.1, 2) lands on (-2, 0.1). The knee is a child
            // of the hip and swings with it, which keeps the blended ring rigid too.
            AssertPoints([new(0f, 0f, 0f), new(0f, 0.1f, 0f), new(-1f, 0f, 0f), new(-1f, 0.1f, 0f), new(-2f, 0f, 0f), new(-2f, 0.1f, 0f)], v);
            Vector3 n = renderer.GetRenderMesh()!.NormalData[0];
            // The hip's motion is a pure rotation here, so the expected normal is the authored one
            // turned by the same rotation.
            Vector3 rotated = Vector3.Transform(renderer.SharedMesh!.NormalData[0], hip.LocalRotation);
            Assert.True(Vector3.Distance(rotated, n) < 1e-4f, $"normal {n}, expected {rotated}");
        }
    }

    [Fact]
    public void SkinningRunsOnlyWhenSomethingMoved()
    {
        (HeadlessHost host, SkinnedMeshRenderer renderer, _, Transform knee) = Leg();
        using (host)
        {
            Mesh first = renderer.GetRenderMesh()!;
            // The number is copied out because the renderer rewrites one Mesh object in place;
            // comparing through the reference later would compare the object with itself.
            int version = first.Version;
            Assert.Same(first, renderer.GetRenderMesh());
            Assert.Equal(version, first.Version);
            knee.LocalPosition += Vector3.UnitX;
            Assert.Same(first, renderer.GetRenderMesh());
            Assert.True(first.Version > version);
            // Skinning moves vertices only, so the index list still matches the shared mesh.
            Assert.Equal(renderer.SharedMesh!.GetTriangles(0), first.GetTriangles(0));
        }
    }

    [Fact]
    public void BakeMeshWritesTheCurrentPoseIntoTheTarget()
    {
        (HeadlessHost host, SkinnedMeshRenderer renderer, Transform hip, _) = Leg();
        using (host)
        {
            hip.LocalPosition = new Vector3(0f, 3f, 0f);
            var baked = new Mesh("Baked");
            renderer.BakeMesh(baked);
            Assert.Equal("Baked", baked.Name);
            // Raising the hip by 3 lifts the whole leg: the top ring goes from y = 2 to 5 and the
            // bottom ring from 0 to 3, which is the lower bound checked next.
            Assert.Equal(5f, baked.Vertices[4].Y, 5);
            Assert.Equal(3f, baked.Bounds.Min.Y, 5);
            Assert.Equal(renderer.SharedMesh!.Triangles, baked.Triangles);
            // World bounds include the character's offset along x.
            Assert.Equal(10.05f, renderer.Bounds.Center.X, 4);
        }
    }

    /// <summary>
    /// Compares by distance because skinning goes through float matrices. The length check comes
    /// first so that the loop cannot index past the actual array.
    /// </summary>
    private static void AssertPoints(Vector3[] expected, Vector3[] actual)
    {
        Assert.Equal(expected.Length, actual.Length);
        for (int i = 0; i < expected.Length; i++)
        {
            Assert.True(Vector3.Distance(expected[i], actual[i]) < 1e-4f, $"vertex {i}: expected {expected[i]}, got {actual[i]}");
        }
    }
}
