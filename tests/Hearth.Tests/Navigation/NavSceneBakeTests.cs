using System.Numerics;
using Hearth.Core;
using Hearth.Hosting;
using Hearth.Navigation;
using Hearth.Physics;
using NavigationFacade = Hearth.Navigation.Navigation;

namespace Hearth.Tests.Navigation;

public sealed class NavSceneBakeTests
{
    private static T Collider<T>(World world, string name, Vector3 position) where T : Collider, new()
    {
        SceneObject obj = world.CreateObject(name);
        obj.Transform.Position = position;
        return obj.AddComponent<T>();
    }

    private static BoxCollider Box(World world, string name, Vector3 min, Vector3 max)
    {
        BoxCollider box = Collider<BoxCollider>(world, name, (min + max) * 0.5f);
        box.Size = max - min;
        return box;
    }

    /// <summary>
    /// Two rooms split by a wall on z = 5 with a door at x 8..9, built from colliders, baked by the scene builder
    /// itself once everything is placed, as the gameplay scene does.
    /// </summary>
    private static HeadlessHost Scene(out NavAgent agent)
    {
        NavAgent? made = null;
        var host = new HeadlessHost(world =>
        {
            Box(world, "floor", new Vector3(0f, -0.2f, 0f), new Vector3(10f, 0f, 10f));
            Box(world, "wall west", new Vector3(0f, 0f, 4.925f), new Vector3(8f, 2.8f, 5.075f));
            Box(world, "wall east", new Vector3(9f, 0f, 4.925f), new Vector3(10f, 2.8f, 5.075f));
            // A trigger filling the doorway (the room's "entered" volume) and a crate that physics pushes about:
            // neither is level geometry.
            Box(world, "door trigger", new Vector3(8f, 0f, 4.5f), new Vector3(9f, 2f, 5.5f)).IsTrigger = true;
            Rigidbody crate = Box(world, "crate", new Vector3(1.5f, 0f, 1.5f), new Vector3(2.5f, 1f, 2.5f)).SceneObject.AddComponent<Rigidbody>();
            crate.Mass = 5f;
            // A kinematic cabinet marked as level geometry is.
            Rigidbody cabinet = Box(world, "cabinet", new Vector3(4.5f, 0f, 1.5f), new Vector3(5.5f, 1f, 2.5f)).SceneObject.AddComponent<Rigidbody>();
            cabinet.IsKinematic = true;
            cabinet.StaticGeometry = true;
            // Switched off, or on an inactive object: not there.
            Box(world, "folded screen", new Vector3(6.5f, 0f, 1.5f), new Vector3(7.5f, 2f, 2.5f)).Enabled = false;
            Box(world, "packed away", new Vector3(6.5f, 0f, 7.5f), new Vector3(7.5f, 2f, 8.5f)).SceneObject.SetActive(false);
            // A wardrobe as a closed convex mesh is solid; the same mesh as bare triangles is a hollow shell.
            MeshCollider wardrobe = Collider<MeshCollider>(world, "wardrobe", new Vector3(2f, 1f, 8f));
            wardrobe.Mesh = CollisionMesh.Box(new Vector3(2f, 2f, 2f));
            wardrobe.Convex = true;
            MeshCollider shell = Collider<MeshCollider>(world, "shell", new Vector3(5f, 1f, 8f));
            shell.Mesh = CollisionMesh.Box(new Vector3(2f, 2f, 2f));

            // Granny's body and the pan in her hand: her agent carries them about, so they are no obstacle.
            CapsuleCollider body = Collider<CapsuleCollider>(world, "granny", new Vector3(3f, 0f, 3f));
            body.Center = new Vector3(0f, 0.85f, 0f);
            body.Radius = 0.3f;
            body.Height = 1.7f;
            SceneObject pan = world.CreateObject("pan", body.Transform);
            pan.Transform.LocalPosition = new Vector3(0.45f, 0.9f, 0f);
            pan.AddComponent<BoxCollider>().Size = new Vector3(0.3f, 0.05f, 0.3f);
            body.SceneObject.AddComponent<NavAgent>().Enabled = false;

            made = world.CreateObject("cat").AddComponent<NavAgent>();
            made.Transform.Position = new Vector3(8.5f, 0f, 1f);
            NavigationFacade.BakeFromScene(world);
        });
        agent = made!;
        return host;
    }

