/*
 * Checks the triangles, bounds and static flag that each collider type reports in world space.
 * Make places an object and adds the collider, the test then sets the shape's fields, and the
 * getters are read without stepping the host, so they must reflect the current fields and
 * transform. AssertOutward checks the winding of closed shapes and AssertClose compares points
 * within a small tolerance. The expected numbers are worked out by hand from position, rotation,
 * scale and size.
 */
using System.Numerics;
using Hearth.Core;
using Hearth.Hosting;
using Hearth.Numerics;
using Hearth.Physics;

namespace Hearth.Tests.Physics;

public sealed class ColliderGeometryTests
{
    /// <summary>
    /// The pose is set before the collider is added, while size, radius or heights are left to the
    /// caller, so the collider first exists with its default shape.
    /// </summary>
    private static T Make<T>(HeadlessHost host, Vector3 position, Quaternion rotation, Vector3 scale) where T : Collider, new()
    {
        SceneObject obj = host.World.CreateObject(typeof(T).Name);
        obj.Transform.Position = position;
        obj.Transform.Rotation = rotation;
        obj.Transform.LocalScale = scale;
        return obj.AddComponent<T>();
    }

    /// <summary>Every triangle faces away from <paramref name="inside"/>, and has some area.</summary>
    private static void AssertOutward(List<Vector3> triangles, Vector3 inside)
    {
        Assert.Equal(0, triangles.Count % 3);
        for (int i = 0; i < triangles.Count; i += 3)
        {
            Vector3 a = triangles[i], b = triangles[i + 1], c = triangles[i + 2];
            // The cross product of two edges points to the side from which the corners run
            // counter-clockwise, and its length is twice the area. A length near zero therefore
            // means a collapsed triangle.
            Vector3 n = Vector3.Cross(b - a, c - a);
            Assert.True(n.Length() > 1e-6f, $"triangle {i / 3} is degenerate");
            // Compares the normal with the direction from the inside point to the triangle's
            // centroid. This suits convex shapes with the point well inside; a hollow shape could
            // fail with correct winding.
            Assert.True(Vector3.Dot(n, (a + b + c) / 3f - inside) > 0f, $"triangle {i / 3} faces inward");
        }
    }

    [Fact]
    public void ABoxGivesTwelveOutwardTrianglesOnItsTurnedAndScaledCorners()
    {
        using var host = new HeadlessHost(_ => { });
        Quaternion turn = Rotation.Euler(0f, 90f, 0f);
        BoxCollider box = Make<BoxCollider>(host, new Vector3(1f, 2f, 3f), turn, new Vector3(2f, 1f, 1f));
        box.Size = new Vector3(1f, 2f, 3f);
        box.Center = new Vector3(0f, 1f, 0f);

        var triangles = new List<Vector3>();
        box.GetWorldTriangles(triangles);

        Assert.Equal(36, triangles.Count);
        // The local centre (0, 1, 0) lies on the turning axis and Y is not scaled, so it simply
        // adds 1 to the position (1, 2, 3).
        Vector3 center = new(1f, 3f, 3f);
        AssertOutward(triangles, center);
        // Scaled to 2 x 2 x 3 and turned a quarter about Y: 3 along X, 2 up, 2 along Z.
        Bounds bounds = box.Bounds;
        AssertClose(center, bounds.Center);
        AssertClose(new Vector3(3f, 2f, 2f), bounds.Size);
        // The extremes of the triangles must equal the bounds, which shows that the box is tight
        // and that both getters use the same transform.
        AssertClose(bounds.Min, triangles.Aggregate(Vector3.Min));
        AssertClose(bounds.Max, triangles.Aggregate(Vector3.Max));
    }

    [Fact]
    public void SpheresAndCapsulesGiveACoarseOutwardMeshOnTheirSurface()
    {
        using var host = new HeadlessHost(_ => { });
        SphereCollider sphere = Make<SphereCollider>(host, new Vector3(0f, 1f, 0f), Quaternion.Identity, new Vector3(1f, 3f, 1f));
        sphere.Radius = 0.5f;
        CapsuleCollider capsule = Make<CapsuleCollider>(host, new Vector3(5f, 0f, 0f), Quaternion.Identity, Vector3.One);
        capsule.Radius = 0.5f;
        // The height includes both round ends, so the straight part is 3 - 2 * 0.5 = 2 long and
        // reaches 1 to either side of x = 5.
        capsule.Height = 3f;
        capsule.Direction = CapsuleDirection.X;

        var triangles = new List<Vector3>();
        sphere.GetWorldTriangles(triangles);
        Assert.InRange(triangles.Count / 3, 16, 200);
        AssertOutward(triangles, new Vector3(0f, 1f, 0f));
        // The largest scale axis sets the radius.
        Assert.All(triangles, p => Assert.Equal(1.5f, Vector3.Distance(p, new Vector3(0f, 1f, 0f)), 3));
        AssertClose(new Vector3(3f, 3f, 3f), sphere.Bounds.Size);

        triangles.Clear();
        capsule.GetWorldTriangles(triangles);
        AssertOutward(triangles, new Vector3(5f, 0f, 0f));
        Assert.All(triangles, p =>
        {
            // Clamping to that straight part gives the nearest point on the capsule's axis, from
            // which every surface point must be one radius away. For a tip at x = 6.5, along is 1
            // and the distance 0.5.
            float along = Math.Clamp(p.X - 5f, -1f, 1f);
            Assert.Equal(0.5f, Vector3.Distance(p, new Vector3(5f + along, 0f, 0f)), 3);
        });
        AssertClose(new Vector3(3f, 1f, 1f), capsule.Bounds.Size);
    }

