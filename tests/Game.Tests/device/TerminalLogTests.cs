using Hearth.Core;
using PawsAndPans.Game.Device;

namespace PawsAndPans.Game.Tests.Device;

/// <summary>What the terminal shows without --verbose: problems with the machine or the data, not the game's chatter.</summary>
public sealed class TerminalLogTests
{
    [Theory]
    // The services' progress, written at error level as they always were: the file only.
    [InlineData(LogLevel.Error, "Initialize Start", false)]
    [InlineData(LogLevel.Error, "SplashScreen_Brindlewick", false)]
    [InlineData(LogLevel.Error, "Showing Ad", false)]
    [InlineData(LogLevel.Error, "Default Config: {\"isSkipAdShow\":false}", false)]
    [InlineData(LogLevel.Info, "Zimbro Load Max Inter", false)]
    // Play itself, however often it is said.
    [InlineData(LogLevel.Info, "Looking at player.", false)]
    [InlineData(LogLevel.Info, "Granny caught the player's cat!", false)]
    // The machine and the data.
    [InlineData(LogLevel.Warning, "No audio device: the game runs silently.", true)]
    [InlineData(LogLevel.Warning, "The prefs file was damaged and set aside.", true)]
    [InlineData(LogLevel.Error, "AdsSettings.json could not be read (JsonException); the test ad units are used.", true)]
    [InlineData(LogLevel.Error, "Insufficient RAM available. Exiting the application.", true)]
    // A fault in a behaviour.
    [InlineData(LogLevel.Error, "Granny (AIController): System.NullReferenceException", true)]
    public void TheTerminalShowsWarningsAndErrorsButNotTheServicesProgressNorInformation(LogLevel level, string message, bool shown)
    {
        Assert.Equal(shown, TerminalLog.IsForTerminal(level, message));
    }
}
