namespace PawsAndPans.Game.PlayerCat.Controls;

/// <summary>Which controls the player uses.</summary>
public enum InputType
{
    Mobile = 0,
    KeyboardMouse = 1,
}
