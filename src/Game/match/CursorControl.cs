using Hearth.Inputs;
using PawsAndPans.Game.PlayerCat.Controls;

namespace PawsAndPans.Game.Match;

/// <summary>The desktop cursor during a level: free while buttons are on screen, locked for mouse look in play.</summary>
/// <remarks>
/// Only keyboard-and-mouse play locks it: with the on-screen touch controls the mouse has to reach them, and a
/// locked cursor points at no widget.
/// </remarks>
public static class CursorControl
{
    public static void Free()
    {
        Cursor.LockState = CursorLockMode.None;
        Cursor.Visible = true;
    }

    public static void LockForPlay()
    {
        if (CurrentInputType() != InputType.KeyboardMouse)
        {
            Free();
            return;
        }
        Cursor.LockState = CursorLockMode.Locked;
        Cursor.Visible = false;
    }

    private static InputType CurrentInputType()
    {
        PlayerHandler? handler = GameManager.instance?.PlayerHandler;
        return handler?.currentInputType?.Value ?? handler?.inputConfigData?.GetCurrentInputType() ?? InputType.KeyboardMouse;
    }
}
