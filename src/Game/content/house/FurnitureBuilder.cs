using System.Numerics;
using Hearth.Rendering;
using static PawsAndPans.Game.Content.House.HousePalette;

namespace PawsAndPans.Game.Content.House;

/// <summary>
/// The furniture of each room, placed round the items, lamps, hide boxes and patrol points of
/// <see cref="HouseLayout"/>: whatever stands on the floor blocks the walkable grid; rugs and wall pictures do not.
/// </summary>
internal static class FurnitureBuilder
{
    public static void Furnish(Room room, Furnisher f)
    {
        switch (room)
        {
            case Room.LivingRoom:
                LivingRoom(f);
                break;
            case Room.Entry:
                Entry(f);
                break;
            case Room.Kitchen:
                Kitchen(f);
                break;
            case Room.Hallway:
                Hallway(f);
                break;
            case Room.Bedroom:
                Bedroom(f);
                break;
            case Room.Bathroom:
                Bathroom(f);
                break;
            case Room.Study:
                Study(f);
                break;
        }
    }

    private static void LivingRoom(Furnisher f)
    {
        f.Rug(3.1f, 2.4f, 3.2f, 2.4f, new Color(0.72f, 0.3f, 0.26f));
        f.Rug(3.1f, 2.4f, 2.8f, 2.0f, new Color(0.9f, 0.76f, 0.5f), 0.002f);
        f.Rug(3.1f, 2.4f, 2.5f, 1.7f, new Color(0.68f, 0.28f, 0.25f), 0.004f);

        // TV cabinet on the west wall with the TV on it; the photo frame stands at its north end.
        f.Block(0.38f, 2.4f, 0.5f, 1.6f, 0f, HouseLayout.TvCabinetTop, Wood, round: 0.02f);
        f.Block(0.64f, 2.0f, 0.01f, 0.7f, 0.08f, 0.38f, DarkWood, collide: false);
        f.Block(0.64f, 2.8f, 0.01f, 0.7f, 0.08f, 0.38f, DarkWood, collide: false);
        f.Block(0.3f, 2.4f, 0.18f, 0.3f, HouseLayout.TvCabinetTop, 0.06f, Screen);
        f.Block(0.3f, 2.4f, 0.08f, 1.05f, HouseLayout.TvCabinetTop + 0.06f, 0.62f, Screen, round: 0.02f);
        f.Glow(new Vector3(0.35f, HouseLayout.TvCabinetTop + 0.37f, 2.4f), new Vector3(0.005f, 0.52f, 0.94f), new Color(0.34f, 0.42f, 0.5f));

        // Coffee table on the rug.
        CoffeeTable(f, 3.1f, 2.4f);

        // The sofa faces the TV, its back to the east.
        Sofa(f, 5.35f, 2.4f);

        // Granny's armchair in the north-west corner, facing south.
        Armchair(f, 1.3f, 4.45f);
        f.Block(2.2f, 4.55f, 0.45f, 0.45f, 0f, 0.5f, DarkWood, round: 0.02f);

        // Bookshelf on the north wall; the row of books that can fall stands on its second shelf.
        Bookshelf(f, 5.7f, 4.7f, 1.4f, 0.36f, 1.8f, emptyShelf: 2);

        // A standing plant in the corner by the door and a picture over the sofa.
        PlantPot(f, 6.6f, 4.55f, 0.22f);
        Picture(f, new Vector3(6.915f, 1.55f, 2.4f), alongX: false, 0.9f, 0.6f, new Color(0.45f, 0.62f, 0.78f));
        Picture(f, new Vector3(2.2f, 1.45f, 4.915f), alongX: true, 0.6f, 0.45f, new Color(0.9f, 0.7f, 0.4f));
    }

