using System.Numerics;
using Hearth.Numerics;

namespace Hearth.UI;

/// <summary>Layout space to screen pixels: a per-axis scale and an offset (UI scaling never skews).</summary>
internal readonly record struct UiAffine(Vector2 Offset, Vector2 Scale)
{
    public static UiAffine Identity => new(Vector2.Zero, Vector2.One);

    public Vector2 Apply(Vector2 p) => Offset + Scale * p;

    public Vector2 Invert(Vector2 screen) => new(
        Scale.X == 0f ? 0f : (screen.X - Offset.X) / Scale.X,
        Scale.Y == 0f ? 0f : (screen.Y - Offset.Y) / Scale.Y);

    public Rect Apply(Rect r)
    {
        Vector2 a = Apply(r.Position);
        Vector2 b = Apply(r.Position + r.Size);
        return Rect.FromMinMax(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Max(a.X, b.X), MathF.Max(a.Y, b.Y));
    }

    /// <summary>This mapping after scaling by <paramref name="scale"/> about <paramref name="pivot"/> (layout space).</summary>
    public UiAffine ScaledAbout(Vector2 pivot, Vector2 scale) =>
        scale == Vector2.One ? this : new UiAffine(Offset + Scale * pivot * (Vector2.One - scale), Scale * scale);
}
