/*
 * Checks a finished level plan against the house's solids and the walkable grid, and reports what
 * is wrong as sentences. Faults runs every check and collects the results instead of stopping at
 * the first, so an empty list means the plan passed. CheckItem and CheckBox add to that same list,
 * and Reachable answers whether a cat can get close enough to a thing. Nothing in the plan is
 * changed.
 */
using System.Numerics;
using Hearth.Navigation;
using PawsAndPans.Game.Content.House;
using PawsAndPans.Game.Content.Scenes;

namespace PawsAndPans.Game.Content.Levels;

/// <summary>
/// Proves a level's house playable on its baked walkable grid: every item stands where its kind belongs, wholly on a
/// top or the floor, in nothing and overlapping nothing, and can be reached from walkable ground in its own room;
/// every box stands free with walkable room before its gap; every lamp can be reached; Granny's and the cats' points
/// are walkable and joined to the rest of the house.
/// </summary>
public static class LevelCheck
{
    /// <summary>How much closer than its reach an item must be to a walkable spot, for the cat's own size and the aim.</summary>
    private const float ReachMargin = 0.3f;

    /// <summary>
    /// The grid and the solids must describe the same house as the plan, since walkability comes
    /// from one and obstruction from the other.
    /// </summary>
    public static IReadOnlyList<string> Faults(LevelPlan plan, NavGrid grid, HouseSolids house)
    {
        var faults = new List<string>();
        // Lamps and boxes become obstacles for the items. Items are left out, or each would block
        // itself; they are compared with each other in the pairwise loop below.
        HouseSolids solids = house.With(plan.Lamps.Select(LevelPlanner.LampFootprint).Concat(plan.HideBoxes.Select(LevelPlanner.BoxFootprint)));
        Vector3 start = HouseLayout.PlayerStart;

        // Links are measured from Granny's start, and the player's start is among the points. Once
        // this passes, the later checks against the player's start speak for the same connected
        // ground.
        foreach (Vector3 point in HouseLayout.GrannyPatrol.Select(p => p.Position).Concat(HouseLayout.BlackCatRoam).Append(start))
        {
            if (!grid.IsWalkable(point) || !grid.AreConnected(point, HouseLayout.GrannyStart))
            {
                faults.Add($"the point {point} of Granny's or the cats' rounds is not on walkable ground joined to the stove");
            }
        }

        if (plan.Items.Select(i => i.Id).Distinct().Count() != plan.Items.Count)
        {
            faults.Add("two items share an id");
        }
        var footprints = new List<(string Name, Footprint Area)>();
        foreach (ItemPlace item in plan.Items)
        {
            CheckItem(item, grid, solids, faults);
            footprints.Add((item.Name, LevelPlanner.ItemFootprint(item.Model, item.Position, item.Yaw)));
        }
        foreach (LampPlace lamp in plan.Lamps)
        {
            footprints.Add((lamp.Name, LevelPlanner.LampFootprint(lamp)));
            if (!Reachable(lamp.Position, lamp.Room, ItemsBuilder.LampReach, grid))
            {
                faults.Add($"the {lamp.Name} at {lamp.Position} cannot be reached from walkable ground in the {lamp.Room}");
            }
        }
        foreach (HideBoxPlace box in plan.HideBoxes)
        {
            footprints.Add((box.Name, LevelPlanner.BoxFootprint(box)));
            CheckBox(box, plan, grid, house, faults);
        }
        // Starting b after a tests each pair once: three things give (0,1), (0,2) and (1,2).
        // Overlaps also needs shared heights, so things one above the other pass, as do footprints
        // that only touch.
        for (int a = 0; a < footprints.Count; a++)
        {
            for (int b = a + 1; b < footprints.Count; b++)
            {
                if (footprints[a].Area.Overlaps(footprints[b].Area))
                {
                    faults.Add($"the {footprints[a].Name} and the {footprints[b].Name} overlap");
                }
            }
        }
        // Both counts are needed. If three variants were expected, A, A, B, C has three distinct
        // ones but four boxes, while A, A, B has three boxes but two distinct ones.
        if (plan.HideBoxes.Select(b => b.Variant).Distinct().Count() != HouseLayout.HideBoxes.Count || plan.HideBoxes.Count != HouseLayout.HideBoxes.Count)
        {
            faults.Add("the level has not one box of each variant");
        }
        if (plan.Lamps.Select(l => l.Style).Distinct().Count() != HouseLayout.Lamps.Count || plan.Lamps.Count != HouseLayout.Lamps.Count)
        {
            faults.Add("the level has not one lamp of each kind");
        }
        return faults;
    }

