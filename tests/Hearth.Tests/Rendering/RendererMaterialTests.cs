/*
 * Covers how renderers hold materials and how materials hold their settings. One group follows the
 * slots of a MeshRenderer: which sub-mesh a slot draws, when reading Materials makes the renderer
 * its own copies, and when those copies are released. The other follows Material itself: copying,
 * shader defaults, versions, queues, unknown shaders and destruction. Tests that need a renderer
 * build it in a headless host and step it before looking.
 */
using System.Numerics;
using Hearth.Core;
using Hearth.Hosting;
using Hearth.Numerics;
using Hearth.Rendering;

namespace Hearth.Tests.Rendering;

public class RendererMaterialTests
{
    /// <summary>
    /// A slot draws the sub-mesh of its own number, capped at the last one: with two sub-meshes and
    /// four materials the result is 0, 1, 1, 1. With fewer materials than sub-meshes the leftover
    /// sub-mesh is not drawn, as in the last row.
    /// </summary>
    [Theory]
    [InlineData(1, 1, new[] { 0 })]
    [InlineData(1, 3, new[] { 0, 0, 0 })]
    [InlineData(2, 2, new[] { 0, 1 })]
    [InlineData(2, 4, new[] { 0, 1, 1, 1 })]
    [InlineData(3, 2, new[] { 0, 1 })]
    public void MaterialSlotsPastTheLastSubMeshDrawTheLastSubMeshAgain(int subMeshes, int materials, int[] expected)
    {
        var builder = new MeshBuilder();
        for (int s = 0; s < subMeshes; s++)
        {
            // Beginning a sub-mesh before the first box must not leave an empty one in front,
            // which the count below confirms.
            builder.BeginSubMesh().AddBox(new Vector3(s * 2f, 0f, 0f), Vector3.One, Color.White);
        }
        Mesh mesh = builder.ToMesh("Parts");
        Assert.Equal(subMeshes, mesh.SubMeshCount);

        using var host = new HeadlessHost(world =>
        {
            SceneObject o = world.CreateObject("Thing");
            o.AddComponent<MeshFilter>().SharedMesh = mesh;
            o.AddComponent<MeshRenderer>().SharedMaterials = [.. Enumerable.Range(0, materials).Select(i => new Material("Standard", $"M{i}"))];
        });
        host.Step();
        var draws = new List<DrawCall>();
        host.Find<MeshRenderer>()!.CollectDrawCalls(draws);
        Assert.Equal(expected, draws.Select(d => d.SubMesh));
        Assert.Equal(Enumerable.Range(0, materials).Select(i => $"M{i}"), draws.Select(d => d.Material.Name));
    }

    [Fact]
    public void MaterialCopiesAreIndependent()
    {
        var original = new Material("Standard", "Wood") { Color = Color.Red };
        original.SetFloat("_Glossiness", 0.2f);
        // Each setting is then changed on the copy alone, so any storage shared between the two
        // would show up in the original.
        var copy = new Material(original) { Name = "Wood (Instance)" };
        copy.Color = Color.Blue;
        copy.SetFloat("_Glossiness", 0.9f);
        copy.MainTexture = Textures.Solid(Color.White);
        copy.RenderQueue = 2100;

        Assert.Equal("Wood", original.Name);
        Assert.Equal(Color.Red, original.Color);
        Assert.Equal(0.2f, original.GetFloat("_Glossiness"));
        Assert.Null(original.MainTexture);
        Assert.Equal(RenderQueue.Geometry, original.RenderQueue);
        Assert.Equal(Color.Blue, copy.Color);
        Assert.Equal(2100, copy.RenderQueue);
    }

    [Fact]
    public void MaterialsGivesOwnCopiesOnceWhileSharedMaterialsStayShared()
    {
        var shared = new Material("Standard", "Cat");
        MeshRenderer? a = null, b = null;
        using var host = new HeadlessHost(world =>
        {
            a = world.CreateObject("A").AddComponent<MeshRenderer>();
            b = world.CreateObject("B").AddComponent<MeshRenderer>();
            a.SharedMaterial = shared;
            b.SharedMaterial = shared;
        });
        host.Step();

        // Reading Materials replaces the shared material in the slot with a copy owned by this
        // renderer. Later reads find that copy and return it again, and SharedMaterials lists it
        // too, while renderer B keeps the shared one.
        Material own = a!.Materials[0];
        Assert.NotSame(shared, own);
        Assert.Equal("Cat (Instance)", own.Name);
        Assert.Same(own, a.Materials[0]);
        Assert.Same(own, a.Material);
        Assert.Same(own, a.SharedMaterials[0]);

        own.Color = Color.Black;
        // White is the colour the shared material started with, so the edit stayed in the copy.
        Assert.Equal(Color.White, shared.Color);
        Assert.Same(shared, b!.SharedMaterial);
    }

