using System.Numerics;

namespace Hearth.Navigation;

// Nearest-point queries.
public sealed partial class NavGrid
{
    /// <summary>Finds the walkable point nearest to <paramref name="source"/> within <paramref name="maxDistance"/>.</summary>
    /// <remarks>
    /// Distance is straight-line 3D distance to the floor of a cell. A source on a walkable cell gets its own X and Z
    /// back at the floor's height. When nothing lies within the radius, <paramref name="hit"/> carries the source and
    /// an infinite distance, and the result is false.
    /// </remarks>
    public bool SamplePosition(Vector3 source, out NavHit hit, float maxDistance)
    {
        int cell = NearestCell(source, maxDistance, out Vector3 point);
        if (cell < 0)
        {
            hit = new NavHit(source, float.PositiveInfinity, false);
            return false;
        }
        hit = new NavHit(point, Vector3.Distance(source, point), true);
        return true;
    }

    /// <summary>
    /// Where something standing at a point is put on the grid: the nearest cell within <see cref="SnapRadius"/> whose
    /// floor is at most a climb above the point, else the nearest at all. So a seated or fallen agent drops onto the
    /// floor below it rather than up onto the furniture beside it, whose top is often an island of its own.
    /// </summary>
    internal int PlacementCell(Vector3 source, out Vector3 point)
    {
        int cell = NearestCell(source, SnapRadius, out point, source.Y + Settings.AgentClimb);
        return cell >= 0 ? cell : NearestCell(source, SnapRadius, out point);
    }

    /// <summary>The cell nearest to a point within a radius and the closest point on it, or -1.</summary>
    /// <param name="maxFloor">Cells whose floor is higher are passed over.</param>
    /// <param name="region">When not negative, cells of other regions are passed over, and of equally near cells the
    /// lowest-numbered wins (so the answer does not depend on the order the rings visit them).</param>
    /// <remarks>
    /// Searches ring by ring outward from the point's column and stops once a ring lies farther than the best cell
    /// found, so its cost follows the distance to the answer, not the size of the grid.
    /// </remarks>
    internal int NearestCell(Vector3 source, float maxDistance, out Vector3 point, float maxFloor = float.PositiveInfinity, int region = -1)
    {
        point = source;
        if (!(maxDistance >= 0f) || CellCount == 0 || !float.IsFinite(source.X) || !float.IsFinite(source.Y) || !float.IsFinite(source.Z))
        {
            return -1;
        }
        float fx = (source.X - OriginX) / CellSize;
        float fz = (source.Z - OriginZ) / CellSize;
        // Far outside the grid the column index would overflow; the nearest column is on the grid's edge anyway.
        int cx = (int)MathF.Floor(Math.Clamp(fx, -1f, Width));
        int cz = (int)MathF.Floor(Math.Clamp(fz, -1f, Depth));
        int maxRing = Math.Max(Math.Max(cx, Width - 1 - cx), Math.Max(cz, Depth - 1 - cz));
        float rings = MathF.Min(maxDistance / CellSize + 2f, maxRing);
        int ringLimit = (int)rings;

        float bestSq = maxDistance * maxDistance;
        int best = -1;
        for (int k = 0; k <= ringLimit; k++)
        {
            // Every column of ring k is at least k - 1 cells from the source horizontally.
            float reach = MathF.Max(0f, k - 1) * CellSize;
            if (best >= 0 && reach * reach > bestSq)
            {
                break;
            }
            if (reach > maxDistance)
            {
                break;
            }
            int zLow = cz - k;
            int zHigh = cz + k;
            int xFrom = Math.Max(cx - k, 0);
            int xTo = Math.Min(cx + k, Width - 1);
            if (zLow >= 0 && zLow < Depth)
            {
                ScanRow(zLow, xFrom, xTo, source, maxFloor, region, ref best, ref bestSq, ref point);
            }
            if (k > 0 && zHigh >= 0 && zHigh < Depth)
            {
                ScanRow(zHigh, xFrom, xTo, source, maxFloor, region, ref best, ref bestSq, ref point);
            }
            if (k > 0)
            {
                int zFrom = Math.Max(cz - k + 1, 0);
                int zTo = Math.Min(cz + k - 1, Depth - 1);
                if (cx - k >= 0 && cx - k < Width)
                {
                    ScanColumn(cx - k, zFrom, zTo, source, maxFloor, region, ref best, ref bestSq, ref point);
                }
                if (cx + k >= 0 && cx + k < Width)
                {
                    ScanColumn(cx + k, zFrom, zTo, source, maxFloor, region, ref best, ref bestSq, ref point);
                }
            }
        }
        return best;
    }

    /// <summary>The cell of a region nearest to a point (no radius): where a partial path ends.</summary>
    /// <remarks>
    /// A chaser whose quarry sits on a table top asks this every time the quarry moves; searching outward from the
    /// target finds the floor beside the table in a few rings instead of visiting every cell of the house.
    /// </remarks>
    internal int NearestCellInRegion(int region, Vector3 target, out Vector3 point) =>
        NearestCell(target, float.PositiveInfinity, out point, float.PositiveInfinity, region);

    private void ScanRow(int z, int xFrom, int xTo, Vector3 source, float maxFloor, int region, ref int best, ref float bestSq, ref Vector3 point)
    {
        for (int x = xFrom; x <= xTo; x++)
        {
            ScanCells(z * Width + x, source, maxFloor, region, ref best, ref bestSq, ref point);
        }
    }

    private void ScanColumn(int x, int zFrom, int zTo, Vector3 source, float maxFloor, int region, ref int best, ref float bestSq, ref Vector3 point)
    {
        for (int z = zFrom; z <= zTo; z++)
        {
            ScanCells(z * Width + x, source, maxFloor, region, ref best, ref bestSq, ref point);
        }
    }

    private void ScanCells(int column, Vector3 source, float maxFloor, int region, ref int best, ref float bestSq, ref Vector3 point)
    {
        int end = _columnStart[column + 1];
        for (int i = _columnStart[column]; i < end; i++)
        {
            if (_cellY[i] > maxFloor || (region >= 0 && _region[i] != region))
            {
                continue;
            }
            Vector3 p = ClosestPointInCell(i, source);
            float d = Vector3.DistanceSquared(p, source);
            if (d < bestSq || (d == bestSq && (best < 0 || (region >= 0 && i < best))))
            {
                bestSq = d;
                best = i;
                point = p;
            }
        }
    }
}
