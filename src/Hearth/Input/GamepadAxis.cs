namespace Hearth.Inputs;

/// <summary>Analogue gamepad controls: sticks from -1 to 1 (y up), triggers from 0 to 1.</summary>
public enum GamepadAxis
{
    LeftX,
    LeftY,
    RightX,
    RightY,
    LeftTrigger,
    RightTrigger,
}
