/*
 * Builds small canvases in a headless host and checks the screen rectangles the layout gives them.
 * A test creates its widgets in the host's build callback or straight in the world, may then
 * change the screen size, and reads ScreenRect, ScreenPosition or ScaleFactor before any frame has
 * run, so the values have to be worked out on demand. Expected numbers assume a 1920 x 1080 screen
 * unless a test sets another, with y growing upwards and fixture widgets centred on their parent.
 */
using System.Numerics;
using Hearth.Hosting;
using Hearth.Numerics;
using Hearth.UI;

namespace Hearth.Tests.UI;

public sealed class LayoutTests
{
    /// <summary>
    /// Leaves room for expected values typed with four decimals, such as 66.6667 for 100 x 2/3, yet
    /// stays far below one pixel.
    /// </summary>
    private const float Tolerance = 1e-3f;

    private static void AssertRect(Rect expected, Rect actual)
    {
        Assert.True(
            MathF.Abs(expected.X - actual.X) < Tolerance && MathF.Abs(expected.Y - actual.Y) < Tolerance
            && MathF.Abs(expected.Width - actual.Width) < Tolerance && MathF.Abs(expected.Height - actual.Height) < Tolerance,
            $"expected {expected}, got {actual}");
    }

    /// <summary>
    /// A match of 0 takes width / 1920 and 1 takes height / 1080: 4/3 and 1 at 2560 x 1080. At 1280
    /// x 720 both ratios are 2/3, so the match makes no difference there.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, 0.5f, 1f)]
    [InlineData(1280, 720, 0.5f, 2f / 3f)]
    [InlineData(3840, 2160, 0f, 2f)]
    [InlineData(2560, 1080, 0f, 4f / 3f)]
    [InlineData(2560, 1080, 1f, 1f)]
    // Half way in log space between the width ratio 4/3 and the height ratio 1.
    [InlineData(2560, 1080, 0.5f, 1.1547005f)]
    public void CanvasScalesFromTheReferenceResolution(int width, int height, float match, float expected)
    {
        using var host = new HeadlessHost(_ => { });
        host.World.Screen.Width = width;
        host.World.Screen.Height = height;
        Canvas canvas = UiFixture.Canvas(host.World);
        canvas.MatchWidthOrHeight = match;

        Assert.Equal(expected, canvas.ScaleFactor, 4);
        AssertRect(new Rect(0, 0, width, height), canvas.RectTransform.ScreenRect);
    }

    [Theory]
    [InlineData(1920, 1080, 100f, 50f, 200f, 100f)]
    [InlineData(1280, 720, 66.6667f, 33.3333f, 133.3333f, 66.6667f)]
    public void WidgetsScaleWithTheScreen(int width, int height, float x, float y, float w, float h)
    {
        RectTransform? rect = null;
        // The canvas is built before the screen size changes below, so the rect passes only if it
        // follows the current size, not the one at creation.
        using var host = new HeadlessHost(world =>
        {
            Canvas canvas = UiFixture.Canvas(world);
            rect = UiFixture.Widget(world, "Box", canvas, new Vector2(100f, 50f), new Vector2(200f, 100f)).GetComponent<RectTransform>()!;
            // With anchors and pivot at zero, the anchored position is the gap between the lower
            // left corners of canvas and widget.
            rect.AnchorMin = rect.AnchorMax = rect.Pivot = Vector2.Zero;
        });
        host.World.Screen.Width = width;
        host.World.Screen.Height = height;

        AssertRect(new Rect(x, y, w, h), rect!.ScreenRect);
    }

    /// <summary>
    /// The anchors pick a point or span in the parent, the position shifts it, and the pivot says
    /// which point of the child lands there. In the fourth row the anchor is (1160, 640), the
    /// offset makes it (1150, 630), and a 50 x 50 child with its pivot in the top right corner
    /// starts at (1100, 580).
    /// </summary>
    public static TheoryData<Vector2, Vector2, Vector2, Vector2, Vector2, Rect> Placements => new()
    {
        // anchorMin, anchorMax, pivot, anchoredPosition, sizeDelta -> screen rect inside a 400 x 200 parent at (760, 440)
        { new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(100, 50), new Rect(910, 515, 100, 50) },
        { new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), new(30, -20), new(100, 50), new Rect(940, 495, 100, 50) },
        { Vector2.Zero, Vector2.Zero, Vector2.Zero, new(10, 10), new(50, 50), new Rect(770, 450, 50, 50) },
        { Vector2.One, Vector2.One, Vector2.One, new(-10, -10), new(50, 50), new Rect(1100, 580, 50, 50) },
        { new(0f, 1f), new(0f, 1f), new(0f, 1f), Vector2.Zero, new(80, 40), new Rect(760, 600, 80, 40) },
        // Stretched: the size delta is added to the anchored span.
        { Vector2.Zero, Vector2.One, new(0.5f, 0.5f), Vector2.Zero, new(-20, -40), new Rect(770, 460, 380, 160) },
        { new(0f, 0f), new(1f, 0f), new(0.5f, 0f), new(0, 5), new(0, 30), new Rect(760, 445, 400, 30) },
        { new(0.25f, 0.5f), new(0.75f, 0.5f), new(0f, 0.5f), Vector2.Zero, new(0, 20), new Rect(860, 530, 200, 20) },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void AnchorsAndPivotsPlaceTheRectInsideItsParent(Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 position, Vector2 size, Rect expected)
    {
        RectTransform? child = null;
        using var host = new HeadlessHost(world =>
        {
            Canvas canvas = UiFixture.Canvas(world);
            var parent = UiFixture.Widget(world, "Panel", canvas, Vector2.Zero, new Vector2(400f, 200f));
            child = UiFixture.Widget(world, "Child", parent.Transform.SceneObject.GetComponent<RectTransform>()!, Vector2.Zero, Vector2.Zero).GetComponent<RectTransform>()!;
            child.AnchorMin = anchorMin;
            child.AnchorMax = anchorMax;
            child.Pivot = pivot;
            child.AnchoredPosition = position;
            child.SizeDelta = size;
            // The panel has no graphic of its own, so this image is the one entry that
            // Assert.Single expects in the draw list.
            child.SceneObject.AddComponent<Image>();
        });

        AssertRect(expected, child!.ScreenRect);
        // The frame's layout pass, which the backend draws from, agrees with the rect read on demand.
        host.Step();
        AssertRect(expected, Assert.Single(host.Ui.DrawList).ScreenRect);
    }

