/*
 * Checks the generated primitive meshes against known geometry, then checks merging. A table of
 * shapes pairs each factory with its expected size, volume and a rule for finding an interior
 * point, and three theories run over that table for normals, winding, and bounds with volume.
 * SignedVolume ties the checks together: it is positive just when triangles wind outward, so it
 * exposes flipped faces in single shapes and in merged or mirrored ones.
 */
using System.Numerics;
using Hearth.Rendering;

namespace Hearth.Tests.Rendering;

public class MeshBuilderTests
{
    /// <summary>
    /// Inside maps a vertex to a point on the inner side of the surface there, so vertex minus that
    /// point leads outward. Volume is null where no enclosed volume is checked.
    /// </summary>
    public sealed record Shape(string Name, Func<Mesh> Make, Vector3 Size, float? Volume, Func<Vector3, Vector3> Inside)
    {
        /// <summary>
        /// Failure messages print the shape, and the short name keeps them readable.
        /// </summary>
        public override string ToString() => Name;
    }

    private static readonly Color Tint = new(0.8f, 0.4f, 0.2f);

    /// <summary>
    /// A single centre will not do for each shape. The capsule uses the nearest point of its axis
    /// segment, half height 1 less radius 0.5. The rounded box clamps to its core, each half size
    /// less the 0.2 radius, such as 1 - 0.2 = 0.8 in x. The torus uses its centre ring, since the
    /// origin lies in the hole. The plane encloses nothing, so it takes a point one unit below each
    /// vertex, which demands upward normals.
    /// </summary>
    private static readonly Shape[] s_shapes =
    [
        new("box", () => Meshes.Box(new Vector3(1f, 2f, 3f), Tint), new Vector3(1f, 2f, 3f), 6f, _ => Vector3.Zero),
        new("sphere", () => Meshes.Sphere(0.5f, Tint, 32, 24), new Vector3(1f), 4f / 3f * MathF.PI * 0.125f, _ => Vector3.Zero),
        new("cylinder", () => Meshes.Cylinder(0.5f, 2f, Tint, 32), new Vector3(1f, 2f, 1f), MathF.PI * 0.25f * 2f, _ => Vector3.Zero),
        new("cone", () => Meshes.Cone(0.5f, 1.5f, Tint, 32), new Vector3(1f, 1.5f, 1f), MathF.PI * 0.25f * 1.5f / 3f, _ => new Vector3(0f, 0.5f, 0f)),
        new("capsule", () => Meshes.Capsule(0.5f, 2f, Tint, 32, 8), new Vector3(1f, 2f, 1f),
            4f / 3f * MathF.PI * 0.125f + MathF.PI * 0.25f, p => new Vector3(0f, Math.Clamp(p.Y, -0.5f, 0.5f), 0f)),
        new("rounded box", () => Meshes.RoundedBox(new Vector3(2f, 1f, 1.5f), 0.2f, Tint, 4), new Vector3(2f, 1f, 1.5f), null,
            p => Vector3.Clamp(p, new Vector3(-0.8f, -0.3f, -0.55f), new Vector3(0.8f, 0.3f, 0.55f))),
        new("torus", () => Meshes.Torus(1f, 0.25f, Tint, 48, 24), new Vector3(2.5f, 0.5f, 2.5f), 2f * MathF.PI * MathF.PI * 1f * 0.0625f,
            p => Vector3.Normalize(new Vector3(p.X, 0f, p.Z))),
        new("plane", () => Meshes.Plane(new Vector2(4f, 2f), Tint, 4, 2), new Vector3(4f, 0f, 2f), null, p => p - Vector3.UnitY),
    ];