    private static void Entry(Furnisher f)
    {
        f.Rug(8.5f, 1.2f, 1.2f, 0.7f, new Color(0.55f, 0.4f, 0.3f));
        f.Block(7.3f, 1.1f, 0.4f, 1.0f, 0f, HouseLayout.ShoeCabinetTop, PaleWood, round: 0.015f);
        f.Block(7.51f, 1.1f, 0.01f, 0.9f, 0.1f, 0.6f, Wood, collide: false);
        // Coat rack: a pole with pegs and two coats.
        f.Cylinder(9.68f, 4.5f, 0.2f, 0f, 0.04f, DarkWood, collide: true);
        f.Cylinder(9.68f, 4.5f, 0.03f, 0f, 1.8f, DarkWood, collide: true);
        f.Block(9.62f, 4.5f, 0.22f, 0.4f, 0.95f, 0.7f, new Color(0.4f, 0.45f, 0.62f), collide: false, round: 0.08f);
        f.Sphere(new Vector3(9.68f, 1.82f, 4.5f), 0.05f, DarkWood);
        // Umbrella stand by the door to the hallway.
        f.Cylinder(7.3f, 4.5f, 0.14f, 0f, 0.55f, new Color(0.3f, 0.45f, 0.4f), collide: true);
        f.Cylinder(7.27f, 4.47f, 0.015f, 0.4f, 0.5f, DarkWood);
        f.Block(7.34f, 4.54f, 0.05f, 0.05f, 0.5f, 0.42f, new Color(0.75f, 0.25f, 0.25f), collide: false);
        // A mirror over the shoe cabinet, a hook board by the door.
        f.Block(7.085f, 1.1f, 0.02f, 0.7f, 1.3f, 0.8f, Brass, collide: false);
        f.Glow(new Vector3(7.097f, 1.7f, 1.1f), new Vector3(0.004f, 0.72f, 0.6f), new Color(0.7f, 0.78f, 0.82f));
        Picture(f, new Vector3(9.915f, 1.6f, 1.0f), alongX: false, 0.5f, 0.6f, new Color(0.8f, 0.55f, 0.5f));
    }

