/*
 * Drives a capsule character controller through small scenes in a headless world and checks where
 * it ends up and what it reports. A typical test builds its scene in the callback given to
 * HeadlessHost, runs until the capsule has settled, sets Walker.Speed, runs again and reads the
 * transform, the grounded state and the recorded hits. PhysicsScene.Walker defaults to a radius of
 * 0.3, a height of 1.2 and a skin of 0.02, with the transform at the feet. The expected positions
 * follow from these: against a face at x = 1 the centre stops just short of 0.7.
 */
using System.Numerics;
using Hearth.Core;
using Hearth.Hosting;
using Hearth.Numerics;
using Hearth.Physics;

namespace Hearth.Tests.Physics;

public sealed class CharacterControllerTests
{
    [Fact]
    public void FallingCapsuleLandsOnTheFloorAndReportsGrounded()
    {
        // The callback assigns the walker while the host is being built, so the null is gone
        // before the first use below.
        Walker walker = null!;
        using var host = new HeadlessHost(world =>
        {
            PhysicsScene.Floor(world);
            walker = PhysicsScene.Walker(world, new Vector3(0f, 3f, 0f));
        });
        // One step is too short to fall 3 m, so this proves that grounded starts out false and is
        // not just a default that the later assert would accept.
        host.Step();
        Assert.False(walker.Controller.IsGrounded);

        host.Run(2f);

        Assert.True(walker.Controller.IsGrounded);
        float foot = PhysicsScene.FootHeight(walker.Controller);
        Assert.InRange(foot, 0f, 0.05f);
        // Hit normals point away from the surface that was touched, so a floor reports one close
        // to straight up.
        Assert.Contains(walker.Hits, h => h.Collider.Name == "floor" && h.Normal.Y > 0.99f);
    }

