using System.Numerics;

namespace Hearth.Navigation;

// Path queries: A* over the cells, then string pulling into straight lines between corners.
public sealed partial class NavGrid
{
    private readonly List<int> _cells = [];
    private NavPathFinder? _finder;

    /// <summary>Computes the path an agent would walk from <paramref name="source"/> to <paramref name="target"/>.</summary>
    /// <remarks>
    /// Both ends are carried to the nearest walkable point within <see cref="SnapRadius"/> (the source never up
    /// onto a floor more than a climb above it, when there is one below). When the target lies in a
    /// part of the grid the source cannot reach, the path is <see cref="NavPathStatus.Partial"/> and ends at the
    /// reachable point nearest to it.
    /// </remarks>
    /// <returns>True when a complete or partial path was found.</returns>
    public bool CalculatePath(Vector3 source, Vector3 target, NavPath path)
    {
        path.Clear();
        int start = PlacementCell(source, out Vector3 startPoint);
        int end = NearestCell(target, SnapRadius, out Vector3 endPoint);
        return start >= 0 && end >= 0 && CalculatePath(start, startPoint, end, endPoint, path);
    }

    /// <summary>Sets up the path search (its neighbour table and landmarks), so the first query does not pay for it.</summary>
    internal void PreparePathSearch() => _ = PathFinder;

    internal NavPathFinder PathFinder
    {
        get
        {
            if (_finder is null)
            {
                // A path never holds more cells than the grid has: sized once here, the cell list never grows in play.
                _cells.Capacity = Math.Max(_cells.Capacity, CellCount);
                _finder = new NavPathFinder(this);
            }
            return _finder;
        }
    }

    internal bool CalculatePath(int startCell, Vector3 start, int endCell, Vector3 end, NavPath path)
    {
        path.Clear();
        NavPathStatus status = NavPathStatus.Complete;
        if (_region[startCell] != _region[endCell])
        {
            endCell = NearestCellInRegion(_region[startCell], end, out end);
            status = NavPathStatus.Partial;
        }
        if (!PathFinder.Search(startCell, endCell, _cells))
        {
            return false;
        }
        StringPull(start, end, path.CornerList);
        path.Status = status;
        return true;
    }

    /// <summary>
    /// Turns the cell path into corners: from each corner, the next one is the farthest cell of the path still in
    /// straight sight. Only the turns of the cell path are tried first, then the cells after the last visible turn.
    /// </summary>
    private void StringPull(Vector3 start, Vector3 end, List<Vector3> corners)
    {
        List<int> cells = _cells;
        int last = cells.Count - 1;
        corners.Add(start);
        int anchor = 0;
        Vector3 anchorPoint = start;
        while (anchor < last)
        {
            int visible = anchor + 1;
            int candidate = NextTurn(anchor + 1);
            while (candidate <= last && HasLineOfSight(cells[anchor], anchorPoint, cells[candidate], PointOf(candidate, end)))
            {
                visible = candidate;
                candidate = NextTurn(candidate);
            }
            if (visible < last)
            {
                for (int j = visible + 1; j < Math.Min(candidate, last + 1); j++)
                {
                    if (!HasLineOfSight(cells[anchor], anchorPoint, cells[j], PointOf(j, end)))
                    {
                        break;
                    }
                    visible = j;
                }
            }
            anchor = visible;
            anchorPoint = PointOf(anchor, end);
            corners.Add(anchorPoint);
        }
        if (corners.Count == 1)
        {
            corners.Add(end);
        }
    }

    /// <summary>The index of the next cell after <paramref name="index"/> where the cell path turns (or its last cell).</summary>
    private int NextTurn(int index)
    {
        List<int> cells = _cells;
        int last = cells.Count - 1;
        if (index >= last)
        {
            return index + 1 > last ? last + 1 : last;
        }
        int dx = _cellX[cells[index + 1]] - _cellX[cells[index]];
        int dz = _cellZ[cells[index + 1]] - _cellZ[cells[index]];
        int i = index + 1;
        while (i < last && _cellX[cells[i + 1]] - _cellX[cells[i]] == dx && _cellZ[cells[i + 1]] - _cellZ[cells[i]] == dz)
        {
            i++;
        }
        return i;
    }

    private Vector3 PointOf(int index, Vector3 end) => index == _cells.Count - 1 ? end : CellCenter(_cells[index]);
}
