namespace Hearth.Navigation;

/// <summary>A* over the cells of one grid, with scratch storage kept between searches so a search allocates nothing.</summary>
/// <remarks>
/// Eight neighbours: the four links, and a diagonal only where both ways round its corner are open. Straight-line
/// distance alone is a poor guide in a house (the way to the next room goes through a door, not the wall), so the
/// finder also keeps the walking distance from a few landmark cells spread over the largest region, and estimates
/// with the triangle inequality over them (the ALT method). The estimate stays exact-or-under, so paths stay shortest.
/// </remarks>
internal sealed class NavPathFinder
{
    private const float Diagonal = 1.41421356f;
    private const int LandmarkCount = 8;

    // A hair over 1 so ties go to the node nearer the goal and fewer nodes open.
    private const float TieBreak = 1.001f;

    private readonly NavGrid _grid;
    // Eight neighbours per cell, straight ones at even slots (-1 where closed): looked up once, when the finder is made.
    private readonly int[] _neighbours;
    private readonly float[] _g;
    private readonly int[] _parent;
    private readonly int[] _seen;
    private readonly int[] _closed;
    // Walking distance from each landmark to each cell of the landmark region, LandmarkCount per cell.
    private readonly float[] _landmarkDistance;
    private readonly float[] _goalDistance = new float[LandmarkCount];
    private readonly int _landmarkRegion = -1;
    private readonly int _landmarks;
    private Node[] _heap = new Node[256];
    private int _heapCount;
    private int _generation;
    private bool _useLandmarks;

    public NavPathFinder(NavGrid grid)
    {
        _grid = grid;
        int n = grid.CellCount;
        _g = new float[n];
        _parent = new int[n];
        _seen = new int[n];
        _closed = new int[n];
        _neighbours = new int[n * 8];
        for (int cell = 0; cell < n; cell++)
        {
            for (int d = 0; d < 4; d++)
            {
                int side = grid.Link(cell, d);
                int turn = (d + 1) & 3;
                int corner = side >= 0 ? grid.Link(side, turn) : -1;
                int other = grid.Link(cell, turn);
                bool open = corner >= 0 && other >= 0 && grid.Link(other, d) == corner;
                _neighbours[cell * 8 + d * 2] = side;
                _neighbours[cell * 8 + d * 2 + 1] = open ? corner : -1;
            }
        }
        _landmarkDistance = new float[n * LandmarkCount];
        _landmarkRegion = LargestRegion(out int seed);
        if (seed >= 0)
        {
            _landmarks = PlaceLandmarks(seed);
        }
    }

    /// <summary>Finds the cells from start to goal (both included) into <paramref name="cells"/>; false when unreachable.</summary>
    public bool Search(int start, int goal, List<int> cells)
    {
        cells.Clear();
        if (_grid.RegionOf(start) != _grid.RegionOf(goal))
        {
            return false;
        }
        int gen = NextGeneration();
        _useLandmarks = _landmarks > 0 && _grid.RegionOf(goal) == _landmarkRegion;
        if (_useLandmarks)
        {
            Array.Copy(_landmarkDistance, goal * LandmarkCount, _goalDistance, 0, LandmarkCount);
        }
        int goalX = _grid.CellXOf(goal);
        int goalZ = _grid.CellZOf(goal);
        _heapCount = 0;
        _g[start] = 0f;
        _parent[start] = -1;
        _seen[start] = gen;
        Push(new Node(start, Heuristic(start, goalX, goalZ)));

        while (_heapCount > 0)
        {
            int current = Pop().Cell;
            if (_closed[current] == gen)
            {
                continue;
            }
            _closed[current] = gen;
            if (current == goal)
            {
                for (int c = goal; c != -1; c = _parent[c])
                {
                    cells.Add(c);
                }
                cells.Reverse();
                return true;
            }
            float g = _g[current];
            int first = current * 8;
            for (int k = 0; k < 8; k++)
            {
                int next = _neighbours[first + k];
                if (next < 0 || _closed[next] == gen)
                {
                    continue;
                }
                float cost = g + ((k & 1) == 0 ? 1f : Diagonal);
                if (_seen[next] == gen && _g[next] <= cost)
                {
                    continue;
                }
                _seen[next] = gen;
                _g[next] = cost;
                _parent[next] = current;
                Push(new Node(next, cost + Heuristic(next, goalX, goalZ)));
            }
        }
        return false;
    }

