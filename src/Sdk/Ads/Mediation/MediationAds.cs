/*
 * Models an ad network's life cycle in memory. A full-screen unit goes from a load, through a
 * delayed fill decision on Worker, to ready, and one show spends it: the show opens an AdOverlay,
 * whose callbacks are posted back to Worker to raise the reward and hidden events. A banner or
 * medium rectangle must be created first; showing it then starts a load, and a filled load returns
 * to the main thread to be drawn. Initialisation has to finish before loads and view creation take
 * effect; earlier calls are recorded and dropped.
 */
using System.Globalization;
using System.Numerics;
using Hearth.Core;
using PawsAndPans.Sdk.Common;

namespace PawsAndPans.Sdk.Ads.Mediation;

/// <summary>
/// The mediation ad network, standing in for the real kind: initialises, loads, shows and pays for interstitial,
/// rewarded and app-open ads, banners and medium rectangles, and records every call in "mediation-ads.jsonl".
/// </summary>
/// <remarks>
/// Calls are made on the main thread. Loads complete after <see cref="LoadDelay"/> on the network's own thread, and
/// every event (initialised, loaded, load failed, display failed, hidden, reward received, revenue paid) is raised
/// there; a subscriber that touches the game must hand its work to the main thread. Whether a load fills and whether
/// a loaded ad fails to show is <see cref="Fill"/>'s answer; the network itself never retries a failed load. The SDK
/// key is recorded only as set or not set.
/// </remarks>
public sealed class MediationAds : SdkService
{
    public const string NetworkName = "Mediation Test Network";

    /// <summary>
    /// Guards both dictionaries, the state objects in them and _initializing. Events are raised
    /// outside it, so a slow subscriber does not hold up calls on the main thread.
    /// </summary>
    private readonly object _gate = new();
    private readonly Dictionary<string, UnitState> _fullScreen = new(StringComparer.Ordinal);
    private readonly Dictionary<string, ViewState> _views = new(StringComparer.Ordinal);
    private string _sdkKey = "";
    /// <summary>
    /// Written on the worker without the gate and read from other threads, hence volatile.
    /// </summary>
    private volatile bool _initialized;
    private bool _initializing;

    public AdFillSettings Fill { get; } = new();

    public TimeSpan InitializeDelay { get; set; } = TimeSpan.FromSeconds(0.3);

    public TimeSpan LoadDelay { get; set; } = TimeSpan.FromSeconds(0.5);

    /// <summary>How long a rewarded ad plays before it pays, real seconds.</summary>
    public float RewardedDuration { get; set; } = 10f;

    /// <summary>US dollars per full-screen impression.</summary>
    public double RevenuePerImpression { get; set; } = 0.0042;

    /// <summary>US dollars per banner or medium-rectangle impression.</summary>
    public double ViewRevenuePerImpression { get; set; } = 0.0004;

    /// <summary>What the game told the network about the player's consent; null while it was told nothing.</summary>
    public bool? HasUserConsent { get; private set; }

    public bool IsInitialized => _initialized;

    protected override string RecordFileName => "mediation-ads.jsonl";

    public event Action<SdkConfiguration>? SdkInitialized;

    public event Action<string, AdInfo>? InterstitialLoaded;

    public event Action<string, MediationError>? InterstitialLoadFailed;

    public event Action<string, MediationError, AdInfo>? InterstitialDisplayFailed;

    public event Action<string, AdInfo>? InterstitialHidden;

    public event Action<string, AdInfo>? InterstitialRevenuePaid;

    public event Action<string, AdInfo>? RewardedLoaded;

    public event Action<string, MediationError>? RewardedLoadFailed;

    public event Action<string, MediationError, AdInfo>? RewardedDisplayFailed;

    public event Action<string, AdInfo>? RewardedHidden;

    public event Action<string, MediationReward, AdInfo>? RewardedReceivedReward;

    public event Action<string, AdInfo>? RewardedRevenuePaid;

    public event Action<string, AdInfo>? AppOpenLoaded;

    public event Action<string, MediationError>? AppOpenLoadFailed;

    public event Action<string, MediationError, AdInfo>? AppOpenDisplayFailed;

