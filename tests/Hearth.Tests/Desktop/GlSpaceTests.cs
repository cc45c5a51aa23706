/*
 * Checks that the matrix from GlSpace.ViewProjection, used for drawing, puts points where the
 * camera's WorldToViewportPoint says they are. Each pose builds a camera in a headless world,
 * projects a few points both ways and compares the results. It also checks that depth stays in
 * OpenGL's range and grows with distance.
 */
using System.Numerics;
using Hearth.Core;
using Hearth.Desktop.Rendering;
using Hearth.Hosting;
using Hearth.Numerics;
using Hearth.Rendering;

namespace Hearth.Tests.Desktop;

public sealed class GlSpaceTests
{
    /// <summary>
    /// Each row gives orthographic, pitch, yaw and field of view in the order of the test's
    /// parameters. Three rows are perspective and the last is orthographic.
    /// </summary>
    public static TheoryData<bool, float, float, float> Poses => new()
    {
        { false, 0f, 0f, 60f },
        { false, 35f, -120f, 75f },
        { false, -20f, 200f, 40f },
        { true, 30f, 45f, 60f },
    };

    /// <summary>What the window draws must land where the game's world-to-screen says it does (UI markers, clicks).</summary>
    [Theory]
    [MemberData(nameof(Poses))]
    public void TheGLClipSpaceAgreesWithTheCamerasWorldToScreen(bool orthographic, float pitch, float yaw, float fov)
    {
        Camera? camera = null;
        using var host = new HeadlessHost(world =>
        {
            SceneObject o = world.CreateObject("Camera");
            camera = o.AddComponent<Camera>();
            camera.Orthographic = orthographic;
            camera.FieldOfView = fov;
            camera.OrthographicSize = 4f;
            // A position away from the origin makes a wrong or missing translation show up in the
            // comparison.
            o.Transform.Position = new Vector3(1f, 2f, -3f);
            o.Transform.Rotation = Rotation.Euler(pitch, yaw, 0f);
        });
        // Uses the camera's own aspect ratio, so that both projections cover the same frame.
        Matrix4x4 clip = GlSpace.ViewProjection(camera!, camera!.Aspect);
        // These are in the camera's local space with positive z, so they lie in front of it
        // whatever the pose.
        var probes = new[] { new Vector3(0.5f, 0.2f, 4f), new Vector3(-2f, 1f, 6f), new Vector3(0.1f, -0.3f, 1f) };
        foreach (Vector3 local in probes)
        {
            Vector3 world = camera.Transform.TransformPoint(local);
            Vector4 c = Vector4.Transform(new Vector4(world, 1f), clip);
            // Dividing by W turns clip coordinates into normalized ones; under perspective, this
            // is what makes distant things smaller.
            Vector3 ndc = new Vector3(c.X, c.Y, c.Z) / c.W;
            Vector3 viewport = camera.WorldToViewportPoint(world);

            // Normalized coordinates run from -1 to 1 and the viewport from 0 to 1, so -1 becomes
            // 0, 0 becomes 0.5 and 1 becomes 1. Both y axes point up, so nothing is flipped.
            Assert.Equal(viewport.X, ndc.X * 0.5f + 0.5f, 3);
            Assert.Equal(viewport.Y, ndc.Y * 0.5f + 0.5f, 3);
            // OpenGL clips depth to -1 to 1, whereas the projection helpers of System.Numerics
            // produce 0 to 1.
            Assert.InRange(ndc.Z, -1f, 1f);
        }
        // Nearer points get smaller depths, so the ordinary less-or-equal test keeps the nearest surface.
        Vector4 near = Vector4.Transform(new Vector4(camera.Transform.TransformPoint(new Vector3(0f, 0f, 2f)), 1f), clip);
        Vector4 far = Vector4.Transform(new Vector4(camera.Transform.TransformPoint(new Vector3(0f, 0f, 20f)), 1f), clip);
        // The points lie 2 and 20 units ahead. Depth is compared after the division by W, as the
        // depth test sees it.
        Assert.True(near.Z / near.W < far.Z / far.W);
    }
}
