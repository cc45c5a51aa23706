using PawsAndPans.Game.Device;

namespace PawsAndPans.Game.Tests.Play;

/// <summary>
/// Lines the game writes at error level on purpose: the services report their progress that way. Anything else at
/// error level in a long run is a fault.
/// </summary>
public static class ExpectedErrors
{
    public static bool IsExpected(string message) => TerminalLog.IsServiceProgress(message);
}
