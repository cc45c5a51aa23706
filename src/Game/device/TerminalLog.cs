using Hearth.Core;

namespace PawsAndPans.Game.Device;

/// <summary>
/// Which log lines a person at the terminal needs: warnings and errors, which say that something is wrong with the
/// machine or the data. The services write their progress at error level ("Initialize Start", "Showing Ad", the
/// events they echo); those lines, and every information line, stay in the log file only.
/// </summary>
public static class TerminalLog
{
    private static readonly string[] s_serviceProgress =
    [
        // The ad wrappers and the app-open unit.
        "Zimbro ",
        "Showing Ad",
        "AdShown",
        "AppOpen ShowIsAdshowing",
        "AppOpen_Ad_onReturnFromBackground",
        "Max AD avaible",
        "MaxappOpen",
        "Initialize Start",
        "Initialize End",
        "Firebase ad_impression",
        // The remote settings and the app-analytics hook, which echoes its plain events.
        "Default Config: ",
        "Firebase Config: ",
        "SplashScreen_Brindlewick",
        // The timed ad starts with the gameplay scene, and on the first load that is before the remote settings
        // manager is up: it waits for it, and nothing is wrong.
        "VeltraneDataManager or ServerGameData is null!",
    ];

    /// <summary>The foot placement names each foot it places, at error level, every frame.</summary>
    private static readonly string[] s_footNames = ["LeftFoot", "RightFoot"];

    /// <summary>True for a line the terminal shows without <c>--verbose</c>.</summary>
    public static bool IsForTerminal(LogLevel level, string message) =>
        level != LogLevel.Info && !IsServiceProgress(message);

    /// <summary>True for a line the game writes at error level on purpose, to report progress rather than a fault.</summary>
    public static bool IsServiceProgress(string message)
    {
        foreach (string prefix in s_serviceProgress)
        {
            if (message.StartsWith(prefix, StringComparison.Ordinal))
            {
                return true;
            }
        }
        return Array.IndexOf(s_footNames, message) >= 0;
    }
}
