namespace PawsAndPans.Game.Content.House;

/// <summary>The three lamps of the house.</summary>
public enum LampStyle
{
    FloorLamp,
    BedsideLamp,
    DeskLamp,
}
