using Hearth.UI;
using PawsAndPans.Game.Match;

namespace PawsAndPans.Game.Interaction;

/// <summary>A hide box working the hide and unhide buttons `interactButton_hideButton2` and `interactButton_unhideButton2`.</summary>
public sealed class HideBoxHandler2 : HideBoxHandlerBase
{
    protected override Button? HideButtonOf(uiHandler ui) => ui.interactButton_hideButton2;

    protected override Button? UnhideButtonOf(uiHandler ui) => ui.interactButton_unhideButton2;
}
