/*
 * Checks that shapes added per material to a StaticBatch become one renderer per material under a
 * parent object. There are two routes: Flush builds and places the meshes in one call, while
 * ToMeshes builds them without a world and Place later puts them into one. One test looks at the
 * result of Flush in detail, and the other fills two batches alike and expects both routes to
 * agree. Both also check that a drained batch starts again from empty.
 */
using System.Numerics;
using Hearth.Core;
using Hearth.Hosting;
using Hearth.Numerics;
using Hearth.Rendering;

namespace Hearth.Tests.Rendering;

public sealed class StaticBatchTests
{
    [Fact]
    public void EachMaterialBecomesOneMeshUnderTheParentInTheOrderFirstUsedAndTheBatchEmpties()
    {
        Material wood = new Material("Standard", "Wood");
        Material glass = new Material("Transparent", "Glass");
        Material unused = new Material("Standard", "Unused");
        List<MeshRenderer> made = [];
        int second = -1;
        using var host = new HeadlessHost(world =>
        {
            SceneObject room = world.CreateObject("Room");
            var batch = new StaticBatch();
            // Glass is used first although wood was created first, so the expected order can come
            // only from first use.
            batch.For(glass).AddBox(new Vector3(0f, 1f, 0f), Vector3.One, Color.White);
            batch.For(wood).AddBox(Vector3.Zero, Vector3.One, Color.White);
            batch.For(wood).AddBox(new Vector3(2f, 0f, 0f), Vector3.One, Color.White);
            // Asking for a material without adding a shape must yield no renderer, which is why
            // only two names are expected below.
            batch.For(unused);
            batch.Flush(world, room.Transform, "Room");
            made.AddRange(room.GetComponentsInChildren<MeshRenderer>());

            batch.For(wood).AddBox(Vector3.Zero, Vector3.One, Color.White);
            batch.Flush(world, room.Transform, "Again");
            // Two renderers from the first flush and one from the second make 3; a batch that had
            // kept its glass would add a second glass mesh and give 4.
            second = room.GetComponentsInChildren<MeshRenderer>().Count();
        });

        Assert.Equal(["Room Glass", "Room Wood"], made.Select(r => r.SceneObject.Name));
        Assert.Equal([glass, wood], made.Select(r => r.SharedMaterial));
        // The size of one box is measured with a MeshBuilder, so the test does not depend on how
        // many vertices a box uses.
        int oneBox = new MeshBuilder().AddBox(Vector3.Zero, Vector3.One, Color.White).VertexCount;
        Assert.Equal(2 * oneBox, made[1].GetComponent<MeshFilter>()!.SharedMesh!.VertexCount);
        // Unit boxes centred at x = 0 and x = 2 span -0.5 to 2.5, whose middle is 1.
        Assert.Equal(new Vector3(1f, 0f, 0f), made[1].Bounds.Center);
        Assert.Equal(3, second);
    }

    [Fact]
    public async Task BakedOnAWorkerThreadAndPlacedLaterItMakesWhatAFlushMakes()
    {
        Material wood = new Material("Standard", "Wood");
        Material glass = new Material("Transparent", "Glass");
        // Both routes are filled by the same steps, so a difference in the results can come only
        // from the route.
        static void Fill(StaticBatch batch, Material wood, Material glass)
        {
            batch.For(glass).AddBox(new Vector3(0f, 1f, 0f), Vector3.One, Color.White);
            batch.For(wood).AddBox(Vector3.Zero, Vector3.One, Color.White);
            batch.For(wood).AddSphere(new Vector3(2f, 0f, 0f), 0.5f, Color.White, 8, 6);
        }
        var worker = new StaticBatch();
        (IReadOnlyList<BatchedMesh> baked, int leftAfter) = await Task.Run(() =>
        {
            Fill(worker, wood, glass);
            IReadOnlyList<BatchedMesh> meshes = worker.ToMeshes("Room");
            // The second call counts what the first left behind; it must be none.
            return (meshes, worker.ToMeshes("Again").Count);
        });
        Assert.Equal(0, leftAfter);

        List<(string, Material?, int, Bounds)> flushed = [];
        List<(string, Material?, int, Bounds)> placed = [];
        using var host = new HeadlessHost(world =>
        {
            SceneObject a = world.CreateObject("Flushed");
            var batch = new StaticBatch();
            Fill(batch, wood, glass);
            batch.Flush(world, a.Transform, "Room");
            SceneObject b = world.CreateObject("Placed");
            StaticBatch.Place(world, b.Transform, baked);
            flushed.AddRange(a.GetComponentsInChildren<MeshRenderer>().Select(Describe));
            placed.AddRange(b.GetComponentsInChildren<MeshRenderer>().Select(Describe));
        });

        Assert.Equal(["Room Glass", "Room Wood"], placed.Select(p => p.Item1));
        // Tuples compare member by member and the lists in order, so names, materials, vertex
        // counts, bounds and sequence must all agree.
        Assert.Equal(flushed, placed);
    }

    /// <summary>
    /// Takes the bounds of the mesh, not of the renderer, so the comparison is of the geometry
    /// itself and not of where its parent stands.
    /// </summary>
    private static (string, Material?, int, Bounds) Describe(MeshRenderer r) =>
        (r.SceneObject.Name, r.SharedMaterial, r.GetComponent<MeshFilter>()!.SharedMesh!.VertexCount, r.GetComponent<MeshFilter>()!.SharedMesh!.Bounds);
}