    private static void Kitchen(Furnisher f)
    {
        // Counters along the east wall, the sink under the window, the stove at Granny's starting place.
        float cx = 15.6125f;
        f.Block(cx, 2.7f, 0.625f, 3.0f, 0f, 0.82f, CupboardBlue);
        f.Block(cx - 0.02f, 2.7f, 0.665f, 3.04f, 0.82f, HouseLayout.CounterTop - 0.82f, CounterTopColour);
        for (int i = 0; i < 5; i++)
        {
            float z = 1.5f + i * 0.6f;
            f.Block(15.29f, z, 0.01f, 0.54f, 0.1f, 0.62f, CupboardBlue.Shade(1.12f), collide: false);
            f.Block(15.28f, z + 0.2f, 0.02f, 0.03f, 0.55f, 0.1f, Metal, collide: false);
        }
        // Sink: a basin in the top, a tap.
        f.Block(15.6f, 2.1f, 0.42f, 0.5f, HouseLayout.CounterTop - 0.005f, 0.01f, Metal, collide: false);
        f.Cylinder(15.85f, 2.1f, 0.02f, HouseLayout.CounterTop, 0.3f, Metal);
        f.Block(15.75f, 2.1f, 0.2f, 0.03f, HouseLayout.CounterTop + 0.28f, 0.03f, Metal, collide: false);
        // Stove: white oven, black hob with four rings.
        f.Block(15.6f, 3.4f, 0.64f, 0.6f, 0f, HouseLayout.CounterTop, Appliance);
        f.Block(15.28f, 3.4f, 0.01f, 0.5f, 0.15f, 0.5f, Screen, collide: false);
        f.Block(15.6f, 3.4f, 0.6f, 0.58f, HouseLayout.CounterTop, 0.01f, Screen, collide: false);
        foreach ((float dx, float dz) in (ReadOnlySpan<(float, float)>)[(-0.14f, -0.14f), (0.14f, -0.14f), (-0.14f, 0.14f), (0.14f, 0.14f)])
        {
            f.Cylinder(15.6f + dx, 3.4f + dz, 0.09f, HouseLayout.CounterTop + 0.01f, 0.008f, new Color(0.3f, 0.3f, 0.32f));
        }
        f.Block(15.85f, 3.4f, 0.08f, 0.6f, HouseLayout.CounterTop, 0.12f, Appliance, collide: false);
        // A pot on the hob and a hood over it.
        f.Cylinder(15.46f, 3.54f, 0.12f, HouseLayout.CounterTop + 0.02f, 0.16f, new Color(0.75f, 0.3f, 0.25f));
        f.Block(15.65f, 3.4f, 0.5f, 0.7f, 2.0f, 0.25f, Metal, collide: false);
        // Fridge in the north-east corner.
        f.Block(15.59f, 4.58f, 0.66f, 0.66f, 0f, 1.85f, new Color(0.93f, 0.92f, 0.86f), round: 0.05f);
        f.Block(15.25f, 4.35f, 0.02f, 0.04f, 0.9f, 0.5f, Metal, collide: false);
        f.Block(15.25f, 4.35f, 0.02f, 0.04f, 1.45f, 0.25f, Metal, collide: false);
        // Wall cupboards over the counters.
        f.Block(15.75f, 1.8f, 0.35f, 1.2f, 1.65f, 0.7f, CupboardBlue, collide: false);
        f.Block(15.75f, 2.85f, 0.35f, 0.3f, 1.65f, 0.7f, CupboardBlue, collide: false);

        // Dining table with four chairs; the plates stand in its middle.
        Table(f, 12.6f, 2.6f, 1.4f, 0.9f, HouseLayout.DiningTableTop, PaleWood);
        f.Block(12.6f, 2.6f, 1.0f, 0.5f, HouseLayout.DiningTableTop + 0.002f, 0.004f, new Color(0.92f, 0.5f, 0.45f), collide: false);
        Chair(f, 12.25f, 1.75f, facingNorth: true);
        Chair(f, 12.95f, 1.75f, facingNorth: true);
        Chair(f, 12.25f, 3.45f, facingNorth: false);
        Chair(f, 12.95f, 3.45f, facingNorth: false);

        // The wall shelf by the fridge, where the cookie jar stands.
        f.Block(14.4f, 4.795f, 0.95f, 0.25f, HouseLayout.KitchenShelfTop - 0.03f, 0.03f, Wood);
        f.Block(14.0f, 4.88f, 0.03f, 0.08f, HouseLayout.KitchenShelfTop - 0.2f, 0.17f, Wood, collide: false);
        f.Block(14.8f, 4.88f, 0.03f, 0.08f, HouseLayout.KitchenShelfTop - 0.2f, 0.17f, Wood, collide: false);
        f.Cylinder(14.8f, 4.8f, 0.05f, HouseLayout.KitchenShelfTop, 0.14f, new Color(0.8f, 0.6f, 0.3f));
        f.Cylinder(14.68f, 4.8f, 0.045f, HouseLayout.KitchenShelfTop, 0.12f, new Color(0.6f, 0.72f, 0.5f));
        Picture(f, new Vector3(10.085f, 1.6f, 1.2f), alongX: false, 0.5f, 0.4f, new Color(0.95f, 0.7f, 0.3f));
    }

    private static void Hallway(Furnisher f)
    {
        f.Rug(8f, 6f, 13f, 0.8f, new Color(0.35f, 0.45f, 0.62f));
        f.Rug(8f, 6f, 12.7f, 0.6f, new Color(0.75f, 0.62f, 0.42f), 0.002f);
        // The side table with the tall vase.
        Table(f, 6.0f, 6.7f, 0.8f, 0.36f, HouseLayout.SideTableTop, Wood);
        Color[] pictures = [new(0.5f, 0.7f, 0.55f), new(0.85f, 0.6f, 0.45f), new(0.55f, 0.55f, 0.8f), new(0.9f, 0.8f, 0.5f), new(0.7f, 0.45f, 0.5f)];
        float[] northX = [1.8f, 6.0f, 10.8f, 15.0f];
        for (int i = 0; i < northX.Length; i++)
        {
            Picture(f, new Vector3(northX[i], 1.6f, 6.915f), alongX: true, 0.5f + 0.1f * (i % 2), 0.42f, pictures[i % pictures.Length]);
        }
        float[] southX = [1.8f, 6.0f, 10.8f, 15.0f];
        for (int i = 0; i < southX.Length; i++)
        {
            Picture(f, new Vector3(southX[i], 1.55f, 5.085f), alongX: true, 0.45f, 0.55f, pictures[(i + 2) % pictures.Length]);
        }
        // A ceiling lamp shade at each end, glowing softly.
        foreach (float x in (ReadOnlySpan<float>)[4f, 12f])
        {
            f.Frustum(x, 6f, 0.22f, 0.1f, 2.45f, 0.2f, new Color(1f, 0.9f, 0.7f));
            f.Cylinder(x, 6f, 0.01f, 2.65f, 0.15f, Metal);
        }
    }

