/*
 * Checks the component that outlines an object by adding a mask and a fill material to its
 * renderers and storing smoothed normals in a UV channel of its mesh. Most tests build a small
 * headless world, let the component set itself up while the host is constructed, then read the
 * materials or the mesh. Changes to mode, colour and width reach the materials only on a step with
 * needsUpdate set, so those tests step the host between writing and reading. Mesh preparation is
 * remembered across worlds, so tests that count sub-meshes make their own mesh.
 */
using System.Numerics;
using Hearth.Core;
using Hearth.Hosting;
using Hearth.Rendering;
using PawsAndPans.Game.Interaction;

namespace PawsAndPans.Game.Tests.Interaction;

public sealed class OutlineATests
{
    /// <summary>
    /// Registers the outline materials before the scene is built, so the component finds them by
    /// name. The test about missing or custom materials constructs its host directly, because this
    /// helper would fill the gap it needs.
    /// </summary>
    private static HeadlessHost World(Action<World> build) => new(w =>
    {
        OutlineMaterials.Register();
        build(w);
    });

    /// <summary>An outlined object drawing <paramref name="mesh"/> with <paramref name="materials"/>.</summary>
    private static OutlineA Outlined(World w, Mesh mesh, params Material[] materials)
    {
        SceneObject o = w.CreateObject(mesh.Name + " object");
        o.AddComponent<MeshFilter>().SharedMesh = mesh;
        o.AddComponent<MeshRenderer>().SharedMaterials = materials;
        return o.AddComponent<OutlineA>();
    }

    /// <summary>A strip of quads, one per sub-mesh.</summary>
    private static Mesh Strip(int subMeshes, string name = "strip")
    {
        var mesh = new Mesh(name);
        var vertices = new List<Vector3>();
        // Neighbouring quads share an edge, so n sub-meshes need 2(n + 1) vertices. Strip(2) has
        // six, and its second quad starts at a = 2 with the triangles 2, 3, 5 and 2, 5, 4.
        for (int i = 0; i <= subMeshes; i++)
        {
            vertices.Add(new Vector3(i, 0f, 0f));
            vertices.Add(new Vector3(i, 1f, 0f));
        }
        mesh.Vertices = [.. vertices];
        // The normals face -Z, which agrees with the cross product of each triangle's edges in the
        // order used below.
        mesh.Normals = [.. vertices.Select(_ => -Vector3.UnitZ)];
        // The count is set before the triangles, so that each index s names a sub-mesh that
        // exists.
        mesh.SubMeshCount = subMeshes;
        for (int s = 0; s < subMeshes; s++)
        {
            int a = s * 2;
            mesh.SetTriangles([a, a + 1, a + 3, a, a + 3, a + 2], s);
        }
        return mesh;
    }

    private static Material Plain(string name) => new("Standard", name);

