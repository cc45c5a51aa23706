namespace Hearth.Hosting;

/// <summary>The window a desktop host plays in, as the game's display settings change it; a headless world has none.</summary>
/// <remarks>Main thread only: every member talks to the window library.</remarks>
public interface IGameWindow
{
    /// <summary>Frames a second the host waits for at most; 0 for no cap.</summary>
    int FrameCap { get; set; }

    /// <summary>Whether each frame waits for the display's refresh.</summary>
    bool VSync { get; set; }

    WindowMode Mode { get; set; }

    /// <summary>The 3D view's fraction of the window (0.25 to 1), or null to let the host choose it as frames allow.</summary>
    /// <remarks>A scale the run was started with (a command line) stays in force over this one.</remarks>
    float? RenderScale { get; set; }

    /// <summary>The window's size in pixels while windowed.</summary>
    (int Width, int Height) Size { get; }

    /// <summary>The window's top-left corner on the desktop while windowed.</summary>
    (int X, int Y) Position { get; }

    /// <summary>The display's own size, and the usual window sizes that fit on it, largest first.</summary>
    IReadOnlyList<(int Width, int Height)> DisplaySizes { get; }

    /// <summary>False when the window's size was chosen for this run (a command line, a capture): a remembered one must not replace it.</summary>
    bool MayRestore { get; }

    /// <summary>Sizes the window while windowed (other modes keep it for when the window comes back).</summary>
    void Resize(int width, int height);

    void MoveTo(int x, int y);
}
