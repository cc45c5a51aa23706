namespace Hearth.Animation.Timelines;

/// <summary>How a value moves from one key to the next.</summary>
public enum Ease
{
    Linear,
    InQuad,
    OutQuad,
    InOutQuad,
    InOutCubic,

    /// <summary>Holds the previous key's value and jumps at the key (a cut).</summary>
    Cut,
}
