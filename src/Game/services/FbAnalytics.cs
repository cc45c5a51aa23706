using System.Collections;
using Hearth.Core;
using PawsAndPans.Game.PlayerCat.Utils;
using PawsAndPans.Sdk.Analytics.App;

namespace PawsAndPans.Game.Services;

/// <summary>Brings up the app-analytics suite, sends its events, and then switches the remote-settings manager on.</summary>
/// <remarks>
/// The dependency check answers on the suite's thread; its continuation is posted to the main thread, so
/// <see cref="firebaseInitialized"/> and the switch-on of the settings manager only ever happen there.
/// </remarks>
public sealed class FbAnalytics : Singleton<FbAnalytics>
{
    public FBNotifier fBNotifier = null!;
    public VeltraneDataManager VeltraneDataManager = null!;
    public DependencyStatus dependencyStatus = DependencyStatus.UnavailableOther;
    public bool firebaseInitialized;

    /// <summary>Real seconds the dependency check may take before the run goes on as if the suite were unavailable.</summary>
    public const float DependencyCheckTimeOut = 10f;

    private bool _checked;

    private AppAnalytics Suite => World.GetSystem<AppAnalytics>();

    public void LogEvent(string info)
    {
        Suite.LogEvent(info);
        Log.Error(info);
    }

    public void LogEvent(string info, string paramenterName, int parameterValue) => Suite.LogEvent(info, paramenterName, (long)parameterValue);

    /// <summary>An event with parameters in the given order (the mediation network's impressions).</summary>
    public void LogEvent(string info, params Parameter[] parameters) => Suite.LogEvent(info, parameters);

    public void AnalyticsLogin() => Suite.LogEvent(AnalyticsNames.EventLogin);

    public void AnalyticsProgress() => Suite.LogEvent("progress", "percent", 0.4);

    public void AnalyticsScore() => Suite.LogEvent(AnalyticsNames.EventPostScore, AnalyticsNames.ParameterScore, 42L);

    public void AnalyticsGroupJoin() => Suite.LogEvent(AnalyticsNames.EventJoinGroup, AnalyticsNames.ParameterGroupId, "spoon_welders");

    public void AnalyticsLevelUp() => Suite.LogEvent(AnalyticsNames.EventLevelUp,
        new Parameter(AnalyticsNames.ParameterLevel, 5L),
        new Parameter(AnalyticsNames.ParameterCharacter, "mrspoon"),
        new Parameter("hit_accuracy", 3.14));

    public void ResetAnalyticsData() => Suite.ResetAnalyticsData();

    public void DebugLog(string s)
    {
    }

    protected override void OnStart()
    {
        World world = World;
        Task<DependencyStatus> check;
        try
        {
            check = Suite.CheckAndFixDependenciesAsync();
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Log.Warning($"The app-analytics check could not start ({e.Message}); going on without the suite.");
            DependenciesChecked(DependencyStatus.UnavailableOther);
            return;
        }
        check.ContinueWith(
            done => world.Post(() => DependenciesChecked(done.IsCompletedSuccessfully ? done.Result : DependencyStatus.UnavailableOther)),
            TaskContinuationOptions.ExecuteSynchronously);
        StartRoutine(CheckTimeOut());
    }

    // A check that never answers would hold back the remote settings and with them every ad of the run.
    private IEnumerator CheckTimeOut()
    {
        yield return Wait.RealSeconds(DependencyCheckTimeOut);
        if (!_checked)
        {
            Log.Warning($"The app-analytics check gave no answer in {DependencyCheckTimeOut} s; going on without the suite.");
            DependenciesChecked(DependencyStatus.UnavailableOther);
        }
    }

    private void DependenciesChecked(DependencyStatus status)
    {
        // Only the first outcome counts: an answer that arrives after the time-out finds the run gone on without it.
        if (!SceneObject.IsAlive(this) || _checked)
        {
            return;
        }
        _checked = true;
        dependencyStatus = status;
        if (status == DependencyStatus.Available)
        {
            Suite.SetAnalyticsCollectionEnabled(true);
            firebaseInitialized = true;
            AnalyticsLogin();
            fBNotifier.Initilize();
        }
        else
        {
            Log.Error("Could not resolve all Firebase dependencies: " + status);
        }
        // The remote settings start either way: without the suite they keep the scene's values.
        if (SceneObject.IsAlive(VeltraneDataManager))
        {
            VeltraneDataManager.SceneObject.SetActive(true);
        }
    }
}
