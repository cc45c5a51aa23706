using Hearth.Core;
using Hearth.UI;

namespace PawsAndPans.Game.Match;

/// <summary>The main menu's records: the best time and everything broken so far, read each time the menu shows.</summary>
public sealed class MenuRecords : Behaviour
{
    public Text Label = null!;

    protected override void OnEnable() => Label.Value = LevelRecords.MenuText(LevelRecords.BestTime, LevelRecords.TotalBroken);
}