    private static void Bedroom(Furnisher f)
    {
        f.Rug(3.5f, 8.8f, 2.2f, 1.2f, new Color(0.62f, 0.52f, 0.78f));
        // Bed with its head on the north wall; the toy chest (a hide box) stands at its foot.
        f.Block(2.0f, 10.9f, 1.4f, 2.0f, 0f, 0.3f, Wood, round: 0.02f);
        f.Block(2.0f, 10.92f, 1.34f, 1.94f, 0.3f, 0.2f, Bedding, collide: false, round: 0.05f);
        f.Block(2.0f, 10.55f, 1.42f, 1.32f, 0.42f, 0.12f, Quilt, collide: false, round: 0.05f);
        f.Block(2.0f, 11.82f, 1.5f, 0.08f, 0f, 1.05f, Wood, round: 0.03f);
        f.Block(1.65f, 11.55f, 0.55f, 0.32f, 0.5f, 0.14f, CushionCream, collide: false, round: 0.06f);
        f.Block(2.35f, 11.55f, 0.55f, 0.32f, 0.5f, 0.14f, CushionCream, collide: false, round: 0.06f);
        f.Collider(new Vector3(2.0f, 0.27f, 10.9f), new Vector3(1.42f, 0.54f, 2.0f));
        // Bedside table (its lamp is one of the breakable lamps).
        f.Block(0.8f, 11.5f, 0.45f, 0.45f, 0f, HouseLayout.BedsideTableTop, PaleWood, round: 0.02f);
        f.Block(0.8f, 11.27f, 0.36f, 0.01f, 0.3f, 0.16f, Wood, collide: false);
        // Wardrobe on the east wall.
        f.Block(6.61f, 11.1f, 0.6f, 1.6f, 0f, 2.0f, Wood, round: 0.02f);
        f.Block(6.305f, 10.7f, 0.01f, 0.76f, 0.08f, 1.84f, PaleWood, collide: false);
        f.Block(6.305f, 11.5f, 0.01f, 0.76f, 0.08f, 1.84f, PaleWood, collide: false);
        f.Sphere(new Vector3(6.29f, 1.05f, 11.04f), 0.025f, Brass, 8);
        f.Sphere(new Vector3(6.29f, 1.05f, 11.16f), 0.025f, Brass, 8);
        // Dresser on the south wall, with its mirror; the perfume bottles stand on it.
        f.Block(5.3f, 7.35f, 1.2f, 0.45f, 0f, HouseLayout.DresserTop, PaleWood, round: 0.015f);
        for (int row = 0; row < 3; row++)
        {
            f.Block(5.3f, 7.576f, 1.1f, 0.01f, 0.08f + row * 0.25f, 0.22f, Wood, collide: false);
            f.Sphere(new Vector3(5.3f, 0.19f + row * 0.25f, 7.585f), 0.02f, Brass, 8);
        }
        f.Block(5.3f, 7.1f, 0.7f, 0.03f, 1.05f, 0.8f, Wood, collide: false, round: 0.01f);
        f.Glow(new Vector3(5.3f, 1.45f, 7.118f), new Vector3(0.6f, 0.7f, 0.004f), new Color(0.72f, 0.78f, 0.84f));
        PlantPot(f, 6.55f, 7.5f, 0.18f);
        Picture(f, new Vector3(2.0f, 1.75f, 11.915f), alongX: true, 0.8f, 0.5f, new Color(0.5f, 0.62f, 0.8f));
    }

