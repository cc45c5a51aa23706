/*
 * Checks the geometry of the breakable items, lamps and hide boxes, then lets physics act on the
 * broken pieces. Two theories draw their item kinds from properties: Kinds covers the whole enum,
 * while Breaking leaves out balls because they have no pieces. The mesh tests read models straight
 * from ItemModels; the lamp, hide box and drop tests build objects in the setup callback of a
 * HeadlessHost and then advance its frames. Area serves the vase test, which compares surfaces
 * instead of bounds.
 */
using System.Numerics;
using Hearth.Core;
using Hearth.Hosting;
using Hearth.Numerics;
using Hearth.Rendering;
using PawsAndPans.Game.Content.House;
using PawsAndPans.Game.Content.Levels;
using PawsAndPans.Game.Content.Models;

namespace PawsAndPans.Game.Tests.Content.Models;

public sealed class ModelTests
{
    public static TheoryData<ItemModelKind> Kinds => [.. Enum.GetValues<ItemModelKind>()];

    [Theory]
    [MemberData(nameof(Kinds))]
    public void EveryItemStandsOnItsBaseAndBreaksIntoPiecesThatLieWithinIt(ItemModelKind kind)
    {
        ItemModel model = ItemModels.Get(kind);
        Bounds whole = model.Whole.Bounds;
        ItemKind breaks = ItemRules.For(kind).Kind;

        // The model's origin has to lie at its base, within 1 cm, so that placing an item at the
        // height of a surface makes it stand there instead of sinking or floating.
        Assert.InRange(whole.Min.Y, -0.01f, 0.01f);
        Assert.InRange(whole.Size.Y, 0.05f, 1f);
        Assert.True(model.Mass > 0f);
        if (breaks == ItemKind.Ball)
        {
            // The early return is needed because a ball's empty piece list would fail the minimum
            // count below.
            Assert.Empty(model.Pieces);
            return;
        }
        // An item that shatters needs at least 8 pieces; other breaking kinds pass with 2.
        Assert.True(model.Pieces.Count >= (breaks == ItemKind.Shatters ? 8 : 2), $"{model.Name} breaks into only {model.Pieces.Count} pieces");
        foreach (ItemPiece piece in model.Pieces)
        {
            Bounds own = piece.Mesh.Bounds;
            Assert.True(own.Size.X > 0f && own.Size.Y > 0f && own.Size.Z > 0f, $"a flat piece of {model.Name}");
            // Piece vertices are relative to the piece's own origin, so LocalCentre is added to
            // bring the centre into the item's space, where it can be compared with the whole
            // bounds. Only the centre is tested, so a piece's corners may stick out.
            Vector3 centre = piece.LocalCentre + own.Center;
            Vector3 slack = new(0.03f);
            Assert.True(centre.X >= whole.Min.X - slack.X && centre.X <= whole.Max.X + slack.X
                && centre.Y >= whole.Min.Y - slack.Y && centre.Y <= whole.Max.Y + slack.Y
                && centre.Z >= whole.Min.Z - slack.Z && centre.Z <= whole.Max.Z + slack.Z,
                $"a piece of {model.Name} lies at {centre}, outside the whole item's {whole.Min}..{whole.Max}");
            Assert.True(piece.Mass > 0f);
        }
    }

    [Fact]
    public void ShardsOfAVaseFitBackTogetherIntoItsSurface()
    {
        ItemModel vase = ItemModels.Get(ItemModelKind.PorcelainVase);
        float wholeArea = Area(vase.Whole);
        // With a vase of area 0.20 and shards totalling 0.30, the ratio below is 0.15 / 0.20 =
        // 0.75 and passes; many lost or doubled shards would push it out of range.
        float shardOuter = vase.Pieces.Sum(p => Area(p.Mesh)) / 2f;
        // Each shard has an outer and an inner face and thin edges: half its area is about one face.
        Assert.InRange(shardOuter / wholeArea, 0.35f, 1.1f);
    }

