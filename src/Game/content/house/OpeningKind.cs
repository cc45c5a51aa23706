namespace PawsAndPans.Game.Content.House;

public enum OpeningKind
{
    /// <summary>An open doorway between two rooms.</summary>
    Door,

    Window,

    /// <summary>The entry's front door: drawn and solid, never walked through.</summary>
    FrontDoor,
}
