using System.Numerics;

namespace PawsAndPans.Game.Content.House;

/// <summary>
/// Where a breakable item stands: its unique <see cref="Id"/>, the model it uses, and the point under its base
/// (<see cref="Position"/>, on the top of the furniture it stands on or on the floor).
/// </summary>
public sealed record ItemPlace(int Id, string Name, Room Room, ItemKind Kind, ItemModelKind Model, Vector3 Position, float Yaw, string StandsOn)
{
    /// <summary>Whether the item stands on the floor rather than on a piece of furniture.</summary>
    public bool OnFloor => Position.Y < 0.01f;
}
