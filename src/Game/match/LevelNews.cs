using Hearth.Core;
using Hearth.UI;

namespace PawsAndPans.Game.Match;

/// <summary>Says what is new in the house ("New: the clock in the study") once, when play of the level begins.</summary>
/// <remarks>On the HUD, which is off through the start cutscene: the line waits for plain play, not for the Play button.</remarks>
public sealed class LevelNews : Behaviour
{
    public SceneObject Banner = null!;
    public Text Line = null!;

    /// <summary>What the level brings, or null when it brings nothing new.</summary>
    public string? News;

    public float Seconds = 6f;

    private bool _shown;
    private float _until;

    protected override void OnUpdate()
    {
        if (!_shown && !string.IsNullOrEmpty(News) && GameManager.instance is { IsInPlay: true })
        {
            _shown = true;
            Line.Value = News;
            Banner.SetActive(true);
            _until = Time.Now + Seconds;
        }
        else if (Banner.ActiveSelf && Time.Now >= _until)
        {
            Banner.SetActive(false);
        }
    }
}
