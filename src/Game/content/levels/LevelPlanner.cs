using System.Numerics;
using Hearth.Core;
using Hearth.Numerics;
using PawsAndPans.Game.Content.House;
using PawsAndPans.Game.Content.Models;
using PawsAndPans.Game.Content.Scenes;

namespace PawsAndPans.Game.Content.Levels;

/// <summary>
/// Drafts a level's house from a seed: which items it holds (every kind that has arrived by then, and from the second
/// level on more of them, up to a full house), and where the items, the lamps and the hide boxes stand. A draft keeps
/// to where things belong and clear of the furniture; <see cref="LevelCheck"/> then proves it playable on the baked grid.
/// </summary>
public static class LevelPlanner
{
    /// <summary>From this level on the house holds all it can: every kind and all the extra items.</summary>
    public const int FullHouseLevel = 12;

    /// <summary>Items beyond one of each kind, at most.</summary>
    public const int MostExtraItems = 5;

    private const int TriesPerThing = 60;

    /// <summary>Free ground round a point (half a square's side) for it to lie on the walkable grid, baked for Granny's width.</summary>
    private const float WalkerClearance = 0.33f;

    /// <summary>The seed of a level's draft; a draft that fails its check is drafted again from the next one.</summary>
    public static int SeedFor(int level, int attempt) => level * 1000 + attempt;

    /// <summary>Where nothing may stand on the floor: the doorways, Granny's and the cats' points, the podium, and the spots the films stage their cast on.</summary>
    public static IReadOnlyList<(Vector2 At, float Radius)> KeepClear { get; } = BuildKeepClear();

    /// <summary>The kinds in a level, in the order they are placed (those new in the level first, so they surely find a place).</summary>
    public static IReadOnlyList<ItemRule> Roster(int level, RandomSource rng)
    {
        var here = ItemRules.All.Where(r => r.ArrivesAt <= level).ToList();
        var roster = here.Where(r => r.ArrivesAt == level).ToList();
        var rest = here.Where(r => r.ArrivesAt != level).ToList();
        Shuffle(rest, rng);
        roster.AddRange(rest);
        int extras = Math.Clamp((level - 2) / 2 + 1, 0, MostExtraItems);
        var breakable = here.Where(r => r.Kind != ItemKind.Ball).ToList();
        for (int i = 0; i < extras; i++)
        {
            roster.Add(breakable[rng.Range(0, breakable.Count)]);
        }
        return roster;
    }

    /// <summary>The level's draft from one seed (the first level is always the house as it was furnished).</summary>
    public static LevelPlan Draft(int level, int seed, HouseSolids house)
    {
        if (level <= 1)
        {
            return LevelPlan.First;
        }
        var rng = new RandomSource(seed);
        var floor = new List<Footprint>();
        var boxes = new List<HideBoxPlace>();
        foreach (HideBoxPlace box in HouseLayout.HideBoxes)
        {
            if (PlaceBox(box, rng, house, floor, boxes) is { } placed)
            {
                boxes.Add(placed);
            }
        }
        var lamps = new List<LampPlace>();
        var onTops = new List<Footprint>();
        foreach (LampPlace lamp in HouseLayout.Lamps)
        {
            LampPlace? placed = lamp.Style == LampStyle.FloorLamp ? PlaceFloorLamp(lamp, rng, house, floor) : PlaceTableLamp(lamp, rng, house, onTops);
            if (placed is not null)
            {
                lamps.Add(placed);
            }
        }
        var items = new List<ItemPlace>();
        var news = new List<ItemPlace>();
        foreach (ItemRule rule in Roster(level, rng))
        {
            ItemPlace? placed = rule.Floor ? PlaceOnFloor(rule, items.Count + 1, rng, house, floor) : PlaceOnTop(rule, items.Count + 1, rng, house, onTops);
            if (placed is null)
            {
                // The house is as full as this kind allows: the level goes without it.
                continue;
            }
            items.Add(placed);
            if (rule.ArrivesAt == level && news.All(n => n.Model != rule.Model))
            {
                news.Add(placed);
            }
        }
        return new LevelPlan(level, seed, 0, items, lamps, boxes, news);
    }

