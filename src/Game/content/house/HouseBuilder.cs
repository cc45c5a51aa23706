using System.Numerics;
using Hearth.Core;
using Hearth.Numerics;
using Hearth.Physics;
using Hearth.Rendering;

namespace PawsAndPans.Game.Content.House;

/// <summary>
/// Builds Granny's house of <see cref="HouseLayout"/>: seven rooms with floors, ceilings, papered walls with their
/// doorways and windows, every piece of furniture with static colliders, the garden and the roof, and the light of
/// the afternoon sun. Breakable items, lamps, hide boxes and characters are placed by their own builders.
/// </summary>
/// <remarks>
/// Each room's static geometry is one mesh per material under the room's object, so the house draws in a few dozen
/// calls. Colliders are plain static boxes: bake the walkable grid with <see cref="HouseLayout.NavSettings"/> once the
/// scene is built.
/// </remarks>
public static class HouseBuilder
{
    private const float T = HouseLayout.WallThickness;
    private const float H = HouseLayout.WallHeight;

    /// <summary>Works the house out and builds it at once (scenes without a preparation step, tests).</summary>
    public static House Build(World world) => Build(world, Prepare());

    /// <summary>
    /// Works out every mesh and collider of the house without touching a world: the gameplay scene's preparation runs it on the loading screen's worker thread.
    /// </summary>
    public static PreparedHouse Prepare()
    {
        var rooms = new List<HousePart>();
        foreach (RoomArea area in HouseLayout.Rooms)
        {
            var batch = new StaticBatch();
            var furnisher = new Furnisher(batch);
            Shell(area, batch);
            FurnitureBuilder.Furnish(area.Room, furnisher);
            rooms.Add(new HousePart(area.Name, area.Room, batch.ToMeshes(area.Name), furnisher.Colliders));
        }

        var structureBatch = new StaticBatch();
        var structureFurnisher = new Furnisher(structureBatch);
        WallColliders(structureFurnisher);
        foreach (Opening opening in HouseLayout.Openings)
        {
            Frame(opening, structureFurnisher);
        }
        ExteriorFaces(structureBatch);
        structureFurnisher.Collider(new Vector3(HouseLayout.Width * 0.5f, -0.1f, HouseLayout.Depth * 0.5f), new Vector3(HouseLayout.Width + 1f, 0.2f, HouseLayout.Depth + 1f));
        var structure = new HousePart("Structure", null, structureBatch.ToMeshes("Structure"), structureFurnisher.Colliders);

        return new PreparedHouse(rooms, structure, OutsideMeshes(), FrontDoorMesh());
    }

    /// <summary>Creates the house's objects from what <see cref="Prepare"/> worked out.</summary>
    public static House Build(World world, PreparedHouse prepared)
    {
        SceneObject root = world.CreateObject("House");
        var rooms = new Dictionary<Room, SceneObject>();
        foreach (HousePart part in prepared.Rooms)
        {
            SceneObject roomObject = world.CreateObject(part.Name, root.Transform);
            rooms[part.Room!.Value] = roomObject;
            Place(world, roomObject.Transform, part);
        }

        SceneObject structure = world.CreateObject("Structure", root.Transform);
        Place(world, structure.Transform, prepared.Structure);

        SceneObject outside = world.CreateObject("Outside", root.Transform);
        StaticBatch.Place(world, outside.Transform, prepared.Outside);
        SceneObject frontDoor = FrontDoor(world, root.Transform, prepared.FrontDoor);
        Lighting(world, root.Transform);
        return new House(root, rooms, frontDoor, outside);
    }

    /// <summary>A part's colliders, each on its own object under one "Colliders" object, then its meshes.</summary>
    private static void Place(World world, Transform parent, HousePart part)
    {
        if (part.Colliders.Count > 0)
        {
            Transform colliders = world.CreateObject("Colliders", parent).Transform;
            foreach (ColliderBox box in part.Colliders)
            {
                SceneObject o = world.CreateObject("Collider", colliders);
                o.Transform.SetPositionAndRotation(box.Centre, Rotation.Euler(0f, box.Yaw, 0f));
                o.AddComponent<BoxCollider>().Size = box.Size;
            }
        }
        StaticBatch.Place(world, parent, part.Meshes);
    }

