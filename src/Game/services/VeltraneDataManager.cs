using System.Collections;
using System.Globalization;
using Hearth.Core;
using Hearth.Persistence;
using PawsAndPans.Game.Ads;
using PawsAndPans.Game.Hubs;
using PawsAndPans.Sdk.Analytics.RemoteConfig;

namespace PawsAndPans.Game.Services;

/// <summary>Owns the remote switches: registers the scene's values as remote defaults, fetches, copies, then starts the ads.</summary>
/// <remarks>
/// Its object starts switched off; the app-analytics manager switches it on once the suite's check is done. The
/// remote service answers on its own thread: the defaults' completion is posted back to the main thread and the
/// fetch is polled once per frame, so the switches are only ever written on the main thread.
/// </remarks>
public sealed class VeltraneDataManager : Behaviour
{
    /// <summary>The shortest and longest timed-ad interval a remote value may set, seconds.</summary>
    public const float MinTimeToShowAd = 30f;
    public const float MaxTimeToShowAd = 3600f;

    private static readonly HubSlot<VeltraneDataManager> s_instance = new();

    // The remote switches in the order they are registered and read: each one's key, its value in the record (the
    // scene's value is the remote default) and how a remote value is read into the record.
    private static readonly RemoteSwitch[] Switches =
    [
        RemoteSwitch.Flag(nameof(ServerGameData.isAdmobEnable), d => d.isAdmobEnable, (d, v) => d.isAdmobEnable = v),
        RemoteSwitch.Flag(nameof(ServerGameData.isSkipAdShow), d => d.isSkipAdShow, (d, v) => d.isSkipAdShow = v),
        RemoteSwitch.Flag(nameof(ServerGameData.isSettingAdShow), d => d.isSettingAdShow, (d, v) => d.isSettingAdShow = v),
        RemoteSwitch.Flag(nameof(ServerGameData.isBannerBgShow), d => d.isBannerBgShow, (d, v) => d.isBannerBgShow = v),
        RemoteSwitch.Flag(nameof(ServerGameData.IsAppOpenShow_Back), d => d.IsAppOpenShow_Back, (d, v) => d.IsAppOpenShow_Back = v),
        RemoteSwitch.Flag(nameof(ServerGameData.isOutlineShowOnItems), d => d.isOutlineShowOnItems, (d, v) => d.isOutlineShowOnItems = v),
        RemoteSwitch.Flag(nameof(ServerGameData.isControlesInfoShow), d => d.isControlesInfoShow, (d, v) => d.isControlesInfoShow = v),
        RemoteSwitch.Flag(nameof(ServerGameData.ShowTimerAd), d => d.ShowTimerAd, (d, v) => d.ShowTimerAd = v),
        RemoteSwitch.Interval(nameof(ServerGameData.TimeToShowAd), d => d.TimeToShowAd, (d, v) => d.TimeToShowAd = v),
    ];

    public Task? fetchTask;
    public bool isFirebaseInitialized;
    public ServerGameData _ServerGameData = new();
    public bool debugDefaultString;
    public bool debugChangeString;
    public float delayRemote = 2f;

    private readonly Dictionary<string, object> _defaults = new(StringComparer.Ordinal);
    private readonly HashSet<string> _reportedWrongTypes = new(StringComparer.Ordinal);
    private readonly HashSet<string> _reportedOutOfRange = new(StringComparer.Ordinal);

    public static VeltraneDataManager? Instance { get => s_instance.Value; set => s_instance.Value = value; }

    private RemoteConfig Remote => World.GetSystem<RemoteConfig>();

    /// <summary>Starts a fetch that always asks the server (no cache), then waits for it if the suite is ready.</summary>
    public void FetchTask()
    {
        fetchTask = Remote.FetchAsync(TimeSpan.Zero);
        FetchData();
    }

    /// <summary>Copies the remote values into the record (once the defaults are registered) and starts the mediation network.</summary>
    /// <remarks>
    /// A remote value that does not read as its switch's type (a word where a number belongs, a list where a flag
    /// belongs) gives the switch its default, with one warning naming every such key the first time it is seen.
    /// </remarks>
    public void SetDataFromServer()
    {
        if (isFirebaseInitialized)
        {
            var wrong = new List<string>();
            foreach (RemoteSwitch remoteSwitch in Switches)
            {
                remoteSwitch.Read(this, _ServerGameData, wrong);
            }
            wrong.RemoveAll(key => !_reportedWrongTypes.Add(key));
            if (wrong.Count > 0)
            {
                Log.Warning($"Remote settings of the wrong type, their defaults used instead: {string.Join(", ", wrong)}.");
            }
            if (debugChangeString)
            {
                Log.Error("Firebase Config: " + JsonRecord.Serialize(_ServerGameData));
            }
        }
        MaxAdsManagerWrapper.Instance?.initialize(true);
    }