    [Fact]
    public void OwnCopiesStayOwnWhileListedAndAreLetGoOnceReplaced()
    {
        var shared = new Material("Standard", "Cat");
        MeshRenderer? r = null;
        using var host = new HeadlessHost(world =>
        {
            r = world.CreateObject("Cat").AddComponent<MeshRenderer>();
            r.SharedMaterial = shared;
        });
        host.Step();

        // Handing the renderer its own copy back (as the outline does, with two more slots) keeps it its own.
        Material own = r!.Material!;
        // Built from SharedMaterials, which lists what the slots hold without making copies. The
        // renderer must recognise its own copy in the new array and not copy it a second time.
        r.Materials = [.. r.SharedMaterials, new Material("Standard", "Extra")];
        Assert.Same(own, r.Materials[0]);

        // Code that resets the shared material and edits its own copy every frame must not pile up copies.
        WeakReference[] dropped = MakeAndDropCopies(r, shared, 50);
        // The second collection takes objects that were waiting on finalizers during the first.
        // The host is still in scope and holds the renderer, so the copies can die just because
        // the renderer let go of them.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        Assert.DoesNotContain(dropped, w => w.IsAlive);
    }

    /// <summary>
    /// Kept out of line so that its local references to the copies end with the call. Inlined, they
    /// could stay alive in the test's own frame and make the check fail.
    /// </summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static WeakReference[] MakeAndDropCopies(Renderer r, Material shared, int count)
    {
        var dropped = new WeakReference[count];
        for (int i = 0; i < count; i++)
        {
            // Putting the shared material back discards the current copy, so the next read of
            // Material has to make a new one.
            r.SharedMaterial = shared;
            Material copy = r.Material!;
            copy.Color = Color.Red;
            dropped[i] = new WeakReference(copy);
        }
        // Without this last reset the final copy would still sit in the slot and stay alive.
        r.SharedMaterial = shared;
        return dropped;
    }

    [Fact]
    public void ArraysReturnedAreCopiesAndAssignedMaterialsAreKeptAsGiven()
    {
        var body = new Material("Standard", "Body");
        Material mask = new(Shader.Find("Outline/Mask")!, "OutlineMask (Instance)");
        Material fill = new(Shader.Find("Outline/Fill")!, "OutlineFill (Instance)");
        MeshRenderer? r = null;
        using var host = new HeadlessHost(world =>
        {
            r = world.CreateObject("Vase").AddComponent<MeshRenderer>();
            r.SharedMaterials = [body];
        });
        host.Step();

        Material[] got = r!.SharedMaterials;
        // Writes to the returned array only; the renderer changes when an array is assigned to it.
        got[0] = fill;
        Assert.Same(body, r.SharedMaterial);

        // The outline highlight appends its two copies and later removes them again.
        List<Material> withOutline = [.. r.SharedMaterials, mask, fill];
        r.Materials = [.. withOutline];
        // Materials given to the setter are kept and not copied. This is what lets the later
        // Remove calls find mask and fill in the list.
        Assert.Equal([body, mask, fill], r.SharedMaterials);
        List<Material> without = [.. r.SharedMaterials];
        without.Remove(mask);
        without.Remove(fill);
        r.Materials = [.. without];
        Assert.Equal([body], r.SharedMaterials);
    }

    [Fact]
    public void MaterialReadsShaderDefaultsUntilSet()
    {
        var fill = new Material(Shader.Find("Outline/Fill")!);
        Assert.True(fill.HasProperty("_OutlineColor"));
        Assert.True(fill.HasProperty("_OutlineWidth"));
        Assert.False(fill.HasProperty("_Nope"));
        // Nothing has been set yet, so the value comes from the shader's declared default.
        Assert.Equal((float)CompareFunction.LessEqual, fill.GetFloat("_ZTest"));
        fill.SetFloat("_ZTest", (float)CompareFunction.Always);
        // Setting a name the shader does not declare is allowed, and from then on HasProperty
        // reports it. Reading a name that is neither declared nor set gives 0 and does not throw.
        fill.SetFloat("_Nope", 3f);
        Assert.Equal(8f, fill.GetFloat("_ZTest"));
        Assert.True(fill.HasProperty("_Nope"));
        Assert.Equal(0f, new Material("Standard").GetFloat("_Missing"));
        Assert.True(fill.IsTransparent);
    }

