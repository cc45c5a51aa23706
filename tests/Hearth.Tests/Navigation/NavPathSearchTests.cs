/*
 * Checks the grid's path search against two references over the same baked house. When built, the
 * reference reads the grid's links into a flat table of eight neighbours per cell; it then answers
 * random queries beside the real finder, and success and cells must match exactly. A second test
 * adds up the finder's steps through that table and compares the total with Dijkstra's distances.
 * The exact match hangs on ties: neighbour order, the comparisons when a cell's cost is updated
 * and those in the heap together decide which of several equal routes comes back.
 */
using Hearth.Core;
using Hearth.Navigation;
using Hearth.Tests.Navigation.Fixtures;

namespace Hearth.Tests.Navigation;

/// <summary>
/// The path search against plain references: a textbook A* (separate arrays, a binary heap with stale entries
/// skipped, the estimate worked out one landmark at a time) must visit the cells in the same order and so return
/// the very same cells; and Dijkstra's walking distance bounds the cost of what it returns.
/// </summary>
public sealed class NavPathSearchTests
{
    private const float Diagonal = 1.41421356f;

    private static readonly NavGrid s_house = NavGridBaker.Bake(HouseGeometry.Build(), NavSettings.Default);

    [Theory]
    [InlineData(20261229, 1500)]
    [InlineData(7, 1500)]
    public void TheSearchReturnsTheSameCellsAsATextbookAStar(int seed, int queries)
    {
        NavGrid grid = s_house;
        var reference = new ReferenceSearch(grid);
        var rng = new RandomSource(seed);
        // Reused for each query, so the search has to replace the previous path; leftover cells
        // would fail the comparison.
        var cells = new List<int>();
        // Counts the reachable pairs, so the run cannot pass on refusals alone: 1500 queries need
        // at least 500 paths.
        int found = 0;
        for (int q = 0; q < queries; q++)
        {
            int start = rng.Range(0, grid.CellCount);
            int goal = rng.Range(0, grid.CellCount);
            List<int>? expected = reference.Search(start, goal);
            bool ok = grid.PathFinder.Search(start, goal, cells);

            Assert.Equal(expected is not null, ok);
            if (expected is not null)
            {
                Assert.Equal(expected, cells);
                found++;
            }
        }
        // Most random pairs share the house's floor; the rest are on furniture tops.
        Assert.InRange(found, queries / 3, queries);
    }

    [Fact]
    public void PathCostsStayWithinTheTieBreakOfTheShortestWalk()
    {
        NavGrid grid = s_house;
        var reference = new ReferenceSearch(grid);
        var rng = new RandomSource(99);
        var cells = new List<int>();
        for (int q = 0; q < 60; q++)
        {
            int start = rng.Range(0, grid.CellCount);
            float[] shortest = reference.Dijkstra(start);
            for (int k = 0; k < 10; k++)
            {
                int goal = rng.Range(0, grid.CellCount);
                bool ok = grid.PathFinder.Search(start, goal, cells);

                // Infinity marks a cell the links never reach, so this checks the finder's yes or
                // no against the links themselves, not against region numbers.
                Assert.Equal(float.IsFinite(shortest[goal]), ok);
                if (!ok)
                {
                    continue;
                }
                Assert.Equal(start, cells[0]);
                Assert.Equal(goal, cells[^1]);
                float cost = 0f;
                for (int i = 1; i < cells.Count; i++)
                {
                    // Throws when two successive cells are not neighbours, so a path that jumps or
                    // cuts a blocked corner fails whatever its cost.
                    cost += reference.StepCost(cells[i - 1], cells[i]);
                }
                // The estimate is raised a thousandth to break ties, which bounds how much longer a path can be.
                Assert.InRange(cost, shortest[goal] - 1e-3f, shortest[goal] * 1.001f + 1e-3f);
            }
        }
    }

    /// <summary>A* as in the textbook, over the same eight neighbours and with the finder's own estimate.</summary>
    private sealed class ReferenceSearch
    {
        private readonly NavGrid _grid;
        /// <summary>
        /// Eight slots per cell: for direction d, slot 2d holds the side neighbour and slot 2d + 1
        /// the corner between d and the next direction, with -1 for no way. Even slots therefore
        /// cost 1 and odd ones Diagonal.
        /// </summary>
        private readonly int[] _neighbours;

        public ReferenceSearch(NavGrid grid)
        {
            _grid = grid;
            _neighbours = new int[grid.CellCount * 8];
            for (int cell = 0; cell < grid.CellCount; cell++)
            {
                for (int d = 0; d < 4; d++)
                {
                    int side = grid.Link(cell, d);
                    int turn = (d + 1) & 3;
                    int corner = side >= 0 ? grid.Link(side, turn) : -1;
                    int other = grid.Link(cell, turn);
                    // A corner counts only if both ways round to it, d then turn and turn then d,
                    // exist and end in the same cell; otherwise a diagonal could cut past a
                    // missing side.
                    bool open = corner >= 0 && other >= 0 && grid.Link(other, d) == corner;
                    _neighbours[cell * 8 + d * 2] = side;
                    _neighbours[cell * 8 + d * 2 + 1] = open ? corner : -1;
                }
            }
        }

