namespace Hearth.Rendering;

/// <summary>
/// Procedural textures for the house: solid, checker, noise, gradient, wood planks, tiles, carpet, striped
/// wallpaper and a soft-edged shadow. Every pattern tiles seamlessly, and the same arguments (seed included) always give the same pixels.
/// </summary>
public static class Textures
{
    public static Texture2D Solid(Color color, int size = 4, string name = "Solid") => new(size, size, color, name);

    /// <summary><paramref name="cells"/> x <paramref name="cells"/> squares alternating between two colours.</summary>
    public static Texture2D Checker(int size, int cells, Color a, Color b, string name = "Checker")
    {
        cells = Math.Max(1, cells);
        return Paint(size, size, name, (x, y) => ((x * cells / size) + (y * cells / size)) % 2 == 0 ? a : b);
    }

    /// <summary>
    /// White, with alpha 1 over the middle falling smoothly to 0 at every edge over <paramref name="feather"/> of the
    /// width: tinted by its material, a soft shadow under a piece of furniture, whatever the quad's proportions.
    /// </summary>
    public static Texture2D SoftRect(int size, float feather = 0.3f, string name = "SoftRect")
    {
        feather = Math.Clamp(feather, 1e-3f, 0.5f);
        Texture2D t = Paint(size, size, name, (x, y) =>
        {
            float u = (x + 0.5f) / size;
            float v = (y + 0.5f) / size;
            float edge = Math.Min(Math.Min(u, 1f - u), Math.Min(v, 1f - v));
            float a = Math.Clamp(edge / feather, 0f, 1f);
            return new Color(1f, 1f, 1f, a * a * (3f - 2f * a));
        });
        t.WrapMode = WrapMode.Clamp;
        return t;
    }

    /// <summary>Smooth value noise between two colours; <paramref name="frequency"/> is lattice cells across the texture.</summary>
    public static Texture2D Noise(int size, Color a, Color b, int frequency = 8, int seed = 1, int octaves = 3, string name = "Noise") =>
        Paint(size, size, name, (x, y) => Color.Lerp(a, b, Fractal((float)x / size, (float)y / size, frequency, seed, octaves)));

    /// <summary>From <paramref name="bottom"/> at row 0 to <paramref name="top"/> at the last row (or left to right when not vertical).</summary>
    public static Texture2D Gradient(int width, int height, Color bottom, Color top, bool vertical = true, string name = "Gradient")
    {
        Texture2D t = Paint(width, height, name, (x, y) =>
            Color.Lerp(bottom, top, vertical ? (float)y / Math.Max(1, height - 1) : (float)x / Math.Max(1, width - 1)));
        t.WrapMode = WrapMode.Clamp;
        return t;
    }

    /// <summary>Planks running along x: grain noise, dark seams between planks, staggered end joints, each plank's own shade.</summary>
    public static Texture2D WoodPlanks(int size, Color wood, int planks = 4, int seed = 7, string name = "WoodPlanks")
    {
        planks = Math.Max(1, planks);
        Color seam = wood.Shade(0.45f);
        return Paint(size, size, name, (x, y) =>
        {
            float fx = (float)x / size;
            float fy = (float)y / size;
            int row = (int)(fy * planks);
            float inRow = fy * planks - row;
            // Each row's end joint sits at its own place, so the seams do not line up.
            float joint = Hash01(row, 0, seed);
            float along = (fx + joint) % 1f;
            int piece = along < 0.5f ? 0 : 1;
            float seamWidth = 0.04f;
            if (inRow < seamWidth || MathF.Abs(along - 0.5f) < seamWidth * 0.25f || along < seamWidth * 0.25f)
            {
                return seam;
            }
            float shade = 0.85f + 0.3f * Hash01(row, piece, seed + 1);
            float grain = Fractal(fx * 1f, fy * planks * 0.25f + row * 0.37f, 16, seed + 2, 3);
            float streaks = 0.5f + 0.5f * MathF.Sin((fy * planks * 12f + grain * 6f) * MathF.PI);
            return wood.Shade(shade * (0.82f + 0.18f * streaks));
        });
    }

    /// <summary>Square tiles with grout lines; a slight per-tile variation keeps the floor from looking printed.</summary>
    public static Texture2D Tiles(int size, Color tile, Color grout, int tilesPerSide = 4, float groutWidth = 0.06f, int seed = 3, string name = "Tiles") =>
        TileGrid(size, grout, tilesPerSide, groutWidth, name, (tx, ty) => tile.Shade(0.94f + 0.08f * Hash01(tx, ty, seed)));

