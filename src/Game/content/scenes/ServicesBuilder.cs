using Hearth.Core;
using PawsAndPans.Game.Services;

namespace PawsAndPans.Game.Content.Scenes;

/// <summary>Builds the app-wide analytics and remote-settings objects as a scene builder would.</summary>
public static class ServicesBuilder
{
    /// <summary>
    /// Creates "ByteBrewManager", "FbAnalytics" (with its messaging hook) and "VeltraneDataManager", the last switched
    /// off until the app-analytics check switches it on. Call from the loading scene's builder.
    /// </summary>
    /// <param name="remoteDefaults">The scene's values of the remote switches; the record's initial values when null.</param>
    public static FbAnalytics Build(World world, ServerGameData? remoteDefaults = null)
    {
        world.CreateObject("ByteBrewManager").AddComponent<ByteBrewManager>();

        SceneObject settingsObject = world.CreateObject("VeltraneDataManager", active: false);
        VeltraneDataManager settings = settingsObject.AddComponent<VeltraneDataManager>();
        settings._ServerGameData = remoteDefaults ?? new ServerGameData();

        SceneObject suiteObject = world.CreateObject("FbAnalytics");
        FBNotifier notifier = suiteObject.AddComponent<FBNotifier>();
        FbAnalytics suite = suiteObject.AddComponent<FbAnalytics>();
        suite.fBNotifier = notifier;
        suite.VeltraneDataManager = settings;
        return suite;
    }
}
