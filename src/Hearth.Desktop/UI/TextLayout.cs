using System.Numerics;
using System.Text;
using Raylib_cs;

namespace Hearth.Desktop.UI;

/// <summary>Breaks text into lines that fit a width and places them in a box by alignment.</summary>
/// <remarks>Positions are Raylib's: pixels from the window's top-left, y down.</remarks>
internal static class TextLayout
{
    /// <summary>Line advance as a multiple of the font size, before the text's own line spacing.</summary>
    public const float LineHeightFactor = 1.17f;

    /// <summary>
    /// The lines of <paramref name="text"/> into <paramref name="lines"/> (cleared first), wrapped at spaces (and
    /// inside words longer than a line).
    /// </summary>
    /// <remarks>A single line that fits is the text itself: a label whose value changes every frame costs nothing here.</remarks>
    public static void Lines(List<string> lines, Font font, string text, float size, float maxWidth, bool wrap)
    {
        lines.Clear();
        if (!text.Contains('\n') && (!wrap || maxWidth <= 0f || Width(font, text, size) <= maxWidth))
        {
            lines.Add(text);
            return;
        }
        foreach (string paragraph in text.Replace("\r\n", "\n").Split('\n'))
        {
            if (!wrap || maxWidth <= 0f || Width(font, paragraph, size) <= maxWidth)
            {
                lines.Add(paragraph);
                continue;
            }
            var line = new StringBuilder();
            foreach (string word in paragraph.Split(' '))
            {
                string candidate = line.Length == 0 ? word : line + " " + word;
                if (Width(font, candidate, size) <= maxWidth)
                {
                    line.Clear().Append(candidate);
                    continue;
                }
                if (line.Length > 0)
                {
                    lines.Add(line.ToString());
                    line.Clear();
                }
                // A word wider than the box is split where it overflows rather than drawn past the edge.
                string rest = word;
                while (rest.Length > 1 && Width(font, rest, size) > maxWidth)
                {
                    int fit = 1;
                    while (fit < rest.Length && Width(font, rest[..(fit + 1)], size) <= maxWidth)
                    {
                        fit++;
                    }
                    lines.Add(rest[..fit]);
                    rest = rest[fit..];
                }
                line.Append(rest);
            }
            lines.Add(line.ToString());
        }
    }

    public static float Width(Font font, string text, float size) => text.Length == 0 ? 0f : Raylib.MeasureTextEx(font, text, size, 0f).X;

    /// <summary>The box the lines of <see cref="Draw"/> fill, <paramref name="width"/> being the widest line's.</summary>
    public static Rectangle Block(int lineCount, float width, float size, float lineSpacing, Rectangle box, float alignX, float alignY)
    {
        float advance = size * LineHeightFactor * lineSpacing;
        float blockHeight = lineCount == 0 ? 0f : advance * (lineCount - 1) + size * LineHeightFactor;
        float y = box.Y + (box.Height - blockHeight) * alignY;
        float x = box.X + (box.Width - width) * alignX;
        return new Rectangle(x, y, width, blockHeight);
    }

    /// <summary>Draws lines inside a box; <paramref name="alignX"/> and <paramref name="alignY"/> are 0 (left/top), 0.5 or 1.</summary>
    public static void Draw(Font font, List<string> lines, float size, float lineSpacing, Rectangle box, float alignX, float alignY, Color colour)
    {
        float advance = size * LineHeightFactor * lineSpacing;
        float blockHeight = lines.Count == 0 ? 0f : advance * (lines.Count - 1) + size * LineHeightFactor;
        float y = box.Y + (box.Height - blockHeight) * alignY;
        foreach (string line in lines)
        {
            float width = Width(font, line, size);
            float x = box.X + (box.Width - width) * alignX;
            if (line.Length > 0)
            {
                // Whole pixels keep small text crisp.
                Raylib.DrawTextEx(font, line, new Vector2(MathF.Round(x), MathF.Round(y)), size, 0f, colour);
            }
            y += advance;
        }
    }
}