    /// <summary>The afternoon sun through the windows, warm ambient light, and a sky the colour of late afternoon.</summary>
    public static void Lighting(World world, Transform parent)
    {
        RenderEnvironment env = world.GetSystem<RenderingSystem>().Environment;
        env.AmbientColor = new Color(0.5f, 0.45f, 0.42f);
        env.SkyColor = new Color(0.55f, 0.68f, 0.86f);
        env.HorizonColor = new Color(0.98f, 0.85f, 0.66f);
        env.Fog = false;
        SceneObject sunObject = world.CreateObject("Sun", parent);
        Light sun = sunObject.AddComponent<Light>();
        sun.Color = new Color(1f, 0.9f, 0.76f);
        sun.Intensity = 0.85f;
        sun.CastShadows = true;
        sunObject.Transform.Rotation = Rotation.Euler(42f, 30f, 0f);
    }

    private static void Shell(RoomArea area, StaticBatch batch)
    {
        float x0 = area.MinX + T * 0.5f;
        float x1 = area.MaxX - T * 0.5f;
        float z0 = area.MinZ + T * 0.5f;
        float z1 = area.MaxZ - T * 0.5f;
        MeshBuilder floor = batch.For(HousePalette.FloorOf(area.Room));
        float tile = HousePalette.FloorTile(area.Room);
        StaticBatch.Quad(floor, new Vector3(x0, 0f, z0), new Vector3(x1 - x0, 0f, 0f), new Vector3(0f, 0f, z1 - z0), Vector3.UnitY, new Vector2(x0, z0), tile, Color.White);
        StaticBatch.Quad(batch.For(HousePalette.Ceiling), new Vector3(x0, H, z0), new Vector3(x1 - x0, 0f, 0f), new Vector3(0f, 0f, z1 - z0), -Vector3.UnitY, Vector2.Zero, 4f, Color.White);

        MeshBuilder walls = batch.For(HousePalette.WallsOf(area.Room));
        MeshBuilder trim = batch.For(HousePalette.Furniture);
        Side(walls, trim, alongX: true, wallLine: area.MinZ, face: z0, x0, x1, Vector3.UnitZ);
        Side(walls, trim, alongX: true, wallLine: area.MaxZ, face: z1, x0, x1, -Vector3.UnitZ);
        Side(walls, trim, alongX: false, wallLine: area.MinX, face: x0, z0, z1, Vector3.UnitX);
        Side(walls, trim, alongX: false, wallLine: area.MaxX, face: x1, z0, z1, -Vector3.UnitX);
    }

    /// <summary>One inner face of a room's wall, with its openings cut out and a skirting board along the floor.</summary>
    private static void Side(MeshBuilder walls, MeshBuilder trim, bool alongX, float wallLine, float face, float from, float to, Vector3 normal)
    {
        List<Opening> openings = OpeningsOn(alongX, wallLine, from, to);
        WallWithHoles(walls, alongX, face, from, to, normal, openings, HousePalette.WallpaperTile);
        float cursor = from;
        foreach (Opening o in openings.Append(null!))
        {
            float end = o is null ? to : o.From;
            if (o is null || o.Bottom <= 0f)
            {
                Skirting(trim, alongX, face, cursor, end, normal);
                cursor = o?.To ?? to;
            }
        }
    }

    private static void Skirting(MeshBuilder trim, bool alongX, float face, float from, float to, Vector3 normal)
    {
        if (to - from < 0.02f)
        {
            return;
        }
        float mid = (from + to) * 0.5f;
        Vector3 centre = alongX ? new Vector3(mid, 0.05f, face) : new Vector3(face, 0.05f, mid);
        centre += normal * 0.008f;
        Vector3 size = alongX ? new Vector3(to - from, 0.1f, 0.016f) : new Vector3(0.016f, 0.1f, to - from);
        Board(trim, centre, size, normal, HousePalette.Trim);
    }

