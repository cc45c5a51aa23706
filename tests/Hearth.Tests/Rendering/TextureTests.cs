/*
 * Checks textures, the colours and hex strings that go with them, the procedural patterns and
 * sprites cut from a texture. Pixel (0, 0) is the bottom left, with x running right and y up, and
 * blocks are given row by row in that order. Channels are stored as bytes, so values that have
 * been through a texture are mostly compared to two decimals. Writes stay pending until Apply,
 * which raises the version.
 */
using System.Numerics;
using Hearth.Numerics;
using Hearth.Rendering;

namespace Hearth.Tests.Rendering;

public class TextureTests
{
    [Fact]
    public void PixelsRoundTripAtByteResolutionAndReachTheGpuOnlyOnApply()
    {
        var t = new Texture2D(4, 2);
        int version = t.Version;
        t.SetPixel(3, 1, new Color(1f, 0.5f, 0.25f, 0.75f));
        Assert.True(t.HasPendingChanges);
        // A write alone leaves the version as it was, so many pixels can be set before one Apply
        // announces them.
        Assert.Equal(version, t.Version);
        Color c = t.GetPixel(3, 1);
        Assert.Equal(1f, c.R, 5);
        Assert.Equal(0.5f, c.G, 2);
        Assert.Equal(0.25f, c.B, 2);
        Assert.Equal(0.75f, c.A, 2);

        t.Apply();
        Assert.False(t.HasPendingChanges);
        Assert.True(t.Version > version);
        // Row 1 is the top row; the backend uploads rows from the bottom up.
        int offset = (1 * 4 + 3) * 4;
        // Each channel is scaled by 255 and rounded: 0.5 gives 127.5 and so 128, 0.25 gives 63.75
        // and so 64, 0.75 gives 191.25 and so 191.
        Assert.Equal([255, 128, 64, 191], t.RawData.Slice(offset, 4).ToArray());
    }

    /// <summary>
    /// For a width of 4, Repeat takes -1 to 3 and 5 to 1, and Clamp stops at 0 and 3. Mirror
    /// repeats the edge column before turning back, so columns 4, 5, 6 read 3, 2, 1 and -1 reads 0.
    /// </summary>
    [Theory]
    [InlineData(WrapMode.Repeat, -1, 3)]
    [InlineData(WrapMode.Repeat, 5, 1)]
    [InlineData(WrapMode.Clamp, -3, 0)]
    [InlineData(WrapMode.Clamp, 9, 3)]
    [InlineData(WrapMode.Mirror, -1, 0)]
    [InlineData(WrapMode.Mirror, 4, 3)]
    [InlineData(WrapMode.Mirror, 6, 1)]
    public void ReadsOutsideTheImageFollowTheWrapMode(WrapMode mode, int x, int expectedColumn)
    {
        var t = new Texture2D(4, 1) { WrapMode = mode };
        // Red rises by 0.2 per column, far more than byte rounding, so the red read back tells
        // which column was used.
        t.SetPixels([new Color(0f, 0f, 0f), new Color(0.2f, 0f, 0f), new Color(0.4f, 0f, 0f), new Color(0.6f, 0f, 0f)]);
        Assert.Equal(expectedColumn * 0.2f, t.GetPixel(x, 0).R, 2);
    }

    [Fact]
    public void BlockWritesLandRowByRowFromTheBottom()
    {
        var t = new Texture2D(3, 3, Color.Black);
        // The first two colours fill row 1 from left to right and the next two fill row 2 above
        // it.
        t.SetPixels(1, 1, 2, 2, [Color.Red, Color.Green, Color.Blue, Color.White]);
        Assert.Equal(Color.Red, t.GetPixel(1, 1));
        Assert.Equal(Color.Green, t.GetPixel(2, 1));
        Assert.Equal(Color.Blue, t.GetPixel(1, 2));
        Assert.Equal(Color.White, t.GetPixel(2, 2));
        Assert.Equal(Color.Black, t.GetPixel(0, 2));
        // A 2 by 2 block at (2, 2) would reach column and row 3 of an image that ends at 2.
        Assert.Throws<ArgumentOutOfRangeException>(() => t.SetPixels(2, 2, 2, 2, new Color[4]));
    }

    /// <summary>
    /// The leading # is optional and a missing alpha means opaque. In the short forms each digit is
    /// doubled: 8 becomes 88, which is 136 / 255 = 0.533, while a written 80 is 128 / 255 = 0.502.
    /// </summary>
    [Theory]
    [InlineData("#FF8000", 1f, 0.502f, 0f, 1f)]
    [InlineData("ff800080", 1f, 0.502f, 0f, 0.502f)]
    [InlineData("#F80", 1f, 0.533f, 0f, 1f)]
    [InlineData("#0F08", 0f, 1f, 0f, 0.533f)]
    public void HexColoursParse(string hex, float r, float g, float b, float a)
    {
        Color c = Color.FromHex(hex);
        Assert.Equal(r, c.R, 2);
        Assert.Equal(g, c.G, 2);
        Assert.Equal(b, c.B, 2);
        Assert.Equal(a, c.A, 2);
    }

    /// <summary>
    /// Both a wrong digit count and a character outside 0-9 and A-F are refused: TryParseHex
    /// reports false, where FromHex throws.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("#12")]
    [InlineData("#GG0000")]
    [InlineData("#1234567")]
    public void MalformedHexIsRefused(string hex)
    {
        Assert.False(Color.TryParseHex(hex, out _));
        Assert.Throws<FormatException>(() => Color.FromHex(hex));
    }

