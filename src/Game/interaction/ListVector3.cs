using System.Numerics;

namespace PawsAndPans.Game.Interaction;

/// <summary>One mesh's smoothed normals, one per vertex, as the outline keeps them baked.</summary>
public sealed class ListVector3
{
    public List<Vector3> data = [];
}
