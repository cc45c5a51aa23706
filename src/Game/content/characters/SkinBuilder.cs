using System.Numerics;
using Hearth.Core;
using Hearth.Rendering;

namespace PawsAndPans.Game.Content.Characters;

/// <summary>
/// Builds a character's body as one skinned mesh over a procedural rig: shapes are added in the rig's rest pose
/// (root space), each with the bones it may follow, and every vertex is weighted to its nearest of those bones, so
/// the body bends smoothly at the joints. One sub-mesh per material.
/// </summary>
/// <remarks>
/// Each bone is a segment from its own joint to the joint it reaches towards (<see cref="Bone"/>); a vertex's weights
/// fall off with the fourth power of its distance to each allowed segment, and the four nearest are kept.
/// </remarks>
internal sealed class SkinBuilder(Transform root)
{
    private readonly List<Transform> _bones = [];
    private readonly List<(Vector3 From, Vector3 To)> _segments = [];
    private readonly List<Part> _parts = [];
    private readonly List<Material> _materials = [];

    /// <summary>Registers a bone that reaches from its joint to <paramref name="towards"/> (root space); returns its index.</summary>
    public int Bone(Transform bone, Vector3 towards)
    {
        _bones.Add(bone);
        _segments.Add((root.InverseTransformPoint(bone.Position), towards));
        return _bones.Count - 1;
    }

    /// <summary>Where a bone's joint is at rest, in root space.</summary>
    public Vector3 JointOf(Transform bone) => root.InverseTransformPoint(bone.Position);

    /// <summary>Adds shapes in one material that follow the given bones.</summary>
    public void Add(Material material, int[] bones, Action<MeshBuilder> shapes)
    {
        int index = _materials.IndexOf(material);
        if (index < 0)
        {
            _materials.Add(material);
            index = _materials.Count - 1;
        }
        _parts.Add(new Part(index, bones, shapes));
    }

    /// <summary>Makes the skinned renderer on a new child of the root, bound to the bones as they stand now (at rest).</summary>
    /// <param name="prepared">
    /// The body this builder made before for the same rig and shapes (<see cref="SkinnedMeshRenderer.SharedMesh"/> of
    /// an earlier build, bind poses and all), to share instead of making it again; the bones are still this rig's.
    /// </param>
    public SkinnedMeshRenderer Build(World world, string name, Mesh? prepared = null)
    {
        if (prepared is not null)
        {
            return Renderer(world, name, prepared, computeBindPoses: false);
        }
        var builder = new MeshBuilder();
        var ranges = new List<(int Start, int End, int[] Bones)>();
        for (int m = 0; m < _materials.Count; m++)
        {
            if (m > 0)
            {
                builder.BeginSubMesh();
            }
            foreach (Part part in _parts.Where(p => p.Material == m))
            {
                int start = builder.VertexCount;
                builder.Transform = Matrix4x4.Identity;
                part.Shapes(builder);
                ranges.Add((start, builder.VertexCount, part.Bones));
            }
        }
        builder.Transform = Matrix4x4.Identity;
        Mesh mesh = builder.ToMesh(name);
        Vector3[] vertices = mesh.Vertices;
        var weights = new BoneWeight[vertices.Length];
        foreach ((int start, int end, int[] bones) in ranges)
        {
            for (int v = start; v < end; v++)
            {
                weights[v] = Weigh(vertices[v], bones);
            }
        }
        mesh.BoneWeights = weights;
        return Renderer(world, name, mesh, computeBindPoses: true);
    }

    private SkinnedMeshRenderer Renderer(World world, string name, Mesh mesh, bool computeBindPoses)
    {
        SceneObject body = world.CreateObject(name, root);
        SkinnedMeshRenderer renderer = body.AddComponent<SkinnedMeshRenderer>();
        renderer.SharedMesh = mesh;
        renderer.Bones = [.. _bones];
        renderer.RootBone = _bones.Count > 0 ? _bones[0] : null;
        renderer.SharedMaterials = [.. _materials];
        if (computeBindPoses)
        {
            renderer.ComputeBindPoses();
        }
        return renderer;
    }

    private BoneWeight Weigh(Vector3 p, int[] bones)
    {
        Span<(float W, int Bone)> best = stackalloc (float, int)[4];
        best.Clear();
        foreach (int bone in bones)
        {
            (Vector3 a, Vector3 b) = _segments[bone];
            float d = DistanceToSegment(p, a, b);
            float w = 1f / MathF.Pow(d * d + 1e-4f, 2f);
            for (int i = 0; i < 4; i++)
            {
                if (w > best[i].W)
                {
                    for (int j = 3; j > i; j--)
                    {
                        best[j] = best[j - 1];
                    }
                    best[i] = (w, bone);
                    break;
                }
            }
        }
        float sum = best[0].W + best[1].W + best[2].W + best[3].W;
        return new BoneWeight
        {
            BoneIndex0 = best[0].Bone, Weight0 = best[0].W / sum,
            BoneIndex1 = best[1].Bone, Weight1 = best[1].W / sum,
            BoneIndex2 = best[2].Bone, Weight2 = best[2].W / sum,
            BoneIndex3 = best[3].Bone, Weight3 = best[3].W / sum,
        };
    }

    private static float DistanceToSegment(Vector3 p, Vector3 a, Vector3 b)
    {
        Vector3 ab = b - a;
        float len = ab.LengthSquared();
        float t = len > 1e-8f ? Math.Clamp(Vector3.Dot(p - a, ab) / len, 0f, 1f) : 0f;
        return Vector3.Distance(p, a + ab * t);
    }

    private sealed record Part(int Material, int[] Bones, Action<MeshBuilder> Shapes);
}
