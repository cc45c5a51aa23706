/*
 * Checks where AgentOverlay places debug labels and path lines on the screen. Room builds a baked
 * floor with a box, a walking agent and a camera; the tests then set a destination, step the host
 * so that the agent has a path, and call Collect. The expected positions come from the camera's
 * own WorldToScreenPoint, converted to a top-left origin.
 */
using System.Numerics;
using Hearth.Core;
using Hearth.Desktop.Diagnostics;
using Hearth.Hosting;
using Hearth.Navigation;
using Hearth.Numerics;
using Hearth.Rendering;
using Hearth.Tests.Navigation.Fixtures;

namespace Hearth.Tests.Desktop;

public sealed class AgentOverlayTests
{
    /// <summary>
    /// Supplies the debug line that the overlay joins to the object's name, as in "walker: heading
    /// home".
    /// </summary>
    private sealed class Errand : Behaviour
    {
        public string Doing = "";

        public override string? DebugLine => Doing;
    }

    private static HeadlessHost Room(out NavAgent walker, out Camera camera)
    {
        // A lambda cannot capture out parameters, so the scene builder fills these locals and they
        // are copied out once the host's constructor has run it.
        NavAgent? agent = null;
        Camera? cam = null;
        var host = new HeadlessHost(world =>
        {
            // The box spans 4 to 6 in x and z, across the straight line from the walker at (2, 0,
            // 2) to the destination (8, 0, 8), so the path has to bend.
            NavScenes.FloorWithBox(world, new Vector3(4f, 0f, 4f), new Vector3(6f, 1f, 6f));
            SceneObject body = world.CreateObject("walker");
            body.Transform.Position = new Vector3(2f, 0f, 2f);
            agent = body.AddComponent<NavAgent>();
            body.AddComponent<Errand>().Doing = "heading home";
            SceneObject eye = world.CreateObject("camera");
            eye.Tag = Camera.MainCameraTag;
            // From 12 units up and pitched 55 degrees down, the centre of the view meets the floor
            // about 8.4 units ahead, near z = 4.4, which keeps walker and path in front of the
            // camera.
            eye.Transform.SetPositionAndRotation(new Vector3(5f, 12f, -4f), Rotation.Euler(55f, 0f, 0f));
            cam = eye.AddComponent<Camera>();
            // The bake reads the scene, so it must come after the floor and box have been created.
            world.GetSystem<NavigationSystem>().BakeFromScene();
        });
        walker = agent!;
        camera = cam!;
        return host;
    }

    [Fact]
    public void EachAgentGetsItsObjectsDebugLinesOverItsHeadAndItsPathOverTheGrid()
    {
        using HeadlessHost host = Room(out NavAgent walker, out Camera camera);
        host.Step();
        walker.SetDestination(new Vector3(8f, 0f, 8f));
        host.Step();
        var overlay = new AgentOverlay();

        overlay.Collect(host.World, camera, host.World.Screen.Height);

        AgentOverlay.Label label = Assert.Single(overlay.Labels);
        Assert.Equal("walker: heading home", label.Text);
        Vector3 head = camera.WorldToScreenPoint(walker.Transform.Position + Vector3.UnitY * AgentOverlay.LabelHeight);
        Assert.Equal(head.X, label.Position.X, 2);
        // WorldToScreenPoint measures y upwards from the bottom edge and the overlay downwards
        // from the top, hence the subtraction from the screen height.
        Assert.Equal(host.World.Screen.Height - head.Y, label.Position.Y, 2);
        // The path goes round the box, so it has a bend or more; each leg is one segment.
        Assert.True(walker.PathCorners.Count > 2, $"{walker.PathCorners.Count} corners");
        // Three corners, for example, make two legs.
        Assert.Equal(walker.PathCorners.Count - 1, overlay.PathSegments.Count);
        // The overlay lifts path points 0.05 above the floor, so the expected end point needs the
        // same offset.
        Vector3 end = camera.WorldToScreenPoint(walker.PathCorners[^1] + Vector3.UnitY * 0.05f);
        Assert.Equal(new Vector2(end.X, host.World.Screen.Height - end.Y), overlay.PathSegments[^1].To);
    }

    [Fact]
    public void NothingBehindTheCameraAndNothingWithoutACameraIsPlaced()
    {
        using HeadlessHost host = Room(out NavAgent walker, out Camera camera);
        host.Step();
        walker.SetDestination(new Vector3(8f, 0f, 8f));
        host.Step();
        var overlay = new AgentOverlay();

        // Turned half round and level at z = -4, the camera looks towards negative z while the
        // walker is on the positive side, behind it.
        camera.Transform.Rotation = Rotation.Euler(0f, 180f, 0f);
        overlay.Collect(host.World, camera, host.World.Screen.Height);
        Assert.Empty(overlay.Labels);

        // The same overlay is used again, so a call without a camera must leave no labels or
        // segments from earlier calls.
        overlay.Collect(host.World, null, host.World.Screen.Height);
        Assert.Empty(overlay.Labels);
        Assert.Empty(overlay.PathSegments);
    }
}
