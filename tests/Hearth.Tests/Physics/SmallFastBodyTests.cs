/*
 * Checks that small, light rigidbodies do not fall through thin or thickness-free floors, and that
 * automatic collision detection sweeps a body just while its speed, its size and the thing below
 * call for it. The tests build a world inside the HeadlessHost callback, mostly through BuildFloor
 * and BuildPiece, then advance the simulation and read the height or sweep flag of a captured
 * body. The helpers share one convention: a floor's top surface lies at y = 0, so a piece's
 * expected resting height is simply the distance from its centre to its underside.
 */
using System.Numerics;
using Hearth.Core;
using Hearth.Hosting;
using Hearth.Physics;

namespace Hearth.Tests.Physics;

public sealed class SmallFastBodyTests
{
    public enum Floor
    {
        Slab,
        MeshQuad,
        ClosedMesh,
        Heightfield,
    }

    public enum Piece
    {
        Box10Cm,
        Sphere5Cm,
        Shard,
    }

    /// <summary>
    /// Places each kind of floor so that its top is at y = 0 and covers 20 m by 20 m around the
    /// origin. The slab is 1 m thick and centred at -0.5, the closed mesh is 0.1 m thick and
    /// centred at -0.05, and the quad needs no offset. The resting heights from BuildPiece are
    /// right only while this holds.
    /// </summary>
    private static void BuildFloor(World world, Floor floor)
    {
        SceneObject o = world.CreateObject($"floor {floor}");
        switch (floor)
        {
            case Floor.Slab:
                o.Transform.Position = new Vector3(0f, -0.5f, 0f);
                o.AddComponent<BoxCollider>().Size = new Vector3(20f, 1f, 20f);
                break;
            case Floor.MeshQuad:
                o.AddComponent<MeshCollider>().Mesh = CollisionMesh.Quad(20f, 20f);
                break;
            case Floor.ClosedMesh:
                o.Transform.Position = new Vector3(0f, -0.05f, 0f);
                o.AddComponent<MeshCollider>().Mesh = CollisionMesh.Box(new Vector3(20f, 0.1f, 20f));
                break;
            case Floor.Heightfield:
                // Shifted by half of the 20 m size, because the field extends from its own origin
                // rather than around it; the drop spots near the world origin then lie inside it.
                o.Transform.Position = new Vector3(-10f, 0f, -10f);
                HeightfieldCollider field = o.AddComponent<HeightfieldCollider>();
                field.SamplesX = 9;
                field.SamplesZ = 9;
                // One height per sample, 9 × 9 = 81. A new array is all zeros, which makes the
                // field flat at y = 0.
                field.Heights = new float[81];
                field.Size = new Vector3(20f, 1f, 20f);
                break;
        }
    }

    /// <summary>Where pieces fall: inside a triangle, on the edge between two, and on a vertex that several share.</summary>
    private static readonly Vector3[] s_spots = [new(0.37f, 0f, -0.21f), new(2.5f, 0f, 1.3f), new(0f, 0f, 0f)];

    /// <summary>
    /// Creates the piece above one of the shared spots and returns its body with the height of its
    /// centre once it lies flat on a floor, which is half its smallest side or its radius. The body
    /// keeps its default collision detection mode unless the caller changes it.
    /// </summary>
    private static (Rigidbody Body, float RestHeight) BuildPiece(World world, Piece piece, float height, int spot)
    {
        SceneObject o = world.CreateObject(piece.ToString());
        // The spot index also sets the starting tilt: spot 0 falls unrotated, spot 1 uses angles
        // of 25, 40 and 10, and spot 2 doubles them, so that pieces also land on corners and
        // edges.
        o.Transform.SetPositionAndRotation(s_spots[spot] + new Vector3(0f, height, 0f), Hearth.Numerics.Rotation.Euler(spot * 25f, spot * 40f, spot * 10f));
        float rest;
        switch (piece)
        {
            case Piece.Box10Cm:
                o.AddComponent<BoxCollider>().Size = new Vector3(0.1f);
                rest = 0.05f;
                break;
            case Piece.Sphere5Cm:
                o.AddComponent<SphereCollider>().Radius = 0.025f;
                rest = 0.025f;
                break;
            default:
                // A vase's shard: thin, so it can land on its flat side.
                o.AddComponent<BoxCollider>().Size = new Vector3(0.06f, 0.01f, 0.04f);
                rest = 0.005f;
                break;
        }
        Rigidbody body = o.AddComponent<Rigidbody>();
        body.Mass = 0.05f;
        return (body, rest);
    }

