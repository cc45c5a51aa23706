namespace Hearth.Desktop.UI;

/// <summary>
/// Puts the UI's graphics in an order that draws them in few batches (one per run of the same texture or font atlas)
/// while looking exactly as the draw list's order does: whatever is on top of something stays on top of it.
/// </summary>
/// <remarks>
/// Each graphic gets a layer: the lowest one above every earlier graphic it overlaps that draws with another texture,
/// and no lower than any earlier overlapping graphic with the same texture. Graphics are then drawn layer by layer,
/// and inside a layer texture by texture (the texture the last batch ended with first). Two graphics that overlap
/// keep their order: with different textures they sit on different layers; with the same texture they share a batch,
/// in which they keep the draw list's order. Graphics that overlap nothing move freely, which is what lets labels and
/// icons all over the screen share a draw. A graphic may then be lifted to a higher layer where its texture is already
/// drawn, as long as it stays below everything later that overlaps it (a crosshair joining the markers' batch). A
/// second, greedy plan draws one texture at a time from whatever no undrawn graphic lies under, preferring a texture
/// it can finish in one batch (round button backgrounds then wait for the round stops above a bar, and all go in one
/// draw); the plan with fewer batches is used. A negative key marks a graphic that is drawn on its own (rotated, or a
/// radial fill); it never shares a batch. The plan allocates nothing once its lists have grown.
/// </remarks>
public sealed class UiBatchPlan
{
    private readonly List<Entry> _entries = [];
    private readonly List<int> _layer = [];
    private readonly List<int> _lowest = [];
    private readonly List<int> _best = [];
    private readonly List<int> _under = [];
    private readonly List<int> _covers = [];
    private readonly List<int> _coversStart = [];
    private readonly List<KeyCount> _keys = [];
    private readonly List<int> _order = [];
    private readonly List<bool> _placed = [];

    /// <summary>The graphics added so far, in the draw list's order.</summary>
    public int Count => _entries.Count;

    /// <summary>Indices into the added graphics in the order to draw them; valid after <see cref="Build"/>.</summary>
    public IReadOnlyList<int> Order => _order;

    /// <summary>How many batches the planned order takes (runs of one key; every own-draw graphic is one).</summary>
    public int Batches { get; private set; }

    /// <summary>How many batches the draw list's own order would take, for comparison.</summary>
    public int BatchesInListOrder { get; private set; }

    /// <summary>The fewest batches any order could take: one per texture, and one per graphic drawn on its own.</summary>
    public int LeastBatches
    {
        get
        {
            int least = 0;
            for (int i = 0; i < _entries.Count; i++)
            {
                long key = _entries[i].Key;
                bool first = true;
                for (int j = 0; j < i && first && key >= 0; j++)
                {
                    first = _entries[j].Key != key;
                }
                least += first ? 1 : 0;
            }
            return least;
        }
    }

    public void Clear()
    {
        _entries.Clear();
        _order.Clear();
        Batches = 0;
        BatchesInListOrder = 0;
    }

    /// <summary>Adds the next graphic of the draw list.</summary>
    /// <param name="key">The texture it draws with (non-negative), or negative to draw it on its own.</param>
    /// <param name="minX">Left edge of everything it paints, in screen pixels (any one orientation for all entries).</param>
    public void Add(long key, float minX, float minY, float maxX, float maxY) =>
        _entries.Add(new Entry(key, minX, minY, maxX, maxY));

