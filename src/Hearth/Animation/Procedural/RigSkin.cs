using System.Numerics;
using Hearth.Core;
using Hearth.Rendering;

namespace Hearth.Animation.Procedural;

/// <summary>
/// One skinned body for a procedural rig: a rounded limb from every bone to each child bone, a ball on every bone
/// without children (a head, a hand, a paw), weighted to the bones so the body bends at the joints.
/// </summary>
/// <remarks>
/// A limb follows the bone it hangs from; within a sixth of its length of either joint its vertices share their
/// weight with the bone across that joint, so elbows and knees bend instead of breaking apart. The mesh is built in
/// the root's space at the rest pose the rig is in when this runs, and the bind poses are taken from it.
/// </remarks>
public static class RigSkin
{
    private const float BlendSpan = 1f / 6f;

    /// <param name="root">The rig's root object; the renderer goes on it.</param>
    /// <param name="bones">The rig's bones, parents before children.</param>
    /// <param name="radius">The thickness of the limb hanging from bone i (or of its ball, for a bone without children).</param>
    public static SkinnedMeshRenderer Build(SceneObject root, IReadOnlyList<Transform> bones, Func<int, float> radius, Color color, string name = "Body")
    {
        var index = new Dictionary<Transform, int>();
        for (int i = 0; i < bones.Count; i++)
        {
            index[bones[i]] = i;
        }
        var positions = new List<Vector3>();
        var normals = new List<Vector3>();
        var colors = new List<Color>();
        var weights = new List<BoneWeight>();
        var triangles = new List<int>();
        var hasChild = new bool[bones.Count];
        Vector3 Rest(int i) => root.Transform.InverseTransformPoint(bones[i].Position);

        for (int i = 0; i < bones.Count; i++)
        {
            if (bones[i].Parent is not { } parentTransform || !index.TryGetValue(parentTransform, out int parent))
            {
                continue;
            }
            hasChild[parent] = true;
            Vector3 from = Rest(parent);
            Vector3 to = Rest(i);
            float length = Vector3.Distance(from, to);
            float r = radius(parent);
            if (length < 1e-4f || r <= 0f)
            {
                continue;
            }
            int grandparent = bones[parent].Parent is { } g && index.TryGetValue(g, out int gi) ? gi : -1;
            Vector3 axis = (to - from) / length;
            Matrix4x4 place = Matrix4x4.CreateFromQuaternion(Hearth.Numerics.Rotation.FromToRotation(Vector3.UnitY, axis))
                * Matrix4x4.CreateTranslation((from + to) * 0.5f);
            Mesh limb = Meshes.Capsule(r, length + 2f * r, color, 12, 4);
            Append(limb, place, v =>
            {
                float t = Vector3.Dot(v - from, axis) / length;
                if (t > 1f - BlendSpan)
                {
                    return BoneWeight.Blend(parent, i, Math.Min(0.5f, (t - (1f - BlendSpan)) / BlendSpan * 0.5f));
                }
                if (t < BlendSpan && grandparent >= 0)
                {
                    return BoneWeight.Blend(parent, grandparent, Math.Min(0.5f, (BlendSpan - t) / BlendSpan * 0.5f));
                }
                return BoneWeight.Single(parent);
            });
        }
        for (int i = 0; i < bones.Count; i++)
        {
            if (!hasChild[i] && radius(i) > 0f)
            {
                Append(Meshes.Sphere(radius(i), color, 12, 8), Matrix4x4.CreateTranslation(Rest(i)), _ => BoneWeight.Single(i));
            }
        }

        var mesh = new Mesh(name)
        {
            Vertices = [.. positions],
            Normals = [.. normals],
            Colors = [.. colors],
            BoneWeights = [.. weights],
        };
        mesh.SetTriangles(triangles, 0);
        mesh.RecalculateBounds();
        SkinnedMeshRenderer skin = root.AddComponent<SkinnedMeshRenderer>();
        skin.SharedMesh = mesh;
        skin.Bones = [.. bones];
        skin.RootBone = bones.Count > 0 ? bones[0] : null;
        skin.SharedMaterial = new Material("Standard", name) { Color = Color.White };
        skin.ComputeBindPoses();
        return skin;

        void Append(Mesh part, Matrix4x4 place, Func<Vector3, BoneWeight> weigh)
        {
            int start = positions.Count;
            ReadOnlySpan<Vector3> v = part.VertexData;
            ReadOnlySpan<Vector3> n = part.NormalData;
            ReadOnlySpan<Color> c = part.ColorData;
            for (int k = 0; k < v.Length; k++)
            {
                Vector3 p = Vector3.Transform(v[k], place);
                positions.Add(p);
                normals.Add(Vector3.Normalize(Vector3.TransformNormal(n[k], place)));
                colors.Add(c.Length == v.Length ? c[k] : color);
                weights.Add(weigh(p));
            }
            foreach (int t in part.GetTriangleData(0))
            {
                triangles.Add(start + t);
            }
        }
    }
}
