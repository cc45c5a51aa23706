/*
 * Drives a NavAgent through the frames of a headless world to pin down how it plans, walks, stops
 * and holds its place. The usual path is to build a host whose callback sets up geometry and an
 * agent, bake the scene into the static navigation grid, send the agent off, step the host, then
 * read position and path state. Baking has to come before a destination is given, since without a
 * grid the agent refuses it. An accepted destination is only pending at first; the path is there
 * after the next step.
 */
using System.Numerics;
using Hearth.Core;
using Hearth.Hosting;
using Hearth.Navigation;
using Hearth.Numerics;
using Hearth.Tests.Navigation.Fixtures;
using NavigationFacade = Hearth.Navigation.Navigation;

namespace Hearth.Tests.Navigation;

public sealed class NavAgentTests
{
    /// <summary>
    /// Both points have x 5 while the default door is centred on x 8.5, so the straight line
    /// between them hits the wall and the agent has to take a detour.
    /// </summary>
    private static readonly Vector3 s_south = new(5f, 0f, 1.5f);
    private static readonly Vector3 s_north = new(5f, 0f, 8.5f);

    /// <summary>A host with the two rooms of <see cref="NavScenes.TwoRooms"/> baked from the scene, and one agent.</summary>
    private static HeadlessHost TwoRoomsWithAgent(Vector3 start, out NavAgent agent, Transform? parentOf = null)
    {
        // A lambda may not capture an out parameter, so the agent goes through a local and is
        // handed over once the host has built its world.
        NavAgent? made = null;
        var host = new HeadlessHost(world =>
        {
            NavGeometry.Create(world, NavScenes.TwoRooms());
            SceneObject cat = world.CreateObject("agent");
            cat.Transform.Position = start;
            made = cat.AddComponent<NavAgent>();
        });
        NavigationFacade.BakeFromScene(host.World);
        agent = made!;
        return host;
    }

    /// <summary>
    /// Each clause shuts out a false finish: a pending path is not planned yet, an agent without a
    /// path reports 0 m remaining, and one that is still braking has a velocity. The extra 1 mm
    /// absorbs rounding in the remaining distance.
    /// </summary>
    private static bool Arrived(NavAgent agent) =>
        !agent.PathPending && agent.HasPath && agent.RemainingDistance <= agent.StoppingDistance + 1e-3f && agent.Velocity == Vector3.Zero;

    [Theory]
    [InlineData(0f)]
    [InlineData(0.5f)]
    [InlineData(1.5f)]
    public void AnAgentWalksThroughTheDoorAndStopsWithinTheStoppingDistance(float stoppingDistance)
    {
        using HeadlessHost host = TwoRoomsWithAgent(s_south, out NavAgent agent);
        agent.StoppingDistance = stoppingDistance;
        NavGrid grid = NavigationFacade.Grid!;

        Assert.True(agent.SetDestination(s_north));
        Assert.True(agent.PathPending);
        // Planning happens in the step, not in SetDestination, so RemainingDistance is read only
        // afterwards; the time limit below is worked out from it.
        host.Step();
        Assert.False(agent.PathPending);
        float length = agent.RemainingDistance;
        float crossed = -1f;
        bool arrived = host.RunUntil(() =>
        {
            Vector3 p = agent.Transform.Position;
            Assert.True(grid.IsWalkable(p), $"the agent left the floor at {p}");
            if (p.Z > 5f && crossed < 0f)
            {
                crossed = p.X;
            }
            return Arrived(agent);
        }, 20f);

        Assert.True(arrived, $"arrived; {agent.RemainingDistance} m left at {agent.Transform.Position}");
        // The door spans x 8 to 9. Erosion by the 0.3 m agent radius leaves about 8.3 to 8.7 to
        // walk through, and the bounds allow 0.1 m more on each side for the grid's cells.
        Assert.InRange(crossed, 8.2f, 8.8f);
        float left = Vector3.Distance(agent.Transform.Position, s_north);
        // The last leg from the door is straight and longer than 1.5 m, so straight-line distance
        // matches what is left of the path. For 0.5 the agent must stop between 0.45 and 0.52 m
        // from the point.
        Assert.InRange(left, stoppingDistance - 0.05f, stoppingDistance + 0.02f);
        // Speeding up and braking at the same rate each cost v / 2a over walking at full speed, v
        // / a together. With v 3.5 and a 8 that is 0.44 s; the last half second is slack.
        Assert.True(host.World.Time.Now <= length / agent.Speed + agent.Speed / agent.Acceleration + 0.5f, "no dawdling on the way");
        Vector3 stoppedAt = agent.Transform.Position;
        host.Run(1f);
        Assert.Equal(stoppedAt, agent.Transform.Position);
    }

