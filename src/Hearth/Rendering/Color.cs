/*
 * Holds four float channels, stored as given, and converts them to and from bytes, hex text and
 * Vector4, and from hue, saturation and value. Hex parsing trims the text to its digits, doubles
 * the short forms and passes six or eight digits to one parser, which unpacks them through
 * FromBytes. Writing hex goes through ToByte, where clamping and rounding drop what a byte cannot
 * hold. The arithmetic does not clamp, so results can leave 0..1 until Clamped or a byte
 * conversion brings them back.
 */
using System.Globalization;
using System.Numerics;

namespace Hearth.Rendering;

/// <summary>A colour as RGBA floats, usually 0..1 (values above 1 are allowed for emission).</summary>
public struct Color : IEquatable<Color>
{
    public float R;
    public float G;
    public float B;
    public float A;

    public Color(float r, float g, float b, float a = 1f)
    {
        R = r;
        G = g;
        B = b;
        A = a;
    }

    public static Color White => new(1f, 1f, 1f);

    public static Color Black => new(0f, 0f, 0f);

    public static Color Clear => new(0f, 0f, 0f, 0f);

    public static Color Red => new(1f, 0f, 0f);

    public static Color Green => new(0f, 1f, 0f);

    public static Color Blue => new(0f, 0f, 1f);

    /// <summary>
    /// Slightly warmer than the pure (1, 1, 0).
    /// </summary>
    public static Color Yellow => new(1f, 0.92f, 0.016f);

    public static Color Cyan => new(0f, 1f, 1f);

    public static Color Magenta => new(1f, 0f, 1f);

    public static Color Gray => new(0.5f, 0.5f, 0.5f);

    /// <summary>Perceived brightness (Rec. 601 weights).</summary>
    public readonly float Grayscale => 0.299f * R + 0.587f * G + 0.114f * B;

    /// <summary>
    /// Alpha takes no part, so a fully transparent white still gives 1.
    /// </summary>
    public readonly float MaxComponent => MathF.Max(R, MathF.Max(G, B));

