using System.Numerics;

namespace PawsAndPans.Game.Content.House;

/// <summary>A room's floor between the centre lines of its walls, in metres (x east, z north).</summary>
public sealed record RoomArea(Room Room, string Name, float MinX, float MinZ, float MaxX, float MaxZ)
{
    public float Width => MaxX - MinX;

    public float Depth => MaxZ - MinZ;

    /// <summary>The middle of the floor.</summary>
    public Vector3 Centre => new((MinX + MaxX) * 0.5f, 0f, (MinZ + MaxZ) * 0.5f);

    /// <summary>Whether a point lies over this room's floor, inside the inner faces of its walls.</summary>
    public bool Contains(Vector3 point)
    {
        float half = HouseLayout.WallThickness * 0.5f;
        return point.X > MinX + half && point.X < MaxX - half && point.Z > MinZ + half && point.Z < MaxZ - half;
    }
}
