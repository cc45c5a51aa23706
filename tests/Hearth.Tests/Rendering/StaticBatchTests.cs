using System.Numerics;
using Hearth.Core;
using Hearth.Hosting;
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
            batch.For(glass).AddBox(new Vector3(0f, 1f, 0f), Vector3.One, Color.White);
            batch.For(wood).AddBox(Vector3.Zero, Vector3.One, Color.White);
            batch.For(wood).AddBox(new Vector3(2f, 0f, 0f), Vector3.One, Color.White);
            batch.For(unused);
            batch.Flush(world, room.Transform, "Room");
            made.AddRange(room.GetComponentsInChildren<MeshRenderer>());

            batch.For(wood).AddBox(Vector3.Zero, Vector3.One, Color.White);
            batch.Flush(world, room.Transform, "Again");
            second = room.GetComponentsInChildren<MeshRenderer>().Count();
        });

        Assert.Equal(["Room Glass", "Room Wood"], made.Select(r => r.SceneObject.Name));
        Assert.Equal([glass, wood], made.Select(r => r.SharedMaterial));
        int oneBox = new MeshBuilder().AddBox(Vector3.Zero, Vector3.One, Color.White).VertexCount;
        Assert.Equal(2 * oneBox, made[1].GetComponent<MeshFilter>()!.SharedMesh!.VertexCount);
        Assert.Equal(new Vector3(1f, 0f, 0f), made[1].Bounds.Center);
        Assert.Equal(3, second);
    }
}
