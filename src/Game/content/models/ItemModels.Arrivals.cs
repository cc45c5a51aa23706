/*
 * Builds the fish bowl, mantel clock, record player and plant stand, each as one whole mesh plus a
 * list of loose pieces set out in the same coordinates. `Make` calls each builder when the models
 * are first needed, and each ends in `Finish`, which measures the bounds. The clock and the record
 * player list their parts once and turn that list into both forms, while the fish bowl and the
 * plant stand fill the two separately, so a change to one form has to be repeated in the other.
 */
using System.Numerics;
using Hearth.Numerics;
using Hearth.Rendering;
using PawsAndPans.Game.Content.Characters;
using PawsAndPans.Game.Content.House;

namespace PawsAndPans.Game.Content.Models;

/// <summary>The items later levels bring into the house: a fish bowl, a mantel clock, a record player and a plant on a stand.</summary>
public static partial class ItemModels
{
    private static ItemModel FishBowl()
    {
        // Each pair is a radius and a height, from the base up to the rim. The surface and the
        // shards both come from this one outline, so they keep the same shape.
        Vector2[] glass = [new(0.06f, 0f), new(0.105f, 0.04f), new(0.125f, 0.1f), new(0.115f, 0.16f), new(0.085f, 0.2f), new(0.09f, 0.21f)];
        var tint = new Color(0.78f, 0.9f, 0.95f);
        Color Glass(float y) => y > 0.19f ? tint.Shade(1.08f) : tint;
        var b = new MeshBuilder();
        Lathe.Surface(b, glass, 22, Glass, 0.004f);
        var water = new Color(0.35f, 0.62f, 0.82f);
        // The water stands from y = 0.012 to 0.142, where the outline is also 0.118 wide (0.7 of
        // the way from 0.125 to 0.115), so its surface reaches the glass. It goes into the whole
        // only; no water piece is left when the bowl breaks.
        b.AddFrustum(new Vector3(0f, 0.012f, 0f), 0.075f, 0.118f, 0.13f, water, 20);
        var pebbles = new Color(0.72f, 0.62f, 0.48f);
        b.AddCylinder(new Vector3(0f, 0.014f, 0f), 0.07f, 0.02f, pebbles, 16);
        var fishAt = new Vector3(0.02f, 0.1f, 0.03f);
        MeshBuilder fish = Fish();
        b.AddMesh(Moved(fish, fishAt, Rotation.Euler(0f, 60f, 0f)), Color.White);
        var weed = new MeshBuilder();
        for (int i = 0; i < 3; i++)
        {
            // A cylinder is placed by its centre, so centre and length grow together to keep the
            // roots among the pebbles: strand 0 spans y = 0.01 to 0.09, strand 2 spans 0.015 to
            // 0.125.
            weed.AddCylinder(new Vector3(-0.03f + i * 0.012f, 0.05f + i * 0.01f, -0.03f), 0.004f, 0.08f + i * 0.015f, new Color(0.3f, 0.6f, 0.3f), 5);
        }
        b.AddMesh(weed.ToMesh("Weed"), Color.White);
        List<ItemPiece> pieces = Lathe.Shards(glass, 6, 3, 0.006f, Glass, 83);
        pieces.Add(Piece(fish, fishAt, 0.02f, "Fish"));
        pieces.AddRange(Clumps(new Vector3(0f, 0.02f, 0f), 0.05f, 6, pebbles, 85));
        // The strands were built at their places in the bowl, so their offset is zero; the fish
        // was built round its own centre and needs `fishAt`.
        pieces.Add(Piece(weed, Vector3.Zero, 0.01f, "Weed"));
        return Finish(ItemModelKind.FishBowl, "Fish Bowl", b, pieces, 1.6f);
    }

