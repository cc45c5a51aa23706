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
    /// <param name="panels">A list the caller keeps for the panels' screen rects: this runs every frame a button shows,
    /// and a list made here would be garbage every frame.</param>
    public static void Place(RectTransform button, Vector3 projected, int width, int height, IReadOnlyList<RectTransform> keepOut, List<Rect> panels)
    {
        Vector3 mapped = Map(projected, width, height);
        Vector2 pivot = button.ScreenPosition;
        Rect extent = Extent(button);
        var around = Rect.FromMinMax(extent.XMin - pivot.X, extent.YMin - pivot.Y, extent.XMax - pivot.X, extent.YMax - pivot.Y);
        List<Rect> blocked = panels;
        blocked.Clear();
        // Indexed, not enumerated: an enumerator through the list's interface is an object every frame.
        for (int i = 0; i < keepOut.Count; i++)
        {
            RectTransform panel = keepOut[i];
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
        var search = new Search(start, around, width, height, keepOut);
        for (int i = 0; i < keepOut.Count; i++)
        {
            for (int side = 0; side < 4; side++)
            {
                if (search.Pushed(start, i, side) is not { } first)
                {
                    continue;
                }
                search.Consider(first);
                for (int j = 0; j < keepOut.Count; j++)
                {
                    for (int again = 0; again < 4; again++)
                    {
                        if (search.Pushed(first, j, again) is { } second)
                        {
                            search.Consider(second);
                        }
                    }
                }
            }
        }
        return search.Best;
    }

    /// <summary>What a widget draws on screen: its own rect and those of its shown children (a caption, a key label).</summary>
    public static Rect Extent(RectTransform widget)
    {
        Rect r = widget.ScreenRect;
        float xMin = r.XMin, yMin = r.YMin, xMax = r.XMax, yMax = r.YMax;
        Grow(widget.Transform, ref xMin, ref yMin, ref xMax, ref yMax);
        return Rect.FromMinMax(xMin, yMin, xMax, yMax);
    }

    private static void Grow(Transform parent, ref float xMin, ref float yMin, ref float xMax, ref float yMax)
    {
        IReadOnlyList<Transform> children = parent.Children;
        for (int i = 0; i < children.Count; i++)
        {
            Transform child = children[i];
            if (!child.SceneObject.ActiveSelf)
            {
                continue;
            }
            if (child.SceneObject.GetComponent<RectTransform>() is { } rect)
            {
                Rect c = rect.ScreenRect;
                xMin = MathF.Min(xMin, c.XMin);
                yMin = MathF.Min(yMin, c.YMin);
                xMax = MathF.Max(xMax, c.XMax);
                yMax = MathF.Max(yMax, c.YMax);
            }
            Grow(child, ref xMin, ref yMin, ref xMax, ref yMax);
        }
    }

    // A button larger than the screen is centred on it; otherwise it is kept whole inside.
    private static Vector2 OnScreen(Vector2 p, Rect around, int width, int height) => new(
        Within(p.X, -around.XMin, width - around.XMax),
        Within(p.Y, -around.YMin, height - around.YMax));

    private static float Within(float v, float lo, float hi) => lo > hi ? (lo + hi) * 0.5f : Math.Clamp(v, lo, hi);

    private static bool IsFree(Vector2 p, Rect around, IReadOnlyList<Rect> keepOut)
    {
        var drawn = new Rect(p.X + around.X, p.Y + around.Y, around.Width, around.Height);
        for (int i = 0; i < keepOut.Count; i++)
        {
            if (drawn.Overlaps(keepOut[i]))
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>The nearest free candidate so far, and how candidates are made.</summary>
    private struct Search
    {
        private readonly Vector2 _start;
        private readonly Rect _around;
        private readonly int _width;
        private readonly int _height;
        private readonly IReadOnlyList<Rect> _keepOut;
        private float _bestDistance;

        public Search(Vector2 start, Rect around, int width, int height, IReadOnlyList<Rect> keepOut)
        {
            _start = start;
            _around = around;
            _width = width;
            _height = height;
            _keepOut = keepOut;
            _bestDistance = float.PositiveInfinity;
            Best = start;
        }

        public Vector2 Best { get; private set; }

        /// <summary>The point pushed just past one side of panel <paramref name="index"/>, if the button there overlaps it.</summary>
        public readonly Vector2? Pushed(Vector2 p, int index, int side)
        {
            Rect panel = _keepOut[index];
            var drawn = new Rect(p.X + _around.X, p.Y + _around.Y, _around.Width, _around.Height);
            if (!drawn.Overlaps(panel))
            {
                return null;
            }
            Vector2 moved = side switch
            {
                0 => new Vector2(panel.XMin - Gap - _around.XMax, p.Y),
                1 => new Vector2(panel.XMax + Gap - _around.XMin, p.Y),
                2 => new Vector2(p.X, panel.YMin - Gap - _around.YMax),
                _ => new Vector2(p.X, panel.YMax + Gap - _around.YMin),
            };
            return OnScreen(moved, _around, _width, _height);
        }

        public void Consider(Vector2 p)
        {
            float d = Vector2.DistanceSquared(p, _start);
            if (d < _bestDistance && IsFree(p, _around, _keepOut))
            {
                Best = p;
                _bestDistance = d;
            }
        }
    }
}
