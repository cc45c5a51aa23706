using System.Numerics;
using PawsAndPans.Game.Content.House;

namespace PawsAndPans.Game.Content.Levels;

/// <summary>
/// A free stretch of a furniture top where things may stand: its middle, its size along x and z, its height, how much
/// room there is above it, and the way its front faces (what stands on it faces the room and falls that way).
/// </summary>
/// <remarks><see cref="AnyYaw"/> is for tables that stand free in a room: they have no back, so what stands on them may face any way.</remarks>
public sealed record Surface(string Name, Room Room, SurfaceKind Kind, float X, float Z, float Width, float Depth, float Top, float Clearance, float FrontYaw, bool AnyYaw = false)
{
    public float MinX => X - Width * 0.5f;

    public float MaxX => X + Width * 0.5f;

    public float MinZ => Z - Depth * 0.5f;

    public float MaxZ => Z + Depth * 0.5f;

    public bool Contains(Vector2 point) => point.X >= MinX && point.X <= MaxX && point.Y >= MinZ && point.Y <= MaxZ;

    /// <summary>Lamps stand on tables and cabinets, never on a shelf or the counter under the wall cupboards.</summary>
    public bool TakesLamps => Kind is SurfaceKind.Table or SurfaceKind.Cabinet;
}