    [Fact]
    public void SpeedRisesWithTheAcceleration()
    {
        using HeadlessHost host = TwoRoomsWithAgent(new Vector3(1f, 0f, 1.5f), out NavAgent agent);
        agent.Speed = 3.5f;
        agent.Acceleration = 8f;
        agent.SetDestination(new Vector3(9f, 0f, 1.5f));

        host.Run(1f);

        // 0.44 s reaching top speed (0.77 m), then 0.56 s at 3.5 m/s; stepping at 60 frames a second adds 3 cm.
        float expected = 3.5f * 3.5f / 16f + 3.5f * (1f - 3.5f / 8f);
        // The expected sum is 0.766 + 1.969 = 2.734 m. The overshoot from stepping is about half a
        // step at top speed, 3.5 / 120 = 0.029 m, so the bounds are one-sided.
        Assert.InRange(agent.Transform.Position.X - 1f, expected, expected + 0.05f);
        Assert.Equal(3.5f, agent.Velocity.Length(), 3);
    }

    [Fact]
    public void AnEnabledAgentKeepsItsPlaceWhenItsParentMovesAndTheParentCarriesItOnceItIsOff()
    {
        SceneObject? carrier = null;
        NavAgent? agent = null;
        using var host = new HeadlessHost(world =>
        {
            NavGeometry.Create(world, NavScenes.TwoRooms());
            carrier = world.CreateObject("carrier");
            carrier.Transform.Position = new Vector3(3f, 0f, 2f);
            SceneObject granny = world.CreateObject("granny", carrier.Transform);
            granny.Transform.LocalPosition = new Vector3(1f, 0f, 0f);
            agent = granny.AddComponent<NavAgent>();
        });
        NavigationFacade.BakeFromScene(host.World);
        Transform body = agent!.Transform;
        Assert.Equal(new Vector3(4f, 0f, 2f), body.Position);

        // Standing, then walking: the parent swinging about changes nothing the agent does.
        for (int i = 0; i < 10; i++)
        {
            // Ten moves shift the carrier by 5 m along X and 2.5 m along Z. A carried child would
            // end at (9, 0, 4.5), so the unchanged position after each step shows that the agent
            // keeps its own place.
            carrier!.Transform.Position += new Vector3(0.5f, 0f, 0.25f);
            host.Step();
            Assert.Equal(new Vector3(4f, 0f, 2f), body.Position);
        }
        agent.SetDestination(new Vector3(4f, 0f, 4f));
        host.Run(3f, 0.05f);
        carrier!.Transform.Rotation = Rotation.Euler(0f, 90f, 0f);
        // Swapping parents without keeping the world pose reads the local offset against a new
        // parent, so the transform jumps; the step after it has to bring the body back to (4, 0,
        // 4).
        body.SetParent(host.World.CreateObject("elsewhere").Transform, keepWorldPose: false);
        host.Step();
        Assert.Equal(4f, body.Position.X, 3);
        Assert.Equal(4f, body.Position.Z, 3);

        // Off: the transform is the code's to place, and the parent carries it.
        agent.Enabled = false;
        body.Parent!.Position += new Vector3(2f, 0f, 0f);
        host.Step();
        Assert.Equal(6f, body.Position.X, 3);

        // On again: it starts from there, on the grid.
        agent.Enabled = true;
        host.Step();
        Assert.Equal(new Vector3(6f, 0f, 4f), agent.GridPosition);
        Assert.True(agent.IsOnGrid);
    }

