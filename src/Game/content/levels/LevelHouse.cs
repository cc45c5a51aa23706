using Hearth.Core;
using Hearth.Navigation;
using PawsAndPans.Game.Content.House;
using PawsAndPans.Game.Content.Models;

namespace PawsAndPans.Game.Content.Levels;

/// <summary>
/// A level's house, proven playable before it is offered: drafted from the level's seed, its walkable grid baked
/// from the house with the level's lamps and boxes, and checked; a draft that fails is drafted again from the next
/// seed, and the plan says how many times that took.
/// </summary>
public static class LevelHouse
{
    /// <summary>Seeds tried before a level gives up and is played in the first level's house.</summary>
    public const int MostAttempts = 40;

    /// <summary>The level number of a completed-levels counter: the first level is level 1.</summary>
    public static int Number(int completedLevels) => Math.Max(completedLevels, 0) + 1;

    /// <summary>The checked plan of a level and the grid it was checked on (the one the scene plays on).</summary>
    public static (LevelPlan Plan, NavGrid Grid) Checked(int level, PreparedHouse house, CancellationToken cancellation = default)
    {
        var solids = new HouseSolids(house);
        for (int attempt = 0; attempt < MostAttempts; attempt++)
        {
            cancellation.ThrowIfCancellationRequested();
            LevelPlan plan = LevelPlanner.Draft(level, LevelPlanner.SeedFor(level, attempt), solids) with { Regenerations = attempt };
            NavGrid grid = Bake(house, plan);
            if (LevelCheck.Faults(plan, grid, solids).Count == 0)
            {
                return (plan, grid);
            }
            if (level <= 1)
            {
                break;
            }
        }
        // Never seen in the first levels (a test keeps it so); the furnished house is always playable.
        LevelPlan fallback = LevelPlan.First with { Level = level, Regenerations = MostAttempts };
        return (fallback, Bake(house, fallback));
    }

    /// <summary>
    /// The grid of the house with a level's lamps and hide boxes (the items are loose bodies, the characters walk),
    /// stood up in a scratch world exactly as the scene stands them, so it is the grid the scene's colliders give.
    /// </summary>
    public static NavGrid Bake(PreparedHouse house, LevelPlan plan)
    {
        NavBakeInput input = World.Scratch(world =>
        {
            HouseBuilder.Build(world, house);
            Transform breakables = world.CreateObject("Breakables").Transform;
            foreach (LampPlace lamp in plan.Lamps)
            {
                LampModels.Build(world, lamp, breakables);
            }
            Transform boxes = world.CreateObject("Hide Boxes").Transform;
            foreach (HideBoxPlace box in plan.HideBoxes)
            {
                HideBoxModels.Build(world, box, boxes);
            }
            var gathered = new NavBakeInput();
            world.GetSystem<NavigationSystem>().GatherSceneGeometry(gathered);
            return gathered;
        });
        return NavGridBaker.Bake(input, HouseLayout.NavSettings);
    }
}
