/*
 * Checks how rigid bodies fall, rest, sleep, take forces, switch between kinematic and dynamic,
 * and share colliders, layers and materials. Each test builds its scene in a callback given to
 * HeadlessHost, or adds to the host's world afterwards, then advances simulated time with Run,
 * Step or RunUntil and reads the bodies back. The callback fills the captured variables that start
 * as null!, so they may be read only once the host exists. Simulated time adds up over successive
 * calls on one host, so the order of runs, changes and assertions is part of each test.
 */
using System.Numerics;
using Hearth.Core;
using Hearth.Hosting;
using Hearth.Physics;

namespace Hearth.Tests.Physics;

using Physics = Hearth.Physics.Physics;

public sealed class RigidbodyTests
{
    [Fact]
    public void ADynamicBoxFallsAndComesToRestOnTheFloor()
    {
        Rigidbody box = null!;
        using var host = new HeadlessHost(world =>
        {
            PhysicsScene.Floor(world);
            box = PhysicsScene.DynamicBox(world, "box", new Vector3(0.3f, 3f, -0.2f), new Vector3(1f, 0.5f, 1f), mass: 3f);
        });
        host.Run(0.3f);
        // Checked in mid-fall, so that a box which merely ended up at floor height could not pass.
        Assert.True(box.Transform.Position.Y < 2.8f, "the box did not fall");
        Assert.True(box.Velocity.Y < -1f);

        host.Run(3f);

        Vector3 p = box.Transform.Position;
        // The box is 0.5 m high, so its centre rests at 0.25. The last argument of these
        // comparisons is a number of decimal places, and X and Z are held tighter because a
        // straight fall should not shift the box sideways.
        Assert.Equal(0.25f, p.Y, 1);
        Assert.Equal(0.3f, p.X, 2);
        Assert.Equal(-0.2f, p.Z, 2);
        Assert.True(box.Velocity.Length() < 0.05f, $"still moving at {box.Velocity}");
        // The Y part of the rotated up axis is the cosine of the tilt; 0.999 allows about 2.5
        // degrees.
        Assert.True(Vector3.Transform(Vector3.UnitY, box.Transform.Rotation).Y > 0.999f, "landed tilted");
    }

    [Fact]
    public void ARestingBodyFallsAsleepAndWakesWhenPushed()
    {
        Rigidbody box = null!;
        using var host = new HeadlessHost(world =>
        {
            PhysicsScene.Floor(world);
            // A unit box centred at 0.5 already touches the floor, so the wait below is for sleep
            // and not for a fall.
            box = PhysicsScene.DynamicBox(world, "box", new Vector3(0f, 0.5f, 0f), Vector3.One);
        });
        Assert.True(host.RunUntil(() => box.IsSleeping, 5f), "never fell asleep");

        box.AddForce(new Vector3(0f, 0f, 3f), ForceMode.VelocityChange);
        // Read before any step: the push itself has to wake the body.
        Assert.False(box.IsSleeping);
        host.Run(0.1f);
        // At 3 m/s, 0.1 s would cover 0.3 m without friction; a third of that is enough to show
        // the push took effect.
        Assert.True(box.Transform.Position.Z > 0.1f);
    }

    [Fact]
    public void SleepAndWakeUpAreObeyed()
    {
        Rigidbody box = null!;
        using var host = new HeadlessHost(world => box = PhysicsScene.DynamicBox(world, "box", new Vector3(0f, 10f, 0f), Vector3.One));
        host.Run(0.1f);

        // Put to sleep in mid-air with no floor beneath, so only the sleep state can hold it up.
        // The comparison after the run is exact: a sleeping body may not move at all.
        box.Sleep();
        Assert.True(box.IsSleeping);
        float y = box.Transform.Position.Y;
        host.Run(0.5f);
        Assert.Equal(y, box.Transform.Position.Y);

        box.WakeUp();
        host.Run(0.5f);
        Assert.False(box.IsSleeping);
        Assert.True(box.Transform.Position.Y < y - 0.5f);
    }

