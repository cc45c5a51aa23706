/*
 * Drives a patrolling agent through a loop of three points, a seat and an alarm. OnUpdate decides
 * each frame whether to head for the marker, start a wait or keep walking, and WaitAtPoint owns
 * the pause, the sitting and the step to the next index. The two share Index and Waiting: while
 * Waiting is set, the patrol part of OnUpdate leaves parent and destination alone.
 * SetPositionAndRotationBasedOnTarget keeps the parent and the agent's enabled state in step.
 * House bakes the navigation once the scene is built, then one test reads the arrival log and the
 * other the trigger's catches.
 */
using System.Collections;
using System.Numerics;
using Hearth.Core;
using Hearth.Hosting;
using Hearth.Navigation;
using Hearth.Numerics;
using Hearth.Physics;
using Hearth.Tests.Physics;

namespace Hearth.Tests.Integration;

/// <summary>
/// A patrolling character written the way the game's Granny is: an agent walks a loop of points, waits at each in a
/// timed routine, snaps onto a seat with the agent off and walks on from it, answers a marker, and catches a player
/// capsule that touches her trigger.
/// </summary>
public sealed class PatrolAgentTests
{
    private sealed class Patroller : Behaviour
    {
        public List<Transform> Waypoints = [];
        public Transform? Walking;
        public Transform? Seat;
        /// <summary>
        /// The default of -1 matches no index, so a patroller without a seat only waits at its
        /// points.
        /// </summary>
        public int SeatIndex = -1;
        public Transform? Marker;
        public bool Alarmed;
        public NavAgent? Agent;
        public int Index;
        public bool Waiting;
        public readonly List<(int Point, float Time)> Arrivals = [];
        public readonly List<Collider> Caught = [];
        public Vector3 SeatedAt;

        /// <summary>Granny's own re-parenting: moving with the agent under <see cref="Walking"/>, or snapped onto a pose with it off.</summary>
        public void SetPositionAndRotationBasedOnTarget(Transform target, bool snap)
        {
            // Keeps the world pose. The walking parent stands at (0, 0, -6), so without the flag
            // each re-parenting would shift her by its offset.
            Transform.SetParent(target, true);
            // The agent is off while she is snapped, so it does not steer her away from the pose
            // she is put on.
            Agent!.Enabled = !snap;
            if (snap)
            {
                // A zero local pose under the new parent is the target's own position and
                // rotation.
                Transform.SetLocalPositionAndRotation(Vector3.Zero, Quaternion.Identity);
            }
        }

        protected internal override void OnStart()
        {
            Agent = GetComponent<NavAgent>();
            SetPositionAndRotationBasedOnTarget(Walking!, false);
            Agent!.SetDestination(Waypoints[Index].Position);
        }

        protected internal override void OnUpdate()
        {
            if (Alarmed)
            {
                SetPositionAndRotationBasedOnTarget(Marker!, false);
                // Shorter than the 0.7 at which her 0.4 trigger and the player's 0.3 capsule meet,
                // so she touches the player before she stops.
                Agent!.StoppingDistance = 0.5f;
                Agent.SetDestination(Marker!.Position);
                // The alarm comes before the patrol, so no new wait starts while it is set.
                return;
            }
            if (Vector3.Distance(Transform.Position, Waypoints[Index].Position) < 0.3f)
            {
                // She stays within 0.3 of the point for the whole wait, so without this test a new
                // routine would start on every frame.
                if (!Waiting)
                {
                    StartRoutine(WaitAtPoint());
                }
            }
            else if (!Waiting)
            {
                // Asked again every frame, as the game does: the same destination keeps the path being walked.
                SetPositionAndRotationBasedOnTarget(Walking!, false);
                Agent!.SetDestination(Waypoints[Index].Position);
            }
        }

        protected internal override void OnTriggerEnter(Collider other)
        {
            // The floor and other colliders may enter the trigger too; only a character capsule
            // counts as a catch.
            if (other is CharacterController)
            {
                Caught.Add(other);
            }
        }

        private IEnumerator WaitAtPoint()
        {
            Waiting = true;
            // Logged before the wait, so the time between two arrivals includes the one-second
            // pause at the earlier point.
            Arrivals.Add((Index, Time.Now));
            yield return Wait.Seconds(1f);
            if (Index == SeatIndex)
            {
                // The seat is about 0.84 from its waypoint, outside the 0.3 arrival radius.
                // Waiting is still set, which stops OnUpdate from taking her back to the walking
                // parent while she sits.
                SetPositionAndRotationBasedOnTarget(Seat!, true);
                SeatedAt = Transform.Position;
                yield return Wait.Seconds(1f);
                SetPositionAndRotationBasedOnTarget(Walking!, false);
            }
            // The remainder wraps the last point to the first: with three points, 2 goes to 0. No
            // yield separates this from clearing Waiting, so no update sees the old index with
            // Waiting off and starts a second wait at the same point.
            Index = (Index + 1) % Waypoints.Count;
            Agent!.SetDestination(Waypoints[Index].Position);
            Waiting = false;
        }
    }

