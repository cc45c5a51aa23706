using System.Numerics;
using System.Runtime.CompilerServices;
using Hearth.Core;
using Hearth.Hosting;
using Hearth.Physics;

namespace Hearth.Tests.Physics;

/// <summary>What the physics keeps of a scene once another scene replaced it: nothing but what was kept on purpose.</summary>
public sealed class SceneLoadTests
{
    /// <summary>The house: a floor at y = 0, a crate and a trigger zone; the player is made once and kept.</summary>
    private static SceneDefinition House(Func<Walker?> player) => new("house", world =>
    {
        PhysicsScene.Floor(world);
        PhysicsScene.DynamicBox(world, "crate", new Vector3(1.2f, 0.4f, 0f), new Vector3(0.8f, 0.8f, 0.8f), mass: 50f);
        BoxCollider zone = PhysicsScene.Box(world, "zone", new Vector3(0f, 1f, 0f), new Vector3(4f, 2f, 4f));
        zone.IsTrigger = true;
        if (player() is null)
        {
            Walker walker = PhysicsScene.Walker(world, new Vector3(0f, 0.05f, 0f), name: "cat");
            walker.SceneObject.KeepAcrossSceneLoads();
        }
    });

    /// <summary>The garden: its ground lies a metre lower, so a player still standing on the house floor shows.</summary>
    private static SceneDefinition Garden() => new("garden", world => PhysicsScene.Floor(world, top: -1f));

    [Fact]
    public void TheOldScenesBodiesAndTriggerPairsGoAndAKeptControllerMeetsOnlyTheNewScene()
    {
        Walker? player = null;
        using var host = new HeadlessHost([House(() => player), Garden()]);
        player = host.Find<Walker>();
        host.Run(0.5f);
        PhysicsSystem physics = host.World.GetSystem<PhysicsSystem>();
        Assert.True(physics.TriggerPairCount > 0, "the player should stand in the zone");
        Assert.True(player!.Controller.IsGrounded);

        host.World.Scenes.Load(1);
        host.Step();
        player.Hits.Clear();
        host.Run(1f);

        // The garden's ground and the kept player's capsule are all that is left.
        Assert.Equal(2, physics.BodyCount);
        Assert.Equal(0, physics.TriggerPairCount);
        Assert.True(player.Controller.IsGrounded);
        Assert.InRange(PhysicsScene.FootHeight(player.Controller), -1f, -0.95f);
        Assert.NotEmpty(player.Hits);
        Assert.All(player.Hits, h => Assert.True(SceneObject.IsAlive(h.Collider), $"touched the destroyed {h.Collider.Name}"));
    }

    [Fact]
    public void NothingInThePhysicsHoldsOnToTheOldScene()
    {
        Walker? player = null;
        using var host = new HeadlessHost([House(() => player), Garden()]);
        player = host.Find<Walker>();
        WeakReference crate = PushTheCrateAndQuery(host, player!);
        // A player switched off in a menu makes no more moves that would overwrite what it last touched.
        player!.SceneObject.SetActive(false);

        host.World.Scenes.Load(1);
        host.Run(0.2f);
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();

        Assert.False(crate.IsAlive, "the destroyed crate is still reachable");
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static WeakReference PushTheCrateAndQuery(HeadlessHost host, Walker player)
    {
        host.Run(0.3f);
        player.Speed = new Vector3(3f, 0f, 0f);
        Assert.True(host.RunUntil(() => player.Hits.Exists(h => h.Collider.Name == "crate"), 1f), "never touched the crate");
        PhysicsSystem physics = host.World.GetSystem<PhysicsSystem>();
        Assert.NotEmpty(physics.RaycastAll(new Vector3(1.2f, 5f, 0f), -Vector3.UnitY));
        Assert.NotEmpty(physics.OverlapSphere(new Vector3(1.2f, 0.4f, 0f), 1f));
        Assert.True(physics.CheckSphere(new Vector3(1.2f, 0.4f, 0f), 1f));
        player.Hits.Clear();
        return new WeakReference(host.FindObject("crate"));
    }
}