    public static TheoryData<Shape> Shapes
    {
        get
        {
            var data = new TheoryData<Shape>();
            foreach (Shape s in s_shapes)
            {
                data.Add(s);
            }
            return data;
        }
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void NormalsAreUnitAndPointOutOfTheShape(Shape shape)
    {
        Mesh mesh = shape.Make();
        ReadOnlySpan<Vector3> v = mesh.VertexData;
        ReadOnlySpan<Vector3> n = mesh.NormalData;
        Assert.True(mesh.HasNormals);
        for (int i = 0; i < v.Length; i++)
        {
            Assert.True(MathF.Abs(n[i].Length() - 1f) < 1e-4f, $"{shape}: normal {i} has length {n[i].Length()}");
            Vector3 outward = v[i] - shape.Inside(v[i]);
            // The small positive margin also rejects a normal lying square to the outward
            // direction, not just one pointing in.
            Assert.True(Vector3.Dot(n[i], outward) > 1e-5f, $"{shape}: vertex {i} at {v[i]} has inward normal {n[i]}");
        }
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void TrianglesFrontFacesAgreeWithTheirNormals(Shape shape)
    {
        Mesh mesh = shape.Make();
        ReadOnlySpan<Vector3> v = mesh.VertexData;
        ReadOnlySpan<Vector3> n = mesh.NormalData;
        ReadOnlySpan<int> t = mesh.GetTriangleData(0);
        Assert.True(t.Length > 0);
        for (int i = 0; i < t.Length; i += 3)
        {
            // The cross product of two edges has twice the triangle's area as its length, so zero
            // means collapsed corners, as can happen at a sphere's pole.
            Vector3 face = Vector3.Cross(v[t[i + 1]] - v[t[i]], v[t[i + 2]] - v[t[i]]);
            Assert.True(face.LengthSquared() > 0f, $"{shape}: triangle {i / 3} has no area");
            float agreement = Vector3.Dot(Vector3.Normalize(face), Vector3.Normalize(n[t[i]] + n[t[i + 1]] + n[t[i + 2]]));
            // Above 0.5 the face lies within 60 degrees of its averaged corner normals. This
            // leaves room for smooth shading on coarse facets but catches reversed winding.
            Assert.True(agreement > 0.5f, $"{shape}: triangle {i / 3} faces away from its normals ({agreement})");
        }
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void BoundsAndEnclosedVolumeMatchTheShape(Shape shape)
    {
        Mesh mesh = shape.Make();
        Assert.True(Vector3.Distance(shape.Size, mesh.Bounds.Size) < 2e-3f, $"{shape}: size {mesh.Bounds.Size}");
        Assert.All(mesh.ColorData.ToArray(), c => Assert.Equal(Tint, c));
        Assert.Equal(mesh.VertexCount, mesh.GetUVData(0).Length);
        if (shape.Volume is float expected)
        {
            // With outward windings the divergence sum is the (positive) enclosed volume; a flipped face subtracts.
            float volume = SignedVolume(mesh);
            // The 3 percent allowance is for flat facets, which hold less than the ideal curve: a
            // 32-sided cylinder has about 0.6 percent less volume than a round one.
            Assert.True(MathF.Abs(volume - expected) < expected * 0.03f, $"{shape}: volume {volume}, expected about {expected}");
        }
    }

    [Fact]
    public void RoundedBoxCornersAreRounded()
    {
        Mesh mesh = Meshes.RoundedBox(Vector3.One, 0.25f, Color.White, 4);
        float farthest = 0f;
        foreach (Vector3 p in mesh.VertexData)
        {
            farthest = MathF.Max(farthest, p.Length());
        }
        // A sharp corner would be at sqrt(3)/2; the rounded one is pulled in to the corner sphere.
        float expected = new Vector3(0.25f).Length() + 0.25f;
        // The corner sphere is centred at (0.25, 0.25, 0.25), 0.433 from the origin, and adds its
        // radius 0.25 to give 0.683. A sharp corner would give 0.866.
        Assert.Equal(expected, farthest, 3);
    }

    [Fact]
    public void MergedPartsAreMovedTintedAndKeepTheirSubMeshes()
    {
        Mesh leg = Meshes.Box(new Vector3(0.1f, 1f, 0.1f), Color.White);
        Mesh top = Meshes.Box(new Vector3(2f, 0.1f, 1f), new Color(0.5f, 0.5f, 0.5f));
        // The top spans y 1.0 to 1.1 and sits on legs spanning 0 to 1, which is where the height
        // of 1.1 comes from. The legs stay within the top's outline, so they do not widen the
        // bounds.
        var parts = new List<MeshPart> { new(top, Matrix4x4.CreateTranslation(0f, 1.05f, 0f), new Color(1f, 0.5f, 0f)) };
        foreach ((float x, float z) in new[] { (-0.9f, -0.4f), (0.9f, -0.4f), (-0.9f, 0.4f), (0.9f, 0.4f) })
        {
            parts.Add(new MeshPart(leg, Matrix4x4.CreateTranslation(x, 0.5f, z), Color.Red));
        }

        Mesh table = Meshes.Merge(parts, "Table", subMeshPerPart: true);

        Assert.Equal(5, table.SubMeshCount);
        // A box has 24 vertices, four for each of six faces, so that each face keeps its own
        // normal.
        Assert.Equal(5 * 24, table.VertexCount);
        Assert.True(Vector3.Distance(new Vector3(2f, 1.1f, 1f), table.Bounds.Size) < 1e-4f, $"size {table.Bounds.Size}");
        // Part tint multiplies vertex colour: grey 0.5 times (1, 0.5, 0) gives (0.5, 0.25, 0).
        // Parts are appended in list order, so vertex 24 is the first of the first leg.
        Assert.Equal(new Color(0.5f, 0.25f, 0f), table.ColorData[0]);
        Assert.Equal(Color.Red, table.ColorData[24]);
        Assert.Equal(0.2f + 4f * 0.01f, SignedVolume(table), 3);
        Assert.Equal(1, Meshes.Merge(parts).SubMeshCount);
    }

    [Fact]
    public void MirroredPartKeepsItsFacesOutward()
    {
        Mesh box = Meshes.Box(Vector3.One, Color.White);
        // Negating one axis reverses winding. Unless the merge swaps it back the volume would come
        // out as -2 rather than 1 x 1 x 2 = 2.
        Mesh mirrored = Meshes.Merge([new MeshPart(box, Matrix4x4.CreateScale(-1f, 1f, 2f))]);
        Assert.Equal(2f, SignedVolume(mirrored), 4);
        foreach ((Vector3 p, Vector3 n) in mirrored.VertexData.ToArray().Zip(mirrored.NormalData.ToArray()))
        {
            Assert.True(Vector3.Dot(p, n) > 0f, $"normal {n} at {p} points in");
        }
    }

    /// <summary>
    /// Sums the signed volumes of the tetrahedra joining the origin to each triangle, over all
    /// sub-meshes. The result does not depend on where the origin lies as long as the mesh is
    /// closed.
    /// </summary>
    private static float SignedVolume(Mesh mesh)
    {
        ReadOnlySpan<Vector3> v = mesh.VertexData;
        float sum = 0f;
        for (int s = 0; s < mesh.SubMeshCount; s++)
        {
            ReadOnlySpan<int> t = mesh.GetTriangleData(s);
            for (int i = 0; i < t.Length; i += 3)
            {
                sum += Vector3.Dot(v[t[i]], Vector3.Cross(v[t[i + 1]], v[t[i + 2]]));
            }
        }
        // Fronts where Cross(b - a, c - a) points out make every outward face add to the sum.
        return sum / 6f;
    }
}