    [Fact]
    public void ALampShowsItsWholeModelAndLightUntilItBreaksAndTheHideBoxesHideTheirInside()
    {
        using var host = new HeadlessHost(world =>
        {
            foreach (LampPlace place in HouseLayout.Lamps)
            {
                LampObjects lamp = LampModels.Build(world, place);
                Assert.True(lamp.Whole.ActiveSelf);
                Assert.False(lamp.Broken.ActiveSelf);
                Assert.Equal(Hearth.Rendering.LightType.Point, lamp.Light.Type);
                // The light must be a child of the whole model, so deactivating that model when
                // the lamp breaks also puts out the light.
                Assert.Same(lamp.Whole.Transform, lamp.Light.Transform.Parent);
            }
            foreach (HideBoxPlace place in HouseLayout.HideBoxes)
            {
                HideBoxObjects box = HideBoxModels.Build(world, place);
                Assert.False(box.Inside.ActiveSelf);
                (float gapY, float _, float _) = HideBoxModels.Gap(place.Variant);
                Vector3 eye = box.InsideCameraPoint.Transform.LocalPosition;
                Assert.InRange(eye.Y, gapY - 0.05f, gapY + 0.05f);
                // A Z component above 0.9 keeps the view within about 26 degrees of the box's
                // local +Z, which is its front.
                Assert.True(Vector3.Transform(Vector3.UnitZ, box.InsideCameraPoint.Transform.LocalRotation).Z > 0.9f, "the inside camera does not look out through the front");
                Assert.InRange(eye.Y, 0.05f, HideBoxModels.Size(place.Variant).Y);
            }
        });
        host.Step();
    }

    public static TheoryData<ItemModelKind> Breaking => [.. ItemRules.All.Where(r => r.Kind != ItemKind.Ball).Select(r => r.Model)];

    [Theory]
    [MemberData(nameof(Breaking))]
    public void PiecesDroppedFromATableComeToRestOnTheFloor(ItemModelKind kind)
    {
        SceneObject pieces = null!;
        using var host = new HeadlessHost(world =>
        {
            SceneObject floor = world.CreateObject("Floor");
            floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
            // The box is 1 thick and centred at -0.5, so its top face is at y = 0 and resting
            // heights can be read directly as piece.Position.Y.
            floor.AddComponent<Hearth.Physics.BoxCollider>().Size = new Vector3(20f, 1f, 20f);
            SceneObject at = world.CreateObject("Table Top");
            at.Transform.Position = new Vector3(0f, 0.75f, 0f);
            pieces = ItemObjects.BuildPieces(world, ItemModels.Get(kind), at.Transform, active: true);
        });

        host.Run(4f);

        // Pieces may come to rest on one another (plates in a heap, the globe on its fallen stand), never far above the whole item.
        float height = ItemModels.Get(kind).Whole.Bounds.Max.Y;
        foreach (Transform piece in pieces.Transform.Children)
        {
            Assert.InRange(piece.Position.Y, -0.02f, height + 0.1f);
            Assert.True(float.IsFinite(piece.Position.X) && MathF.Abs(piece.Position.X) < 3f, $"{piece.SceneObject.Name} flew to {piece.Position}");
        }
    }

    private static float Area(Mesh mesh)
    {
        Vector3[] v = mesh.Vertices;
        int[] t = mesh.Triangles;
        float area = 0f;
        // Steps through the indices three at a time; the i + 2 bound ignores an incomplete triple
        // at the end.
        for (int i = 0; i + 2 < t.Length; i += 3)
        {
            // The cross product of two edges is as long as their parallelogram's area, so half of
            // it is the triangle: edges of 3 and 4 at a right angle give 6.
            area += Vector3.Cross(v[t[i + 1]] - v[t[i]], v[t[i + 2]] - v[t[i]]).Length() * 0.5f;
        }
        return area;
    }
}
