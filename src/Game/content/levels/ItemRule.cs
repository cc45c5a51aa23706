using PawsAndPans.Game.Content.House;

namespace PawsAndPans.Game.Content.Levels;

/// <summary>
/// Where a kind of item belongs: on which furniture tops (or on the floor), in which rooms (any when none are
/// named), how it gives way, and the level from which it is part of the house.
/// </summary>
public sealed record ItemRule(ItemModelKind Model, string Name, ItemKind Kind, IReadOnlyList<SurfaceKind> On, bool Floor, IReadOnlyList<Room> Rooms, int ArrivesAt)
{
    public bool Fits(Surface surface) => On.Contains(surface.Kind) && InRoom(surface.Room);

    public bool InRoom(Room room) => Rooms.Count == 0 || Rooms.Contains(room);
}