    private static void Bathroom(Furnisher f)
    {
        f.Rug(8.4f, 10.75f, 0.9f, 0.5f, new Color(0.5f, 0.7f, 0.85f));
        // Bathtub under the window.
        f.Block(7.95f, 11.55f, 1.7f, 0.73f, 0f, 0.55f, Porcelain, collide: false, round: 0.08f);
        f.Block(7.95f, 11.55f, 1.5f, 0.55f, 0.4f, 0.16f, new Color(0.7f, 0.82f, 0.9f), collide: false, round: 0.05f);
        f.Collider(new Vector3(7.95f, 0.275f, 11.55f), new Vector3(1.7f, 0.55f, 0.73f));
        f.Cylinder(7.3f, 11.82f, 0.02f, 0.55f, 0.25f, Metal);
        // Toilet against the east wall, facing west.
        f.Block(9.78f, 10.6f, 0.2f, 0.42f, 0.4f, 0.4f, Porcelain, round: 0.04f);
        f.Block(9.55f, 10.6f, 0.4f, 0.34f, 0f, 0.42f, Porcelain, round: 0.08f);
        f.Block(9.5f, 10.6f, 0.42f, 0.36f, 0.42f, 0.03f, new Color(0.92f, 0.92f, 0.95f), collide: false, round: 0.015f);
        // Sink on a pedestal with a mirror.
        f.Cylinder(9.75f, 8.4f, 0.08f, 0f, 0.75f, Porcelain, collide: true);
        f.Block(9.68f, 8.4f, 0.4f, 0.52f, 0.75f, 0.12f, Porcelain, round: 0.04f);
        f.Cylinder(9.86f, 8.4f, 0.018f, 0.87f, 0.14f, Metal);
        f.Block(9.915f, 8.4f, 0.02f, 0.5f, 1.15f, 0.7f, Trim, collide: false);
        f.Glow(new Vector3(9.902f, 1.5f, 8.4f), new Vector3(0.004f, 0.62f, 0.42f), new Color(0.72f, 0.8f, 0.86f));
        // The small shelf for the soap bottles on the west wall, a towel rail beside it.
        f.Block(7.1875f, 9.2f, 0.225f, 0.6f, HouseLayout.BathroomShelfTop - 0.025f, 0.025f, Trim);
        f.Block(7.12f, 9.2f, 0.08f, 0.5f, HouseLayout.BathroomShelfTop - 0.12f, 0.1f, Trim, collide: false);
        f.Block(7.12f, 8.2f, 0.06f, 0.6f, 1.1f, 0.025f, Metal, collide: false);
        f.Block(7.14f, 8.2f, 0.03f, 0.5f, 0.7f, 0.42f, new Color(0.95f, 0.6f, 0.55f), collide: false);
    }