    /// <summary>
    /// Crosses the pieces, floors, heights and spots: 3 × 4 × 3 × 3 = 108 cases. A value added to
    /// either enum joins the set by itself, but a new floor also needs a case in BuildFloor, whose
    /// switch has no default.
    /// </summary>
    public static TheoryData<Piece, Floor, float, int> Drops()
    {
        var data = new TheoryData<Piece, Floor, float, int>();
        foreach (Piece piece in Enum.GetValues<Piece>())
        {
            foreach (Floor floor in Enum.GetValues<Floor>())
            {
                foreach (float height in new[] { 1f, 2f, 4f })
                {
                    for (int spot = 0; spot < s_spots.Length; spot++)
                    {
                        data.Add(piece, floor, height, spot);
                    }
                }
            }
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Drops))]
    public void ASmallPieceDroppedOntoAnyFloorComesToRestOnIt(Piece piece, Floor floor, float height, int spot)
    {
        Rigidbody body = null!;
        float rest = 0f;
        using var host = new HeadlessHost(world =>
        {
            BuildFloor(world, floor);
            (body, rest) = BuildPiece(world, piece, height, spot);
        });

        // Records height and vertical speed every 0.1 s over 3 s, so a failure message shows
        // whether the piece passed through the floor, bounced or was still moving.
        var trace = new System.Text.StringBuilder();
        for (int i = 0; i < 30; i++)
        {
            host.Run(0.1f);
            trace.Append($"{body.Transform.Position.Y:0.000}/{body.Velocity.Y:0.0} ");
        }

        float y = body.Transform.Position.Y;
        // The band is wider above than below. A shard standing on its longest side has its centre
        // at 0.03, well above its flat height of 0.005 but still under the limit of 0.065; below,
        // just 2 cm of sinking is accepted.
        Assert.True(y > rest - 0.02f && y < rest + 0.06f, $"{piece} dropped from {height} m onto {floor} at spot {spot} ended at y = {y}: {trace}");
    }

    /// <summary>
    /// The discrete case is expected to fall through. It proves that this drop is fast enough for
    /// the shard to skip the surface within a step, without which the two passing modes would show
    /// nothing.
    /// </summary>
    [Theory]
    [InlineData(CollisionDetectionMode.Discrete, false)]
    [InlineData(CollisionDetectionMode.Automatic, true)]
    [InlineData(CollisionDetectionMode.Continuous, true)]
    public void OnlyASweptShardStaysInTheHouse(CollisionDetectionMode mode, bool staysIn)
    {
        Rigidbody shard = null!;
        using var host = new HeadlessHost(world =>
        {
            BuildFloor(world, Floor.MeshQuad);
            (shard, _) = BuildPiece(world, Piece.Shard, 2f, 0);
            shard.CollisionDetection = mode;
        });

        host.Run(3f);

        // A shard at rest has its centre near 0.005, while one that passed through keeps falling
        // for the rest of the 3 s, so any limit slightly below the floor tells them apart.
        Assert.Equal(staysIn, shard.Transform.Position.Y > -0.05f);
    }

    // What the shard falls towards decides whether its fall needs a sweep: it cannot pass through a thick slab in one
    // step, but it could through a board as thin as a shelf's, and through a surface (a mesh) of no thickness at all.
    [Theory]
    [InlineData(1f, false)]
    [InlineData(0.025f, true)]
    [InlineData(0f, true)]
    public void AutomaticSweepsOnlyWhileABodyMovesFarForItsSizeAndForWhatItCouldPassThrough(float floorThickness, bool sweptFalling)
    {
        Rigidbody shard = null!;
        Rigidbody crate = null!;
        using var host = new HeadlessHost(world =>
        {
            if (floorThickness > 0f)
            {
                SceneObject slab = world.CreateObject("floor");
                // Lowering the slab by half its thickness keeps its top at y = 0 for every
                // thickness, so the fall is the same and just the thickness differs.
                slab.Transform.Position = new Vector3(0f, -floorThickness * 0.5f, 0f);
                slab.AddComponent<BoxCollider>().Size = new Vector3(20f, floorThickness, 20f);
            }
            else
            {
                BuildFloor(world, Floor.MeshQuad);
            }
            (shard, _) = BuildPiece(world, Piece.Shard, 1f, 0);
            SceneObject o = world.CreateObject("crate");
            // Half of the crate's 0.5 m height puts its underside exactly on the floor, so it is
            // at rest from the first step. It stands 3 m away, out of the shard's path, as the
            // body that must not be swept.
            o.Transform.Position = new Vector3(3f, 0.25f, 0f);
            o.AddComponent<BoxCollider>().Size = new Vector3(0.5f);
            crate = o.AddComponent<Rigidbody>();
        });

        bool swept = false;
        // Stepped one at a time because SweptLastStep describes a single step; the flag is
        // gathered over the fall, since the sweep may be needed in just some of the steps.
        for (int i = 0; i < 24; i++)
        {
            host.Step();
            swept |= shard.SweptLastStep;
            Assert.False(crate.SweptLastStep, "a resting crate was swept");
        }
        Assert.Equal(sweptFalling, swept);

        // Time for the shard to land and settle. A body that was swept while falling must go back
        // to plain steps once it is slow.
        host.Run(3f);
        Assert.False(shard.SweptLastStep, "a resting shard is still swept");
        Assert.True(shard.Transform.Position.Y > -0.005f, $"the shard ended at y = {shard.Transform.Position.Y}, under the floor");
    }

    [Fact]
    public void AShardKnockedOffAShelfComesToRestOnAMeshFloor()
    {
        Rigidbody shard = null!;
        using var host = new HeadlessHost(world =>
        {
            BuildFloor(world, Floor.MeshQuad);
            SceneObject shelf = world.CreateObject("shelf");
            shelf.Transform.Position = new Vector3(0f, 1.5f, 0f);
            shelf.AddComponent<BoxCollider>().Size = new Vector3(1f, 0.04f, 0.3f);
            SceneObject o = world.CreateObject("shard");
            // The shelf's top is at 1.5 + 0.02 = 1.52 and the shard's underside at 1.53 - 0.005 =
            // 1.525, so it starts 5 mm above the shelf and 0.1 m from the edge at x = 0.5.
            o.Transform.Position = new Vector3(0.4f, 1.53f, 0f);
            o.AddComponent<BoxCollider>().Size = new Vector3(0.06f, 0.01f, 0.04f);
            shard = o.AddComponent<Rigidbody>();
            shard.Mass = 0.05f;
        });
        // Lets the shard settle first, so the push acts on a body that has been resting.
        host.Run(0.5f);
        shard.AddForce(new Vector3(2.5f, 1f, 0f), ForceMode.VelocityChange);

        host.Run(4f);

        Vector3 p = shard.Transform.Position;
        // The shelf ends at x = 0.5. Without this check, a shard that never left the shelf would
        // fail on its height alone, with a less telling message.
        Assert.True(p.X > 0.6f, $"the shard stayed on the shelf at {p}");
        Assert.InRange(p.Y, -0.01f, 0.06f);
    }
}