    /// <summary>
    /// An impulse is divided by the mass, 4 / 2 = 2 m/s, while a velocity change ignores it and
    /// gives the full 4 m/s.
    /// </summary>
    [Theory]
    [InlineData(ForceMode.Impulse, 2f)]
    [InlineData(ForceMode.VelocityChange, 4f)]
    public void ImmediateForcesChangeTheVelocityAtOnce(ForceMode mode, float expectedSpeed)
    {
        Rigidbody box = null!;
        using var host = new HeadlessHost(world =>
        {
            box = PhysicsScene.DynamicBox(world, "box", Vector3.Zero, Vector3.One, mass: 2f);
            // Gravity is off so that the push is the only thing that changes the velocity.
            box.UseGravity = false;
        });
        host.Run(0.05f);

        box.AddForce(new Vector3(4f, 0f, 0f), mode);

        Assert.Equal(expectedSpeed, box.Velocity.X, 4);
        // AddForce acts through the centre of mass, so it must not start a spin.
        Assert.Equal(Vector3.Zero, box.AngularVelocity);
    }

    [Fact]
    public void AnImpulseRightAfterCreationUsesTheBodysMass()
    {
        // The world starts empty and takes one step, so the box below joins a simulation that is
        // already running.
        using var host = new HeadlessHost(_ => { });
        host.Step();
        Rigidbody box = PhysicsScene.DynamicBox(host.World, "spawned", Vector3.Zero, Vector3.One, mass: 4f);
        box.UseGravity = false;

        // No step runs between creation and this push, so the mass of 4 must already count: 8 / 4
        // = 2 m/s. Any other mass in use at this moment would show in the speed.
        box.AddForce(new Vector3(8f, 0f, 0f), ForceMode.Impulse);

        Assert.Equal(2f, box.Velocity.X, 4);
    }

    /// <summary>
    /// With a mass of 2, a force of 1 adds 0.5 m/s each second; as an acceleration the same vector
    /// adds 1 m/s each second, whatever the mass.
    /// </summary>
    [Theory]
    [InlineData(ForceMode.Force, 0.5f)]
    [InlineData(ForceMode.Acceleration, 1f)]
    public void ContinuousForcesActOverTheStep(ForceMode mode, float expectedSpeedPerSecond)
    {
        Rigidbody box = null!;
        using var host = new HeadlessHost(world =>
        {
            box = PhysicsScene.DynamicBox(world, "box", Vector3.Zero, Vector3.One, mass: 2f);
            box.UseGravity = false;
            // The pusher sits on the body's own object, where it looks up its Rigidbody. Vector
            // and mode are both set before the first fixed step.
            box.SceneObject.AddComponent<Pusher>().Force = new Vector3(1f, 0f, 0f);
            box.GetComponent<Pusher>()!.Mode = mode;
        });
        host.Run(1f);

        // Pushed every fixed step for a second: the speed grows by force / mass (or by the acceleration) per second.
        Assert.Equal(expectedSpeedPerSecond, box.Velocity.X, 1);
    }

