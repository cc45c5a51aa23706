using Hearth.Core;
using PawsAndPans.Sdk.Android;

namespace PawsAndPans.Game.Device;

/// <summary>Starts the app's main-thread watchdog once, on an object that outlives scene loads.</summary>
public sealed class PreemptANRs : Behaviour
{
    protected override void OnStart()
    {
        SceneObject.KeepAcrossSceneLoads();
        using var supervisor = new JavaClass(DesktopAndroid.SupervisorClass);
        supervisor.CallStatic("create");
        supervisor.CallStatic("start");
    }

    /// <summary>For a test button: stalls the main thread so the watchdog has something to report.</summary>
    public void OnTestButtonClicked()
    {
        using var supervisor = new JavaClass(DesktopAndroid.SupervisorClass);
        supervisor.CallStatic("start");
        supervisor.CallStatic("generateANROnMainThreadTEST");
    }
}
