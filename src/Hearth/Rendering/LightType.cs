namespace Hearth.Rendering;

public enum LightType
{
    /// <summary>Parallel light along the object's forward axis, like the sun.</summary>
    Directional,

    /// <summary>Light from the object's position in all directions, fading to nothing at its range.</summary>
    Point,

    /// <summary>A cone of light along the object's forward axis.</summary>
    Spot,
}
