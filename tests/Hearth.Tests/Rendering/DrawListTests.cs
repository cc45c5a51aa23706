/*
 * Builds small scenes in a headless host and checks which draw calls a camera collects and in what
 * order. A test places cubes with AddCube, steps the host, then has the world's RenderingSystem
 * fill an opaque and a transparent list, which are compared by object or material name. The order
 * rests on render queue first and distance second, so the positions in each scene are chosen to
 * make those two disagree. NearDistance, which supplies the opaque distance, is also tested alone.
 */
using System.Numerics;
using Hearth.Core;
using Hearth.Hosting;
using Hearth.Numerics;
using Hearth.Rendering;

namespace Hearth.Tests.Rendering;

public class DrawListTests
{
    /// <summary>
    /// Returns the renderer so that a caller can go on to stretch the object or give it more
    /// material slots. The cube is one unit wide, so its front face lies half a unit nearer than
    /// its position.
    /// </summary>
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
            // Clears bit 5 and leaves the others set, so Hidden on layer 5 is left out while the
            // cubes on layer 0 pass.
            camera.CullingMask = ~(1 << 5);
            AddCube(world, "FarWood", new Vector3(0f, 0f, 20f), wood);
            AddCube(world, "NearWood", new Vector3(0f, 0f, 4f), wood);
            AddCube(world, "Behind", new Vector3(0f, 0f, -10f), wood);
            AddCube(world, "Hidden", new Vector3(0f, 0f, 6f), wood, layer: 5);
            AddCube(world, "NearGlass", new Vector3(0.5f, 0f, 3f), glass);
            AddCube(world, "FarGlass", new Vector3(-0.5f, 0f, 12f), glass);
            // The camera keeps its default pose at the origin looking along +z, so Behind fails by
            // direction and this cube by distance.
            AddCube(world, "TooFar", new Vector3(0f, 0f, 2000f), wood);
        });
        host.Step();
        var opaque = new List<DrawCall>();
        var transparent = new List<DrawCall>();
        host.World.GetSystem<RenderingSystem>().CollectDrawCalls(camera!, opaque, transparent);
        Assert.Equal(["NearWood", "FarWood"], opaque.Select(d => d.Source.Name));
        // Blended surfaces run far to near (z 12, then 3), the reverse of the opaque list, because
        // each one blends over what is already drawn.
        Assert.Equal(["FarGlass", "NearGlass"], transparent.Select(d => d.Source.Name));
    }

    [Fact]
    public void OpaqueDrawsRunFromTheNearestPointOfTheirBoundsWithinTheirQueue()
    {
        // Near to far by the nearest point, so a floor the camera stands over fills the depth buffer first and hides
        // the pixels behind it from being shaded; the material no longer groups draws, the queue still does.
        var plaster = new Material("Standard", "Plaster");
        var wood = new Material("Standard", "Wood");
        var leaves = new Material("Standard", "Leaves") { RenderQueue = RenderQueue.AlphaTest };
        Camera? camera = null;
        using var host = new HeadlessHost(world =>
        {
            camera = world.CreateObject("Camera").AddComponent<Camera>();
            AddCube(world, "Shelf", new Vector3(0f, 0f, 10f), plaster);
            AddCube(world, "Plant", new Vector3(0f, 0f, 2.5f), leaves);
            // Stretched to 40 x 0.1 x 40 the floor spans z 0 to 40 with its top at y -0.95, so its
            // nearest point is 0.95 from the camera while its centre is about 20 away. Stool
            // starts at 4.5 and Shelf at 9.5. Plant starts at 2 yet comes last, because its
            // AlphaTest queue follows the ordinary one.
            AddCube(world, "Floor", new Vector3(0f, -1f, 20f), wood).Transform.LocalScale = new Vector3(40f, 0.1f, 40f);
            AddCube(world, "Stool", new Vector3(0f, 0f, 5f), wood);
        });
        host.Step();
        var opaque = new List<DrawCall>();
        var transparent = new List<DrawCall>();
        host.World.GetSystem<RenderingSystem>().CollectDrawCalls(camera!, opaque, transparent);

        Assert.Equal(["Floor", "Stool", "Shelf", "Plant"], opaque.Select(d => d.Source.Name));
        Assert.True(opaque[0].NearDistance < 1f && opaque[0].Distance > 15f, "the floor is near by its bounds, far by its centre");
    }

    [Theory]
    [InlineData(0f, 0f, 0f, 0f)]
    [InlineData(0.5f, 0.2f, -0.3f, 0f)]
    [InlineData(4f, 0f, 0f, 3f)]
    [InlineData(4f, 5f, 0f, 5f)]
    public void NearDistanceIsToTheClosestPointOfTheBoundsAndZeroInside(float x, float y, float z, float expected)
    {
        // The second argument is the half size, so this box runs from -1 to 1. The point (4, 5, 0)
        // is 3 past it in x and 4 in y, giving 5.
        var unitBox = new Bounds(Vector3.Zero, Vector3.One);
        Assert.Equal(expected, RenderingSystem.NearDistance(new Vector3(x, y, z), unitBox), 4);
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
            // A cube has one sub-mesh, so the second and third slots draw sub-mesh 0 again. The
            // vase is farther than the window and would come first by distance; the higher queues
            // of the outline shaders put its mask and fill last.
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
