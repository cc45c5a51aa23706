using Hearth.Core;
using Hearth.Desktop.Hosting;
using PawsAndPans.Game.Content.Scenes;
using PawsAndPans.Sandbox;

namespace PawsAndPans;

public static class Program
{
    public static int Main(string[] args)
    {
        CommandLine command;
        try
        {
            command = CommandLine.Parse(args);
        }
        catch (FormatException e)
        {
            Console.Error.WriteLine(e.Message);
            Console.Error.WriteLine(CommandLine.Usage);
            return 2;
        }

        List<SceneDefinition> scenes = [SandboxScene.Definition, HouseScene.Definition, CharactersScene.Definition];
        int start = command.Scene is null ? 0 : scenes.FindIndex(s => s.Name == command.Scene);
        if (start < 0)
        {
            Console.Error.WriteLine($"No scene named '{command.Scene}'. Scenes: {string.Join(", ", scenes.Select(s => s.Name))}");
            return 2;
        }

        bool capturing = command.ScreenshotPath is not null;
        using var host = new DesktopHost(new DesktopOptions
        {
            Width = command.Width,
            Height = command.Height,
            BuildList = scenes,
            StartScene = start,
            // A capture is the same picture every time: fixed steps, no waiting on the display.
            FixedFrameTime = capturing ? 1f / 60f : null,
            VSync = !capturing,
        });
        host.Overlay.Visible = command.Overlay;
        if (!capturing)
        {
            host.Run();
            return 0;
        }
        host.Run(command.Frames - 1);
        host.RequestScreenshot(command.ScreenshotPath!);
        host.Frame();
        if (!host.ScreenshotSaved)
        {
            Console.Error.WriteLine($"The screenshot could not be saved to '{command.ScreenshotPath}'.");
            return 1;
        }
        Console.WriteLine($"Saved {Path.GetFullPath(command.ScreenshotPath!)} after {host.FramesRun} frames.");
        return 0;
    }
}
