/*
 * Pins down the rules a Mesh keeps when its data is edited: UV channels of two or three
 * dimensions, sub-mesh growth, index checks, version counting, bounds and copying. Most tests
 * start from the four-vertex Quad, change one thing through the public setters and read it back.
 * Refused edits are tested along with accepted ones, and the order of vertices before triangles
 * matters because indices are checked against the current vertex count.
 */
using System.Numerics;
using Hearth.Rendering;

namespace Hearth.Tests.Rendering;

public class MeshTests
{
    [Fact]
    public void SmoothedNormalsOfAHardEdgedBoxPointOutOfItsCorners()
    {
        // Corners lie at plus or minus 1. At (1, 1, 1) the face normals along x, y and z average
        // to a unit vector of about 0.577 in each part.
        Mesh box = Meshes.Box(new Vector3(2f, 2f, 2f), Color.White);
        Vector3[] smooth = box.ComputeSmoothedNormals();
        ReadOnlySpan<Vector3> positions = box.VertexData;
        Assert.Equal(positions.Length, smooth.Length);
        for (int i = 0; i < positions.Length; i++)
        {
            // Every box vertex is a corner shared by three faces: its smoothed normal is the corner's diagonal.
            Assert.True(Vector3.Distance(Vector3.Normalize(positions[i]), smooth[i]) < 1e-4f, $"vertex {i}: {smooth[i]}");
        }
    }

    private static Mesh Quad()
    {
        var mesh = new Mesh("Quad")
        {
            Vertices = [new(0f, 0f, 0f), new(0f, 1f, 0f), new(1f, 1f, 0f), new(1f, 0f, 0f)],
        };
        // Assigned after the vertices, since an index must refer to a vertex that already exists.
        // The two triangles share the diagonal from 0 to 2.
        mesh.Triangles = [0, 1, 2, 0, 2, 3];
        return mesh;
    }

    [Fact]
    public void ChannelThreeRoundTripsAsThreeDimensionalValues()
    {
        Mesh mesh = Quad();
        Vector3[] smooth = [new(0.1f, 0.2f, 0.3f), new(-1f, 0f, 2f), new(0f, 0f, -1f), new(4f, 5f, 6f)];
        mesh.SetUVs(3, smooth);

        var back = new List<Vector3>();
        mesh.GetUVs(3, back);
        Assert.Equal(smooth, back);
        Assert.Equal(3, mesh.GetUVDimension(3));
        Assert.True(mesh.HasUVs(3));
        // Filling channel 3 must not make the unused channel below it look filled.
        Assert.False(mesh.HasUVs(2));

        var flat = new List<Vector2>();
        // Reading a three-dimensional channel into two-dimensional values drops Z and keeps X and
        // Y.
        mesh.GetUVs(3, flat);
        Assert.Equal(smooth.Select(v => new Vector2(v.X, v.Y)), flat);
    }

    [Fact]
    public void TwoDimensionalChannelReadsBackWithZeroDepth()
    {
        Mesh mesh = Quad();
        mesh.SetUVs(0, new List<Vector2> { new(0f, 0f), new(0f, 1f), new(1f, 1f), new(1f, 0f) });
        var asVectors = new List<Vector3>();
        mesh.GetUVs(0, asVectors);
        Assert.Equal(2, mesh.GetUVDimension(0));
        // The missing third part is filled with zero. The UV property used below reads the same
        // channel 0.
        Assert.Equal(new Vector3(1f, 1f, 0f), asVectors[2]);
        Assert.Equal(new Vector2(1f, 0f), mesh.UV[3]);
    }

    [Fact]
    public void EveryChangeBumpsTheVersion()
    {
        Mesh mesh = Quad();
        // The vertices entry assigns the mesh its own values, so an assignment counts as a change
        // even when nothing differs. Code that caches by version can then rely on any of these
        // calls being noticed.
        var changes = new (string What, Action<Mesh> Change)[]
        {
            ("vertices", m => m.Vertices = m.Vertices),
            ("normals", m => m.RecalculateNormals()),
            ("colours", m => m.Colors = [Color.Red, Color.Red, Color.Red, Color.Red]),
            ("uvs", m => m.SetUVs(3, new Vector3[4])),
            ("triangles", m => m.SetTriangles([0, 2, 1], 0)),
            ("sub-mesh count", m => m.SubMeshCount = 2),
            ("bounds", m => m.RecalculateBounds()),
        };
        foreach ((string what, Action<Mesh> change) in changes)
        {
            // Read afresh for each entry, because the changes pile up on one mesh and an earlier
            // bump must not cover for a later one.
            int before = mesh.Version;
            change(mesh);
            Assert.True(mesh.Version > before, $"changing {what} left the version at {before}");
        }
    }

