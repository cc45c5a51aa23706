namespace PawsAndPans.Game.PlayerCat.Controls;

/// <summary>Input configuration, read only by the game.</summary>
public sealed class InputConfig
{
    public InputType initialInputType = InputType.KeyboardMouse;
    public bool adaptationInput;

    public InputType GetCurrentInputType() => initialInputType;
}