    public event Action<string, AdInfo>? AppOpenHidden;

    public event Action<string, AdInfo>? AppOpenRevenuePaid;

    public event Action<string, AdInfo>? BannerRevenuePaid;

    public event Action<string, AdInfo>? MRecRevenuePaid;

    public void SetHasUserConsent(bool consent)
    {
        HasUserConsent = consent;
        Recorder.Record("set_has_user_consent", ("consent", consent));
    }

    /// <summary>The publisher's key; kept in memory only, never written or logged.</summary>
    public void SetSdkKey(string sdkKey)
    {
        _sdkKey = sdkKey ?? "";
        Recorder.Record("set_sdk_key", ("key_set", _sdkKey.Length > 0));
    }

    /// <summary>Starts initialisation; <see cref="SdkInitialized"/> follows on the network's thread.</summary>
    /// <remarks>Without a key the network runs in test mode, with a warning: it serves its own test ads.</remarks>
    public void InitializeSdk()
    {
        // The mode is fixed here, so a key set during the delay does not change what
        // SdkInitialized reports.
        bool testMode = _sdkKey.Length == 0;
        Recorder.Record("initialize", ("test_mode", testMode));
        if (testMode)
        {
            Log.Warning("Mediation ads: no SDK key is set; serving test ads.");
        }
        lock (_gate)
        {
            // The flag is never cleared, so a repeated call is recorded but starts nothing and
            // raises no second event, even after initialisation has finished.
            if (_initializing)
            {
                return;
            }
            _initializing = true;
        }
        Worker.Post(() =>
        {
            _initialized = true;
            Recorder.Record("initialized");
            SdkInitialized?.Invoke(new SdkConfiguration(true, testMode));
        }, InitializeDelay);
    }

    public void LoadInterstitial(string adUnitId) => Load(adUnitId, "INTER");

    public bool IsInterstitialReady(string adUnitId) => IsReady(adUnitId);

    public void ShowInterstitial(string adUnitId, string? placement = null, string? customData = null) =>
        Show(adUnitId, "INTER", AdFormatKind.Interstitial, placement, customData);

    public void LoadRewardedAd(string adUnitId) => Load(adUnitId, "REWARDED");

    public bool IsRewardedAdReady(string adUnitId) => IsReady(adUnitId);

    public void ShowRewardedAd(string adUnitId, string? placement = null, string? customData = null) =>
        Show(adUnitId, "REWARDED", AdFormatKind.Rewarded, placement, customData);

    public void LoadAppOpenAd(string adUnitId) => Load(adUnitId, "APPOPEN");

    public bool IsAppOpenAdReady(string adUnitId) => IsReady(adUnitId);

    public void ShowAppOpenAd(string adUnitId, string? placement = null, string? customData = null) =>
        Show(adUnitId, "APPOPEN", AdFormatKind.AppOpen, placement, customData);

    public void CreateBanner(string adUnitId, BannerPosition position) => CreateView(adUnitId, "BANNER", Spot((int)position));

    /// <summary>
    /// Only a view that already exists keeps the value, so CreateBanner comes first. The one key
    /// acted on is adaptive_banner, read when the banner is drawn; set after that, it waits for the
    /// next hide and show.
    /// </summary>
    public void SetBannerExtraParameter(string adUnitId, string key, string value)
    {
        Recorder.Record("set_banner_extra_parameter", ("ad_unit", adUnitId), ("key", key), ("value", value));
        lock (_gate)
        {
            if (_views.TryGetValue(adUnitId, out ViewState? view))
            {
                view.Extras[key] = value;
            }
        }
    }

    public void ShowBanner(string adUnitId) => ShowView(adUnitId, "BANNER");

    public void HideBanner(string adUnitId) => HideView(adUnitId, "BANNER");

    public void CreateMRec(string adUnitId, AdViewPosition position) => CreateView(adUnitId, "MREC", Spot((int)position));

    public void ShowMRec(string adUnitId) => ShowView(adUnitId, "MREC");

    public void HideMRec(string adUnitId) => HideView(adUnitId, "MREC");

