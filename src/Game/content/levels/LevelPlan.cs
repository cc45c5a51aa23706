using PawsAndPans.Game.Content.House;

namespace PawsAndPans.Game.Content.Levels;

/// <summary>
/// What one level puts in the house: its items, lamps and hide boxes, the seed they were placed from, how many seeds
/// before it failed the playability check, and which items are new in this level.
/// </summary>
public sealed record LevelPlan(int Level, int Seed, int Regenerations, IReadOnlyList<ItemPlace> Items, IReadOnlyList<LampPlace> Lamps, IReadOnlyList<HideBoxPlace> HideBoxes, IReadOnlyList<ItemPlace> NewItems)
{
    /// <summary>The first level: the house as it was furnished.</summary>
    public static LevelPlan First { get; } = new(1, LevelPlanner.SeedFor(1, 0), 0, HouseLayout.Items, HouseLayout.Lamps, HouseLayout.HideBoxes, []);

    /// <summary>What the level's start says is new ("New: the clock in the study"), or null when nothing is.</summary>
    public string? NewsText => NewItems.Count == 0
        ? null
        : "New: " + string.Join(", ", NewItems.Select(i => $"the {i.Name.ToLowerInvariant()} in the {HouseLayout.Area(i.Room).Name.ToLowerInvariant()}"));
}