    /// <summary>Works out the draw order and its batch count.</summary>
    /// <param name="reorder">False keeps the draw list's order (to compare what batching saves).</param>
    public void Build(bool reorder = true)
    {
        int n = _entries.Count;
        _layer.Clear();
        _order.Clear();
        _placed.Clear();
        if (!reorder)
        {
            for (int i = 0; i < n; i++)
            {
                _order.Add(i);
            }
            Batches = BatchesInListOrder = CountRuns(false);
            return;
        }
        for (int i = 0; i < n; i++)
        {
            Entry e = _entries[i];
            int layer = 0;
            for (int j = 0; j < i; j++)
            {
                Entry below = _entries[j];
                if (Overlap(e, below))
                {
                    layer = Math.Max(layer, _layer[j] + (SharesBatch(e, below) ? 0 : 1));
                }
            }
            _layer.Add(layer);
            _placed.Add(false);
        }
        BatchesInListOrder = CountRuns(false);
        PlaceByLayer();
        Batches = CountRuns(true);

        // A graphic may also go up, to any layer still below everything later that overlaps it: lifted to a layer
        // where its texture already has graphics, it can join their batch. Kept only when that saves draws.
        _lowest.Clear();
        _lowest.AddRange(_layer);
        for (int i = n - 1; i >= 0; i--)
        {
            Entry e = _entries[i];
            if (e.Key < 0)
            {
                continue;
            }
            int highest = int.MaxValue;
            for (int j = i + 1; j < n; j++)
            {
                if (Overlap(e, _entries[j]))
                {
                    highest = Math.Min(highest, _layer[j] - (SharesBatch(e, _entries[j]) ? 0 : 1));
                }
            }
            int target = _layer[i];
            for (int j = 0; j < n; j++)
            {
                if (j != i && _entries[j].Key == e.Key && _layer[j] > target && _layer[j] <= highest)
                {
                    target = _layer[j];
                }
            }
            _layer[i] = target;
        }
        PlaceByLayer();
        int lifted = CountRuns(true);
        if (lifted < Batches)
        {
            Batches = lifted;
        }
        else
        {
            _layer.Clear();
            _layer.AddRange(_lowest);
            PlaceByLayer();
        }

        // Then drawing greedily, a texture at a time, from what nothing undrawn lies under; kept when it saves draws.
        _best.Clear();
        _best.AddRange(_order);
        PlaceGreedily();
        int greedy = _order.Count == n ? CountRuns(true) : int.MaxValue;
        if (greedy < Batches)
        {
            Batches = greedy;
            return;
        }
        _order.Clear();
        _order.AddRange(_best);
    }

    /// <summary>
    /// Draws a texture's batch at a time: each batch takes every graphic of its texture that no undrawn earlier
    /// graphic overlaps (drawing one can free the next of the same texture). The texture chosen is one whose every
    /// graphic is free, so it never needs a second batch; failing that, the one with the most free graphics.
    /// </summary>
    private void PlaceGreedily()
    {
        int n = _entries.Count;
        _order.Clear();
        _under.Clear();
        _covers.Clear();
        _coversStart.Clear();
        for (int i = 0; i < n; i++)
        {
            _placed[i] = false;
            _under.Add(0);
        }
        // Every later graphic each one lies under, as one flat list.
        for (int i = 0; i < n; i++)
        {
            _coversStart.Add(_covers.Count);
            for (int j = i + 1; j < n; j++)
            {
                if (Overlap(_entries[i], _entries[j]))
                {
                    _covers.Add(j);
                    _under[j]++;
                }
            }
        }
        _coversStart.Add(_covers.Count);
        while (_order.Count < n)
        {
            // Per texture: how many graphics are left and how many of them are free now.
            _keys.Clear();
            for (int i = 0; i < n; i++)
            {
                if (_placed[i])
                {
                    continue;
                }
                long k = _entries[i].Key < 0 ? -1 : _entries[i].Key;
                int at = 0;
                while (at < _keys.Count && _keys[at].Key != k)
                {
                    at++;
                }
                if (at == _keys.Count)
                {
                    _keys.Add(new KeyCount(k, 0, 0));
                }
                KeyCount c = _keys[at];
                _keys[at] = c with { Left = c.Left + 1, Free = c.Free + (_under[i] == 0 ? 1 : 0) };
            }
            long key = long.MinValue;
            int bestFree = 0;
            bool bestWhole = false;
            foreach (KeyCount c in _keys)
            {
                // Graphics drawn on their own go one at a time, which always finishes what they need.
                bool whole = c.Key < 0 || c.Free == c.Left;
                if (c.Free > 0 && ((whole && !bestWhole) || (whole == bestWhole && c.Free > bestFree)))
                {
                    (key, bestFree, bestWhole) = (c.Key, c.Free, whole);
                }
            }
            if (key == long.MinValue)
            {
                // Cannot happen: the first graphic left has nothing undrawn under it.
                break;
            }
            if (key < 0)
            {
                // Drawn on its own: just the first free one.
                for (int i = 0; i < n; i++)
                {
                    if (!_placed[i] && _under[i] == 0 && _entries[i].Key < 0)
                    {
                        Emit(i);
                        break;
                    }
                }
                continue;
            }
            bool more = true;
            while (more)
            {
                more = false;
                for (int i = 0; i < n; i++)
                {
                    if (!_placed[i] && _under[i] == 0 && _entries[i].Key == key)
                    {
                        Emit(i);
                        more = true;
                    }
                }
            }
        }
    }