    private static void Study(Furnisher f)
    {
        // The reading nook: a low platform by the east window, with a cushion and a small shelf of books.
        float nookX = (14.3f + 15.925f) * 0.5f;
        float nookZ = (9.5f + 11.925f) * 0.5f;
        f.Block(nookX, nookZ, 15.925f - 14.3f, 11.925f - 9.5f, 0f, HouseLayout.StepHeight, DarkWood.Shade(1.25f));
        f.Rug(15.2f, 10.7f, 1.1f, 1.4f, new Color(0.8f, 0.65f, 0.4f), HouseLayout.StepHeight);
        f.Block(15.75f, 11.4f, 0.3f, 0.6f, HouseLayout.StepHeight, 0.16f, CushionYellow, collide: false, round: 0.06f);
        f.Block(15.75f, 9.95f, 0.28f, 0.5f, HouseLayout.StepHeight, 0.14f, new Color(0.75f, 0.35f, 0.3f), collide: false, round: 0.06f);
        f.Rug(12.3f, 9.4f, 2.2f, 1.6f, new Color(0.45f, 0.3f, 0.24f));

        // Desk on the west wall with its chair; the desk lamp and the potted plant stand on it.
        Table(f, 10.45f, 9.7f, 0.7f, 1.4f, HouseLayout.DeskTop, DarkWood);
        f.Block(10.45f, 10.2f, 0.6f, 0.38f, 0.1f, 0.58f, DarkWood, collide: false);
        f.Block(10.3f, 9.6f, 0.22f, 0.3f, HouseLayout.DeskTop, 0.02f, new Color(0.92f, 0.9f, 0.82f), collide: false);
        OfficeChair(f, 11.15f, 9.7f);
        // Bookshelf on the north wall.
        Bookshelf(f, 11.7f, 11.76f, 1.4f, 0.32f, 2.0f, emptyShelf: -1);
        // The globe's stand is part of the globe; a big potted plant fills the south-east corner.
        PlantPot(f, 15.5f, 7.5f, 0.3f);
        Picture(f, new Vector3(12.5f, 1.65f, 7.085f), alongX: true, 0.7f, 0.5f, new Color(0.85f, 0.78f, 0.55f));
        Picture(f, new Vector3(10.085f, 1.7f, 9.7f), alongX: false, 0.6f, 0.45f, new Color(0.45f, 0.55f, 0.7f));
    }

    private static void CoffeeTable(Furnisher f, float x, float z)
    {
        const float Top = HouseLayout.CoffeeTableTop;
        f.Shadow(x, z, 0.7f, 1.1f);
        f.Block(x, z, 0.7f, 1.1f, Top - 0.05f, 0.05f, Wood, round: 0.015f);
        f.Block(x, z, 0.6f, 1.0f, 0.1f, 0.025f, Wood, collide: false);
        foreach ((float dx, float dz) in Corners(0.3f, 0.5f))
        {
            f.Block(x + dx, z + dz, 0.05f, 0.05f, 0f, Top - 0.05f, DarkWood);
        }
    }

    private static void Table(Furnisher f, float x, float z, float width, float depth, float top, Color colour)
    {
        f.Shadow(x, z, width, depth);
        f.Block(x, z, width, depth, top - 0.045f, 0.045f, colour, round: 0.01f);
        f.Block(x, z, width - 0.12f, depth - 0.12f, top - 0.14f, 0.095f, colour.Shade(0.85f), collide: false);
        foreach ((float dx, float dz) in Corners(width * 0.5f - 0.06f, depth * 0.5f - 0.06f))
        {
            f.Block(x + dx, z + dz, 0.06f, 0.06f, 0f, top - 0.045f, colour.Shade(0.85f));
        }
    }

    private static void Chair(Furnisher f, float x, float z, bool facingNorth)
    {
        float back = facingNorth ? -0.2f : 0.2f;
        f.Shadow(x, z, 0.44f, 0.44f);
        f.Block(x, z, 0.44f, 0.44f, 0.42f, 0.04f, PaleWood.Shade(0.9f));
        f.Block(x, z, 0.38f, 0.38f, 0.46f, 0.03f, CushionYellow, collide: false, round: 0.012f);
        f.Block(x, z + back, 0.44f, 0.04f, 0.46f, 0.45f, PaleWood.Shade(0.9f));
        foreach ((float dx, float dz) in Corners(0.19f, 0.19f))
        {
            f.Block(x + dx, z + dz, 0.04f, 0.04f, 0f, 0.42f, PaleWood.Shade(0.8f));
        }
    }

    private static void OfficeChair(Furnisher f, float x, float z)
    {
        f.Shadow(x, z, 0.5f, 0.5f);
        f.Cylinder(x, z, 0.26f, 0f, 0.05f, Screen, collide: true);
        f.Cylinder(x, z, 0.03f, 0.05f, 0.38f, Metal);
        f.Block(x, z, 0.46f, 0.46f, 0.43f, 0.07f, new Color(0.35f, 0.25f, 0.2f), round: 0.03f);
        f.Block(x + 0.21f, z, 0.05f, 0.44f, 0.5f, 0.5f, new Color(0.35f, 0.25f, 0.2f), round: 0.03f);
    }