    /// <summary>
    /// Covers a push to the right of the centre, to the left, and straight through it, which must
    /// cause no spin.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0f, 1f)]
    [InlineData(-0.5f, 0f, -1f)]
    [InlineData(0f, 0f, 0f)]
    public void AnImpulseAtAPointSpinsTheBodyAboutItsCentre(float offsetX, float offsetY, float spinSign)
    {
        Rigidbody plank = null!;
        using var host = new HeadlessHost(world =>
        {
            plank = PhysicsScene.DynamicBox(world, "plank", new Vector3(0f, 5f, 0f), new Vector3(2f, 0.2f, 0.5f), mass: 1f);
            plank.UseGravity = false;
        });
        host.Run(0.05f);

        // Pushing forward (+Z) at a point right of the centre turns +Z towards -X: a negative turn about +Y... in our
        // left-handed world a positive turn about +Y takes +Z to +X, so a push at +X turns the other way.
        plank.AddForceAtPosition(new Vector3(0f, 0f, 1f), plank.WorldCenterOfMass + new Vector3(offsetX, offsetY, 0f), ForceMode.Impulse);

        // The linear part does not depend on where the push lands: 1 / 1 = 1 m/s in all three
        // cases.
        Assert.Equal(1f, plank.Velocity.Z, 3);
        // The turning effect is offset × impulse: (0.5, 0, 0) × (0, 0, 1) = (0, -0.5, 0). So the
        // spin about Y has the opposite sign to the offset, and X and Z stay zero.
        Vector3 spin = plank.AngularVelocity;
        Assert.Equal(0f, spin.X, 3);
        Assert.Equal(0f, spin.Z, 3);
        // Rounding first turns tiny numerical noise into 0, so that the sign of the centred case
        // is 0 and not ±1.
        Assert.Equal(-spinSign, MathF.Sign(MathF.Round(spin.Y, 3)));
        // Z of the body's own X axis tells the heading: it grows when the +X end swings towards
        // +Z, which is the way a push at +X drives it. That is why this check uses spinSign and
        // the one on the spin uses its negative.
        float yaw = Vector3.Transform(Vector3.UnitX, plank.Transform.Rotation).Z;
        host.Run(0.2f);
        float yawAfter = Vector3.Transform(Vector3.UnitX, plank.Transform.Rotation).Z;
        Assert.Equal(spinSign, MathF.Sign(MathF.Round(yawAfter - yaw, 3)));
    }

    [Fact]
    public void AKinematicBodyStaysWhereCodePutsItUntilMadeDynamic()
    {
        Rigidbody vase = null!;
        using var host = new HeadlessHost(world =>
        {
            PhysicsScene.Floor(world);
            vase = PhysicsScene.DynamicBox(world, "vase", new Vector3(0f, 2f, 0f), new Vector3(0.4f, 0.6f, 0.4f));
            // Gravity stays on, so it is the kinematic state alone that keeps the vase at 2 m
            // above the floor.
            vase.IsKinematic = true;
        });
        host.Run(0.5f);
        Assert.Equal(2f, vase.Transform.Position.Y, 4);
        Assert.Equal(Vector3.Zero, vase.Velocity);
        // An impulse on a kinematic body has no effect, not even on the velocity it reports.
        vase.AddForce(Vector3.UnitX * 10f, ForceMode.Impulse);
        Assert.Equal(Vector3.Zero, vase.Velocity);

        // A position written by code has to survive the steps unchanged, hence the exact
        // comparison.
        vase.Transform.Position = new Vector3(1f, 2.5f, 0f);
        host.Run(0.1f);
        Assert.Equal(new Vector3(1f, 2.5f, 0f), vase.Transform.Position);

        vase.IsKinematic = false;
        // Sent straight after the switch, with no step in between; the Z check below fails if the
        // body turns dynamic only later and drops the impulse.
        vase.AddForce(new Vector3(0f, 0f, 2f), ForceMode.Impulse);
        host.Run(0.3f);
        Assert.True(vase.Transform.Position.Y < 2.3f, "did not fall once dynamic");
        Assert.True(vase.Transform.Position.Z > 0.3f, "the impulse was lost");

        // Switched back while falling and drifting: the motion must end at once, with the position
        // frozen and the velocity cleared.
        vase.IsKinematic = true;
        Vector3 held = vase.Transform.Position;
        host.Run(0.3f);
        Assert.Equal(held, vase.Transform.Position);
        Assert.Equal(Vector3.Zero, vase.Velocity);
    }