    /// <summary>A thing's footprint from its model's bounds.</summary>
    public static Footprint ItemFootprint(ItemModelKind model, Vector3 position, float yaw)
    {
        ItemModel m = ItemModels.Get(model);
        return Footprint.Of(position, yaw, m.ColliderCentre, m.ColliderSize);
    }

    public static Footprint LampFootprint(LampPlace lamp)
    {
        Bounds b = LampModels.Whole(lamp.Style).Bounds;
        return Footprint.Of(lamp.Position, lamp.Yaw, b.Center, b.Size);
    }

    public static Footprint BoxFootprint(HideBoxPlace box)
    {
        Vector3 size = HideBoxModels.Size(box.Variant);
        return Footprint.Of(box.Position, box.Yaw, new Vector3(0f, size.Y * 0.5f, 0f), size);
    }

    /// <summary>Where the cat is parked while it hides: just in front of the box's gap.</summary>
    public static Vector3 HidePoint(HideBoxPlace box) =>
        box.Position + Vector3.Transform(new Vector3(0f, 0f, HideBoxModels.Size(box.Variant).Z * 0.5f + BoxesBuilder.ParkAhead), Rotation.Euler(0f, box.Yaw, 0f));

    private static HideBoxPlace? PlaceBox(HideBoxPlace box, RandomSource rng, HouseSolids house, List<Footprint> floor, List<HideBoxPlace> placed)
    {
        Vector3 size = HideBoxModels.Size(box.Variant);
        for (int i = 0; i < TriesPerThing; i++)
        {
            RoomArea room = HouseLayout.Rooms[rng.Range(0, HouseLayout.Rooms.Count)];
            (Vector3 at, float yaw) = AgainstAWall(room, size.Z * 0.5f + 0.08f, 0.5f, rng);
            var candidate = box with { Room = room.Room, Position = at, Yaw = yaw };
            Footprint f = BoxFootprint(candidate);
            Vector3 park = HidePoint(candidate);
            if (placed.Any(b => Vector3.Distance(b.Position, at) <= 4.2f)
                || !FreeFloor(f, room, house, floor, 0.4f)
                || !room.Contains(park) || Near(new Vector2(park.X, park.Z), 0.2f)
                || !house.Clear(new Footprint(new Vector2(park.X, park.Z), new Vector2(WalkerClearance), 0f, 0.02f, 1.6f)))
            {
                continue;
            }
            floor.Add(f);
            return candidate;
        }
        return null;
    }

    private static LampPlace? PlaceFloorLamp(LampPlace lamp, RandomSource rng, HouseSolids house, List<Footprint> floor)
    {
        for (int i = 0; i < TriesPerThing; i++)
        {
            RoomArea room = HouseLayout.Rooms[rng.Range(0, HouseLayout.Rooms.Count)];
            (Vector3 at, float yaw) = AgainstAWall(room, 0.35f, 0.4f, rng);
            LampPlace candidate = Moved(lamp, room.Room, at, yaw);
            Footprint f = LampFootprint(candidate);
            if (FreeFloor(f, room, house, floor, 0.3f))
            {
                floor.Add(f);
                return candidate;
            }
        }
        return null;
    }

    private static LampPlace? PlaceTableLamp(LampPlace lamp, RandomSource rng, HouseSolids house, List<Footprint> onTops)
    {
        Bounds bounds = LampModels.Whole(lamp.Style).Bounds;
        var tops = HouseSurfaces.All.Where(s => s.TakesLamps && s.Clearance > bounds.Size.Y + 0.05f).ToList();
        for (int i = 0; i < TriesPerThing; i++)
        {
            Surface top = tops[rng.Range(0, tops.Count)];
            if (OnSurface(top, rng, bounds.Center, bounds.Size) is not (Vector3 at, float yaw))
            {
                continue;
            }
            LampPlace candidate = Moved(lamp, top.Room, at, yaw);
            Footprint f = LampFootprint(candidate);
            if (FitsOn(f, top, house, onTops))
            {
                onTops.Add(f);
                return candidate;
            }
        }
        return null;
    }

