/*
 * Checks how the cat meets what it walks into and which texture is read from the ground. The
 * walking tests build a PlayerWorld with extra objects, script a forward move, run the host and
 * look at positions. The texture tests build a terrain with TerrainScene, and Probe casts a ray
 * down on it and hands the hit to TextureReader.
 */
using System.Numerics;
using Hearth.Core;
using Hearth.Hosting;
using Hearth.Physics;
using Hearth.Rendering;
using Hearth.Tests.Physics;
using PawsAndPans.Game.PlayerCat;

namespace PawsAndPans.Game.Tests.PlayerCat;

public sealed class SurfaceTests
{
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void WalkingIntoAFreeBodyShovesItAndAKinematicOneStays(bool kinematic, bool moves)
    {
        Rigidbody? box = null;
        using var w = new PlayerWorld(scene: world =>
        {
            // Half a metre high with its centre at 0.25, the box rests on height 0, and its near
            // face is at Z 0.55, in the way of a walk along Z.
            box = PhysicsScene.DynamicBox(world, "box", new Vector3(0f, 0.25f, 0.8f), new Vector3(0.5f, 0.5f, 0.5f), mass: 0.5f);
            box.IsKinematic = kinematic;
        });
        w.Rig.Push.forcePush = 0.5f;
        Vector3 start = box!.Transform.Position;
        w.Script().Move(new Vector2(0f, 1f));

        w.Host.Run(0.6f);

        float pushed = box.Transform.Position.Z - start.Z;
        if (moves)
        {
            Assert.True(pushed > 0.1f, $"the box moved only {pushed}");
        }
        else
        {
            Assert.Equal(0f, pushed, 4);
        }
    }

    [Fact]
    public void BumpingAStaticWallPushesNothingAndTheCatStopsAtIt()
    {
        using var w = new PlayerWorld(scene: world => PhysicsScene.Box(world, "wall", new Vector3(0f, 1f, 1f), new Vector3(4f, 2f, 0.2f)));
        w.Script().Move(new Vector2(0f, 1f));
        w.Host.Run(1f);
        // The wall is 0.2 deep around Z 1, so its near face is at 0.9 and the cat's centre can get
        // no further than 0.9 less its radius, with 0.05 of slack. The lower bound shows that it
        // did walk up to the wall.
        Assert.InRange(w.Player.Transform.Position.Z, 0.5f, 0.9f - w.Controller.Radius + 0.05f);
    }

    /// <summary>
    /// Builds a trigger, which does not block the walker, and a separate object whose transform
    /// marks the arrival point. At (0, 1, 1.5) the zone covers X from -1 to 1 and Z from 1.25 to
    /// 1.75.
    /// </summary>
    private static BoxCollider Teleporter(World world, Vector3 at, Vector3 destination, float yaw)
    {
        BoxCollider zone = PhysicsScene.Box(world, "teleport", at, new Vector3(2f, 2f, 0.5f));
        zone.IsTrigger = true;
        SceneObject point = world.CreateObject("destination");
        point.Transform.Position = destination;
        PlayerTeleport teleport = zone.SceneObject.AddComponent<PlayerTeleport>();
        teleport.teleportPoint = point.Transform;
        teleport.playerRotationAngle = yaw;
        return zone;
    }

    [Fact]
    public void EnteringATeleportZoneMovesThePlayerThereAndTurnsItsTargetHeading()
    {
        var destination = new Vector3(10f, 0.05f, 10f);
        using var w = new PlayerWorld(scene: world => Teleporter(world, new Vector3(0f, 1f, 1.5f), destination, 135f));
        w.Script().Move(new Vector2(0f, 1f));
        // Taken before the walk, to show that the teleport turns the heading and leaves the
        // camera's pitch alone.
        float pitch = w.Rig.CameraRotation.LookDirection;

        // The scripted walk goes along Z, so coming within half a metre of X 10 takes the
        // teleport, not walking.
        Assert.True(w.Host.RunUntil(() => Vector3.Distance(w.Player.Transform.Position, destination) < 0.5f, 2f), "the player never arrived");
        Assert.Equal(135f, w.Player.PlayerRotation!.LookDirection, 3);
        Assert.Equal(pitch, w.Rig.CameraRotation.LookDirection);
        Assert.Same(w.Player.StateMachine.MovementState, w.State);
    }

