/*
 * Checks the static physics queries: rays, sphere casts and overlaps, with their layer masks,
 * trigger rules and distance limits. Most scenes come from Lane, three unit boxes in a row along Z
 * whose near faces are at 1.5, 4.5 and 7.5, so a ray from z = -3 meets them at 4.5, 7.5 and 10.5.
 * The queries take no world argument, so a host has to exist before the first query and stay alive
 * until the last. Further tests cover how moved, added and disabled colliders reach the queries,
 * and rays against meshes and heightfields.
 */
using System.Numerics;
using Hearth.Core;
using Hearth.Hosting;
using Hearth.Physics;

namespace Hearth.Tests.Physics;

// The folder's namespace shadows the facade's name.
using Physics = Hearth.Physics.Physics;

public sealed class QueryTests
{
    /// <summary>Three boxes on the +Z axis: near (z = 2, layer 8), middle (z = 5, a trigger) and far (z = 8, with a body).</summary>
    private static HeadlessHost Lane(int nearLayer = 8)
    {
        return new HeadlessHost(world =>
        {
            PhysicsScene.Box(world, "near", new Vector3(0f, 0f, 2f), Vector3.One, layer: nearLayer);
            PhysicsScene.Box(world, "middle", new Vector3(0f, 0f, 5f), Vector3.One).IsTrigger = true;
            Rigidbody far = PhysicsScene.DynamicBox(world, "far", new Vector3(0f, 0f, 8f), Vector3.One);
            // Without gravity the far box stays on the axis in tests that step the host.
            far.UseGravity = false;
        });
    }

    [Fact]
    public void RaycastReportsTheFirstSurfaceAlongTheRay()
    {
        using HeadlessHost host = Lane();

        // The direction has length 5, yet the distance below is 4.5 world units, so the query must
        // normalise it first.
        Assert.True(Physics.Raycast(new Vector3(0.2f, 0.1f, -3f), Vector3.UnitZ * 5f, out RaycastHit hit));

        Assert.Equal("near", hit.Collider.Name);
        Assert.Equal(4.5f, hit.Distance, 4);
        Assert.Equal(new Vector3(0.2f, 0.1f, 1.5f), hit.Point);
        Assert.Equal(-Vector3.UnitZ, hit.Normal);
        Assert.Null(hit.Rigidbody);
        // Without a body the hit's transform is the collider's own; with one it is the body's, as
        // the trigger test below checks.
        Assert.Same(hit.Collider.Transform, hit.Transform);
    }

    /// <summary>
    /// Bit n of the mask stands for layer n. The near box is on layer 8 and the others on 0, so
    /// clearing bit 8 or keeping only bit 0 lets the ray through to the middle box.
    /// </summary>
    [Theory]
    [InlineData(Physics.AllLayers, "near")]
    [InlineData(~(1 << 8), "middle")]
    [InlineData(1 << 0, "middle")]
    [InlineData(1 << 8, "near")]
    public void TheLayerMaskChoosesWhatTheRayCanHit(int mask, string expected)
    {
        using HeadlessHost host = Lane();
        Assert.True(Physics.Raycast(new Vector3(0f, 0f, -3f), Vector3.UnitZ, out RaycastHit hit, 100f, mask));
        Assert.Equal(expected, hit.Collider.Name);
    }

    [Fact]
    public void TheDefaultMaskSkipsTheIgnoreRaycastLayer()
    {
        using HeadlessHost host = Lane(nearLayer: Physics.IgnoreRaycastLayer);

        Assert.True(Physics.Raycast(new Vector3(0f, 0f, -3f), Vector3.UnitZ, out RaycastHit hit));
        Assert.Equal("middle", hit.Collider.Name);
        // The same ray with every layer allowed finds the near box, which proves that only the
        // mask hid it.
        Assert.True(Physics.Raycast(new Vector3(0f, 0f, -3f), Vector3.UnitZ, out hit, 100f, Physics.AllLayers));
        Assert.Equal("near", hit.Collider.Name);
    }