    /// <summary>Standing still, and standing through a pause (time scale 0, where every move is zero), keeps the ground.</summary>
    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]
    public void StandingStillStaysGroundedFrameAfterFrame(float timeScale)
    {
        Walker walker = null!;
        using var host = new HeadlessHost(world =>
        {
            PhysicsScene.Floor(world);
            walker = PhysicsScene.Walker(world, new Vector3(0f, 0.5f, 0f));
        });
        host.Run(1f);
        float settled = walker.Transform.Position.Y;
        // The scale changes only after the capsule has landed, because at 0 it would hang at its
        // starting height of 0.5 and never become grounded.
        host.World.Time.TimeScale = timeScale;
        for (int frame = 0; frame < 120; frame++)
        {
            host.Step();
            // Checked on every frame, since a grounded state that flickers could still be true at
            // the end of the run.
            Assert.True(walker.Controller.IsGrounded, $"lost the ground at frame {frame}");
        }
        // Three decimals catch a capsule that slowly sinks or creeps upward while it stands.
        Assert.Equal(settled, walker.Transform.Position.Y, 3);
    }

    [Fact]
    public void WalkingIntoAWallSlidesAlongIt()
    {
        Walker walker = null!;
        using var host = new HeadlessHost(world =>
        {
            PhysicsScene.Floor(world);
            // A wall whose face is the plane x = 1.
            PhysicsScene.Box(world, "wall", new Vector3(1.5f, 1f, 0f), new Vector3(1f, 2f, 20f));
            walker = PhysicsScene.Walker(world, new Vector3(0f, 0.05f, 0f));
            // The speed is 4 in total, about 2.83 along each axis. In 1.5 s a slide without loss
            // covers about 4.2 m along Z, which is why 3.5 is the limit below; a capsule that
            // stuck to the wall would stay near z = 0.7.
            walker.Speed = Vector3.Normalize(new Vector3(1f, 0f, 1f)) * 4f;
        });
        host.Run(1.5f);

        Vector3 p = walker.Transform.Position;
        // The centre may not come closer to the face than the radius, 0.7, and the 0.05 below that
        // leaves room for the skin.
        Assert.InRange(p.X, 1f - 0.3f - 0.05f, 1f - 0.3f);
        // Pressed against the wall it keeps the speed along the wall's face.
        Assert.True(p.Z > 3.5f, $"only got to z = {p.Z}");
        Assert.True(walker.Controller.IsGrounded);
        Assert.Contains(walker.Hits, h => h.Collider.Name == "wall" && h.Normal.X < -0.99f);
        // The flags are a bit set and the floor may add its own, so only the side bit is tested.
        Assert.True((walker.Controller.CollisionFlags & CollisionFlags.Sides) != 0);
    }

    [Fact]
    public void WalkingIntoACornerStops()
    {
        Walker walker = null!;
        using var host = new HeadlessHost(world =>
        {
            PhysicsScene.Floor(world);
            // The inner faces are at x = 1 and z = 1, so the capsule has to stop at about 0.7 on
            // both axes.
            PhysicsScene.Box(world, "east", new Vector3(1.5f, 1f, 0f), new Vector3(1f, 2f, 20f));
            PhysicsScene.Box(world, "north", new Vector3(0f, 1f, 1.5f), new Vector3(20f, 2f, 1f));
            walker = PhysicsScene.Walker(world, new Vector3(0f, 0.05f, 0f));
            // Unequal speeds make it reach one wall first and slide into the other. Without walls
            // it would travel 6 m and 4 m in the 2 s.
            walker.Speed = new Vector3(3f, 0f, 2f);
        });
        host.Run(2f);

        Vector3 p = walker.Transform.Position;
        Assert.InRange(p.X, 0.6f, 0.7f);
        Assert.InRange(p.Z, 0.6f, 0.7f);
    }

    [Fact]
    public void WalkingOffALedgeClearsGroundedAndFalls()
    {
        Walker walker = null!;
        using var host = new HeadlessHost(world =>
        {
            // The lower floor is 3 m down, far enough that the capsule is still in the air at the
            // checks after the further 0.2 s.
            PhysicsScene.Floor(world, top: -3f);
            // A platform whose top is at y = 0 and whose edge is at x = 1.
            PhysicsScene.Box(world, "platform", new Vector3(-4f, -0.5f, 0f), new Vector3(10f, 1f, 4f));
            walker = PhysicsScene.Walker(world, new Vector3(0f, 0.05f, 0f));
        });
        host.Run(0.5f);
        Assert.True(walker.Controller.IsGrounded);

        walker.Speed = new Vector3(3f, 0f, 0f);
        Assert.True(host.RunUntil(() => !walker.Controller.IsGrounded, 2f), "never left the ground");
        // At x = 0.7 the front of the capsule reaches the edge while its centre is still over the
        // platform, so losing the ground before that would be wrong.
        Assert.True(walker.Transform.Position.X > 1f - 0.3f, "left the ground before the edge");

        host.Run(0.2f);
        Assert.False(walker.Controller.IsGrounded);
        Assert.True(walker.Controller.Velocity.Y < -1f, $"not falling: {walker.Controller.Velocity}");
    }

    /// <summary>
    /// The scene builder leaves the step offset at the controller's default, so these cases need
    /// that default to lie from 0.28 up to below 0.5. Changing the default can break them.
    /// </summary>
    [Theory]
    [InlineData(0.2f, true)]
    [InlineData(0.28f, true)]
    [InlineData(0.5f, false)]
    public void StepsUpToTheStepOffsetAndNoHigher(float stepHeight, bool climbs)
    {
        Walker walker = null!;
        using var host = new HeadlessHost(world =>
        {
            PhysicsScene.Floor(world);
            // The step's front face is at x = 1.
            PhysicsScene.Box(world, "step", new Vector3(3f, stepHeight * 0.5f, 0f), new Vector3(4f, stepHeight, 4f));
            walker = PhysicsScene.Walker(world, new Vector3(0f, 0.05f, 0f));
        });
        host.Run(0.3f);
        // Speed is set only once the capsule rests on the floor, so it meets the step from the
        // ground and not while dropping. The 3 m it could walk in 1.5 s is twice what the climbing
        // case asks for.
        walker.Speed = new Vector3(2f, 0f, 0f);
        host.Run(1.5f);

        float foot = PhysicsScene.FootHeight(walker.Controller);
        if (climbs)
        {
            Assert.True(walker.Transform.Position.X > 1.5f, $"stuck at x = {walker.Transform.Position.X}");
            Assert.InRange(foot, stepHeight, stepHeight + 0.05f);
        }
        else
        {
            // A step that is too high acts as a wall: the centre stays a radius short of its face
            // at x = 1 and the feet stay on the floor.
            Assert.InRange(walker.Transform.Position.X, 0.6f, 0.7f);
            Assert.InRange(foot, 0f, 0.05f);
        }
        Assert.True(walker.Controller.IsGrounded);
    }

    /// <summary>
    /// The slope limit is also left at the controller's default, which must lie between 40 and 60
    /// degrees for these cases to hold.
    /// </summary>
    [Theory]
    [InlineData(30f, true)]
    [InlineData(40f, true)]
    [InlineData(60f, false)]
    public void ClimbsRampsUpToTheSlopeLimit(float degrees, bool climbs)
    {
        Walker walker = null!;
        using var host = new HeadlessHost(world =>
        {
            PhysicsScene.Floor(world);
            // A long slab tilted about Z so that its top face rises along +X from x = 1.
            BoxCollider ramp = PhysicsScene.Box(world, "ramp", Vector3.Zero, new Vector3(8f, 1f, 6f));
            float a = degrees * Mathx.Deg2Rad;
            ramp.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, a);
            // Put the top face's low edge on the floor at x = 1.
            Vector3 lowEdge = new(-4f * MathF.Cos(a) - 0.5f * -MathF.Sin(a), -4f * MathF.Sin(a) + 0.5f * MathF.Cos(a), 0f);
            ramp.Transform.Position = new Vector3(1f, 0f, 0f) - lowEdge;
            walker = PhysicsScene.Walker(world, new Vector3(0f, 0.05f, 0f));
        });
        host.Run(0.3f);
        walker.Speed = new Vector3(3f, 0f, 0f);
        host.Run(1.5f);

        float foot = PhysicsScene.FootHeight(walker.Controller);
        if (climbs)
        {
            // Rising 1 m takes about 1.7 m of ground at 30 degrees and 1.2 m at 40, well within
            // the 4.5 m that the speed allows.
            Assert.True(foot > 1f, $"only climbed to {foot}");
        }
        else
        {
            // The bound is above zero so that a small rise at the foot of the ramp is accepted,
            // while real climbing is not.
            Assert.True(foot < 0.35f, $"climbed a {degrees} degree slope to {foot}");
            Assert.True(walker.Transform.Position.X < 1.5f);
        }
    }

    [Fact]
    public void DynamicBodiesNeitherPushTheControllerNorPassThroughIt()
    {
        Walker walker = null!;
        Rigidbody crate = null!;
        using var host = new HeadlessHost(world =>
        {
            PhysicsScene.Floor(world);
            walker = PhysicsScene.Walker(world, new Vector3(0f, 0.05f, 0f));
            // The crate's underside starts at y = 0.2, so it drops onto the floor during the first
            // half second, before it is given its speed.
            crate = PhysicsScene.DynamicBox(world, "crate", new Vector3(-3f, 0.5f, 0f), new Vector3(0.6f, 0.6f, 0.6f), mass: 20f);
        });
        host.Run(0.5f);
        Vector3 before = walker.Transform.Position;
        crate.Velocity = new Vector3(6f, 0f, 0f);
        host.Run(1.5f);

        // Only X and Z are compared, because a push from the crate would show there.
        Assert.Equal(before.X, walker.Transform.Position.X, 3);
        Assert.Equal(before.Z, walker.Transform.Position.Z, 3);
        // The crate's half width and the capsule's radius are both 0.3, so contact holds the
        // crate's centre near x = -0.6. The limit allows 0.1 of overlap.
        Assert.True(crate.Transform.Position.X < -0.5f, $"the crate went through the capsule to x = {crate.Transform.Position.X}");
    }

    [Fact]
    public void ReportsEveryColliderTouchedWithItsBodyAndTheMove()
    {
        Walker walker = null!;
        Rigidbody crate = null!;
        using var host = new HeadlessHost(world =>
        {
            PhysicsScene.Floor(world);
            walker = PhysicsScene.Walker(world, new Vector3(0f, 0.05f, 0f));
            crate = PhysicsScene.DynamicBox(world, "crate", new Vector3(1.2f, 0.4f, 0f), new Vector3(0.8f, 0.8f, 0.8f), mass: 5f);
        });
        host.Run(0.3f);
        // Drops the hits gathered while settling, so the floor and crate hits read below both come
        // from the walk.
        walker.Hits.Clear();
        walker.Speed = new Vector3(3f, 0f, 0f);
        Assert.True(host.RunUntil(() => walker.Hits.Exists(h => h.Collider.Name == "crate"), 1f), "never touched the crate");

        ControllerHit hit = walker.Hits.First(h => h.Collider.Name == "crate");
        Assert.Same(crate, hit.Body);
        // The reported direction has unit length: walking at 3 along X gives 1, and not the speed
        // or the distance moved.
        Assert.Equal(1f, hit.MoveDirection.X, 3);
        Assert.True(hit.Normal.X < -0.9f);
        // The near face of the crate is at 1.2 - 0.4 = 0.8, and the contact point must lie on it.
        Assert.InRange(hit.Point.X, 0.75f, 0.85f);
        ControllerHit floor = walker.Hits.First(h => h.Collider.Name == "floor");
        // The floor has a collider but no rigidbody, so its hit carries null.
        Assert.Null(floor.Body);
    }

    [Fact]
    public void MovesOutOfStaticGeometryItWasPutInside()
    {
        Walker walker = null!;
        using var host = new HeadlessHost(world =>
        {
            PhysicsScene.Floor(world);
            // The feet start 0.2 below the top of the floor, so gravity alone cannot pass this
            // test; the controller has to push itself up and out.
            walker = PhysicsScene.Walker(world, new Vector3(0f, -0.2f, 0f));
        });
        host.Run(0.5f);

        Assert.InRange(PhysicsScene.FootHeight(walker.Controller), 0f, 0.05f);
        Assert.True(walker.Controller.IsGrounded);
    }

    [Fact]
    public void WalksOverRollingTerrainWithoutLosingTheGround()
    {
        Walker walker = null!;
        HeightfieldCollider field = null!;
        using var host = new HeadlessHost(world =>
        {
            SceneObject terrain = world.CreateObject("terrain");
            terrain.Transform.Position = new Vector3(-10f, 0f, -10f);
            field = terrain.AddComponent<HeightfieldCollider>();
            // 21 samples across 20 m put one sample on every metre, and the offset of -10 centres
            // the field on the origin.
            field.SamplesX = field.SamplesZ = 21;
            field.Size = new Vector3(20f, 1f, 20f);
            field.Heights = new float[21 * 21];
            for (int z = 0; z < 21; z++)
            {
                for (int x = 0; x < 21; x++)
                {
                    // Rows run along Z, so the index is z * 21 + x. Heights stay between 0.2 and
                    // 0.8, and a Y size of 1 leaves them unscaled.
                    field.Heights[z * 21 + x] = 0.5f + 0.3f * MathF.Sin(x * 0.5f) * MathF.Cos(z * 0.4f);
                }
            }
            walker = PhysicsScene.Walker(world, new Vector3(0f, 2f, 0f));
        });
        host.Run(1f);
        walker.Speed = new Vector3(3f, 0f, 1f);
        for (int frame = 0; frame < 150; frame++)
        {
            host.Step();
            Assert.True(walker.Controller.IsGrounded, $"airborne at frame {frame}, {walker.Transform.Position}");
        }
        // SampleHeight gives null outside the field, so the walk has to end before the edge at x =
        // 10.
        float ground = field.SampleHeight(walker.Transform.Position)!.Value;
        // On a slope the round bottom touches beside its lowest point, so the feet may sit a
        // little above the sampled height but never below it.
        Assert.InRange(walker.Transform.Position.Y - ground, 0f, 0.05f);
        Assert.True(walker.Transform.Position.X > 7f);
    }

    [Fact]
    public void BoundsFollowTheCapsule()
    {
        using var host = new HeadlessHost(world => PhysicsScene.Walker(world, new Vector3(2f, 1f, 3f), radius: 0.4f, height: 1.5f));
        CharacterController controller = host.Find<CharacterController>()!;

        Bounds bounds = controller.Bounds;
        // The box is the bare capsule without its skin: 2 - 0.4 = 1.6 in X, and from the feet at y
        // = 1 up to 1 + 1.5 = 2.5.
        Assert.Equal(new Vector3(1.6f, 1f, 2.6f), bounds.Min);
        Assert.Equal(new Vector3(2.4f, 2.5f, 3.4f), bounds.Max);
    }

    /// <summary>A switched-off controller is out of the physics world: moving it would walk it through walls.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ASwitchedOffControllerMovesNothingAndWarnsOnce(bool deactivateObject)
    {
        Walker walker = null!;
        using var host = new HeadlessHost(world =>
        {
            PhysicsScene.Floor(world);
            PhysicsScene.Box(world, "wall", new Vector3(1f, 1f, 0f), new Vector3(0.2f, 2f, 4f));
            walker = PhysicsScene.Walker(world, new Vector3(0f, 0f, 0f));
        });
        host.Run(0.5f);
        CharacterController controller = walker.Controller;
        // The walker is turned off as well, so the direct calls to Move are the only thing that
        // could shift the capsule.
        walker.Enabled = false;
        if (deactivateObject)
        {
            walker.SceneObject.SetActive(false);
        }
        else
        {
            controller.Enabled = false;
        }
        Vector3 before = walker.Transform.Position;

        Assert.Equal(CollisionFlags.None, controller.Move(new Vector3(3f, 0f, 0f)));
        // The second call is there for the log check below: two refused moves must leave a single
        // warning.
        Assert.Equal(CollisionFlags.None, controller.Move(new Vector3(3f, 0f, 0f)));

        Assert.Equal(before, walker.Transform.Position);
        Assert.Single(host.World.LogWriter.Recent, l => l.Level == LogLevel.Warning && l.Message.Contains("switched-off"));

        // Both switches are turned back on whichever one the case used, as setting one that is
        // already on changes nothing here.
        walker.SceneObject.SetActive(true);
        controller.Enabled = true;
        controller.Move(new Vector3(3f, 0f, 0f));
        // The wall's near face is at x = 0.9, so a working controller stops near 0.6, while a move
        // that ignored the wall would end at 3.
        Assert.InRange(walker.Transform.Position.X, 0.3f, 0.9f);
    }
}
