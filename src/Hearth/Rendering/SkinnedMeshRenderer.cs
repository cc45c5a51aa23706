using System.Numerics;
using Hearth.Core;
using Hearth.Numerics;

namespace Hearth.Rendering;

/// <summary>Draws a mesh deformed by bones: each vertex follows up to four bones by its <see cref="BoneWeight"/>.</summary>
/// <remarks>
/// Skinning runs on the CPU, lazily: <see cref="GetRenderMesh"/> re-skins only when a bone, this transform or the
/// shared mesh changed since the last call, and returns the same mesh object each time (its
/// <see cref="Mesh.Version"/> bumps when it was re-skinned). The result is in this renderer's local space. Bone i
/// uses the mesh's bind pose i (see <see cref="ComputeBindPoses"/>). A mesh without bone weights, or a renderer
/// without bones, draws the shared mesh as it is.
/// </remarks>
public sealed class SkinnedMeshRenderer : Renderer
{
    private Mesh? _skinned;
    private Mesh? _skinnedFrom;
    private int _skinnedFromVersion = -1;
    private int[] _boneVersions = [];
    private int _selfVersion = -1;
    private Vector3[] _positions = [];
    private Vector3[] _normals = [];
    private Matrix4x4[] _skinMatrices = [];

    public Mesh? SharedMesh;

    /// <summary>The bone transforms, in the order the mesh's bone weights and bind poses index them.</summary>
    public Transform[] Bones = [];

    /// <summary>The bone the skeleton hangs from; informative (bounds and skinning use every bone).</summary>
    public Transform? RootBone;

    public bool IsSkinned => Asset.IsAlive(SharedMesh) && SharedMesh!.HasBoneWeights && Bones.Length > 0;

    public override Mesh? GetRenderMesh()
    {
        if (!IsSkinned)
        {
            return Asset.IsAlive(SharedMesh) ? SharedMesh : null;
        }
        if (NeedsSkinning())
        {
            Skin();
        }
        return _skinned;
    }

    /// <summary>Writes the current skinned pose into <paramref name="target"/>, in this renderer's local space.</summary>
    public void BakeMesh(Mesh target)
    {
        if (!Asset.IsAlive(SharedMesh))
        {
            target.Clear();
            return;
        }
        Mesh source = SharedMesh!;
        if (!IsSkinned)
        {
            target.CopyFrom(source);
            return;
        }
        var positions = new Vector3[source.VertexCount];
        var normals = new Vector3[source.VertexCount];
        SkinInto(source, positions, normals);
        target.CopyFrom(source);
        target.OverwriteSkinned(positions, normals);
    }

    /// <summary>Takes the bones' current poses, relative to this renderer, as the mesh's rest pose (its bind poses).</summary>
    public void ComputeBindPoses()
    {
        if (!Asset.IsAlive(SharedMesh))
        {
            return;
        }
        Matrix4x4 self = Transform.LocalToWorldMatrix;
        var poses = new Matrix4x4[Bones.Length];
        for (int i = 0; i < Bones.Length; i++)
        {
            poses[i] = self * Bones[i].WorldToLocalMatrix;
        }
        SharedMesh!.BindPoses = poses;
    }

    private bool NeedsSkinning()
    {
        if (_skinned is null || _skinnedFrom != SharedMesh || _skinnedFromVersion != SharedMesh!.Version
            || _selfVersion != Transform.Version || _boneVersions.Length != Bones.Length)
        {
            return true;
        }
        for (int i = 0; i < Bones.Length; i++)
        {
            if (Bones[i].Version != _boneVersions[i])
            {
                return true;
            }
        }
        return false;
    }

    private void Skin()
    {
        Mesh source = SharedMesh!;
        if (_skinned is null || _skinnedFrom != source || _skinnedFromVersion != source.Version)
        {
            _skinned ??= new Mesh(source.Name + " (Skinned)");
            _skinned.CopyFrom(source);
            _skinned.Name = source.Name + " (Skinned)";
            _skinnedFrom = source;
            _skinnedFromVersion = source.Version;
            _positions = new Vector3[source.VertexCount];
            _normals = new Vector3[source.VertexCount];
        }
        SkinInto(source, _positions, _normals);
        _skinned.OverwriteSkinned(_positions, _normals);
        // Versions are read after the matrices were, so a move that lands after this point still shows as a change.
        _selfVersion = Transform.Version;
        if (_boneVersions.Length != Bones.Length)
        {
            _boneVersions = new int[Bones.Length];
        }
        for (int i = 0; i < Bones.Length; i++)
        {
            _boneVersions[i] = Bones[i].Version;
        }
    }

    private void SkinInto(Mesh source, Vector3[] positions, Vector3[] normals)
    {
        ReadOnlySpan<Matrix4x4> bindPoses = source.BindPoseData;
        Matrix4x4 worldToSelf = Transform.WorldToLocalMatrix;
        if (_skinMatrices.Length != Bones.Length)
        {
            _skinMatrices = new Matrix4x4[Bones.Length];
        }
        for (int i = 0; i < Bones.Length; i++)
        {
            Matrix4x4 bind = i < bindPoses.Length ? bindPoses[i] : Matrix4x4.Identity;
            _skinMatrices[i] = Bones[i] is { } bone ? bind * bone.LocalToWorldMatrix * worldToSelf : Matrix4x4.Identity;
        }
        ReadOnlySpan<Vector3> vertices = source.VertexData;
        ReadOnlySpan<Vector3> sourceNormals = source.NormalData;
        ReadOnlySpan<BoneWeight> weights = source.BoneWeightData;
        bool hasNormals = source.HasNormals;
        for (int v = 0; v < vertices.Length; v++)
        {
            Vector3 p = Vector3.Zero;
            Vector3 n = Vector3.Zero;
            BoneWeight w = weights[v];
            float total = 0f;
            for (int k = 0; k < 4; k++)
            {
                (int bone, float weight) = w[k];
                if (weight <= 0f || (uint)bone >= (uint)_skinMatrices.Length)
                {
                    continue;
                }
                ref Matrix4x4 m = ref _skinMatrices[bone];
                p += Vector3.Transform(vertices[v], m) * weight;
                if (hasNormals)
                {
                    n += Vector3.TransformNormal(sourceNormals[v], m) * weight;
                }
                total += weight;
            }
            // A vertex without usable weights stays where the mesh put it.
            positions[v] = total > 0f ? p / total : vertices[v];
            normals[v] = hasNormals ? (total > 0f ? Vec3.NormalizedOrZero(n) : sourceNormals[v]) : Vector3.Zero;
        }
    }
}
