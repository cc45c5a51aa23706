using System.Numerics;
using Hearth.Rendering;

namespace PawsAndPans.Game.Content.Models;

/// <summary>One piece of a broken item: its mesh round its own centre, where that centre sits in the whole item, and its mass.</summary>
public sealed record ItemPiece(Mesh Mesh, Vector3 LocalCentre, float Mass, Vector3 Size);