    [Fact]
    public void EnablingSnapsTheAgentOntoTheNearestWalkablePoint()
    {
        // Inside the wall between the rooms, and a metre up.
        using HeadlessHost host = TwoRoomsWithAgent(new Vector3(2f, 1f, 5f), out NavAgent agent);
        host.Step();

        Assert.True(agent.IsOnGrid);
        Vector3 p = agent.Transform.Position;
        Assert.Equal(0f, p.Y);
        Assert.True(NavigationFacade.Grid!.IsWalkable(p));
        // Half the wall is 0.075 m and the agent radius 0.3 m, so walkable floor begins about
        // 0.375 m from the wall's line, on either side, give or take a cell.
        Assert.InRange(MathF.Abs(p.Z - 5f), 0.3f, 0.5f);
    }

    [Fact]
    public void ARebakeWhileWalkingSendsTheAgentByTheNewWay()
    {
        NavGeometry? level = null;
        NavAgent? agent = null;
        using var host = new HeadlessHost(world =>
        {
            level = NavGeometry.Create(world, NavScenes.TwoRooms(doorX: 8.5f));
            agent = world.CreateObject("agent").AddComponent<NavAgent>();
            agent.Transform.Position = s_south;
        });
        NavigationFacade.BakeFromScene(host.World);
        agent!.SetDestination(s_north);
        host.Run(0.5f);

        // The east door is bricked up and a west one opened.
        level!.Input = NavScenes.TwoRooms(doorX: 1.5f);
        // Replacing Input does not change the grid until this bake reads it. The agent must then
        // plan again to the same destination, without another SetDestination.
        NavigationFacade.BakeFromScene(host.World);
        Assert.True(agent.PathPending);
        float crossed = -1f;
        bool arrived = host.RunUntil(() =>
        {
            if (agent.Transform.Position.Z > 5f && crossed < 0f)
            {
                crossed = agent.Transform.Position.X;
            }
            return Arrived(agent);
        }, 20f);

        Assert.True(arrived);
        Assert.InRange(crossed, 1.2f, 1.8f);
        Assert.Equal(s_north, agent.Transform.Position);
    }

    [Fact]
    public void AnAgentEnabledOnASeatStandsUpOntoTheFloorNotOntoTheFurniture()
    {
        // Granny gets up from the armchair: its 0.9 m top is a floor of its own, nearer than the room's floor.
        var seat = new Vector3(5.2f, 0.45f, 4.2f);
        NavAgent? agent = null;
        using var host = new HeadlessHost(world =>
        {
            NavGeometry.Create(world, HouseGeometry.Build());
            SceneObject granny = world.CreateObject("granny");
            granny.Transform.Position = seat;
            agent = granny.AddComponent<NavAgent>();
            agent.Enabled = false;
        });
        NavGrid grid = NavigationFacade.BakeFromScene(host.World);
        // The chair top is 0.45 m straight up. The nearest room floor is 0.45 m down and 0.7 m
        // sideways, 0.4 m of chair plus 0.3 m of erosion, or about 0.83 m away, so a plain
        // nearest-point query picks the top.
        Assert.True(grid.SamplePosition(seat, out NavHit nearest, 1f));
        Assert.Equal(0.9f, nearest.Position.Y, 3);

        agent!.Enabled = true;

        // No step runs between enabling and these checks, so the snap has to happen as Enabled is
        // set.
        Assert.True(agent.IsOnGrid);
        Assert.Equal(0f, agent.Transform.Position.Y);
        Assert.True(grid.AreConnected(agent.Transform.Position, HouseGeometry.LivingRoom));
    }

