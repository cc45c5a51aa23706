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
        mesh.SetUVs(3, mesh.ComputeSmoothedNormals());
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
}
