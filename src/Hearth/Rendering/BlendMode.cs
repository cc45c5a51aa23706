namespace Hearth.Rendering;

/// <summary>How a shader's output is combined with what is already drawn.</summary>
public enum BlendMode
{
    /// <summary>Replaces the colour; writes depth.</summary>
    Opaque,

    /// <summary>Source alpha over destination; no depth write.</summary>
    AlphaBlend,

    /// <summary>Adds to the destination; no depth write.</summary>
    Additive,
}
