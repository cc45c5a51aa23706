using Hearth.Inputs;

namespace PawsAndPans.Game.Match;

/// <summary>The desktop cursor during a level: free while buttons are on screen, locked for mouse look in play.</summary>
public static class CursorControl
{
    public static void Free()
    {
        Cursor.LockState = CursorLockMode.None;
        Cursor.Visible = true;
    }

    public static void LockForPlay()
    {
        Cursor.LockState = CursorLockMode.Locked;
        Cursor.Visible = false;
    }
}