    /// <summary>Whether a banner or medium rectangle of this unit is drawn now (main thread).</summary>
    public bool IsViewShown(string adUnitId)
    {
        lock (_gate)
        {
            return _views.TryGetValue(adUnitId, out ViewState? v) && v.Display is not null && SceneObject.IsAlive(v.Display);
        }
    }

    /// <summary>
    /// A call before initialisation, during a load or with an ad already waiting is recorded and
    /// then dropped without an event. With the default delay, a load at 0 s is decided at 0.5 s,
    /// and a second call at 0.2 s changes nothing.
    /// </summary>
    private void Load(string adUnitId, string format)
    {
        Recorder.Record("load", ("format", format), ("ad_unit", adUnitId));
        lock (_gate)
        {
            UnitState unit = UnitOf(adUnitId);
            if (!_initialized || unit.Loading || unit.Ready)
            {
                return;
            }
            unit.Loading = true;
        }
        Worker.Post(() =>
        {
            // Asked once per load that really started, so dropped calls do not use up a step of
            // the fill rate. After FailFirst with 2, the first two loads end in the failed event
            // and the third is left to the rate.
            bool fills = Fill.Fills(adUnitId);
            // The state changes before the event goes out, so a loaded handler already finds the
            // ad ready and a failed handler can start a new load.
            lock (_gate)
            {
                UnitState unit = UnitOf(adUnitId);
                unit.Loading = false;
                unit.Ready = fills;
            }
            Recorder.Record(fills ? "loaded" : "load_failed", ("format", format), ("ad_unit", adUnitId));
            if (fills)
            {
                LoadedEvent(format)?.Invoke(adUnitId, new AdInfo(NetworkName, adUnitId, format, RevenuePerImpression));
            }
            else
            {
                LoadFailedEvent(format)?.Invoke(adUnitId, new MediationError(MediationError.NoFill, "No fill."));
            }
        }, LoadDelay);
    }

    /// <summary>
    /// Looked up when the event is raised, so handlers added during the delay are called too. A
    /// format other than the two named falls to the interstitial events, here and in the two
    /// methods below.
    /// </summary>
    private Action<string, AdInfo>? LoadedEvent(string format) => format switch
    {
        "REWARDED" => RewardedLoaded,
        "APPOPEN" => AppOpenLoaded,
        _ => InterstitialLoaded,
    };

    private Action<string, MediationError>? LoadFailedEvent(string format) => format switch
    {
        "REWARDED" => RewardedLoadFailed,
        "APPOPEN" => AppOpenLoadFailed,
        _ => InterstitialLoadFailed,
    };

    private Action<string, MediationError, AdInfo>? DisplayFailedEvent(string format) => format switch
    {
        "REWARDED" => RewardedDisplayFailed,
        "APPOPEN" => AppOpenDisplayFailed,
        _ => InterstitialDisplayFailed,
    };

    private bool IsReady(string adUnitId)
    {
        lock (_gate)
        {
            return _initialized && _fullScreen.TryGetValue(adUnitId, out UnitState? unit) && unit.Ready;
        }
    }