        public float StepCost(int from, int to)
        {
            for (int k = 0; k < 8; k++)
            {
                if (_neighbours[from * 8 + k] == to)
                {
                    return (k & 1) == 0 ? 1f : Diagonal;
                }
            }
            throw new InvalidOperationException($"cells {from} and {to} are not neighbours");
        }

        public List<int>? Search(int start, int goal)
        {
            // Refuses at once, without first visiting the start's whole region.
            if (_grid.RegionOf(start) != _grid.RegionOf(goal))
            {
                return null;
            }
            int n = _grid.CellCount;
            var g = new float[n];
            var parent = new int[n];
            // Tells a real cost from the array's initial 0, which would otherwise look cheaper
            // than any route and block the cell.
            var seen = new bool[n];
            var closed = new bool[n];
            var heap = new Heap();
            g[start] = 0f;
            parent[start] = -1;
            seen[start] = true;
            heap.Push(start, _grid.PathFinder.Estimate(start, goal));
            while (heap.Count > 0)
            {
                int current = heap.Pop();
                // A cell is pushed again when a cheaper way to it turns up, so its older, dearer
                // entry can surface after it is settled.
                if (closed[current])
                {
                    continue;
                }
                closed[current] = true;
                if (current == goal)
                {
                    var cells = new List<int>();
                    for (int c = goal; c != -1; c = parent[c])
                    {
                        cells.Add(c);
                    }
                    cells.Reverse();
                    return cells;
                }
                for (int k = 0; k < 8; k++)
                {
                    int next = _neighbours[current * 8 + k];
                    if (next < 0 || closed[next])
                    {
                        continue;
                    }
                    float cost = g[current] + ((k & 1) == 0 ? 1f : Diagonal);
                    // An equal cost keeps the earlier parent; a strict comparison here would pick
                    // another of the equal routes.
                    if (seen[next] && g[next] <= cost)
                    {
                        continue;
                    }
                    seen[next] = true;
                    g[next] = cost;
                    parent[next] = current;
                    heap.Push(next, cost + _grid.PathFinder.Estimate(next, goal));
                }
            }
            return null;
        }

        public float[] Dijkstra(int source)
        {
            var distance = new float[_grid.CellCount];
            Array.Fill(distance, float.PositiveInfinity);
            distance[source] = 0f;
            // PriorityQueue promises no order among equal priorities. That does not alter
            // distances, but it could alter the visiting order, so the search above uses Heap
            // instead.
            var queue = new PriorityQueue<int, float>();
            queue.Enqueue(source, 0f);
            while (queue.TryDequeue(out int current, out float d))
            {
                if (d > distance[current])
                {
                    continue;
                }
                for (int k = 0; k < 8; k++)
                {
                    int next = _neighbours[current * 8 + k];
                    float cost = d + ((k & 1) == 0 ? 1f : Diagonal);
                    // Testing for -1 first keeps a missing neighbour from indexing the array.
                    if (next >= 0 && cost < distance[next])
                    {
                        distance[next] = cost;
                        queue.Enqueue(next, cost);
                    }
                }
            }
            return distance;
        }
    }

    /// <summary>A binary min-heap: a new entry rises past strictly larger parents, the last entry sinks past strictly
    /// smaller children, the right child taken only when strictly smaller than the left.</summary>
    private sealed class Heap
    {
        private readonly List<(int Cell, float F)> _items = [];

        public int Count => _items.Count;

        public void Push(int cell, float f)
        {
            _items.Add((cell, f));
            int i = _items.Count - 1;
            while (i > 0)
            {
                int parent = (i - 1) / 2;
                // Stopping at an equal parent leaves the older entry nearer the top.
                if (_items[parent].F <= f)
                {
                    break;
                }
                _items[i] = _items[parent];
                i = parent;
            }
            _items[i] = (cell, f);
        }

        /// <summary>
        /// Needs a non-empty heap, which Search ensures by testing Count. From 1, 3, 2, 5 it
        /// returns the 1 and lifts out the 5; the 2 moves up into the gap and the 5 drops into its
        /// place, leaving 2, 3, 5.
        /// </summary>
        public int Pop()
        {
            int top = _items[0].Cell;
            (int Cell, float F) last = _items[^1];
            _items.RemoveAt(_items.Count - 1);
            int count = _items.Count;
            int i = 0;
            while (2 * i + 1 < count)
            {
                int child = 2 * i + 1;
                if (child + 1 < count && _items[child + 1].F < _items[child].F)
                {
                    child++;
                }
                if (_items[child].F >= last.F)
                {
                    break;
                }
                _items[i] = _items[child];
                i = child;
            }
            // After the only entry is popped there is nothing to put back, and index 0 would be
            // out of range.
            if (count > 0)
            {
                _items[i] = last;
            }
            return top;
        }
    }
}
