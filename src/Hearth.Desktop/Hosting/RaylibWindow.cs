/*
 * Applies display settings to the open Raylib window and remembers its windowed size and place
 * while another mode is on. Setting Mode runs Leave for the old mode and then Enter for the new
 * one, so a switch from full screen to borderless passes through the plain window. Leave, Resize
 * and MoveTo share the remembered size and place, which Size and Position report outside windowed
 * mode. The field initialisers already query Raylib, so its window must be open before an instance
 * is built.
 */
using Hearth.Hosting;
using Raylib_cs;

namespace Hearth.Desktop.Hosting;

/// <summary>The desktop host's window as the game's display settings see it.</summary>
/// <remarks>
/// Full screen and borderless keep the windowed size and place, so going back to a window puts it where it was. The
/// window library lists no video modes, so the sizes offered are the display's own and the usual ones that fit it.
/// </remarks>
internal sealed class RaylibWindow(bool mayRestore) : IGameWindow
{
    private static readonly (int Width, int Height)[] s_usual =
    [
        (3840, 2160), (2560, 1440), (1920, 1200), (1920, 1080), (1680, 1050), (1600, 900), (1440, 900), (1366, 768),
        (1280, 800), (1280, 720), (1024, 768), (800, 600),
    ];

    /// <summary>
    /// Raylib is not asked for the cap, vsync or mode; these fields hold what was last set here,
    /// starting from their default values.
    /// </summary>
    private int _frameCap;
    private bool _vsync;
    private WindowMode _mode;
    private (int Width, int Height) _windowedSize = (Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
    private (int X, int Y) _windowedPosition = Place();

    private float? _renderScale;

    public bool MayRestore { get; } = mayRestore;

    /// <summary>
    /// Null stays null, and a number is held within 0.25 to 1, so 0.1 becomes 0.25. NaN is replaced
    /// by 1 first because Math.Clamp would pass it through. The value is only stored here, not sent
    /// to Raylib.
    /// </summary>
    public float? RenderScale
    {
        get => _renderScale;
        set => _renderScale = value is { } v ? Math.Clamp(float.IsNaN(v) ? 1f : v, 0.25f, 1f) : null;
    }

    public int FrameCap
    {
        get => _frameCap;
        set
        {
            // Negative caps become 0, which Raylib takes as no limit.
            _frameCap = Math.Max(0, value);
            Raylib.SetTargetFPS(_frameCap);
        }
    }

    public bool VSync
    {
        get => _vsync;
        set
        {
            _vsync = value;
            if (value)
            {
                Raylib.SetWindowState(ConfigFlags.VSyncHint);
            }
            else
            {
                Raylib.ClearWindowState(ConfigFlags.VSyncHint);
            }
        }
    }

    public WindowMode Mode
    {
        get => _mode;
        set
        {
            // Raylib's mode calls are toggles, so repeating the current mode would switch it off
            // again.
            if (value == _mode)
            {
                return;
            }
            Leave(_mode);
            Enter(value);
            _mode = value;
        }
    }

    public (int Width, int Height) Size => _mode == WindowMode.Windowed ? (Raylib.GetScreenWidth(), Raylib.GetScreenHeight()) : _windowedSize;

    public (int X, int Y) Position => _mode == WindowMode.Windowed ? Place() : _windowedPosition;

    public IReadOnlyList<(int Width, int Height)> DisplaySizes
    {
        get
        {
            int monitor = Raylib.GetCurrentMonitor();
            (int w, int h) = (Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
            var sizes = new List<(int Width, int Height)> { (w, h) };
            // The display's own size stays first and is not listed twice. On a 1920 x 1080
            // display, 1920 x 1200 is dropped for its height and 1680 x 1050 comes next.
            sizes.AddRange(s_usual.Where(s => s.Width <= w && s.Height <= h && s != (w, h)));
            return sizes;
        }
    }

    public void Resize(int width, int height)
    {
        // Outside windowed mode the size is only remembered, and Leave applies it on the way back
        // to a window.
        _windowedSize = (width, height);
        if (_mode == WindowMode.Windowed)
        {
            Raylib.SetWindowSize(width, height);
        }
    }

    public void MoveTo(int x, int y)
    {
        _windowedPosition = (x, y);
        if (_mode == WindowMode.Windowed)
        {
            Raylib.SetWindowPosition(x, y);
        }
    }

    private static (int X, int Y) Place()
    {
        System.Numerics.Vector2 p = Raylib.GetWindowPosition();
        return ((int)p.X, (int)p.Y);
    }

    /// <summary>
    /// Leaving a window records its real size and place, including any change the user made by
    /// dragging. Leaving another mode toggles it off first, then puts the remembered values on the
    /// ordinary window.
    /// </summary>
    private void Leave(WindowMode mode)
    {
        switch (mode)
        {
            case WindowMode.Windowed:
                _windowedSize = (Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
                _windowedPosition = Place();
                break;
            case WindowMode.Borderless:
                Raylib.ToggleBorderlessWindowed();
                break;
            case WindowMode.Fullscreen:
                Raylib.ToggleFullscreen();
                break;
        }
        if (mode != WindowMode.Windowed)
        {
            Raylib.SetWindowSize(_windowedSize.Width, _windowedSize.Height);
            Raylib.SetWindowPosition(_windowedPosition.X, _windowedPosition.Y);
        }
    }

    /// <summary>
    /// Windowed needs no case, since Leave has already restored the window.
    /// </summary>
    private void Enter(WindowMode mode)
    {
        switch (mode)
        {
            case WindowMode.Borderless:
                Raylib.ToggleBorderlessWindowed();
                break;
            case WindowMode.Fullscreen:
                // Exclusive full screen takes the display at the window's size: the display's own keeps it sharp.
                int monitor = Raylib.GetCurrentMonitor();
                Raylib.SetWindowSize(Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
                Raylib.ToggleFullscreen();
                break;
        }
    }
}
