using Hearth.UI;
using PawsAndPans.Game.Match;

namespace PawsAndPans.Game.Interaction;

/// <summary>A hide box working the hide and unhide buttons `interactButton_hideButton` and `interactButton_unhideButton`.</summary>
public sealed class HideBoxHandler : HideBoxHandlerBase
{
    protected override Button? HideButtonOf(uiHandler ui) => ui.interactButton_hideButton;

    protected override Button? UnhideButtonOf(uiHandler ui) => ui.interactButton_unhideButton;
}