    /// <summary>
    /// Centred on its origin with the nose to +Z, so that one mesh can be turned and placed in the
    /// bowl and also serve as a loose piece.
    /// </summary>
    private static MeshBuilder Fish()
    {
        var fish = new MeshBuilder();
        var orange = new Color(0.98f, 0.5f, 0.15f);
        Shapes.Ellipsoid(fish, Vector3.Zero, new Vector3(0.012f, 0.016f, 0.028f), orange, null, 10);
        // The sizes are half-lengths: the body ends at z = -0.028 and the tail spans -0.04 to
        // -0.02, so the two overlap and no gap shows.
        Shapes.Ellipsoid(fish, new Vector3(0f, 0f, -0.03f), new Vector3(0.004f, 0.014f, 0.01f), orange.Shade(1.1f), null, 8);
        fish.AddSphere(new Vector3(0.009f, 0.005f, 0.016f), 0.003f, new Color(0.1f, 0.08f, 0.08f), 6, 4);
        fish.AddSphere(new Vector3(-0.009f, 0.005f, 0.016f), 0.003f, new Color(0.1f, 0.08f, 0.08f), 6, 4);
        return fish;
    }

    /// <summary>
    /// Every part is modelled round its own origin and listed with its offset, name and mass; the
    /// loop at the end is what puts it into the clock.
    /// </summary>
    private static ItemModel MantelClock()
    {
        var wood = new Color(0.5f, 0.28f, 0.14f);
        var cream = new Color(0.96f, 0.93f, 0.84f);
        var ink = new Color(0.15f, 0.12f, 0.1f);
        var parts = new List<(MeshBuilder Mesh, Vector3 At, string Name, float Mass)>();

        var plinth = new MeshBuilder();
        plinth.AddRoundedBox(Vector3.Zero, new Vector3(0.24f, 0.03f, 0.11f), 0.008f, wood.Shade(0.85f), 2);
        parts.Add((plinth, new Vector3(0f, 0.015f, 0f), "Plinth", 0.1f));
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            // Each half is 0.1 wide and centred 0.05 to its side, so the two meet at x = 0 and the
            // case splits down the middle.
            var half = new MeshBuilder();
            half.AddRoundedBox(Vector3.Zero, new Vector3(0.1f, 0.16f, 0.09f), 0.01f, wood, 2);
            parts.Add((half, new Vector3(side * 0.05f, 0.11f, 0f), "Case", 0.15f));
        }
        var pendulum = new MeshBuilder();
        pendulum.AddBox(new Vector3(0f, 0.025f, 0f), new Vector3(0.004f, 0.05f, 0.003f), HousePalette.Brass);
        pendulum.AddCylinder(Vector3.Zero, 0.016f, 0.004f, HousePalette.Brass, 12);
        parts.Add((pendulum, new Vector3(0f, 0.07f, 0.046f), "Pendulum", 0.02f));
        var finial = new MeshBuilder();
        finial.AddSphere(Vector3.Zero, 0.014f, HousePalette.Brass, 8, 6);
        parts.Add((finial, new Vector3(0f, 0.245f, 0f), "Finial", 0.01f));
        var dome = new MeshBuilder();
        // The turn lays the cylinder's axis along Z, as deep as the case. Centred on the case's
        // top at y = 0.19, its upper half shows as an arch and the rest is sunk in the case. The
        // transform acts on shapes as they are added, so it must be set before the cylinder.
        dome.Transform = Matrix4x4.CreateFromQuaternion(Rotation.Euler(90f, 0f, 0f));
        dome.AddCylinder(Vector3.Zero, 0.085f, 0.09f, wood.Shade(1.08f), 20);
        dome.Transform = Matrix4x4.Identity;
        parts.Add((dome, new Vector3(0f, 0.19f, 0f), "Crown", 0.15f));
        var face = new MeshBuilder();
        face.AddDisc(Vector3.Zero, 0.062f, Vector3.UnitZ, cream, 24);
        face.AddTorus(Vector3.Zero, 0.064f, 0.006f, HousePalette.Brass, 24, 6);
        for (int h = 0; h < 12; h++)
        {
            // The angle starts at the top and turns towards +X: mark 0 is at (0, 0.05) and mark 3
            // at (0.05, 0).
            float a = h * MathF.Tau / 12f;
            face.AddBox(new Vector3(MathF.Sin(a) * 0.05f, MathF.Cos(a) * 0.05f, 0.001f), new Vector3(0.004f, 0.004f, 0.002f), ink);
        }
        parts.Add((face, new Vector3(0f, 0.17f, 0.047f), "Face", 0.05f));
        // The hands sit at z = 0.05 and 0.052, ahead of the face at 0.047, so that the three do
        // not fight for the same depth.
        var hour = new MeshBuilder();
        hour.AddBox(new Vector3(0.012f, 0.012f, 0f), new Vector3(0.006f, 0.036f, 0.002f), ink);
        parts.Add((hour, new Vector3(0f, 0.17f, 0.05f), "Hour Hand", 0.005f));
        var minute = new MeshBuilder();
        minute.AddBox(new Vector3(-0.004f, -0.022f, 0f), new Vector3(0.004f, 0.05f, 0.002f), ink);
        parts.Add((minute, new Vector3(0f, 0.17f, 0.052f), "Minute Hand", 0.005f));
        var feet = new MeshBuilder();
        foreach (float x in (ReadOnlySpan<float>)[-0.1f, 0.1f])
        {
            feet.AddSphere(new Vector3(x, 0f, 0f), 0.012f, HousePalette.Brass, 8, 6);
        }
        parts.Add((feet, new Vector3(0f, 0.012f, 0f), "Feet", 0.02f));

