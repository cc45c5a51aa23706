using Hearth.Core;
using Raylib_cs;

namespace Hearth.Desktop.UI;

/// <summary>
/// The game's TrueType fonts (DejaVu Sans, from assets/fonts, its licence beside the program), rasterised on demand
/// at a few pixel sizes so text stays crisp from small labels to titles.
/// </summary>
/// <remarks>
/// Fonts are GPU textures: use and release on the window's thread. The font files are built into this assembly, so a
/// published single-file game carries them with it and never looks for a folder beside itself.
/// </remarks>
public sealed class FontCache : IDisposable
{
    private static readonly int[] s_sizes = [14, 20, 28, 40, 56, 80, 112];
    private static readonly int[] s_codepoints = BuildCodepoints();

    private readonly Dictionary<(bool Bold, int Size), Font> _fonts = [];
    private const string RegularFont = "DejaVuSans.ttf";
    private const string BoldFont = "DejaVuSans-Bold.ttf";

    private readonly Dictionary<string, byte[]?> _files = [];
    private bool _warned;

    /// <summary>The font rasterised at the size nearest above <paramref name="pixelSize"/> (the largest size beyond it).</summary>
    public Font Get(float pixelSize, bool bold = false)
    {
        int size = s_sizes[^1];
        foreach (int s in s_sizes)
        {
            if (s >= pixelSize * 0.95f)
            {
                size = s;
                break;
            }
        }
        if (_fonts.TryGetValue((bold, size), out Font font))
        {
            return font;
        }
        font = Load(bold ? BoldFont : RegularFont, size);
        _fonts[(bold, size)] = font;
        return font;
    }

    public void Dispose()
    {
        foreach (Font font in _fonts.Values)
        {
            if (font.Texture.Id != Raylib.GetFontDefault().Texture.Id)
            {
                Raylib.UnloadFont(font);
            }
        }
        _fonts.Clear();
    }

    private Font Load(string name, int size)
    {
        byte[]? file = FontFile(name);
        if (file is null)
        {
            if (!_warned)
            {
                Log.Warning($"Font '{name}' is missing from the program; text uses the built-in bitmap font.");
                _warned = true;
            }
            return Raylib.GetFontDefault();
        }
        Font font = Raylib.LoadFontFromMemory(".ttf", file, size, s_codepoints, s_codepoints.Length);
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        return font;
    }

    private byte[]? FontFile(string name)
    {
        if (_files.TryGetValue(name, out byte[]? file))
        {
            return file;
        }
        using Stream? stream = typeof(FontCache).Assembly.GetManifestResourceStream("Hearth.Desktop.Fonts." + name);
        if (stream is not null)
        {
            using var memory = new MemoryStream();
            stream.CopyTo(memory);
            file = memory.ToArray();
        }
        _files[name] = file;
        return file;
    }

    private static int[] BuildCodepoints()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++)
        {
            list.Add(c);
        }
        for (int c = 160; c < 384; c++)
        {
            list.Add(c);
        }
        // Typographic punctuation, arrows and a few symbols the menus use.
        list.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2191, 0x2192, 0x2193, 0x2605, 0x2713, 0x2715, 0x25B6, 0x25BC]);
        return [.. list];
    }
}
