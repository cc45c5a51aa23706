/*
 * Checks which trigger reports reach which objects, in what order, and when a pair must stay
 * silent. Most tests attach a TriggerLog to the trigger, and some to the other side as well, then
 * run a headless world and compare the logged strings. The names given to objects at creation
 * matter, because they end up in those strings. The PhysicsScene helpers build the boxes, floors
 * and walkers, and an object becomes a trigger when IsTrigger is set on its collider inside the
 * setup callback.
 */
using System.Numerics;
using Hearth.Core;
using Hearth.Hosting;
using Hearth.Physics;

namespace Hearth.Tests.Physics;

public sealed class TriggerTests
{
    /// <summary>Writes every trigger report its object receives as "enter:other", "stay:other" or "exit:other".</summary>
    private sealed class TriggerLog : Behaviour
    {
        public readonly List<string> Events = [];
        /// <summary>
        /// Keeps the colliders themselves, for tests that need the identity or tag of the other
        /// side and not just its name.
        /// </summary>
        public readonly List<Collider> Entered = [];

        /// <summary>
        /// Drops an entry that equals the one just before it, so the result does not depend on how
        /// many steps an overlap lasts: enter, stay, stay, exit becomes enter, stay, exit. Entries
        /// that return later are kept, so a second enter would still show.
        /// </summary>
        public IEnumerable<string> Distinct => Events.Where((e, i) => i == 0 || e != Events[i - 1]);

        protected internal override void OnTriggerEnter(Collider other)
        {
            Events.Add($"enter:{other.Name}");
            Entered.Add(other);
        }

        protected internal override void OnTriggerStay(Collider other) => Events.Add($"stay:{other.Name}");

        protected internal override void OnTriggerExit(Collider other) => Events.Add($"exit:{other.Name}");
    }

    /// <summary>
    /// The zone spans y = 1.5 to 2.5. The ball, of radius 0.2, starts at 4, first touches when its
    /// centre reaches 2.7 and is clear again below 1.3. There is no floor to stop it inside.
    /// </summary>
    [Fact]
    public void ABodyFallingThroughATriggerReportsEnterStayAndExitToBothSides()
    {
        TriggerLog zoneLog = null!, ballLog = null!;
        using var host = new HeadlessHost(world =>
        {
            BoxCollider zone = PhysicsScene.Box(world, "zone", new Vector3(0f, 2f, 0f), new Vector3(2f, 1f, 2f));
            zone.IsTrigger = true;
            zoneLog = zone.SceneObject.AddComponent<TriggerLog>();
            SceneObject ball = world.CreateObject("ball");
            ball.Transform.Position = new Vector3(0f, 4f, 0f);
            ball.AddComponent<SphereCollider>().Radius = 0.2f;
            ball.AddComponent<Rigidbody>();
            ballLog = ball.AddComponent<TriggerLog>();
        });
        host.Run(2f);

        Assert.Equal(["enter:ball", "stay:ball", "exit:ball"], zoneLog.Distinct);
        Assert.Equal(["enter:zone", "stay:zone", "exit:zone"], ballLog.Distinct);
        // Distinct hides the number of stays, so the raw counts are compared too: both sides must
        // hear of the overlap for the same number of steps.
        Assert.Equal(zoneLog.Events.Count, ballLog.Events.Count);
        // After the exit the system must have forgotten the pair.
        Assert.Equal(0, host.World.GetSystem<PhysicsSystem>().TriggerPairCount);
    }

    [Fact]
    public void AControllerWalkingIntoATriggerIsReportedAsTheOtherCollider()
    {
        TriggerLog zoneLog = null!;
        Walker walker = null!;
        using var host = new HeadlessHost(world =>
        {
            PhysicsScene.Floor(world);
            BoxCollider zone = PhysicsScene.Box(world, "teleport", new Vector3(3f, 1f, 0f), new Vector3(1f, 2f, 1f));
            zone.IsTrigger = true;
            zoneLog = zone.SceneObject.AddComponent<TriggerLog>();
            walker = PhysicsScene.Walker(world, new Vector3(0f, 0.05f, 0f), name: "cat");
            walker.Speed = new Vector3(3f, 0f, 0f);
        });
        // The walker covers the 2.5 m to the zone's near face at 3 m/s in less than a second. The
        // run stops at the first report, so what follows sees the enter before any later entries.
        Assert.True(host.RunUntil(() => zoneLog.Events.Count > 0, 2f), "no report");

        Assert.Equal("enter:cat", zoneLog.Events[0]);
        Collider other = Assert.Single(zoneLog.Entered);
        // The controller is itself the collider that is handed over, not some helper shape, so
        // game code can compare it or read its tag.
        Assert.Same(walker.Controller, other);
        Assert.True(other.CompareTag("Player"));
        Assert.Equal("teleport", Assert.Single(walker.TriggersEntered).Name);
        // The trigger does not block the controller.
        host.Run(1f);
        // The zone's far face is at x = 3.5, so a position beyond 4 means the walker went right
        // through.
        Assert.True(walker.Transform.Position.X > 4f);
        Assert.DoesNotContain(walker.Hits, h => h.Collider.Name == "teleport");
    }

