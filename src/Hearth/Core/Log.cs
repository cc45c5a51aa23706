namespace Hearth.Core;

/// <summary>The game's log: information, warnings and errors to the console and the log file.</summary>
public static class Log
{
    /// <summary>Switching this off silences all logging for the rest of the run.</summary>
    public static bool Enabled
    {
        get => World.Current?.LogWriter.Enabled ?? true;
        set
        {
            if (World.Current is { } world)
            {
                world.LogWriter.Enabled = value;
            }
        }
    }

    public static void Info(string message) => Write(LogLevel.Info, message);

    public static void Warning(string message) => Write(LogLevel.Warning, message);

    public static void Error(string message) => Write(LogLevel.Error, message);

    private static void Write(LogLevel level, string message)
    {
        if (World.Current is { } world)
        {
            world.LogWriter.Write(level, message);
        }
        else
        {
            Console.Error.WriteLine($"[{level}] {message}");
        }
    }
}
