namespace Hearth.Navigation;

// Spans into cells: floors with head room, links within a climb, erosion by the agent's radius, regions.
public static partial class NavGridBaker
{
    private const float HeightSlack = 1e-4f;

    private static NavGrid Build(NavHeightfield field, NavSettings settings, float originX, float originZ)
    {
        int width = field.Width;
        int depth = field.Depth;
        int columns = width * depth;

        // Floors: tops of floor spans with the agent's height free above them.
        var columnStart = new int[columns + 1];
        var floorY = new List<float>();
        var ceilingY = new List<float>();
        for (int c = 0; c < columns; c++)
        {
            columnStart[c] = floorY.Count;
            for (int s = field.First(c); s != -1; s = field.Next(s))
            {
                if (!field.IsFloor(s))
                {
                    continue;
                }
                int above = field.Next(s);
                float floor = field.Max(s);
                float ceiling = above == -1 ? float.PositiveInfinity : field.Min(above);
                if (ceiling - floor >= settings.AgentHeight - HeightSlack)
                {
                    floorY.Add(floor);
                    ceilingY.Add(ceiling);
                }
            }
        }
        columnStart[columns] = floorY.Count;
        int count = floorY.Count;
        var cellX = new int[count];
        var cellZ = new int[count];
        for (int c = 0; c < columns; c++)
        {
            for (int i = columnStart[c]; i < columnStart[c + 1]; i++)
            {
                cellX[i] = c % width;
                cellZ[i] = c / width;
            }
        }
        int[] links = Link(columnStart, floorY, ceilingY, cellX, cellZ, width, depth, settings);

        bool[] keep = Erode(links, columnStart, width, depth, count, settings);
        return Compact(settings, originX, originZ, width, depth, columnStart, floorY, cellX, cellZ, links, keep);
    }

    /// <summary>Links each cell to the cell of each neighbouring column an agent can step to: within a climb, with head room.</summary>
    private static int[] Link(int[] columnStart, List<float> floorY, List<float> ceilingY, int[] cellX, int[] cellZ,
        int width, int depth, NavSettings settings)
    {
        int count = floorY.Count;
        var links = new int[count * 4];
        Array.Fill(links, -1);
        for (int i = 0; i < count; i++)
        {
            for (int d = 0; d < 4; d++)
            {
                int nx = cellX[i] + NavGrid.DirX[d];
                int nz = cellZ[i] + NavGrid.DirZ[d];
                if ((uint)nx >= (uint)width || (uint)nz >= (uint)depth)
                {
                    continue;
                }
                int column = nz * width + nx;
                float best = float.PositiveInfinity;
                for (int j = columnStart[column]; j < columnStart[column + 1]; j++)
                {
                    float step = MathF.Abs(floorY[j] - floorY[i]);
                    float room = MathF.Min(ceilingY[i], ceilingY[j]) - MathF.Max(floorY[i], floorY[j]);
                    if (step <= settings.AgentClimb + HeightSlack && room >= settings.AgentHeight - HeightSlack && step < best)
                    {
                        best = step;
                        links[i * 4 + d] = j;
                    }
                }
            }
        }
        return links;
    }

    /// <summary>
    /// Marks the cells farther than the agent's radius from any edge of the walkable floor. Distances come from a
    /// two-pass chamfer transform (2 per straight step, 3 per diagonal) seeded at the cells that miss a neighbour.
    /// </summary>
    private static bool[] Erode(int[] links, int[] columnStart, int width, int depth, int count, NavSettings settings)
    {
        var keep = new bool[count];
        Array.Fill(keep, true);
        // The obstacle face next to a border cell lies anywhere in the blocked cell beyond it, half a cell to a cell
        // and a half from the border cell's centre; taking one cell as the mean, a cell d steps in keeps d + 1 cells
        // of room, which errs by half a cell either way.
        int radiusCells = Math.Max(0, (int)MathF.Ceiling(settings.AgentRadius / settings.CellSize - 1f - 1e-3f));
        if (radiusCells == 0)
        {
            return keep;
        }
        var dist = new int[count];
        for (int i = 0; i < count; i++)
        {
            bool border = links[i * 4] < 0 || links[i * 4 + 1] < 0 || links[i * 4 + 2] < 0 || links[i * 4 + 3] < 0;
            dist[i] = border ? 0 : int.MaxValue / 2;
        }

        // Forward pass: neighbours at -X, -X-Z, -Z, +X-Z.
        for (int z = 0; z < depth; z++)
        {
            for (int x = 0; x < width; x++)
            {
                int column = z * width + x;
                for (int i = columnStart[column]; i < columnStart[column + 1]; i++)
                {
                    Relax(links, dist, i, 0, 3);
                    Relax(links, dist, i, 3, 2);
                }
            }
        }
        // Backward pass: neighbours at +X, +X+Z, +Z, -X+Z.
        for (int z = depth - 1; z >= 0; z--)
        {
            for (int x = width - 1; x >= 0; x--)
            {
                int column = z * width + x;
                for (int i = columnStart[column + 1] - 1; i >= columnStart[column]; i--)
                {
                    Relax(links, dist, i, 2, 1);
                    Relax(links, dist, i, 1, 0);
                }
            }
        }

        int threshold = radiusCells * 2;
        for (int i = 0; i < count; i++)
        {
            keep[i] = dist[i] >= threshold;
        }
        return keep;
    }

