namespace Hearth.Rendering;

/// <summary>Draws the mesh of the object's <see cref="MeshFilter"/>.</summary>
public sealed class MeshRenderer : Renderer
{
    public override Mesh? GetRenderMesh() => GetComponent<MeshFilter>()?.SharedMesh;
}