    [Fact]
    public void ATeleportZoneIgnoresUntaggedCollidersAndTaggedObjectsWithoutAPlayer()
    {
        Walker? stranger = null;
        using var w = new PlayerWorld(scene: world =>
        {
            Teleporter(world, new Vector3(0f, 1f, 1.5f), new Vector3(10f, 0f, 10f), 90f);
            // Stands inside the zone from the start (X 0.7, Z 1.5), so an X that is still 0.7 at
            // the end shows the zone did not send it to 10.
            stranger = PhysicsScene.Walker(world, new Vector3(0.7f, 0f, 1.5f), name: "tagged stranger");
        });
        w.Rig.Root.Tag = "Untagged";
        w.Script().Move(new Vector2(0f, 1f));
        w.Host.Run(1f);

        Assert.True(w.Player.Transform.Position.Z > 1.5f, "the untagged player should have walked straight through");
        Assert.True(w.Player.Transform.Position.X < 1f);
        Assert.Equal(0.7f, stranger!.Transform.Position.X, 3);
    }

    private static Texture2D Tex(string name) => new(2, 2, Color.White, name);

    private static HeadlessHost TerrainScene(float[,,]? weights, out Texture2D[] layers, bool withRenderer = false)
    {
        // A lambda cannot capture an out parameter, so the scene builder uses this local and the
        // caller gets the same array. Its order is the layer order the tests index by.
        Texture2D[] made = [Tex("grass"), Tex("dirt"), Tex("rock"), Tex("sand")];
        layers = made;
        return new HeadlessHost(world =>
        {
            SceneObject o = world.CreateObject("terrain");
            var data = new TerrainData { Size = new Vector3(10f, 1f, 10f), HeightmapResolution = 5, AlphamapResolution = 5 };
            data.TerrainLayers = [.. made.Select(t => new TerrainLayer(t.Name) { DiffuseTexture = t })];
            if (weights is not null)
            {
                data.SetAlphamaps(0, 0, weights);
            }
            Terrain terrain = o.AddComponent<Terrain>();
            terrain.TerrainData = data;
            terrain.AddCollider();
            if (withRenderer)
            {
                // The cube gets no collider, so the ray still hits the terrain's; the reader has
                // to prefer the renderer on the same object.
                o.AddComponent<MeshFilter>().SharedMesh = Meshes.Cube(1f, Color.White);
                o.AddComponent<MeshRenderer>().SharedMaterial = new Material("Standard", "rug") { MainTexture = Tex("rug") };
            }
        });
    }

    private static Texture? Probe(HeadlessHost host, float x, float z)
    {
        host.Step();
        // From height 5 the 10 m ray reaches down to -5, past the terrain, so a miss fails here
        // and not as a null texture later.
        Assert.True(Physics.Raycast(new Vector3(x, 5f, z), -Vector3.UnitY, out RaycastHit hit, 10f));
        return new TextureReader().GetTextureFromRaycast(hit);
    }

    [Fact]
    public void ATexturedMeshWinsOverTheTerrainUnderIt()
    {
        using var host = TerrainScene(null, out _, withRenderer: true);
        Assert.Equal("rug", Probe(host, 5f, 5f)?.Name);
    }

    [Fact]
    public void ZeroWeightsEverywhereGiveTheFirstLayer()
    {
        // With all weights at zero no layer is stronger than another, and the answer must fall
        // back to index 0.
        using var host = TerrainScene(new float[5, 5, 4], out Texture2D[] layers);
        Assert.Same(layers[0], Probe(host, 3f, 7f));
    }

    /// <summary>
    /// Five samples over 10 m stand 2.5 m apart. X 6.25 is sample 2.5, a half that goes to the even
    /// 2, painted with layer 1; 8.75 is 3.5, which goes to 4 and layer 3; 7.4 is 2.96, which goes
    /// to 3 and layer 2.
    /// </summary>
    [Theory]
    [InlineData(6.25f, 1)]
    [InlineData(8.75f, 3)]
    [InlineData(7.4f, 2)]
    public void TheStrongestLayerIsReadAtTheNearestSampleAndHalvesGoToTheEvenOne(float x, int layer)
    {
        // Column i of the alpha map is painted with layer i - 1 (columns 1 to 4), so the sample index shows in the answer.
        var weights = new float[5, 5, 4];
        for (int z = 0; z < 5; z++)
        {
            for (int c = 1; c < 5; c++)
            {
                weights[z, c, c - 1] = 0.9f;
                // The next layer gets the remaining 0.1, wrapping to layer 0 for column 4, so a
                // reader that took any layer above zero could give the wrong one. Column 0 stays
                // empty.
                weights[z, c, (c % 4)] += 0.1f;
            }
        }
        using var host = TerrainScene(weights, out Texture2D[] layers);
        Assert.Same(layers[layer], Probe(host, x, 5f));
    }
}
