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
    private const uint NoTexture = uint.MaxValue;

    private readonly List<Text> _unusedText = [];
    private readonly List<int> _planned = [];
    private uint _texture = NoTexture;
    private int _frame;
    private int _screenHeight;

    public FontCache Fonts { get; } = new();

    /// <summary>The batching of the last frame's UI (its order and how many draws it took).</summary>
    public UiBatchPlan Plan { get; } = new();

    /// <summary>Whether graphics are reordered into fewer draws where nothing they overlap changes (on by default).</summary>
    public bool Batching { get; set; } = true;

    public void Render(World world)
    {
        UiSystem? ui = world.FindSystem<UiSystem>();
        _frame++;
        Plan.Clear();
        _planned.Clear();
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
            if (PlanItem(item))
            {
                _planned.Add(i);
            }
        }
        Plan.Build(Batching);
        _texture = NoTexture;
        foreach (int k in Plan.Order)
        {
            UiDrawItem item = items[_planned[k]];
            bool rotated = IsRotated(item);
            if (rotated)
            {
                Rlgl.DrawRenderBatchActive();
                _texture = NoTexture;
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
                _texture = NoTexture;
                Rlgl.PopMatrix();
            }
        }
        ForgetUnusedText();
    }

    private static bool IsRotated(in UiDrawItem item) => MathF.Abs(item.Rotation) > 0.01f;

    /// <summary>Adds an item to the plan: the texture it draws with and the screen box of everything it paints.</summary>
    /// <returns>False for an item that draws nothing (a text without characters).</returns>
    private bool PlanItem(in UiDrawItem item)
    {
        Rectangle box = ToRaylib(item.ScreenRect);
        long key;
        switch (item.Graphic)
        {
            case Text { Value: null or "" }:
                return false;
            case Text text when PrepareText(text, item.ScreenRect, item.Scale) is { } cached:
                key = cached.Font.Texture.Id;
                // Lines may run past the box they are aligned in; a little slack covers the glyphs' overhang.
                Rectangle block = cached.Block;
                float slack = MathF.Max(2f, cached.Key.Size * 0.25f);
                box = Union(box, new Rectangle(block.X - slack, block.Y - slack, block.Width + 2f * slack, block.Height + 2f * slack));
                break;
            case Image image:
                Sprite? sprite = image.Sprite is { } s && Asset.IsAlive(s) ? s : null;
                bool radial = image.Type == ImageType.Filled && image.FillMethod == FillMethod.Radial360;
                key = radial ? -1 : sprite is null ? Raylib.GetShapesTexture().Id : textures.Get(sprite.Texture).Id;
                break;
            default:
                key = -1;
                break;
        }
        // Effects paint copies moved by their distance.
        float grow = 0f;
        if (item.Outline is { } outline)
        {
            Vector2 d = outline.EffectDistance * item.Scale;
            grow = MathF.Max(MathF.Abs(d.X), MathF.Abs(d.Y));
        }
        if (item.Shadow is { } shadow)
        {
            Vector2 d = shadow.EffectDistance * item.Scale;
            grow = MathF.Max(grow, MathF.Max(MathF.Abs(d.X), MathF.Abs(d.Y)));
        }
        float minX = box.X - grow;
        float minY = box.Y - grow;
        float maxX = box.X + box.Width + grow;
        float maxY = box.Y + box.Height + grow;
        if (IsRotated(item))
        {
            // Turned about its pivot, it stays inside the circle through its farthest corner.
            key = -1;
            Vector2 pivot = ToRaylib(item.Pivot);
            float r = MathF.Sqrt(MathF.Max(
                MathF.Max(Vector2.DistanceSquared(pivot, new(minX, minY)), Vector2.DistanceSquared(pivot, new(maxX, minY))),
                MathF.Max(Vector2.DistanceSquared(pivot, new(minX, maxY)), Vector2.DistanceSquared(pivot, new(maxX, maxY)))));
            (minX, minY, maxX, maxY) = (pivot.X - r, pivot.Y - r, pivot.X + r, pivot.Y + r);
        }
        Plan.Add(key, minX, minY, maxX, maxY);
        return true;
    }

    private static Rectangle Union(Rectangle a, Rectangle b)
    {
        float x0 = MathF.Min(a.X, b.X);
        float y0 = MathF.Min(a.Y, b.Y);
        float x1 = MathF.Max(a.X + a.Width, b.X + b.Width);
        float y1 = MathF.Max(a.Y + a.Height, b.Y + b.Height);
        return new Rectangle(x0, y0, x1 - x0, y1 - y0);
    }

    /// <summary>Counts a draw when the next quads use another texture than the batch so far (Raylib batches the rest).</summary>
    private void UseTexture(uint id)
    {
        if (id != _texture)
        {
            stats.CountUiDraw();
            _texture = id;
        }
    }

    /// <summary>
    /// How wide <paramref name="value"/> draws on one line at <paramref name="pixelSize"/>, in pixels of that size: what
    /// a label's text must stay within for it not to wrap. A line break is measured as part of the line.
    /// </summary>
    public float TextWidth(string value, float pixelSize, bool bold = false) => TextLayout.Width(Fonts.Get(pixelSize, bold), value, pixelSize);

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
        UseTexture(Raylib.GetShapesTexture().Id);
        Raylib.DrawRectangleRec(ToRaylib(rect), tint);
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
        UseTexture(texture.Id);
        Raylib.DrawTexturePro(texture, src, ToRaylib(rect), Vector2.Zero, 0f, tint);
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
        _texture = NoTexture;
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
        RlColor tint = ToRaylib(colour);
        if (tint.A == 0 || PrepareText(text, rect, scale) is not { } cached)
        {
            return;
        }
        UseTexture(cached.Font.Texture.Id);
        TextLayout.Draw(cached.Font, cached.Lines, cached.Key.Size, text.LineSpacing, ToRaylib(rect), cached.AlignX, cached.AlignY, tint);
    }

    /// <summary>The text's font and lines for this rectangle (laid out again only when they change), or null for none.</summary>
    private CachedText? PrepareText(Text text, Rect rect, float scale)
    {
        if (string.IsNullOrEmpty(text.Value))
        {
            return null;
        }
        float size = MathF.Max(1f, text.FontSize * scale);
        Font font = Fonts.Get(size, text.Bold);
        var key = new TextKey(text.Value, size, text.WordWrap ? rect.Width : 0f, text.Bold);
        if (!_text.TryGetValue(text, out CachedText? cached))
        {
            cached = new CachedText();
            _text[text] = cached;
        }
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
        Rectangle box = ToRaylib(rect);
        if (cached.Key != key || cached.Font.Texture.Id != font.Texture.Id)
        {
            // Laid out again into the same list, so a changing label does not make garbage every frame.
            cached.Key = key;
            cached.Font = font;
            TextLayout.Lines(cached.Lines, font, text.Value, size, key.WrapWidth, text.WordWrap);
            cached.BlockWidth = 0f;
            foreach (string line in cached.Lines)
            {
                cached.BlockWidth = MathF.Max(cached.BlockWidth, TextLayout.Width(font, line, size));
            }
        }
        cached.AlignX = alignX;
        cached.AlignY = alignY;
        cached.Block = TextLayout.Block(cached.Lines.Count, cached.BlockWidth, size, text.LineSpacing, box, alignX, alignY);
        cached.LastFrame = _frame;
        return cached;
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

        public Font Font { get; set; }

        public float BlockWidth { get; set; }

        public float AlignX { get; set; }

        public float AlignY { get; set; }

        /// <summary>Where the lines land this frame (Raylib's coordinates).</summary>
        public Rectangle Block { get; set; }

        public List<string> Lines { get; } = [];

        public int LastFrame { get; set; }
    }
}
