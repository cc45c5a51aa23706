using PawsAndPans.Sdk.Common;

namespace PawsAndPans.Sdk.Analytics.App;

/// <summary>
/// The app-analytics suite, standing in for the real kind: its dependency check, events by name with parameters,
/// the collection switch and the data reset, each recorded as one line of "app-analytics.jsonl".
/// </summary>
/// <remarks>
/// The dependency check completes on the suite's own thread after <see cref="CheckDelay"/>; the game continues it
/// on its main thread. <see cref="DependenciesAvailable"/> decides its answer (a machine without the suite's
/// services answers <see cref="DependencyStatus.UnavailableMissing"/>), and <see cref="CheckFault"/> can make it throw,
/// fail or never answer.
/// </remarks>
public sealed class AppAnalytics : SdkService
{
    public TimeSpan CheckDelay { get; set; } = TimeSpan.FromSeconds(0.2);

    public bool DependenciesAvailable { get; set; } = true;

    /// <summary>Whether the check answers at all; see <see cref="DependencyCheckFault"/>.</summary>
    public DependencyCheckFault CheckFault { get; set; }

    public bool CollectionEnabled { get; private set; }

    protected override string RecordFileName => "app-analytics.jsonl";

    public Task<DependencyStatus> CheckAndFixDependenciesAsync()
    {
        Recorder.Record("check_dependencies");
        if (CheckFault == DependencyCheckFault.Throws)
        {
            throw new InvalidOperationException("The app-analytics services could not be reached.");
        }
        var done = new TaskCompletionSource<DependencyStatus>();
        if (CheckFault == DependencyCheckFault.NeverAnswers)
        {
            return done.Task;
        }
        Worker.Post(() =>
        {
            if (CheckFault == DependencyCheckFault.Fails)
            {
                Recorder.Record("dependencies_check_failed");
                done.SetException(new InvalidOperationException("The dependency check failed."));
                return;
            }
            DependencyStatus status = DependenciesAvailable ? DependencyStatus.Available : DependencyStatus.UnavailableMissing;
            Recorder.Record("dependencies_checked", ("status", status));
            done.SetResult(status);
        }, CheckDelay);
        return done.Task;
    }

    public void SetAnalyticsCollectionEnabled(bool enabled)
    {
        CollectionEnabled = enabled;
        Recorder.Record("set_collection_enabled", ("enabled", enabled));
    }

    public void LogEvent(string name) => Record(name, []);

    public void LogEvent(string name, string parameterName, long parameterValue) => Record(name, [new Parameter(parameterName, parameterValue)]);

    public void LogEvent(string name, string parameterName, double parameterValue) => Record(name, [new Parameter(parameterName, parameterValue)]);

    public void LogEvent(string name, string parameterName, string parameterValue) => Record(name, [new Parameter(parameterName, parameterValue)]);

    public void LogEvent(string name, params Parameter[] parameters) => Record(name, parameters);

    public void ResetAnalyticsData() => Recorder.Record("reset_analytics_data");

    private void Record(string name, Parameter[] parameters) =>
        Recorder.Record("log_event", ("name", name), ("parameters", parameters.Select(p => new KeyValuePair<string, object?>(p.Name, p.Value)).ToList()));
}
