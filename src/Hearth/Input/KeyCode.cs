namespace Hearth.Inputs;

/// <summary>A keyboard key or mouse button, as <see cref="Input.GetKey"/> and friends name it.</summary>
/// <remarks>Values are contiguous from zero so the input state can keep them in flat arrays.</remarks>
public enum KeyCode
{
    None,
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    Alpha0, Alpha1, Alpha2, Alpha3, Alpha4, Alpha5, Alpha6, Alpha7, Alpha8, Alpha9,
    Space,
    Return,
    Escape,
    Tab,
    Backspace,
    Delete,
    Insert,
    Home,
    End,
    PageUp,
    PageDown,
    UpArrow,
    DownArrow,
    LeftArrow,
    RightArrow,
    LeftShift,
    RightShift,
    LeftControl,
    RightControl,
    LeftAlt,
    RightAlt,
    F1, F2, F3, F4, F5, F6, F7, F8, F9, F10, F11, F12,

    /// <summary>Left mouse button.</summary>
    Mouse0,

    /// <summary>Right mouse button.</summary>
    Mouse1,

    /// <summary>Middle mouse button.</summary>
    Mouse2,
}
