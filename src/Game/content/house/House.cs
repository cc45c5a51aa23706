using Hearth.Core;

namespace PawsAndPans.Game.Content.House;

/// <summary>What <see cref="HouseBuilder.Build"/> made: the house's root, a root per room, and the front door.</summary>
/// <remarks>The front door is drawn on its own object so a cutscene can swing it or switch it off; it has no collider (the wall behind it is solid).</remarks>
public sealed record House(SceneObject Root, IReadOnlyDictionary<Room, SceneObject> Rooms, SceneObject FrontDoor, SceneObject Outside);