    [Fact]
    public void ATimeScaleOfZeroFreezesAgents()
    {
        using HeadlessHost host = TwoRoomsWithAgent(s_south, out NavAgent agent);
        agent.SetDestination(s_north);
        host.Run(0.5f);
        Vector3 before = agent.Transform.Position;

        host.World.Time.TimeScale = 0f;
        host.Run(1f);
        Assert.Equal(before, agent.Transform.Position);

        host.World.Time.TimeScale = 1f;
        host.Run(0.2f);
        Assert.NotEqual(before, agent.Transform.Position);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheAgentTurnsToFaceItsMotionOnlyWhenAskedTo(bool updateRotation)
    {
        using HeadlessHost host = TwoRoomsWithAgent(new Vector3(1f, 0f, 1.5f), out NavAgent agent);
        agent.UpdateRotation = updateRotation;
        agent.AngularSpeed = 360f;
        agent.SetDestination(new Vector3(9f, 0f, 1.5f));

        // At 360 degrees a second, half a second allows a turn of 180, twice the quarter turn
        // needed.
        host.Run(0.5f);

        // Walking along +X from a rotation facing +Z.
        float yaw = agent.Transform.EulerAngles.Y;
        Assert.Equal(updateRotation ? 90f : 0f, yaw, 1);
    }

    [Fact]
    public void StoppingHoldsThePathResettingDropsItAndWarpingMovesAtOnce()
    {
        using HeadlessHost host = TwoRoomsWithAgent(s_south, out NavAgent agent);
        agent.SetDestination(s_north);
        host.Run(0.5f);

        agent.IsStopped = true;
        host.Run(1f);
        Assert.Equal(Vector3.Zero, agent.Velocity);
        Assert.True(agent.HasPath);
        Vector3 held = agent.Transform.Position;
        host.Run(0.5f);
        Assert.Equal(held, agent.Transform.Position);

        agent.IsStopped = false;
        Assert.True(host.RunUntil(() => Arrived(agent), 20f));

        agent.SetDestination(s_south);
        host.Run(0.5f);
        agent.ResetPath();
        Assert.False(agent.HasPath);
        Assert.Equal(0f, agent.RemainingDistance);
        host.Run(1f);
        Assert.Equal(Vector3.Zero, agent.Velocity);

        Assert.True(agent.Warp(new Vector3(2f, 0f, 2f)));
        Assert.Equal(new Vector3(2f, 0f, 2f), agent.Transform.Position);
        // Warp has moved the transform before any step; this one shows that the agent's own grid
        // position moved too and does not pull it back.
        host.Step();
        Assert.Equal(new Vector3(2f, 0f, 2f), agent.Transform.Position);
        Assert.False(agent.Warp(new Vector3(50f, 0f, 50f)));
    }

    [Fact]
    public void ADestinationIsRefusedOffTheGridOrWhenTheAgentIsOff()
    {
        using HeadlessHost host = TwoRoomsWithAgent(s_south, out NavAgent agent);

        Assert.False(agent.SetDestination(new Vector3(30f, 0f, 30f)));
        Assert.False(agent.PathPending);
        // Off the floor but within the snap radius: the nearest walkable point.
        Assert.True(agent.SetDestination(new Vector3(5f, 1.5f, 5f)));
        Assert.True(NavigationFacade.Grid!.IsWalkable(agent.Destination));

        agent.Enabled = false;
        Assert.False(agent.SetDestination(s_north));
        Assert.False(agent.HasPath);
    }

    [Fact]
    public void AnAgentEnabledBeforeTheBakeStandsOnTheGridOnceItIsBaked()
    {
        NavAgent? agent = null;
        using var host = new HeadlessHost(world =>
        {
            NavGeometry.Create(world, NavScenes.TwoRooms());
            SceneObject obj = world.CreateObject("agent");
            // The 0.4 m lift makes the later snap visible: the bake has to bring y back to 0.
            obj.Transform.Position = s_south + new Vector3(0f, 0.4f, 0f);
            agent = obj.AddComponent<NavAgent>();
        });
        host.Step();
        Assert.False(agent!.IsOnGrid);
        Assert.False(agent.SetDestination(s_north));

        NavigationFacade.BakeFromScene(host.World);

        Assert.True(agent.IsOnGrid);
        Assert.Equal(s_south, agent.Transform.Position);
        Assert.True(agent.SetDestination(s_north));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void AnAgentSentBetweenRandomPointsOfTheHouseAlwaysArrives(int seed)
    {
        NavAgent? agent = null;
        using var host = new HeadlessHost(world =>
        {
            NavGeometry.Create(world, HouseGeometry.Build());
            agent = world.CreateObject("cat").AddComponent<NavAgent>();
            agent.Transform.Position = HouseGeometry.Entry;
            agent.Speed = 5f;
            agent.Acceleration = 20f;
        });
        NavGrid grid = NavigationFacade.BakeFromScene(host.World);
        var rng = new RandomSource(seed);

        for (int trip = 0; trip < 12; trip++)
        {
            Vector3 target;
            NavHit hit;
            // Points are redrawn until one lies within 0.3 m of walkable floor that is connected
            // to the entry, since furniture interiors and cut-off spots would make a trip
            // impossible. Each trip starts where the previous one ended.
            do
            {
                target = new Vector3(rng.Range(0f, 16f), 0f, rng.Range(0f, 12f));
            }
            while (!grid.SamplePosition(target, out hit, 0.3f) || !grid.AreConnected(hit.Position, HouseGeometry.Entry));

            Assert.True(agent!.SetDestination(hit.Position));
            // At speed 5 and 30 steps a second the agent covers up to 0.17 m a step, a coarse
            // stride that would show corner cutting in the walkable check.
            bool arrived = host.RunUntil(() =>
            {
                Assert.True(grid.IsWalkable(agent.Transform.Position), $"trip {trip}: off the floor at {agent.Transform.Position}");
                return Arrived(agent);
            }, 15f, 1f / 30f);
            Assert.True(arrived, $"trip {trip} to {hit.Position}: stuck at {agent.Transform.Position}");
            Assert.Equal(hit.Position, agent.Transform.Position);
        }
    }

    [Fact]
    public void AnAgentCrossesTheHouseOntoTheReadingNook()
    {
        NavAgent? agent = null;
        using var host = new HeadlessHost(world =>
        {
            NavGeometry.Create(world, HouseGeometry.Build());
            SceneObject granny = world.CreateObject("granny");
            granny.Transform.Position = HouseGeometry.LivingRoom;
            agent = granny.AddComponent<NavAgent>();
            agent.Speed = 1f;
        });
        NavigationFacade.BakeFromScene(host.World);
        NavGrid grid = NavigationFacade.Grid!;

        Assert.True(agent!.SetDestination(HouseGeometry.ReadingNook));
        bool arrived = host.RunUntil(() =>
        {
            Assert.True(grid.IsWalkable(agent.Transform.Position), $"the agent left the floor at {agent.Transform.Position}");
            return Arrived(agent);
        }, 40f, 0.05f);

        Assert.True(arrived);
        Assert.Equal(NavPathStatus.Complete, agent.PathStatus);
        // Exact equality includes y 0.15, so the agent must have climbed the platform rather than
        // stopped at its edge.
        Assert.Equal(HouseGeometry.ReadingNook, agent.Transform.Position);
    }

    [Fact]
    public void AnAgentKeptAcrossASceneLoadStandsOnTheNewGridWithoutTheOldDestination()
    {
        var scenes = new[]
        {
            new SceneDefinition("house", world =>
            {
                NavGeometry.Create(world, NavScenes.TwoRooms());
                // Baking inside the scene's builder means that loading the scene replaces the
                // grid, without the test calling for a bake.
                NavigationFacade.BakeFromScene(world);
            }),
        };
        using var host = new HeadlessHost(scenes);
        SceneObject cat = host.World.CreateObject("kept cat");
        cat.Transform.Position = s_south;
        cat.KeepAcrossSceneLoads();
        NavAgent agent = cat.AddComponent<NavAgent>();
        Assert.True(agent.SetDestination(s_north));
        host.Run(0.5f);
        int loads = host.World.Scenes.LoadCount;

        host.World.Scenes.Load(0);
        host.Step();
        Assert.Equal(loads + 1, host.World.Scenes.LoadCount);
        Vector3 before = agent.Transform.Position;

        // The next scene's grid carries it, standing: a point picked in the last scene means nothing in this one.
        Assert.True(agent.IsOnGrid);
        Assert.False(agent.PathPending);
        Assert.False(agent.HasPath);
        host.Run(1f);
        Assert.Equal(before.X, agent.Transform.Position.X, 3);
        Assert.Equal(before.Z, agent.Transform.Position.Z, 3);
        Assert.True(agent.SetDestination(s_north));
        Assert.True(host.RunUntil(() => Arrived(agent), 20f));
    }

    [Fact]
    public void AChaserSentEveryFrameFromAMovingParentKeepsItsDistanceAndStandsUpFromASeatToChaseAgain()
    {
        SceneObject? parent = null;
        SceneObject? cat = null;
        NavChaser? chaser = null;
        using var host = new HeadlessHost(world =>
        {
            NavGeometry.Create(world, NavScenes.TwoRooms());
            parent = world.CreateObject("AIParentObject");
            cat = world.CreateObject("cat");
            cat.Transform.Position = s_north;
            SceneObject granny = world.CreateObject("granny", parent.Transform);
            granny.Transform.Position = s_south;
            granny.AddComponent<NavAgent>();
            chaser = granny.AddComponent<NavChaser>();
            chaser.Parent = parent.Transform;
            chaser.Target = cat.Transform;
            NavigationFacade.BakeFromScene(world);
        });
        NavAgent agent = chaser!.GetComponent<NavAgent>()!;
        float Gap() => Vector3.Distance(agent.Transform.Position, cat!.Transform.Position);

        // The cat backs away along the north wall while the parent drifts off; she follows and keeps her metre.
        for (int i = 0; i < 300; i++)
        {
            parent!.Transform.Position += new Vector3(0.01f, 0f, 0f);
            // The cat goes from x 5 to x 3 over 200 steps, at i 100 standing at x 4, then rests
            // for the last 100 so that the gap can settle to the stopping distance of 1 m.
            cat!.Transform.Position = s_north + new Vector3(-2f * MathF.Min(1f, i / 200f), 0f, 0f);
            host.Step();
        }
        Assert.InRange(Gap(), 0.95f, 1.05f);

        // She sits: parented to the seat with the agent off, snapped onto its pose; then she is hidden a while.
        SceneObject seat = host.World.CreateObject("seat");
        seat.Transform.Position = new Vector3(2f, 0.45f, 7f);
        // Order matters: NavChaser re-parents and re-enables the agent on each update while
        // Chasing is set, and an enabled agent holds its own place, so both go off before the pose
        // is set to the seat's.
        chaser.Chasing = false;
        agent.Transform.SetParent(seat.Transform, keepWorldPose: true);
        agent.Enabled = false;
        agent.Transform.LocalPosition = Vector3.Zero;
        host.Run(0.5f);
        Assert.Equal(seat.Transform.Position, agent.Transform.Position);
        agent.SceneObject.SetActive(false);
        parent!.Transform.Position += new Vector3(3f, 0f, 0f);
        agent.SceneObject.SetActive(true);

        // Back to the chase: she stands up onto the floor below the seat and walks from there.
        chaser.Chasing = true;
        // This one step runs the chaser's update, which takes her back under the old parent and
        // switches the agent on, and that snaps her to the floor.
        host.Step();
        Assert.Equal(0f, agent.Transform.Position.Y);
        Assert.InRange(Vector3.Distance(agent.Transform.Position, new Vector3(2f, 0f, 7f)), 0f, 0.1f);
        // The cat stands at (3, 0, 8.5), about 1.8 m from (2, 0, 7), so she has some 0.8 m to walk
        // before the distance is right.
        host.Run(5f);
        Assert.InRange(Gap(), 0.95f, 1.05f);
        // Being sent again each frame must not set an agent moving that is already within its
        // stopping distance.
        Assert.Equal(Vector3.Zero, agent.Velocity);
    }
}
