using System.Numerics;
using PawsAndPans.Game.Content.House;

namespace PawsAndPans.Game.Content.Levels;

/// <summary>
/// The solid boxes of the house (walls, floor, furniture) and of whatever a level stands in it (lamps, hide boxes),
/// as footprints: what a placement asks "what top is under this point" and "is anything in the way here".
/// </summary>
public sealed class HouseSolids
{
    private readonly List<Footprint> _solids;

    public HouseSolids(PreparedHouse house)
    {
        _solids = [.. house.Rooms.SelectMany(r => r.Colliders).Concat(house.Structure.Colliders).Select(c => Footprint.Of(c.Centre, c.Yaw, Vector3.Zero, c.Size))];
    }

    private HouseSolids(List<Footprint> solids) => _solids = solids;

    /// <summary>These solids with more added (a level's lamps and boxes).</summary>
    public HouseSolids With(IEnumerable<Footprint> more) => new([.. _solids, .. more]);

    /// <summary>The highest top under a point that is no higher than <paramref name="atMost"/>, or null (outside the house).</summary>
    public float? TopUnder(Vector2 point, float atMost)
    {
        float? best = null;
        foreach (Footprint solid in _solids)
        {
            if (solid.Top <= atMost + 0.001f && solid.Contains(point) && (best is null || solid.Top > best))
            {
                best = solid.Top;
            }
        }
        return best;
    }

    /// <summary>Whether something solid fills any height between <paramref name="from"/> and <paramref name="to"/> over a point.</summary>
    public bool Blocked(Vector2 point, float from, float to)
    {
        foreach (Footprint solid in _solids)
        {
            if (solid.Bottom < to && solid.Top > from && solid.Contains(point))
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>Whether a footprint is free of every solid between its heights, tested at its middle, corners and edges.</summary>
    public bool Clear(Footprint f)
    {
        foreach (Vector2 p in Samples(f))
        {
            if (Blocked(p, f.Bottom + 0.005f, f.Top))
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>Points spread over a footprint: its middle, corners and the middles of its edges.</summary>
    public static IEnumerable<Vector2> Samples(Footprint f)
    {
        yield return f.Centre;
        Vector2[] corners = f.Corners(0.98f);
        for (int i = 0; i < 4; i++)
        {
            yield return corners[i];
            yield return (corners[i] + corners[(i + 1) % 4]) * 0.5f;
        }
    }
}
