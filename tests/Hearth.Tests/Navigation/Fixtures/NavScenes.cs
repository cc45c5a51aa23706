using System.Numerics;
using Hearth.Core;
using Hearth.Navigation;

namespace Hearth.Tests.Navigation.Fixtures;

/// <summary>Small layouts for navigation tests, as bake input or as scene objects.</summary>
public static class NavScenes
{
    /// <summary>A 10 x 10 m floor slab whose top is at y = 0.</summary>
    public static void AddFloor(NavBakeInput input, float size = 10f) =>
        input.AddBox(new Vector3(0f, -0.1f, 0f), new Vector3(size, 0f, size));

    /// <summary>
    /// Two 10 x 5 m rooms, south and north, split by a wall on z = 5 with a 1 m door whose centre is at
    /// <paramref name="doorX"/>, all inside outer walls.
    /// </summary>
    public static NavBakeInput TwoRooms(float doorX = 8.5f)
    {
        var input = new NavBakeInput();
        AddFloor(input);
        HouseGeometry.AddWallAlongX(input, 0f, 0f, 10f);
        HouseGeometry.AddWallAlongX(input, 10f, 0f, 10f);
        HouseGeometry.AddWallAlongZ(input, 0f, 0f, 10f);
        HouseGeometry.AddWallAlongZ(input, 10f, 0f, 10f);
        HouseGeometry.AddWallAlongX(input, 5f, 0f, 10f, doorX);
        return input;
    }

    /// <summary>A scene of a 10 x 10 m floor with one box obstacle, baked once the scene is built.</summary>
    public static void FloorWithBox(World world, Vector3 boxMin, Vector3 boxMax)
    {
        NavBox.Create(world, "floor", new Vector3(0f, -0.1f, 0f), new Vector3(10f, 0f, 10f));
        NavBox.Create(world, "crate", boxMin, boxMax);
    }
}
