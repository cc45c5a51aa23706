using PawsAndPans.Sdk.Common;

namespace PawsAndPans.Sdk.Analytics.Events;

/// <summary>
/// The event-analytics service, standing in for the real kind: custom events with or without text parameters,
/// progression events and ad tracking, each recorded as one line of "event-analytics.jsonl".
/// </summary>
/// <remarks>
/// <see cref="InitializeByteBrew"/> returns at once; the library reports itself ready on its own thread after
/// <see cref="InitializeDelay"/>. Events are accepted from any thread and before the library is ready (as the real
/// kind queues them).
/// </remarks>
public sealed class EventAnalytics : SdkService
{
    private volatile bool _initialized;
    private volatile bool _libraryReady;

    public TimeSpan InitializeDelay { get; set; } = TimeSpan.FromSeconds(0.2);

    /// <summary>Whether the game asked the service to initialise.</summary>
    public bool IsInitilized => _initialized;

    /// <summary>Whether the library finished initialising and tracks ads.</summary>
    public bool IsByteBrewInitialized() => _libraryReady;

    protected override string RecordFileName => "event-analytics.jsonl";

    public void InitializeByteBrew()
    {
        if (_initialized)
        {
            return;
        }
        _initialized = true;
        Recorder.Record("initialize");
        Worker.Post(() =>
        {
            _libraryReady = true;
            Recorder.Record("library_ready");
        }, InitializeDelay);
    }

    /// <summary>A custom event by name; a nameless one is dropped (and recorded as such), as the real kind drops it.</summary>
    public void NewCustomEvent(string eventName)
    {
        if (Accepts(eventName))
        {
            Recorder.Record("custom_event", ("name", eventName));
        }
    }

    /// <summary>A custom event with text parameters, recorded in the order given.</summary>
    public void NewCustomEvent(string eventName, IEnumerable<KeyValuePair<string, string>> parameters)
    {
        if (Accepts(eventName))
        {
            Recorder.Record("custom_event", ("name", eventName), ("parameters", parameters.ToList()));
        }
    }

    public void NewProgressionEvent(ProgressionStatus status, string environment, string stage) =>
        Recorder.Record("progression_event", ("status", status), ("environment", environment), ("stage", stage));

    public void TrackAdEvent(AdType adType, string adProvider, string adUnitName, double revenue) =>
        Recorder.Record("track_ad", ("ad_type", adType), ("provider", adProvider), ("unit_name", adUnitName), ("revenue", revenue));

    private bool Accepts(string eventName)
    {
        if (!string.IsNullOrWhiteSpace(eventName))
        {
            return true;
        }
        Recorder.Record("event_dropped", ("reason", "no name"));
        return false;
    }
}
