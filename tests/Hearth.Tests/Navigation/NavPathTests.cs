using System.Numerics;
using Hearth.Navigation;
using Hearth.Tests.Navigation.Fixtures;

namespace Hearth.Tests.Navigation;

public sealed class NavPathTests
{
    private static readonly NavGrid s_house = NavGridBaker.Bake(HouseGeometry.Build(), NavSettings.Default);

    /// <summary>Every point along every segment, every 2 cm, lies on a walkable cell: the path cuts through nothing.</summary>
    private static void AssertWalkableAllAlong(NavGrid grid, NavPath path)
    {
        for (int i = 1; i < path.Corners.Count; i++)
        {
            Vector3 a = path.Corners[i - 1];
            Vector3 b = path.Corners[i];
            int samples = Math.Max(1, (int)(Vector3.Distance(a, b) / 0.02f));
            for (int s = 0; s <= samples; s++)
            {
                Vector3 p = Vector3.Lerp(a, b, s / (float)samples);
                Assert.True(grid.IsWalkable(p), $"segment {i} ({a} to {b}) leaves the floor at {p}");
            }
        }
    }

    [Theory]
    [InlineData(8.5f)]
    [InlineData(1.5f)]
    [InlineData(5f)]
    public void APathBetweenRoomsGoesRoundTheWallThroughTheDoorInStraightLines(float doorX)
    {
        NavGrid grid = NavGridBaker.Bake(NavScenes.TwoRooms(doorX), NavSettings.Default);
        var start = new Vector3(5f, 0f, 1.5f);
        var end = new Vector3(5f, 0f, 8.5f);
        var path = new NavPath();

        Assert.True(grid.CalculatePath(start, end, path));

        Assert.Equal(NavPathStatus.Complete, path.Status);
        Assert.Equal(start, path.Corners[0]);
        Assert.Equal(end, path.Corners[^1]);
        AssertWalkableAllAlong(grid, path);
        // The wall line is crossed exactly once, inside the door's opening less the agent's radius.
        int crossings = 0;
        for (int i = 1; i < path.Corners.Count; i++)
        {
            Vector3 a = path.Corners[i - 1];
            Vector3 b = path.Corners[i];
            if ((a.Z - 5f) * (b.Z - 5f) <= 0f && a.Z != b.Z)
            {
                float x = a.X + (b.X - a.X) * (5f - a.Z) / (b.Z - a.Z);
                Assert.InRange(x, doorX - 0.5f + 0.2f, doorX + 0.5f - 0.2f);
                crossings++;
            }
        }
        Assert.Equal(1, crossings);
        // String pulled: a few corners at the door, and no longer than the way round the door's near jamb.
        Assert.InRange(path.Corners.Count, 2, 6);
        float viaDoor = Vector2.Distance(new(start.X, start.Z), new(Math.Clamp(start.X, doorX - 0.2f, doorX + 0.2f), 4.7f))
            + 0.6f + Vector2.Distance(new(Math.Clamp(end.X, doorX - 0.2f, doorX + 0.2f), 5.3f), new(end.X, end.Z));
        Assert.InRange(path.Length, Vector3.Distance(start, end), viaDoor + 0.3f);
    }

    public static TheoryData<string, Vector3, Vector3> HouseTrips => new()
    {
        { "living room to study nook", HouseGeometry.LivingRoom, HouseGeometry.ReadingNook },
        { "kitchen to bedroom", HouseGeometry.Kitchen, HouseGeometry.Bedroom },
        { "entry to bathroom", HouseGeometry.Entry, HouseGeometry.Bathroom },
        { "hallway end to end", HouseGeometry.HallwayWest, HouseGeometry.HallwayEast },
        { "bedroom to kitchen past the table", HouseGeometry.Bedroom, new Vector3(12.6f, 0f, 1f) },
    };

    [Theory]
    [MemberData(nameof(HouseTrips))]
    public void PathsAcrossTheHouseKeepToTheFloorAndArriveWhereAsked(string trip, Vector3 from, Vector3 to)
    {
        var path = new NavPath();

        Assert.True(s_house.CalculatePath(from, to, path), trip);

        Assert.Equal(NavPathStatus.Complete, path.Status);
        Assert.Equal(to, path.Corners[^1]);
        AssertWalkableAllAlong(s_house, path);
        // Straight lines between corners, never doubling back on itself: each corner is a real turn.
        for (int i = 2; i < path.Corners.Count; i++)
        {
            Vector3 a = Vector3.Normalize(path.Corners[i - 1] - path.Corners[i - 2]);
            Vector3 b = Vector3.Normalize(path.Corners[i] - path.Corners[i - 1]);
            Assert.True(Vector3.Dot(a, b) < 0.9999f, $"{trip}: corner {i - 1} is not a turn");
        }
    }