    private static void Sofa(Furnisher f, float x, float z)
    {
        const float Seat = 0.45f;
        f.Block(x, z, 0.9f, 2.2f, 0.06f, Seat - 0.16f, SofaFabric, round: 0.05f);
        for (int i = 0; i < 3; i++)
        {
            f.Block(x - 0.05f, z - 0.63f + i * 0.63f, 0.74f, 0.6f, Seat - 0.16f, 0.16f, SofaFabric.Shade(1.06f), collide: false, round: 0.06f);
            f.Block(x + 0.3f, z - 0.63f + i * 0.63f, 0.18f, 0.58f, Seat, 0.42f, SofaFabric.Shade(1.03f), collide: false, round: 0.07f);
        }
        f.Block(x + 0.38f, z, 0.16f, 2.2f, 0.06f, 0.86f, SofaFabric.Shade(0.92f), round: 0.06f);
        f.Block(x, z - 1.0f, 0.9f, 0.2f, 0.06f, 0.62f, SofaFabric.Shade(0.92f), round: 0.07f);
        f.Block(x, z + 1.0f, 0.9f, 0.2f, 0.06f, 0.62f, SofaFabric.Shade(0.92f), round: 0.07f);
        f.Block(x + 0.15f, z - 0.55f, 0.14f, 0.38f, Seat + 0.05f, 0.35f, CushionYellow, collide: false, round: 0.06f);
        f.Block(x + 0.15f, z + 0.6f, 0.14f, 0.38f, Seat + 0.05f, 0.35f, CushionCream, collide: false, round: 0.06f);
        foreach ((float dx, float dz) in Corners(0.38f, 1.02f))
        {
            f.Block(x + dx, z + dz, 0.06f, 0.06f, 0f, 0.06f, DarkWood, collide: false);
        }
    }

    /// <summary>Granny's armchair, facing south; its seat is at <see cref="HouseLayout.ArmchairSeatHeight"/>.</summary>
    private static void Armchair(Furnisher f, float x, float z)
    {
        const float Seat = HouseLayout.ArmchairSeatHeight;
        Color fabric = ArmchairFabric;
        f.Block(x, z, 0.85f, 0.8f, 0.08f, Seat - 0.2f, fabric, round: 0.05f);
        f.Block(x, z - 0.05f, 0.62f, 0.66f, Seat - 0.12f, 0.12f, fabric.Shade(1.08f), collide: false, round: 0.05f);
        f.Block(x, z + 0.3f, 0.85f, 0.2f, 0.08f, 0.95f, fabric.Shade(0.93f), round: 0.07f);
        f.Block(x - 0.36f, z, 0.14f, 0.8f, 0.08f, 0.6f, fabric.Shade(0.93f), round: 0.06f);
        f.Block(x + 0.36f, z, 0.14f, 0.8f, 0.08f, 0.6f, fabric.Shade(0.93f), round: 0.06f);
        f.Block(x, z + 0.16f, 0.42f, 0.12f, Seat + 0.1f, 0.34f, CushionCream, collide: false, round: 0.05f);
        foreach ((float dx, float dz) in Corners(0.36f, 0.34f))
        {
            f.Block(x + dx, z + dz, 0.05f, 0.05f, 0f, 0.08f, DarkWood, collide: false);
        }
    }

