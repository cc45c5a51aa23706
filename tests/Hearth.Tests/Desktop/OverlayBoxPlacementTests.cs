using System.Numerics;
using Hearth.Desktop.Diagnostics;
using Hearth.Numerics;

namespace Hearth.Tests.Desktop;

/// <summary>The F3 overlay's text box keeps off the widgets a player can press.</summary>
public sealed class OverlayBoxPlacementTests
{
    private static readonly Vector2 s_box = new(420f, 200f);

    // Window pixels from the top left, in a 1280 x 720 window.
    private static readonly Rect s_gear = new(1180f, 20f, 80f, 80f);
    private static readonly Rect s_hint = new(20f, 20f, 80f, 80f);
    private static readonly Rect s_close = new(1060f, 90f, 70f, 70f);

    public static TheoryData<Rect[], Vector2> Cases => new()
    {
        { [], new Vector2(1280f - 420f - 8f, 8f) },
        { [s_gear], new Vector2(8f, 8f) },
        { [s_gear, s_hint], new Vector2(1280f - 420f - 8f, 108f) },
        { [s_gear, s_hint, s_close], new Vector2(8f, 108f) },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void TheBoxTakesTheFirstFreeCornerFromTheTopRightThenLowerDown(Rect[] widgets, Vector2 expected)
    {
        Vector2 corner = OverlayBoxPlacement.Place(s_box, 1280, 720, widgets);

        Assert.Equal(expected, corner);
        var placed = new Rect(corner.X, corner.Y, s_box.X, s_box.Y);
        Assert.All(widgets, w => Assert.False(placed.Overlaps(w), $"the box {placed} covers {w}"));
    }

    [Fact]
    public void WithNoFreePlaceTheBoxCoversAsLittleAsItCanAndStaysInTheWindow()
    {
        // A row of buttons across the middle and one in each corner leaves nowhere whole for a tall box.
        Rect[] widgets = [new(0f, 300f, 1280f, 80f), new(0f, 0f, 100f, 100f), new(1180f, 0f, 100f, 100f), new(0f, 620f, 100f, 100f), new(1180f, 620f, 100f, 100f)];
        var tall = new Vector2(500f, 400f);

        Vector2 corner = OverlayBoxPlacement.Place(tall, 1280, 720, widgets);

        Assert.InRange(corner.X, 0f, 1280f - tall.X);
        Assert.InRange(corner.Y, 0f, 720f - tall.Y);
        // The row is covered whatever happens; the corners' buttons need not be.
        var placed = new Rect(corner.X, corner.Y, tall.X, tall.Y);
        Assert.DoesNotContain(widgets.Skip(1), w => placed.Overlaps(w));
    }

    [Fact]
    public void WhereNoPlaceHoldsEveryLineTheBoxShowsTheFirstLinesThatFit()
    {
        // Rows of buttons right across the window leave bands of 134 pixels: five lines of 22 and the padding fit.
        Rect[] widgets = [new(0f, 150f, 1280f, 100f), new(0f, 400f, 1280f, 320f)];
        var box = new Vector2(400f, 10 * 22f + 12f);

        (Vector2 corner, int lines) = OverlayBoxPlacement.Layout(box, 10, 22f, 1280, 720, widgets);

        Assert.Equal(5, lines);
        var placed = new Rect(corner.X, corner.Y, box.X, 5 * 22f + 12f);
        Assert.DoesNotContain(widgets, w => placed.Overlaps(w));
        // With room for all of them, all show.
        Assert.Equal(10, OverlayBoxPlacement.Layout(box, 10, 22f, 1280, 720, []).Lines);
    }
}