    [Theory]
    [InlineData(8.5f, 5f, true)] // the doorway, trigger and all
    [InlineData(2f, 2f, true)] // under the crate physics moves
    [InlineData(5f, 2f, false)] // the kinematic cabinet
    [InlineData(7f, 2f, true)] // the switched-off screen
    [InlineData(7f, 8f, true)] // the inactive object
    [InlineData(2f, 8f, false)] // inside the convex wardrobe
    [InlineData(4f, 5f, false)] // the wall
    [InlineData(3f, 3f, true)] // under Granny, whose agent moves her
    [InlineData(3.45f, 3f, true)] // under the pan she holds
    public void StaticCollidersBlockTheGridAndTriggersAndMovingBodiesDoNot(float x, float z, bool walkable)
    {
        using HeadlessHost host = Scene(out _);

        Assert.Equal(walkable, NavigationFacade.Grid!.IsWalkable(new Vector3(x, 0f, z)));
    }

    [Fact]
    public void ABareTriangleMeshIsASurfaceSoItsInsideIsAnUnreachableIsland()
    {
        using HeadlessHost host = Scene(out _);
        NavGrid grid = NavigationFacade.Grid!;

        Assert.True(grid.IsWalkable(new Vector3(5f, 0f, 8f)));
        Assert.False(grid.AreConnected(new Vector3(5f, 0f, 8f), new Vector3(8f, 0f, 8f)));
    }

    [Fact]
    public void AnAgentOfTheBuiltSceneWalksThroughTheDoorwayTrigger()
    {
        using HeadlessHost host = Scene(out NavAgent agent);
        var target = new Vector3(8.5f, 0f, 9f);

        Assert.True(agent.IsOnGrid);
        Assert.True(agent.SetDestination(target));
        Assert.True(host.RunUntil(() => agent.HasPath && agent.RemainingDistance < 1e-3f && agent.Velocity == Vector3.Zero, 10f));
        Assert.Equal(target, agent.Transform.Position);
    }

    [Fact]
    public async Task AGridBakedOnAWorkerFromPreparedBoxesIsTheSceneBakeOfTheSameBoxesAndItsAgentsWalkIt()
    {
        var settings = new NavSettings { CellSize = 0.2f, AgentRadius = 0.25f };
        (Vector3 Min, Vector3 Max)[] boxes =
        [
            (new Vector3(0f, -0.2f, 0f), new Vector3(10f, 0f, 10f)),
            (new Vector3(0f, 0f, 4.925f), new Vector3(8f, 2.8f, 5.075f)),
            (new Vector3(9f, 0f, 4.925f), new Vector3(10f, 2.8f, 5.075f)),
        ];
        NavGrid prepared = await Task.Run(() =>
        {
            var input = new NavBakeInput();
            foreach ((Vector3 min, Vector3 max) in boxes)
            {
                input.AddBox(min, max);
            }
            return NavGridBaker.Bake(input, settings);
        });

        NavAgent? agent = null;
        using var host = new HeadlessHost(world =>
        {
            foreach ((Vector3 min, Vector3 max) in boxes)
            {
                Box(world, "box", min, max);
            }
            agent = world.CreateObject("walker").AddComponent<NavAgent>();
            agent.Transform.Position = new Vector3(2f, 0f, 2f);
            world.GetSystem<NavigationSystem>().UseBaked(prepared);
        });
        NavigationSystem system = host.World.GetSystem<NavigationSystem>();
        Assert.Same(prepared, system.Grid);
        Assert.Equal(settings, system.Settings);

        NavGrid fromScene = NavGridBaker.Bake(Gathered(system), settings);
        Assert.Equal((fromScene.Width, fromScene.Depth, fromScene.CellCount, fromScene.RegionCount), (prepared.Width, prepared.Depth, prepared.CellCount, prepared.RegionCount));

        var target = new Vector3(8.5f, 0f, 9f);
        Assert.True(agent!.IsOnGrid);
        Assert.True(agent.SetDestination(target));
        Assert.True(host.RunUntil(() => agent.HasPath && agent.RemainingDistance < 1e-3f && agent.Velocity == Vector3.Zero, 10f));
    }

    private static NavBakeInput Gathered(NavigationSystem system)
    {
        var input = new NavBakeInput();
        system.GatherSceneGeometry(input);
        return input;
    }
}
