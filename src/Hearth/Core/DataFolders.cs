namespace Hearth.Core;

/// <summary>The per-user folder where the game keeps its files.</summary>
public static class DataFolders
{
    public const string AppFolderName = "PawsAndPans";

    /// <summary>$XDG_DATA_HOME/PawsAndPans, else ~/.local/share/PawsAndPans (the platform's app-data folder elsewhere).</summary>
    public static string Default()
    {
        string? xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg))
        {
            return Path.Combine(xdg, AppFolderName);
        }
        if (OperatingSystem.IsLinux())
        {
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share", AppFolderName);
        }
        return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData), AppFolderName);
    }
}
