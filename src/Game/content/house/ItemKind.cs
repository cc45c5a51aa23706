namespace PawsAndPans.Game.Content.House;

/// <summary>How a breakable item gives way when a cat knocks it.</summary>
public enum ItemKind
{
    /// <summary>Breaks into its pieces.</summary>
    Shatters,

    /// <summary>Topples over and falls.</summary>
    PushedOver,

    /// <summary>Rolls off, kicked on every press.</summary>
    Ball,
}