    /// <summary>
    /// Readiness is kept per unit identifier alone; format and kind pick the events, the records
    /// and how the overlay plays. A call ends either in a display-failed event or in an overlay.
    /// </summary>
    private void Show(string adUnitId, string format, AdFormatKind kind, string? placement, string? customData)
    {
        // One record serves all the events of this show, so changing RevenuePerImpression while
        // the ad is up does not alter what it pays.
        var info = new AdInfo(NetworkName, adUnitId, format, RevenuePerImpression);
        lock (_gate)
        {
            if (!IsReadyLocked(adUnitId))
            {
                Recorder.Record("show_failed", ("format", format), ("ad_unit", adUnitId), ("reason", "not ready"));
                Worker.Post(() => DisplayFailedEvent(format)?.Invoke(adUnitId, new MediationError(MediationError.NotReady, "The ad is not ready."), info));
                return;
            }
            // Cleared under the same lock as the check, so one load cannot serve two shows.
            UnitOf(adUnitId).Ready = false;
        }
        if (Fill.ShowFails(adUnitId))
        {
            // The loaded ad is spent either way, as with the real kind: a fresh one needs a fresh load.
            Recorder.Record("show_failed", ("format", format), ("ad_unit", adUnitId), ("reason", "display failed"));
            Worker.Post(() => DisplayFailedEvent(format)?.Invoke(adUnitId, new MediationError(MediationError.DisplayFailed, "The ad could not be displayed."), info));
            return;
        }
        Recorder.Record("show", ("format", format), ("ad_unit", adUnitId), ("placement", placement), ("custom_data", customData));
        // The overlay raises a duration under 5 s to 5. With the default of 10 for rewarded ads,
        // the close button appears at 5 s: closing at 7 s raises the hidden event and no reward,
        // while staying for 10 s earns the reward before the ad is closed.
        AdOverlay overlay = AdOverlay.Show(World, kind, NetworkName, kind == AdFormatKind.Rewarded ? RewardedDuration : AdOverlay.CloseAfterSeconds);
        overlay.Completed = () => Worker.Post(() =>
        {
            Recorder.Record("reward_received", ("ad_unit", adUnitId));
            RewardedReceivedReward?.Invoke(adUnitId, new MediationReward("reward", 1), info);
        });
        overlay.Closed = watched => Worker.Post(() =>
        {
            Recorder.Record("hidden", ("format", format), ("ad_unit", adUnitId), ("watched_to_end", watched));
            (kind switch
            {
                AdFormatKind.Rewarded => RewardedHidden,
                AdFormatKind.AppOpen => AppOpenHidden,
                _ => InterstitialHidden,
            })?.Invoke(adUnitId, info);
        });
        // The impression is paid for once the overlay is up, however long the player then watches.
        Worker.Post(() => Pay(info, kind switch
        {
            AdFormatKind.Rewarded => RewardedRevenuePaid,
            AdFormatKind.AppOpen => AppOpenRevenuePaid,
            _ => InterstitialRevenuePaid,
        }));
    }

    /// <summary>
    /// Registers the view without drawing it. The new state starts unwanted and without extras, so
    /// after creating a view again the caller must set its parameters and show it once more.
    /// </summary>
    private void CreateView(string adUnitId, string format, Vector2 spot)
    {
        // The invariant culture keeps a point as the decimal mark, so the top centre is written as
        // 0.5,1 on any machine and the comma only separates the two numbers.
        Recorder.Record("create_view", ("format", format), ("ad_unit", adUnitId), ("spot", $"{spot.X.ToString(CultureInfo.InvariantCulture)},{spot.Y.ToString(CultureInfo.InvariantCulture)}"));
        SceneObject? old;
        lock (_gate)
        {
            if (!_initialized)
            {
                return;
            }
            _views.TryGetValue(adUnitId, out ViewState? existing);
            old = existing?.Display;
            _views[adUnitId] = new ViewState(format, spot);
        }
        // A view created again at the same unit replaces the old one, as the real kind does.
        SceneObject.Destroy(old);
    }

    /// <summary>
    /// Marks the view as wanted, and starts a load only if none is running and nothing is drawn.
    /// Show, hide and show again within one delay therefore share a single load, and the last call
    /// decides whether it is drawn.
    /// </summary>
    private void ShowView(string adUnitId, string format)
    {
        Recorder.Record("show_view", ("format", format), ("ad_unit", adUnitId));
        ViewState? view;
        lock (_gate)
        {
            if (!_views.TryGetValue(adUnitId, out view))
            {
                return;
            }
            view.Wanted = true;
            if (view.Loading || view.Display is not null)
            {
                return;
            }
            view.Loading = true;
        }
        // The work keeps this very view object and does not look the unit up again, so Display can
        // tell whether the unit was created anew in the meantime.
        Worker.Post(() =>
        {
            bool fills = Fill.Fills(adUnitId);
            lock (_gate)
            {
                view.Loading = false;
            }
            Recorder.Record(fills ? "view_loaded" : "view_load_failed", ("format", format), ("ad_unit", adUnitId));
            if (!fills)
            {
                // No event reports a failed view load. The view stays wanted, and the next show
                // call starts another load.
                return;
            }
            OnMainThread(() => Display(adUnitId, view));
        }, LoadDelay);
    }

