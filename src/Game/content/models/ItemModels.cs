/*
 * Makes each breakable item's meshes in code and keeps them for reuse. The first call to `Get` or
 * `All` runs `Make` for every `ItemModelKind`, and later calls read the same table. Most builders
 * gather the intact item in one `MeshBuilder` and its fragments in a list, using `Moved` to place
 * a part in the whole and `Piece` to wrap it as a fragment, then hand both to `Finish`. Positions
 * of fragments are in the whole's own space, so they line up with it at the moment of breaking.
 */
using System.Numerics;
using Hearth.Numerics;
using Hearth.Rendering;
using PawsAndPans.Game.Content.Characters;
using PawsAndPans.Game.Content.House;

namespace PawsAndPans.Game.Content.Models;

/// <summary>
/// The breakable models, made once per run: each whole, with its pieces (shards of pottery, a stack's
/// broken plates, a row's single books, a globe off its stand) and its bounds. Items glow a touch so they stand out
/// from the furniture.
/// </summary>
public static partial class ItemModels
{
    /// <summary>
    /// Created on first use and then shared, so changing a property on it changes the look of every
    /// item and piece at once.
    /// </summary>
    private static readonly Lazy<Material> s_material = new(() =>
    {
        var m = new Material("Standard", "Breakable") { Color = Color.White };
        m.SetColor("_EmissionColor", new Color(0.07f, 0.065f, 0.06f));
        return m;
    });

    /// <summary>
    /// One thread builds the whole table while others wait. A failure is remembered as well: if
    /// `Make` throws for one kind, each later read throws again, whichever kind is asked for. An
    /// enum member added without a case in `Make` therefore breaks all items. The factory runs only
    /// on demand, after the static fields further down have been set.
    /// </summary>
    private static readonly Lazy<IReadOnlyDictionary<ItemModelKind, ItemModel>> s_models = new(
        () => Enum.GetValues<ItemModelKind>().ToDictionary(k => k, Make), LazyThreadSafetyMode.ExecutionAndPublication);

    /// <summary>The one material of every item and piece (vertex-coloured).</summary>
    public static Material Material => s_material.Value;

    /// <summary>
    /// Returns the same instance each time, so callers share its meshes and must not alter them. A
    /// value that is not a member of the enum is missing from the table and throws.
    /// </summary>
    public static ItemModel Get(ItemModelKind kind) => s_models.Value[kind];

    /// <summary>
    /// Reading this builds the table if nothing has yet; do not rely on the order of the models.
    /// </summary>
    public static IEnumerable<ItemModel> All => s_models.Value.Values;

    /// <summary>
    /// The porcelain pair, used by the vase's bands and by the plates.
    /// </summary>
    private static readonly Color Blue = new(0.2f, 0.32f, 0.7f);
    private static readonly Color White = new(0.97f, 0.97f, 0.98f);

