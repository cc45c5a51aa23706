using System.Numerics;
using Hearth.Navigation;
using Hearth.Tests.Navigation.Fixtures;

namespace Hearth.Tests.Navigation;

public sealed class NavGridBakerTests
{
    private static readonly NavSettings s_settings = NavSettings.Default;

    private static NavGrid FloorWith(Action<NavBakeInput> add)
    {
        var input = new NavBakeInput();
        NavScenes.AddFloor(input);
        add(input);
        return NavGridBaker.Bake(input, s_settings);
    }

    [Theory]
    // A 1 x 1 m crate at x, z 4..5: the floor is eroded 0.3 m round it (to half a cell), and the grid's outer edge too.
    [InlineData(4.5f, 4.5f, false)]
    [InlineData(3.85f, 4.5f, false)]
    [InlineData(5.15f, 4.5f, false)]
    [InlineData(4.5f, 5.2f, false)]
    [InlineData(3.75f, 4.5f, false)]
    [InlineData(3.65f, 4.5f, true)]
    [InlineData(5.35f, 4.5f, true)]
    [InlineData(4.5f, 3.65f, true)]
    [InlineData(0.05f, 2f, false)]
    [InlineData(0.35f, 2f, true)]
    public void ObstaclesAndEdgesAreErodedByTheAgentRadius(float x, float z, bool walkable)
    {
        NavGrid grid = FloorWith(input => input.AddBox(new Vector3(4f, 0f, 4f), new Vector3(5f, 1f, 5f)));

        Assert.Equal(walkable, grid.IsWalkable(new Vector3(x, 0f, z)));
    }

    [Theory]
    // Step height of a 2 x 2 m platform on the floor: within the climb it joins the floor, above it is an island.
    [InlineData(0.15f, true)]
    [InlineData(0.29f, true)]
    [InlineData(0.45f, false)]
    [InlineData(0.9f, false)]
    public void RaisedFloorsJoinTheFloorOnlyWithinTheClimb(float height, bool joined)
    {
        NavGrid grid = FloorWith(input => input.AddBox(new Vector3(4f, 0f, 4f), new Vector3(6f, height, 6f)));
        var top = new Vector3(5f, height, 5f);

        Assert.True(grid.IsWalkable(top), "the platform's top is a floor");
        Assert.Equal(joined, grid.AreConnected(top, new Vector3(1f, 0f, 1f)));
    }

    [Theory]
    // A 2 x 2 m slab floating over the floor (a table top, a shelf): the floor under it needs the agent's height.
    [InlineData(0.75f, false)]
    [InlineData(1.75f, false)]
    [InlineData(1.85f, true)]
    [InlineData(2.5f, true)]
    public void FloorUnderOverhangsNeedTheAgentsHeight(float underside, bool walkable)
    {
        NavGrid grid = FloorWith(input => input.AddBox(new Vector3(4f, underside, 4f), new Vector3(6f, underside + 0.05f, 6f)));

        Assert.Equal(walkable, grid.IsWalkable(new Vector3(5f, 0f, 5f)));
    }

    [Fact]
    public void ClosedShapesAreSolidInsideWhateverTheirWinding()
    {
        // A 2 m tall hollow shell (a wardrobe) leaves head room inside; being closed, it must bake as solid.
        var min = new Vector3(3f, 0f, 3f);
        var max = new Vector3(6f, 2f, 6f);
        var shell = new NavBakeInput();
        shell.AddBox(min, max);
        var reversed = new List<Vector3>(shell.Vertices);
        for (int i = 0; i < reversed.Count; i += 3)
        {
            (reversed[i + 1], reversed[i + 2]) = (reversed[i + 2], reversed[i + 1]);
        }

        NavGrid closed = FloorWith(input => input.AddTriangles(shell.Vertices, closed: true));
        NavGrid closedReversed = FloorWith(input => input.AddTriangles(reversed, closed: true));
        NavGrid open = FloorWith(input => input.AddTriangles(shell.Vertices, closed: false));

        var inside = new Vector3(4.5f, 0f, 4.5f);
        Assert.False(closed.IsWalkable(inside));
        Assert.False(closedReversed.IsWalkable(inside));
        Assert.Equal(closed.CellCount, closedReversed.CellCount);
        // Taken as a bare surface, the inside is an island the outside cannot reach.
        Assert.True(open.IsWalkable(inside));
        Assert.False(open.AreConnected(inside, new Vector3(1f, 0f, 1f)));
    }

    [Fact]
    public void SlopesSteeperThanTheLimitAreNotFloors()
    {
        // Two ramps from the floor to 1 m: one rises at about 27 degrees, the other at about 63.
        static void Ramp(NavBakeInput input, float x0, float run)
        {
            var a = new Vector3(x0, 0f, 2f);
            var b = new Vector3(x0 + run, 1f, 2f);
            var c = new Vector3(x0 + run, 1f, 4f);
            var d = new Vector3(x0, 0f, 4f);
            input.AddTriangles([a, b, c, a, c, d], closed: false);
        }
        NavGrid grid = FloorWith(input =>
        {
            Ramp(input, 1f, 2f);
            Ramp(input, 6f, 0.5f);
        });

        Assert.True(grid.IsWalkable(new Vector3(2f, 0.5f, 3f)));
        Assert.True(grid.AreConnected(new Vector3(2.9f, 0.95f, 3f), new Vector3(0.5f, 0f, 8f)));
        Assert.False(grid.IsWalkable(new Vector3(6.25f, 0.5f, 3f)));
    }

    [Fact]
    public void TheHouseBakesIntoOneWalkableFloorThroughItsDoors()
    {
        NavGrid grid = NavGridBaker.Bake(HouseGeometry.Build(), s_settings);

        Vector3[] rooms =
        [
            HouseGeometry.LivingRoom, HouseGeometry.Entry, HouseGeometry.Kitchen, HouseGeometry.HallwayWest,
            HouseGeometry.HallwayEast, HouseGeometry.Bedroom, HouseGeometry.Bathroom, HouseGeometry.Study,
            HouseGeometry.ReadingNook,
        ];
        foreach (Vector3 room in rooms)
        {
            Assert.True(grid.IsWalkable(room), $"{room} is walkable");
            Assert.True(grid.AreConnected(room, HouseGeometry.LivingRoom), $"{room} is reachable from the living room");
        }
        Assert.True(grid.IsWalkable(HouseGeometry.SofaSeat), "the sofa seat is a floor of its own");
        Assert.False(grid.AreConnected(HouseGeometry.SofaSeat, HouseGeometry.LivingRoom), "but too high to step onto");
        // Nothing outside the closed front door, nothing on or in the walls at floor level.
        Assert.False(grid.IsWalkable(new Vector3(8.5f, 0f, -0.5f)));
        Assert.False(grid.IsWalkable(new Vector3(5f, 0f, 5f)));
        Assert.False(grid.IsWalkable(new Vector3(7f, 0f, 2f)));
    }
}
