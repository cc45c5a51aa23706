namespace Hearth.Core;

/// <summary>
/// A static value that each world keeps on its own: what a game's one-instance hub ("the live sound manager") is
/// stored in, so that every world starts without one and worlds running side by side never see each other's.
/// </summary>
/// <remarks>
/// Reads and writes go to <see cref="World.Current"/>. Reading with no world current gives null; writing needs one.
/// A world forgets its values when it is disposed. Typical use, behind the static the game's code reads:
/// <code>
/// private static readonly WorldLocal&lt;SoundsManager&gt; s_instance = new();
/// public static SoundsManager? instance { get =&gt; s_instance.Value; set =&gt; s_instance.Value = value; }
/// </code>
/// </remarks>
public sealed class WorldLocal<T> where T : class
{
    private readonly int _slot = World.AllocateLocalSlot();

    /// <summary>The current world's value; null before one was set or with no world current.</summary>
    public T? Value
    {
        get => World.Current?.GetLocal(_slot) as T;
        set => World.RequireCurrent().SetLocal(_slot, value);
    }

    /// <summary>The value held by a given world (tests looking into a world that is not current).</summary>
    public T? ValueIn(World world) => world.GetLocal(_slot) as T;
}
