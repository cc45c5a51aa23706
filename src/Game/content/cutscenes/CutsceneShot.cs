using PawsAndPans.Game.Content.House;

namespace PawsAndPans.Game.Content.Cutscenes;

/// <summary>One camera move of a cutscene: from one pose to another over a duration, with the line shown meanwhile.</summary>
/// <param name="Subtitle">The caption under the picture; empty hides the strip.</param>
public sealed record CutsceneShot(float Duration, CameraShot From, CameraShot To, string Subtitle = "")
{
    /// <summary>A shot that holds one pose.</summary>
    public CutsceneShot(float duration, CameraShot pose, string subtitle = "")
        : this(duration, pose, pose, subtitle)
    {
    }
}
