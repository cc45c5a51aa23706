namespace Hearth.Rendering;

/// <summary>What texture coordinates outside 0..1 read.</summary>
public enum WrapMode
{
    Repeat,
    Clamp,
    Mirror,
}
