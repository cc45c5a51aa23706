using System.Numerics;
using Hearth.Navigation;

namespace Hearth.Tests.Navigation.Fixtures;

/// <summary>
/// The gameplay house as navigation sees it: a 16 x 12 m floor, walls 2.8 m high and 0.15 m thick with 1 m doors
/// onto the hallway, and the furniture of every room as solid boxes. Shared by the navigation tests and benchmarks.
/// </summary>
public static class HouseGeometry
{
    public const float WallHeight = 2.8f;
    public const float WallThickness = 0.15f;
    public const float DoorWidth = 1f;
    public const float DoorHeight = 2.1f;

    // Points in the open floor of each room, and on the two raised floors that matter.
    public static readonly Vector3 LivingRoom = new(4.5f, 0f, 1.5f);
    public static readonly Vector3 Entry = new(8.5f, 0f, 2.5f);
    public static readonly Vector3 Kitchen = new(14f, 0f, 1f);
    public static readonly Vector3 HallwayWest = new(1f, 0f, 6f);
    public static readonly Vector3 HallwayEast = new(15f, 0f, 6f);
    public static readonly Vector3 Bedroom = new(4.5f, 0f, 9f);
    public static readonly Vector3 Bathroom = new(8.3f, 0f, 9.5f);
    public static readonly Vector3 Study = new(12.5f, 0f, 9.5f);
    public static readonly Vector3 ReadingNook = new(14.7f, 0.15f, 11.1f);
    public static readonly Vector3 SofaSeat = new(1.6f, 0.45f, 4.1f);

    /// <summary>Door centres on the hallway walls (z 5 and z 7), west to east.</summary>
    public static readonly float[] DoorCentres = [3.5f, 8.5f, 13f];

    public static NavBakeInput Build()
    {
        var input = new NavBakeInput();
        AddShell(input);
        AddFurniture(input);
        return input;
    }

    /// <summary>A wall along X on the line z, from x0 to x1, with 1 m door openings centred on <paramref name="doors"/>.</summary>
    public static void AddWallAlongX(NavBakeInput input, float z, float x0, float x1, params float[] doors)
    {
        float h = WallThickness / 2f;
        float from = x0 - h;
        foreach (float door in doors)
        {
            float left = door - DoorWidth / 2f;
            float right = door + DoorWidth / 2f;
            input.AddBox(new Vector3(from, 0f, z - h), new Vector3(left, WallHeight, z + h));
            input.AddBox(new Vector3(left, DoorHeight, z - h), new Vector3(right, WallHeight, z + h));
            from = right;
        }
        input.AddBox(new Vector3(from, 0f, z - h), new Vector3(x1 + h, WallHeight, z + h));
    }

    /// <summary>A wall along Z on the line x, from z0 to z1, with door openings.</summary>
    public static void AddWallAlongZ(NavBakeInput input, float x, float z0, float z1, params float[] doors)
    {
        float h = WallThickness / 2f;
        float from = z0 - h;
        foreach (float door in doors)
        {
            float low = door - DoorWidth / 2f;
            float high = door + DoorWidth / 2f;
            input.AddBox(new Vector3(x - h, 0f, from), new Vector3(x + h, WallHeight, low));
            input.AddBox(new Vector3(x - h, DoorHeight, low), new Vector3(x + h, WallHeight, high));
            from = high;
        }
        input.AddBox(new Vector3(x - h, 0f, from), new Vector3(x + h, WallHeight, z1 + h));
    }

    private static void AddShell(NavBakeInput input)
    {
        float h = WallThickness / 2f;
        input.AddBox(new Vector3(-h, -0.1f, -h), new Vector3(16f + h, 0f, 12f + h));
        // The front door is shut: its opening is filled by the door itself.
        AddWallAlongX(input, 0f, 0f, 16f, 8.5f);
        input.AddBox(new Vector3(8f, 0f, -0.03f), new Vector3(9f, DoorHeight, 0.03f));
        AddWallAlongX(input, 12f, 0f, 16f);
        AddWallAlongZ(input, 0f, 0f, 12f);
        AddWallAlongZ(input, 16f, 0f, 12f);
        AddWallAlongX(input, 5f, 0f, 16f, DoorCentres);
        AddWallAlongX(input, 7f, 0f, 16f, DoorCentres);
        AddWallAlongZ(input, 7f, 0f, 5f);
        AddWallAlongZ(input, 10f, 0f, 5f);
        AddWallAlongZ(input, 7f, 7f, 12f);
        AddWallAlongZ(input, 10f, 7f, 12f);
    }