    [Theory]
    [InlineData(OutlineA.Mode.OutlineAll, 8f, 8f, 6f)]
    [InlineData(OutlineA.Mode.OutlineVisible, 8f, 4f, 6f)]
    [InlineData(OutlineA.Mode.OutlineHidden, 8f, 1f, 0f)]
    [InlineData(OutlineA.Mode.OutlineAndSilhouette, 4f, 8f, 6f)]
    [InlineData(OutlineA.Mode.SilhouetteOnly, 4f, 5f, 0f)]
    public void EachModeWritesItsDepthTestsAndWidthOnTheNextFrame(OutlineA.Mode mode, float maskZTest, float fillZTest, float width)
    {
        OutlineA outline = null!;
        using HeadlessHost host = World(w =>
        {
            outline = Outlined(w, Meshes.Cube(1f, Color.White), Plain("wood"));
            outline.outlineWidth = 6f;
            // The outline starts in a mode other than the one under test, so the later values must
            // come from the switch. OutlineAll itself starts from SilhouetteOnly.
            outline.outlineMode = mode == OutlineA.Mode.OutlineAll ? OutlineA.Mode.SilhouetteOnly : OutlineA.Mode.OutlineAll;
        });
        host.Step();
        // The first step has to use up the initial update; otherwise the flag seen after the
        // switch would prove nothing.
        Assert.False(outline.needsUpdate);

        // The property raises needsUpdate, whereas assigning the outlineMode field does not. The
        // colour set next goes out with the same pending update.
        outline.OutlineMode = mode;
        outline.outlineColor = new Color(1f, 0f, 0.5f, 1f);
        Assert.True(outline.needsUpdate);
        // The setter writes nothing to the materials itself. Until the step, the fill keeps the
        // starting mode's depth test: 5 for SilhouetteOnly, 8 for OutlineAll.
        Assert.Equal(mode == OutlineA.Mode.OutlineAll ? 5f : 8f, outline.outlineFillMaterial!.GetFloat("_ZTest"));
        host.Step();

        Assert.False(outline.needsUpdate);
        Assert.Equal(maskZTest, outline.outlineMaskMaterial!.GetFloat("_ZTest"));
        Assert.Equal(fillZTest, outline.outlineFillMaterial.GetFloat("_ZTest"));
        // The width is the configured 6 except in OutlineHidden and SilhouetteOnly, which write 0
        // to the material.
        Assert.Equal(width, outline.outlineFillMaterial.GetFloat("_OutlineWidth"));
        Assert.Equal(new Color(1f, 0f, 0.5f, 1f), outline.outlineFillMaterial.GetColor("_OutlineColor"));
    }

    [Fact]
    public void SettingsWaitForNeedsUpdateAndAModeOutOfRangeOnlyWritesTheColour()
    {
        OutlineA outline = null!;
        using HeadlessHost host = World(w => outline = Outlined(w, Meshes.Cube(1f, Color.White), Plain("wood")));
        host.Step();
        Assert.Equal(8f, outline.outlineFillMaterial!.GetFloat("_ZTest"));

        // Assigning the field leaves needsUpdate down, so a step keeps the old depth test of 8.
        // Raising the flag by hand makes the next step write 1.
        outline.outlineMode = OutlineA.Mode.OutlineHidden;
        host.Step();
        Assert.Equal(8f, outline.outlineFillMaterial.GetFloat("_ZTest"));
        outline.needsUpdate = true;
        host.Step();
        Assert.Equal(1f, outline.outlineFillMaterial.GetFloat("_ZTest"));

        outline.outlineColor = Color.Black;
        // No mode matches 7, so the update writes the black colour and leaves what OutlineHidden
        // wrote before: 1 for the fill, 8 for the mask and a width of 0.
        outline.OutlineMode = (OutlineA.Mode)7;
        host.Step();
        Assert.Equal(1f, outline.outlineFillMaterial.GetFloat("_ZTest"));
        Assert.Equal(8f, outline.outlineMaskMaterial!.GetFloat("_ZTest"));
        Assert.Equal(0f, outline.outlineFillMaterial.GetFloat("_OutlineWidth"));
        Assert.Equal(Color.Black, outline.outlineFillMaterial.GetColor("_OutlineColor"));

        // Showing brings the fill's depth test back to 8 and hiding returns it to 1, the value
        // OutlineHidden writes. Both are read after a step because they too wait for the update.
        outline.ShowOutLine();
        host.Step();
        Assert.Equal(8f, outline.outlineFillMaterial.GetFloat("_ZTest"));
        outline.HideOutLine();
        host.Step();
        Assert.Equal(1f, outline.outlineFillMaterial.GetFloat("_ZTest"));
    }

