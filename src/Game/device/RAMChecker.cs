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
        if (IsRAMFreeAboveThreshold())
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
    public bool IsRAMFreeAboveThreshold()
    {
        try
        {
            using var activityManagerClass = new JavaClass(DesktopAndroid.ActivityManagerClass);
            using JavaObject activityManager = activityManagerClass.CallStatic<JavaObject>("getService", "activity");
            using var memoryInfo = new JavaObject(DesktopAndroid.MemoryInfoClass);
            activityManager.Call("getMemoryInfo", memoryInfo);
            long availableBytes = memoryInfo.Get<long>("availMem");
            return availableBytes / BytesPerMiB > RAM_THRESHOLD_MB;
        }
        catch (Exception e)
        {
            Log.Error("Error checking RAM: " + e.Message);
            return false;
        }
    }
}
