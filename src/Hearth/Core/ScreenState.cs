namespace Hearth.Core;

/// <summary>The size of the window (or the headless host's pretend screen) in pixels.</summary>
public sealed class ScreenState(int width, int height)
{
    public int Width { get; set; } = width;

    public int Height { get; set; } = height;

    public float Dpi { get; set; } = 96f;
}
