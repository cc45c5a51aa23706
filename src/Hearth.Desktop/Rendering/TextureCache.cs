using Hearth.Rendering;
using Raylib_cs;
using EngineTexture = Hearth.Rendering.Texture;
using EngineTexture2D = Hearth.Rendering.Texture2D;
using GpuTexture = Raylib_cs.Texture2D;

namespace Hearth.Desktop.Rendering;

/// <summary>
/// GPU copies of the engine's textures, shared by the scene and the UI: uploaded on first use, updated in place when
/// the texture's version moves (after <c>Apply</c>, or a filter or wrap change), released when destroyed or idle.
/// </summary>
/// <remarks>
/// Pixel rows go up as they are stored: row 0 is the bottom of the image, which is where texture coordinate v = 0
/// samples in GL as well, so neither side flips.
/// </remarks>
public sealed class TextureCache : IDisposable
{
    private const int IdleFramesBeforeRelease = 600;

    private readonly Dictionary<EngineTexture, Entry> _entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<EngineTexture> _stale = [];
    private int _frame;

    /// <summary>Raylib's 1 x 1 white texture, for untextured draws.</summary>
    public static uint WhiteId => Rlgl.GetTextureIdDefault();

    public int Count => _entries.Count;

    /// <summary>The GPU texture for <paramref name="texture"/>, or Raylib's white texture when it cannot be drawn.</summary>
    public GpuTexture Get(EngineTexture? texture)
    {
        if (texture is not EngineTexture2D t2d || t2d.IsDestroyed)
        {
            return White;
        }
        if (!_entries.TryGetValue(texture, out Entry? entry))
        {
            entry = new Entry { Gpu = Create(t2d) };
            _entries[texture] = entry;
            entry.Version = texture.Version;
        }
        else if (entry.Version != texture.Version)
        {
            Update(t2d, entry.Gpu);
            entry.Version = texture.Version;
        }
        entry.LastUsed = _frame;
        return entry.Gpu;
    }

    public void EndFrame()
    {
        _frame++;
        _stale.Clear();
        foreach ((EngineTexture texture, Entry entry) in _entries)
        {
            if (texture.IsDestroyed || _frame - entry.LastUsed > IdleFramesBeforeRelease)
            {
                _stale.Add(texture);
            }
        }
        foreach (EngineTexture texture in _stale)
        {
            Raylib.UnloadTexture(_entries[texture].Gpu);
            _entries.Remove(texture);
        }
    }

    public void Dispose()
    {
        foreach (Entry entry in _entries.Values)
        {
            Raylib.UnloadTexture(entry.Gpu);
        }
        _entries.Clear();
    }

    private static GpuTexture White => new() { Id = WhiteId, Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };

    private static unsafe GpuTexture Create(EngineTexture2D texture)
    {
        uint id;
        fixed (byte* pixels = texture.RawData)
        {
            id = Rlgl.LoadTexture(pixels, texture.Width, texture.Height, PixelFormat.UncompressedR8G8B8A8, 1);
        }
        var gpu = new GpuTexture { Id = id, Width = texture.Width, Height = texture.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        ApplySampling(texture, ref gpu);
        return gpu;
    }

    private static unsafe void Update(EngineTexture2D texture, GpuTexture gpu)
    {
        fixed (byte* pixels = texture.RawData)
        {
            Rlgl.UpdateTexture(gpu.Id, 0, 0, texture.Width, texture.Height, PixelFormat.UncompressedR8G8B8A8, pixels);
        }
        ApplySampling(texture, ref gpu);
    }

    private static void ApplySampling(EngineTexture2D texture, ref GpuTexture gpu)
    {
        if (texture.FilterMode == FilterMode.Trilinear)
        {
            Raylib.GenTextureMipmaps(ref gpu);
        }
        Raylib.SetTextureFilter(gpu, texture.FilterMode switch
        {
            FilterMode.Point => TextureFilter.Point,
            FilterMode.Trilinear => TextureFilter.Trilinear,
            _ => TextureFilter.Bilinear,
        });
        Raylib.SetTextureWrap(gpu, texture.WrapMode switch
        {
            WrapMode.Clamp => TextureWrap.Clamp,
            WrapMode.Mirror => TextureWrap.MirrorRepeat,
            _ => TextureWrap.Repeat,
        });
    }

    private sealed class Entry
    {
        public GpuTexture Gpu;
        public int Version;
        public int LastUsed;
    }
}
