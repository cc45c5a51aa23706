using System.Numerics;
using Hearth.Core;
using Hearth.Numerics;
using Hearth.UI;

namespace PawsAndPans.Game.Interaction;

/// <summary>Where an on-screen button goes for a world point, shared by the interaction button and the hide boxes.</summary>
/// <remarks>
/// Two steps. <see cref="Map"/> turns the world point's projection into a screen point (clamped in front of the camera,
/// mirrored to an edge behind it). <see cref="Fit"/> then moves the button, as little as it can, so that all of it (its
/// caption and key label included) lies inside the window and clear of the HUD's panels and the banner strip: a point
/// under the catch track puts the button just below the track, one under the hint button beside or below it.
/// </remarks>
public static class InteractButtonPlacement
{
    /// <summary>Screen pixels kept between a moved button and what it makes way for.</summary>
    public const float Gap = 4f;

    /// <summary>
    /// Maps a projected point (pixels, z the depth in front of the camera) onto a <paramref name="width"/> by
    /// <paramref name="height"/> screen. In front of the camera the button is clamped onto the screen. Behind it the
    /// projection comes out mirrored, so the button is mirrored back left to right and snapped to the top or bottom
    /// edge: the player sees which way to turn rather than a button floating over the wrong spot.
    /// </summary>
    public static Vector3 Map(Vector3 projected, int width, int height)
    {
        float x = Math.Clamp(projected.X, 0f, width);
        if (projected.Z < 0f)
        {
            return new Vector3(width - x, projected.Y > height / 2 ? height : 0f, projected.Z);
        }
        return new Vector3(x, Math.Clamp(projected.Y, 0f, height), projected.Z);
    }

    /// <summary>Maps <paramref name="projected"/> and fits <paramref name="button"/> there, clear of <paramref name="keepOut"/>.</summary>
    public static void Place(RectTransform button, Vector3 projected, int width, int height, IReadOnlyList<RectTransform> keepOut)
    {
        Vector3 mapped = Map(projected, width, height);
        Vector2 pivot = button.ScreenPosition;
        Rect extent = Extent(button);
        var around = Rect.FromMinMax(extent.XMin - pivot.X, extent.YMin - pivot.Y, extent.XMax - pivot.X, extent.YMax - pivot.Y);
        var blocked = new List<Rect>(keepOut.Count);
        foreach (RectTransform panel in keepOut)
        {
            if (SceneObject.IsAlive(panel) && panel.SceneObject.ActiveInScene)
            {
                blocked.Add(Extent(panel));
            }
        }
        button.ScreenPosition = Fit(new Vector2(mapped.X, mapped.Y), around, width, height, blocked);
    }

    /// <summary>
    /// The point nearest to <paramref name="wanted"/> where a button whose drawing spans <paramref name="around"/>
    /// (relative to that point) lies whole inside the screen and overlaps none of <paramref name="keepOut"/>.
    /// </summary>
    /// <remarks>
    /// The candidates are the wanted point pushed just past an edge of each panel it overlaps, and each of those
    /// pushed once more past another panel (a corner between two), all kept on screen. With no free candidate (a
    /// window too small for the button and the HUD both) the button stays on screen where it was wanted.
    /// </remarks>
    public static Vector2 Fit(Vector2 wanted, Rect around, int width, int height, IReadOnlyList<Rect> keepOut)
    {
        Vector2 start = OnScreen(wanted, around, width, height);
        if (IsFree(start, around, keepOut))
        {
            return start;
        }
        Vector2 best = start;
        float bestDistance = float.PositiveInfinity;
        var firstStep = new List<Vector2>(keepOut.Count * 4);
        Push(start, around, width, height, keepOut, firstStep);
        var secondStep = new List<Vector2>(firstStep.Count * keepOut.Count * 4);
        foreach (Vector2 p in firstStep)
        {
            Push(p, around, width, height, keepOut, secondStep);
        }
        foreach (Vector2 p in firstStep.Concat(secondStep))
        {
            float d = Vector2.DistanceSquared(p, start);
            if (d < bestDistance && IsFree(p, around, keepOut))
            {
                best = p;
                bestDistance = d;
            }
        }
        return best;
    }

    /// <summary>What a widget draws on screen: its own rect and those of its shown children (a caption, a key label).</summary>
    public static Rect Extent(RectTransform widget)
    {
        Rect r = widget.ScreenRect;
        float xMin = r.XMin, yMin = r.YMin, xMax = r.XMax, yMax = r.YMax;
        foreach (RectTransform child in widget.SceneObject.GetComponentsInChildren<RectTransform>())
        {
            Rect c = child.ScreenRect;
            xMin = MathF.Min(xMin, c.XMin);
            yMin = MathF.Min(yMin, c.YMin);
            xMax = MathF.Max(xMax, c.XMax);
            yMax = MathF.Max(yMax, c.YMax);
        }
        return Rect.FromMinMax(xMin, yMin, xMax, yMax);
    }

    // A button larger than the screen is centred on it; otherwise it is kept whole inside.
    private static Vector2 OnScreen(Vector2 p, Rect around, int width, int height) => new(
        Within(p.X, -around.XMin, width - around.XMax),
        Within(p.Y, -around.YMin, height - around.YMax));

    private static float Within(float v, float lo, float hi) => lo > hi ? (lo + hi) * 0.5f : Math.Clamp(v, lo, hi);

    private static bool IsFree(Vector2 p, Rect around, IReadOnlyList<Rect> keepOut)
    {
        var drawn = new Rect(p.X + around.X, p.Y + around.Y, around.Width, around.Height);
        foreach (Rect panel in keepOut)
        {
            if (drawn.Overlaps(panel))
            {
                return false;
            }
        }
        return true;
    }

    private static void Push(Vector2 p, Rect around, int width, int height, IReadOnlyList<Rect> keepOut, List<Vector2> into)
    {
        var drawn = new Rect(p.X + around.X, p.Y + around.Y, around.Width, around.Height);
        foreach (Rect panel in keepOut)
        {
            if (!drawn.Overlaps(panel))
            {
                continue;
            }
            into.Add(OnScreen(new Vector2(panel.XMin - Gap - around.XMax, p.Y), around, width, height));
            into.Add(OnScreen(new Vector2(panel.XMax + Gap - around.XMin, p.Y), around, width, height));
            into.Add(OnScreen(new Vector2(p.X, panel.YMin - Gap - around.YMax), around, width, height));
            into.Add(OnScreen(new Vector2(p.X, panel.YMax + Gap - around.YMin), around, width, height));
        }
    }
}
