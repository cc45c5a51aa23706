namespace Hearth.Navigation;

/// <summary>
/// The solid spans of every grid column, as the baker rasterises triangles: sorted, non-overlapping height ranges,
/// each with a flag telling whether its top is a floor.
/// </summary>
internal sealed class NavHeightfield
{
    // Spans closer than this merge, so a box resting on a floor becomes one solid with it.
    private const float MergeGap = 1e-4f;

    private readonly int[] _head;
    private readonly List<int> _touched = [];
    private float[] _min = new float[1024];
    private float[] _max = new float[1024];
    private bool[] _floor = new bool[1024];
    private int[] _next = new int[1024];
    private int _count;
    private int _free = -1;

    public NavHeightfield(int width, int depth)
    {
        Width = width;
        Depth = depth;
        _head = new int[width * depth];
        Array.Fill(_head, -1);
    }

    public int Width { get; }

    public int Depth { get; }

    /// <summary>Columns that received a span since the last <see cref="Clear"/>.</summary>
    public IReadOnlyList<int> Touched => _touched;

    public int First(int column) => _head[column];

    public int Next(int span) => _next[span];

    public float Min(int span) => _min[span];

    public float Max(int span) => _max[span];

    public bool IsFloor(int span) => _floor[span];

    /// <summary>Adds a solid height range to a column, merging it with the spans it overlaps.</summary>
    /// <param name="flagMerge">Tops closer than this keep the floor flag of either, so a rug's edge stays a floor.</param>
    public void Add(int column, float min, float max, bool floor, float flagMerge)
    {
        int previous = -1;
        int current = _head[column];
        if (current == -1)
        {
            _touched.Add(column);
        }
        while (current != -1)
        {
            if (_min[current] > max + MergeGap)
            {
                break;
            }
            if (_max[current] < min - MergeGap)
            {
                previous = current;
                current = _next[current];
                continue;
            }
            min = MathF.Min(min, _min[current]);
            if (MathF.Abs(_max[current] - max) <= flagMerge)
            {
                floor |= _floor[current];
                max = MathF.Max(max, _max[current]);
            }
            else if (_max[current] > max)
            {
                max = _max[current];
                floor = _floor[current];
            }
            int following = _next[current];
            Release(current);
            if (previous == -1)
            {
                _head[column] = following;
            }
            else
            {
                _next[previous] = following;
            }
            current = following;
        }
        int span = Allocate();
        _min[span] = min;
        _max[span] = max;
        _floor[span] = floor;
        _next[span] = current;
        if (previous == -1)
        {
            _head[column] = span;
        }
        else
        {
            _next[previous] = span;
        }
    }

    /// <summary>Empties the touched columns, keeping the storage for the next use.</summary>
    public void Clear()
    {
        foreach (int column in _touched)
        {
            _head[column] = -1;
        }
        _touched.Clear();
        _count = 0;
        _free = -1;
    }

    private int Allocate()
    {
        if (_free != -1)
        {
            int reused = _free;
            _free = _next[reused];
            return reused;
        }
        if (_count == _min.Length)
        {
            int size = _count * 2;
            Array.Resize(ref _min, size);
            Array.Resize(ref _max, size);
            Array.Resize(ref _floor, size);
            Array.Resize(ref _next, size);
        }
        return _count++;
    }

    private void Release(int span)
    {
        _next[span] = _free;
        _free = span;
    }
}
