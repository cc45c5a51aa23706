using System.Numerics;

namespace Hearth.Rendering;

/// <summary>One piece of a merged mesh: a mesh placed by a (row-vector) transform and tinted by a colour.</summary>
public readonly record struct MeshPart(Mesh Mesh, Matrix4x4 Transform, Color Tint)
{
    public MeshPart(Mesh mesh, Matrix4x4 transform)
        : this(mesh, transform, Color.White)
    {
    }
}