    [Fact]
    public void ADynamicBodyRestsOnAKinematicOne()
    {
        Rigidbody shelf = null!;
        Rigidbody book = null!;
        using var host = new HeadlessHost(world =>
        {
            shelf = PhysicsScene.DynamicBox(world, "shelf", new Vector3(0f, 1f, 0f), new Vector3(2f, 0.1f, 1f));
            shelf.IsKinematic = true;
            book = PhysicsScene.DynamicBox(world, "book", new Vector3(0f, 1.5f, 0f), new Vector3(0.3f, 0.2f, 0.3f));
        });
        host.Run(2f);
        // The shelf's top is at 1 + 0.05 = 1.05, and half of the book's 0.2 m height puts its
        // centre at 1.15.
        Assert.Equal(1.15f, book.Transform.Position.Y, 1);
        Assert.Equal(1f, shelf.Transform.Position.Y, 4);
    }

    [Fact]
    public void ChildCollidersMakeOneCompoundBodyThatMovesItsObject()
    {
        Rigidbody table = null!;
        using var host = new HeadlessHost(world =>
        {
            PhysicsScene.Floor(world);
            SceneObject root = world.CreateObject("table");
            root.Transform.Position = new Vector3(0f, 2f, 0f);
            // The root carries the body but no collider of its own; the shapes come from the five
            // children.
            table = root.AddComponent<Rigidbody>();
            table.Mass = 10f;
            foreach ((float x, float z) in new[] { (-1f, -0.2f), (1f, -0.2f), (-1f, 0.2f), (1f, 0.2f) })
            {
                SceneObject leg = world.CreateObject("leg", root.Transform);
                leg.Transform.LocalPosition = new Vector3(x, -0.5f, z);
                leg.AddComponent<BoxCollider>().Size = new Vector3(0.1f, 1f, 0.1f);
            }
            SceneObject top = world.CreateObject("top", root.Transform);
            // The top spans 0 to 0.1 above the root and the legs -1 to 0, so they meet without
            // overlapping.
            top.Transform.LocalPosition = new Vector3(0f, 0.05f, 0f);
            top.AddComponent<BoxCollider>().Size = new Vector3(2.4f, 0.1f, 0.6f);
        });
        host.Run(3f);

        // The legs (1 m tall, centred 0.5 below the root) stand on the floor: the root ends 1 m up, level.
        Assert.Equal(1f, table.Transform.Position.Y, 1);
        Assert.True(Vector3.Transform(Vector3.UnitY, table.Transform.Rotation).Y > 0.999f, "the table tipped over");
        // Its centre of mass lies between the legs and the top, not at the root.
        Assert.True(table.WorldCenterOfMass.Y < table.Transform.Position.Y);
        Assert.All(table.GetComponentsInChildren<BoxCollider>(), c => Assert.Same(table, c.AttachedRigidbody));
        Assert.True(Physics.Raycast(new Vector3(0f, 5f, 0f), -Vector3.UnitY, out RaycastHit hit));
        // A hit names the child collider that was struck, but its Rigidbody and Transform are
        // those of the body that owns it.
        Assert.Equal("top", hit.Collider.Name);
        Assert.Same(table, hit.Rigidbody);
        Assert.Same(table.Transform, hit.Transform);
    }

