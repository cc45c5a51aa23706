using Hearth.Core;
using PawsAndPans.Game.Content.House;
using PawsAndPans.Game.Content.Levels;

namespace PawsAndPans.Game.Content.Models;

/// <summary>
/// Stands the house's breakables, lamps and hide boxes at their places as plain scenery, for scenes that show the
/// house without its interactions (the house scene; tests). The gameplay scene's own builders place them with their
/// components instead.
/// </summary>
public static class HouseDressing
{
    public static void Place(World world, Transform parent, LevelPlan? level = null)
    {
        level ??= LevelPlan.First;
        foreach (ItemPlace place in level.Items)
        {
            // Scenery only: a static collider here would be baked into the grid, where the real item is a loose body.
            ItemObjects.BuildWhole(world, place, parent, withCollider: false);
        }
        foreach (LampPlace lamp in level.Lamps)
        {
            LampModels.Build(world, lamp, parent);
        }
        foreach (HideBoxPlace box in level.HideBoxes)
        {
            HideBoxModels.Build(world, box, parent);
        }
    }
}
