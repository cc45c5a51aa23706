using System.Collections.Concurrent;
using System.Numerics;

namespace Hearth.Rendering;

/// <summary>
/// A shading program known by name. The engine describes what each one declares (properties, draw order, blending);
/// the backend owns the actual GPU program for each name.
/// </summary>
/// <remarks>
/// Shaders are immutable and shared by every world in the process. Known names: "Standard" (lit, vertex colour times
/// <c>_Color</c> times <c>_MainTex</c>), "Unlit", "Transparent" (lit, alpha-blended), "Unlit/Transparent",
/// "Outline/Mask" and "Outline/Fill" (the item highlight: the fill pushes vertices out along the smoothed normals in
/// texture-coordinate channel 3 by <c>_OutlineWidth</c>; the mask keeps it off the object), "UI/Default" and "Terrain".
/// </remarks>
public sealed class Shader
{
    private static readonly ConcurrentDictionary<string, Shader> s_byName = new(StringComparer.Ordinal);
    private readonly Dictionary<string, ShaderProperty> _properties;

    static Shader()
    {
        foreach (Shader s in BuiltIns())
        {
            s_byName[s.Name] = s;
        }
    }

    public Shader(string name, IEnumerable<ShaderProperty> properties, int renderQueue = Rendering.RenderQueue.Geometry,
        BlendMode blend = BlendMode.Opaque, bool lit = true, CullMode cull = CullMode.Back)
    {
        Name = name;
        _properties = properties.ToDictionary(p => p.Name, StringComparer.Ordinal);
        RenderQueue = renderQueue;
        Blend = blend;
        Lit = lit;
        Cull = cull;
    }

    public string Name { get; }

    /// <summary>The queue of a material that did not set its own.</summary>
    public int RenderQueue { get; }

    public BlendMode Blend { get; }

    /// <summary>Opaque shaders write depth; blended ones only test it.</summary>
    public bool DepthWrite => Blend == BlendMode.Opaque;

    /// <summary>Whether the directional light, ambient colour and fog apply.</summary>
    public bool Lit { get; }

    public CullMode Cull { get; }

    public IEnumerable<ShaderProperty> Properties => _properties.Values;

    /// <summary>The shader with this name, or null when none is known (as a missing asset would be).</summary>
    public static Shader? Find(string name) => s_byName.GetValueOrDefault(name);

    /// <summary>Makes a shader findable by name; replaces a shader of the same name. Known names cannot be replaced.</summary>
    public static void Register(Shader shader)
    {
        if (s_builtInNames.Contains(shader.Name))
        {
            throw new InvalidOperationException($"'{shader.Name}' is a built-in shader.");
        }
        s_byName[shader.Name] = shader;
    }

    public bool HasProperty(string name) => _properties.ContainsKey(name);

    public ShaderProperty? FindProperty(string name) => _properties.GetValueOrDefault(name);

    public override string ToString() => Name;

    private static readonly HashSet<string> s_builtInNames =
        ["Standard", "Unlit", "Transparent", "Unlit/Transparent", "Outline/Mask", "Outline/Fill", "UI/Default", "Terrain"];

    private static IEnumerable<Shader> BuiltIns()
    {
        ShaderProperty[] Surface(params ShaderProperty[] extra) =>
        [
            ShaderProperty.ColorValue(Material.ColorProperty, Color.White),
            ShaderProperty.Texture(Material.MainTextureProperty),
            ShaderProperty.VectorValue(Material.MainTextureProperty + Material.TilingSuffix, new Vector4(1f, 1f, 0f, 0f)),
            .. extra,
        ];

        yield return new Shader("Standard", Surface(
            ShaderProperty.Float("_Glossiness", 0.5f),
            ShaderProperty.Float("_Metallic", 0f),
            ShaderProperty.ColorValue("_EmissionColor", Color.Black)));
        yield return new Shader("Unlit", Surface(), lit: false);
        yield return new Shader("Transparent", Surface(ShaderProperty.Float("_Glossiness", 0.5f)),
            Rendering.RenderQueue.Transparent, BlendMode.AlphaBlend);
        yield return new Shader("Unlit/Transparent", Surface(), Rendering.RenderQueue.Transparent, BlendMode.AlphaBlend, lit: false);
        // The mask draws after the scene's transparent objects, and the fill after the mask, so both see the final depth.
        yield return new Shader("Outline/Mask", [ShaderProperty.Float("_ZTest", (float)CompareFunction.LessEqual)],
            Rendering.RenderQueue.Transparent + 100, BlendMode.AlphaBlend, lit: false, CullMode.Off);
        yield return new Shader("Outline/Fill",
            [
                ShaderProperty.ColorValue("_OutlineColor", Color.White),
                ShaderProperty.Float("_OutlineWidth", 2f),
                ShaderProperty.Float("_ZTest", (float)CompareFunction.LessEqual),
            ],
            Rendering.RenderQueue.Transparent + 110, BlendMode.AlphaBlend, lit: false, CullMode.Off);
        yield return new Shader("UI/Default", Surface(), Rendering.RenderQueue.Overlay, BlendMode.AlphaBlend, lit: false, CullMode.Off);
        yield return new Shader("Terrain", Surface());
    }
}