    [Fact]
    public void ScaleOnTheTransformScalesTheWidgetAndItsChildrenAboutThePivot()
    {
        RectTransform? panel = null;
        RectTransform? child = null;
        using var host = new HeadlessHost(world =>
        {
            Canvas canvas = UiFixture.Canvas(world);
            panel = UiFixture.Widget(world, "Panel", canvas, Vector2.Zero, new Vector2(400f, 200f)).GetComponent<RectTransform>()!;
            // The panel becomes 800 x 100 around (960, 540). The child's offset scales along with
            // its size: 100 x 2 puts its centre at x = 1160, and 50 x 50 turns into 100 x 25.
            panel.Transform.LocalScale = new Vector3(2f, 0.5f, 1f);
            child = UiFixture.Widget(world, "Child", panel, new Vector2(100f, 0f), new Vector2(50f, 50f)).GetComponent<RectTransform>()!;
        });

        AssertRect(new Rect(560, 490, 800, 100), panel!.ScreenRect);
        AssertRect(new Rect(1110, 527.5f, 100, 25), child!.ScreenRect);
        Assert.Equal(new Vector2(1160f, 540f), child.ScreenPosition);
    }

    [Fact]
    public void SettingTheScreenPositionPutsOneWidgetWhereAnotherIs()
    {
        RectTransform? marker = null;
        RectTransform? slot = null;
        using var host = new HeadlessHost(world =>
        {
            Canvas canvas = UiFixture.Canvas(world);
            var bar = UiFixture.Widget(world, "Bar", canvas, new Vector2(0f, -300f), new Vector2(800f, 40f)).GetComponent<RectTransform>()!;
            slot = UiFixture.Widget(world, "Slot", bar, Vector2.Zero, new Vector2(10f, 10f)).GetComponent<RectTransform>()!;
            slot.AnchorMin = slot.AnchorMax = new Vector2(0.75f, 0.5f);
            marker = UiFixture.Widget(world, "Marker", canvas, new Vector2(-500f, 200f), new Vector2(30f, 30f)).GetComponent<RectTransform>()!;
        });
        host.World.Screen.Width = 1280;
        host.World.Screen.Height = 720;

        // The two widgets have different parents and the canvas scale is 2/3, so the setter must
        // turn screen pixels back into anchored units. The slot is at x = 640 + 200 x 2/3 =
        // 773.33, which comes back as 200.
        marker!.ScreenPosition = slot!.ScreenPosition;

        Assert.Equal(slot.ScreenPosition.X, marker.ScreenPosition.X, 3);
        Assert.Equal(slot.ScreenPosition.Y, marker.ScreenPosition.Y, 3);
        // In reference pixels, whatever the screen: three quarters along the 800-wide bar, 300 below the centre.
        Assert.Equal(200f, marker.AnchoredPosition.X, 3);
        Assert.Equal(-300f, marker.AnchoredPosition.Y, 3);
    }

    [Fact]
    public void OffsetsAreTheCornersRelativeToTheirAnchors()
    {
        using var host = new HeadlessHost(_ => { });
        Canvas canvas = UiFixture.Canvas(host.World);
        var rect = host.World.CreateObject("R", canvas.Transform).AddComponent<RectTransform>();
        rect.Stretch();
        rect.OffsetMin = new Vector2(16f, 4f);
        rect.OffsetMax = new Vector2(-8f, -2f);

        // The size delta is OffsetMax minus OffsetMin, here -8 - 16 and -2 - 4. Reading both
        // corners back shows that setting the second left the first alone.
        Assert.Equal(new Vector2(-24f, -6f), rect.SizeDelta);
        Assert.Equal(new Vector2(16f, 4f), rect.OffsetMin);
        Assert.Equal(new Vector2(-8f, -2f), rect.OffsetMax);
        AssertRect(new Rect(16, 4, 1920 - 24, 1080 - 6), rect.ScreenRect);
    }
}
