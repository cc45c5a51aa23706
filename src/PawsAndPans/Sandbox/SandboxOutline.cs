using System.Numerics;
using Hearth.Rendering;

namespace PawsAndPans.Sandbox;

/// <summary>
/// Outlines one renderer the way the game's item highlight does: smoothed normals in texture-coordinate channel 3,
/// one sub-mesh covering the whole mesh, and the mask and fill materials appended after the renderer's own.
/// </summary>
internal static class SandboxOutline
{
    public static void Apply(MeshFilter filter, Renderer renderer, Color colour, float width)
    {
        Mesh mesh = filter.Mesh!;
        mesh.SetUVs(3, SmoothNormals(mesh));
        var all = new List<int>();
        for (int i = 0; i < mesh.SubMeshCount; i++)
        {
            all.AddRange(mesh.GetTriangleData(i).ToArray());
        }
        mesh.AddSubMesh(all.ToArray());

        var mask = new Material("Outline/Mask", "OutlineMask (Instance)");
        mask.SetFloat("_ZTest", (float)CompareFunction.Always);
        var fill = new Material("Outline/Fill", "OutlineFill (Instance)");
        fill.SetFloat("_ZTest", (float)CompareFunction.Always);
        fill.SetColor("_OutlineColor", colour);
        fill.SetFloat("_OutlineWidth", width);
        renderer.SharedMaterials = [.. renderer.SharedMaterials, mask, fill];
    }

    /// <summary>One averaged normal per distinct position, so hard edges do not split the outline.</summary>
    private static Vector3[] SmoothNormals(Mesh mesh)
    {
        ReadOnlySpan<Vector3> positions = mesh.VertexData;
        ReadOnlySpan<Vector3> normals = mesh.NormalData;
        var sums = new Dictionary<Vector3, Vector3>();
        for (int i = 0; i < positions.Length; i++)
        {
            sums[positions[i]] = sums.GetValueOrDefault(positions[i]) + normals[i];
        }
        var smooth = new Vector3[positions.Length];
        for (int i = 0; i < positions.Length; i++)
        {
            smooth[i] = Vector3.Normalize(sums[positions[i]]);
        }
        return smooth;
    }
}
