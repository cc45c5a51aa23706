namespace Hearth.Inputs;

/// <summary>Gamepad buttons by position, so one layout fits every pad.</summary>
public enum GamepadButton
{
    /// <summary>The bottom face button.</summary>
    South,
    East,
    West,
    North,
    LeftShoulder,
    RightShoulder,
    Back,
    Start,
    LeftStick,
    RightStick,
    DpadUp,
    DpadDown,
    DpadLeft,
    DpadRight,
}
