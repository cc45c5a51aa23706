namespace Hearth.Navigation;

/// <summary>A* over the cells of one grid, with scratch storage kept between searches so a search allocates nothing.</summary>
/// <remarks>Eight neighbours: the four links, and a diagonal only where both ways round its corner are open.</remarks>
internal sealed class NavPathFinder
{
    private const float Diagonal = 1.41421356f;

    private readonly NavGrid _grid;
    private readonly float[] _g;
    private readonly int[] _parent;
    private readonly int[] _seen;
    private readonly int[] _closed;
    private Node[] _heap = new Node[256];
    private int _heapCount;
    private int _generation;

    public NavPathFinder(NavGrid grid)
    {
        _grid = grid;
        int n = grid.CellCount;
        _g = new float[n];
        _parent = new int[n];
        _seen = new int[n];
        _closed = new int[n];
    }

    /// <summary>Finds the cells from start to goal (both included) into <paramref name="cells"/>; false when unreachable.</summary>
    public bool Search(int start, int goal, List<int> cells)
    {
        cells.Clear();
        if (_grid.RegionOf(start) != _grid.RegionOf(goal))
        {
            return false;
        }
        if (++_generation == int.MaxValue)
        {
            Array.Clear(_seen);
            Array.Clear(_closed);
            _generation = 1;
        }
        int gen = _generation;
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
            for (int d = 0; d < 4; d++)
            {
                int side = _grid.Link(current, d);
                if (side < 0)
                {
                    continue;
                }
                Relax(current, side, g + 1f, goalX, goalZ, gen);
                int turn = (d + 1) & 3;
                int corner = _grid.Link(side, turn);
                int other = _grid.Link(current, turn);
                if (corner >= 0 && other >= 0 && _grid.Link(other, d) == corner)
                {
                    Relax(current, corner, g + Diagonal, goalX, goalZ, gen);
                }
            }
        }
        return false;
    }

    private void Relax(int from, int cell, float g, int goalX, int goalZ, int gen)
    {
        if (_closed[cell] == gen || (_seen[cell] == gen && _g[cell] <= g))
        {
            return;
        }
        _seen[cell] = gen;
        _g[cell] = g;
        _parent[cell] = from;
        Push(new Node(cell, g + Heuristic(cell, goalX, goalZ)));
    }

    private float Heuristic(int cell, int goalX, int goalZ)
    {
        int dx = Math.Abs(_grid.CellXOf(cell) - goalX);
        int dz = Math.Abs(_grid.CellZOf(cell) - goalZ);
        // Octile distance, nudged up a hair so ties go to the node nearer the goal and fewer nodes open.
        return ((dx + dz) + (Diagonal - 2f) * Math.Min(dx, dz)) * 1.001f;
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
