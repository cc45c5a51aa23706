using System.Numerics;
using Hearth.Core;
using Hearth.Desktop.Diagnostics;
using Hearth.Desktop.Rendering;
using Hearth.Numerics;
using Hearth.Rendering;
using Hearth.UI;
using Raylib_cs;
using Color = Hearth.Rendering.Color;
using Image = Hearth.UI.Image;
using RlColor = Raylib_cs.Color;

namespace Hearth.Desktop.UI;

/// <summary>
/// Paints the UI model's draw list over the scene: images (plain, sprite, nine-sliced, filled) and text in the game's
/// TrueType font, with their shadow and outline effects and rotation.
/// </summary>
/// <remarks>
/// The UI model has already scaled every rectangle from the 1920 x 1080 reference to the window and applied the
/// button tints, so this class only turns screen rectangles (origin bottom-left, y up) into Raylib's (top-left, y
/// down). Sprite textures are stored bottom row first, as in the scene, so sprites are drawn with a vertical flip.
/// </remarks>
public sealed class UiRenderer(FrameStats stats, TextureCache textures) : IDisposable
{
    private readonly Dictionary<Text, CachedText> _text = new(ReferenceEqualityComparer.Instance);
    private readonly List<Text> _unusedText = [];
    private int _frame;
    private int _screenHeight;

    public FontCache Fonts { get; } = new();

    public void Render(World world)
    {
        UiSystem? ui = world.FindSystem<UiSystem>();
        _frame++;
        if (ui is null)
        {
            return;
        }
        _screenHeight = world.Screen.Height;
        IReadOnlyList<UiDrawItem> items = ui.DrawList;
        for (int i = 0; i < items.Count; i++)
        {
            UiDrawItem item = items[i];
            if (!SceneObject.IsAlive(item.Graphic) || item.ScreenRect.Width <= 0f || item.ScreenRect.Height <= 0f)
            {
                continue;
            }
            bool rotated = MathF.Abs(item.Rotation) > 0.01f;
            if (rotated)
            {
                Rlgl.DrawRenderBatchActive();
                Rlgl.PushMatrix();
                Vector2 pivot = ToRaylib(item.Pivot);
                Rlgl.Translatef(pivot.X, pivot.Y, 0f);
                // Counter-clockwise on a y-up screen is clockwise-negative in Raylib's y-down space.
                Rlgl.Rotatef(-item.Rotation, 0f, 0f, 1f);
                Rlgl.Translatef(-pivot.X, -pivot.Y, 0f);
            }
            DrawWithEffects(item);
            if (rotated)
            {
                Rlgl.DrawRenderBatchActive();
                Rlgl.PopMatrix();
            }
        }
        ForgetUnusedText();
    }

    public void Dispose() => Fonts.Dispose();

    private void DrawWithEffects(in UiDrawItem item)
    {
        if (item.Outline is { } outline)
        {
            Vector2 d = outline.EffectDistance * item.Scale;
            Color c = outline.EffectColor.WithAlpha(outline.EffectColor.A * item.Color.A);
            foreach (Vector2 offset in (ReadOnlySpan<Vector2>)[new(d.X, d.Y), new(-d.X, d.Y), new(d.X, -d.Y), new(-d.X, -d.Y)])
            {
                DrawGraphic(item, offset, c);
            }
        }
        if (item.Shadow is { } shadow)
        {
            Color c = shadow.EffectColor.WithAlpha(shadow.EffectColor.A * item.Color.A);
            DrawGraphic(item, shadow.EffectDistance * item.Scale, c);
        }
        DrawGraphic(item, Vector2.Zero, item.Color);
    }

    private void DrawGraphic(in UiDrawItem item, Vector2 offset, Color colour)
    {
        Rect rect = item.ScreenRect;
        rect.X += offset.X;
        rect.Y += offset.Y;
        switch (item.Graphic)
        {
            case Image image:
                DrawImage(image, rect, colour, item.Scale);
                break;
            case Text text:
                DrawText(text, rect, colour, item.Scale);
                break;
        }
    }

    private void DrawImage(Image image, Rect rect, Color colour, float scale)
    {
        RlColor tint = ToRaylib(colour);
        if (tint.A == 0)
        {
            return;
        }
        Sprite? sprite = SceneObject.IsAlive(image) && image.Sprite is { } s && Asset.IsAlive(s) ? s : null;
        if (sprite is null)
        {
            DrawPlain(image, rect, tint);
            return;
        }
        Raylib_cs.Texture2D texture = textures.Get(sprite.Texture);
        Rect source = sprite.Rect;
        if (image.PreserveAspect && image.Type != ImageType.Sliced)
        {
            rect = FitAspect(rect, source.Width / source.Height);
        }
        switch (image.Type)
        {
            case ImageType.Sliced when image.Border != Vector4.Zero:
                DrawSliced(texture, source, image.Border, rect, scale, tint);
                break;
            case ImageType.Filled when image.FillMethod == FillMethod.Radial360:
                DrawRadial(texture, source, rect, image.FillAmount, image.FillOrigin, image.FillClockwise, tint);
                break;
            case ImageType.Filled:
                (Rect part, Rect partSource) = Crop(rect, source, image.FillMethod, image.FillOrigin, image.FillAmount);
                DrawSprite(texture, partSource, part, tint);
                break;
            default:
                DrawSprite(texture, source, rect, tint);
                break;
        }
    }

