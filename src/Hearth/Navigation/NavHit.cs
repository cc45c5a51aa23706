using System.Numerics;

namespace Hearth.Navigation;

/// <summary>The answer of a nearest-point query on the walkable grid.</summary>
/// <param name="Position">The walkable point found (the query's source when nothing was found).</param>
/// <param name="Distance">Straight-line distance from the source to <paramref name="Position"/>.</param>
/// <param name="Hit">Whether a walkable point lay within the search radius.</param>
public readonly record struct NavHit(Vector3 Position, float Distance, bool Hit);
