using System.Numerics;
using Hearth.Core;
using Hearth.Numerics;
using Hearth.UI;

namespace Hearth.Desktop.Diagnostics;

/// <summary>Where the F3 overlay's text box goes: in a corner of the window, clear of every widget a player can press.</summary>
/// <remarks>
/// The overlay is for whoever watches the game, not a reason to lose its buttons: a box over the gear or a popup's
/// close button would make them unclickable while it shows. Points are window pixels, origin at the top left, as drawn.
/// </remarks>
public static class OverlayBoxPlacement
{
    /// <summary>Pixels kept between the box, the window's edge and the widgets it keeps clear of.</summary>
    public const float Margin = 8f;

    /// <summary>
    /// Places a box of <paramref name="lineCount"/> lines (each <paramref name="lineHeight"/> high, the box
    /// <paramref name="size"/> with all of them) clear of <paramref name="avoid"/>, with as many of its first lines as
    /// a free place holds, at least one. A popup with its buttons spread over the window leaves room for a few lines
    /// only; the first, the frame time, always shows.
    /// </summary>
    public static (Vector2 Corner, int Lines) Layout(Vector2 size, int lineCount, float lineHeight, int width, int height, IReadOnlyList<Rect> avoid)
    {
        for (int lines = lineCount; lines > 1; lines--)
        {
            var shorter = new Vector2(size.X, size.Y - (lineCount - lines) * lineHeight);
            if (TryPlace(shorter, width, height, avoid, out Vector2 corner))
            {
                return (corner, lines);
            }
        }
        var one = new Vector2(size.X, size.Y - (lineCount - 1) * lineHeight);
        return (Place(one, width, height, avoid), Math.Min(1, lineCount));
    }

    /// <summary>The top-left corner for a box of <paramref name="size"/> that overlaps none of <paramref name="avoid"/>, if there is one.</summary>
    public static bool TryPlace(Vector2 size, int width, int height, IReadOnlyList<Rect> avoid, out Vector2 corner)
    {
        corner = Place(size, width, height, avoid);
        var placed = new Rect(corner.X, corner.Y, size.X, size.Y);
        return Covered(placed, avoid) == 0f && placed.YMax <= height;
    }

    /// <summary>
    /// The top-left corner for a box of <paramref name="size"/> in a <paramref name="width"/> by
    /// <paramref name="height"/> window that overlaps none of <paramref name="avoid"/>, preferring the top right,
    /// then the top left, then lower down; with no free place, the one that covers the least of them.
    /// </summary>
    public static Vector2 Place(Vector2 size, int width, int height, IReadOnlyList<Rect> avoid)
    {
        float right = MathF.Max(Margin, width - size.X - Margin);
        float[] xs = [right, Margin];
        var ys = new List<float> { Margin };
        foreach (Rect r in avoid)
        {
            ys.Add(r.YMax + Margin);
        }
        ys.Add(MathF.Max(Margin, height - size.Y - Margin));
        ys.Sort();

        Vector2 best = new(right, Margin);
        float leastCovered = float.PositiveInfinity;
        foreach (float y in ys)
        {
            if (y + size.Y > height - Margin && y > Margin)
            {
                continue;
            }
            foreach (float x in xs)
            {
                float covered = Covered(new Rect(x, y, size.X, size.Y), avoid);
                if (covered < leastCovered)
                {
                    best = new Vector2(x, y);
                    leastCovered = covered;
                }
                if (covered == 0f)
                {
                    return best;
                }
            }
        }
        return best;
    }

    /// <summary>
    /// Every widget a player can press that shows now, with what it carries (a caption or key label under a round
    /// button), in window pixels with the origin at the top left.
    /// </summary>
    public static List<Rect> PressableWidgets(World world)
    {
        int height = world.Screen.Height;
        var rects = new List<Rect>();
        foreach (Selectable widget in world.FindAll<Selectable>())
        {
            if (widget.IsActiveAndEnabled && widget.IsInteractable())
            {
                Rect r = Extent(widget.RectTransform);
                rects.Add(new Rect(r.X, height - r.YMax, r.Width, r.Height));
            }
        }
        return rects;
    }

    private static Rect Extent(RectTransform widget)
    {
        Rect r = widget.ScreenRect;
        float xMin = r.XMin, yMin = r.YMin, xMax = r.XMax, yMax = r.YMax;
        foreach (RectTransform part in widget.SceneObject.GetComponentsInChildren<RectTransform>())
        {
            Rect p = part.ScreenRect;
            xMin = MathF.Min(xMin, p.XMin);
            yMin = MathF.Min(yMin, p.YMin);
            xMax = MathF.Max(xMax, p.XMax);
            yMax = MathF.Max(yMax, p.YMax);
        }
        return Rect.FromMinMax(xMin, yMin, xMax, yMax);
    }

    private static float Covered(Rect box, IReadOnlyList<Rect> avoid)
    {
        float area = 0f;
        foreach (Rect r in avoid)
        {
            float w = MathF.Min(box.XMax, r.XMax) - MathF.Max(box.XMin, r.XMin);
            float h = MathF.Min(box.YMax, r.YMax) - MathF.Max(box.YMin, r.YMin);
            if (w > 0f && h > 0f)
            {
                area += w * h;
            }
        }
        return area;
    }
}