    [Fact]
    public void TriggersAreHitUnlessTheQueryOrTheWorldSaysOtherwise()
    {
        using HeadlessHost host = Lane();
        // Starts past the near box, which ends at z = 2.5, so the trigger is the first thing
        // ahead.
        Vector3 origin = new(0f, 0f, 3f);

        Assert.True(Physics.Raycast(origin, Vector3.UnitZ, out RaycastHit hit));
        Assert.Equal("middle", hit.Collider.Name);

        Assert.True(Physics.Raycast(origin, Vector3.UnitZ, out hit, 100f, Physics.DefaultRaycastLayers, QueryTriggerInteraction.Ignore));
        Assert.Equal("far", hit.Collider.Name);
        Assert.Same(hit.Collider.AttachedRigidbody, hit.Rigidbody);
        Assert.Same(hit.Rigidbody!.Transform, hit.Transform);

        // This changes what a query does when it names no trigger rule. The call with Collide
        // below shows that an explicit rule wins over it.
        Physics.QueriesHitTriggers = false;
        Assert.True(Physics.Raycast(origin, Vector3.UnitZ, out hit));
        Assert.Equal("far", hit.Collider.Name);
        Assert.True(Physics.Raycast(origin, Vector3.UnitZ, out hit, 100f, Physics.DefaultRaycastLayers, QueryTriggerInteraction.Collide));
        Assert.Equal("middle", hit.Collider.Name);
    }

    [Fact]
    public void ARayStartingInsideAColliderDoesNotReportIt()
    {
        using HeadlessHost host = Lane();
        // The origin is the centre of the near box. Neither its inside nor its far side counts, so
        // the next box is reported.
        Assert.True(Physics.Raycast(new Vector3(0f, 0f, 2f), Vector3.UnitZ, out RaycastHit hit));
        Assert.Equal("middle", hit.Collider.Name);
    }

    [Fact]
    public void MaxDistanceEndsTheRay()
    {
        using HeadlessHost host = Lane();
        // The near face is 4.5 away, so limits of 4.4 and 4.6 fall on either side of it.
        Assert.False(Physics.Raycast(new Vector3(0f, 0f, -3f), Vector3.UnitZ, 4.4f));
        Assert.True(Physics.Raycast(new Vector3(0f, 0f, -3f), Vector3.UnitZ, 4.6f));
        // A zero direction cannot be normalised and has to count as a miss, not as an error.
        Assert.False(Physics.Raycast(new Vector3(0f, 0f, -3f), Vector3.Zero, 100f));
    }

    [Fact]
    public void ATeleportedObjectIsHitAtItsNewPlaceRightAway()
    {
        using HeadlessHost host = Lane();
        // Stepping first means the boxes are moved in a running world and not during set-up.
        host.Step();
        SceneObject near = host.FindObject("near")!;
        SceneObject far = host.FindObject("far")!;

        near.Transform.Position = new Vector3(10f, 0f, 2f);
        far.Transform.Position = new Vector3(0f, 0f, 3.5f);

        Assert.True(Physics.Raycast(new Vector3(0f, 0f, -3f), Vector3.UnitZ, out RaycastHit hit, 100f, Physics.DefaultRaycastLayers, QueryTriggerInteraction.Ignore));
        Assert.Equal("far", hit.Collider.Name);
        // The far box now has its near face at 3.5 - 0.5 = 3, which is 6 from the origin.
        Assert.Equal(6f, hit.Distance, 4);
        Assert.True(Physics.Raycast(new Vector3(10f, 0f, -3f), Vector3.UnitZ, out hit));
        Assert.Equal("near", hit.Collider.Name);
    }

    [Fact]
    public void WithoutAutomaticSyncAMoveIsSeenAfterSyncTransforms()
    {
        using HeadlessHost host = Lane();
        host.Run(0.1f); // past the first physics step, which builds the shapes
        Physics.AutoSyncTransforms = false;
        host.FindObject("near")!.Transform.Position = new Vector3(10f, 0f, 2f);

        // The near box has already left the lane, but the query still finds it at its old place
        // until SyncTransforms runs.
        Assert.True(Physics.Raycast(new Vector3(0f, 0f, -3f), Vector3.UnitZ, out RaycastHit hit));
        Assert.Equal("near", hit.Collider.Name);

        Physics.SyncTransforms();
        Assert.True(Physics.Raycast(new Vector3(0f, 0f, -3f), Vector3.UnitZ, out hit));
        Assert.Equal("middle", hit.Collider.Name);
    }