    protected override void OnCreate()
    {
        s_instance.Claim(this, keepAcrossSceneLoads: true);
    }

    protected override void OnStart() => Invoke(nameof(InitializeRemoteConfig), delayRemote);

    protected override void OnDestroy()
    {
        s_instance.Release(this);
    }

    private void InitializeRemoteConfig()
    {
        RemoteConfig remote = Remote;
        _ = remote.SetConfigSettingsAsync(new ConfigSettings());
        List<KeyValuePair<string, object>> defaults = [.. Switches.Select(x => new KeyValuePair<string, object>(x.Name, x.Default(_ServerGameData)))];
        foreach ((string key, object value) in defaults)
        {
            _defaults[key] = value;
        }
        World world = World;
        remote.SetDefaultsAsync(defaults).ContinueWith(_ => world.Post(() => isFirebaseInitialized = true), TaskContinuationOptions.ExecuteSynchronously);
        FetchTask();
        if (debugDefaultString)
        {
            Log.Error("Default Config: " + JsonRecord.Serialize(_ServerGameData));
        }
    }

    private void FetchData()
    {
        if (FbAnalytics.Instance.firebaseInitialized)
        {
            StartRoutine(FetchRemoteConfigData());
        }
    }

    private IEnumerator FetchRemoteConfigData()
    {
        while (fetchTask is { IsCompleted: false })
        {
            yield return Wait.EndOfFrame;
        }
        // A failed fetch is treated like a finished one: the active values (or the defaults) are copied all the same.
        _ = fetchTask?.Exception;
        FbAnalytics.Instance.LogEvent("SplashScreen_Brindlewick");
        // The copy waits for the activation: read before it completes, the values fetched now would only hold from
        // the next run (the service keeps the activated copy for that start either way).
        Task activation = Remote.ActivateAsync();
        while (!activation.IsCompleted)
        {
            yield return Wait.EndOfFrame;
        }
        _ = activation.Exception;
        SetDataFromServer();
    }

    private void ApplyChanges() => SetDataFromServer();

    internal bool ReadFlag(string key, List<string> wrong)
    {
        ConfigValue value = Remote.GetValue(key);
        switch (value.Text.Trim().ToLowerInvariant())
        {
            case "true" or "1" or "yes" or "on":
                return true;
            case "false" or "0" or "no" or "off":
                return false;
        }
        bool fallback = _defaults.TryGetValue(key, out object? d) && d is bool b && b;
        if (value.Source == ValueSource.RemoteValue)
        {
            wrong.Add(key);
        }
        return fallback;
    }

    // One bad value on the server would put an ad in front of every player every few seconds (or never): an interval
    // outside the sane range is refused and the scene's value kept.
    internal float ReadInterval(string key, List<string> wrong)
    {
        float seconds = ReadNumber(key, wrong);
        if (seconds is >= MinTimeToShowAd and <= MaxTimeToShowAd || Remote.GetValue(key).Source != ValueSource.RemoteValue)
        {
            return seconds;
        }
        float fallback = _defaults.TryGetValue(key, out object? d) && d is float f ? f : new ServerGameData().TimeToShowAd;
        if (_reportedOutOfRange.Add(key))
        {
            Log.Warning($"Remote {key} of {seconds.ToString(CultureInfo.InvariantCulture)} s is outside {MinTimeToShowAd}..{MaxTimeToShowAd} s; {fallback.ToString(CultureInfo.InvariantCulture)} s is kept.");
        }
        return fallback;
    }

    private float ReadNumber(string key, List<string> wrong)
    {
        ConfigValue value = Remote.GetValue(key);
        if (double.TryParse(value.Text, NumberStyles.Float, CultureInfo.InvariantCulture, out double number) && double.IsFinite(number))
        {
            // Whole seconds, as the remote side sends them.
            return value.LongValue;
        }
        if (value.Source == ValueSource.RemoteValue)
        {
            wrong.Add(key);
        }
        return _defaults.TryGetValue(key, out object? d) && d is float f ? f : 0f;
    }
}
