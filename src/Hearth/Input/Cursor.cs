using Hearth.Core;

namespace Hearth.Inputs;

/// <summary>The mouse cursor of the current world's window.</summary>
/// <remarks>A locked cursor is hidden and held at the window centre by the backend; mouse motion is still reported.</remarks>
public static class Cursor
{
    private static InputSystem System => World.RequireCurrent().GetSystem<InputSystem>();

    public static CursorLockMode LockState
    {
        get => System.CursorLockState;
        set => System.CursorLockState = value;
    }

    /// <summary>Whether the cursor is drawn when it is not locked.</summary>
    public static bool Visible
    {
        get => System.CursorVisible;
        set => System.CursorVisible = value;
    }
}
