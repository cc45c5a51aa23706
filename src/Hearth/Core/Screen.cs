/*
 * Reads the current world's screen size and DPI afresh on every access, caching nothing.
 */
namespace Hearth.Core;

public static class Screen
{
    public static int Width => World.RequireCurrent().Screen.Width;

    public static int Height => World.RequireCurrent().Screen.Height;

    public static float Dpi => World.RequireCurrent().Screen.Dpi;
}