    private static ItemPlace? PlaceOnTop(ItemRule rule, int id, RandomSource rng, HouseSolids house, List<Footprint> onTops)
    {
        ItemModel model = ItemModels.Get(rule.Model);
        var tops = HouseSurfaces.All.Where(s => rule.Fits(s) && s.Clearance > model.ColliderSize.Y + 0.03f).ToList();
        if (tops.Count == 0)
        {
            return null;
        }
        for (int i = 0; i < TriesPerThing; i++)
        {
            Surface top = tops[rng.Range(0, tops.Count)];
            if (OnSurface(top, rng, model.ColliderCentre, model.ColliderSize) is not (Vector3 at, float yaw))
            {
                continue;
            }
            Footprint f = ItemFootprint(rule.Model, at, yaw);
            if (FitsOn(f, top, house, onTops))
            {
                onTops.Add(f);
                return new ItemPlace(id, rule.Name, top.Room, rule.Kind, rule.Model, at, yaw, top.Name);
            }
        }
        return null;
    }

    private static ItemPlace? PlaceOnFloor(ItemRule rule, int id, RandomSource rng, HouseSolids house, List<Footprint> floor)
    {
        var rooms = HouseLayout.Rooms.Where(r => rule.InRoom(r.Room)).ToList();
        for (int i = 0; i < TriesPerThing; i++)
        {
            RoomArea room = rooms[rng.Range(0, rooms.Count)];
            var at = new Vector3(rng.Range(room.MinX + 0.5f, room.MaxX - 0.5f), 0f, rng.Range(room.MinZ + 0.5f, room.MaxZ - 0.5f));
            float yaw = rng.Range(0f, 360f);
            Footprint f = ItemFootprint(rule.Model, at, yaw);
            // The cat and Granny walk round a floor item, so it stands on ground they could walk on.
            var walkable = new Footprint(f.Centre, new Vector2(WalkerClearance), 0f, 0.02f, 1.6f);
            if (FreeFloor(f, room, house, floor, 0.3f) && house.Clear(walkable))
            {
                floor.Add(f);
                return new ItemPlace(id, rule.Name, room.Room, rule.Kind, rule.Model, at, yaw, "Floor");
            }
        }
        return null;
    }

    /// <summary>A spot on the floor with its back to one of the room's walls, facing into the room.</summary>
    private static (Vector3 At, float Yaw) AgainstAWall(RoomArea room, float fromWall, float fromCorner, RandomSource rng)
    {
        float inner = HouseLayout.WallThickness * 0.5f;
        float minX = room.MinX + inner, maxX = room.MaxX - inner, minZ = room.MinZ + inner, maxZ = room.MaxZ - inner;
        return rng.Range(0, 4) switch
        {
            0 => (new Vector3(rng.Range(minX + fromCorner, maxX - fromCorner), 0f, maxZ - fromWall), 180f),
            1 => (new Vector3(rng.Range(minX + fromCorner, maxX - fromCorner), 0f, minZ + fromWall), 0f),
            2 => (new Vector3(maxX - fromWall, 0f, rng.Range(minZ + fromCorner, maxZ - fromCorner)), 270f),
            _ => (new Vector3(minX + fromWall, 0f, rng.Range(minZ + fromCorner, maxZ - fromCorner)), 90f),
        };
    }

    /// <summary>A spot on a top where a thing of this size lies wholly on it, or null when it cannot at the yaw drawn.</summary>
    private static (Vector3 At, float Yaw)? OnSurface(Surface top, RandomSource rng, Vector3 localCentre, Vector3 size)
    {
        float yaw = top.AnyYaw ? rng.Range(0, 4) * 90f : top.FrontYaw;
        // The thing's reach on the plan round its base point, at this yaw.
        Vector2[] corners = Footprint.Of(Vector3.Zero, yaw, localCentre, size).Corners();
        float left = -corners.Min(c => c.X), right = corners.Max(c => c.X);
        float back = -corners.Min(c => c.Y), front = corners.Max(c => c.Y);
        if (top.MinX + left > top.MaxX - right || top.MinZ + back > top.MaxZ - front)
        {
            return null;
        }
        return (new Vector3(rng.Range(top.MinX + left, top.MaxX - right), top.Top, rng.Range(top.MinZ + back, top.MaxZ - front)), yaw);
    }