    private void DrawPlain(Image image, Rect rect, RlColor tint)
    {
        if (image.Type == ImageType.Filled && image.FillMethod != FillMethod.Radial360)
        {
            (rect, _) = Crop(rect, rect, image.FillMethod, image.FillOrigin, image.FillAmount);
        }
        else if (image.Type == ImageType.Filled)
        {
            var white = new Raylib_cs.Texture2D { Id = TextureCache.WhiteId, Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            DrawRadial(white, new Rect(0, 0, 1, 1), rect, image.FillAmount, image.FillOrigin, image.FillClockwise, tint);
            return;
        }
        Raylib.DrawRectangleRec(ToRaylib(rect), tint);
        stats.CountUiDraw();
    }

    /// <summary>Draws the sprite's source rectangle (texture pixels, bottom-up) into a screen rectangle.</summary>
    private void DrawSprite(Raylib_cs.Texture2D texture, Rect source, Rect rect, RlColor tint)
    {
        if (rect.Width <= 0f || rect.Height <= 0f || source.Width <= 0f || source.Height <= 0f)
        {
            return;
        }
        // A negative source height flips rows: the texture's bottom row lands at the bottom of the rectangle.
        var src = new Rectangle(source.X, source.Y, source.Width, -source.Height);
        Raylib.DrawTexturePro(texture, src, ToRaylib(rect), Vector2.Zero, 0f, tint);
        stats.CountUiDraw();
    }

    private void DrawSliced(Raylib_cs.Texture2D texture, Rect source, Vector4 border, Rect rect, float scale, RlColor tint)
    {
        // Border: left, bottom, right, top in sprite pixels, shown at the canvas scale; squeezed if the rectangle is
        // smaller than its corners.
        float left = border.X * scale;
        float bottom = border.Y * scale;
        float right = border.Z * scale;
        float top = border.W * scale;
        float fitX = left + right > rect.Width ? rect.Width / (left + right) : 1f;
        float fitY = bottom + top > rect.Height ? rect.Height / (bottom + top) : 1f;
        left *= fitX;
        right *= fitX;
        bottom *= fitY;
        top *= fitY;
        ReadOnlySpan<float> xs = [rect.X, rect.X + left, rect.XMax - right, rect.XMax];
        ReadOnlySpan<float> ys = [rect.Y, rect.Y + bottom, rect.YMax - top, rect.YMax];
        ReadOnlySpan<float> us = [source.X, source.X + border.X, source.XMax - border.Z, source.XMax];
        ReadOnlySpan<float> vs = [source.Y, source.Y + border.Y, source.YMax - border.W, source.YMax];
        for (int row = 0; row < 3; row++)
        {
            for (int col = 0; col < 3; col++)
            {
                DrawSprite(texture, Rect.FromMinMax(us[col], vs[row], us[col + 1], vs[row + 1]), Rect.FromMinMax(xs[col], ys[row], xs[col + 1], ys[row + 1]), tint);
            }
        }
    }

    /// <summary>A clock-hand fill: a fan from the centre, starting at the origin side (0 bottom, 1 right, 2 top, 3 left).</summary>
    private void DrawRadial(Raylib_cs.Texture2D texture, Rect source, Rect rect, float amount, int origin, bool clockwise, RlColor tint)
    {
        if (amount <= 0f)
        {
            return;
        }
        const int Steps = 64;
        int steps = Math.Max(1, (int)MathF.Ceiling(Steps * amount));
        float start = (origin & 3) switch
        {
            0 => -MathF.PI / 2f,
            1 => 0f,
            2 => MathF.PI / 2f,
            _ => MathF.PI,
        };
        float sweep = 2f * MathF.PI * amount * (clockwise ? -1f : 1f);
        Vector2 centre = rect.Center;
        // The fan's winding flips with its direction; draw it two-sided rather than track which way it faces.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.SetTexture(texture.Id);
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
        for (int i = 0; i < steps; i++)
        {
            Vector2 a = EdgePoint(rect, start + sweep * i / steps);
            Vector2 b = EdgePoint(rect, start + sweep * (i + 1) / steps);
            RadialVertex(centre, rect, source, texture);
            RadialVertex(b, rect, source, texture);
            RadialVertex(a, rect, source, texture);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        stats.CountUiDraw();
    }

    private void RadialVertex(Vector2 p, Rect rect, Rect source, Raylib_cs.Texture2D texture)
    {
        float u = (source.X + (p.X - rect.X) / rect.Width * source.Width) / texture.Width;
        float v = (source.Y + (p.Y - rect.Y) / rect.Height * source.Height) / texture.Height;
        Rlgl.TexCoord2f(u, v);
        Vector2 screen = ToRaylib(p);
        Rlgl.Vertex2f(screen.X, screen.Y);
    }

    private void DrawText(Text text, Rect rect, Color colour, float scale)
    {
        if (string.IsNullOrEmpty(text.Value))
        {
            return;
        }
        RlColor tint = ToRaylib(colour);
        if (tint.A == 0)
        {
            return;
        }
        float size = MathF.Max(1f, text.FontSize * scale);
        Font font = Fonts.Get(size, text.Bold);
        var key = new TextKey(text.Value, size, text.WordWrap ? rect.Width : 0f, text.Bold);
        if (!_text.TryGetValue(text, out CachedText? cached))
        {
            cached = new CachedText();
            _text[text] = cached;
        }
        if (cached.Key != key)
        {
            // Laid out again into the same list, so a changing label does not make garbage every frame.
            cached.Key = key;
            TextLayout.Lines(cached.Lines, font, text.Value, size, key.WrapWidth, text.WordWrap);
        }
        cached.LastFrame = _frame;
        (float alignX, float alignY) = text.Alignment switch
        {
            TextAlignment.UpperLeft => (0f, 0f),
            TextAlignment.UpperCenter => (0.5f, 0f),
            TextAlignment.UpperRight => (1f, 0f),
            TextAlignment.MiddleLeft => (0f, 0.5f),
            TextAlignment.MiddleRight => (1f, 0.5f),
            TextAlignment.LowerLeft => (0f, 1f),
            TextAlignment.LowerCenter => (0.5f, 1f),
            TextAlignment.LowerRight => (1f, 1f),
            _ => (0.5f, 0.5f),
        };
        TextLayout.Draw(font, cached.Lines, size, text.LineSpacing, ToRaylib(rect), alignX, alignY, tint);
        stats.CountUiDraw();
    }

    private void ForgetUnusedText()
    {
        _unusedText.Clear();
        foreach ((Text text, CachedText cached) in _text)
        {
            if (cached.LastFrame != _frame)
            {
                _unusedText.Add(text);
            }
        }
        foreach (Text text in _unusedText)
        {
            _text.Remove(text);
        }
    }

    private static (Rect Rect, Rect Source) Crop(Rect rect, Rect source, FillMethod method, int origin, float amount)
    {
        if (method == FillMethod.Horizontal)
        {
            float w = rect.Width * amount;
            float sw = source.Width * amount;
            return origin == 1
                ? (new Rect(rect.XMax - w, rect.Y, w, rect.Height), new Rect(source.XMax - sw, source.Y, sw, source.Height))
                : (new Rect(rect.X, rect.Y, w, rect.Height), new Rect(source.X, source.Y, sw, source.Height));
        }
        float h = rect.Height * amount;
        float sh = source.Height * amount;
        return origin == 1
            ? (new Rect(rect.X, rect.YMax - h, rect.Width, h), new Rect(source.X, source.YMax - sh, source.Width, sh))
            : (new Rect(rect.X, rect.Y, rect.Width, h), new Rect(source.X, source.Y, source.Width, sh));
    }

    private static Rect FitAspect(Rect rect, float aspect)
    {
        if (aspect <= 0f || rect.Height <= 0f)
        {
            return rect;
        }
        if (rect.Width / rect.Height > aspect)
        {
            float w = rect.Height * aspect;
            return new Rect(rect.X + (rect.Width - w) * 0.5f, rect.Y, w, rect.Height);
        }
        float h = rect.Width / aspect;
        return new Rect(rect.X, rect.Y + (rect.Height - h) * 0.5f, rect.Width, h);
    }

    /// <summary>Where a ray from the rectangle's centre at <paramref name="angle"/> (radians, y up) leaves it.</summary>
    private static Vector2 EdgePoint(Rect rect, float angle)
    {
        Vector2 dir = new(MathF.Cos(angle), MathF.Sin(angle));
        Vector2 half = rect.Size * 0.5f;
        float tx = MathF.Abs(dir.X) > 1e-6f ? half.X / MathF.Abs(dir.X) : float.MaxValue;
        float ty = MathF.Abs(dir.Y) > 1e-6f ? half.Y / MathF.Abs(dir.Y) : float.MaxValue;
        return rect.Center + dir * MathF.Min(tx, ty);
    }

    private Vector2 ToRaylib(Vector2 p) => new(p.X, _screenHeight - p.Y);

    private Rectangle ToRaylib(Rect r) => new(r.X, _screenHeight - r.YMax, r.Width, r.Height);

    private static RlColor ToRaylib(Color c) => new(
        (byte)Math.Clamp(c.R * 255f + 0.5f, 0f, 255f),
        (byte)Math.Clamp(c.G * 255f + 0.5f, 0f, 255f),
        (byte)Math.Clamp(c.B * 255f + 0.5f, 0f, 255f),
        (byte)Math.Clamp(c.A * 255f + 0.5f, 0f, 255f));

    private readonly record struct TextKey(string Value, float Size, float WrapWidth, bool Bold);

    private sealed class CachedText
    {
        public TextKey Key { get; set; }

        public List<string> Lines { get; } = [];

        public int LastFrame { get; set; }
    }
}