    private void Emit(int i)
    {
        _placed[i] = true;
        _order.Add(i);
        for (int c = _coversStart[i]; c < _coversStart[i + 1]; c++)
        {
            _under[_covers[c]]--;
        }
    }

    /// <summary>Orders the graphics layer by layer, texture by texture inside a layer.</summary>
    private void PlaceByLayer()
    {
        int n = _entries.Count;
        _order.Clear();
        int top = 0;
        for (int i = 0; i < n; i++)
        {
            _placed[i] = false;
            top = Math.Max(top, _layer[i]);
        }
        long current = long.MinValue;
        for (int layer = 0; layer <= top && n > 0; layer++)
        {
            // The key the previous layer ended with goes first, then the others as they first appear.
            while (true)
            {
                long key = long.MinValue;
                for (int i = 0; i < n && key == long.MinValue; i++)
                {
                    if (!_placed[i] && _layer[i] == layer && _entries[i].Key == current && current >= 0)
                    {
                        key = current;
                    }
                }
                int firstSolo = -1;
                for (int i = 0; i < n && key == long.MinValue && firstSolo < 0; i++)
                {
                    if (!_placed[i] && _layer[i] == layer)
                    {
                        if (_entries[i].Key >= 0)
                        {
                            key = _entries[i].Key;
                        }
                        else
                        {
                            firstSolo = i;
                        }
                    }
                }
                if (firstSolo >= 0)
                {
                    _placed[firstSolo] = true;
                    _order.Add(firstSolo);
                    current = long.MinValue;
                    continue;
                }
                if (key == long.MinValue)
                {
                    break;
                }
                for (int i = 0; i < n; i++)
                {
                    if (!_placed[i] && _layer[i] == layer && _entries[i].Key == key)
                    {
                        _placed[i] = true;
                        _order.Add(i);
                    }
                }
                current = key;
            }
        }
    }

    private int CountRuns(bool planned)
    {
        int runs = 0;
        long previous = long.MinValue;
        for (int k = 0; k < _entries.Count; k++)
        {
            long key = _entries[planned ? _order[k] : k].Key;
            if (key < 0 || key != previous)
            {
                runs++;
            }
            previous = key;
        }
        return runs;
    }

    private static bool SharesBatch(in Entry a, in Entry b) => a.Key >= 0 && a.Key == b.Key;

    private static bool Overlap(in Entry a, in Entry b) =>
        a.MinX < b.MaxX && b.MinX < a.MaxX && a.MinY < b.MaxY && b.MinY < a.MaxY;

    private readonly record struct Entry(long Key, float MinX, float MinY, float MaxX, float MaxY);

    private readonly record struct KeyCount(long Key, int Left, int Free);
}