    [Fact]
    public void AColliderAddedAtRunTimeIsHitBeforeTheNextStep()
    {
        using HeadlessHost host = Lane();
        host.Step();
        SceneObject wall = host.World.CreateObject("late wall");
        wall.Transform.Position = new Vector3(0f, 0f, 0f);
        wall.AddComponent<BoxCollider>().Size = new Vector3(2f, 2f, 0.2f);

        Assert.True(Physics.Raycast(new Vector3(0f, 0f, -3f), Vector3.UnitZ, out RaycastHit hit));
        Assert.Equal("late wall", hit.Collider.Name);
        // The wall is 0.2 thick and centred on z = 0, so its face is at -0.1, which is 2.9 from
        // the origin.
        Assert.Equal(2.9f, hit.Distance, 4);
    }

    [Fact]
    public void DisabledCollidersAreNotHit()
    {
        using HeadlessHost host = Lane();
        // Covers both ways to switch a collider off, by the component and by its object, so the
        // ray must pass two boxes.
        host.FindObject("near")!.GetComponent<BoxCollider>()!.Enabled = false;
        host.FindObject("middle")!.SetActive(false);

        Assert.True(Physics.Raycast(new Vector3(0f, 0f, -3f), Vector3.UnitZ, out RaycastHit hit));
        Assert.Equal("far", hit.Collider.Name);
    }

    [Fact]
    public void RaycastAllReportsEveryColliderNearestFirst()
    {
        using HeadlessHost host = Lane();
        RaycastHit[] hits = Physics.RaycastAll(new Vector3(0f, 0f, -3f), Vector3.UnitZ, 100f, Physics.AllLayers);
        Assert.Equal(["near", "middle", "far"], hits.Select(h => h.Collider.Name));
        Assert.Equal([4.5f, 7.5f, 10.5f], hits.Select(h => MathF.Round(h.Distance, 3)));

        // A limit of 6 falls between the first hit at 4.5 and the second at 7.5.
        Assert.Equal(["near"], Physics.RaycastAll(new Vector3(0f, 0f, -3f), Vector3.UnitZ, 6f, Physics.AllLayers).Select(h => h.Collider.Name));
    }

    [Fact]
    public void SphereCastHitsWhatARayBesideItMisses()
    {
        using HeadlessHost host = Lane();
        // The boxes reach x = 0.5, so a ray at 0.8 passes all three, 0.3 to the side.
        var origin = new Vector3(0.8f, 0f, -3f);
        Assert.False(Physics.Raycast(origin, Vector3.UnitZ, 100f, Physics.AllLayers));

        Assert.True(Physics.SphereCast(origin, 0.5f, Vector3.UnitZ, out RaycastHit hit, 100f, Physics.AllLayers));
        Assert.Equal("near", hit.Collider.Name);
        // The sphere, 0.3 beside the box, meets its edge at x = 0.5, z = 1.5 when its centre is at z = 1.1.
        Assert.Equal(4.1f, hit.Distance, 2);
        Assert.Equal(0.5f, hit.Point.X, 2);
        Assert.Equal(1.5f, hit.Point.Z, 2);
        // The normal runs from the contact edge to the sphere's centre: (0.3, 0, -0.4) divided by
        // the radius 0.5 gives (0.6, 0, -0.8).
        Assert.Equal(0.6f, hit.Normal.X, 1);
        Assert.Equal(-0.8f, hit.Normal.Z, 1);
    }

    [Fact]
    public void SphereCastSkipsWhatItStartsInside()
    {
        using HeadlessHost host = Lane();
        // The centre, at z = 2.2, is inside the near box, so the cast must go on to the middle
        // one.
        Assert.True(Physics.SphereCast(new Vector3(0f, 0f, 2.2f), 0.3f, Vector3.UnitZ, out RaycastHit hit, 100f, Physics.AllLayers));
        Assert.Equal("middle", hit.Collider.Name);
    }

