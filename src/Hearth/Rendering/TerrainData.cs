using System.Numerics;

namespace Hearth.Rendering;

/// <summary>
/// A terrain's shape and paint: a square grid of normalised heights over <see cref="Size"/>, and a square grid of
/// layer weights (the alpha map) saying how much of each <see cref="TerrainLayer"/> shows at each point.
/// </summary>
/// <remarks>
/// Grids are indexed [z, x] (row, then column), as the block getters return them; sample (0, 0) sits at the terrain's
/// origin corner and sample (r - 1, r - 1) at the far corner (<see cref="Size"/>.X, <see cref="Size"/>.Z).
/// Heights are 0..1 of <see cref="Size"/>.Y. <see cref="Version"/> bumps on every change.
/// </remarks>
public sealed class TerrainData : Asset
{
    private Vector3 _size = new(100f, 30f, 100f);
    private float[,] _heights = new float[33, 33];
    private float[,,] _alphamaps = new float[16, 16, 0];
    private TerrainLayer[] _layers = [];

    public TerrainData(string name = "TerrainData")
        : base(name)
    {
    }

    public int Version { get; private set; }

    /// <summary>Width (x), height range (y) and length (z) in world units.</summary>
    public Vector3 Size
    {
        get => _size;
        set
        {
            _size = value;
            Version++;
        }
    }

    /// <summary>Samples along each side of the height grid; setting it clears the heights.</summary>
    public int HeightmapResolution
    {
        get => _heights.GetLength(0);
        set
        {
            ArgumentOutOfRangeException.ThrowIfLessThan(value, 2);
            _heights = new float[value, value];
            Version++;
        }
    }

    /// <summary>Samples along each side of the alpha map; setting it paints everything with the first layer.</summary>
    public int AlphamapResolution
    {
        get => _alphamaps.GetLength(0);
        set
        {
            ArgumentOutOfRangeException.ThrowIfLessThan(value, 1);
            _alphamaps = FreshAlphamaps(value, _layers.Length);
            Version++;
        }
    }

    /// <summary>The layers; setting them repaints everything with the first layer when their number changes.</summary>
    public TerrainLayer[] TerrainLayers
    {
        get => [.. _layers];
        set
        {
            bool resize = value.Length != _layers.Length;
            _layers = [.. value];
            if (resize)
            {
                _alphamaps = FreshAlphamaps(AlphamapResolution, _layers.Length);
            }
            Version++;
        }
    }

    public int AlphamapLayers => _layers.Length;

    /// <summary>The height of a grid sample in world units.</summary>
    public float GetHeight(int x, int z) => _heights[Math.Clamp(z, 0, HeightmapResolution - 1), Math.Clamp(x, 0, HeightmapResolution - 1)] * _size.Y;

    /// <summary>A block of normalised heights, [z, x].</summary>
    public float[,] GetHeights(int xBase, int zBase, int width, int height)
    {
        CheckBlock(xBase, zBase, width, height, HeightmapResolution);
        var block = new float[height, width];
        for (int z = 0; z < height; z++)
        {
            for (int x = 0; x < width; x++)
            {
                block[z, x] = _heights[zBase + z, xBase + x];
            }
        }
        return block;
    }

    /// <summary>Every normalised height in one array, row by row along x: sample (x, z) at <c>z * resolution + x</c>.</summary>
    /// <remarks>The layout a heightfield collider takes, so a terrain's collision can share its data.</remarks>
    public float[] GetHeightsFlat()
    {
        int n = HeightmapResolution;
        var flat = new float[n * n];
        for (int z = 0; z < n; z++)
        {
            for (int x = 0; x < n; x++)
            {
                flat[z * n + x] = _heights[z, x];
            }
        }
        return flat;
    }

    /// <summary>Writes a block of normalised heights ([z, x], clamped to 0..1) with its corner at (xBase, zBase).</summary>
    public void SetHeights(int xBase, int zBase, float[,] heights)
    {
        int height = heights.GetLength(0);
        int width = heights.GetLength(1);
        CheckBlock(xBase, zBase, width, height, HeightmapResolution);
        for (int z = 0; z < height; z++)
        {
            for (int x = 0; x < width; x++)
            {
                _heights[zBase + z, xBase + x] = Math.Clamp(heights[z, x], 0f, 1f);
            }
        }
        Version++;
    }

