using System.Numerics;
using Hearth.Core;

namespace Hearth.Rendering;

/// <summary>A shader with its values: named floats, colours, vectors and textures, and a draw-order queue.</summary>
/// <remarks>
/// A material is shared by every renderer that lists it; change a renderer's own copy through
/// <see cref="Renderer.Materials"/> instead. Reading a property the material never set gives the shader's default,
/// or zero, black, or no texture when the shader does not declare it either. <see cref="Version"/> bumps on every
/// change so the backend re-reads values only when they moved.
/// </remarks>
public sealed class Material : Asset
{
    public const string ColorProperty = "_Color";
    public const string MainTextureProperty = "_MainTex";

    /// <summary>Appended to a texture property's name for its tiling (x, y) and offset (z, w) vector.</summary>
    public const string TilingSuffix = "_ST";

    private readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Color> _colors = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Vector4> _vectors = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Texture?> _textures = new(StringComparer.Ordinal);
    private Shader _shader;
    private int? _renderQueue;

    public Material(Shader shader, string? name = null)
        : base(name ?? shader.Name)
    {
        _shader = shader;
    }

    /// <summary>Looks the shader up by name.</summary>
    /// <remarks>
    /// An unknown name is an error in the log naming the material and the shader, and a
    /// <see cref="KeyNotFoundException"/> when the current world rethrows handler faults (tests); otherwise the
    /// material draws with "Standard", so a player still sees the object.
    /// </remarks>
    public Material(string shaderName, string? name = null)
        : this(FindShaderOrReport(shaderName, name), name)
    {
    }

    private static Shader FindShaderOrReport(string shaderName, string? materialName)
    {
        if (Shader.Find(shaderName) is { } shader)
        {
            return shader;
        }
        string message = $"Material '{materialName ?? shaderName}': there is no shader named '{shaderName}'; it draws with \"Standard\".";
        if (World.Current is { } world)
        {
            world.LogWriter.Write(LogLevel.Error, message);
            if (world.RethrowHandlerFaults)
            {
                throw new KeyNotFoundException(message);
            }
        }
        else
        {
            Log.Error(message);
        }
        return Shader.Find("Standard")!;
    }

    /// <summary>An independent copy with the same shader, values and queue, and the same name until renamed.</summary>
    public Material(Material other)
        : base(other.Name)
    {
        _shader = other._shader;
        CopyValues(other);
    }

    public Shader Shader
    {
        get => _shader;
        set
        {
            _shader = value;
            Version++;
        }
    }

    public int Version { get; private set; }

    /// <summary>The draw-order queue; reads the shader's until set. Setting -1 goes back to the shader's.</summary>
    public int RenderQueue
    {
        get => _renderQueue ?? _shader.RenderQueue;
        set
        {
            _renderQueue = value < 0 ? null : value;
            Version++;
        }
    }

    /// <summary>Drawn back to front after opaque geometry.</summary>
    public bool IsTransparent => RenderQueue > Rendering.RenderQueue.GeometryLast;

    /// <summary>The main colour, "_Color".</summary>
    public Color Color
    {
        get => GetColor(ColorProperty);
        set => SetColor(ColorProperty, value);
    }

    /// <summary>The main texture, "_MainTex".</summary>
    public Texture? MainTexture
    {
        get => GetTexture(MainTextureProperty);
        set => SetTexture(MainTextureProperty, value);
    }

    public Vector2 MainTextureScale
    {
        get => GetTextureScale(MainTextureProperty);
        set => SetTextureScale(MainTextureProperty, value);
    }

    public Vector2 MainTextureOffset
    {
        get => GetTextureOffset(MainTextureProperty);
        set => SetTextureOffset(MainTextureProperty, value);
    }

    /// <summary>True when the shader declares the property or the material was given a value for it.</summary>
    public bool HasProperty(string name) =>
        _shader.HasProperty(name) || _floats.ContainsKey(name) || _colors.ContainsKey(name) || _vectors.ContainsKey(name) || _textures.ContainsKey(name);

    public float GetFloat(string name) =>
        _floats.TryGetValue(name, out float v) ? v : _shader.FindProperty(name) is { Type: ShaderPropertyType.Float } p ? p.DefaultFloat : 0f;