    /// <summary>
    /// A collider handed from one place in the hierarchy to another belongs to the body above its new place: it
    /// falls with a body it joined, and stays put once taken off one.
    /// </summary>
    [Theory]
    [InlineData("crate", "", "")]
    [InlineData("", "crate", "crate")]
    [InlineData("crate", "barrel", "barrel")]
    public void AColliderReparentedAtRunTimeMovesWithTheBodyAboveItsNewPlace(string from, string to, string owner)
    {
        var bodies = new Dictionary<string, Rigidbody>();
        BoxCollider lid = null!;
        using var host = new HeadlessHost(world =>
        {
            PhysicsScene.Floor(world);
            // Two bodies held up high until the lid has moved, so its new owner's fall shows.
            bodies["crate"] = PhysicsScene.DynamicBox(world, "crate", new Vector3(-3f, 4f, 0f), Vector3.One);
            bodies["barrel"] = PhysicsScene.DynamicBox(world, "barrel", new Vector3(3f, 4f, 0f), Vector3.One);
            // The lid starts between the bodies at the same height, 3 m from each, touching
            // neither.
            lid = PhysicsScene.Box(world, "lid", new Vector3(0f, 4f, 0f), new Vector3(0.5f, 0.2f, 0.5f));
            if (from != "")
            {
                lid.Transform.SetParent(bodies[from].Transform);
            }
            foreach (Rigidbody body in bodies.Values)
            {
                body.IsKinematic = true;
            }
        });
        host.Run(0.2f);
        // An empty name means no parent, so no body is expected. This confirms the first owner
        // before the lid is moved.
        Assert.Same(from == "" ? null : bodies[from], lid.AttachedRigidbody);

        // The lid keeps its place in the world when its parent changes: it stays at 4 m here, then
        // drops 3.5 m along with its owner to end at 0.5. It must move before the bodies are
        // released, so that the whole fall happens under the new owner.
        lid.Transform.SetParent(to == "" ? null : bodies[to].Transform);
        foreach (Rigidbody body in bodies.Values)
        {
            body.IsKinematic = false;
        }
        host.Run(1.5f);

        Assert.Same(owner == "" ? null : bodies[owner], lid.AttachedRigidbody);
        // The lid's shape is where its transform is, and a lid left without a body stays in the air.
        Vector3 at = lid.Transform.Position;
        Assert.Equal(owner == "" ? 4f : 0.5f, at.Y, 1);
        // The ray starts 3 m in front of where the transform says the lid is, so a shape left
        // behind at the old place would be missed.
        Assert.True(Physics.Raycast(at + new Vector3(0f, 0f, -3f), Vector3.UnitZ, out RaycastHit hit));
        Assert.Equal("lid", hit.Collider.Name);
        foreach ((string name, Rigidbody body) in bodies)
        {
            // Each body falls onto the floor on its own box; only the owner carries the lid's shape.
            Assert.InRange(body.Transform.Position.Y, 0.45f, 0.55f);
            // Two means its own box plus the lid. This also catches a former owner that still
            // holds the lid's shape.
            Assert.Equal(name == owner ? 2 : 1, body.Body!.Colliders.Count);
        }
    }

    [Fact]
    public void RemovingTheBodyLeavesItsCollidersAsStaticGeometry()
    {
        Rigidbody box = null!;
        using var host = new HeadlessHost(world => box = PhysicsScene.DynamicBox(world, "box", new Vector3(0f, 5f, 0f), Vector3.One));
        host.Run(0.2f);
        // Destroys just the Rigidbody component; the object and its BoxCollider live on, which is
        // why both can still be reached through box afterwards.
        SceneObject.Destroy(box);
        host.Step();
        // Read after the step that follows the removal, so that any movement up to then does not
        // count. From here on the height must be exactly constant.
        float y = box.Transform.Position.Y;
        host.Run(0.5f);

        Assert.Equal(y, box.Transform.Position.Y);
        BoxCollider collider = box.SceneObject.GetComponent<BoxCollider>()!;
        Assert.Null(collider.AttachedRigidbody);
        Assert.True(collider.IsStaticGeometry);
        Assert.True(Physics.Raycast(new Vector3(0f, y + 3f, 0f), -Vector3.UnitY, out RaycastHit hit));
        Assert.Same(collider, hit.Collider);
    }

