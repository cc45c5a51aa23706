using Hearth.UI;
using PawsAndPans.Game.Match;

namespace PawsAndPans.Game.Interaction;

/// <summary>A hide box working the hide and unhide buttons `interactButton_hideButton1` and `interactButton_unhideButton1`.</summary>
public sealed class HideBoxHandler1 : HideBoxHandlerBase
{
    protected override Button? HideButtonOf(uiHandler ui) => ui.interactButton_hideButton1;

    protected override Button? UnhideButtonOf(uiHandler ui) => ui.interactButton_unhideButton1;
}
