using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics;

namespace Hearth.Navigation;

/// <summary>A* over the cells of one grid, with scratch storage kept between searches so a search allocates nothing.</summary>
/// <remarks>
/// Eight neighbours: the four links, and a diagonal only where both ways round its corner are open. Straight-line
/// distance alone is a poor guide in a house (the way to the next room goes through a door, not the wall), so the
/// finder also keeps the walking distance from a few landmark cells spread over the largest region, and estimates
/// with the triangle inequality over them (the ALT method). The estimate stays exact-or-under, so paths stay shortest.
/// <para>
/// The search is written for speed: per cell one 16-byte record (the cost it was reached at, tagged with the search
/// that reached it, its parent and when it was closed), missing neighbours pointing at a spare cell that always reads
/// as closed, the landmark estimate in one vector operation and the heap's smaller-child pick without a branch. It
/// visits the cells in exactly the order of a plain A* with a binary heap, so it returns the same paths.
/// </para>
/// </remarks>
internal sealed class NavPathFinder
{
    private const float Diagonal = 1.41421356f;
    private const int LandmarkCount = 8;

    // A hair over 1 so ties go to the node nearer the goal and fewer nodes open.
    private const float TieBreak = 1.001f;

    private static readonly Node s_sentinel = new(-1, float.PositiveInfinity);

    private readonly NavGrid _grid;
    // Eight neighbours per cell, straight ones at even slots: looked up once, when the finder is made. Where there is
    // none, the slot holds the spare cell past the last one (index CellCount), which every search marks closed.
    private readonly int[] _neighbours;
    private readonly CellState[] _state;
    private readonly int[] _cellX;
    private readonly int[] _cellZ;
    // Walking distance from each landmark to each cell of the landmark region, LandmarkCount per cell (zero in the
    // slots of landmarks never placed, which then add nothing to the estimate).
    private readonly float[] _landmarkDistance;
    private readonly int _landmarkRegion = -1;
    private readonly int _landmarks;
    // A binary heap; the slot after the last entry always holds an infinite sentinel.
    private Node[] _heap;
    private int _heapCount;
    private int _generation;

