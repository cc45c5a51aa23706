using Hearth.Core;
using Hearth.UI;

namespace PawsAndPans.Game.Match;

/// <summary>Shows the level being played ("Level 8") on the menu and the HUD, following the stored counter.</summary>
public sealed class LevelLabel : Behaviour
{
    public Text Label = null!;

    private int _shown = -1;

    protected override void OnUpdate()
    {
        // Written only when the number moves, so the label costs nothing in the frames between.
        if (GameManager.instance is { } match && match.LevelNumber != _shown)
        {
            _shown = match.LevelNumber;
            Label.Value = LevelResult.LevelName(_shown);
        }
    }
}