    [Fact]
    public void ACubesSplitCornersShareOneAveragedNormalStoredInChannelThree()
    {
        Mesh cube = Meshes.Cube(2f, Color.White);
        // Six faces of four vertices make 24, so three vertices with different face normals meet
        // at each of the eight corners.
        Assert.Equal(24, cube.VertexCount);
        using HeadlessHost host = World(w => Outlined(w, cube, Plain("wood")));

        var stored = new List<Vector3>();
        cube.GetUVs(OutlineA.SmoothNormalsChannel, stored);
        Assert.Equal(3, cube.GetUVDimension(OutlineA.SmoothNormalsChannel));
        Vector3[] vertices = cube.Vertices;
        for (int i = 0; i < vertices.Length; i++)
        {
            // The three face normals at a corner average to the direction from the cube's centre
            // to that corner. The signs of the position give it directly: a vertex at (1, -1, 1)
            // expects about (0.577, -0.577, 0.577).
            Vector3 corner = Vector3.Normalize(new Vector3(MathF.Sign(vertices[i].X), MathF.Sign(vertices[i].Y), MathF.Sign(vertices[i].Z)));
            Assert.True(Vector3.Distance(corner, stored[i]) < 1e-5f, $"vertex {i} at {vertices[i]}: {stored[i]}");
        }
    }

    [Fact]
    public void ALoneVertexKeepsItsOwnNormalAndOpposingNormalsCancelToZero()
    {
        var mesh = new Mesh("odd");
        // Vertices 0 and 1 share a position, as do 3 and 4, while 2 stands alone. The normals
        // below are listed in the same order.
        mesh.Vertices = [Vector3.Zero, Vector3.Zero, Vector3.UnitX, Vector3.UnitY, Vector3.UnitY];
        mesh.Normals = [Vector3.UnitZ, -Vector3.UnitZ, new Vector3(0f, 2f, 0f), Vector3.UnitX, Vector3.UnitY];
        mesh.Triangles = [0, 2, 3, 1, 4, 2];

        List<Vector3> smooth = OutlineA.SmoothNormals(mesh);
        // The opposing normals sum to zero, and normalising a zero vector would give NaN, so the
        // result must be exactly zero.
        Assert.Equal(Vector3.Zero, smooth[0]);
        Assert.Equal(Vector3.Zero, smooth[1]);
        // The length of 2 must survive: a vertex with no partner is passed through without being
        // normalised.
        Assert.Equal(new Vector3(0f, 2f, 0f), smooth[2]);
        Vector3 diagonal = Vector3.Normalize(new Vector3(1f, 1f, 0f));
        Assert.True(Vector3.Distance(diagonal, smooth[3]) < 1e-6f);
        Assert.Equal(smooth[3], smooth[4]);
    }

    [Fact]
    public void AMeshSharedByTwoOutlinesIsPreparedOnce()
    {
        Mesh shared = Strip(2, "shared drawer");
        OutlineA[] outlines = null!;
        using HeadlessHost host = World(w => outlines =
        [
            Outlined(w, shared, Plain("front"), Plain("handle")),
            Outlined(w, shared, Plain("front"), Plain("handle")),
        ]);
        host.Step();

        Assert.True(OutlineA.IsMeshRegistered(shared));
        // Two sub-meshes plus one combined make three. Preparing the mesh again for the second
        // outline would add another.
        Assert.Equal(3, shared.SubMeshCount);
        // The added sub-mesh repeats the triangles of the others in order, so a single extra
        // material can cover the whole mesh.
        Assert.Equal(shared.GetTriangles(0).Concat(shared.GetTriangles(1)), shared.GetTriangles(2));
        // Each renderer has its own two materials plus the mask and the fill.
        Assert.All(outlines, o => Assert.Equal(4, o.renderers[0].MaterialCount));

        // A later outline on the same mesh, in another world, leaves it alone too.
        using HeadlessHost again = World(w => Outlined(w, shared, Plain("front"), Plain("handle")));
        Assert.Equal(3, shared.SubMeshCount);
    }