    /// <summary>Wholly on the top, under nothing, clear of what already stands there.</summary>
    private static bool FitsOn(Footprint f, Surface top, HouseSolids house, List<Footprint> onTops) =>
        f.Corners().All(top.Contains)
        && HouseSolids.Samples(f).All(p => house.TopUnder(p, top.Top + 0.01f) is { } under && MathF.Abs(under - top.Top) < 0.01f)
        && house.Clear(f)
        && onTops.All(o => !o.Overlaps(f, 0.04f));

    /// <summary>On the room's own floor, out of the furniture and walls, clear of the other floor things and the points kept clear.</summary>
    private static bool FreeFloor(Footprint f, RoomArea room, HouseSolids house, List<Footprint> floor, float keepClear) =>
        f.Corners().All(c => room.Contains(new Vector3(c.X, 0f, c.Y)))
        && HouseSolids.Samples(f).All(p => house.TopUnder(p, 0.01f) is { } under && MathF.Abs(under) < 0.01f)
        && house.Clear(f with { Top = Math.Max(f.Top, 1.2f) })
        && floor.All(o => !o.Overlaps(f with { Top = Math.Max(f.Top, 1.2f) }, 0.3f))
        && !Near(f.Centre, keepClear + MathF.Max(f.HalfSize.X, f.HalfSize.Y));

    private static bool Near(Vector2 point, float radius) => KeepClear.Any(k => Vector2.Distance(k.At, point) < radius + k.Radius);

    private static LampPlace Moved(LampPlace lamp, Room room, Vector3 at, float yaw)
    {
        Quaternion from = Rotation.Euler(0f, lamp.Yaw, 0f);
        Quaternion to = Rotation.Euler(0f, yaw, 0f);
        Vector3 light = Vector3.Transform(Vector3.Transform(lamp.LightPosition - lamp.Position, Quaternion.Inverse(from)), to);
        return lamp with { Room = room, Position = at, Yaw = yaw, LightPosition = at + light };
    }

    private static void Shuffle<T>(List<T> list, RandomSource rng)
    {
        for (int i = list.Count - 1; i > 0; i--)
        {
            int j = rng.Range(0, i + 1);
            (list[i], list[j]) = (list[j], list[i]);
        }
    }

    private static List<(Vector2, float)> BuildKeepClear()
    {
        var clear = new List<(Vector2, float)>();
        foreach (Opening door in HouseLayout.Openings.Where(o => o.Kind == OpeningKind.Door))
        {
            clear.Add((door.AlongX ? new Vector2(door.Centre, door.Line) : new Vector2(door.Line, door.Centre), 0.9f));
        }
        foreach (PatrolSpot spot in HouseLayout.GrannyPatrol)
        {
            clear.Add((new Vector2(spot.Position.X, spot.Position.Z), 0.5f));
        }
        foreach (Vector3 point in HouseLayout.BlackCatRoam.Append(HouseLayout.PlayerStart).Append(HouseLayout.BlackCatStart))
        {
            clear.Add((new Vector2(point.X, point.Z), 0.4f));
        }
        clear.Add((new Vector2(HouseLayout.PodiumPosition.X, HouseLayout.PodiumPosition.Z), 1.0f));
        clear.Add((new Vector2(GameplayScene.WarningSpot.X, GameplayScene.WarningSpot.Z), 0.8f));
        // Where the start film stages its own cast in the house: its stand-in for the living room's box peeks from
        // the first house's corner, the two cats sit in the hallway and Granny walks down it behind them.
        Vector3 peek = HouseLayout.HideBoxes[0].Position;
        clear.Add((new Vector2(peek.X, peek.Z), 0.7f));
        clear.Add((new Vector2(5.25f, 6.0f), 0.6f));
        for (float x = 8.6f; x <= 11.6f; x += 0.6f)
        {
            clear.Add((new Vector2(x, 6.0f), 0.45f));
        }
        return clear;
    }
}
