using Hearth.Core;
using Hearth.Rendering;
using Hearth.UI;

namespace PawsAndPans.Game.Match;

/// <summary>Fills the go-to-main-menu panel with what happened in the level each time the panel opens.</summary>
/// <remarks>The panel opens only after a level's third catch, so the match manager holds the finished level by then.</remarks>
public sealed class LevelEndPanel : Behaviour
{
    public Text Headline = null!;
    public Text Level = null!;
    public Text StatNames = null!;
    public Text StatValues = null!;

    /// <summary>The breakage by kind, under the figures; a panel without it shows the figures only.</summary>
    public Text? Kinds;
    public Color WonColour = Color.White;
    public Color LostColour = Color.White;

    protected override void OnEnable()
    {
        if (GameManager.instance?.LastLevel is { } result)
        {
            Show(result);
        }
    }

    public void Show(LevelResult result)
    {
        Headline.Value = result.Headline;
        Headline.Color = result.PlayerWon ? WonColour : LostColour;
        Level.Value = result.LevelTitle;
        StatNames.Value = string.Join('\n', result.Rows.Select(r => r.Name));
        StatValues.Value = string.Join('\n', result.Rows.Select(r => r.Value));
        if (Kinds is not null)
        {
            Kinds.Value = result.KindsLine;
        }
    }
}