    /// <summary>The surface height in world units at a fraction (0..1) across x and z, between the grid samples.</summary>
    public float GetInterpolatedHeight(float x01, float z01)
    {
        int last = HeightmapResolution - 1;
        float gx = Math.Clamp(x01, 0f, 1f) * last;
        float gz = Math.Clamp(z01, 0f, 1f) * last;
        int x0 = Math.Min((int)gx, last - 1);
        int z0 = Math.Min((int)gz, last - 1);
        float fx = gx - x0;
        float fz = gz - z0;
        float a = _heights[z0, x0] + (_heights[z0, x0 + 1] - _heights[z0, x0]) * fx;
        float b = _heights[z0 + 1, x0] + (_heights[z0 + 1, x0 + 1] - _heights[z0 + 1, x0]) * fx;
        return (a + (b - a) * fz) * _size.Y;
    }

    /// <summary>The surface normal at a fraction (0..1) across x and z.</summary>
    public Vector3 GetInterpolatedNormal(float x01, float z01)
    {
        int last = HeightmapResolution - 1;
        float dx = 1f / last;
        float hl = GetInterpolatedHeight(x01 - dx, z01);
        float hr = GetInterpolatedHeight(x01 + dx, z01);
        float hd = GetInterpolatedHeight(x01, z01 - dx);
        float hu = GetInterpolatedHeight(x01, z01 + dx);
        float stepX = 2f * dx * _size.X;
        float stepZ = 2f * dx * _size.Z;
        return Vector3.Normalize(new Vector3(-(hr - hl) / stepX, 1f, -(hu - hd) / stepZ));
    }

    /// <summary>A block of layer weights, [z, x, layer].</summary>
    public float[,,] GetAlphamaps(int xBase, int zBase, int width, int height)
    {
        CheckBlock(xBase, zBase, width, height, AlphamapResolution);
        int layers = _layers.Length;
        var block = new float[height, width, layers];
        for (int z = 0; z < height; z++)
        {
            for (int x = 0; x < width; x++)
            {
                for (int l = 0; l < layers; l++)
                {
                    block[z, x, l] = _alphamaps[zBase + z, xBase + x, l];
                }
            }
        }
        return block;
    }

    /// <summary>Writes a block of layer weights ([z, x, layer], one entry per layer) with its corner at (xBase, zBase).</summary>
    public void SetAlphamaps(int xBase, int zBase, float[,,] weights)
    {
        int height = weights.GetLength(0);
        int width = weights.GetLength(1);
        if (weights.GetLength(2) != _layers.Length)
        {
            throw new ArgumentException($"Weights carry {weights.GetLength(2)} layers; the terrain has {_layers.Length}.", nameof(weights));
        }
        CheckBlock(xBase, zBase, width, height, AlphamapResolution);
        for (int z = 0; z < height; z++)
        {
            for (int x = 0; x < width; x++)
            {
                for (int l = 0; l < _layers.Length; l++)
                {
                    _alphamaps[zBase + z, xBase + x, l] = weights[z, x, l];
                }
            }
        }
        Version++;
    }

    /// <summary>The weight of one layer at a fraction (0..1) across x and z, from the nearest alpha-map sample.</summary>
    public float GetLayerWeight(int layer, float x01, float z01)
    {
        int last = AlphamapResolution - 1;
        int x = (int)MathF.Round(Math.Clamp(x01, 0f, 1f) * last);
        int z = (int)MathF.Round(Math.Clamp(z01, 0f, 1f) * last);
        return _alphamaps[z, x, layer];
    }

    private static float[,,] FreshAlphamaps(int resolution, int layers)
    {
        var maps = new float[resolution, resolution, layers];
        if (layers > 0)
        {
            for (int z = 0; z < resolution; z++)
            {
                for (int x = 0; x < resolution; x++)
                {
                    maps[z, x, 0] = 1f;
                }
            }
        }
        return maps;
    }

    private static void CheckBlock(int xBase, int zBase, int width, int height, int resolution)
    {
        if (xBase < 0 || zBase < 0 || width < 0 || height < 0 || xBase + width > resolution || zBase + height > resolution)
        {
            throw new ArgumentOutOfRangeException(nameof(xBase), $"Block ({xBase}, {zBase}, {width} x {height}) is outside the {resolution} x {resolution} grid.");
        }
    }
}
