using Hearth.Core;
using PawsAndPans.Sdk.Android;

namespace PawsAndPans.Game.Device;

/// <summary>Refuses to run on a device with too little free memory: checks once at start and quits below the threshold.</summary>
public sealed class RAMChecker : Behaviour
{
    public const long RAM_THRESHOLD_MB = 100;

    private const long BytesPerMiB = 1_048_576;

    protected override void OnStart()
    {
        bool? above = QueryRAMFreeAboveThreshold();
        if (above is null)
        {
            // A device that cannot tell is not a device short of memory: refusing to run there would lock out
            // every player whose platform answers otherwise than expected.
            Log.Warning("Free memory could not be checked; the game goes on.");
        }
        else if (above.Value)
        {
            Log.Info("Device has sufficient free RAM. Proceeding...");
        }
        else
        {
            Log.Error("Insufficient RAM available. Exiting the application.");
            App.Quit();
        }
    }

    /// <summary>True when more than <see cref="RAM_THRESHOLD_MB"/> whole MiB are available; false, logged, when the platform cannot tell.</summary>
    public bool IsRAMFreeAboveThreshold() => QueryRAMFreeAboveThreshold() ?? false;

    // The activity manager is a system service of the app's activity; the platform offers no static way to it.
    private bool? QueryRAMFreeAboveThreshold()
    {
        try
        {
            using var player = new JavaClass(DesktopAndroid.PlayerActivityClass);
            using JavaObject activity = player.GetStatic<JavaObject>("currentActivity");
            using JavaObject activityManager = activity.Call<JavaObject>("getSystemService", "activity");
            using var memoryInfo = new JavaObject(DesktopAndroid.MemoryInfoClass);
            activityManager.Call("getMemoryInfo", memoryInfo);
            long availableBytes = memoryInfo.Get<long>("availMem");
            return availableBytes / BytesPerMiB > RAM_THRESHOLD_MB;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Log.Error("Error checking RAM: " + e.Message);
            return null;
        }
    }
}
