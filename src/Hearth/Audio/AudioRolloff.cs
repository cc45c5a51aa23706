namespace Hearth.Audio;

/// <summary>How a spatial source's volume falls with distance between its minimum and maximum distance.</summary>
public enum AudioRolloff
{
    /// <summary>Inverse distance: full volume up to the minimum distance, half at twice it, and so on; it stops falling at the maximum.</summary>
    Logarithmic,

    /// <summary>Full volume at the minimum distance down to silence at the maximum.</summary>
    Linear,
}