    [Fact]
    public void AnUnreachableTargetGivesAPartialPathToTheNearestReachablePoint()
    {
        var path = new NavPath();

        Assert.True(s_house.CalculatePath(HouseGeometry.Entry, HouseGeometry.SofaSeat, path));

        Assert.Equal(NavPathStatus.Partial, path.Status);
        Vector3 end = path.Corners[^1];
        Assert.True(s_house.AreConnected(end, HouseGeometry.Entry));
        // The sofa is 0.9 m deep with its back against the wall; the rug in front of it, eroded, is the nearest floor.
        Assert.InRange(end.Z, 3.3f, 3.8f);
        Assert.InRange(end.X, 0.6f, 2.6f);
        Assert.InRange(end.Y, 0f, 0.02f);
    }

    /// <summary>
    /// Where a partial path ends is searched outward from the target; it must be exactly the cell a scan of every
    /// cell of the region picks (nearest, and of equally near ones the lowest-numbered), so paths do not change.
    /// </summary>
    [Fact]
    public void APartialPathEndsAtExactlyTheReachableCellNearestToTheTarget()
    {
        var rng = new Hearth.Core.RandomSource(7);
        var targets = new List<Vector3>
        {
            HouseGeometry.SofaSeat,
            new(12.6f, 0.75f, 2.5f), // the dining table's top, centred: equally near floor on several sides
            new(12.55f, 0.75f, 2.45f),
            new(-4f, 0f, -4f), // far off the grid
            new(30f, 2f, 20f),
        };
        for (int i = 0; i < 300; i++)
        {
            targets.Add(new Vector3(rng.Range(-1f, 17f), rng.Range(0f, 1.2f), rng.Range(-1f, 13f)));
            // On cell corners and centres, where distances tie.
            targets.Add(new Vector3(MathF.Round(rng.Range(0f, 16f), 1), 0.75f, MathF.Round(rng.Range(0f, 12f), 1)));
        }
        for (int region = 0; region < s_house.RegionCount; region++)
        {
            foreach (Vector3 target in targets)
            {
                int expected = ScanEveryCell(s_house, region, target, out Vector3 expectedPoint);

                int found = s_house.NearestCellInRegion(region, target, out Vector3 point);

                Assert.True(expected == found, $"region {region}, target {target}: cell {found}, a full scan finds {expected}");
                Assert.Equal(expectedPoint, point);
            }
        }
    }

    private static int ScanEveryCell(NavGrid grid, int region, Vector3 target, out Vector3 point)
    {
        int best = -1;
        float bestSq = float.PositiveInfinity;
        point = target;
        for (int i = 0; i < grid.CellCount; i++)
        {
            if (grid.RegionOf(i) != region)
            {
                continue;
            }
            Vector3 p = grid.ClosestPointInCell(i, target);
            float d = Vector3.DistanceSquared(p, target);
            if (d < bestSq)
            {
                bestSq = d;
                best = i;
                point = p;
            }
        }
        return best;
    }

    [Fact]
    public void ApathFromOffTheGridIsInvalid()
    {
        var path = new NavPath();
        path.CornerList.Add(Vector3.One);

        Assert.False(s_house.CalculatePath(new Vector3(8.5f, 0f, -5f), HouseGeometry.Entry, path));

        Assert.Equal(NavPathStatus.Invalid, path.Status);
        Assert.Empty(path.Corners);
    }

    [Fact]
    public void RepeatedQueriesGiveTheSamePath()
    {
        var first = new NavPath();
        var again = new NavPath();
        s_house.CalculatePath(HouseGeometry.Kitchen, HouseGeometry.Bedroom, first);
        s_house.CalculatePath(HouseGeometry.Study, HouseGeometry.LivingRoom, again);
        s_house.CalculatePath(HouseGeometry.Kitchen, HouseGeometry.Bedroom, again);

        Assert.Equal(first.Corners, again.Corners);
    }
}