    private float Heuristic(int cell, int goalX, int goalZ)
    {
        int dx = Math.Abs(_grid.CellXOf(cell) - goalX);
        int dz = Math.Abs(_grid.CellZOf(cell) - goalZ);
        float h = (dx + dz) + (Diagonal - 2f) * Math.Min(dx, dz);
        if (_useLandmarks)
        {
            int at = cell * LandmarkCount;
            for (int i = 0; i < _landmarks; i++)
            {
                h = MathF.Max(h, MathF.Abs(_landmarkDistance[at + i] - _goalDistance[i]));
            }
        }
        return h * TieBreak;
    }

    private int LargestRegion(out int seed)
    {
        var sizes = new int[Math.Max(1, _grid.RegionCount)];
        for (int i = 0; i < _grid.CellCount; i++)
        {
            sizes[_grid.RegionOf(i)]++;
        }
        int best = 0;
        for (int r = 1; r < sizes.Length; r++)
        {
            if (sizes[r] > sizes[best])
            {
                best = r;
            }
        }
        seed = -1;
        for (int i = 0; i < _grid.CellCount && seed < 0; i++)
        {
            if (_grid.RegionOf(i) == best)
            {
                seed = i;
            }
        }
        return best;
    }

    /// <summary>
    /// Spreads landmarks over the region by farthest-point sampling: each next landmark is the cell farthest (walking)
    /// from those already placed, so they end up in the region's far corners, where they guide best.
    /// </summary>
    private int PlaceLandmarks(int seed)
    {
        int n = _grid.CellCount;
        var distance = new float[n];
        var nearest = new float[n];
        Array.Fill(nearest, float.PositiveInfinity);
        Dijkstra(seed, distance);
        int landmark = Farthest(distance);
        int placed = 0;
        while (placed < LandmarkCount && landmark >= 0)
        {
            Dijkstra(landmark, distance);
            for (int i = 0; i < n; i++)
            {
                _landmarkDistance[i * LandmarkCount + placed] = distance[i];
                nearest[i] = MathF.Min(nearest[i], distance[i]);
            }
            placed++;
            landmark = Farthest(nearest);
            if (landmark >= 0 && nearest[landmark] <= 0f)
            {
                break;
            }
        }
        return placed;
    }

    private static int Farthest(float[] distance)
    {
        int best = -1;
        for (int i = 0; i < distance.Length; i++)
        {
            if (float.IsFinite(distance[i]) && (best < 0 || distance[i] > distance[best]))
            {
                best = i;
            }
        }
        return best;
    }

    private void Dijkstra(int source, float[] distance)
    {
        Array.Fill(distance, float.PositiveInfinity);
        int gen = NextGeneration();
        _heapCount = 0;
        distance[source] = 0f;
        Push(new Node(source, 0f));
        while (_heapCount > 0)
        {
            int current = Pop().Cell;
            if (_closed[current] == gen)
            {
                continue;
            }
            _closed[current] = gen;
            float g = distance[current];
            int first = current * 8;
            for (int k = 0; k < 8; k++)
            {
                int next = _neighbours[first + k];
                if (next < 0)
                {
                    continue;
                }
                float cost = g + ((k & 1) == 0 ? 1f : Diagonal);
                if (cost < distance[next])
                {
                    distance[next] = cost;
                    Push(new Node(next, cost));
                }
            }
        }
    }

    private int NextGeneration()
    {
        if (++_generation == int.MaxValue)
        {
            Array.Clear(_seen);
            Array.Clear(_closed);
            _generation = 1;
        }
        return _generation;
    }

    private void Push(Node node)
    {
        if (_heapCount == _heap.Length)
        {
            Array.Resize(ref _heap, _heap.Length * 2);
        }
        int i = _heapCount++;
        while (i > 0)
        {
            int parent = (i - 1) >> 1;
            if (_heap[parent].F <= node.F)
            {
                break;
            }
            _heap[i] = _heap[parent];
            i = parent;
        }
        _heap[i] = node;
    }

    private Node Pop()
    {
        Node top = _heap[0];
        Node last = _heap[--_heapCount];
        int i = 0;
        while (true)
        {
            int child = 2 * i + 1;
            if (child >= _heapCount)
            {
                break;
            }
            if (child + 1 < _heapCount && _heap[child + 1].F < _heap[child].F)
            {
                child++;
            }
            if (_heap[child].F >= last.F)
            {
                break;
            }
            _heap[i] = _heap[child];
            i = child;
        }
        if (_heapCount > 0)
        {
            _heap[i] = last;
        }
        return top;
    }

    private readonly record struct Node(int Cell, float F);
}