    /// <summary>
    /// A thin board against a wall (skirting, casing) with every face lit as its front. Its top and edges are only a
    /// board's thickness deep: seen from a cat's height or along the wall they are under a pixel wide, and lit
    /// brighter than the front (the sun from above, the front in shade) they broke up into a dotted white line.
    /// The face against the wall is never seen and is left out.
    /// </summary>
    private static void Board(MeshBuilder b, Vector3 centre, Vector3 size, Vector3 front, Color colour)
    {
        Vector3 h = size * 0.5f;
        foreach (Vector3 n in (ReadOnlySpan<Vector3>)[Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ])
        {
            float facing = Vector3.Dot(n, front);
            if (facing < -0.5f)
            {
                continue;
            }
            // A touch of the face's own direction keeps the winding right; the light sees the front.
            Vector3 lit = facing > 0.5f ? front : Vector3.Normalize(front + n * 0.05f);
            Vector3 u = n.X != 0f ? Vector3.UnitY : Vector3.UnitX;
            Vector3 v = Vector3.Cross(n, u);
            Vector3 c = centre + n * Vector3.Dot(h, Abs(n));
            Vector3 du = u * Vector3.Dot(h, Abs(u));
            Vector3 dv = v * Vector3.Dot(h, Abs(v));
            int a = b.AddVertex(c - du - dv, lit, Vector2.Zero, colour);
            int c1 = b.AddVertex(c + du - dv, lit, Vector2.UnitX, colour);
            int c2 = b.AddVertex(c + du + dv, lit, Vector2.One, colour);
            int c3 = b.AddVertex(c - du + dv, lit, Vector2.UnitY, colour);
            b.AddOrientedQuad(a, c1, c2, c3);
        }
    }

    private static Vector3 Abs(Vector3 v) => new(MathF.Abs(v.X), MathF.Abs(v.Y), MathF.Abs(v.Z));

    private static void WallWithHoles(MeshBuilder b, bool alongX, float face, float from, float to, Vector3 normal, List<Opening> openings, float tile)
    {
        float cursor = from;
        foreach (Opening o in openings)
        {
            Strip(b, alongX, face, cursor, o.From, 0f, H, normal, tile);
            if (o.Bottom > 0f)
            {
                Strip(b, alongX, face, o.From, o.To, 0f, o.Bottom, normal, tile);
            }
            Strip(b, alongX, face, o.From, o.To, o.Top, H, normal, tile);
            cursor = o.To;
        }
        Strip(b, alongX, face, cursor, to, 0f, H, normal, tile);
    }

    private static void Strip(MeshBuilder b, bool alongX, float face, float from, float to, float bottom, float top, Vector3 normal, float tile)
    {
        if (to - from < 1e-3f || top - bottom < 1e-3f)
        {
            return;
        }
        Vector3 corner = alongX ? new Vector3(from, bottom, face) : new Vector3(face, bottom, from);
        Vector3 u = alongX ? new Vector3(to - from, 0f, 0f) : new Vector3(0f, 0f, to - from);
        StaticBatch.Quad(b, corner, u, new Vector3(0f, top - bottom, 0f), normal, new Vector2(from, bottom), tile, Color.White);
    }

    private static List<Opening> OpeningsOn(bool alongX, float wallLine, float from, float to) =>
        [.. HouseLayout.Openings
            .Where(o => o.AlongX == alongX && MathF.Abs(o.Line - wallLine) < 0.01f && o.Centre > from && o.Centre < to)
            .OrderBy(o => o.Centre)];