    /// <summary>Takes the distance through the neighbour in <paramref name="straight"/> and its neighbour in <paramref name="turn"/>.</summary>
    private static void Relax(int[] links, int[] dist, int cell, int straight, int turn)
    {
        int side = links[cell * 4 + straight];
        if (side < 0)
        {
            return;
        }
        dist[cell] = Math.Min(dist[cell], dist[side] + 2);
        int corner = links[side * 4 + turn];
        if (corner >= 0)
        {
            dist[cell] = Math.Min(dist[cell], dist[corner] + 3);
        }
    }

    /// <summary>Drops the eroded cells, renumbers the rest and their links, and groups them into connected regions.</summary>
    private static NavGrid Compact(NavSettings settings, float originX, float originZ, int width, int depth, int[] columnStart,
        List<float> floorY, int[] cellX, int[] cellZ, int[] links, bool[] keep)
    {
        int count = floorY.Count;
        var remap = new int[count];
        int kept = 0;
        for (int i = 0; i < count; i++)
        {
            remap[i] = keep[i] ? kept++ : -1;
        }
        int columns = width * depth;
        var newStart = new int[columns + 1];
        var newY = new float[kept];
        var newX = new int[kept];
        var newZ = new int[kept];
        var newLinks = new int[kept * 4];
        for (int c = 0; c < columns; c++)
        {
            // Remapped cells keep their column order, so a column's first survivor marks its start.
            int first = columnStart[c];
            while (first < columnStart[c + 1] && remap[first] < 0)
            {
                first++;
            }
            newStart[c] = first < columnStart[c + 1] ? remap[first] : (c == 0 ? 0 : -1);
        }
        // Columns without survivors start where the next non-empty column does.
        int next = kept;
        for (int c = columns - 1; c >= 0; c--)
        {
            if (newStart[c] < 0)
            {
                newStart[c] = next;
            }
            else
            {
                next = newStart[c];
            }
        }
        newStart[columns] = kept;
        for (int i = 0; i < count; i++)
        {
            int j = remap[i];
            if (j < 0)
            {
                continue;
            }
            newY[j] = floorY[i];
            newX[j] = cellX[i];
            newZ[j] = cellZ[i];
            for (int d = 0; d < 4; d++)
            {
                int link = links[i * 4 + d];
                newLinks[j * 4 + d] = link >= 0 ? remap[link] : -1;
            }
        }
        int[] region = Regions(newLinks, kept, out int regionCount);
        var grid = new NavGrid(settings, originX, originZ, width, depth, newStart, newY, newX, newZ, newLinks, region, regionCount);
        grid.PreparePathSearch();
        return grid;
    }

    private static int[] Regions(int[] links, int count, out int regionCount)
    {
        var region = new int[count];
        Array.Fill(region, -1);
        var stack = new Stack<int>();
        regionCount = 0;
        for (int seed = 0; seed < count; seed++)
        {
            if (region[seed] >= 0)
            {
                continue;
            }
            region[seed] = regionCount;
            stack.Push(seed);
            while (stack.Count > 0)
            {
                int cell = stack.Pop();
                for (int d = 0; d < 4; d++)
                {
                    int n = links[cell * 4 + d];
                    if (n >= 0 && region[n] < 0)
                    {
                        region[n] = regionCount;
                        stack.Push(n);
                    }
                }
            }
            regionCount++;
        }
        return region;
    }
}
