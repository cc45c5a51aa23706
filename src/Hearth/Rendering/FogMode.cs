namespace Hearth.Rendering;

public enum FogMode
{
    /// <summary>From nothing at the fog start distance to full at the fog end.</summary>
    Linear,

    /// <summary>1 - e^(-density x distance).</summary>
    Exponential,

    /// <summary>1 - e^(-(density x distance)^2).</summary>
    ExponentialSquared,
}
