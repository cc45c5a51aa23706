using Hearth.Core;
using Hearth.Inputs;
using Hearth.UI;
using PawsAndPans.Game.Match;

namespace PawsAndPans.Game.PlayerCat.Controls;

/// <summary>Keeps the mouse cursor locked for mouse look in keyboard-and-mouse play, and free whenever the player needs it.</summary>
/// <remarks>
/// Free while any of <see cref="cursorFreePanels"/> (menus, popups, cutscenes with buttons) is shown, and always in
/// touch play, where the mouse stands in for a finger. When the last panel goes the cursor locks again, and a click
/// into the game (not on a widget) locks a cursor that was freed some other way. Runs late, after every handler of
/// the frame has shown or hidden what it wanted.
/// </remarks>
public sealed class CursorLockKeeper : Behaviour
{
    public PlayerHandler playerHandler = null!;
    public SceneObject[] cursorFreePanels = [];

    private bool _panelWasShown = true;

    protected override void OnDisable()
    {
        Cursor.LockState = CursorLockMode.None;
        _panelWasShown = true;
    }

    protected override void OnLateUpdate()
    {
        InputType type = SceneObject.IsAlive(playerHandler) && playerHandler.currentInputType is not null
            ? playerHandler.currentInputType.Value
            : InputType.KeyboardMouse;
        if (type != InputType.KeyboardMouse)
        {
            Free();
            _panelWasShown = true;
            return;
        }
        if (AnyPanelShown())
        {
            Free();
            _panelWasShown = true;
            return;
        }
        bool clickIntoGame = Cursor.LockState != CursorLockMode.Locked && Input.GetMouseButtonDown(0)
            && !World.GetSystem<UiSystem>().IsPointerOverUi(PointerEventData.MousePointerId);
        if (_panelWasShown || clickIntoGame)
        {
            Cursor.LockState = CursorLockMode.Locked;
        }
        _panelWasShown = false;
    }

    private static void Free()
    {
        if (Cursor.LockState != CursorLockMode.None)
        {
            Cursor.LockState = CursorLockMode.None;
        }
    }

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
