namespace Hearth.Rendering;

/// <summary>An image the backend can sample: a size, sampling settings and a <see cref="Version"/> it uploads by.</summary>
public abstract class Texture : Asset
{
    private FilterMode _filterMode = FilterMode.Bilinear;
    private WrapMode _wrapMode = WrapMode.Repeat;

    protected Texture(string name, int width, int height)
        : base(name)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(width, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(height, 1);
        Width = width;
        Height = height;
    }

    public int Width { get; }

    public int Height { get; }

    public FilterMode FilterMode
    {
        get => _filterMode;
        set
        {
            _filterMode = value;
            Version++;
        }
    }

    public WrapMode WrapMode
    {
        get => _wrapMode;
        set
        {
            _wrapMode = value;
            Version++;
        }
    }

    /// <summary>Bumped whenever what the GPU holds must be refreshed (pixels applied, sampling changed).</summary>
    public int Version { get; protected set; }
}