    /// <summary>Two-colour checkered tiles with grout, as on the kitchen floor.</summary>
    public static Texture2D CheckeredTiles(int size, Color a, Color b, Color grout, int tilesPerSide = 8, float groutWidth = 0.05f, string name = "CheckeredTiles") =>
        TileGrid(size, grout, tilesPerSide, groutWidth, name, (tx, ty) => (tx + ty) % 2 == 0 ? a : b);

    /// <summary>A square grid of tiles separated by grout lines, each tile coloured by its column and row.</summary>
    private static Texture2D TileGrid(int size, Color grout, int tilesPerSide, float groutWidth, string name, Func<int, int, Color> tileColour)
    {
        tilesPerSide = Math.Max(1, tilesPerSide);
        float g = groutWidth * 0.5f;
        return Paint(size, size, name, (x, y) =>
        {
            float fx = (float)x / size * tilesPerSide;
            float fy = (float)y / size * tilesPerSide;
            int tx = (int)fx;
            int ty = (int)fy;
            float lx = fx - tx;
            float ly = fy - ty;
            return lx < g || lx > 1f - g || ly < g || ly > 1f - g ? grout : tileColour(tx, ty);
        });
    }

    /// <summary>Soft pile: fine noise with faint larger mottling.</summary>
    public static Texture2D Carpet(int size, Color color, int seed = 11, string name = "Carpet") =>
        Paint(size, size, name, (x, y) =>
        {
            float fx = (float)x / size;
            float fy = (float)y / size;
            float fine = Hash01(x, y, seed);
            float mottle = Fractal(fx, fy, 6, seed + 1, 2);
            return color.Shade(0.85f + 0.12f * fine + 0.1f * (mottle - 0.5f));
        });

    /// <summary>Vertical stripes alternating between two colours, with a thin pinstripe in the middle of each wide one.</summary>
    public static Texture2D WallpaperStripes(int size, Color a, Color b, int stripes = 8, string name = "WallpaperStripes")
    {
        stripes = Math.Max(1, stripes);
        Color pin = Color.Lerp(a, b, 0.5f);
        return Paint(size, size, name, (x, _) =>
        {
            float f = (float)x / size * stripes;
            int i = (int)f;
            float local = f - i;
            if (i % 2 == 0 && MathF.Abs(local - 0.5f) < 0.04f)
            {
                return pin;
            }
            return i % 2 == 0 ? a : b;
        });
    }

    private static Texture2D Paint(int width, int height, string name, Func<int, int, Color> pixel)
    {
        var texture = new Texture2D(width, height, name);
        var colors = new Color[width * height];
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                colors[y * width + x] = pixel(x, y);
            }
        }
        texture.SetPixels(colors);
        texture.Apply();
        return texture;
    }

    // Octaves of periodic value noise; each octave doubles the lattice so the sum still tiles.
    private static float Fractal(float u, float v, int frequency, int seed, int octaves)
    {
        float sum = 0f;
        float amplitude = 0.5f;
        float norm = 0f;
        for (int o = 0; o < Math.Max(1, octaves); o++)
        {
            sum += ValueNoise(u, v, frequency << o, seed + o * 101) * amplitude;
            norm += amplitude;
            amplitude *= 0.5f;
        }
        return sum / norm;
    }

    private static float ValueNoise(float u, float v, int period, int seed)
    {
        period = Math.Max(1, period);
        float x = (u % 1f + 1f) % 1f * period;
        float y = (v % 1f + 1f) % 1f * period;
        int x0 = (int)x;
        int y0 = (int)y;
        float fx = Smooth(x - x0);
        float fy = Smooth(y - y0);
        int x1 = (x0 + 1) % period;
        int y1 = (y0 + 1) % period;
        x0 %= period;
        y0 %= period;
        float a = Hash01(x0, y0, seed) + (Hash01(x1, y0, seed) - Hash01(x0, y0, seed)) * fx;
        float b = Hash01(x0, y1, seed) + (Hash01(x1, y1, seed) - Hash01(x0, y1, seed)) * fx;
        return a + (b - a) * fy;
    }

    private static float Smooth(float t) => t * t * (3f - 2f * t);

    // A fixed integer hash rather than a random stream: a texel's value depends only on its cell and the seed.
    private static float Hash01(int x, int y, int seed)
    {
        uint h = (uint)x * 0x8DA6B343u ^ (uint)y * 0xD8163841u ^ (uint)seed * 0xCB1AB31Fu;
        h ^= h >> 13;
        h *= 0x5BD1E995u;
        h ^= h >> 15;
        return (h & 0xFFFFFF) / (float)0xFFFFFF;
    }
}
