namespace PawsAndPans.Game.Content.Levels;

/// <summary>What a furniture top is, which decides what may stand on it.</summary>
public enum SurfaceKind
{
    /// <summary>A table: coffee, dining, side, bedside tables and the desk.</summary>
    Table,

    /// <summary>The top of a cabinet or dresser.</summary>
    Cabinet,

    /// <summary>A shelf: a bookshelf's board or a wall shelf, with little room above.</summary>
    Shelf,

    /// <summary>The kitchen counter.</summary>
    Counter,
}