    [Theory]
    [InlineData(1, 1, false)]
    [InlineData(1, 3, false)]
    [InlineData(3, 2, false)]
    [InlineData(2, 2, true)]
    [InlineData(3, 4, true)]
    public void SubMeshesAreCombinedOnlyWhenThereAreSeveralAndNoMoreThanMaterials(int subMeshes, int materials, bool combined)
    {
        Mesh mesh = Strip(subMeshes);
        using HeadlessHost host = World(w => Outlined(w, mesh, [.. Enumerable.Range(0, materials).Select(i => Plain("m" + i))]));
        // A combined sub-mesh is added for 2 with 2 materials, giving 3, and for 3 with 4, giving
        // 4. Three sub-meshes with 2 materials stay at 3, and a single one needs no combining.
        Assert.Equal(combined ? subMeshes + 1 : subMeshes, mesh.SubMeshCount);
        // Smooth normals are stored in every case, whether or not the sub-meshes were combined.
        Assert.True(mesh.HasUVs(OutlineA.SmoothNormalsChannel));
    }

    [Fact]
    public void DisablingAndEnablingRemovesAndAppendsTheTwoMaterialsAndLeavesTheRenderersOwn()
    {
        Material wood = Plain("wood");
        Material brass = Plain("brass");
        OutlineA outline = null!;
        MeshRenderer child = null!;
        using HeadlessHost host = World(w =>
        {
            outline = Outlined(w, Strip(2), wood, brass);
            // The knob is a child without an outline of its own, so it shows that the component
            // also collects renderers below its object.
            SceneObject knob = w.CreateObject("knob", outline.Transform);
            knob.AddComponent<MeshFilter>().SharedMesh = Meshes.Cube(0.1f, Color.White);
            child = knob.AddComponent<MeshRenderer>();
            child.SharedMaterial = brass;
        });
        MeshRenderer own = outline.GetComponent<MeshRenderer>()!;
        Assert.Equal(2, outline.renderers.Length);
        // Order matters in this comparison: the renderer's own materials keep their slots, and the
        // mask comes before the fill at the end.
        Assert.Equal([wood, brass, outline.outlineMaskMaterial!, outline.outlineFillMaterial!], own.SharedMaterials);
        Assert.Equal([brass, outline.outlineMaskMaterial!, outline.outlineFillMaterial!], child.SharedMaterials);

        // No step follows, so the materials must be removed and added back at the moment Enabled
        // changes.
        outline.Enabled = false;
        Assert.Equal([wood, brass], own.SharedMaterials);
        Assert.Equal([brass], child.SharedMaterials);

        outline.Enabled = true;
        Assert.Equal([wood, brass, outline.outlineMaskMaterial!, outline.outlineFillMaterial!], own.SharedMaterials);
    }

    [Fact]
    public void TheMaterialsAreThisComponentsOwnCopiesOfTheRegisteredOnesAndGoWithIt()
    {
        OutlineA outline = null!;
        using HeadlessHost host = World(w => outline = Outlined(w, Meshes.Cube(1f, Color.White), Plain("wood")));
        Material mask = outline.outlineMaskMaterial!;
        Material fill = outline.outlineFillMaterial!;
        Assert.Equal("OutlineMask (Instance)", mask.Name);
        Assert.Equal("OutlineFill (Instance)", fill.Name);
        Assert.Equal("Outline/Mask", mask.Shader.Name);
        Assert.Equal("Outline/Fill", fill.Shader.Name);
        // Resources.Load takes no world, so the host's world has to be made current before the
        // registered material is looked up.
        host.World.MakeCurrent();
        Assert.NotSame(Resources.Load<Material>(OutlineMaterials.MaskName), mask);

        // Only the component is destroyed, which leaves its scene object and renderer to be
        // checked. The step lets the destruction finish before the two copies are read.
        SceneObject.Destroy(outline);
        host.Step();
        Assert.True(mask.IsDestroyed);
        Assert.True(fill.IsDestroyed);
        // The one material left is wood: the copies must come off the renderer as well as being
        // destroyed.
        Assert.Equal(1, outline.SceneObject.GetComponent<MeshRenderer>()!.MaterialCount);
    }

