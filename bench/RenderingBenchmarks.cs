/*
 * Measures two pieces of per-frame rendering work on a headless host, without a window. Setup
 * builds one world holding a grid of props, a camera and a skinned character, then steps it once
 * before anything is measured. One benchmark gathers draw calls for the camera; the other turns
 * the character's root bone and asks for the skinned mesh again. Both return a value taken from
 * the result so that the work cannot be discarded.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Hearth.Core;
using Hearth.Hosting;
using Hearth.Rendering;

namespace Hearth.Bench;

/// <summary>What the backend asks of the rendering model each frame: a sorted, culled draw list and a re-skinned character.</summary>
[MemoryDiagnoser]
public class RenderingBenchmarks
{
    /// <summary>
    /// Kept as fields so that the same two lists are passed to each collection and their storage
    /// can be reused.
    /// </summary>
    private readonly List<DrawCall> _opaque = [];
    private readonly List<DrawCall> _transparent = [];
    private HeadlessHost _host = null!;
    private RenderingSystem _rendering = null!;
    private Camera _camera = null!;
    private SkinnedMeshRenderer _skin = null!;
    private Transform[] _bones = [];
    private float _angle;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost(world =>
        {
            SceneObject cam = world.CreateObject("Camera");
            cam.Transform.Position = new Vector3(25f, 2f, -5f);
            _camera = cam.AddComponent<Camera>();
            Mesh cube = Meshes.RoundedBox(Vector3.One, 0.1f, Color.White);
            Material[] materials = [new("Standard", "Wood"), new("Standard", "Paint"), new("Transparent", "Glass")];
            for (int i = 0; i < 1000; i++)
            {
                SceneObject o = world.CreateObject($"prop {i}");
                // Lays the props out in 20 rows of 50, with rows 2 units apart: prop 137 stands at
                // x = 37, z = 4.
                o.Transform.Position = new Vector3(i % 50, 0f, i / 50 * 2f);
                o.AddComponent<MeshFilter>().SharedMesh = cube;
                // Materials rotate by index, so the third one goes to 333 of the 1,000 props.
                o.AddComponent<MeshRenderer>().SharedMaterial = materials[i % materials.Length];
            }
            _skin = BuildCharacter(world, out _bones);
        });
        _rendering = _host.World.GetSystem<RenderingSystem>();
        _host.Step();
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    /// <summary>1,000 props, a third transparent, about half in view.</summary>
    [Benchmark]
    public int CollectDrawCalls()
    {
        _rendering.CollectDrawCalls(_camera, _opaque, _transparent);
        return _opaque.Count + _transparent.Count;
    }

    /// <summary>A 32-bone character of about 4,000 vertices whose bones all moved since the last frame.</summary>
    [Benchmark]
    public int SkinCharacter()
    {
        _angle += 1f;
        // The other 31 bones descend from bone 0, so turning it moves the whole chain. The angle
        // grows by 0.01 radians a call, giving a new pose each time.
        _bones[0].LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, _angle * 0.01f);
        return _skin.GetRenderMesh()!.Version;
    }

    private static SkinnedMeshRenderer BuildCharacter(World world, out Transform[] bones)
    {
        const int boneCount = 32;
        SceneObject root = world.CreateObject("Character");
        bones = new Transform[boneCount];
        Transform parent = root.Transform;
        for (int b = 0; b < boneCount; b++)
        {
            // Each bone is the child of the one before and sits 0.1 above it, so bone b rests at
            // height b x 0.1.
            SceneObject bone = world.CreateObject($"bone {b}", parent);
            bone.Transform.LocalPosition = b == 0 ? Vector3.Zero : new Vector3(0f, 0.1f, 0f);
            bones[b] = bone.Transform;
            parent = bone.Transform;
        }
        Mesh mesh = new MeshBuilder().AddCapsule(new Vector3(0f, 1.6f, 0f), 1.6f, 3.2f, Color.White, 32, 30).ToMesh("Body");
        // Merging two copies, the second shifted by 0.01, doubles the vertex count to be skinned.
        Mesh dense = Meshes.Merge(Enumerable.Range(0, 2).Select(i => new MeshPart(mesh, Matrix4x4.CreateTranslation(i * 0.01f, 0f, 0f))));
        var weights = new BoneWeight[dense.VertexCount];
        ReadOnlySpan<Vector3> v = dense.VertexData;
        for (int i = 0; i < weights.Length; i++)
        {
            // Height picks the two nearest bones: y = 1.25 gives t = 12.5, so bones 12 and 13 with
            // a fraction of 0.5. The upper limit of 30.999 keeps the second index at 31, the last
            // bone.
            float t = Math.Clamp(v[i].Y / 0.1f, 0f, boneCount - 1.001f);
            weights[i] = BoneWeight.Blend((int)t, (int)t + 1, t - (int)t);
        }
        dense.BoneWeights = weights;
        SkinnedMeshRenderer skin = world.CreateObject("Skin", root.Transform).AddComponent<SkinnedMeshRenderer>();
        skin.SharedMesh = dense;
        skin.Bones = bones;
        // Called while the bones are still in their rest positions, after the mesh and bones are
        // assigned; a bone turned earlier would change the pose the skin is bound to.
        skin.ComputeBindPoses();
        return skin;
    }
}