    public NavPathFinder(NavGrid grid)
    {
        _grid = grid;
        int n = grid.CellCount;
        // Room for every cell once (and the sentinel): a search that reaches more grows the heap, once.
        _heap = new Node[Math.Max(256, n + 2)];
        _state = new CellState[n + 1];
        _cellX = new int[n];
        _cellZ = new int[n];
        _neighbours = new int[n * 8];
        for (int cell = 0; cell < n; cell++)
        {
            _cellX[cell] = grid.CellXOf(cell);
            _cellZ[cell] = grid.CellZOf(cell);
            for (int d = 0; d < 4; d++)
            {
                int side = grid.Link(cell, d);
                int turn = (d + 1) & 3;
                int corner = side >= 0 ? grid.Link(side, turn) : -1;
                int other = grid.Link(cell, turn);
                bool open = corner >= 0 && other >= 0 && grid.Link(other, d) == corner;
                _neighbours[cell * 8 + d * 2] = side >= 0 ? side : n;
                _neighbours[cell * 8 + d * 2 + 1] = open ? corner : n;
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
        bool useLandmarks = _landmarks > 0 && _grid.RegionOf(goal) == _landmarkRegion;
        float[] landmarkDistance = _landmarkDistance;
        Vector256<float> goalDistance = useLandmarks ? Vector256.Create(landmarkDistance, goal * LandmarkCount) : Vector256<float>.Zero;
        int[] cellX = _cellX;
        int[] cellZ = _cellZ;
        int goalX = cellX[goal];
        int goalZ = cellZ[goal];
        CellState[] state = _state;
        int[] neighbours = _neighbours;
        // A cell's Reached is this tag with the bits of its cost below: costs are never negative, so their bits
        // order as the numbers do, and a tag from an earlier search makes the difference wrap past any cost.
        ulong tag = (ulong)(uint)gen << 32;
        state[^1].Reached = tag;
        _heapCount = 0;
        _heap[0] = s_sentinel;
        ref CellState first = ref state[start];
        first.Reached = tag;
        first.Parent = -1;
        Push(new Node(start, Estimate(start)));

        while (_heapCount > 0)
        {
            int current = Pop().Cell;
            ref CellState at = ref state[current];
            if (at.Closed == gen)
            {
                continue;
            }
            at.Closed = gen;
            if (current == goal)
            {
                for (int c = goal; c != -1; c = state[c].Parent)
                {
                    cells.Add(c);
                }
                cells.Reverse();
                return true;
            }
            float g = BitConverter.UInt32BitsToSingle((uint)at.Reached);
            // Closed, the cell reads as reached at no cost, so the one test below passes it over like the spare cell.
            at.Reached = tag;
            ReadOnlySpan<int> around = new(neighbours, current * 8, 8);
            for (int k = 0; k < around.Length; k++)
            {
                int next = around[k];
                ref CellState to = ref state[next];
                float cost = g + StepCost[k];
                uint costBits = BitConverter.SingleToUInt32Bits(cost);
                if (to.Reached - tag <= costBits)
                {
                    continue;
                }
                to.Reached = tag | costBits;
                to.Parent = current;
                Push(new Node(next, cost + Estimate(next)));
            }
        }
        return false;

        // Octile distance, raised to the landmarks' triangle-inequality bound where that is larger.
        float Estimate(int cell)
        {
            int dx = Math.Abs(cellX[cell] - goalX);
            int dz = Math.Abs(cellZ[cell] - goalZ);
            float h = (dx + dz) + (Diagonal - 2f) * Math.Min(dx, dz);
            if (useLandmarks)
            {
                Vector256<float> d = Vector256.Abs(Vector256.Create(landmarkDistance, cell * LandmarkCount) - goalDistance);
                Vector128<float> m = Vector128.MaxNative(d.GetLower(), d.GetUpper());
                m = Vector128.MaxNative(m, Vector128.Shuffle(m, Vector128.Create(2, 3, 0, 1)));
                m = Vector128.MaxNative(m, Vector128.Shuffle(m, Vector128.Create(1, 0, 3, 2)));
                h = float.MaxNative(h, m.ToScalar());
            }
            return h * TieBreak;
        }
    }

    /// <summary>The search's estimate of the walk from a cell to the goal, worked out one landmark at a time.</summary>
    internal float Estimate(int cell, int goal)
    {
        int dx = Math.Abs(_cellX[cell] - _cellX[goal]);
        int dz = Math.Abs(_cellZ[cell] - _cellZ[goal]);
        float h = (dx + dz) + (Diagonal - 2f) * Math.Min(dx, dz);
        if (_landmarks > 0 && _grid.RegionOf(goal) == _landmarkRegion)
        {
            for (int i = 0; i < _landmarks; i++)
            {
                h = MathF.Max(h, MathF.Abs(_landmarkDistance[cell * LandmarkCount + i] - _landmarkDistance[goal * LandmarkCount + i]));
            }
        }
        return h * TieBreak;
    }

    private static ReadOnlySpan<float> StepCost => [1f, Diagonal, 1f, Diagonal, 1f, Diagonal, 1f, Diagonal];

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
        int spare = _grid.CellCount;
        _heapCount = 0;
        _heap[0] = s_sentinel;
        distance[source] = 0f;
        Push(new Node(source, 0f));
        while (_heapCount > 0)
        {
            int current = Pop().Cell;
            if (_state[current].Closed == gen)
            {
                continue;
            }
            _state[current].Closed = gen;
            float g = distance[current];
            int first = current * 8;
            for (int k = 0; k < 8; k++)
            {
                int next = _neighbours[first + k];
                if (next == spare)
                {
                    continue;
                }
                float cost = g + StepCost[k];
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
            Array.Clear(_state);
            _generation = 1;
        }
        return _generation;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void Push(Node node)
    {
        if (_heapCount + 1 >= _heap.Length)
        {
            Array.Resize(ref _heap, _heap.Length * 2);
        }
        Node[] heap = _heap;
        int i = _heapCount++;
        heap[_heapCount] = s_sentinel;
        while (i > 0)
        {
            int parent = (i - 1) >> 1;
            if (heap[parent].F <= node.F)
            {
                break;
            }
            heap[i] = heap[parent];
            i = parent;
        }
        heap[i] = node;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private Node Pop()
    {
        Node[] heap = _heap;
        int count = --_heapCount;
        Node top = heap[0];
        Node last = heap[count];
        heap[count] = s_sentinel;
        int i = 0;
        while (true)
        {
            int child = 2 * i + 1;
            if (child >= count)
            {
                break;
            }
            // The sentinel stands in for a missing right child, so picking the smaller child needs no branch.
            child += heap[child + 1].F < heap[child].F ? 1 : 0;
            Node smaller = heap[child];
            if (smaller.F >= last.F)
            {
                break;
            }
            heap[i] = smaller;
            i = child;
        }
        if (count > 0)
        {
            heap[i] = last;
        }
        return top;
    }

    /// <summary>One cell's search state: the tagged cost it was reached at, the cell it was reached from, and the
    /// search that closed it.</summary>
    private struct CellState
    {
        public ulong Reached;
        public int Parent;
        public int Closed;
    }

    private readonly record struct Node(int Cell, float F);
}