    /// <summary>
    /// An open bookshelf against a north wall, its front to the south: sides, back, top and shelf boards, each its own
    /// collider so a breakable row of books can stand inside it; <paramref name="emptyShelf"/> is left for that row.
    /// </summary>
    private static void Bookshelf(Furnisher f, float x, float z, float width, float depth, float height, int emptyShelf)
    {
        Color wood = Wood.Shade(0.9f);
        const float Board = 0.025f;
        f.Block(x, z + depth * 0.5f - 0.015f, width, 0.03f, 0f, height, DarkWood.Shade(0.8f));
        f.Block(x - width * 0.5f + Board * 0.5f, z, Board, depth, 0f, height, wood);
        f.Block(x + width * 0.5f - Board * 0.5f, z, Board, depth, 0f, height, wood);
        f.Block(x, z, width, depth, height - Board, Board, wood);
        Color[] spines = [new(0.72f, 0.24f, 0.22f), new(0.24f, 0.42f, 0.68f), new(0.86f, 0.7f, 0.32f), new(0.3f, 0.58f, 0.36f), new(0.55f, 0.35f, 0.55f), new(0.9f, 0.88f, 0.8f)];
        int shelves = (int)((height - 0.1f) / ShelfPitch);
        for (int s = 0; s <= shelves; s++)
        {
            float top = ShelfTop(s);
            f.Block(x, z, width - 2f * Board, depth - 0.03f, top - Board, Board, wood);
            if (s == emptyShelf || s == shelves || top + 0.3f > height)
            {
                continue;
            }
            float cursor = x - width * 0.5f + Board + 0.01f;
            int i = s * 3;
            while (cursor < x + width * 0.5f - Board - 0.07f)
            {
                float thick = 0.035f + (i * 7 % 5) * 0.008f;
                float tall = 0.22f + (i * 5 % 4) * 0.025f;
                f.Block(cursor + thick * 0.5f, z - 0.02f, thick, depth * 0.62f, top, tall, spines[i % spines.Length], collide: false);
                cursor += thick + 0.004f;
                i++;
                if (i % 9 == 4)
                {
                    cursor += 0.08f;
                }
            }
        }
    }

    private const float ShelfPitch = 0.4f;

    /// <summary>The top of a bookshelf's shelf board, counted from the bottom board (0).</summary>
    public static float ShelfTop(int shelf) => 0.05f + shelf * ShelfPitch;

    private static void PlantPot(Furnisher f, float x, float z, float radius)
    {
        f.Frustum(x, z, radius * 0.75f, radius, 0f, radius * 1.6f, Terracotta);
        f.Collider(new Vector3(x, 0.4f, z), new Vector3(radius * 2f, 0.8f, radius * 2f));
        for (int i = 0; i < 6; i++)
        {
            float a = i * MathF.Tau / 6f;
            var at = new Vector3(x + MathF.Cos(a) * radius * 0.5f, radius * 1.6f + 0.25f + (i % 3) * 0.12f, z + MathF.Sin(a) * radius * 0.5f);
            f.Sphere(at, radius * 0.75f, Color.Lerp(Leaf, new Color(0.45f, 0.66f, 0.32f), i / 6f), 9);
        }
    }

    private static void Picture(Furnisher f, Vector3 centre, bool alongX, float width, float height, Color art)
    {
        Vector3 frame = alongX ? new Vector3(width, height, 0.025f) : new Vector3(0.025f, height, width);
        Vector3 canvas = alongX ? new Vector3(width - 0.08f, height - 0.08f, 0.03f) : new Vector3(0.03f, height - 0.08f, width - 0.08f);
        f.Furniture.AddBox(centre, frame, DarkWood);
        f.Furniture.AddBox(centre, canvas, art);
        Vector3 sun = alongX ? new Vector3(width * 0.2f, height * 0.15f, 0f) : new Vector3(0f, height * 0.15f, width * 0.2f);
        Vector3 spot = alongX ? new Vector3(0.12f, 0.12f, 0.034f) : new Vector3(0.034f, 0.12f, 0.12f);
        f.Furniture.AddBox(centre + sun, spot, Color.Lerp(art, Color.White, 0.55f));
        Vector3 hill = alongX ? new Vector3(width - 0.1f, height * 0.3f, 0.034f) : new Vector3(0.034f, height * 0.3f, width - 0.1f);
        f.Furniture.AddBox(centre - new Vector3(0f, height * 0.28f, 0f), hill, Color.Lerp(art, Leaf, 0.6f));
    }

    private static (float, float)[] Corners(float hx, float hz) => [(-hx, -hz), (hx, -hz), (-hx, hz), (hx, hz)];
}
