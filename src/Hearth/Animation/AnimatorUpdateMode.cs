namespace Hearth.Animation;

/// <summary>When in the frame an animator evaluates.</summary>
public enum AnimatorUpdateMode
{
    /// <summary>Once per frame, after timed routines resumed, with the scaled frame time; the IK pass follows.</summary>
    Normal,

    /// <summary>In every fixed step, after the physics step, with the fixed step time; the IK pass follows.</summary>
    AnimatePhysics,

    /// <summary>Once per frame like <see cref="Normal"/>, but with real time, so it keeps playing while the game is paused.</summary>
    UnscaledTime,
}
