namespace Hearth.Rendering;

/// <summary>Which faces a shader skips.</summary>
public enum CullMode
{
    Off,
    Front,
    Back,
}