    [Fact]
    public void TheMaterialsComeFromTheWorldsResourcesByNameAndAreRegisteredWhenMissing()
    {
        OutlineA custom = null!;
        using (HeadlessHost host = new(w =>
        {
            // Only the fill is registered, with a width of its own, so the mask in the same world
            // has to come from the fallback.
            var fill = new Material("Outline/Fill", "thick fill");
            fill.SetFloat("_OutlineWidth", 9f);
            Resources.Register(OutlineMaterials.FillName, fill);
            custom = Outlined(w, Meshes.Cube(1f, Color.White), Plain("wood"));
            // A mode out of range keeps the first update from writing a width, so the 9 from the
            // registered material can still be read after the step.
            custom.outlineMode = (OutlineA.Mode)9;
        }))
        {
            host.Step();
            Assert.Equal(9f, custom.outlineFillMaterial!.GetFloat("_OutlineWidth"));
            Assert.Equal("Outline/Mask", custom.outlineMaskMaterial!.Shader.Name);
        }

        OutlineA plain = null!;
        using HeadlessHost bare = new(w => plain = Outlined(w, Meshes.Cube(1f, Color.White), Plain("wood")));
        // Nothing was registered in this world, so the component must have registered the
        // materials itself. The Contains check below confirms it for the mask.
        Assert.Equal("Outline/Fill", plain.outlineFillMaterial!.Shader.Name);
        bare.World.MakeCurrent();
        Assert.True(Resources.Contains(OutlineMaterials.MaskName));
    }

    [Fact]
    public void BakedNormalsAreUsedInsteadOfComputedOnesAndTheBakeFollowsItsSwitch()
    {
        Mesh baked = Meshes.Cube(1f, Color.White, "baked");
        OutlineA outline = null!;
        using HeadlessHost host = World(w =>
        {
            outline = Outlined(w, baked, Plain("wood"));
            outline.precomputeOutline = true;
            outline.bakeKeys = [baked];
            // Every baked normal is straight up, which no corner average of a cube can be, so the
            // stored data shows which source was used.
            outline.bakeValues = [new ListVector3 { data = [.. Enumerable.Repeat(Vector3.UnitY, baked.VertexCount)] }];
        });
        var stored = new List<Vector3>();
        baked.GetUVs(OutlineA.SmoothNormalsChannel, stored);
        Assert.All(stored, n => Assert.Equal(Vector3.UnitY, n));

        outline.precomputeOutline = false;
        // OnValidate is called by hand. With the switch off it empties both lists; with it on and
        // the lists empty it bakes the mesh again from the computed normals.
        outline.OnValidate();
        Assert.Empty(outline.bakeKeys);
        Assert.Empty(outline.bakeValues);

        outline.precomputeOutline = true;
        outline.OnValidate();
        Assert.Equal([baked], outline.bakeKeys);
        Assert.Equal(OutlineA.SmoothNormals(baked), outline.bakeValues[0].data);

        // The extra value leaves one key against two values. OnValidate has to bring the lists
        // back to one entry each, since a key and its value are matched by index.
        outline.bakeValues.Add(new ListVector3());
        outline.OnValidate();
        Assert.Single(outline.bakeKeys);
        Assert.Single(outline.bakeValues);
    }

    [Fact]
    public void ASkinnedMeshGetsZeroVectorsSoTheFillFallsBackToItsOwnNormals()
    {
        Mesh body = Strip(1, "tail");
        using HeadlessHost host = World(w =>
        {
            SceneObject o = w.CreateObject("tail");
            var skinned = o.AddComponent<SkinnedMeshRenderer>();
            skinned.SharedMesh = body;
            skinned.SharedMaterial = Plain("fur");
            o.AddComponent<OutlineA>();
        });
        Assert.True(body.HasUVs(OutlineA.SmoothNormalsChannel));
        // The strip's own normals are -Z, so zeros here cannot be mistaken for smoothed normals
        // that were copied in.
        Assert.All(body.GetUVData(OutlineA.SmoothNormalsChannel).ToArray(), v => Assert.Equal(Vector3.Zero, v));
    }
}