    /// <summary>The outside faces of the four outer walls, in the siding.</summary>
    private static void ExteriorFaces(StaticBatch batch)
    {
        MeshBuilder b = batch.For(HousePalette.Exterior);
        float w = HouseLayout.Width;
        float d = HouseLayout.Depth;
        const float Tile = 2f;
        WallWithHoles(b, true, -T * 0.5f, -T * 0.5f, w + T * 0.5f, -Vector3.UnitZ, OpeningsOn(true, 0f, -1f, w + 1f), Tile);
        WallWithHoles(b, true, d + T * 0.5f, -T * 0.5f, w + T * 0.5f, Vector3.UnitZ, OpeningsOn(true, d, -1f, w + 1f), Tile);
        WallWithHoles(b, false, -T * 0.5f, -T * 0.5f, d + T * 0.5f, -Vector3.UnitX, OpeningsOn(false, 0f, -1f, d + 1f), Tile);
        WallWithHoles(b, false, w + T * 0.5f, -T * 0.5f, d + T * 0.5f, Vector3.UnitX, OpeningsOn(false, w, -1f, d + 1f), Tile);
    }

    /// <summary>Solid boxes along every wall, split at the doorways, with a lintel over each.</summary>
    private static void WallColliders(Furnisher f)
    {
        float w = HouseLayout.Width;
        float d = HouseLayout.Depth;
        (bool AlongX, float Line, float From, float To)[] runs =
        [
            (true, 0f, -T * 0.5f, w + T * 0.5f), (true, 5f, 0f, w), (true, 7f, 0f, w), (true, d, -T * 0.5f, w + T * 0.5f),
            (false, 0f, 0f, d), (false, 7f, 0f, 5f), (false, 7f, 7f, d), (false, 10f, 0f, 5f), (false, 10f, 7f, d), (false, w, 0f, d),
        ];
        foreach ((bool alongX, float line, float from, float to) in runs)
        {
            float cursor = from;
            foreach (Opening door in OpeningsOn(alongX, line, from, to).Where(o => o.Walkable))
            {
                WallBox(f, alongX, line, cursor, door.From, 0f, H);
                WallBox(f, alongX, line, door.From, door.To, door.Top, H);
                cursor = door.To;
            }
            WallBox(f, alongX, line, cursor, to, 0f, H);
            WallCore(f.Furniture, alongX, line, from, to);
            // A cap on the wall's top edge, seen when the house is viewed from above with its ceilings off.
            float mid = (from + to) * 0.5f;
            f.Furniture.AddBox(alongX ? new Vector3(mid, H + 0.005f, line) : new Vector3(line, H + 0.005f, mid),
                alongX ? new Vector3(to - from + T, 0.01f, T) : new Vector3(T, 0.01f, to - from + T), new Color(0.42f, 0.34f, 0.3f));
        }
    }

    /// <summary>
    /// The inside of a wall, solid between its two faces and round every door and window. The faces, linings and
    /// casings meet edge to edge, and at some scales the rasteriser leaves a pixel open along such a join; without
    /// a core the eye looked through it into the hollow wall and out at the bright garden, a dotted white seam along
    /// the frames. Seen only through those joins, in the trim's colour, it closes them.
    /// </summary>
    private static void WallCore(MeshBuilder trim, bool alongX, float line, float from, float to)
    {
        // Just inside the two faces, so it never fights with them where nothing is open.
        const float Inset = 0.002f;
        void Piece(float a, float b, float bottom, float top)
        {
            if (b - a < 1e-3f || top - bottom < 1e-3f)
            {
                return;
            }
            float mid = (a + b) * 0.5f;
            float y = (bottom + top) * 0.5f;
            Vector3 centre = alongX ? new Vector3(mid, y, line) : new Vector3(line, y, mid);
            Vector3 size = alongX ? new Vector3(b - a, top - bottom, T - 2f * Inset) : new Vector3(T - 2f * Inset, top - bottom, b - a);
            trim.AddBox(centre, size, HousePalette.Trim);
        }
        float cursor = from;
        foreach (Opening o in OpeningsOn(alongX, line, from, to))
        {
            Piece(cursor, o.From, 0f, H);
            Piece(o.From, o.To, 0f, o.Bottom);
            Piece(o.From, o.To, o.Top, H);
            cursor = o.To;
        }
        Piece(cursor, to, 0f, H);
    }