    /// <summary>
    /// The two vases are plain turned shapes, so they are given here as outlines of radius and
    /// height from base to rim, with a colour for each height. The other kinds need extra parts and
    /// have their own builders or share `Bottles`.
    /// </summary>
    private static ItemModel Make(ItemModelKind kind) => kind switch
    {
        ItemModelKind.PorcelainVase => Pottery(kind, "Porcelain Vase",
            [new(0.045f, 0f), new(0.07f, 0.04f), new(0.085f, 0.1f), new(0.072f, 0.17f), new(0.036f, 0.22f), new(0.03f, 0.25f), new(0.046f, 0.28f)],
            y => BandOf(y, [0.02f, 0.1f, 0.13f, 0.2f, 0.26f]) ? Blue : White, 6, 4, 1.1f),
        ItemModelKind.TallVase => Pottery(kind, "Tall Vase",
            [new(0.05f, 0f), new(0.065f, 0.06f), new(0.075f, 0.2f), new(0.055f, 0.34f), new(0.035f, 0.42f), new(0.05f, 0.47f)],
            y => Color.Lerp(new Color(0.18f, 0.55f, 0.55f), new Color(0.45f, 0.78f, 0.72f), y / 0.47f), 6, 5, 1.4f),
        ItemModelKind.FlowerPot => FlowerPot(),
        ItemModelKind.PottedPlant => PottedPlant(),
        ItemModelKind.StackOfPlates => Plates(),
        ItemModelKind.Teapot => Teapot(),
        ItemModelKind.CookieJar => CookieJar(),
        ItemModelKind.RowOfBooks => Books(),
        ItemModelKind.PhotoFrame => Frame(),
        ItemModelKind.RubberBall => Ball(),
        ItemModelKind.PerfumeBottles => Bottles(kind, "Perfume Bottles", [new(0.85f, 0.55f, 0.75f), new(0.6f, 0.5f, 0.9f), new(0.95f, 0.75f, 0.5f)], perfume: true),
        ItemModelKind.SoapBottles => Bottles(kind, "Soap Bottles", [new(0.4f, 0.75f, 0.6f), new(0.95f, 0.85f, 0.45f)], perfume: false),
        ItemModelKind.Globe => Globe(),
        ItemModelKind.FishBowl => FishBowl(),
        ItemModelKind.MantelClock => MantelClock(),
        ItemModelKind.RecordPlayer => RecordPlayer(),
        ItemModelKind.PlantStand => PlantStand(),
        _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, null),
    };

    /// <summary>
    /// Counts how many edges lie below `y` and reports an odd count, so stripes alternate, starting
    /// with false under the first edge. The edges must ascend, since counting stops at the first
    /// one not passed. With the vase's edges, 0.05 passes one and is blue, 0.11 passes two and is
    /// white, 0.27 passes five and is blue. A height exactly on an edge belongs to the stripe
    /// below.
    /// </summary>
    private static bool BandOf(float y, float[] edges)
    {
        int band = 0;
        while (band < edges.Length && y > edges[band])
        {
            band++;
        }
        return band % 2 == 1;
    }

    private static ItemModel Pottery(ItemModelKind kind, string name, Vector2[] profile, Func<float, Color> colour, int around, int rows, float mass)
    {
        var b = new MeshBuilder();
        Lathe.Surface(b, profile, 20, colour);
        // The last argument derives from the kind's enum value, so the two vases get different
        // ones; renumbering the enum changes them.
        List<ItemPiece> shards = Lathe.Shards(profile, around, rows, 0.008f, colour, kind.GetHashCode() + 3);
        return Finish(kind, name, b, shards, mass);
    }

    /// <summary>
    /// The soil fills y = 0.115 to 0.135, under the rim at 0.15, and both flowers are rooted at
    /// 0.13 so that their stems start inside it.
    /// </summary>
    private static ItemModel FlowerPot()
    {
        Vector2[] profile = [new(0.06f, 0f), new(0.075f, 0.12f), new(0.085f, 0.13f), new(0.085f, 0.15f)];
        Color Terracotta(float y) => y > 0.12f ? HousePalette.Terracotta.Shade(1.1f) : HousePalette.Terracotta;
        var b = new MeshBuilder();
        Lathe.Surface(b, profile, 18, Terracotta);
        b.AddCylinder(new Vector3(0f, 0.125f, 0f), 0.074f, 0.02f, new Color(0.32f, 0.22f, 0.14f), 16);
        AddFlower(b, new Vector3(0f, 0.13f, 0f), new Color(0.95f, 0.4f, 0.45f), 0.2f);
        AddFlower(b, new Vector3(0.03f, 0.13f, -0.02f), new Color(0.98f, 0.8f, 0.3f), 0.14f);
        List<ItemPiece> pieces = Lathe.Shards(profile, 5, 3, 0.01f, Terracotta, 41);
        pieces.AddRange(Clumps(new Vector3(0f, 0.1f, 0f), 0.05f, 6, new Color(0.32f, 0.22f, 0.14f), 5));
        // The taller flower is built again from the origin with the same colour and height, then
        // given the root it had in the pot, so the loose one appears where it stood.
        pieces.Add(Piece(new MeshBuilder().Also(x => AddFlower(x, Vector3.Zero, new Color(0.95f, 0.4f, 0.45f), 0.2f)), new Vector3(0f, 0.13f, 0f), 0.02f, "Flower"));
        return Finish(ItemModelKind.FlowerPot, "Flower Pot", b, pieces, 0.9f);
    }

    /// <summary>
    /// The intact plant and its loose leaves are filled in the same loop, from the same position,
    /// tilt and colour, which keeps them matched.
    /// </summary>
    private static ItemModel PottedPlant()
    {
        Vector2[] profile = [new(0.055f, 0f), new(0.07f, 0.1f), new(0.078f, 0.11f), new(0.078f, 0.13f)];
        Color Glaze(float y) => y > 0.1f ? new Color(0.85f, 0.88f, 0.92f) : new Color(0.3f, 0.5f, 0.75f);
        var b = new MeshBuilder();
        Lathe.Surface(b, profile, 18, Glaze);
        b.AddCylinder(new Vector3(0f, 0.11f, 0f), 0.07f, 0.02f, new Color(0.3f, 0.2f, 0.13f), 16);
        var leaves = new List<ItemPiece>();
        for (int i = 0; i < 7; i++)
        {
            float a = i * MathF.Tau / 7f;
            // Heights cycle through 0.2, 0.24 and 0.28 as the leaves go round, so neighbours sit
            // at different levels.
            var at = new Vector3(MathF.Cos(a) * 0.05f, 0.2f + (i % 3) * 0.04f, MathF.Sin(a) * 0.05f);
            // The angle is turned from radians to degrees, and 90 minus it swings the leaf's long
            // Z axis outward from the stem.
            Quaternion tilt = Rotation.Euler(35f, -a * 180f / MathF.PI + 90f, 0f);
            Color leaf = Color.Lerp(HousePalette.Leaf, new Color(0.5f, 0.72f, 0.35f), i / 7f);
            var lb = new MeshBuilder();
            Shapes.Ellipsoid(lb, Vector3.Zero, new Vector3(0.03f, 0.008f, 0.07f), leaf, tilt, 8);
            leaves.Add(Piece(lb, at, 0.01f, "Leaf"));
            Shapes.Ellipsoid(b, at, new Vector3(0.03f, 0.008f, 0.07f), leaf, tilt, 8);
            // An upright stem from y = 0.11, within the soil, up to the leaf: the centre is the
            // midpoint and the length the difference, so the lowest leaves get 0.09 and the
            // highest 0.17.
            b.AddCylinder((at + new Vector3(0f, 0.11f, 0f)) * 0.5f, 0.004f, at.Y - 0.11f, new Color(0.35f, 0.5f, 0.25f), 5);
        }
        List<ItemPiece> pieces = Lathe.Shards(profile, 5, 3, 0.009f, Glaze, 59);
        pieces.AddRange(Clumps(new Vector3(0f, 0.09f, 0f), 0.045f, 5, new Color(0.3f, 0.2f, 0.13f), 9));
        pieces.AddRange(leaves);
        return Finish(ItemModelKind.PottedPlant, "Potted Plant", b, pieces, 1.2f);
    }

    /// <summary>
    /// Each plate adds its intact shape and its own five shards, giving 25 pieces for the stack.
    /// </summary>
    private static ItemModel Plates()
    {
        const int Count = 5;
        const float Radius = 0.11f;
        const float Thick = 0.014f;
        var b = new MeshBuilder();
        var pieces = new List<ItemPiece>();
        for (int p = 0; p < Count; p++)
        {
            // Plates are 0.016 apart, leaving a gap of 0.002 above each. The two thin discs reach
            // only 0.0017 above the plate, so they fit under the next one.
            float y = p * (Thick + 0.002f);
            b.AddFrustum(new Vector3(0f, y, 0f), Radius * 0.8f, Radius, Thick, White, 20);
            // The blue disc is wider and the white one sits slightly higher on top of it, so blue
            // shows only as a ring between 0.78 and 0.97 of the radius.
            b.AddCylinder(new Vector3(0f, y + Thick + 0.0005f, 0f), Radius * 0.97f, 0.001f, Blue, 20);
            b.AddCylinder(new Vector3(0f, y + Thick + 0.0012f, 0f), Radius * 0.78f, 0.001f, White, 20);
            // Each plate breaks into wedges from a point off its centre, so no two breaks look the same.
            const int Wedges = 5;
            // Plate number goes into the hash, so each plate has its own break point and starting
            // angle. Subtracting 0.5 centres the offset on the middle of the plate.
            var hub = new Vector3((Lathe.Hash(p, 1, 5) - 0.5f) * 0.04f, 0f, (Lathe.Hash(p, 2, 5) - 0.5f) * 0.04f);
            float start = Lathe.Hash(p, 3, 5) * MathF.Tau;
            for (int w = 0; w < Wedges; w++)
            {
                // Each cut is nudged by up to 0.15 of a wedge either way, for hash values from 0
                // to 1, so neighbouring cuts cannot cross. A wedge's end uses the same hash as the
                // next one's start, and the remainder makes the last wedge end on the cut where
                // the first began; otherwise gaps or overlaps would appear.
                float a0 = start + MathF.Tau * (w + (Lathe.Hash(p, w, 11) - 0.5f) * 0.3f) / Wedges;
                float a1 = start + MathF.Tau * (w + 1 + (Lathe.Hash(p, (w + 1) % Wedges, 11) - 0.5f) * 0.3f) / Wedges;
                Vector3 e0 = new Vector3(MathF.Cos(a0), 0f, MathF.Sin(a0)) * Radius;
                Vector3 e1 = new Vector3(MathF.Cos(a1), 0f, MathF.Sin(a1)) * Radius;
                Vector3 lift = new(0f, y, 0f);
                Vector3 up = new(0f, Thick, 0f);
                // Top and bottom corners are listed in the same order: hub, first cut, second cut,
                // and the midpoint of the second cut, which lies on a straight edge and only makes
                // up a fourth corner. The lower rim is drawn in to 0.8 to follow the plate's
                // sloping side.
                pieces.Add(Lathe.Slab([lift + hub + up, lift + e0 + up, lift + e1 + up, lift + (e1 + hub) * 0.5f + up], [lift + hub, lift + e0 * 0.8f, lift + e1 * 0.8f, lift + (e1 * 0.8f + hub) * 0.5f], White, Blue, 2400f, "Plate Shard"));
            }
        }
        return Finish(ItemModelKind.StackOfPlates, "Stack Of Plates", b, pieces, 1.5f);
    }

    /// <summary>
    /// Only the body shatters; spout, handle and lid come off in one piece. Each of those is
    /// modelled round its own origin so that one offset places it both in the pot and among the
    /// pieces.
    /// </summary>
    private static ItemModel Teapot()
    {
        Vector2[] body = [new(0.05f, 0f), new(0.08f, 0.03f), new(0.09f, 0.07f), new(0.08f, 0.11f), new(0.05f, 0.135f), new(0.045f, 0.14f)];
        var cream = new Color(0.97f, 0.93f, 0.84f);
        var rose = new Color(0.85f, 0.4f, 0.45f);
        Color Glaze(float y) => y is > 0.06f and < 0.085f ? rose : cream;
        var b = new MeshBuilder();
        Lathe.Surface(b, body, 20, Glaze);
        var spout = new MeshBuilder();
        Shapes.Limb(spout, new Vector3(0f, 0f, 0f), new Vector3(0f, 0.06f, 0.07f), 0.014f, cream, 8);
        var handle = new MeshBuilder();
        // The turn goes into the handle's vertices as the ring is added, so the whole and the
        // loose handle both have it.
        handle.Transform = Matrix4x4.CreateFromQuaternion(Rotation.Euler(0f, 90f, 90f));
        handle.AddTorus(Vector3.Zero, 0.04f, 0.009f, cream, 14, 6);
        handle.Transform = Matrix4x4.Identity;
        var lid = new MeshBuilder();
        lid.AddFrustum(Vector3.Zero, 0.05f, 0.03f, 0.02f, cream, 14);
        lid.AddSphere(new Vector3(0f, 0.028f, 0f), 0.012f, rose, 8, 6);
        // The body is about 0.085 in radius at this height, so a spout starting at z = 0.075 is
        // rooted inside the wall.
        var spoutAt = new Vector3(0f, 0.05f, 0.075f);
        var handleAt = new Vector3(0f, 0.07f, -0.095f);
        var lidAt = new Vector3(0f, 0.138f, 0f);
        b.AddMesh(Moved(spout, spoutAt), Color.White);
        b.AddMesh(Moved(handle, handleAt), Color.White);
        b.AddMesh(Moved(lid, lidAt), Color.White);
        List<ItemPiece> pieces = Lathe.Shards(body, 5, 3, 0.008f, Glaze, 77);
        pieces.Add(Piece(spout, spoutAt, 0.03f, "Spout"));
        pieces.Add(Piece(handle, handleAt, 0.03f, "Handle"));
        pieces.Add(Piece(lid, lidAt, 0.05f, "Lid"));
        return Finish(ItemModelKind.Teapot, "Teapot", b, pieces, 0.8f);
    }

    /// <summary>
    /// The jar does not shatter: it comes apart into jar, lid and the cookies that were in it.
    /// </summary>
    private static ItemModel CookieJar()
    {
        Vector2[] profile = [new(0.065f, 0f), new(0.075f, 0.03f), new(0.075f, 0.14f), new(0.06f, 0.16f)];
        var glaze = new Color(0.55f, 0.78f, 0.85f);
        Color Glaze(float y) => y is > 0.06f and < 0.09f ? new Color(0.95f, 0.92f, 0.8f) : glaze;
        var jar = new MeshBuilder();
        Lathe.Surface(jar, profile, 18, Glaze);
        var lid = new MeshBuilder();
        lid.AddFrustum(Vector3.Zero, 0.066f, 0.05f, 0.025f, glaze.Shade(0.9f), 16);
        lid.AddSphere(new Vector3(0f, 0.035f, 0f), 0.017f, new Color(0.95f, 0.92f, 0.8f), 8, 6);
        var lidAt = new Vector3(0f, 0.16f, 0f);
        var b = new MeshBuilder().Also(x => x.AddMesh(jar.ToMesh("Jar"), Color.White)).Also(x => x.AddMesh(Moved(lid, lidAt), Color.White));
        var pieces = new List<ItemPiece> { Piece(jar, Vector3.Zero, 0.5f, "Jar"), Piece(lid, lidAt, 0.15f, "Lid") };
        // Cookies go only into the pieces, so they first appear when the jar breaks. They are
        // spread from x = -0.03 to 0.03 and climb from y = 0.05 to 0.11, which with a radius of
        // 0.03 keeps them within the jar's walls.
        for (int i = 0; i < 4; i++)
        {
            var cookie = new MeshBuilder();
            cookie.AddCylinder(Vector3.Zero, 0.03f, 0.01f, new Color(0.75f, 0.52f, 0.3f), 10);
            cookie.AddSphere(new Vector3(0.01f, 0.005f, 0f), 0.006f, new Color(0.3f, 0.18f, 0.1f), 6, 4);
            pieces.Add(Piece(cookie, new Vector3((i - 1.5f) * 0.02f, 0.05f + i * 0.02f, 0f), 0.02f, "Cookie"));
        }
        return Finish(ItemModelKind.CookieJar, "Cookie Jar", b, pieces, 0.7f);
    }

    /// <summary>
    /// Books are set side by side from x = -0.14, with `x` holding the left edge of the next one.
    /// The last ends at 0.145, so the row is nearly centred; changing the covers or sizes shifts
    /// that.
    /// </summary>
    private static ItemModel Books()
    {
        Color[] covers = [new(0.75f, 0.2f, 0.2f), new(0.2f, 0.45f, 0.3f), new(0.85f, 0.65f, 0.2f), new(0.25f, 0.35f, 0.7f), new(0.6f, 0.3f, 0.55f), new(0.9f, 0.85f, 0.75f)];
        var b = new MeshBuilder();
        var pieces = new List<ItemPiece>();
        float x = -0.14f;
        for (int i = 0; i < covers.Length; i++)
        {
            // The remainders vary the sizes without randomness: thickness runs 0.035, 0.045, 0.055
            // and repeats, while height runs 0.22, 0.27, 0.245, so thickest and tallest do not
            // coincide.
            float thick = 0.035f + (i * 7 % 3) * 0.01f;
            float tall = 0.22f + (i * 5 % 3) * 0.025f;
            var book = new MeshBuilder();
            book.AddBox(Vector3.Zero, new Vector3(thick, tall, 0.16f), covers[i]);
            book.AddBox(new Vector3(0f, tall * 0.3f, 0.0805f), new Vector3(thick * 0.8f, 0.02f, 0.001f), new Color(0.95f, 0.85f, 0.5f));
            // The page block is narrower and shorter than the cover but pushed back by 0.002, so
            // it shows only at the back, away from the spine and its gilt label.
            book.AddBox(new Vector3(0f, 0f, -0.002f), new Vector3(thick * 0.9f, tall * 0.96f, 0.16f), new Color(0.96f, 0.94f, 0.88f));
            var at = new Vector3(x + thick * 0.5f, tall * 0.5f, 0f);
            b.AddMesh(Moved(book, at), Color.White);
            pieces.Add(Piece(book, at, 0.35f, "Book"));
            x += thick + 0.003f;
        }
        return Finish(ItemModelKind.RowOfBooks, "Row Of Books", b, pieces, 2f);
    }

    /// <summary>
    /// The sides and the photo are listed upright with the base at y = 0, and the lean is applied
    /// to all of them in the loop.
    /// </summary>
    private static ItemModel Frame()
    {
        const float W = 0.16f;
        const float H = 0.2f;
        var wood = new Color(0.72f, 0.55f, 0.3f);
        var parts = new List<(MeshBuilder Mesh, Vector3 At, string Name)>();
        foreach ((Vector3 at, Vector3 size) in (ReadOnlySpan<(Vector3, Vector3)>)
            [(new(0f, 0.01f, 0f), new(W, 0.02f, 0.015f)), (new(0f, H - 0.01f, 0f), new(W, 0.02f, 0.015f)), (new(-W * 0.5f + 0.01f, H * 0.5f, 0f), new(0.02f, H, 0.015f)), (new(W * 0.5f - 0.01f, H * 0.5f, 0f), new(0.02f, H, 0.015f))])
        {
            parts.Add((new MeshBuilder().Also(x => x.AddBox(Vector3.Zero, size, wood)), at, "Frame Side"));
        }
        var photo = new MeshBuilder();
        // Four sides 0.02 wide leave an opening of 0.12 by 0.16, which is the photo's size. The
        // coloured patches lie just in front of it so that they are not hidden.
        photo.AddBox(Vector3.Zero, new Vector3(W - 0.04f, H - 0.04f, 0.004f), new Color(0.55f, 0.72f, 0.85f));
        photo.AddBox(new Vector3(-0.015f, -0.02f, 0.0025f), new Vector3(0.035f, 0.07f, 0.001f), new Color(0.95f, 0.6f, 0.3f));
        photo.AddBox(new Vector3(0.025f, -0.025f, 0.0025f), new Vector3(0.03f, 0.05f, 0.001f), new Color(0.2f, 0.2f, 0.22f));
        photo.AddBox(new Vector3(0f, -0.06f, 0.0025f), new Vector3(W - 0.045f, 0.03f, 0.001f), new Color(0.4f, 0.65f, 0.35f));
        parts.Add((photo, new Vector3(0f, H * 0.5f, -0.002f), "Photo"));
        var stand = new MeshBuilder();
        stand.AddBox(Vector3.Zero, new Vector3(0.03f, 0.15f, 0.01f), wood.Shade(0.8f));
        var b = new MeshBuilder();
        var pieces = new List<ItemPiece>();
        // The frame leans back on its stand a little.
        Matrix4x4 lean = Matrix4x4.CreateFromQuaternion(Rotation.Euler(-10f, 0f, 0f)) * Matrix4x4.CreateTranslation(0f, 0f, 0.02f);
        foreach ((MeshBuilder mesh, Vector3 at, string name) in parts)
        {
            // Moving each part's centre by the lean and turning its mesh by the same angle equals
            // tilting the assembled frame. Both angles must stay the same, or the joints would
            // open.
            Vector3 world = Vector3.Transform(at, lean);
            b.AddMesh(Moved(mesh, world, Rotation.Euler(-10f, 0f, 0f)), Color.White);
            pieces.Add(Piece(mesh, world, 0.03f, name));
        }
        // The prop is added straight into the whole under a transform that turns it first and then
        // shifts it; the reset keeps the transform off anything added later.
        b.Transform = Matrix4x4.CreateFromQuaternion(Rotation.Euler(25f, 0f, 0f)) * Matrix4x4.CreateTranslation(0f, 0.072f, -0.03f);
        b.AddBox(Vector3.Zero, new Vector3(0.03f, 0.15f, 0.01f), wood.Shade(0.8f));
        b.Transform = Matrix4x4.Identity;
        pieces.Add(Piece(stand, new Vector3(0f, 0.072f, -0.03f), 0.02f, "Stand"));
        return Finish(ItemModelKind.PhotoFrame, "Photo Frame", b, pieces, 0.3f);
    }

    /// <summary>
    /// Skips `Finish` because the ball has no pieces and its bounds are known: a cube of side 2R
    /// round a centre at height R, which rests the ball on the origin.
    /// </summary>
    private static ItemModel Ball()
    {
        const float R = 0.09f;
        var b = new MeshBuilder();
        int first = b.VertexCount;
        b.AddSphere(new Vector3(0f, R, 0f), R, Color.White, 20, 14);
        Mesh mesh = b.ToMesh("Rubber Ball");
        // Two colours by height round the middle: red halves with a yellow band and a blue star at the poles.
        Vector3[] v = mesh.Vertices;
        var colours = new Color[v.Length];
        for (int i = first; i < v.Length; i++)
        {
            // Height as a fraction of the radius, from -1 at the bottom to 1 at the top. A vertex
            // at y = 0.1 gives 0.11 and is yellow; one at 0.17 gives 0.89 and is blue.
            float y = (v[i].Y - R) / R;
            colours[i] = MathF.Abs(y) < 0.25f ? new Color(0.98f, 0.85f, 0.25f) : MathF.Abs(y) > 0.85f ? new Color(0.25f, 0.45f, 0.85f) : new Color(0.9f, 0.25f, 0.22f);
        }
        mesh.Colors = colours;
        return new ItemModel(ItemModelKind.RubberBall, "Rubber Ball", mesh, [], new Vector3(0f, R, 0f), new Vector3(2f * R), 0.25f);
    }

    /// <summary>
    /// Each bottle is built with its base at the origin and its cap separately, so a broken set
    /// yields two pieces for every colour given.
    /// </summary>
    private static ItemModel Bottles(ItemModelKind kind, string name, Color[] colours, bool perfume)
    {
        var b = new MeshBuilder();
        var pieces = new List<ItemPiece>();
        for (int i = 0; i < colours.Length; i++)
        {
            // Centres the row for any number of bottles: three stand at -0.075, 0 and 0.075, two
            // at -0.0375 and 0.0375. Odd ones are also set back a little.
            float x = (i - (colours.Length - 1) * 0.5f) * 0.075f;
            float z = i % 2 == 0 ? 0f : -0.02f;
            var bottle = new MeshBuilder();
            var cap = new MeshBuilder();
            float height;
            if (perfume)
            {
                height = 0.09f + 0.025f * (i % 2);
                bottle.AddRoundedBox(new Vector3(0f, height * 0.5f, 0f), new Vector3(0.055f, height, 0.035f), 0.01f, colours[i], 2);
                bottle.AddBox(new Vector3(0f, height * 0.5f, 0.0176f), new Vector3(0.03f, 0.03f, 0.001f), new Color(0.98f, 0.95f, 0.9f));
                bottle.AddCylinder(new Vector3(0f, height + 0.006f, 0f), 0.008f, 0.012f, HousePalette.Brass, 8);
                cap.AddSphere(Vector3.Zero, 0.017f, HousePalette.Brass, 10, 7);
            }
            else
            {
                height = 0.17f;
                bottle.AddCylinder(new Vector3(0f, height * 0.5f, 0f), 0.03f, height, colours[i], 12);
                bottle.AddBox(new Vector3(0f, height * 0.45f, 0.0295f), new Vector3(0.035f, 0.05f, 0.002f), new Color(0.98f, 0.98f, 0.98f));
                cap.AddCylinder(Vector3.Zero, 0.012f, 0.03f, new Color(0.95f, 0.95f, 0.95f), 8);
                cap.AddBox(new Vector3(0.015f, 0.015f, 0f), new Vector3(0.035f, 0.008f, 0.01f), new Color(0.95f, 0.95f, 0.95f));
            }
            var at = new Vector3(x, 0f, z);
            // The cap's offset depends on its shape: the perfume ball, of radius 0.017, sinks over
            // the neck, while the soap pump is 0.03 tall and rests its lower end on the bottle.
            var capAt = new Vector3(x, height + (perfume ? 0.026f : 0.015f), z);
            b.AddMesh(Moved(bottle, at), Color.White);
            b.AddMesh(Moved(cap, capAt), Color.White);
            pieces.Add(Piece(bottle, at, 0.15f, "Bottle"));
            pieces.Add(Piece(cap, capAt, 0.02f, "Cap"));
        }
        return Finish(kind, name, b, pieces, perfume ? 0.5f : 0.6f);
    }

    /// <summary>
    /// Ball and ring are modelled round the origin and lifted to `centre`; the stand is built in
    /// place from the floor up.
    /// </summary>
    private static ItemModel Globe()
    {
        const float R = 0.16f;
        var centre = new Vector3(0f, 0.72f, 0f);
        var wood = new Color(0.45f, 0.28f, 0.16f);
        var stand = new MeshBuilder();
        for (int i = 0; i < 3; i++)
        {
            float a = i * MathF.Tau / 3f;
            Shapes.Limb(stand, new Vector3(0f, 0.35f, 0f), new Vector3(MathF.Cos(a) * 0.2f, 0.01f, MathF.Sin(a) * 0.2f), 0.012f, wood, 6);
        }
        // The post runs from y = 0.34 to 0.58, and the ball's underside is at 0.56, so the post
        // ends inside the ball and no gap shows.
        stand.AddCylinder(new Vector3(0f, 0.46f, 0f), 0.015f, 0.24f, wood, 8);
        stand.AddCylinder(new Vector3(0f, 0.35f, 0f), 0.03f, 0.04f, wood, 10);
        var ring = new MeshBuilder();
        ring.Transform = Matrix4x4.CreateFromQuaternion(Rotation.Euler(0f, 0f, 90f) * Rotation.Euler(0f, 0f, -23f));
        // The ring's inner edge is at 0.166, which leaves 0.006 clear of the ball.
        ring.AddTorus(Vector3.Zero, R + 0.012f, 0.006f, HousePalette.Brass, 24, 6);
        ring.Transform = Matrix4x4.Identity;
        var ball = new MeshBuilder();
        ball.AddSphere(Vector3.Zero, R, Color.White, 20, 14);
        Mesh ballMesh = ball.ToMesh("Globe Ball");
        Vector3[] v = ballMesh.Vertices;
        var colours = new Color[v.Length];
        for (int i = 0; i < v.Length; i++)
        {
            // The ball is still centred on the origin here, so normalising a vertex gives its
            // direction from the centre; colouring after the ball was moved would break this.
            Vector3 n = Vector3.Normalize(v[i]);
            float land = MathF.Sin(n.X * 5f + 1f) * MathF.Cos(n.Z * 4f - 0.5f) + 0.6f * MathF.Sin(n.Y * 7f + n.X * 3f);
            // The polar test comes first, so land never shows near the poles. Elsewhere the waves
            // decide: the direction (1, 0, 0) gives about -0.16, below 0.45, and is sea.
            colours[i] = MathF.Abs(n.Y) > 0.9f ? new Color(0.95f, 0.97f, 1f) : land > 0.45f ? new Color(0.55f, 0.72f, 0.38f) : new Color(0.28f, 0.5f, 0.78f);
        }
        ballMesh.Colors = colours;
        var b = new MeshBuilder();
        b.AddMesh(stand.ToMesh("Stand"), Color.White);
        b.AddMesh(Moved(ring, centre), Color.White);
        b.AddMesh(Moved(ballMesh, centre, Rotation.Euler(0f, 0f, -23f)), Color.White);
        // The ball's piece is made by hand because its colours were set on the mesh, not in the
        // builder; `Piece` would make a fresh, plain white mesh.
        var pieces = new List<ItemPiece>
        {
            new(ballMesh, centre, 0.8f, new Vector3(2f * R)),
            Piece(ring, centre, 0.2f, "Meridian"),
            Piece(stand, Vector3.Zero, 1.2f, "Stand"),
        };
        return Finish(ItemModelKind.Globe, "Globe", b, pieces, 2.2f);
    }

    /// <summary>
    /// Appends to the caller's builder with `at` as the root: the stem rises to `height`, five
    /// petals circle its top, and the heart sits 0.006 higher so that it shows above them.
    /// </summary>
    private static void AddFlower(MeshBuilder b, Vector3 at, Color petals, float height)
    {
        b.AddCylinder(at + new Vector3(0f, height * 0.5f, 0f), 0.004f, height, new Color(0.3f, 0.55f, 0.25f), 5);
        Vector3 head = at + new Vector3(0f, height, 0f);
        for (int i = 0; i < 5; i++)
        {
            float a = i * MathF.Tau / 5f;
            b.AddSphere(head + new Vector3(MathF.Cos(a) * 0.022f, 0f, MathF.Sin(a) * 0.022f), 0.016f, petals, 7, 5);
        }
        b.AddSphere(head + new Vector3(0f, 0.006f, 0f), 0.013f, new Color(0.98f, 0.85f, 0.3f), 7, 5);
    }

    /// <summary>
    /// Scatters small balls for loose soil or pebbles. The second hash argument differs for size,
    /// shade and each axis, so these vary separately. Sideways they reach up to `spread` from the
    /// middle, but only half that up or down, for hash values from 0 to 1. The pieces are made as
    /// the caller enumerates, so enumerating twice builds them twice.
    /// </summary>
    private static IEnumerable<ItemPiece> Clumps(Vector3 around, float spread, int count, Color colour, int seed)
    {
        for (int i = 0; i < count; i++)
        {
            var b = new MeshBuilder();
            float r = 0.012f + 0.01f * Lathe.Hash(i, 1, seed);
            b.AddSphere(Vector3.Zero, r, colour.Shade(0.85f + 0.3f * Lathe.Hash(i, 2, seed)), 6, 4);
            var at = around + new Vector3((Lathe.Hash(i, 3, seed) - 0.5f) * 2f * spread, (Lathe.Hash(i, 4, seed) - 0.5f) * spread, (Lathe.Hash(i, 5, seed) - 0.5f) * 2f * spread);
            yield return Piece(b, at, 0.015f, "Soil");
        }
    }

    /// <summary>
    /// `at` is where the mesh's origin goes in the whole item. The size is measured from the mesh,
    /// so it follows any change in shape.
    /// </summary>
    private static ItemPiece Piece(MeshBuilder b, Vector3 at, float mass, string name)
    {
        Mesh mesh = b.ToMesh(name);
        return new ItemPiece(mesh, at, mass, mesh.Bounds.Size);
    }

    private static Mesh Moved(MeshBuilder source, Vector3 at, Quaternion? rotation = null) => Moved(source.ToMesh(), at, rotation);

    /// <summary>
    /// Copies the mesh into a new one, turned about its own origin first and then shifted; the
    /// other order would swing it round the item's origin. No rotation means no turn, and the
    /// source is left as it was.
    /// </summary>
    private static Mesh Moved(Mesh source, Vector3 at, Quaternion? rotation = null)
    {
        var b = new MeshBuilder { Transform = Matrix4x4.CreateFromQuaternion(rotation ?? Quaternion.Identity) * Matrix4x4.CreateTranslation(at) };
        b.AddMesh(source, Color.White);
        return b.ToMesh(source.Name);
    }

    /// <summary>
    /// Hands back the same builder after filling it, so a part can be built inside a single
    /// expression.
    /// </summary>
    private static MeshBuilder Also(this MeshBuilder b, Action<MeshBuilder> add)
    {
        add(b);
        return b;
    }

    /// <summary>
    /// Bounds are measured from the intact mesh, so whatever a builder adds to it, even a thin
    /// stem, enlarges the collider. The mass is taken as given, not summed from the pieces.
    /// </summary>
    private static ItemModel Finish(ItemModelKind kind, string name, MeshBuilder b, IReadOnlyList<ItemPiece> pieces, float mass)
    {
        Mesh whole = b.ToMesh(name);
        Bounds bounds = whole.Bounds;
        return new ItemModel(kind, name, whole, pieces, bounds.Center, bounds.Size, mass);
    }
}
