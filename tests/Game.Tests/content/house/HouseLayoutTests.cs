/*
 * Holds the house's written layout, its rooms, patrol spots, items and hide boxes, against what is
 * really built. The fixture stands the house up and bakes its grid once, and all tests here share
 * that world, so they may only query it. Grid questions settle whether a point can be walked on
 * and reached, while downward rays through the physics settle how high a surface is. A change to
 * furniture or to a position in HouseLayout therefore has to keep both in step.
 */
using System.Numerics;
using Hearth.Navigation;
using Hearth.Physics;
using PawsAndPans.Game.Content.House;
using PawsAndPans.Game.Content.Levels;

namespace PawsAndPans.Game.Tests.Content.House;

/// <summary>The named places of the house against the built house: reachable rooms, walkable points, items on their furniture.</summary>
public sealed class HouseLayoutTests(HouseFixture house) : IClassFixture<HouseFixture>
{
    private NavGrid Grid => house.Grid;

    /// <summary>A walkable point inside each room, found from the middle of its floor.</summary>
    private Vector3 ProbeIn(RoomArea room)
    {
        // The middle of a room may be taken up by furniture, hence the search of up to 3 m around
        // it.
        Assert.True(Grid.SamplePosition(room.Centre, out NavHit hit, 3f), $"no walkable ground within 3 m of the middle of the {room.Name}");
        // The nearest walkable point may lie beyond a wall, in the next room, and would make that
        // room be tested in place of this one.
        Assert.True(room.Contains(hit.Position), $"the walkable point nearest the middle of the {room.Name} is outside it, at {hit.Position}");
        return hit.Position;
    }

    [Fact]
    public void EveryRoomIsReachableFromEveryOtherOnTheBakedGrid()
    {
        // One path object is reused, with each calculation writing its result into it, so Status
        // must be read before the next call.
        var path = new NavPath();
        foreach (RoomArea from in HouseLayout.Rooms)
        {
            // Each pair is tried in both directions: three rooms would give six paths.
            foreach (RoomArea to in HouseLayout.Rooms.Where(r => r != from))
            {
                Grid.CalculatePath(ProbeIn(from), ProbeIn(to), path);
                Assert.True(path.Status == NavPathStatus.Complete, $"no complete path from the {from.Name} to the {to.Name} ({path.Status})");
            }
        }
    }

    public static TheoryData<string, Vector3> WalkablePoints()
    {
        var data = new TheoryData<string, Vector3>
        {
            { "player start", HouseLayout.PlayerStart },
        };
        foreach (PatrolSpot spot in HouseLayout.GrannyPatrol)
        {
            data.Add($"patrol point {spot.Name}", spot.Position);
        }
        // Names and points are two lists matched by index, so a point added without a name makes
        // this throw.
        for (int i = 0; i < HouseLayout.BlackCatRoam.Count; i++)
        {
            data.Add($"cat point {HouseLayout.BlackCatRoamNames[i]}", HouseLayout.BlackCatRoam[i]);
        }
        // Items on furniture are left out, as they stand above the floor and have their own test
        // below.
        foreach (ItemPlace item in HouseLayout.Items.Where(i => i.OnFloor))
        {
            data.Add($"item {item.Id} {item.Name}", item.Position);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(WalkablePoints))]
    public void CharactersAndFloorItemsStandOnWalkableGroundJoinedToTheWholeHouse(string what, Vector3 point)
    {
        Assert.True(Grid.IsWalkable(point), $"{what} at {point} is not on walkable ground");
        // The search reaches 0.2 m but only 0.1 m is accepted, so a point slightly off is still
        // found and its distance can be reported.
        Assert.True(Grid.SamplePosition(point, out NavHit hit, 0.2f) && hit.Distance < 0.1f, $"{what} at {point} is {hit.Distance:0.00} m off the grid");
        var path = new NavPath();
        // One common target is enough to tie the points together: whatever has a complete path to
        // Granny's start is on the same connected ground.
        Grid.CalculatePath(point, HouseLayout.GrannyStart, path);
        Assert.True(path.Status == NavPathStatus.Complete, $"Granny cannot walk from the stove to {what}");
        // The height counts as well: a point on a raised step must carry the step's height, within
        // 5 cm, and not that of the floor.
        Assert.Equal(point.Y, hit.Position.Y, 0.05f);
    }

    [Fact]
    public void TheRoomOfEveryNamedPointIsTheRoomItNames()
    {
        foreach (PatrolSpot spot in HouseLayout.GrannyPatrol)
        {
            // RoomAt may find no room, and the null that follows then fails the comparison, so a
            // point outside all the rooms is caught too.
            Assert.Equal(spot.Room, HouseLayout.RoomAt(spot.Position)?.Room);
        }
        foreach (ItemPlace item in HouseLayout.Items)
        {
            Assert.Equal(item.Room, HouseLayout.RoomAt(item.Position)?.Room);
        }
        foreach (HideBoxPlace box in HouseLayout.HideBoxes)
        {
            Assert.Equal(box.Room, HouseLayout.RoomAt(box.Position)?.Room);
        }
    }

