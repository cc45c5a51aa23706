using System.Numerics;
using Hearth.Core;
using Hearth.Numerics;

namespace Hearth.UI;

/// <summary>
/// Where a widget sits inside its parent's rectangle: anchors (fractions of the parent), a pivot (a fraction of its
/// own rectangle), an anchored position and a size delta in the canvas's reference pixels.
/// </summary>
/// <remarks>
/// With both anchors at one point the size delta is the size; with anchors apart the widget stretches with its
/// parent and the size delta is added to the anchored span. The anchored position places the pivot relative to the
/// point between the anchors that the pivot picks. The object's <see cref="Transform.LocalScale"/> (x, y) scales the
/// widget and its children about the pivot, and its z rotation turns the drawing (not the hit area). Screen values
/// are pixels with the origin at the bottom-left, y up. Every screen value is computed on reading, so it reflects
/// changes made earlier in the same frame.
/// </remarks>
public sealed class RectTransform : Component
{
    public Vector2 AnchorMin = new(0.5f, 0.5f);

    public Vector2 AnchorMax = new(0.5f, 0.5f);

    public Vector2 Pivot = new(0.5f, 0.5f);

    /// <summary>The pivot's offset from its anchor reference point, reference pixels.</summary>
    public Vector2 AnchoredPosition;

    /// <summary>The size added to the span between the anchors, reference pixels.</summary>
    public Vector2 SizeDelta = new(100f, 100f);

    /// <summary>The nearest rect transform above this one, or null at the top of a canvas.</summary>
    public RectTransform? Parent => Transform.Parent?.SceneObject.GetComponent<RectTransform>();

    /// <summary>The canvas this widget is drawn on: the topmost canvas above it (or on it), or null.</summary>
    public Canvas? Canvas
    {
        get
        {
            Canvas? found = null;
            for (Core.Transform? t = Transform; t is not null; t = t.Parent)
            {
                found = t.SceneObject.GetComponent<Canvas>() ?? found;
            }
            return found;
        }
    }

    /// <summary>The lower-left corner's offset from the lower-left anchor, reference pixels.</summary>
    public Vector2 OffsetMin
    {
        get => AnchoredPosition - SizeDelta * Pivot;
        set
        {
            Vector2 offsetMax = OffsetMax;
            SizeDelta = offsetMax - value;
            AnchoredPosition = value + SizeDelta * Pivot;
        }
    }

    /// <summary>The upper-right corner's offset from the upper-right anchor, reference pixels.</summary>
    public Vector2 OffsetMax
    {
        get => AnchoredPosition + SizeDelta * (Vector2.One - Pivot);
        set
        {
            Vector2 offsetMin = OffsetMin;
            SizeDelta = value - offsetMin;
            AnchoredPosition = offsetMin + SizeDelta * Pivot;
        }
    }

    /// <summary>The widget's size in reference pixels (before any scale).</summary>
    public Vector2 Size
    {
        get
        {
            Placement p = Resolve();
            return p.CanvasScale == 0f ? Vector2.Zero : p.LayoutRect.Size / p.CanvasScale;
        }
    }

    /// <summary>The widget's rectangle on screen, pixels, origin bottom-left.</summary>
    public Rect ScreenRect
    {
        get
        {
            Placement p = Resolve();
            return p.Affine.Apply(p.LayoutRect);
        }
    }

    /// <summary>
    /// The pivot on screen, in pixels. Setting it moves the widget by changing <see cref="AnchoredPosition"/>, so one
    /// widget can be put where another one is ("move the marker to the slot").
    /// </summary>
    public Vector2 ScreenPosition
    {
        get
        {
            Placement p = Resolve();
            return p.ParentAffine.Apply(p.PivotPoint);
        }
        set
        {
            Placement p = Resolve();
            Vector2 pixels = value - p.ParentAffine.Apply(p.PivotPoint);
            Vector2 perUnit = p.ParentAffine.Scale * p.CanvasScale;
            AnchoredPosition += new Vector2(perUnit.X == 0f ? 0f : pixels.X / perUnit.X, perUnit.Y == 0f ? 0f : pixels.Y / perUnit.Y);
        }
    }

    /// <summary>A point of the rectangle given as fractions of it ((0.5, 0.5) is the centre), in screen pixels.</summary>
    public Vector2 ScreenPointAt(Vector2 normalized)
    {
        Rect r = ScreenRect;
        return r.Position + r.Size * normalized;
    }

    /// <summary>Whether a screen point lies inside the widget's rectangle.</summary>
    public bool Contains(Vector2 screenPoint) => ScreenRect.Contains(screenPoint);

    /// <summary>A screen point relative to the pivot, in the widget's reference pixels (y up).</summary>
    public Vector2 ScreenToLocalPoint(Vector2 screenPoint)
    {
        Placement p = Resolve();
        Vector2 layout = p.Affine.Invert(screenPoint);
        return p.CanvasScale == 0f ? Vector2.Zero : (layout - p.PivotPoint) / p.CanvasScale;
    }

    /// <summary>Stretches over the whole parent with no offsets.</summary>
    public void Stretch()
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        SizeDelta = Vector2.Zero;
        AnchoredPosition = Vector2.Zero;
    }

    /// <summary>Places this rect in the parent's layout rect; <paramref name="canvasScale"/> turns reference pixels into layout pixels.</summary>
    internal void Layout(Rect parent, float canvasScale, out Rect rect, out Vector2 pivotPoint)
    {
        Vector2 anchorLow = parent.Position + parent.Size * AnchorMin;
        Vector2 anchorHigh = parent.Position + parent.Size * AnchorMax;
        Vector2 size = anchorHigh - anchorLow + SizeDelta * canvasScale;
        pivotPoint = anchorLow + (anchorHigh - anchorLow) * Pivot + AnchoredPosition * canvasScale;
        rect = new Rect(pivotPoint.X - size.X * Pivot.X, pivotPoint.Y - size.Y * Pivot.Y, size.X, size.Y);
    }

    /// <summary>The whole screen, where a top-level canvas lays out.</summary>
    internal static Rect ScreenBounds(World world) => new(0f, 0f, world.Screen.Width, world.Screen.Height);

    internal Vector2 OwnScale()
    {
        Vector3 s = Transform.LocalScale;
        return new Vector2(s.X, s.Y);
    }

    internal Placement Resolve()
    {
        RectTransform? parent = Parent;
        if (parent is null)
        {
            Rect screen = ScreenBounds(World);
            float scale = GetComponent<Canvas>()?.ScaleFactor ?? 1f;
            return new Placement(screen, screen.Position + screen.Size * Pivot, UiAffine.Identity, UiAffine.Identity, scale);
        }
        Placement above = parent.Resolve();
        Layout(above.LayoutRect, above.CanvasScale, out Rect rect, out Vector2 pivot);
        return new Placement(rect, pivot, above.Affine.ScaledAbout(pivot, OwnScale()), above.Affine, above.CanvasScale);
    }

    /// <summary>A rect placed in layout space, with the mappings to screen pixels of it and of its parent.</summary>
    internal readonly record struct Placement(Rect LayoutRect, Vector2 PivotPoint, UiAffine Affine, UiAffine ParentAffine, float CanvasScale);
}
