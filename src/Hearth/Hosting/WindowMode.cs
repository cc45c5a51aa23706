namespace Hearth.Hosting;

/// <summary>How the game's window sits on the display.</summary>
public enum WindowMode
{
    Windowed = 0,

    /// <summary>A window without borders covering the whole display at the desktop's own video mode.</summary>
    Borderless = 1,

    /// <summary>The display given to the game alone, at the window's size.</summary>
    Fullscreen = 2,
}