    private static void WallBox(Furnisher f, bool alongX, float line, float from, float to, float bottom, float top)
    {
        if (to - from < 1e-3f)
        {
            return;
        }
        float mid = (from + to) * 0.5f;
        float y = (bottom + top) * 0.5f;
        Vector3 centre = alongX ? new Vector3(mid, y, line) : new Vector3(line, y, mid);
        Vector3 size = alongX ? new Vector3(to - from, top - bottom, T) : new Vector3(T, top - bottom, to - from);
        f.Collider(centre, size);
    }

    /// <summary>Lining, casing and (for windows) glass, sill and glazing bars round an opening; a threshold under a door.</summary>
    private static void Frame(Opening o, Furnisher f)
    {
        MeshBuilder trim = f.Furniture;
        Color colour = HousePalette.Trim;
        Vector3 Along(float a, float y, float across) => o.AlongX ? new Vector3(a, y, o.Line + across) : new Vector3(o.Line + across, y, a);
        Vector3 Size(float along, float height, float across) => o.AlongX ? new Vector3(along, height, across) : new Vector3(across, height, along);
        float height = o.Top - o.Bottom;
        const float Lining = 0.025f;
        const float Casing = 0.07f;
        // Linings cover the wall's cut edges, so nothing shows through the wall from an angle. They reach a little into
        // the wall as well: standing proud of its faces there, they hide the cut edge instead of meeting it edge to
        // edge, where the rasteriser would leave a dotted seam open at some scales.
        const float IntoWall = 0.012f;
        trim.AddBox(Along(o.From + (Lining - IntoWall) * 0.5f, o.Bottom + height * 0.5f, 0f), Size(Lining + IntoWall, height + IntoWall, T + 0.004f), colour);
        trim.AddBox(Along(o.To - (Lining - IntoWall) * 0.5f, o.Bottom + height * 0.5f, 0f), Size(Lining + IntoWall, height + IntoWall, T + 0.004f), colour);
        trim.AddBox(Along(o.Centre, o.Top - (Lining - IntoWall) * 0.5f, 0f), Size(o.Width + 2f * IntoWall, Lining + IntoWall, T + 0.004f), colour);
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            float across = side * (T * 0.5f + 0.008f);
            Vector3 front = (o.AlongX ? Vector3.UnitZ : Vector3.UnitX) * side;
            Board(trim, Along(o.From - Casing * 0.5f, o.Bottom + height * 0.5f, across), Size(Casing, height, 0.016f), front, colour);
            Board(trim, Along(o.To + Casing * 0.5f, o.Bottom + height * 0.5f, across), Size(Casing, height, 0.016f), front, colour);
            Board(trim, Along(o.Centre, o.Top + Casing * 0.5f, across), Size(o.Width + 2f * Casing, Casing, 0.016f), front, colour);
        }
        if (o.Kind == OpeningKind.Door)
        {
            trim.AddBox(Along(o.Centre, 0.004f, 0f), Size(o.Width, 0.008f, T + 0.02f), HousePalette.Wood);
            return;
        }
        if (o.Kind == OpeningKind.FrontDoor)
        {
            return;
        }
        trim.AddBox(Along(o.Centre, o.Bottom + Lining * 0.5f, 0f), Size(o.Width, Lining, T + 0.004f), colour);
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            trim.AddBox(Along(o.Centre, o.Bottom - 0.02f, side * (T * 0.5f + 0.04f)), Size(o.Width + 0.16f, 0.04f, 0.08f), colour);
        }
        trim.AddBox(Along(o.Centre, o.Bottom + height * 0.5f, 0f), Size(0.03f, height, 0.03f), colour);
        trim.AddBox(Along(o.Centre, o.Bottom + height * 0.55f, 0f), Size(o.Width, 0.03f, 0.03f), colour);
        f.Batch.For(HousePalette.Glass).AddBox(Along(o.Centre, o.Bottom + height * 0.5f, 0f), Size(o.Width - 2f * Lining, height - 2f * Lining, 0.01f), Color.White);
    }

    private static SceneObject FrontDoor(World world, Transform parent, Mesh mesh)
    {
        Opening door = HouseLayout.Openings.First(o => o.Kind == OpeningKind.FrontDoor);
        SceneObject o = world.CreateObject("Front Door", parent);
        o.Transform.Position = new Vector3(door.Centre, 0f, door.Line);
        o.AddComponent<MeshFilter>().SharedMesh = mesh;
        o.AddComponent<MeshRenderer>().SharedMaterial = HousePalette.Furniture;
        return o;
    }

    private static Mesh FrontDoorMesh()
    {
        Opening door = HouseLayout.Openings.First(o => o.Kind == OpeningKind.FrontDoor);
        var green = new Color(0.2f, 0.42f, 0.34f);
        float w = door.Width - 0.05f;
        float h = door.Top - 0.03f;
        var b = new MeshBuilder()
            .AddBox(new Vector3(0f, h * 0.5f, 0f), new Vector3(w, h, 0.05f), green);
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            for (int row = 0; row < 2; row++)
            {
                b.AddBox(new Vector3(0f, 0.55f + row * 0.85f, side * 0.03f), new Vector3(w * 0.7f, 0.6f, 0.015f), green.Shade(0.85f));
            }
            b.AddSphere(new Vector3(w * 0.38f, 1.0f, side * 0.05f), 0.035f, HousePalette.Brass, 10, 8);
        }
        return b.ToMesh("Front Door");
    }

    /// <summary>The lawn, the path to the door, bushes round the walls, and the roof.</summary>
    private static IReadOnlyList<BatchedMesh> OutsideMeshes()
    {
        var batch = new StaticBatch();
        StaticBatch.Quad(batch.For(HousePalette.Garden), new Vector3(-22f, -0.02f, -24f), new Vector3(60f, 0f, 0f), new Vector3(0f, 0f, 60f), Vector3.UnitY, new Vector2(-22f, -24f), 3f, Color.White);
        MeshBuilder plain = batch.For(HousePalette.Furniture);
        plain.AddBox(new Vector3(8.5f, -0.005f, -4.5f), new Vector3(1.3f, 0.02f, 9f), new Color(0.78f, 0.72f, 0.64f));
        plain.AddBox(new Vector3(8.5f, 0.06f, -0.45f), new Vector3(1.6f, 0.12f, 0.6f), new Color(0.7f, 0.66f, 0.6f));
        var rng = new Hearth.Core.RandomSource(41);
        for (int i = 0; i < 26; i++)
        {
            float along = i / 26f;
            Vector3 at = along switch
            {
                < 0.25f => new Vector3(-0.8f, 0f, along * 4f * 12f),
                < 0.5f => new Vector3((along - 0.25f) * 4f * 16f, 0f, 12.8f),
                < 0.75f => new Vector3(16.8f, 0f, 12f - (along - 0.5f) * 4f * 12f),
                _ => new Vector3(16f - (along - 0.75f) * 4f * 16f, 0f, -0.8f),
            };
            if (MathF.Abs(at.X - 8.5f) < 1.4f && at.Z < 0f)
            {
                continue;
            }
            float r = 0.45f + 0.3f * rng.Value;
            plain.AddSphere(at + new Vector3(0f, r * 0.7f, 0f), r, Color.Lerp(HousePalette.Leaf, new Color(0.42f, 0.62f, 0.3f), rng.Value), 10, 7);
        }
        foreach (Vector3 tree in (ReadOnlySpan<Vector3>)[new(-5f, 0f, -6f), new(21f, 0f, -3f), new(-4f, 0f, 16f), new(20f, 0f, 15f), new(3f, 0f, -10f)])
        {
            plain.AddCylinder(tree + new Vector3(0f, 1.1f, 0f), 0.18f, 2.2f, HousePalette.DarkWood, 8);
            plain.AddSphere(tree + new Vector3(0f, 2.8f, 0f), 1.5f, new Color(0.3f, 0.5f, 0.24f), 10, 8);
        }
        // A chimney, and flower boxes under the front windows, so the house reads as lived in from the path.
        plain.AddBox(new Vector3(12.6f, 4.3f, 3.5f), new Vector3(0.6f, 1.4f, 0.6f), new Color(0.62f, 0.32f, 0.26f));
        plain.AddBox(new Vector3(12.6f, 5.03f, 3.5f), new Vector3(0.7f, 0.08f, 0.7f), new Color(0.5f, 0.26f, 0.22f));
        foreach (Opening window in HouseLayout.Openings.Where(o => o.Kind == OpeningKind.Window && o.AlongX && o.Line == 0f && o.Width >= 1f))
        {
            plain.AddBox(new Vector3(window.Centre, window.Bottom - 0.12f, -0.2f), new Vector3(window.Width, 0.18f, 0.2f), HousePalette.Wood.Shade(1.2f));
            for (int i = 0; i < 6; i++)
            {
                float x = window.Centre - window.Width * 0.42f + i * window.Width * 0.168f;
                Color bloom = (i % 3) switch { 0 => new Color(0.95f, 0.4f, 0.45f), 1 => new Color(0.98f, 0.85f, 0.35f), _ => new Color(0.85f, 0.55f, 0.9f) };
                plain.AddSphere(new Vector3(x, window.Bottom + 0.0f, -0.2f), 0.07f, HousePalette.Leaf, 8, 6);
                plain.AddSphere(new Vector3(x + 0.03f, window.Bottom + 0.06f, -0.24f), 0.04f, bloom, 8, 6);
            }
        }
        Roof(batch);
        return batch.ToMeshes("Outside");
    }

    private static void Roof(StaticBatch batch)
    {
        MeshBuilder b = batch.For(HousePalette.Roof);
        const float Overhang = 0.35f;
        const float Rise = 2.2f;
        float ridgeZ = HouseLayout.Depth * 0.5f;
        float x0 = -Overhang;
        float x1 = HouseLayout.Width + Overhang;
        float eaveY = H - 0.12f;
        var ridge = new Vector3(x0, H + Rise, ridgeZ);
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            float eaveZ = side < 0f ? -Overhang : HouseLayout.Depth + Overhang;
            var eave = new Vector3(x0, eaveY, eaveZ);
            Vector3 slope = ridge - eave;
            Vector3 normal = Vector3.Normalize(new Vector3(0f, MathF.Abs(slope.Z), side * slope.Y));
            StaticBatch.Quad(b, eave, new Vector3(x1 - x0, 0f, 0f), slope, normal, Vector2.Zero, 1.5f, Color.White);
            StaticBatch.Quad(b, eave, new Vector3(x1 - x0, 0f, 0f), slope, -normal, Vector2.Zero, 1.5f, new Color(0.6f, 0.55f, 0.5f));
        }
        MeshBuilder gable = batch.For(HousePalette.Exterior);
        foreach (float x in (ReadOnlySpan<float>)[-T * 0.5f, HouseLayout.Width + T * 0.5f])
        {
            var normal = new Vector3(x < 1f ? -1f : 1f, 0f, 0f);
            int a = gable.AddVertex(new Vector3(x, H, -T * 0.5f), normal, new Vector2(0f, 0f), Color.White);
            int c = gable.AddVertex(new Vector3(x, H, HouseLayout.Depth + T * 0.5f), normal, new Vector2(6f, 0f), Color.White);
            int top = gable.AddVertex(new Vector3(x, H + Rise - 0.05f, ridgeZ), normal, new Vector2(3f, 1.1f), Color.White);
            gable.AddOrientedTriangle(a, c, top);
        }
    }
}

/// <summary>
/// What <see cref="HouseBuilder.Prepare"/> worked out: each room's and the structure's meshes and colliders, the
/// outside's meshes and the front door's mesh.
/// </summary>
public sealed record PreparedHouse(IReadOnlyList<HousePart> Rooms, HousePart Structure, IReadOnlyList<BatchedMesh> Outside, Mesh FrontDoor);

/// <summary>One room (or the structure, with no room) of a prepared house: its batched meshes and its colliders.</summary>
public sealed record HousePart(string Name, Room? Room, IReadOnlyList<BatchedMesh> Meshes, IReadOnlyList<ColliderBox> Colliders);