    private static void AddFurniture(NavBakeInput input)
    {
        // Living room.
        Box(input, 0.6f, 2.6f, 0f, 0.45f, 3.8f, 4.6f); // sofa seat
        Box(input, 0.6f, 2.6f, 0f, 0.9f, 4.6f, 4.85f); // sofa back
        Box(input, 4.8f, 5.6f, 0f, 0.9f, 3.8f, 4.6f); // armchair
        Box(input, 1.2f, 2.4f, 0f, 0.45f, 2.4f, 3f); // coffee table
        Box(input, 1.2f, 3f, 0f, 0.6f, 0.1f, 0.5f); // TV cabinet
        Box(input, 1.8f, 2.4f, 0.6f, 1.1f, 0.2f, 0.3f); // TV
        Box(input, 6.4f, 6.85f, 0f, 2f, 1f, 2.2f); // bookshelf
        Box(input, 0.8f, 3.4f, 0f, 0.01f, 1.7f, 3.5f); // rug
        Box(input, 6.3f, 6.6f, 0f, 1.6f, 4.4f, 4.7f); // floor lamp
        Box(input, 0.15f, 0.75f, 0f, 0.6f, 0.15f, 0.75f); // cardboard hide box
        // Entry.
        Box(input, 7.2f, 8f, 0f, 0.9f, 0.2f, 0.6f); // shoe cabinet
        Box(input, 9.4f, 9.8f, 0f, 1.8f, 4.2f, 4.6f); // coat rack
        Box(input, 9.5f, 9.8f, 0f, 0.6f, 0.2f, 0.5f); // umbrella stand
        // Kitchen.
        Box(input, 15.3f, 15.92f, 0f, 0.9f, 0.9f, 4f); // counters, sink and stove
        Box(input, 15.2f, 15.92f, 0f, 1.9f, 4.1f, 4.85f); // fridge
        Box(input, 11.8f, 13.4f, 0f, 0.75f, 2f, 3f); // dining table
        Box(input, 12.1f, 12.55f, 0f, 0.9f, 1.4f, 1.85f); // chairs
        Box(input, 12.65f, 13.1f, 0f, 0.9f, 1.4f, 1.85f);
        Box(input, 12.1f, 12.55f, 0f, 0.9f, 3.15f, 3.6f);
        Box(input, 12.65f, 13.1f, 0f, 0.9f, 3.15f, 3.6f);
        Box(input, 10.2f, 11.2f, 1.5f, 1.8f, 4.6f, 4.9f); // wall shelf
        Box(input, 15.2f, 15.8f, 0f, 0.6f, 0.15f, 0.75f); // laundry basket hide box
        // Hallway.
        Box(input, 14.5f, 15.2f, 0f, 0.8f, 6.5f, 6.9f); // side table
        Box(input, 2f, 14f, 0f, 0.01f, 5.7f, 6.3f); // runner rug
        // Bedroom.
        Box(input, 0.15f, 2.2f, 0f, 0.6f, 9.5f, 11.85f); // bed
        Box(input, 5.5f, 6.85f, 0f, 2f, 11.2f, 11.85f); // wardrobe
        Box(input, 3f, 4.2f, 0f, 0.9f, 11.4f, 11.85f); // dresser
        Box(input, 2.3f, 2.8f, 0f, 0.55f, 11.3f, 11.8f); // bedside table
        Box(input, 0.6f, 1.6f, 0f, 0.5f, 8.9f, 9.4f); // toy chest hide box
        // Bathroom.
        Box(input, 7.1f, 8.8f, 0f, 0.6f, 11.1f, 11.85f); // bathtub
        Box(input, 9.3f, 9.85f, 0f, 0.9f, 9f, 9.5f); // sink
        Box(input, 9.3f, 9.85f, 0f, 0.8f, 10.5f, 11.2f); // toilet
        Box(input, 7.1f, 7.4f, 1.2f, 1.5f, 8f, 8.6f); // small shelf
        // Study.
        Box(input, 10.2f, 11.6f, 0f, 0.75f, 11.2f, 11.85f); // desk
        Box(input, 10.6f, 11.1f, 0f, 0.9f, 10.6f, 11.1f); // chair
        Box(input, 15.5f, 15.85f, 0f, 2f, 8f, 9.6f); // bookshelf
        Box(input, 11f, 11.4f, 0f, 1f, 8.5f, 8.9f); // globe
        Box(input, 15.4f, 15.8f, 0f, 0.8f, 7.2f, 7.6f); // potted plant
        Box(input, 13.5f, 15.85f, 0f, 0.15f, 10.3f, 11.85f); // reading-nook platform
    }

    private static void Box(NavBakeInput input, float x0, float x1, float y0, float y1, float z0, float z1) =>
        input.AddBox(new Vector3(x0, y0, z0), new Vector3(x1, y1, z1));
}
