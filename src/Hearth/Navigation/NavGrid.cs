using System.Numerics;

namespace Hearth.Navigation;

/// <summary>
/// A baked walkable grid: square cells of floor where an agent of the bake's size fits, in layers where floors lie
/// above one another, linked to the neighbouring cells an agent can step to.
/// </summary>
/// <remarks>
/// A grid never changes after it is baked; bake a new one when the scene's static geometry changes. Queries reuse
/// scratch storage held by the grid, so one grid is used from one thread at a time (the thread that steps its world).
/// </remarks>
public sealed partial class NavGrid
{
    /// <summary>How far an agent's position or a path's end is carried to reach the grid.</summary>
    public const float SnapRadius = 2f;

    // Neighbour directions, in this order everywhere: -X, +Z, +X, -Z.
    internal static readonly int[] DirX = [-1, 0, 1, 0];
    internal static readonly int[] DirZ = [0, 1, 0, -1];

    private readonly int[] _columnStart;
    private readonly float[] _cellY;
    private readonly int[] _cellX;
    private readonly int[] _cellZ;
    private readonly int[] _links;
    private readonly int[] _region;

    internal NavGrid(NavSettings settings, float originX, float originZ, int width, int depth, int[] columnStart,
        float[] cellY, int[] cellX, int[] cellZ, int[] links, int[] region, int regionCount)
    {
        Settings = settings;
        CellSize = settings.CellSize;
        OriginX = originX;
        OriginZ = originZ;
        Width = width;
        Depth = depth;
        _columnStart = columnStart;
        _cellY = cellY;
        _cellX = cellX;
        _cellZ = cellZ;
        _links = links;
        _region = region;
        RegionCount = regionCount;
    }

    public NavSettings Settings { get; }

    public float CellSize { get; }

    /// <summary>World X of the grid's west edge.</summary>
    public float OriginX { get; }

    /// <summary>World Z of the grid's south edge.</summary>
    public float OriginZ { get; }

    /// <summary>Columns along X.</summary>
    public int Width { get; }

    /// <summary>Columns along Z.</summary>
    public int Depth { get; }

    /// <summary>Walkable cells over all columns and layers.</summary>
    public int CellCount => _cellY.Length;

    /// <summary>Groups of cells that reach one another; a path never leaves the group it starts in.</summary>
    public int RegionCount { get; }

    /// <summary>Total walkable floor area in square metres.</summary>
    public float WalkableArea => CellCount * CellSize * CellSize;

    /// <summary>True when a walkable cell lies under (or just above) the point, within a climb of its height.</summary>
    public bool IsWalkable(Vector3 position)
    {
        int cell = FindCell(position);
        return cell >= 0 && MathF.Abs(_cellY[cell] - position.Y) <= Settings.AgentClimb;
    }

    /// <summary>True when both points lie on the grid and an agent can walk from one to the other.</summary>
    public bool AreConnected(Vector3 a, Vector3 b)
    {
        int ca = NearestCell(a, SnapRadius, out _);
        int cb = NearestCell(b, SnapRadius, out _);
        return ca >= 0 && cb >= 0 && _region[ca] == _region[cb];
    }

    internal float CellYOf(int cell) => _cellY[cell];

    internal int RegionOf(int cell) => _region[cell];

    internal int CellXOf(int cell) => _cellX[cell];

    internal int CellZOf(int cell) => _cellZ[cell];

    /// <summary>The neighbouring cell in a direction (0 -X, 1 +Z, 2 +X, 3 -Z), or -1 when an agent cannot step there.</summary>
    internal int Link(int cell, int direction) => _links[cell * 4 + direction];

    internal Vector3 CellCenter(int cell) =>
        new(OriginX + (_cellX[cell] + 0.5f) * CellSize, _cellY[cell], OriginZ + (_cellZ[cell] + 0.5f) * CellSize);

    /// <summary>The walkable cell of the point's column whose floor suits the point's height best, or -1.</summary>
    /// <remarks>The highest floor at most a climb above the point wins; below every floor, the lowest one.</remarks>
    internal int FindCell(Vector3 position)
    {
        int x = (int)MathF.Floor((position.X - OriginX) / CellSize);
        int z = (int)MathF.Floor((position.Z - OriginZ) / CellSize);
        if ((uint)x >= (uint)Width || (uint)z >= (uint)Depth)
        {
            return -1;
        }
        return FindCellInColumn(z * Width + x, position.Y);
    }

    internal int FindCellInColumn(int column, float y)
    {
        int start = _columnStart[column];
        int end = _columnStart[column + 1];
        if (start == end)
        {
            return -1;
        }
        float limit = y + Settings.AgentClimb;
        int best = -1;
        for (int i = start; i < end; i++)
        {
            if (_cellY[i] <= limit)
            {
                best = i;
            }
        }
        return best >= 0 ? best : start;
    }

    /// <summary>The closest point of a cell's square to a point, at the cell's floor height.</summary>
    /// <remarks>It stays a hair inside the square, so looking the point up again finds this same cell.</remarks>
    internal Vector3 ClosestPointInCell(int cell, Vector3 position) => ClampIntoCell(cell, position);

    /// <summary>Keeps a point inside its cell's square, so floor rounding never puts it in the next column.</summary>
    /// <remarks>An axis on which the point already rounds into the cell's column is left exactly as it is.</remarks>
    internal Vector3 ClampIntoCell(int cell, Vector3 position)
    {
        float margin = CellSize * 1e-3f;
        float x = position.X;
        float z = position.Z;
        if ((int)MathF.Floor((x - OriginX) / CellSize) != _cellX[cell])
        {
            float x0 = OriginX + _cellX[cell] * CellSize;
            x = Math.Clamp(x, x0 + margin, x0 + CellSize - margin);
        }
        if ((int)MathF.Floor((z - OriginZ) / CellSize) != _cellZ[cell])
        {
            float z0 = OriginZ + _cellZ[cell] * CellSize;
            z = Math.Clamp(z, z0 + margin, z0 + CellSize - margin);
        }
        return new Vector3(x, _cellY[cell], z);
    }
}
