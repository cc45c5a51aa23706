/*
 * Checks the lookup of registered resources by path and type, and that each world keeps its own
 * set. Register and Load are static and work on the current world, so creating a host or calling
 * MakeCurrent decides which set they see.
 */
using Hearth.Hosting;
using Hearth.Rendering;

namespace Hearth.Tests.Rendering;

public class ResourcesTests
{
    [Fact]
    public void RegisteredResourcesLoadByNameAndType()
    {
        using var host = new HeadlessHost(_ => { });
        var mask = new Material(Shader.Find("Outline/Mask")!, "OutlineMask");
        Resources.Register("Materials/OutlineMask", mask);
        Resources.Register("Textures/Floor", Textures.Solid(Color.Gray));

        Assert.Same(mask, Resources.Load<Material>("Materials/OutlineMask"));
        // A path that exists under another type gives null and does not throw. Paths are also
        // case-sensitive, as the next line shows.
        Assert.Null(Resources.Load<Texture2D>("Materials/OutlineMask"));
        Assert.Null(Resources.Load<Material>("Materials/outlinemask"));
        Assert.Null(Resources.Load<Material>("Materials/OutlineFill"));
        Assert.Single(Resources.LoadAll<Material>("Materials"));

        mask.Destroy();
        // A destroyed object is no longer returned, although its path was registered.
        Assert.Null(Resources.Load<Material>("Materials/OutlineMask"));
    }

    [Fact]
    public void EachWorldHasItsOwnResources()
    {
        using var first = new HeadlessHost(_ => { });
        Resources.Register("Materials/OutlineFill", new Material("Outline/Fill"));
        // Creating the second host makes its world current, so the load below looks there and
        // finds nothing until the first world is made current again.
        using var second = new HeadlessHost(_ => { });
        Assert.Null(Resources.Load<Material>("Materials/OutlineFill"));
        first.World.MakeCurrent();
        Assert.NotNull(Resources.Load<Material>("Materials/OutlineFill"));
    }
}