    [Fact]
    public void LayersThatIgnoreEachOtherDoNotCollide()
    {
        Rigidbody ghost = null!;
        Rigidbody solid = null!;
        using var host = new HeadlessHost(world =>
        {
            PhysicsScene.Floor(world, layer: 9);
            ghost = PhysicsScene.DynamicBox(world, "ghost", new Vector3(-2f, 1f, 0f), Vector3.One, layer: 8);
            solid = PhysicsScene.DynamicBox(world, "solid", new Vector3(2f, 1f, 0f), Vector3.One, layer: 0);
        });
        // Set before the first step, so the ghost never rests on the floor. The check after it
        // asks with the layers swapped, since the rule holds for the pair and not for an order.
        Physics.IgnoreLayerCollision(8, 9);
        Assert.True(Physics.GetIgnoreLayerCollision(9, 8));
        host.Run(1f);

        // A centre below -1 puts the whole unit box beneath the floor's surface at y = 0.
        Assert.True(ghost.Transform.Position.Y < -1f, "the ghost was held up by the floor");
        // The control: layer 0 was not told to ignore layer 9, so this box lands as usual.
        Assert.Equal(0.5f, solid.Transform.Position.Y, 1);
        // Queries still see the layer.
        Assert.True(Physics.Raycast(new Vector3(0f, 5f, 0f), -Vector3.UnitY, out RaycastHit hit));
        Assert.Equal("floor", hit.Collider.Name);
    }

    [Fact]
    public void TheBouncierSurfaceSetsHowMuchOfTheImpactSpeedIsKept()
    {
        Rigidbody ball = null!;
        using var host = new HeadlessHost(world =>
        {
            PhysicsScene.Floor(world);
            SceneObject obj = world.CreateObject("ball");
            obj.Transform.Position = new Vector3(0f, 2f, 0f);
            // Only the ball gets a bouncy material. The floor keeps its own, so the result shows
            // that the higher value of the pair wins.
            obj.AddComponent<SphereCollider>().Material = new PhysicsMaterial { Bounciness = 0.8f };
            ball = obj.AddComponent<Rigidbody>();
        });
        // Upward speed first appears after the impact, so this waits out the fall and stops early
        // in the rise.
        Assert.True(host.RunUntil(() => ball.Velocity.Y > 1f, 2f), "the ball did not bounce");
        float peak = 0f;
        // The condition doubles as a probe: it records the highest point at each check and ends
        // the run when the ball starts down again.
        host.RunUntil(() => { peak = MathF.Max(peak, ball.Transform.Position.Y); return ball.Velocity.Y < 0f; }, 2f);
        // Dropped 1.5 m onto a dead floor, it keeps 0.8 of its speed: 0.64 of the height, 0.96 m above its rest.
        Assert.InRange(peak, 0.5f + 0.96f - 0.1f, 0.5f + 0.96f + 0.1f);
    }

    /// <summary>
    /// Without friction, 3 m/s for 1 s covers 3 m. With friction 1 and gravity near 9.8, the box
    /// stops after v² / 2g = 9 / 19.6, about 0.46 m, inside the 0.6 limit.
    /// </summary>
    [Theory]
    [InlineData(0f, 2.5f, 3.5f)]
    [InlineData(1f, 0f, 0.6f)]
    public void FrictionDecidesHowFarASlidingBoxGoes(float friction, float minDistance, float maxDistance)
    {
        Rigidbody box = null!;
        using var host = new HeadlessHost(world =>
        {
            // Both surfaces share one material, so the outcome does not hang on how two different
            // values are combined.
            var material = new PhysicsMaterial { Friction = friction };
            PhysicsScene.Floor(world).Material = material;
            box = PhysicsScene.DynamicBox(world, "box", new Vector3(0f, 0.25f, 0f), new Vector3(0.5f, 0.5f, 0.5f));
            box.GetComponent<BoxCollider>()!.Material = material;
        });
        // Lets the box settle on the floor before it is given its sliding speed.
        host.Run(0.3f);
        box.Velocity = new Vector3(3f, 0f, 0f);
        host.Run(1f);

        Assert.InRange(box.Transform.Position.X, minDistance, maxDistance);
    }

    public enum FloorKind
    {
        Box,
        Mesh,
        Heightfield,
    }