    /// <summary>
    /// The sensor is a child without a rigidbody of its own, so its overlaps belong to the body on
    /// the root. Its front starts at z = 1.4 and the wall's face is at 2.75; at 2 m/s they meet
    /// after about 0.7 s, long before the root's own box gets there. The wall hears the name of the
    /// sensor, not that of the root.
    /// </summary>
    [Fact]
    public void ATriggerOnAChildOfABodyReportsToTheBodysObjectToo()
    {
        TriggerLog rootLog = null!, sensorLog = null!, wallLog = null!;
        using var host = new HeadlessHost(world =>
        {
            BoxCollider wall = PhysicsScene.Box(world, "wall", new Vector3(0f, 0f, 3f), new Vector3(4f, 4f, 0.5f));
            wallLog = wall.SceneObject.AddComponent<TriggerLog>();
            SceneObject root = world.CreateObject("granny");
            root.AddComponent<BoxCollider>().Size = new Vector3(0.5f, 0.5f, 0.5f);
            Rigidbody body = root.AddComponent<Rigidbody>();
            body.UseGravity = false;
            body.Velocity = new Vector3(0f, 0f, 2f);
            rootLog = root.AddComponent<TriggerLog>();
            SceneObject sensor = world.CreateObject("reach", root.Transform);
            sensor.Transform.LocalPosition = new Vector3(0f, 0f, 1f);
            SphereCollider sphere = sensor.AddComponent<SphereCollider>();
            sphere.Radius = 0.4f;
            sphere.IsTrigger = true;
            sensorLog = sensor.AddComponent<TriggerLog>();
        });
        Assert.True(host.RunUntil(() => sensorLog.Events.Count > 0, 2f), "no report");

        Assert.Equal("enter:wall", sensorLog.Events[0]);
        Assert.Equal("enter:wall", rootLog.Events[0]);
        Assert.Equal("enter:reach", wallLog.Events[0]);
    }

    /// <summary>
    /// Neither collider has a rigidbody, so their overlap must not open a pair.
    /// </summary>
    [Fact]
    public void StaticGeometryTouchingAStaticTriggerIsNotReported()
    {
        TriggerLog zoneLog = null!;
        using var host = new HeadlessHost(world =>
        {
            PhysicsScene.Floor(world);
            BoxCollider zone = PhysicsScene.Box(world, "zone", new Vector3(0f, 0f, 0f), new Vector3(2f, 1f, 2f));
            zone.IsTrigger = true;
            zoneLog = zone.SceneObject.AddComponent<TriggerLog>();
        });
        host.Run(0.5f);
        Assert.Empty(zoneLog.Events);
    }

    [Fact]
    public void AColliderSwitchedOffInsideATriggerEndsThePairWithoutAReportAndReentersWhenBack()
    {
        TriggerLog zoneLog = null!;
        SceneObject crate = null!;
        using var host = new HeadlessHost(world =>
        {
            BoxCollider zone = PhysicsScene.Box(world, "zone", Vector3.Zero, new Vector3(2f, 2f, 2f));
            zone.IsTrigger = true;
            zoneLog = zone.SceneObject.AddComponent<TriggerLog>();
            Rigidbody body = PhysicsScene.DynamicBox(world, "crate", Vector3.Zero, new Vector3(0.5f, 0.5f, 0.5f));
            body.UseGravity = false;
            crate = body.SceneObject;
        });
        host.Run(0.2f);
        Assert.Equal(["enter:crate", "stay:crate"], zoneLog.Distinct);

        crate.SetActive(false);
        // Emptied after switching off, so the next check covers just the reports made by the run
        // that follows.
        zoneLog.Events.Clear();
        host.Run(0.2f);
        Assert.Empty(zoneLog.Events);

        crate.SetActive(true);
        host.Run(0.2f);
        // The log starts with an enter rather than a stay, which shows that the old pair was
        // dropped and not resumed.
        Assert.Equal(["enter:crate", "stay:crate"], zoneLog.Distinct);
    }

    [Fact]
    public void LayersThatIgnoreEachOtherDoNotTrigger()
    {
        TriggerLog zoneLog = null!;
        using var host = new HeadlessHost(world =>
        {
            BoxCollider zone = PhysicsScene.Box(world, "zone", Vector3.Zero, new Vector3(2f, 2f, 2f), layer: 3);
            zone.IsTrigger = true;
            zoneLog = zone.SceneObject.AddComponent<TriggerLog>();
            PhysicsScene.DynamicBox(world, "crate", Vector3.Zero, new Vector3(0.5f, 0.5f, 0.5f), layer: 4).UseGravity = false;
        });
        // Set before the first run, because the crate already overlaps the zone and the very first
        // step would report it.
        Hearth.Physics.Physics.IgnoreLayerCollision(3, 4);
        host.Run(0.2f);
        Assert.Empty(zoneLog.Events);
    }
}
