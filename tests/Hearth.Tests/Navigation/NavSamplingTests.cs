using System.Numerics;
using Hearth.Navigation;
using Hearth.Tests.Navigation.Fixtures;

namespace Hearth.Tests.Navigation;

public sealed class NavSamplingTests
{
    // A 10 x 10 m floor with a 2 x 2 m pillar at x, z 4..6, 3 m tall: walkable from about 0.3 m off its faces.
    private static readonly NavGrid s_grid = Bake();

    private static NavGrid Bake()
    {
        var input = new NavBakeInput();
        NavScenes.AddFloor(input);
        input.AddBox(new Vector3(4f, 0f, 4f), new Vector3(6f, 3f, 6f));
        return NavGridBaker.Bake(input, NavSettings.Default);
    }

    [Theory]
    // From the pillar's centre the nearest floor is 1.3 m away (1 m to the face plus the radius).
    [InlineData(5f, 0f, 5f, 2f, true, 1.3f)]
    [InlineData(5f, 0f, 5f, 1f, false, 0f)]
    [InlineData(4.2f, 0f, 5f, 1f, true, 0.5f)]
    // Off the floor, height counts too (the pillar's top is farther still).
    [InlineData(4.2f, 1f, 5f, 1f, false, 0f)]
    [InlineData(4.2f, 1f, 5f, 2f, true, 1.12f)]
    // Outside the grid entirely; its outer edge is eroded too.
    [InlineData(-3f, 0f, 5f, 2f, false, 0f)]
    [InlineData(-1f, 0f, 5f, 2f, true, 1.2f)]
    public void SamplingInsideAnObstacleFindsTheNearestWalkablePointOrNothingBeyondTheRadius(
        float x, float y, float z, float radius, bool found, float distance)
    {
        var source = new Vector3(x, y, z);

        bool hit = s_grid.SamplePosition(source, out NavHit nearest, radius);

        Assert.Equal(found, hit);
        Assert.Equal(found, nearest.Hit);
        if (found)
        {
            Assert.InRange(nearest.Distance, distance - 0.1f, distance + 0.1f);
            Assert.Equal(Vector3.Distance(source, nearest.Position), nearest.Distance, 4);
            Assert.True(s_grid.IsWalkable(nearest.Position), $"{nearest.Position} is walkable");
            Assert.True(nearest.Distance <= radius);
        }
        else
        {
            Assert.Equal(source, nearest.Position);
        }
    }

    [Fact]
    public void APointOnTheFloorSamplesToItselfAtFloorHeight()
    {
        Assert.True(s_grid.SamplePosition(new Vector3(2.34f, 0.5f, 7.89f), out NavHit hit, 1f));

        Assert.Equal(new Vector3(2.34f, 0f, 7.89f), hit.Position);
        Assert.Equal(0.5f, hit.Distance, 4);
    }

    [Fact]
    public void TheNearestPointIsTheClosestOfAllLayers()
    {
        NavGrid house = NavGridBaker.Bake(HouseGeometry.Build(), NavSettings.Default);

        // Just above the sofa seat, the seat (its own floor) is nearer than the living-room floor.
        Assert.True(house.SamplePosition(HouseGeometry.SofaSeat + new Vector3(0f, 0.2f, 0f), out NavHit onSeat, 1f));
        Assert.Equal(0.45f, onSeat.Position.Y, 3);
        // On the reading nook, the platform's top.
        Assert.True(house.SamplePosition(HouseGeometry.ReadingNook, out NavHit onNook, 1f));
        Assert.Equal(HouseGeometry.ReadingNook, onNook.Position);
    }

    [Fact]
    public void WithoutAGridNothingIsFound()
    {
        var system = new NavigationSystem();

        Assert.False(system.SamplePosition(Vector3.Zero, out NavHit hit, 100f));
        Assert.False(hit.Hit);
    }
}
