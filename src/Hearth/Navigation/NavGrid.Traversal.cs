using System.Numerics;

namespace Hearth.Navigation;

// Walking straight lines over the cells: line of sight for string pulling, and sliding moves for agents.
public sealed partial class NavGrid
{
    /// <summary>True when an agent can walk the straight line from a point on one cell to a point on another.</summary>
    internal bool HasLineOfSight(int fromCell, Vector3 from, int toCell, Vector3 to) =>
        Trace(fromCell, from, to, out int reached, out _) && reached == toCell;

    /// <summary>
    /// Moves from a point on a cell towards another point, stopping where the walkable cells end and sliding along
    /// that edge with what is left of the move.
    /// </summary>
    /// <returns>The point reached, at its cell's floor height.</returns>
    internal Vector3 MoveAlongSurface(int cell, Vector3 from, Vector3 to, out int endCell)
    {
        if (Trace(cell, from, to, out endCell, out float t))
        {
            return ClampIntoCell(endCell, to);
        }
        Vector3 stop = ClampIntoCell(endCell, from + (to - from) * t);
        Vector3 rest = to - stop;
        // Slide along the edge that stopped us: keep the part of the move that runs along it.
        bool blockedAlongX = BlockedAcrossX(endCell, stop, to);
        Vector3 slide = blockedAlongX ? new Vector3(stop.X, stop.Y, stop.Z + rest.Z) : new Vector3(stop.X + rest.X, stop.Y, stop.Z);
        if (Trace(endCell, stop, slide, out int slideCell, out float slideT))
        {
            endCell = slideCell;
            return ClampIntoCell(slideCell, slide);
        }
        Vector3 slideStop = stop + (slide - stop) * slideT;
        endCell = slideCell;
        return ClampIntoCell(slideCell, slideStop);
    }

    /// <summary>Whether the blocked step out of a cell towards a point was one across X (else across Z).</summary>
    private bool BlockedAcrossX(int cell, Vector3 at, Vector3 towards)
    {
        float x0 = OriginX + _cellX[cell] * CellSize;
        float z0 = OriginZ + _cellZ[cell] * CellSize;
        Vector3 d = towards - at;
        float tx = d.X > 0f ? (x0 + CellSize - at.X) / d.X : d.X < 0f ? (x0 - at.X) / d.X : float.PositiveInfinity;
        float tz = d.Z > 0f ? (z0 + CellSize - at.Z) / d.Z : d.Z < 0f ? (z0 - at.Z) / d.Z : float.PositiveInfinity;
        if (tx < tz)
        {
            return Link(cell, d.X > 0f ? 2 : 0) < 0;
        }
        // Leaving through Z first (or a corner): if Z is open, it was X that blocked.
        return Link(cell, d.Z > 0f ? 1 : 3) >= 0;
    }

    /// <summary>
    /// Walks the columns a segment crosses, cell link by cell link. A crossing exactly through a column corner needs
    /// both ways round the corner to be open, so a line never squeezes between two diagonal obstacles.
    /// </summary>
    /// <param name="endCell">The last cell reached.</param>
    /// <param name="t">Where along the segment (0..1) the walk stopped; 1 when it reached the end.</param>
    /// <returns>True when the walk reached the end point's column.</returns>
    private bool Trace(int cell, Vector3 from, Vector3 to, out int endCell, out float t)
    {
        float gx = (from.X - OriginX) / CellSize;
        float gz = (from.Z - OriginZ) / CellSize;
        float ex = (to.X - OriginX) / CellSize;
        float ez = (to.Z - OriginZ) / CellSize;
        int cx = _cellX[cell];
        int cz = _cellZ[cell];
        int tx = (int)MathF.Floor(ex);
        int tz = (int)MathF.Floor(ez);
        float dx = ex - gx;
        float dz = ez - gz;
        int stepX = dx > 0f ? 1 : dx < 0f ? -1 : 0;
        int stepZ = dz > 0f ? 1 : dz < 0f ? -1 : 0;
        int dirX = stepX > 0 ? 2 : 0;
        int dirZ = stepZ > 0 ? 1 : 3;
        float tMaxX = stepX != 0 ? (cx + (stepX > 0 ? 1 : 0) - gx) / dx : float.PositiveInfinity;
        float tMaxZ = stepZ != 0 ? (cz + (stepZ > 0 ? 1 : 0) - gz) / dz : float.PositiveInfinity;
        float tDeltaX = stepX != 0 ? 1f / MathF.Abs(dx) : float.PositiveInfinity;
        float tDeltaZ = stepZ != 0 ? 1f / MathF.Abs(dz) : float.PositiveInfinity;
        int steps = Math.Abs(tx - cx) + Math.Abs(tz - cz);
        const float Tie = 1e-6f;

        endCell = cell;
        t = 1f;
        for (int i = 0; i < steps && (cx != tx || cz != tz); i++)
        {
            if (tMaxX < tMaxZ - Tie || stepZ == 0)
            {
                int next = stepX != 0 ? Link(endCell, dirX) : -1;
                if (next < 0 || tMaxX > 1f)
                {
                    t = Math.Clamp(tMaxX, 0f, 1f);
                    return false;
                }
                endCell = next;
                cx += stepX;
                tMaxX += tDeltaX;
            }
            else if (tMaxZ < tMaxX - Tie || stepX == 0)
            {
                int next = Link(endCell, dirZ);
                if (next < 0 || tMaxZ > 1f)
                {
                    t = Math.Clamp(tMaxZ, 0f, 1f);
                    return false;
                }
                endCell = next;
                cz += stepZ;
                tMaxZ += tDeltaZ;
            }
            else
            {
                int viaX = Link(endCell, dirX);
                int viaZ = Link(endCell, dirZ);
                int a = viaX >= 0 ? Link(viaX, dirZ) : -1;
                int b = viaZ >= 0 ? Link(viaZ, dirX) : -1;
                if (a < 0 || a != b || MathF.Min(tMaxX, tMaxZ) > 1f)
                {
                    t = Math.Clamp(MathF.Min(tMaxX, tMaxZ), 0f, 1f);
                    return false;
                }
                endCell = a;
                cx += stepX;
                cz += stepZ;
                tMaxX += tDeltaX;
                tMaxZ += tDeltaZ;
                i++;
            }
        }
        return cx == tx && cz == tz;
    }
}