    private void Display(string adUnitId, ViewState view)
    {
        lock (_gate)
        {
            // During the load the view may have been hidden, drawn by another load or replaced by
            // CreateView; in each case this result is dropped and nothing is paid.
            if (!view.Wanted || view.Display is not null || !_views.TryGetValue(adUnitId, out ViewState? current) || current != view)
            {
                return;
            }
        }
        bool mrec = view.Format == "MREC";
        // A width of 0 makes an adaptive banner span the screen; other banners are 728 by 90.
        SceneObject display = AdBannerDisplay.Show(World, mrec ? "Medium rectangle ad" : "Banner ad", view.Spot,
            mrec ? new Vector2(450f, 375f) : new Vector2(view.Extras.GetValueOrDefault("adaptive_banner") == "true" ? 0f : 728f, AdBannerDisplay.MaxBannerHeight),
            mrec ? "Ad · medium rectangle" : "Ad · banner");
        lock (_gate)
        {
            view.Display = display;
        }
        var info = new AdInfo(NetworkName, adUnitId, view.Format, ViewRevenuePerImpression);
        // Paid once per drawing, so hiding a view and showing it again can load, draw and pay
        // anew.
        Worker.Post(() => Pay(info, mrec ? MRecRevenuePaid : BannerRevenuePaid));
    }

    /// <summary>
    /// Clearing Wanted keeps a load still under way from being drawn, and clearing Display lets the
    /// next show start a fresh load.
    /// </summary>
    private void HideView(string adUnitId, string format)
    {
        Recorder.Record("hide_view", ("format", format), ("ad_unit", adUnitId));
        SceneObject? display = null;
        lock (_gate)
        {
            if (_views.TryGetValue(adUnitId, out ViewState? view))
            {
                view.Wanted = false;
                display = view.Display;
                view.Display = null;
            }
        }
        SceneObject.Destroy(display);
    }

    private void Pay(AdInfo info, Action<string, AdInfo>? paid)
    {
        Recorder.Record("revenue_paid", ("format", info.AdFormat), ("ad_unit", info.AdUnitIdentifier), ("network", info.NetworkName), ("revenue_usd", info.Revenue));
        paid?.Invoke(info.AdUnitIdentifier, info);
    }

    /// <summary>
    /// The caller must hold _gate; IsReady makes the same test for callers that do not.
    /// </summary>
    private bool IsReadyLocked(string adUnitId) => _initialized && _fullScreen.TryGetValue(adUnitId, out UnitState? unit) && unit.Ready;

    /// <summary>
    /// The caller must hold _gate. Entries are never removed, so the lookup at the end of a load
    /// finds the same object its start marked.
    /// </summary>
    private UnitState UnitOf(string adUnitId)
    {
        if (!_fullScreen.TryGetValue(adUnitId, out UnitState? unit))
        {
            unit = new UnitState();
            _fullScreen[adUnitId] = unit;
        }
        return unit;
    }

    /// <summary>
    /// Serves both position enums through their numbers, so the members of each must keep to this
    /// order. The number 8, and any outside the table, gives the bottom right.
    /// </summary>
    private static Vector2 Spot(int position) => position switch
    {
        0 => AdScreenSpot.TopLeft,
        1 => AdScreenSpot.TopCenter,
        2 => AdScreenSpot.TopRight,
        3 => AdScreenSpot.Center,
        4 => AdScreenSpot.CenterLeft,
        5 => AdScreenSpot.CenterRight,
        6 => AdScreenSpot.BottomLeft,
        7 => AdScreenSpot.BottomCenter,
        _ => AdScreenSpot.BottomRight,
    };

    /// <summary>
    /// At most one flag is true at a time: Load sets Loading only when both are false, and the end
    /// of the load clears it and sets Ready if the ad filled.
    /// </summary>
    private sealed class UnitState
    {
        public bool Loading;
        public bool Ready;
    }

    private sealed class ViewState(string format, Vector2 spot)
    {
        public string Format { get; } = format;

        public Vector2 Spot { get; } = spot;

        public Dictionary<string, string> Extras { get; } = new(StringComparer.Ordinal);

        public bool Wanted;
        public bool Loading;
        public SceneObject? Display;
    }
}