    private static readonly Vector3[] s_points = [new(-4f, 0f, 0f), new(4f, 0f, 0f), new(4f, 0f, 5f)];
    private static readonly Vector3 s_seat = new(4.5f, 0.45f, 5.5f);

    private static HeadlessHost House(out Patroller granny, out CharacterController player)
    {
        Patroller? made = null;
        CharacterController? cat = null;
        var host = new HeadlessHost(world =>
        {
            PhysicsScene.Floor(world);
            var waypoints = new List<Transform>();
            foreach (Vector3 p in s_points)
            {
                SceneObject point = world.CreateObject("point");
                point.Transform.Position = p;
                waypoints.Add(point.Transform);
            }
            SceneObject seat = world.CreateObject("seat");
            seat.Transform.SetPositionAndRotation(s_seat, Rotation.Euler(0f, 180f, 0f));
            SceneObject walking = world.CreateObject("AIParentObject");
            // Placed away from the origin on purpose of the test's re-parenting: a lost world pose
            // would show as a jump.
            walking.Transform.Position = new Vector3(0f, 0f, -6f);
            SceneObject marker = world.CreateObject("TargetLocationObject");
            marker.Transform.Position = new Vector3(-3f, 0f, 8f);

            SceneObject body = world.CreateObject("Granny");
            body.Transform.Position = new Vector3(-4f, 0f, -2f);
            body.AddComponent<NavAgent>().Speed = 2f;
            CapsuleCollider reach = body.AddComponent<CapsuleCollider>();
            reach.IsTrigger = true;
            reach.Radius = 0.4f;
            reach.Height = 1.6f;
            // Half the height of 1.6, which puts the bottom of the capsule at her feet.
            reach.Center = new Vector3(0f, 0.8f, 0f);
            made = body.AddComponent<Patroller>();
            made.Waypoints = waypoints;
            made.Walking = walking.Transform;
            made.Seat = seat.Transform;
            made.SeatIndex = 2;
            made.Marker = marker.Transform;

            SceneObject p2 = world.CreateObject("player");
            // The player stands exactly on the marker, so walking to the marker is what brings the
            // trigger to the capsule.
            p2.Transform.Position = marker.Transform.Position;
            cat = p2.AddComponent<CharacterController>();
            cat.Radius = 0.3f;
            cat.Height = 0.6f;
            cat.Center = new Vector3(0f, 0.3f, 0f);

            // Granny's own capsule and the player's are left out of the bake: they walk about.
            world.GetSystem<NavigationSystem>().BakeFromScene();
        });
        granny = made!;
        player = cat!;
        return host;
    }

    [Fact]
    public void ThePatrolWalksThePointsInOrderWaitingAtEachAndSitsOnTheSeatPose()
    {
        using HeadlessHost host = House(out Patroller granny, out _);
        Vector3 seatedFor = Vector3.Zero;
        bool leftTheSeat = host.RunUntil(() =>
        {
            // Overwritten on every check while she is seated, so it ends as the last seated
            // position. Compared with SeatedAt, taken right after the snap, it shows that she did
            // not drift.
            if (granny.Transform.Parent == granny.Seat)
            {
                seatedFor = granny.Transform.Position;
            }
            // The fourth arrival is the first point again, which proves that the loop wraps and
            // that she can walk on from the seat.
            return granny.Arrivals.Count == 4;
        }, 40f);

        Assert.True(leftTheSeat, $"arrivals {string.Join(", ", granny.Arrivals)}");
        Assert.Equal([0, 1, 2, 0], granny.Arrivals.Select(a => a.Point));
        // A one-second wait, then 8 m at 2 m/s less the 0.3 m arrival radius at each end, plus speeding up.
        float walk01 = granny.Arrivals[1].Time - granny.Arrivals[0].Time;
        // In numbers, between 4.7 and 5.5 s.
        Assert.InRange(walk01, 1f + 7.4f / 2f, 1f + 8f / 2f + 0.5f);
        Assert.Equal(s_seat, granny.SeatedAt);
        Assert.Equal(s_seat, seatedFor);
        // The seat is at height 0.45, so a height of 0 to three decimals shows she is back on the
        // floor.
        Assert.Equal(0f, granny.Transform.Position.Y, 3);
        Assert.Same(granny.Walking, granny.Transform.Parent);
    }

    [Fact]
    public void AnAlarmSendsHerToTheMarkerWhereTouchingThePlayerCatchesIt()
    {
        using HeadlessHost host = House(out Patroller granny, out CharacterController player);
        host.Run(3f);
        Assert.Empty(granny.Caught);

        granny.Alarmed = true;
        bool caught = host.RunUntil(() => granny.Caught.Count > 0, 20f);

        Assert.True(caught, $"Granny stopped at {granny.Transform.Position}");
        // Assert.Single returns the one element, so this checks both that there was a single catch
        // and that it was this player.
        Assert.Same(player, Assert.Single(granny.Caught));
        Assert.Same(granny.Marker, granny.Transform.Parent);
        float gap = Vector3.Distance(granny.Transform.Position, player.Transform.Position);
        // Contact starts at a gap of about 0.7 and the agent stops at 0.5; the lower bound leaves
        // a little room for overshoot.
        Assert.InRange(gap, 0.45f, 0.7f);
    }
}
