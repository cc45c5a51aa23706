/*
 * Checks how cameras, lights and renderers are registered and chosen: which camera is the main
 * one, in what order cameras draw, what leaves the lists, and which light is the sun. The tests
 * set up objects in the host callback, step once so that components become enabled, and then query
 * Camera.Main, RenderSettings or the RenderingSystem. Several checks follow a change without a
 * step in between, which demands that switching a component off or on takes effect immediately.
 */
using System.Numerics;
using Hearth.Core;
using Hearth.Hosting;
using Hearth.Rendering;

namespace Hearth.Tests.Rendering;

public class CameraRegistryTests
{
    [Fact]
    public void MainCameraIsTheFirstEnabledTaggedCamera()
    {
        Camera? untagged = null, first = null, second = null;
        using var host = new HeadlessHost(world =>
        {
            // Created first, so a lookup that ignored the tag would return this camera.
            untagged = world.CreateObject("Other").AddComponent<Camera>();
            SceneObject a = world.CreateObject("A");
            a.Tag = Camera.MainCameraTag;
            first = a.AddComponent<Camera>();
            SceneObject b = world.CreateObject("B");
            b.Tag = Camera.MainCameraTag;
            second = b.AddComponent<Camera>();
        });
        host.Step();
        Assert.Same(first, Camera.Main);
        first!.Enabled = false;
        Assert.Same(second, Camera.Main);
        // Here the whole object is switched off rather than the component; both ways must take a
        // camera out of the choice.
        second!.SceneObject.SetActive(false);
        Assert.Null(Camera.Main);
    }

    [Fact]
    public void MainCameraIsFoundFromACreationHandlerThatRunsBeforeTheCameraIsEnabled()
    {
        // The prober is created first, so its creation handler runs before the camera object is enabled.
        MainCameraProbe? probe = null;
        Camera? camera = null;
        using var host = new HeadlessHost(world =>
        {
            probe = world.CreateObject("Probe").AddComponent<MainCameraProbe>();
            SceneObject c = world.CreateObject("Main Camera");
            c.Tag = Camera.MainCameraTag;
            camera = c.AddComponent<Camera>();
        });
        host.Step();
        // Seen was stored during creation, before the camera was enabled, so the lookup cannot
        // rely just on the list of enabled cameras.
        Assert.Same(camera, probe!.Seen);
    }

    [Fact]
    public void AskingForAMainCameraThatIsNotThereCostsNoGarbage()
    {
        using var host = new HeadlessHost(world =>
        {
            // Plenty of objects and an untagged camera: the menu's case, asked every frame by the sound listener.
            world.CreateObject("Menu Camera").AddComponent<Camera>();
            for (int i = 0; i < 200; i++)
            {
                world.CreateObject($"Prop {i}");
            }
        });
        host.Step();
        // Asked once before measuring, so that one-time costs of the first call are not counted.
        Assert.Null(Camera.Main);
        // Counts allocations of this thread alone, so work on other threads does not disturb the
        // result.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++)
        {
            Assert.Null(Camera.Main);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void CamerasDrawFromLowestToHighestDepthWithTiesInEnableOrder()
    {
        var cameras = new List<Camera>();
        using var host = new HeadlessHost(world =>
        {
            // Created in neither ascending nor descending depth. MidA and MidB share depth 0, so
            // their order is settled by which was enabled first, and a sort that does not keep
            // ties in order would fail.
            foreach ((string name, float depth) in new[] { ("Top", 5f), ("Bottom", -1f), ("MidA", 0f), ("MidB", 0f) })
            {
                Camera c = world.CreateObject(name).AddComponent<Camera>();
                c.Depth = depth;
                cameras.Add(c);
            }
        });
        host.Step();
        IReadOnlyList<Camera> order = host.World.GetSystem<RenderingSystem>().CamerasInDrawOrder();
        Assert.Equal(["Bottom", "MidA", "MidB", "Top"], order.Select(c => c.Name));
    }

    [Fact]
    public void DisabledAndDestroyedComponentsLeaveTheRegistry()
    {
        MeshRenderer? renderer = null;
        Light? light = null;
        using var host = new HeadlessHost(world =>
        {
            SceneObject o = world.CreateObject("Lamp");
            o.AddComponent<MeshFilter>().SharedMesh = Meshes.Cube(1f, Color.White);
            renderer = o.AddComponent<MeshRenderer>();
            light = world.CreateObject("Sun").AddComponent<Light>();
        });
        host.Step();
        RenderingSystem system = host.World.GetSystem<RenderingSystem>();
        Assert.Contains(renderer!, system.Renderers);
        Assert.Same(light, system.Sun);

        renderer!.Enabled = false;
        // No step in between: Enabled updates the list at once. Destruction below is checked after
        // a step.
        Assert.DoesNotContain(renderer, system.Renderers);
        renderer.Enabled = true;
        Assert.Contains(renderer, system.Renderers);

        SceneObject.Destroy(renderer.SceneObject);
        // Destroys just the light component, while the line above destroys a whole object; both
        // must empty their lists.
        SceneObject.Destroy(light!);
        host.Step();
        Assert.Empty(system.Renderers);
        Assert.Empty(system.Lights);
        Assert.Null(system.Sun);
    }

    [Fact]
    public void SunIsTheBrightestDirectionalLightUnlessOneIsChosen()
    {
        Light? dim = null, bright = null, point = null;
        using var host = new HeadlessHost(world =>
        {
            dim = world.CreateObject("Dim").AddComponent<Light>();
            dim.Intensity = 0.5f;
            point = world.CreateObject("Bulb").AddComponent<Light>();
            // The bulb is the strongest light by far at 9, but a point light has no single
            // direction and must not be picked. Of the other two, 1.2 beats 0.5. They keep the
            // default type, which therefore has to be directional.
            point.Type = LightType.Point;
            point.Intensity = 9f;
            bright = world.CreateObject("Bright").AddComponent<Light>();
            bright.Intensity = 1.2f;
            bright.Transform.EulerAngles = new Vector3(50f, 30f, 0f);
        });
        host.Step();
        Assert.Same(bright, RenderSettings.Sun);
        Assert.True(Vector3.Distance(bright!.Transform.Forward, bright.Direction) < 1e-6f);
        // An explicit choice wins over brightness, so the dimmer light becomes the sun.
        host.World.GetSystem<RenderingSystem>().SunOverride = dim;
        Assert.Same(dim, RenderSettings.Sun);
    }

    /// <summary>
    /// Stores what Camera.Main returns while its own object is being created.
    /// </summary>
    private sealed class MainCameraProbe : Behaviour
    {
        public Camera? Seen;

        protected internal override void OnCreate() => Seen = Camera.Main;
    }
}
