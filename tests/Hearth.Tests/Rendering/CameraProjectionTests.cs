/*
 * Checks how a camera maps world points to screen points and back, for perspective and
 * orthographic views. Each test gets a host and a camera from HostWithCamera, projects points
 * whose screen position can be worked out by hand, and disposes the host. Screen coordinates are
 * in pixels with y growing upwards, and the third component is the distance along the camera's
 * forward axis, not a value from the depth buffer. An unrotated camera looks along +Z.
 */
using System.Numerics;
using Hearth.Core;
using Hearth.Hosting;
using Hearth.Numerics;
using Hearth.Rendering;

namespace Hearth.Tests.Rendering;

public class CameraProjectionTests
{
    /// <summary>
    /// The screen size that the headless host is expected to have. The tests never set it, so these
    /// two must change together with the host's size.
    /// </summary>
    private const float Width = 1920f;
    private const float Height = 1080f;

    /// <summary>
    /// Builds a world with one tagged camera and steps it once, so the camera is live before it is
    /// used. The caller owns the returned host and must dispose it; the camera is usable only until
    /// then.
    /// </summary>
    private static (HeadlessHost Host, Camera Camera) HostWithCamera(Vector3 position, Vector3 euler)
    {
        Camera? camera = null;
        var host = new HeadlessHost(world =>
        {
            SceneObject o = world.CreateObject("Main Camera");
            o.Tag = Camera.MainCameraTag;
            o.Transform.Position = position;
            o.Transform.EulerAngles = euler;
            camera = o.AddComponent<Camera>();
        });
        host.Step();
        return (host, camera!);
    }

    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(3f, 1.5f, -2f)]
    [InlineData(0f, 90f, 0f)]
    [InlineData(20f, 215f, 0f)]
    public void PointStraightAheadLandsAtTheCentreWithItsDistanceAsDepth(float x, float yaw, float pitch)
    {
        (HeadlessHost host, Camera camera) = HostWithCamera(new Vector3(x, 1.5f, 0f), new Vector3(pitch, yaw, 0f));
        using (host)
        {
            Vector3 ahead = camera.Transform.Position + camera.Transform.Forward * 7f;
            Vector3 s = camera.WorldToScreenPoint(ahead);
            Assert.Equal(Width / 2, s.X, 2);
            Assert.Equal(Height / 2, s.Y, 2);
            // Depth equals the 7 units walked along the forward axis, whatever the camera's
            // position and rotation.
            Assert.Equal(7f, s.Z, 3);
        }
    }

    [Fact]
    public void RightOfCentreIsPlusXAndAboveIsPlusY()
    {
        (HeadlessHost host, Camera camera) = HostWithCamera(Vector3.Zero, Vector3.Zero);
        using (host)
        {
            Vector3 right = camera.WorldToScreenPoint(new Vector3(1f, 0f, 5f));
            Vector3 up = camera.WorldToScreenPoint(new Vector3(0f, 1f, 5f));
            Assert.True(right.X > Width / 2, $"right of centre projected to x {right.X}");
            Assert.Equal(Height / 2, right.Y, 2);
            Assert.True(up.Y > Height / 2, $"above centre projected to y {up.Y}");
            Assert.Equal(Width / 2, up.X, 2);
        }
    }

    [Fact]
    public void PointBehindHasNegativeDepthAndMirroredPosition()
    {
        (HeadlessHost host, Camera camera) = HostWithCamera(Vector3.Zero, Vector3.Zero);
        using (host)
        {
            // One unit right, one up and four behind. Depth keeps its sign, so callers can tell
            // such a point from one in front.
            Vector3 s = camera.WorldToScreenPoint(new Vector3(1f, 1f, -4f));
            Assert.Equal(-4f, s.Z, 4);
            // The perspective divide by a negative depth mirrors the point through the centre.
            Assert.True(s.X < Width / 2 && s.Y < Height / 2, $"behind-right-above projected to {s}");
        }
    }

    [Fact]
    public void EdgeOfTheVerticalFieldOfViewIsTheTopOfTheScreen()
    {
        (HeadlessHost host, Camera camera) = HostWithCamera(Vector3.Zero, Vector3.Zero);
        using (host)
        {
            float half = camera.FieldOfView * 0.5f * Mathx.Deg2Rad;
            // At depth 10 the upper edge of the view is tan(half) × 10 above the axis. With a
            // field of view of 60 degrees that would be about 5.77, and the right edge, wider by
            // 1920 / 1080, about 10.26. The field of view is thus the vertical one, and the width
            // follows from the aspect ratio.
            Vector3 s = camera.WorldToScreenPoint(new Vector3(0f, MathF.Tan(half) * 10f, 10f));
            Assert.Equal(Height, s.Y, 1);
            float halfWidth = MathF.Tan(half) * 10f * Width / Height;
            Assert.Equal(Width, camera.WorldToScreenPoint(new Vector3(halfWidth, 0f, 10f)).X, 1);
        }
    }

    /// <summary>
    /// Pairs of camera position and target. The targets lie in front of the tilted camera that the
    /// test uses.
    /// </summary>
    public static TheoryData<Vector3, Vector3> RoundTripCases => new()
    {
        { new Vector3(0f, 0f, 0f), new Vector3(0.3f, -0.2f, 4f) },
        { new Vector3(2f, 1f, -3f), new Vector3(4f, 1.5f, 2f) },
        { new Vector3(-1f, 2f, 5f), new Vector3(-6f, 0f, 9f) },
    };

    [Theory]
    [MemberData(nameof(RoundTripCases))]
    public void ScreenToWorldUndoesWorldToScreen(Vector3 cameraPosition, Vector3 target)
    {
        (HeadlessHost host, Camera camera) = HostWithCamera(cameraPosition, new Vector3(10f, 30f, 5f));
        using (host)
        {
            Vector3 s = camera.WorldToScreenPoint(target);
            // The way back is possible because the screen point still carries its depth; x and y
            // alone would give just a ray.
            Vector3 back = camera.ScreenToWorldPoint(s);
            Assert.True(Vector3.Distance(target, back) < 1e-3f, $"{target} came back as {back} (screen {s})");
        }
    }

    [Fact]
    public void RayThroughAScreenPointPassesThroughWhatProjectsThere()
    {
        (HeadlessHost host, Camera camera) = HostWithCamera(new Vector3(1f, 2f, 3f), new Vector3(15f, 40f, 0f));
        using (host)
        {
            var target = new Vector3(4f, 0.5f, 9f);
            Ray ray = camera.ScreenPointToRay(camera.WorldToScreenPoint(target));
            Vector3 toTarget = Vector3.Normalize(target - ray.Origin);
            // Compares directions through the dot product of unit vectors; 0.99999 allows an angle
            // of about a quarter of a degree.
            Assert.True(Vector3.Dot(toTarget, ray.Direction) > 0.99999f, $"ray {ray} misses {target}");
            // The ray starts on the near plane, not at the camera's position. The offset is
            // measured along the forward axis, since towards the screen's edges the straight
            // distance is longer.
            Assert.Equal(camera.NearClipPlane, Vector3.Dot(ray.Origin - camera.Transform.Position, camera.Transform.Forward), 3);
        }
    }

    [Fact]
    public void ProjectionMatrixMapsNearAndFarToTheDepthRange()
    {
        (HeadlessHost host, Camera camera) = HostWithCamera(Vector3.Zero, Vector3.Zero);
        using (host)
        {
            Matrix4x4 p = camera.ProjectionMatrix(16f / 9f);
            // Vector4.Transform multiplies a row vector by the matrix. The points are given in
            // view space with positive z ahead, and dividing by W gives the depth after
            // projection, which runs from -1 at the near plane to 1 at the far plane.
            Vector4 near = Vector4.Transform(new Vector4(0f, 0f, camera.NearClipPlane, 1f), p);
            Vector4 far = Vector4.Transform(new Vector4(0f, 0f, camera.FarClipPlane, 1f), p);
            Assert.Equal(-1f, near.Z / near.W, 4);
            Assert.Equal(1f, far.Z / far.W, 3);
        }
    }

    [Fact]
    public void ViewportRectPlacesTheCentreInItsPartOfTheScreen()
    {
        (HeadlessHost host, Camera camera) = HostWithCamera(Vector3.Zero, Vector3.Zero);
        using (host)
        {
            camera.Viewport = new Rect(0.5f, 0f, 0.5f, 0.5f);
            Vector3 s = camera.WorldToScreenPoint(new Vector3(0f, 0f, 3f));
            // The viewport starts at half the width and is half as wide, so its centre is at 0.5 +
            // 0.25 = 0.75 of the width, or 1440 pixels. Vertically it is 0 + 0.25 of the height,
            // or 270.
            Assert.Equal(Width * 0.75f, s.X, 2);
            Assert.Equal(Height * 0.25f, s.Y, 2);
        }
    }

    [Fact]
    public void OrthographicProjectionIgnoresDepthForPosition()
    {
        (HeadlessHost host, Camera camera) = HostWithCamera(Vector3.Zero, Vector3.Zero);
        using (host)
        {
            camera.Orthographic = true;
            camera.OrthographicSize = 2f;
            // OrthographicSize is half the visible height, so y = 2 is exactly the top edge, both
            // at depth 1 and at depth 50. The depth itself is still reported.
            Vector3 nearPoint = camera.WorldToScreenPoint(new Vector3(0f, 2f, 1f));
            Vector3 farPoint = camera.WorldToScreenPoint(new Vector3(0f, 2f, 50f));
            Assert.Equal(Height, nearPoint.Y, 2);
            Assert.Equal(nearPoint.Y, farPoint.Y, 2);
            Assert.Equal(50f, farPoint.Z, 3);
        }
    }
}
