using System.Numerics;
using Hearth.Core;
using Hearth.Hosting;
using Hearth.Rendering;

namespace Hearth.Tests.Rendering;

public class DrawListTests
{
    private static MeshRenderer AddCube(World world, string name, Vector3 position, Material material, int layer = 0)
    {
        SceneObject o = world.CreateObject(name);
        o.Layer = layer;
        o.Transform.Position = position;
        o.AddComponent<MeshFilter>().SharedMesh = Meshes.Cube(1f, Color.White);
        MeshRenderer r = o.AddComponent<MeshRenderer>();
        r.SharedMaterial = material;
        return r;
    }

    [Fact]
    public void CameraSeesWhatIsInFrontOnItsLayersSortedForDrawing()
    {
        var wood = new Material("Standard", "Wood");
        var glass = new Material("Transparent", "Glass");
        Camera? camera = null;
        using var host = new HeadlessHost(world =>
        {
            camera = world.CreateObject("Camera").AddComponent<Camera>();
            camera.CullingMask = ~(1 << 5);
            AddCube(world, "FarWood", new Vector3(0f, 0f, 20f), wood);
            AddCube(world, "NearWood", new Vector3(0f, 0f, 4f), wood);
            AddCube(world, "Behind", new Vector3(0f, 0f, -10f), wood);
            AddCube(world, "Hidden", new Vector3(0f, 0f, 6f), wood, layer: 5);
            AddCube(world, "NearGlass", new Vector3(0.5f, 0f, 3f), glass);
            AddCube(world, "FarGlass", new Vector3(-0.5f, 0f, 12f), glass);
            AddCube(world, "TooFar", new Vector3(0f, 0f, 2000f), wood);
        });
        host.Step();
        var opaque = new List<DrawCall>();
        var transparent = new List<DrawCall>();
        host.World.GetSystem<RenderingSystem>().CollectDrawCalls(camera!, opaque, transparent);
        Assert.Equal(["NearWood", "FarWood"], opaque.Select(d => d.Source.Name));
        Assert.Equal(["FarGlass", "NearGlass"], transparent.Select(d => d.Source.Name));
    }

    [Fact]
    public void OutlineSlotsDrawAfterTransparentObjectsMaskBeforeFill()
    {
        var body = new Material("Standard", "Body");
        var glass = new Material("Transparent", "Glass");
        var mask = new Material(Shader.Find("Outline/Mask")!, "Mask");
        var fill = new Material(Shader.Find("Outline/Fill")!, "Fill");
        Camera? camera = null;
        using var host = new HeadlessHost(world =>
        {
            camera = world.CreateObject("Camera").AddComponent<Camera>();
            MeshRenderer vase = AddCube(world, "Vase", new Vector3(0f, 0f, 5f), body);
            vase.SharedMaterials = [body, mask, fill];
            AddCube(world, "Window", new Vector3(0f, 0f, 2f), glass);
        });
        host.Step();
        var opaque = new List<DrawCall>();
        var transparent = new List<DrawCall>();
        host.World.GetSystem<RenderingSystem>().CollectDrawCalls(camera!, opaque, transparent);
        Assert.Equal(["Body"], opaque.Select(d => d.Material.Name));
        Assert.Equal(["Glass", "Mask", "Fill"], transparent.Select(d => d.Material.Name));
        Assert.All(transparent.Skip(1), d => Assert.Equal(0, d.SubMesh));
    }
}
