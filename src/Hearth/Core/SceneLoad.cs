namespace Hearth.Core;

/// <summary>A scene loading in the background: progress up to 0.9 while activation is held back.</summary>
public sealed class SceneLoad
{
    internal SceneLoad(int buildIndex)
    {
        BuildIndex = buildIndex;
    }

    public int BuildIndex { get; }

    /// <summary>0 to 0.9 while loading; 1 once the scene is active.</summary>
    public float Progress { get; internal set; }

    /// <summary>While false the load holds at 0.9; set it to let the scene replace the current one.</summary>
    public bool AllowActivation { get; set; } = true;

    public bool IsDone { get; internal set; }

    internal bool ReadyToActivate => Progress >= 0.9f && AllowActivation;
}