    [Fact]
    public void OverlapSphereFindsTheCollidersItTouches()
    {
        using HeadlessHost host = Lane();
        // The sphere spans z from 2.4 to 4.6 and just reaches both boxes, at 2.5 and 4.5. With a
        // radius of 0.9 it fits in the gap between them.
        Assert.Equal(["near", "middle"], Physics.OverlapSphere(new Vector3(0f, 0f, 3.5f), 1.1f).Select(c => c.Name));
        Assert.Equal(["middle"], Physics.OverlapSphere(new Vector3(0f, 0f, 3.5f), 1.1f, ~(1 << 8)).Select(c => c.Name));
        Assert.Empty(Physics.OverlapSphere(new Vector3(0f, 0f, 3.5f), 0.9f));
        // Measured from the far box's corner at (0.5, 0.5, 8.5): an offset of 0.1 on each axis is
        // 0.17 away and touches, while 0.15 is 0.26 away and does not. A test against the sphere's
        // bounding box would wrongly accept the second.
        Assert.True(Physics.CheckSphere(new Vector3(0.6f, 0.6f, 8.6f), 0.2f));
        Assert.False(Physics.CheckSphere(new Vector3(0.65f, 0.65f, 8.65f), 0.2f));
    }

    [Fact]
    public void MeshRaysHitFrontFacesAndReportTheTriangle()
    {
        using var host = new HeadlessHost(world =>
        {
            SceneObject obj = world.CreateObject("ground mesh");
            obj.Transform.Position = new Vector3(0f, 1f, 0f);
            obj.AddComponent<MeshCollider>().Mesh = CollisionMesh.Quad(4f, 4f);
        });

        Assert.True(Physics.Raycast(new Vector3(0.5f, 5f, 1f), -Vector3.UnitY, out RaycastHit hit));
        Assert.Equal(4f, hit.Distance, 4);
        Assert.Equal(Vector3.UnitY, hit.Normal);
        Assert.InRange(hit.TriangleIndex, 0, 1);
        // From below the ray meets the quad's back, which must not stop it.
        Assert.False(Physics.Raycast(new Vector3(0.5f, -5f, 1f), Vector3.UnitY, 100f), "the back face was hit");
    }

    [Fact]
    public void HeightfieldRaysLandOnTheSampledHeight()
    {
        HeightfieldCollider field = null!;
        using var host = new HeadlessHost(world =>
        {
            SceneObject obj = world.CreateObject("terrain");
            obj.Transform.Position = new Vector3(-5f, 0f, -5f);
            field = obj.AddComponent<HeightfieldCollider>();
            field.SamplesX = 3;
            field.SamplesZ = 3;
            field.Size = new Vector3(10f, 2f, 10f);
            // Three rows of three samples, 5 m apart. The centre sample 1 becomes a height of 2
            // and the last corner's 0.5 becomes 1.
            field.Heights = [0f, 0f, 0f, 0f, 1f, 0f, 0f, 0f, 0.5f];
        });

        foreach (Vector3 probe in new[] { new Vector3(0f, 9f, 0f), new Vector3(2.5f, 9f, 1f), new Vector3(-3f, 9f, 4f), new Vector3(4f, 9f, 4.5f) })
        {
            Assert.True(Physics.Raycast(probe, -Vector3.UnitY, out RaycastHit hit), $"missed at {probe}");
            // Away from the samples the height depends on which diagonal splits the cell, so the
            // ray and SampleHeight must use the same split to agree.
            Assert.Equal(field.SampleHeight(probe)!.Value, hit.Point.Y, 3);
        }
        Assert.Equal(2f, field.SampleHeight(new Vector3(0f, 0f, 0f))!.Value, 4);
        // The field ends at x = 5, and a point beyond it has no height, which is reported as null
        // and not as 0.
        Assert.Null(field.SampleHeight(new Vector3(6f, 0f, 0f)));
    }
}
