using System.Numerics;
using Hearth.Core;

namespace Hearth.Rendering;

/// <summary>One mesh sub-mesh drawn with one material at one model matrix: what the backend issues per draw.</summary>
/// <param name="Source">The renderer or terrain that asked for it.</param>
/// <param name="MaterialIndex">The slot in the source's material array (slots past the last sub-mesh reuse it).</param>
/// <param name="Distance">Distance from the camera to the source's bounds centre, used for sorting.</param>
public readonly record struct DrawCall(Component Source, Mesh Mesh, int SubMesh, Material Material, Matrix4x4 LocalToWorld, int MaterialIndex, float Distance)
{
    /// <summary>Distance from the camera to the nearest point of the source's bounds (zero from inside them).</summary>
    public float NearDistance { get; init; }
}