        var b = new MeshBuilder();
        var pieces = new List<ItemPiece>();
        // One list feeds both forms, so a part added above appears in the whole and among the
        // pieces at the same offset.
        foreach ((MeshBuilder mesh, Vector3 at, string name, float mass) in parts)
        {
            b.AddMesh(Moved(mesh, at), Color.White);
            pieces.Add(Piece(mesh, at, mass, name));
        }
        return Finish(ItemModelKind.MantelClock, "Mantel Clock", b, pieces, 0.9f);
    }

    /// <summary>
    /// Works like the clock: parts are listed with offsets, then the last loop builds the whole and
    /// the pieces. The heights stack up, with the platter at y = 0.09 to 0.098 and the record
    /// resting on it from 0.098 to 0.102.
    /// </summary>
    private static ItemModel RecordPlayer()
    {
        var wood = new Color(0.62f, 0.38f, 0.2f);
        var black = new Color(0.08f, 0.08f, 0.09f);
        var parts = new List<(MeshBuilder Mesh, Vector3 At, string Name, float Mass)>();

        var cabinet = new MeshBuilder();
        cabinet.AddRoundedBox(Vector3.Zero, new Vector3(0.38f, 0.09f, 0.3f), 0.01f, wood, 2);
        cabinet.AddBox(new Vector3(0f, 0.046f, 0f), new Vector3(0.34f, 0.004f, 0.26f), new Color(0.85f, 0.8f, 0.7f));
        cabinet.AddCylinder(new Vector3(0.14f, 0.05f, 0.11f), 0.012f, 0.012f, HousePalette.Brass, 10);
        parts.Add((cabinet, new Vector3(0f, 0.045f, 0f), "Cabinet", 0.8f));
        var platter = new MeshBuilder();
        platter.AddCylinder(Vector3.Zero, 0.115f, 0.008f, new Color(0.3f, 0.3f, 0.32f), 24);
        parts.Add((platter, new Vector3(-0.03f, 0.094f, 0f), "Platter", 0.15f));
        // The record snaps into four wedges, its red label split among them.
        for (int q = 0; q < 4; q++)
        {
            var wedge = new MeshBuilder();
            Wedge(wedge, 0.12f, 0.004f, q * MathF.PI * 0.5f, (q + 1) * MathF.PI * 0.5f, black);
            // The label is 0.001 thicker than the record, so it stands 0.0005 proud of the black
            // on both faces and stays visible.
            Wedge(wedge, 0.04f, 0.005f, q * MathF.PI * 0.5f, (q + 1) * MathF.PI * 0.5f, new Color(0.85f, 0.25f, 0.25f));
            parts.Add((wedge, new Vector3(-0.03f, 0.1f, 0f), "Record Shard", 0.025f));
        }
        foreach (float x in (ReadOnlySpan<float>)[0.08f, 0.13f])
        {
            var knob = new MeshBuilder();
            // Turned so that the knob's axis points out of the cabinet's front, at z = 0.15; the
            // knob spans 0.148 to 0.162 and so stays rooted in the wood.
            knob.Transform = Matrix4x4.CreateFromQuaternion(Rotation.Euler(90f, 0f, 0f));
            knob.AddCylinder(Vector3.Zero, 0.012f, 0.014f, new Color(0.9f, 0.86f, 0.75f), 10);
            knob.Transform = Matrix4x4.Identity;
            parts.Add((knob, new Vector3(x, 0.045f, 0.155f), "Knob", 0.01f));
        }
        var arm = new MeshBuilder();
        arm.AddCylinder(new Vector3(0f, 0.01f, 0f), 0.018f, 0.02f, HousePalette.Brass, 10);
        // With the part's offset the tip ends at about (0.06, 0.113, 0.03), some 0.095 from the
        // record's centre: over the black, between the label's 0.04 and the rim's 0.12.
        Shapes.Limb(arm, new Vector3(0f, 0.022f, 0f), new Vector3(-0.07f, 0.018f, 0.13f), 0.004f, new Color(0.8f, 0.8f, 0.82f), 6);
        parts.Add((arm, new Vector3(0.13f, 0.095f, -0.1f), "Tone Arm", 0.05f));
        var lid = new MeshBuilder();
        lid.AddBox(Vector3.Zero, new Vector3(0.38f, 0.28f, 0.008f), new Color(0.75f, 0.82f, 0.85f));
        // The lid stands open against the back, leaning away from the room.
        parts.Add((lid, new Vector3(0f, 0.23f, -0.16f), "Lid", 0.15f));

        var b = new MeshBuilder();
        var pieces = new List<ItemPiece>();
        foreach ((MeshBuilder mesh, Vector3 at, string name, float mass) in parts)
        {
            // The tilt is picked by the part's name, so renaming the lid in the list above without
            // changing this test would stand it upright.
            Quaternion? turn = name == "Lid" ? Rotation.Euler(-12f, 0f, 0f) : null;
            b.AddMesh(Moved(mesh, at, turn), Color.White);
            pieces.Add(Piece(mesh, at, mass, name));
        }
        return Finish(ItemModelKind.RecordPlayer, "Record Player", b, pieces, 1.8f);
    }

    /// <summary>A flat slice of a disc, <paramref name="thickness"/> high, from angle <paramref name="from"/> to <paramref name="to"/>, round the origin.</summary>
    private static void Wedge(MeshBuilder b, float radius, float thickness, float from, float to, Color colour)
    {
        const int Steps = 7;
        var top = new Vector3(0f, thickness * 0.5f, 0f);
        // The product with `i` is a float before it is divided, so the steps are even fractions of
        // the span: a quarter turn gives facets of about 12.9 degrees.
        Vector3 Rim(int i, float y) => new(MathF.Cos(from + (to - from) * i / Steps) * radius, y, MathF.Sin(from + (to - from) * i / Steps) * radius);
        int c = b.AddVertex(top, Vector3.UnitY, Vector2.Zero, colour);
        int cb = b.AddVertex(-top, -Vector3.UnitY, Vector2.Zero, colour);
        for (int i = 0; i < Steps; i++)
        {
            // Rim points are added afresh for the top, the underside and the edge, because each
            // needs its own normal; shared vertices would round off the sharp rim.
            int a = b.AddVertex(Rim(i, top.Y), Vector3.UnitY, Vector2.Zero, colour);
            int n = b.AddVertex(Rim(i + 1, top.Y), Vector3.UnitY, Vector2.Zero, colour);
            b.AddOrientedTriangle(c, a, n);
            int ab = b.AddVertex(Rim(i, -top.Y), -Vector3.UnitY, Vector2.Zero, colour);
            int nb = b.AddVertex(Rim(i + 1, -top.Y), -Vector3.UnitY, Vector2.Zero, colour);
            b.AddOrientedTriangle(cb, nb, ab);
            // The sum of the facet's two ends points through its middle, giving one flat normal
            // per facet. It would vanish if a single step spanned half a turn, so wide slices need
            // enough steps.
            Vector3 outward = Vector3.Normalize(Rim(i, 0f) + Rim(i + 1, 0f));
            int e0 = b.AddVertex(Rim(i, top.Y), outward, Vector2.Zero, colour);
            int e1 = b.AddVertex(Rim(i + 1, top.Y), outward, Vector2.Zero, colour);
            int e2 = b.AddVertex(Rim(i + 1, -top.Y), outward, Vector2.Zero, colour);
            int e3 = b.AddVertex(Rim(i, -top.Y), outward, Vector2.Zero, colour);
            b.AddOrientedQuad(e0, e1, e2, e3);
        }
    }

    private static ItemModel PlantStand()
    {
        var wood = new Color(0.42f, 0.26f, 0.14f);
        var stand = new MeshBuilder();
        stand.AddCylinder(new Vector3(0f, 0.48f, 0f), 0.16f, 0.025f, wood, 18);
        for (int i = 0; i < 3; i++)
        {
            float a = i * MathF.Tau / 3f + 0.4f;
            Shapes.Limb(stand, new Vector3(MathF.Cos(a) * 0.1f, 0.47f, MathF.Sin(a) * 0.1f), new Vector3(MathF.Cos(a) * 0.15f, 0.016f, MathF.Sin(a) * 0.15f), 0.014f, wood, 6);
        }
        stand.AddTorus(new Vector3(0f, 0.18f, 0f), 0.12f, 0.008f, wood.Shade(0.9f), 18, 5);

        // The height of the table's top: its disc is centred at 0.48 and 0.025 thick, so it ends
        // at 0.4925. Pot, soil and leaves are all measured from here.
        const float Lift = 0.4925f;
        Vector2[] pot = [new(0.08f, 0f), new(0.1f, 0.12f), new(0.115f, 0.14f), new(0.115f, 0.17f)];
        Vector2[] raised = [.. pot.Select(p => p + new Vector2(0f, Lift))];
        // Heights arrive from the raised outline, so the threshold must include `Lift` too;
        // without it the whole pot would take the rim's colour.
        Color Glaze(float y) => y > Lift + 0.13f ? new Color(0.95f, 0.88f, 0.7f) : new Color(0.75f, 0.42f, 0.3f);
        var b = new MeshBuilder();
        b.AddMesh(stand.ToMesh("Stand"), Color.White);
        Lathe.Surface(b, raised, 18, Glaze);
        var soil = new Color(0.3f, 0.2f, 0.13f);
        b.AddCylinder(new Vector3(0f, Lift + 0.145f, 0f), 0.1f, 0.02f, soil, 16);
        var leaves = new List<ItemPiece>();
        for (int i = 0; i < 9; i++)
        {
            float a = i * MathF.Tau / 9f;
            var at = new Vector3(MathF.Cos(a) * 0.07f, Lift + 0.26f + (i % 3) * 0.06f, MathF.Sin(a) * 0.07f);
            // The yaw of 90 degrees minus the leaf's angle points its long Z axis away from the
            // middle: a leaf at angle 0 stands on +X and turns by 90.
            Quaternion tilt = Rotation.Euler(40f, -a * 180f / MathF.PI + 90f, 0f);
            Color leaf = Color.Lerp(HousePalette.Leaf, new Color(0.45f, 0.7f, 0.3f), i / 9f);
            var lb = new MeshBuilder();
            Shapes.Ellipsoid(lb, Vector3.Zero, new Vector3(0.045f, 0.01f, 0.1f), leaf, tilt, 8);
            leaves.Add(Piece(lb, at, 0.02f, "Leaf"));
            Shapes.Ellipsoid(b, at, new Vector3(0.045f, 0.01f, 0.1f), leaf, tilt, 8);
            // The stem is upright, halfway out to the leaf. Its centre is the midpoint between y =
            // Lift + 0.15, inside the soil, and the leaf, and its length is the difference: 0.11
            // for the lowest leaves, 0.23 for the highest.
            b.AddCylinder((at + new Vector3(0f, Lift + 0.15f, 0f)) * 0.5f, 0.005f, at.Y - Lift - 0.15f, new Color(0.35f, 0.5f, 0.25f), 5);
        }
        // The shards are cut from the raised outline, so they start at the pot's height and need
        // no further offset.
        List<ItemPiece> pieces = Lathe.Shards(raised, 6, 3, 0.01f, Glaze, 97);
        pieces.AddRange(Clumps(new Vector3(0f, Lift + 0.12f, 0f), 0.07f, 7, soil, 99));
        pieces.AddRange(leaves);
        pieces.Add(Piece(stand, Vector3.Zero, 1.5f, "Stand"));
        return Finish(ItemModelKind.PlantStand, "Plant Stand", b, pieces, 2.6f);
    }
}
