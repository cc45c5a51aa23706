namespace PawsAndPans.Game.Tests.Play;

/// <summary>
/// Lines the game writes at error level on purpose: the services report their progress that way. Anything else at
/// error level in a long run is a fault.
/// </summary>
public static class ExpectedErrors
{
    private static readonly string[] s_prefixes =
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
        // The timed ad starts with the gameplay scene, and on the first load that is before the remote settings manager is up.
        "VeltraneDataManager or ServerGameData is null!",
    ];

    public static bool IsExpected(string message)
    {
        foreach (string prefix in s_prefixes)
        {
            if (message.StartsWith(prefix, StringComparison.Ordinal))
            {
                return true;
            }
        }
        return false;
    }
}