    /// <summary>
    /// The tests are independent, so one badly placed item can add several faults.
    /// </summary>
    private static void CheckItem(ItemPlace item, NavGrid grid, HouseSolids solids, List<string> faults)
    {
        string what = $"item {item.Id} ({item.Name}) at {item.Position}";
        ItemRule rule = ItemRules.For(item.Model);
        // RoomAt giving null, for a point in no room, compares as different from any room and so
        // counts as a fault.
        if (HouseLayout.RoomAt(item.Position)?.Room != item.Room || !rule.InRoom(item.Room))
        {
            faults.Add($"{what} is not in a room it belongs in");
        }
        if (rule.Floor != item.OnFloor)
        {
            faults.Add($"{what} is {(item.OnFloor ? "on the floor" : "up on furniture")}, where it does not belong");
        }
        if (!item.OnFloor && !HouseSurfaces.All.Any(s => rule.Fits(s) && MathF.Abs(s.Top - item.Position.Y) < 0.01f && s.Contains(new Vector2(item.Position.X, item.Position.Z))))
        {
            faults.Add($"{what} stands on no top it belongs on");
        }
        Footprint f = LevelPlanner.ItemFootprint(item.Model, item.Position, item.Yaw);
        if (f.Corners().Any(c => HouseLayout.RoomAt(new Vector3(c.X, 0f, c.Y))?.Room != item.Room))
        {
            faults.Add($"{what} reaches into a wall");
        }
        // Nine points are tested on a footprint shrunk to 60%, so the outer part may overhang. For
        // an item at height 0.75, a point past the table's edge finds the floor at 0 instead and
        // fails. The break keeps this to one fault per item.
        foreach (Vector2 p in HouseSolids.Samples(f with { HalfSize = f.HalfSize * 0.6f }))
        {
            if (solids.TopUnder(p, item.Position.Y + 0.01f) is not { } top || MathF.Abs(top - item.Position.Y) > 0.015f)
            {
                faults.Add($"{what} does not stand wholly on its {item.StandsOn}");
                break;
            }
        }
        // The 90% size forgives a slight brush at the sides. Clear starts 5 mm above the
        // footprint's bottom, so the top that carries the item is not taken for an obstacle.
        if (!solids.Clear(f with { HalfSize = f.HalfSize * 0.9f }))
        {
            faults.Add($"{what} is inside furniture, a wall, a lamp or a box");
        }
        if (item.OnFloor && !grid.IsWalkable(item.Position))
        {
            faults.Add($"{what} is on the floor but off the walkable grid");
        }
        float reach = item.Kind == ItemKind.Ball ? ItemsBuilder.BallReach : ItemsBuilder.ItemReach;
        if (!Reachable(item.Position, item.Room, reach, grid))
        {
            faults.Add($"{what} cannot be reached from walkable ground in the {item.Room}");
        }
    }

    /// <summary>
    /// Takes the bare house, not the set with lamps and boxes added, because there the box would
    /// collide with its own footprint.
    /// </summary>
    private static void CheckBox(HideBoxPlace box, LevelPlan plan, NavGrid grid, HouseSolids house, List<string> faults)
    {
        string what = $"the {box.Name} at {box.Position}";
        Vector3 park = LevelPlanner.HidePoint(box);
        if (HouseLayout.RoomAt(box.Position)?.Room != box.Room)
        {
            faults.Add($"{what} is not in its room");
        }
        Footprint f = LevelPlanner.BoxFootprint(box);
        if (!house.Clear(f with { HalfSize = f.HalfSize * 0.95f }))
        {
            faults.Add($"{what} stands in furniture or a wall");
        }
        if (!grid.IsWalkable(park) || !grid.AreConnected(park, HouseLayout.PlayerStart) || HouseLayout.RoomAt(park)?.Room != box.Room)
        {
            faults.Add($"{what} has no walkable ground joined to the house before its gap");
        }
        // Leaves 0.2 m to spare, so the parked cat is inside the box's reach and not right at its
        // limit.
        if (Vector3.Distance(park, box.Position) > BoxesBuilder.Reach - 0.2f)
        {
            faults.Add($"{what} parks the cat out of its reach");
        }
        // Looking only at higher variants reports each close pair once. Boxes of equal variant are
        // skipped here, but the variant count in Faults already rejects them. A distance of
        // exactly 4 m is still a fault.
        foreach (HideBoxPlace other in plan.HideBoxes.Where(o => o != box && o.Variant.CompareTo(box.Variant) > 0))
        {
            if (Vector3.Distance(other.Position, box.Position) <= 4f)
            {
                faults.Add($"{what} is within 4 m of the {other.Name}");
            }
        }
    }

    /// <summary>Whether walkable ground in the room, joined to the player's start, lies within reach of a point.</summary>
    public static bool Reachable(Vector3 target, Room room, float reach, NavGrid grid)
    {
        // A reach of 1.5 searches a square 1.2 m to each side in 0.1 m steps. A reach below the
        // margin makes this negative, the loops never run and the answer is false.
        float within = reach - ReachMargin;
        const float Step = 0.1f;
        for (float dx = -within; dx <= within; dx += Step)
        {
            for (float dz = -within; dz <= within; dz += Step)
            {
                var spot = new Vector3(target.X + dx, 0f, target.Z + dz);
                // Spots in other rooms are skipped, so being close through a wall does not count.
                if (HouseLayout.RoomAt(spot)?.Room != room || !grid.SamplePosition(spot, out NavHit hit, 0.05f))
                {
                    continue;
                }
                // The distance includes height, which also trims the square's corners. With 1.2 m
                // allowed, a target 0.9 m above the ground needs a spot within about 0.79 m on the
                // plan.
                if (Vector3.Distance(hit.Position, target) <= within && grid.AreConnected(hit.Position, HouseLayout.PlayerStart))
                {
                    return true;
                }
            }
        }
        return false;
    }
}