    [Fact]
    public void AddingASubMeshOfAllTrianglesKeepsTheOthers()
    {
        var mesh = new MeshBuilder()
            .AddBox(Vector3.Zero, Vector3.One, Color.White)
            .BeginSubMesh()
            .AddBox(new Vector3(2f, 0f, 0f), Vector3.One, Color.White)
            .ToMesh();
        // Taken before the mesh grows, to compare against afterwards.
        int[] first = mesh.GetTriangles(0);
        int[] second = mesh.GetTriangles(1);

        // What the outline highlight does to cover the whole mesh with its extra materials.
        mesh.SubMeshCount++;
        // Triangles joins the sub-meshes in order. The one just added is still empty, so the
        // joined list is the first box followed by the second, and it goes to index 2.
        mesh.SetTriangles(mesh.Triangles, mesh.SubMeshCount - 1);

        Assert.Equal(3, mesh.SubMeshCount);
        Assert.Equal(first, mesh.GetTriangles(0));
        Assert.Equal(second, mesh.GetTriangles(1));
        Assert.Equal(first.Concat(second), mesh.GetTriangles(2));

        // The return value is the new sub-mesh's index, which equals the count before the call. An
        // index equal to VertexCount is one past the last vertex and is refused.
        int added = mesh.AddSubMesh(new List<int>(second));
        Assert.Equal(3, added);
        Assert.Equal(second, mesh.GetTriangles(added));
        Assert.Throws<ArgumentOutOfRangeException>(() => mesh.AddSubMesh([0, 1, mesh.VertexCount]));
    }

    /// <summary>
    /// Two indices do not make a triangle, 4 is one past the quad's last vertex, and -1 is below
    /// the first. The message fragment shows which rule refused the input.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0, 1 }, "whole number")]
    [InlineData(new[] { 0, 1, 4 }, "outside")]
    [InlineData(new[] { 0, -1, 2 }, "outside")]
    public void BadTrianglesAreRefused(int[] triangles, string message)
    {
        Mesh mesh = Quad();
        Exception e = Assert.ThrowsAny<ArgumentException>(() => mesh.SetTriangles(triangles, 0));
        Assert.Contains(message, e.Message);
    }

    [Fact]
    public void FewerVerticesThanTheTrianglesUseAreRefused()
    {
        Mesh mesh = Quad();
        Assert.Throws<ArgumentException>(() => mesh.Vertices = [Vector3.Zero, Vector3.One, Vector3.UnitX]);
        // The refused assignment leaves the old vertices in place. Index 3 was still in use, and
        // Clear drops the triangles so that three vertices become acceptable.
        Assert.Equal(4, mesh.VertexCount);
        mesh.Clear();
        mesh.Vertices = [Vector3.Zero, Vector3.One, Vector3.UnitX];
        mesh.Triangles = [0, 1, 2];
        Assert.Equal(3, mesh.GetIndexCount(0));
    }

    [Fact]
    public void RecalculatedNormalsFaceTheClockwiseSide()
    {
        // Seen from -z (looking along +z) the quad winds clockwise, so it faces the viewer at -z.
        Mesh mesh = Quad();
        // For triangle 0, 1, 2 the edges are (0, 1, 0) and (1, 1, 0), whose cross product is (0,
        // 0, -1).
        mesh.RecalculateNormals();
        Assert.All(mesh.Normals, n => Assert.True(Vector3.Distance(n, -Vector3.UnitZ) < 1e-6f, $"normal {n}"));
    }

    [Fact]
    public void BoundsFollowTheVertices()
    {
        Mesh mesh = Quad();
        Assert.Equal(new Vector3(0.5f, 0.5f, 0f), mesh.Bounds.Center);
        Assert.Equal(new Vector3(1f, 1f, 0f), mesh.Bounds.Size);
        // Bounds are up to date right after the assignment, with no call to RecalculateBounds.
        mesh.Vertices = [new(-2f, 0f, 0f), new(0f, 3f, 0f), new(1f, 1f, 5f), new(1f, 0f, 0f)];
        Assert.Equal(new Vector3(-2f, 0f, 0f), mesh.Bounds.Min);
        Assert.Equal(new Vector3(1f, 3f, 5f), mesh.Bounds.Max);
    }

    [Fact]
    public void CopyIsDeepAndUnreadableMeshRefusesCopies()
    {
        Mesh mesh = Quad();
        mesh.SetUVs(3, new Vector3[4]);
        var copy = new Mesh(mesh);
        // Edits go to the copy, and the original must still show zero UVs and six indices. Shared
        // arrays would show ones.
        copy.SetUVs(3, [Vector3.One, Vector3.One, Vector3.One, Vector3.One]);
        copy.SetTriangles([0, 2, 1], 0);
        var uvs = new List<Vector3>();
        mesh.GetUVs(3, uvs);
        Assert.All(uvs, v => Assert.Equal(Vector3.Zero, v));
        Assert.Equal(6, mesh.GetIndexCount(0));

        // Turning readability off blocks the Vertices property, while the VertexData span still
        // gives all four.
        mesh.IsReadable = false;
        Assert.Throws<InvalidOperationException>(() => mesh.Vertices);
        Assert.Equal(4, mesh.VertexData.Length);
    }
}
