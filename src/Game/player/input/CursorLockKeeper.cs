using Hearth.Core;
using Hearth.Inputs;
using Hearth.UI;
using PawsAndPans.Game.Match;

namespace PawsAndPans.Game.PlayerCat.Controls;

/// <summary>Gives mouse look back after the cursor was freed without a panel (the window lost focus, say): a click into the game locks it.</summary>
/// <remarks>
/// The match frees and locks the cursor as its panels, popups and cutscenes come and go; this only adds the click
/// back, and only in keyboard-and-mouse play, out of the cutscenes, with none of <see cref="cursorFreePanels"/> shown
/// and the click not on a widget. In touch play the mouse stands in for a finger, so a locked cursor is freed. It
/// runs late, after every handler of the frame has shown or hidden what it wanted.
/// </remarks>
public sealed class CursorLockKeeper : Behaviour
{
    public PlayerHandler playerHandler = null!;

    /// <summary>Everything with buttons during which a click must not lock the cursor (menus, popups).</summary>
    public SceneObject[] cursorFreePanels = [];

    protected override void OnLateUpdate()
    {
        InputType type = SceneObject.IsAlive(playerHandler) && playerHandler.currentInputType is not null
            ? playerHandler.currentInputType.Value
            : InputType.KeyboardMouse;
        if (type != InputType.KeyboardMouse)
        {
            if (Cursor.LockState == CursorLockMode.Locked)
            {
                Cursor.LockState = CursorLockMode.None;
                Cursor.Visible = true;
            }
            return;
        }
        if (Cursor.LockState == CursorLockMode.Locked || !Input.GetMouseButtonDown(0) || !InPlay() || AnyPanelShown()
            || World.GetSystem<UiSystem>().IsPointerOverUi(PointerEventData.MousePointerId))
        {
            return;
        }
        Cursor.LockState = CursorLockMode.Locked;
        Cursor.Visible = false;
    }

    // In a level and out of its cutscenes, whose skip buttons need the pointer (no match at all counts as play).
    private static bool InPlay() => GameManager.instance is not { } manager || manager.IsInPlay;

    private bool AnyPanelShown()
    {
        foreach (SceneObject panel in cursorFreePanels)
        {
            if (SceneObject.IsAlive(panel) && panel.ActiveInScene)
            {
                return true;
            }
        }
        return false;
    }
}