    /// <summary>From 0..255 bytes.</summary>
    public static Color FromBytes(byte r, byte g, byte b, byte a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    /// <summary>Parses "#RGB", "#RGBA", "#RRGGBB" or "#RRGGBBAA" (the '#' is optional).</summary>
    public static Color FromHex(string hex) =>
        TryParseHex(hex, out Color c) ? c : throw new FormatException($"'{hex}' is not a hex colour (#RGB, #RGBA, #RRGGBB or #RRGGBBAA).");

    /// <summary>
    /// Reports bad input, null and blank text included, by returning false with the colour set to
    /// white; FromHex turns that into an exception.
    /// </summary>
    public static bool TryParseHex(string? hex, out Color color)
    {
        color = White;
        if (string.IsNullOrWhiteSpace(hex))
        {
            return false;
        }
        ReadOnlySpan<char> s = hex.AsSpan().Trim();
        if (s.Length > 0 && s[0] == '#')
        {
            s = s[1..];
        }
        // Short forms repeat each digit: "F80" becomes "FF8800", and a fourth digit becomes the
        // alpha pair.
        if (s.Length is 3 or 4)
        {
            Span<char> wide = stackalloc char[8];
            for (int i = 0; i < s.Length; i++)
            {
                wide[i * 2] = s[i];
                wide[i * 2 + 1] = s[i];
            }
            return TryParseWide(wide[..(s.Length * 2)], out color);
        }
        return s.Length is 6 or 8 && TryParseWide(s, out color);
    }

    /// <summary>"#RRGGBBAA", upper case, channels clamped to 0..1.</summary>
    public readonly string ToHex()
    {
        (byte r, byte g, byte b, byte a) = ToBytes();
        return $"#{r:X2}{g:X2}{b:X2}{a:X2}";
    }

    /// <summary>Channels clamped to 0..1 and rounded to bytes.</summary>
    public readonly (byte R, byte G, byte B, byte A) ToBytes() => (ToByte(R), ToByte(G), ToByte(B), ToByte(A));

    /// <summary>From hue, saturation and value, all 0..1.</summary>
    public static Color FromHsv(float h, float s, float v, float a = 1f)
    {
        // The remainder keeps the sign of a negative hue, so 1 is added and the remainder taken
        // again: -0.25 wraps to 0.75, then scales to 4.5, which is sector 4 with f = 0.5. A hue of
        // 1 wraps to 0, red.
        h = (h % 1f + 1f) % 1f * 6f;
        int sector = (int)MathF.Floor(h);
        float f = h - sector;
        // Within a sector one channel stays at v, one at the low p, and the third falls (q) or
        // rises (t) with f. Hue 0.75 at full s and v gives t = 0.5 and p = 0, so (0.5, 0, 1).
        float p = v * (1f - s);
        float q = v * (1f - s * f);
        float t = v * (1f - s * (1f - f));
        return sector switch
        {
            0 => new Color(v, t, p, a),
            1 => new Color(q, v, p, a),
            2 => new Color(p, v, t, a),
            3 => new Color(p, q, v, a),
            4 => new Color(t, p, v, a),
            _ => new Color(v, p, q, a),
        };
    }

    public static Color Lerp(Color a, Color b, float t)
    {
        // Keeps t outside 0..1 from running past either end colour.
        t = Math.Clamp(t, 0f, 1f);
        return new Color(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);
    }

    public readonly Color WithAlpha(float alpha) => new(R, G, B, alpha);

    /// <summary>Scales the colour channels (not alpha): above 1 brightens, below darkens.</summary>
    public readonly Color Shade(float factor) => new(R * factor, G * factor, B * factor, A);

    public readonly Color Clamped() => new(Math.Clamp(R, 0f, 1f), Math.Clamp(G, 0f, 1f), Math.Clamp(B, 0f, 1f), Math.Clamp(A, 0f, 1f));

    public readonly Vector4 ToVector4() => new(R, G, B, A);

    public static Color FromVector4(Vector4 v) => new(v.X, v.Y, v.Z, v.W);

    public static Color operator *(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);

    /// <summary>
    /// Scales alpha too, unlike Shade.
    /// </summary>
    public static Color operator *(Color a, float k) => new(a.R * k, a.G * k, a.B * k, a.A * k);

    public static Color operator +(Color a, Color b) => new(a.R + b.R, a.G + b.G, a.B + b.B, a.A + b.A);

    public static Color operator -(Color a, Color b) => new(a.R - b.R, a.G - b.G, a.B - b.B, a.A - b.A);

    /// <summary>
    /// Compares floats exactly, so colours that differ only by rounding are unequal.
    /// </summary>
    public readonly bool Equals(Color other) => R == other.R && G == other.G && B == other.B && A == other.A;

    public override readonly bool Equals(object? obj) => obj is Color other && Equals(other);

    public override readonly int GetHashCode() => HashCode.Combine(R, G, B, A);

    public static bool operator ==(Color a, Color b) => a.Equals(b);

    public static bool operator !=(Color a, Color b) => !a.Equals(b);

    public override readonly string ToString() => string.Create(CultureInfo.InvariantCulture, $"RGBA({R:0.###}, {G:0.###}, {B:0.###}, {A:0.###})");

    /// <summary>
    /// Clamping comes first so the cast stays within a byte; 0.5 gives 127.5, which rounds to 128.
    /// </summary>
    private static byte ToByte(float v) => (byte)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);

    /// <summary>
    /// Expects six or eight characters without '#'; the number style allows hex digits only, so
    /// signs and inner spaces fail.
    /// </summary>
    private static bool TryParseWide(ReadOnlySpan<char> s, out Color color)
    {
        color = White;
        if (!uint.TryParse(s, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out uint value))
        {
            return false;
        }
        if (s.Length == 6)
        {
            // Appends an opaque alpha, FF8800 becoming FF8800FF, so both lengths unpack with the
            // same shifts.
            value = (value << 8) | 0xFF;
        }
        color = FromBytes((byte)(value >> 24), (byte)(value >> 16), (byte)(value >> 8), (byte)value);
        return true;
    }
}
