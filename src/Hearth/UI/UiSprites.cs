using System.Numerics;
using Hearth.Rendering;

namespace Hearth.UI;

/// <summary>
/// Procedural sprites for the menus: rounded panels and buttons (nine-sliced, so one sprite fits any size), circles,
/// and a few icons. All are white with anti-aliased alpha edges, so an image's colour tints them.
/// </summary>
/// <remarks>Each call draws a new texture; build the sprites a scene needs once and share them.</remarks>
public static class UiSprites
{
    /// <summary>A filled rounded rectangle, sliced so the corners keep <paramref name="radius"/> pixels at any size.</summary>
    public static Sprite RoundedRect(int radius = 16, string name = "RoundedRect") => Frame(radius, 0, name);

    /// <summary>
    /// A rounded rectangle: filled when <paramref name="lineWidth"/> is 0, else only its outline, that many pixels thick.
    /// </summary>
    public static Sprite Frame(int radius, int lineWidth, string name = "RoundedFrame")
    {
        radius = Math.Max(1, radius);
        // Corners of radius + 1 pixels leave a middle band two pixels wide, which the slicing stretches.
        int size = radius * 2 + 4;
        Texture2D texture = Paint(size, size, name, (x, y) =>
        {
            float d = RoundedBoxDistance(new Vector2(x + 0.5f, y + 0.5f) - new Vector2(size * 0.5f), new Vector2(size * 0.5f), radius);
            float alpha = Coverage(d);
            if (lineWidth > 0)
            {
                alpha = MathF.Min(alpha, Coverage(-d - lineWidth));
            }
            return alpha;
        });
        texture.WrapMode = WrapMode.Clamp;
        texture.Apply();
        float border = radius + 1;
        return Sprite.Create(texture, new Vector4(border, border, border, border), name);
    }

    public static Sprite Circle(int diameter = 64, string name = "Circle")
    {
        float r = diameter * 0.5f;
        return Icon(diameter, name, p => (p - new Vector2(r)).Length() - (r - 1f));
    }

    /// <summary>A tick mark, for toggles.</summary>
    public static Sprite Check(int size = 64, string name = "Check") => Icon(size, name, p =>
    {
        float w = size * 0.07f;
        Vector2 a = new(size * 0.2f, size * 0.52f);
        Vector2 b = new(size * 0.42f, size * 0.28f);
        Vector2 c = new(size * 0.8f, size * 0.74f);
        return MathF.Min(SegmentDistance(p, a, b), SegmentDistance(p, b, c)) - w;
    });

    /// <summary>A cross, for close buttons.</summary>
    public static Sprite Cross(int size = 64, string name = "Cross") => Icon(size, name, p =>
    {
        float w = size * 0.07f;
        float lo = size * 0.25f;
        float hi = size * 0.75f;
        return MathF.Min(SegmentDistance(p, new(lo, lo), new(hi, hi)), SegmentDistance(p, new(lo, hi), new(hi, lo))) - w;
    });

    /// <summary>A downward caret, for dropdowns.</summary>
    public static Sprite CaretDown(int size = 64, string name = "CaretDown") => Icon(size, name, p =>
    {
        float w = size * 0.07f;
        Vector2 left = new(size * 0.25f, size * 0.62f);
        Vector2 tip = new(size * 0.5f, size * 0.36f);
        Vector2 right = new(size * 0.75f, size * 0.62f);
        return MathF.Min(SegmentDistance(p, left, tip), SegmentDistance(p, tip, right)) - w;
    });

    /// <summary>A right-pointing triangle, for play buttons.</summary>
    public static Sprite Play(int size = 64, string name = "Play") => Icon(size, name, p =>
        TriangleDistance(p, new(size * 0.3f, size * 0.2f), new(size * 0.3f, size * 0.8f), new(size * 0.8f, size * 0.5f)));

    /// <summary>A loudspeaker with two sound waves, for volume controls.</summary>
    public static Sprite Speaker(int size = 64, string name = "Speaker") => Icon(size, name, p =>
    {
        float s = size;
        float body = BoxDistance(p - new Vector2(s * 0.22f, s * 0.5f), new Vector2(s * 0.08f, s * 0.1f));
        float cone = TriangleDistance(p, new(s * 0.22f, s * 0.5f), new(s * 0.46f, s * 0.78f), new(s * 0.46f, s * 0.22f));
        Vector2 centre = new(s * 0.46f, s * 0.5f);
        float distance = (p - centre).Length();
        bool inFront = p.X > centre.X && MathF.Abs(p.Y - centre.Y) < (p.X - centre.X) * 1.1f;
        float waves = inFront
            ? MathF.Min(MathF.Abs(distance - s * 0.17f), MathF.Abs(distance - s * 0.3f)) - s * 0.035f
            : float.MaxValue;
        return MathF.Min(MathF.Min(body, cone), waves);
    });

    /// <summary>
    /// A square icon drawn from a signed distance (negative inside, in pixels from the bottom-left corner, y up), with
    /// anti-aliased edges: what games use for icons of their own.
    /// </summary>
    public static Sprite FromDistance(int size, string name, Func<Vector2, float> distance) => Icon(size, name, distance);

    private static Sprite Icon(int size, string name, Func<Vector2, float> distance)
    {
        size = Math.Max(4, size);
        Texture2D texture = Paint(size, size, name, (x, y) => Coverage(distance(new Vector2(x + 0.5f, y + 0.5f))));
        texture.WrapMode = WrapMode.Clamp;
        texture.Apply();
        return Sprite.Create(texture, default, name);
    }

    private static Texture2D Paint(int width, int height, string name, Func<int, int, float> alpha)
    {
        var texture = new Texture2D(width, height, name);
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                texture.SetPixel(x, y, new Color(1f, 1f, 1f, alpha(x, y)));
            }
        }
        return texture;
    }

    /// <summary>How much of a pixel a shape covers, from the signed distance (negative inside) at its centre.</summary>
    private static float Coverage(float signedDistance) => Math.Clamp(0.5f - signedDistance, 0f, 1f);

    /// <summary>Signed distance helper for <see cref="FromDistance"/> shapes (negative inside).</summary>
    public static float RoundedBoxDistance(Vector2 p, Vector2 halfSize, float radius)
    {
        Vector2 q = Vector2.Abs(p) - halfSize + new Vector2(radius);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
    }

    /// <summary>Signed distance helper for <see cref="FromDistance"/> shapes (negative inside).</summary>
    public static float BoxDistance(Vector2 p, Vector2 halfSize) => RoundedBoxDistance(p, halfSize, 0f);

    /// <summary>Signed distance helper for <see cref="FromDistance"/> shapes (negative inside).</summary>
    public static float SegmentDistance(Vector2 p, Vector2 a, Vector2 b)
    {
        Vector2 ab = b - a;
        float t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return (p - (a + ab * t)).Length();
    }

    /// <summary>Signed distance helper for <see cref="FromDistance"/> shapes (negative inside).</summary>
    public static float TriangleDistance(Vector2 p, Vector2 a, Vector2 b, Vector2 c)
    {
        float edge = MathF.Min(SegmentDistance(p, a, b), MathF.Min(SegmentDistance(p, b, c), SegmentDistance(p, c, a)));
        bool inside = Side(p, a, b) == Side(p, b, c) && Side(p, b, c) == Side(p, c, a);
        return inside ? -edge : edge;
    }

    private static bool Side(Vector2 p, Vector2 a, Vector2 b) => (b.X - a.X) * (p.Y - a.Y) - (b.Y - a.Y) * (p.X - a.X) >= 0f;
}
