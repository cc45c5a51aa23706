using System.Numerics;
using Hearth.Rendering;
using PawsAndPans.Game.Content.House;

namespace PawsAndPans.Game.Content.Models;

/// <summary>
/// A breakable item's look: the whole model (its base at the origin, standing up +Y, its front to +Z), the pieces it
/// breaks into (the shards of a vase, the books of a row, a globe off its stand; none for the ball), and the box
/// that bounds it for its collider and reach. All share <see cref="ItemModels.Material"/>.
/// </summary>
public sealed record ItemModel(ItemModelKind Kind, string Name, Mesh Whole, IReadOnlyList<ItemPiece> Pieces, Vector3 ColliderCentre, Vector3 ColliderSize, float Mass);