    [Fact]
    public void MaterialVersionBumpsOnEveryChange()
    {
        var m = new Material("Unlit");
        int v = m.Version;
        m.SetColor("_Color", Color.Red);
        Assert.True(m.Version > v);
        v = m.Version;
        // Texture scale counts as a change like any colour, and setting it leaves the offset at
        // zero.
        m.MainTextureScale = new Vector2(4f, 2f);
        Assert.True(m.Version > v);
        Assert.Equal(new Vector2(4f, 2f), m.MainTextureScale);
        Assert.Equal(Vector2.Zero, m.MainTextureOffset);
    }

    /// <summary>
    /// A material with no queue of its own takes its shader's. Mask at +100 and fill at +110 place
    /// outlines after ordinary transparent objects, with the mask first.
    /// </summary>
    [Theory]
    [InlineData("Standard", RenderQueue.Geometry, false, BlendMode.Opaque)]
    [InlineData("Unlit", RenderQueue.Geometry, false, BlendMode.Opaque)]
    [InlineData("Transparent", RenderQueue.Transparent, true, BlendMode.AlphaBlend)]
    [InlineData("Outline/Mask", RenderQueue.Transparent + 100, true, BlendMode.AlphaBlend)]
    [InlineData("Outline/Fill", RenderQueue.Transparent + 110, true, BlendMode.AlphaBlend)]
    public void KnownShadersCarryTheirQueueAndBlending(string name, int queue, bool transparent, BlendMode blend)
    {
        Shader shader = Shader.Find(name)!;
        var m = new Material(shader);
        Assert.Equal(queue, m.RenderQueue);
        Assert.Equal(transparent, m.IsTransparent);
        Assert.Equal(blend, shader.Blend);
    }

    [Fact]
    public void AnUnknownShaderNameIsAnErrorNamingTheMaterialThenDrawsWithStandard()
    {
        Assert.Null(Shader.Find("Outline/Missing"));
        using var host = new HeadlessHost(_ => { });
        // Find answers an unknown name with null, but the constructor treats it as a fault. While
        // the world rethrows faults it surfaces as an exception.
        Assert.Contains("'Outline/Missing'", Assert.Throws<KeyNotFoundException>(() => new Material("Outline/Missing", "Vase glow")).Message);

        // With rethrowing off the same fault is logged with both the material and the shader name,
        // and the material falls back to Standard so that it can still draw.
        host.World.RethrowHandlerFaults = false;
        Assert.Equal("Standard", new Material("Outline/Missing", "Vase glow").Shader.Name);
        Assert.Contains(host.World.LogWriter.Recent, l => l.Level == LogLevel.Error && l.Message.Contains("'Vase glow'") && l.Message.Contains("'Outline/Missing'"));
    }

    [Fact]
    public void DestroyedMaterialIsSkippedWhenDrawing()
    {
        var keep = new Material("Standard", "Keep");
        var gone = new Material("Standard", "Gone");
        using var host = new HeadlessHost(world =>
        {
            SceneObject o = world.CreateObject("Thing");
            o.AddComponent<MeshFilter>().SharedMesh = Meshes.Cube(1f, Color.White);
            o.AddComponent<MeshRenderer>().SharedMaterials = [keep, gone];
        });
        host.Step();
        // Destroyed while still listed in the second slot; collecting must pass over it and still
        // draw the first.
        gone.Destroy();
        var draws = new List<DrawCall>();
        host.Find<MeshRenderer>()!.CollectDrawCalls(draws);
        Assert.Equal(["Keep"], draws.Select(d => d.Material.Name));
    }

    [Fact]
    public void WorldBoundsFollowTheTransform()
    {
        using var host = new HeadlessHost(world =>
        {
            SceneObject o = world.CreateObject("Crate");
            o.Transform.Position = new Vector3(5f, 1f, -2f);
            o.Transform.LocalScale = new Vector3(2f, 1f, 1f);
            o.Transform.EulerAngles = new Vector3(0f, 90f, 0f);
            o.AddComponent<MeshFilter>().SharedMesh = Meshes.Box(new Vector3(1f, 2f, 3f), Color.White);
            o.AddComponent<MeshRenderer>();
        });
        host.Step();
        Bounds b = host.Find<MeshRenderer>()!.Bounds;
        // The box is centred on its own origin, so scaling and turning leave the centre at the
        // object's position. The tolerance absorbs rounding in the quarter turn.
        Assert.True(Vector3.Distance(new Vector3(5f, 1f, -2f), b.Center) < 1e-4f, $"centre {b.Center}");
        // Scaled to 2 x 2 x 3, then turned a quarter about y: 3 along x, 2 along z.
        Assert.True(Vector3.Distance(new Vector3(3f, 2f, 2f), b.Size) < 1e-4f, $"size {b.Size}");
    }
}