    /// <summary>
    /// Only the ids are handed over, which gives each item its own test case. The test looks the
    /// item up again and throws if two share an id.
    /// </summary>
    public static TheoryData<int> FurnitureItems => [.. HouseLayout.Items.Where(i => !i.OnFloor).Select(i => i.Id)];

    [Theory]
    [MemberData(nameof(FurnitureItems))]
    public void ItemsOnFurnitureStandOnASolidTopAtTheirHeight(int id)
    {
        ItemPlace item = HouseLayout.Items.Single(i => i.Id == id);
        // The ray starts 0.25 m above the item and is 1 m long, so it also meets a surface
        // slightly too high, and looks as far as 0.75 m below.
        Vector3 above = item.Position + new Vector3(0f, 0.25f, 0f);

        bool hit = house.Physics.Raycast(above, -Vector3.UnitY, out RaycastHit top, 1f);

        Assert.True(hit, $"nothing under item {id} ({item.Name})");
        // The tolerance is 15 mm: for an item at 0.90 m a top at 0.91 passes and one at 0.92
        // fails.
        Assert.True(MathF.Abs(top.Point.Y - item.Position.Y) < 0.015f, $"item {id} ({item.Name}) stands at {item.Position.Y} but its {item.StandsOn} is at {top.Point.Y:0.000}");
        // Fails only if the spot is walkable both at floor height and at the item's own height;
        // either one alone is allowed.
        Assert.False(Grid.IsWalkable(item.Position with { Y = 0f }) && Grid.IsWalkable(item.Position),
            $"item {id} ({item.Name}) is over open floor, not on its {item.StandsOn}");
    }

    [Fact]
    public void ItemsHaveTheUniqueIdsOneToThirteenAndTheThreeKinds()
    {
        // Comparing the sorted ids with 1 to 13 catches a gap, a duplicate and a wrong number of
        // items in one go.
        Assert.Equal(Enumerable.Range(1, 13), HouseLayout.Items.Select(i => i.Id).Order());
        // The first house holds one of each kind there is from the start; later levels bring the rest.
        Assert.Equal(ItemRules.All.Where(r => r.ArrivesAt == 1).Select(r => r.Model).Order(), HouseLayout.Items.Select(i => i.Model).Order());
        // Distinct allows a kind to occur many times but still demands each at least once.
        Assert.Equal(Enum.GetValues<ItemKind>(), HouseLayout.Items.Select(i => i.Kind).Distinct().Order());
    }

    [Fact]
    public void HideBoxesAreOneOfEachVariantMoreThanFourMetresApartWithFreeGroundBeforeTheirGap()
    {
        // There is no Distinct here, so a variant that occurs twice fails as surely as a missing
        // one.
        Assert.Equal(Enum.GetValues<HideBoxVariant>(), HouseLayout.HideBoxes.Select(b => b.Variant).Order());
        foreach (HideBoxPlace a in HouseLayout.HideBoxes)
        {
            foreach (HideBoxPlace b in HouseLayout.HideBoxes.Where(b => b != a))
            {
                Assert.True(Vector3.Distance(a.Position, b.Position) > 4f, $"{a.Name} and {b.Name} are {Vector3.Distance(a.Position, b.Position):0.0} m apart");
            }
            // A box faces along its Z axis turned by Yaw. With a yaw of 0 the point tested is 0.75
            // m further along Z.
            Vector3 front = a.Position + Vector3.Transform(Vector3.UnitZ, Hearth.Numerics.Rotation.Euler(0f, a.Yaw, 0f)) * 0.75f;
            Assert.True(Grid.IsWalkable(front), $"the ground in front of the {a.Name}'s gap, {front}, is not walkable");
        }
    }

    [Fact]
    public void GrannySitsOnTheArmchairSeatAndStandsOnTheStudyStep()
    {
        PatrolSpot[] sit = [.. HouseLayout.GrannyPatrol.Where(p => p.Pose == PatrolPose.Sit)];
        PatrolSpot[] stand = [.. HouseLayout.GrannyPatrol.Where(p => p.Pose == PatrolPose.Stand)];
        Assert.True(HouseLayout.GrannyPatrol.Count >= 8);
        // Single both checks the count and hands back the spot: a second sitting or standing spot
        // would fail here.
        PatrolSpot chair = Assert.Single(sit);
        PatrolSpot window = Assert.Single(stand);

        // Cast from 1.2 m above the pose over 1.5 m, so the seat is found down to 0.3 m below it.
        Assert.True(house.Physics.Raycast(chair.PosePosition + new Vector3(0f, 1.2f, 0f), -Vector3.UnitY, out RaycastHit seat, 1.5f));
        // The range is uneven on purpose of the numbers: the surface may lie 0.2 m under the
        // stated seat height but only 0.05 m over it.
        Assert.InRange(seat.Point.Y, HouseLayout.ArmchairSeatHeight - 0.2f, HouseLayout.ArmchairSeatHeight + 0.05f);
        // Position is where she walks to and PosePosition where she sits, so the gap between them
        // has to stay small.
        Assert.True(Vector3.Distance(chair.Position, chair.PosePosition) < 1.2f, "the armchair is too far from the point Granny walks to");
        Assert.Equal(HouseLayout.StepHeight, window.Position.Y, 0.01f);
        Assert.True(Grid.IsWalkable(window.Position));
    }
}