    /// <summary>
    /// The output carries the alpha that the six-digit input left out, as FF.
    /// </summary>
    [Fact]
    public void HexRoundTripsThroughToHex() => Assert.Equal("#3366CCFF", Color.FromHex("#3366CC").ToHex());

    /// <summary>
    /// Holds builders, not finished textures, so the test can make each pattern twice and compare.
    /// The name serves only the failure messages.
    /// </summary>
    public static TheoryData<string, Func<int, Texture2D>> Procedural => new()
    {
        { "checker", s => Textures.Checker(s, 4, Color.White, Color.Black) },
        { "noise", s => Textures.Noise(s, Color.Black, Color.White, 4, seed: 5) },
        { "wood", s => Textures.WoodPlanks(s, new Color(0.55f, 0.35f, 0.2f)) },
        { "tiles", s => Textures.Tiles(s, Color.White, Color.Gray) },
        { "checkered tiles", s => Textures.CheckeredTiles(s, Color.White, Color.Black, Color.Gray) },
        { "carpet", s => Textures.Carpet(s, new Color(0.6f, 0.5f, 0.7f)) },
        { "wallpaper", s => Textures.WallpaperStripes(s, new Color(0.3f, 0.5f, 0.3f), new Color(0.4f, 0.6f, 0.4f)) },
    };

    [Theory]
    [MemberData(nameof(Procedural))]
    public void ProceduralTexturesAreRepeatableAndApplied(string name, Func<int, Texture2D> make)
    {
        Texture2D a = make(64);
        Texture2D b = make(64);
        // Bytes are compared exactly: a pattern must depend on its arguments alone, not on a
        // random source that differs between calls.
        Assert.True(a.RawData.SequenceEqual(b.RawData), $"{name} differs between two builds");
        Assert.False(a.HasPendingChanges);
        Assert.True(a.Version > 0);
        // Guards against a pattern that is repeatable only because it is blank.
        var distinct = new HashSet<Color>(a.GetPixels());
        Assert.True(distinct.Count > 1, $"{name} is a single colour");
    }

    [Fact]
    public void CheckerCellsAlternate()
    {
        // Two cells across 8 pixels are 4 pixels each. A cell is white when its column and row add
        // up to an even number, so (7, 7) in cell (1, 1) is white again.
        Texture2D t = Textures.Checker(8, 2, Color.White, Color.Black);
        Assert.Equal(Color.White, t.GetPixel(0, 0));
        Assert.Equal(Color.Black, t.GetPixel(4, 0));
        Assert.Equal(Color.Black, t.GetPixel(0, 4));
        Assert.Equal(Color.White, t.GetPixel(7, 7));
    }

    [Fact]
    public void NoiseTilesWithoutASeam()
    {
        Texture2D t = Textures.Noise(64, Color.Black, Color.White, 4, seed: 9);
        // Across the wrap the step is no larger than between neighbouring texels inside the image.
        float inside = 0f;
        float across = 0f;
        for (int y = 0; y < 64; y++)
        {
            // Columns 31 and 32 are neighbours inside the image; 63 and 0 become neighbours when
            // it repeats. The largest step over all rows is kept for each pair.
            inside = MathF.Max(inside, MathF.Abs(t.GetPixel(31, y).R - t.GetPixel(32, y).R));
            across = MathF.Max(across, MathF.Abs(t.GetPixel(63, y).R - t.GetPixel(0, y).R));
        }
        // The added 0.02, about five byte levels, keeps the check from failing where the inner
        // step happens to be tiny.
        Assert.True(across <= inside * 2f + 0.02f, $"seam step {across} against inner step {inside}");
    }

    [Fact]
    public void SpriteUvRectAndBorderComeFromItsPixelRect()
    {
        var t = new Texture2D(64, 32);
        Sprite s = Sprite.Create(t, new Rect(16, 8, 32, 16), new Vector2(0.5f, 0.5f), 100f, new Vector4(4, 4, 4, 4));
        // The pixel rect is divided by the texture size: 16 / 64, 8 / 32, 32 / 64 and 16 / 32.
        Assert.Equal(new Rect(0.25f, 0.25f, 0.5f, 0.5f), s.UvRect);
        Assert.True(s.HasBorder);
        // The rect would end at 40 + 32 = 72, past the width of 64. In the next check the border's
        // X and Z add up to 10, more than the 8 pixels of the rect.
        Assert.Throws<ArgumentOutOfRangeException>(() => Sprite.Create(t, new Rect(40, 0, 32, 16), Vector2.Zero));
        Assert.Throws<ArgumentOutOfRangeException>(() => Sprite.Create(t, new Rect(0, 0, 8, 8), Vector2.Zero, 100f, new Vector4(5, 0, 5, 0)));
    }

    [Fact]
    public void ASoftRectIsSolidInTheMiddleAndFadesToNothingAtEveryEdge()
    {
        Texture2D t = Textures.SoftRect(32, feather: 0.25f);
        Assert.Equal(1f, t.GetPixel(16, 16).A, 2);
        // The middle of each of the four edges, and one corner.
        foreach ((int x, int y) in new[] { (0, 16), (31, 16), (16, 0), (16, 31), (0, 0) })
        {
            Assert.True(t.GetPixel(x, y).A < 0.05f, $"({x}, {y}) reads {t.GetPixel(x, y).A}");
        }
        for (int x = 1; x <= 16; x++)
        {
            // Equal neighbours are allowed, since the solid middle is flat.
            Assert.True(t.GetPixel(x, 16).A >= t.GetPixel(x - 1, 16).A, "it darkens steadily towards the middle");
        }
        Assert.Equal(WrapMode.Clamp, t.WrapMode);
    }
}
