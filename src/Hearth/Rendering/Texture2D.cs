using System.Numerics;

namespace Hearth.Rendering;

/// <summary>A 2D image of RGBA bytes held in memory, row 0 at the bottom (texture coordinate v = 0).</summary>
/// <remarks>
/// Pixel writes go to memory at once but reach the GPU only after <see cref="Apply"/>, which bumps
/// <see cref="Texture.Version"/>; reads always see the latest writes.
/// </remarks>
public sealed class Texture2D : Texture
{
    private readonly byte[] _pixels;

    public Texture2D(int width, int height, string name = "Texture")
        : base(name, width, height)
    {
        _pixels = new byte[width * height * 4];
    }

    public Texture2D(int width, int height, Color fill, string name = "Texture")
        : this(width, height, name)
    {
        Fill(fill);
        Apply();
    }

    /// <summary>Writes were made since the last <see cref="Apply"/>.</summary>
    public bool HasPendingChanges { get; private set; }

    /// <summary>RGBA, 4 bytes a pixel, rows from the bottom up: what the backend uploads.</summary>
    public ReadOnlySpan<byte> RawData => _pixels;

    /// <summary>The texel at (x, y); coordinates outside the image follow the wrap mode.</summary>
    public Color GetPixel(int x, int y)
    {
        int i = Index(Wrap(x, Width), Wrap(y, Height));
        return Color.FromBytes(_pixels[i], _pixels[i + 1], _pixels[i + 2], _pixels[i + 3]);
    }

    /// <summary>Samples at texture coordinates (u, v) between the four nearest texels.</summary>
    public Color GetPixelBilinear(float u, float v)
    {
        float x = u * Width - 0.5f;
        float y = v * Height - 0.5f;
        int x0 = (int)MathF.Floor(x);
        int y0 = (int)MathF.Floor(y);
        float fx = x - x0;
        float fy = y - y0;
        Color bottom = Color.Lerp(GetPixel(x0, y0), GetPixel(x0 + 1, y0), fx);
        Color top = Color.Lerp(GetPixel(x0, y0 + 1), GetPixel(x0 + 1, y0 + 1), fx);
        return Color.Lerp(bottom, top, fy);
    }

    public void SetPixel(int x, int y, Color color)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height)
        {
            return;
        }
        Write(Index(x, y), color);
        HasPendingChanges = true;
    }

    /// <summary>Every texel, row by row from the bottom.</summary>
    public Color[] GetPixels()
    {
        var colors = new Color[Width * Height];
        for (int i = 0; i < colors.Length; i++)
        {
            int p = i * 4;
            colors[i] = Color.FromBytes(_pixels[p], _pixels[p + 1], _pixels[p + 2], _pixels[p + 3]);
        }
        return colors;
    }

    public void SetPixels(ReadOnlySpan<Color> colors)
    {
        if (colors.Length != Width * Height)
        {
            throw new ArgumentException($"Expected {Width * Height} colours, got {colors.Length}.", nameof(colors));
        }
        for (int i = 0; i < colors.Length; i++)
        {
            Write(i * 4, colors[i]);
        }
        HasPendingChanges = true;
    }

    /// <summary>Writes a block, its colours row by row from the bottom.</summary>
    public void SetPixels(int x, int y, int blockWidth, int blockHeight, ReadOnlySpan<Color> colors)
    {
        if (colors.Length != blockWidth * blockHeight)
        {
            throw new ArgumentException($"Expected {blockWidth * blockHeight} colours, got {colors.Length}.", nameof(colors));
        }
        if (x < 0 || y < 0 || x + blockWidth > Width || y + blockHeight > Height)
        {
            throw new ArgumentOutOfRangeException(nameof(x), $"Block ({x}, {y}, {blockWidth} x {blockHeight}) is outside the {Width} x {Height} texture.");
        }
        for (int row = 0; row < blockHeight; row++)
        {
            for (int col = 0; col < blockWidth; col++)
            {
                Write(Index(x + col, y + row), colors[row * blockWidth + col]);
            }
        }
        HasPendingChanges = true;
    }

    public void Fill(Color color)
    {
        for (int i = 0; i < _pixels.Length; i += 4)
        {
            Write(i, color);
        }
        HasPendingChanges = true;
    }

    /// <summary>Hands the pixel writes to the GPU (on the next frame drawn).</summary>
    public void Apply()
    {
        HasPendingChanges = false;
        Version++;
    }

    /// <summary>The average colour, for cheap stand-ins (far terrain, probes).</summary>
    public Color Average()
    {
        var sum = Vector4.Zero;
        for (int i = 0; i < _pixels.Length; i += 4)
        {
            sum += new Vector4(_pixels[i], _pixels[i + 1], _pixels[i + 2], _pixels[i + 3]);
        }
        return Color.FromVector4(sum / (255f * Width * Height));
    }

    private int Index(int x, int y) => (y * Width + x) * 4;

    private void Write(int i, Color c)
    {
        (byte r, byte g, byte b, byte a) = c.ToBytes();
        _pixels[i] = r;
        _pixels[i + 1] = g;
        _pixels[i + 2] = b;
        _pixels[i + 3] = a;
    }

    private int Wrap(int v, int size)
    {
        if ((uint)v < (uint)size)
        {
            return v;
        }
        switch (WrapMode)
        {
            case WrapMode.Clamp:
                return Math.Clamp(v, 0, size - 1);
            case WrapMode.Mirror:
                int period = size * 2;
                int m = ((v % period) + period) % period;
                return m < size ? m : period - 1 - m;
            default:
                return ((v % size) + size) % size;
        }
    }
}