    [Fact]
    public void MeshesAndHeightfieldsGiveTheirTrianglesInWorldSpace()
    {
        using var host = new HeadlessHost(_ => { });
        MeshCollider mesh = Make<MeshCollider>(host, new Vector3(0f, 2f, 0f), Quaternion.Identity, new Vector3(2f, 1f, 2f));
        mesh.Mesh = CollisionMesh.Quad(1f, 1f);
        HeightfieldCollider field = Make<HeightfieldCollider>(host, new Vector3(-1f, 0f, -1f), Quaternion.Identity, Vector3.One);
        field.SamplesX = 3;
        field.SamplesZ = 2;
        field.Size = new Vector3(2f, 4f, 1f);
        // Two rows of three samples along X. The 0.5 is at x = 1, z = 0 and becomes the world
        // point (0, 0.5 * 4, -1); the 0.25 in the second row becomes (0, 1, 0).
        field.Heights = [0f, 0.5f, 0f, 0f, 0.25f, 0f];

        var triangles = new List<Vector3>();
        mesh.GetWorldTriangles(triangles);
        Assert.Equal(6, triangles.Count);
        Assert.All(triangles, p => Assert.Equal(2f, p.Y));
        // The quad of side 1 is centred on its object, so a scale of 2 makes it reach 1 each way.
        AssertClose(new Vector3(1f, 2f, 1f), triangles.Aggregate(Vector3.Max));
        Assert.True(Vector3.Cross(triangles[1] - triangles[0], triangles[2] - triangles[0]).Y > 0f, "the quad faces down");

        triangles.Clear();
        field.GetWorldTriangles(triangles);
        // Two cells, two triangles in each, three corners per triangle.
        Assert.Equal(2 * 2 * 3, triangles.Count);
        Assert.Contains(new Vector3(0f, 2f, -1f), triangles);
        Assert.Contains(new Vector3(0f, 1f, 0f), triangles);
        for (int i = 0; i < triangles.Count; i += 3)
        {
            Assert.True(Vector3.Cross(triangles[i + 1] - triangles[i], triangles[i + 2] - triangles[i]).Y > 0f, "terrain faces down");
        }
        AssertClose(new Vector3(-1f, 0f, -1f), field.Bounds.Min);
        // The top of the bounds is the highest sample, 2, and not the full Y size of 4.
        AssertClose(new Vector3(1f, 2f, 0f), field.Bounds.Max);
    }

    /// <summary>
    /// The body sits on the parent and the collider on the child, so the answer depends on a body
    /// found further up. No body or a kinematic one marked static counts as static geometry; a
    /// trigger does not.
    /// </summary>
    [Theory]
    [InlineData("none", false, false, true)]
    [InlineData("dynamic", false, false, false)]
    [InlineData("kinematic", false, false, false)]
    [InlineData("kinematic", true, false, true)]
    [InlineData("none", false, true, false)]
    public void StaticGeometryIsWhatPhysicsNeverMoves(string body, bool markedStatic, bool trigger, bool expected)
    {
        BoxCollider box = null!;
        using var host = new HeadlessHost(world =>
        {
            SceneObject parent = world.CreateObject("parent");
            if (body != "none")
            {
                Rigidbody rb = parent.AddComponent<Rigidbody>();
                rb.IsKinematic = body == "kinematic";
                rb.StaticGeometry = markedStatic;
            }
            box = world.CreateObject("child", parent.Transform).AddComponent<BoxCollider>();
            box.IsTrigger = trigger;
        });
        Assert.Equal(expected, box.IsStaticGeometry);
        // Switching the collider off must give false in every case, including the two that were
        // true.
        box.Enabled = false;
        Assert.False(box.IsStaticGeometry);
    }

    [Fact]
    public void AControllerIsNeverStaticGeometry()
    {
        using var host = new HeadlessHost(world => PhysicsScene.Walker(world, Vector3.Zero));
        CharacterController controller = host.Find<CharacterController>()!;
        Assert.False(controller.IsStaticGeometry);
        var triangles = new List<Vector3>();
        controller.GetWorldTriangles(triangles);
        // A controller still supplies a closed outward mesh, even though it does not count as
        // static geometry.
        AssertOutward(triangles, controller.WorldCenter);
    }

    /// <summary>
    /// Turning by a quaternion leaves small rounding errors, so exact equality would fail on
    /// correct results.
    /// </summary>
    private static void AssertClose(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
    }
}
