using System.Diagnostics;
using Raylib_cs;

namespace Hearth.Bench.Rendering;

/// <summary>
/// The least a Raylib-cs program does before its first frame: open a 1280 x 720 window, clear it once and show it.
/// Run as <c>Hearth.Bench --plain-window</c>; it prints the time from the process start to that first frame the way
/// the game prints its own, so the two can be set side by side.
/// </summary>
internal static class PlainWindow
{
    public const string Argument = "--plain-window";

    public static int FirstFrame()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(1280, 720, "Paws & Pans bench");
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("The window could not be opened (is there a display?).");
            return 3;
        }
        Raylib.BeginDrawing();
        Raylib.ClearBackground(new Color(48, 76, 120, 255));
        Raylib.EndDrawing();
        TimeSpan after = DateTime.Now - Process.GetCurrentProcess().StartTime;
        Console.WriteLine($"First frame {after.TotalSeconds:0.000} s after the start.");
        Raylib.CloseWindow();
        return 0;
    }
}
