using System.Numerics;
using Hearth.Desktop.Hosting;
using Raylib_cs;

namespace Hearth.Tests.Desktop;

/// <summary>A saved frame's pixels, addressed like the engine's screen: origin bottom-left, y up.</summary>
public sealed class Screenshot
{
    private readonly Color[] _pixels;

    private Screenshot(int width, int height, Color[] pixels)
    {
        Width = width;
        Height = height;
        _pixels = pixels;
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Saves the host's next frame into <paramref name="folder"/> and reads it back (on the window thread).</summary>
    public static Screenshot Take(DesktopHost host, TempFolder folder, string name)
    {
        string path = System.IO.Path.Combine(folder.Path, name);
        host.RequestScreenshot(path);
        host.Frame();
        Assert.True(host.ScreenshotSaved, $"No screenshot at {path}.");
        return Load(path);
    }

    /// <summary>Where a world point lands on the screen, in the picture's addressing (origin bottom-left).</summary>
    public static Vector2 ScreenPoint(Hearth.Rendering.Camera camera, Vector3 world)
    {
        Vector3 p = camera.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>Reads a PNG (on the window thread: Raylib decodes it).</summary>
    public static Screenshot Load(string path)
    {
        Image image = Raylib.LoadImage(path);
        try
        {
            Assert.True(image.Width > 0 && image.Height > 0, $"'{path}' is not a readable image.");
            var pixels = new Color[image.Width * image.Height];
            for (int y = 0; y < image.Height; y++)
            {
                for (int x = 0; x < image.Width; x++)
                {
                    pixels[y * image.Width + x] = Raylib.GetImageColor(image, x, y);
                }
            }
            return new Screenshot(image.Width, image.Height, pixels);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>The pixel at a screen point (bottom-left origin); PNG rows run top to bottom.</summary>
    public Color At(int x, int y) => _pixels[(Height - 1 - y) * Width + x];

    public Color At(Vector2 p) => At(Math.Clamp((int)p.X, 0, Width - 1), Math.Clamp((int)p.Y, 0, Height - 1));

    /// <summary>Every pixel position matching <paramref name="match"/>.</summary>
    public List<(int X, int Y)> Where(Func<Color, bool> match)
    {
        var found = new List<(int, int)>();
        for (int y = 0; y < Height; y++)
        {
            for (int x = 0; x < Width; x++)
            {
                if (match(At(x, y)))
                {
                    found.Add((x, y));
                }
            }
        }
        return found;
    }

    /// <summary>How many different colours the frame holds, at 5 bits per channel.</summary>
    /// <summary>A pixel's brightness, 0 to 1 (the mean of its channels).</summary>
    public float Brightness(int x, int y)
    {
        Color c = At(x, y);
        return (c.R + c.G + c.B) / (3f * 255f);
    }

    /// <summary>The share of pixels (every fourth in each direction) whose colour differs clearly in <paramref name="other"/>, a picture of the same size.</summary>
    public double Differing(Screenshot other)
    {
        int differing = 0;
        int count = 0;
        for (int y = 0; y < Height; y += 4)
        {
            for (int x = 0; x < Width; x += 4)
            {
                Color p = At(x, y);
                Color q = other.At(x, y);
                differing += Math.Abs(p.R - q.R) + Math.Abs(p.G - q.G) + Math.Abs(p.B - q.B) > 30 ? 1 : 0;
                count++;
            }
        }
        return differing / (double)count;
    }

    public int DistinctColours() => _pixels.Select(c => (c.R >> 3) << 10 | (c.G >> 3) << 5 | c.B >> 3).Distinct().Count();
}
