using System.Numerics;

namespace Hearth.Rendering;

/// <summary>A property a shader declares, with the value a fresh material starts from.</summary>
public sealed class ShaderProperty
{
    private ShaderProperty(string name, ShaderPropertyType type, float number, Color color, Vector4 vector)
    {
        Name = name;
        Type = type;
        DefaultFloat = number;
        DefaultColor = color;
        DefaultVector = vector;
    }

    public string Name { get; }

    public ShaderPropertyType Type { get; }

    public float DefaultFloat { get; }

    public Color DefaultColor { get; }

    public Vector4 DefaultVector { get; }

    public static ShaderProperty Float(string name, float value) => new(name, ShaderPropertyType.Float, value, default, default);

    public static ShaderProperty ColorValue(string name, Color value) => new(name, ShaderPropertyType.Color, 0f, value, default);

    public static ShaderProperty VectorValue(string name, Vector4 value) => new(name, ShaderPropertyType.Vector, 0f, default, value);

    /// <summary>A texture slot; materials start with no texture in it.</summary>
    public static ShaderProperty Texture(string name) => new(name, ShaderPropertyType.Texture, 0f, default, default);
}