    [Theory]
    [InlineData(FloorKind.Box)]
    [InlineData(FloorKind.Mesh)]
    [InlineData(FloorKind.Heightfield)]
    public void BoxesAndConvexPiecesRestOnEveryKindOfFloor(FloorKind kind)
    {
        Rigidbody box = null!;
        Rigidbody piece = null!;
        using var host = new HeadlessHost(world =>
        {
            SceneObject floor = world.CreateObject("floor");
            switch (kind)
            {
                case FloorKind.Box:
                    // As with the other two kinds, the surface ends up at y = 0, so one set of
                    // expected heights serves all of them.
                    floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
                    floor.AddComponent<BoxCollider>().Size = new Vector3(20f, 1f, 20f);
                    break;
                case FloorKind.Mesh:
                    floor.AddComponent<MeshCollider>().Mesh = CollisionMesh.Quad(20f, 20f);
                    break;
                default:
                    floor.Transform.Position = new Vector3(-10f, 0f, -10f);
                    HeightfieldCollider field = floor.AddComponent<HeightfieldCollider>();
                    // Eleven samples each way need 11 × 11 = 121 heights, all zero for a flat
                    // field.
                    field.SamplesX = field.SamplesZ = 11;
                    field.Size = new Vector3(20f, 1f, 20f);
                    field.Heights = new float[121];
                    break;
            }
            box = PhysicsScene.DynamicBox(world, "box", new Vector3(0.25f, 2f, 0.3f), new Vector3(0.6f, 0.6f, 0.6f));
            SceneObject shard = world.CreateObject("shard");
            // Kept 3 m to the side so that the two bodies never touch and each tests the floor by
            // itself.
            shard.Transform.Position = new Vector3(3f, 1f, 0f);
            shard.AddComponent<MeshCollider>().Mesh = CollisionMesh.Box(new Vector3(0.8f, 0.2f, 0.4f));
            // Marks the mesh as a convex piece before the body is added; the floor mesh above
            // stays non-convex and has no body.
            shard.GetComponent<MeshCollider>()!.Convex = true;
            piece = shard.AddComponent<Rigidbody>();
        });
        host.Run(3f);

        // Half of each height: 0.6 / 2 for the box and 0.2 / 2 for the piece.
        Assert.Equal(0.3f, box.Transform.Position.Y, 1);
        Assert.Equal(0.1f, piece.Transform.Position.Y, 1);
        Assert.True(box.Velocity.Length() < 0.05f && piece.Velocity.Length() < 0.05f);
    }

    [Fact]
    public void TheSameSceneMovesTheSameWayEveryRun()
    {
        // Builds, runs and disposes a host of its own on each call, so the two results share no
        // world.
        static string Run()
        {
            using var host = new HeadlessHost(world =>
            {
                PhysicsScene.Floor(world);
                for (int i = 0; i < 12; i++)
                {
                    // Box 5, for example, starts at (0.6, 4, 0.2). The 0.6 m spacing leaves 0.1 m
                    // between boxes 0.5 m high, so none overlap at first, yet they fall onto one
                    // another and make a pile full of contacts.
                    Rigidbody body = PhysicsScene.DynamicBox(world, $"box {i}", new Vector3(i % 3 * 0.3f, 1f + i * 0.6f, i % 2 * 0.2f), new Vector3(0.5f, 0.5f, 0.5f));
                    body.AngularVelocity = new Vector3(0f, i, 0f);
                }
            });
            host.Run(2f);
            // Positions and rotations are joined in the order FindAll returns the bodies, so a
            // change in that order fails the test just as a change in motion does.
            return string.Join(";", host.World.FindAll<Rigidbody>().Select(b => $"{b.Transform.Position}{b.Transform.Rotation}"));
        }

        Assert.Equal(Run(), Run());
    }

    /// <summary>
    /// Repeats its push on every fixed step, as Force and Acceleration act over a step and would
    /// add little if applied once. It needs a Rigidbody on the same object.
    /// </summary>
    private sealed class Pusher : Behaviour
    {
        public Vector3 Force;
        public ForceMode Mode;

        protected internal override void OnFixedUpdate() => GetComponent<Rigidbody>()!.AddForce(Force, Mode);
    }
}
