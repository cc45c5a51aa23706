using Hearth.Core;

namespace PawsAndPans.Game.Interaction;

/// <summary>Wires the shared interaction button to the nearest unbroken item and runs the hint.</summary>
public sealed class BreakableItemsManager : Behaviour
{
    public void HideHint() { }
}