    public void SetFloat(string name, float value)
    {
        _floats[name] = value;
        Version++;
    }

    public int GetInt(string name) => (int)MathF.Round(GetFloat(name));

    public void SetInt(string name, int value) => SetFloat(name, value);

    public Color GetColor(string name) =>
        _colors.TryGetValue(name, out Color v) ? v : _shader.FindProperty(name) is { Type: ShaderPropertyType.Color } p ? p.DefaultColor : Color.Clear;

    public void SetColor(string name, Color value)
    {
        _colors[name] = value;
        Version++;
    }

    public Vector4 GetVector(string name) =>
        _vectors.TryGetValue(name, out Vector4 v) ? v : _shader.FindProperty(name) is { Type: ShaderPropertyType.Vector } p ? p.DefaultVector : Vector4.Zero;

    public void SetVector(string name, Vector4 value)
    {
        _vectors[name] = value;
        Version++;
    }

    public Texture? GetTexture(string name)
    {
        Texture? t = _textures.GetValueOrDefault(name);
        return Asset.IsAlive(t) ? t : null;
    }

    public void SetTexture(string name, Texture? value)
    {
        _textures[name] = value;
        Version++;
    }

    public Vector2 GetTextureScale(string name)
    {
        Vector4 st = TilingOf(name);
        return new Vector2(st.X, st.Y);
    }

    public void SetTextureScale(string name, Vector2 scale)
    {
        Vector4 st = TilingOf(name);
        SetVector(TilingKey(name), new Vector4(scale.X, scale.Y, st.Z, st.W));
    }

    public Vector2 GetTextureOffset(string name)
    {
        Vector4 st = TilingOf(name);
        return new Vector2(st.Z, st.W);
    }

    public void SetTextureOffset(string name, Vector2 offset)
    {
        Vector4 st = TilingOf(name);
        SetVector(TilingKey(name), new Vector4(st.X, st.Y, offset.X, offset.Y));
    }

    /// <summary>Copies every value of <paramref name="other"/> onto this material, keeping this one's name.</summary>
    public void CopyPropertiesFrom(Material other)
    {
        _shader = other._shader;
        CopyValues(other);
        Version++;
    }

    /// <summary>The names of the float values set on this material or declared by its shader.</summary>
    public IEnumerable<string> FloatNames => Names(ShaderPropertyType.Float, _floats.Keys);

    public IEnumerable<string> ColorNames => Names(ShaderPropertyType.Color, _colors.Keys);

    public IEnumerable<string> VectorNames => Names(ShaderPropertyType.Vector, _vectors.Keys);

    public IEnumerable<string> TextureNames => Names(ShaderPropertyType.Texture, _textures.Keys);

    private void CopyValues(Material other)
    {
        _renderQueue = other._renderQueue;
        _floats.Clear();
        _colors.Clear();
        _vectors.Clear();
        _textures.Clear();
        foreach ((string k, float v) in other._floats)
        {
            _floats[k] = v;
        }
        foreach ((string k, Color v) in other._colors)
        {
            _colors[k] = v;
        }
        foreach ((string k, Vector4 v) in other._vectors)
        {
            _vectors[k] = v;
        }
        foreach ((string k, Texture? v) in other._textures)
        {
            _textures[k] = v;
        }
    }

    private Vector4 TilingOf(string name)
    {
        return _vectors.TryGetValue(TilingKey(name), out Vector4 v) ? v : new Vector4(1f, 1f, 0f, 0f);
    }

    // The renderer reads the main texture's tiling for every draw of every frame: no new string each time.
    private static string TilingKey(string name) => name == MainTextureProperty ? MainTextureProperty + TilingSuffix : name + TilingSuffix;

    private IEnumerable<string> Names(ShaderPropertyType type, IEnumerable<string> own)
    {
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (ShaderProperty p in _shader.Properties)
        {
            if (p.Type == type && seen.Add(p.Name))
            {
                yield return p.Name;
            }
        }
        foreach (string name in own)
        {
            if (seen.Add(name))
            {
                yield return name;
            }
        }
    }
}
