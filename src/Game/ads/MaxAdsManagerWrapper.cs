using System.Collections;
using Hearth.Core;
using PawsAndPans.Game.Hubs;
using PawsAndPans.Game.Services;
using PawsAndPans.Sdk.Ads.Mediation;
using PawsAndPans.Sdk.Analytics.App;
using PawsAndPans.Sdk.Analytics.Events;
using PawsAndPans.Sdk.Attribution;

namespace PawsAndPans.Game.Ads;

/// <summary>Drives the mediation network: initialises it, shows its ads, hands back the reward and reports every paid impression.</summary>
/// <remarks>
/// <para>The network raises its events on its own thread. The reward only sets <see cref="isRewarded"/>, which the
/// wrapper consumes once per frame; every other event is posted to the main thread, where the loads, the analytics
/// and the log lines happen.</para>
/// <para>A failed load is tried again after a wait that doubles from two seconds up to a minute and starts again once
/// a load fills (<see cref="LoadBackoff"/>); an ad that fails to show is spent, so a fresh one is loaded at once.
/// The facade is told when a full-screen ad goes up and when it is gone.</para>
/// </remarks>
public sealed class MaxAdsManagerWrapper : Behaviour
{
    private static readonly HubSlot<MaxAdsManagerWrapper> s_instance = new();

    public string SdkKey = "";
    public string InterID = "";
    public string RewardedID = "";
    public string BannerID = "";
    public string RectBannerID = "";
    public string AppOpenID = "";
    public Action? RewardHandle;
    public volatile bool isRewarded;
    public bool InitSucceded;
    public bool BannerShown;

    private readonly LoadBackoff _interRetry = new();
    private readonly LoadBackoff _rewardedRetry = new();
    private readonly LoadBackoff _appOpenRetry = new();
    private readonly HashSet<string> _retryPending = new(StringComparer.Ordinal);
    private MediationAds? _sdk;
    private bool _subscribed;

    public static MaxAdsManagerWrapper? Instance { get => s_instance.Value; set => s_instance.Value = value; }

    private MediationAds Sdk => _sdk ??= World.GetSystem<MediationAds>();

    public void initialize(bool agree)
    {
        Log.Error("Initialize Start");
        // What the player answered, not the caller's argument; a player not asked yet is reported as nothing at all.
        if (AdConsent.Stored is { } consented)
        {
            Sdk.SetHasUserConsent(consented);
        }
        Sdk.SdkInitialized -= OnSdkInitializedEvent;
        Sdk.SdkInitialized += OnSdkInitializedEvent;
        Sdk.SetSdkKey(SdkKey);
        Sdk.InitializeSdk();
        Log.Error("Initialize End");
    }

    /// <summary>Tells the network the player's new answer about personalised ads.</summary>
    public void ConsentChanged(bool consented) => Sdk.SetHasUserConsent(consented);

    /// <summary>Failed loads of a format ("INTER", "REWARDED", "APPOPEN") since its last fill.</summary>
    public int LoadFailures(string format) => RetryOf(format).Failures;

    public bool MaxInterstitialAvailable() => InitSucceded && Sdk.IsInterstitialReady(InterID);

    public void ShowInterstitial()
    {
        if (!InitSucceded)
        {
            return;
        }
        if (!Sdk.IsInterstitialReady(InterID))
        {
            Sdk.LoadInterstitial(InterID);
            return;
        }
        AdsHandler.Instance?.ShowAdBackground();
        AdsHandler.Instance?.FullScreenAdOpened();
        Sdk.ShowInterstitial(InterID);
        World.GetSystem<EventAnalytics>().NewCustomEvent("InterAd");
    }

    public bool IsRewardedVideoAvailable() => InitSucceded && Sdk.IsRewardedAdReady(RewardedID);

    public void ShowRewardedVideo(Action _Reward)
    {
        if (!InitSucceded)
        {
            return;
        }
        Sdk.RewardedReceivedReward -= OnRewardReceived;
        Sdk.RewardedReceivedReward += OnRewardReceived;
        if (!Sdk.IsRewardedAdReady(RewardedID))
        {
            Sdk.LoadRewardedAd(RewardedID);
            return;
        }
        AdsHandler.Instance?.ShowAdBackground();
        AdsHandler.Instance?.FullScreenAdOpened();
        RewardHandle = _Reward;
        Sdk.ShowRewardedAd(RewardedID);
        World.GetSystem<EventAnalytics>().NewCustomEvent("RewardedAd");
    }

    public bool MaxAppOpenAvailable() => InitSucceded && Sdk.IsAppOpenAdReady(AppOpenID);

    public void ShowAppOpen()
    {
        if (!InitSucceded)
        {
            return;
        }
        if (Sdk.IsAppOpenAdReady(AppOpenID))
        {
            AdsHandler.Instance?.ShowAdBackground();
            AdsHandler.Instance?.FullScreenAdOpened();
            Sdk.ShowAppOpenAd(AppOpenID);
        }
        Sdk.LoadAppOpenAd(AppOpenID);
    }

    public void ShowBanner(BannerPosition pos)
    {
        if (!InitSucceded)
        {
            // Asked before the network is up (the loading screen can finish first): shown once it is.
            _bannerWanted = pos;
            return;
        }
        if (BannerShown)
        {
            return;
        }
        Sdk.CreateBanner(BannerID, pos);
        Sdk.SetBannerExtraParameter(BannerID, "adaptive_banner", "true");
        Sdk.ShowBanner(BannerID);
        BannerShown = true;
    }

    public void HideBanner()
    {
        _bannerWanted = null;
        if (InitSucceded && BannerShown)
        {
            Sdk.HideBanner(BannerID);
            BannerShown = false;
        }
    }

    public void ShowRectBanner(AdViewPosition pos)
    {
        if (InitSucceded)
        {
            Sdk.CreateMRec(RectBannerID, pos);
            Sdk.ShowMRec(RectBannerID);
        }
    }

    public void HideRectBanner()
    {
        if (InitSucceded)
        {
            Sdk.HideMRec(RectBannerID);
        }
    }

    public AdType GetAdType(string AdFormat) => AdFormat switch
    {
        "BANNER" => AdType.Banner,
        "INTER" => AdType.Interstitial,
        "REWARDED" => AdType.Reward,
        _ => AdType.Banner,
    };

    protected override void OnCreate()
    {
        s_instance.Claim(this, keepAcrossSceneLoads: false);
    }

    protected override void OnUpdate()
    {
        if (!isRewarded)
        {
            return;
        }
        isRewarded = false;
        Action? reward = RewardHandle;
        RewardHandle = null;
        reward?.Invoke();
    }

    protected override void OnDestroy()
    {
        if (_sdk is not null)
        {
            _sdk.SdkInitialized -= OnSdkInitializedEvent;
            _sdk.RewardedReceivedReward -= OnRewardReceived;
            Unsubscribe(_sdk);
        }
        s_instance.Release(this);
    }

    // The network's thread: hand over to the main thread, where loads and the second network's units may be touched.
    private BannerPosition? _bannerWanted;

    private void OnSdkInitializedEvent(SdkConfiguration configuration) => World.Post(SdkInitialized);

    private void SdkInitialized()
    {
        if (!SceneObject.IsAlive(this))
        {
            return;
        }
        InitSucceded = true;
        if (_bannerWanted is { } wanted)
        {
            _bannerWanted = null;
            ShowBanner(wanted);
        }
        AdsManagerWrapper? second = AdsManagerWrapper.Instance;
        Sdk.LoadInterstitial(InterID);
        Log.Info("Zimbro Load Max Inter");
        second?._inter.LoadAd();
        Log.Info("Zimbro Load Admob Inter");
        Sdk.LoadRewardedAd(RewardedID);
        Log.Info("Zimbro Load Max RWD");
        second?._rewarded.LoadAd();
        Log.Info("Zimbro Load Admob RWD");
        Sdk.LoadAppOpenAd(AppOpenID);
        Log.Info("Zimbro Load Max AO");
        second?._appOpen.LoadAd();
        Log.Info("Zimbro Load Admob AO");
        second?.rewardedInterstitial.LoadAd();
        if (!_subscribed)
        {
            _subscribed = true;
            Sdk.InterstitialHidden += OnInterstitialHidden;
            Sdk.RewardedRevenuePaid += OnAdRevenuePaid;
            Sdk.BannerRevenuePaid += OnAdRevenuePaid;
            Sdk.MRecRevenuePaid += OnAdRevenuePaid;
            Sdk.InterstitialRevenuePaid += OnAdRevenuePaid;
            Sdk.AppOpenRevenuePaid += OnAdRevenuePaid;
            Sdk.RewardedHidden += OnRewardedHidden;
            Sdk.AppOpenHidden += OnAppOpenHidden;
            Sdk.InterstitialLoaded += OnLoaded;
            Sdk.RewardedLoaded += OnLoaded;
            Sdk.AppOpenLoaded += OnLoaded;
            Sdk.InterstitialLoadFailed += OnLoadFailed;
            Sdk.RewardedLoadFailed += OnLoadFailed;
            Sdk.AppOpenLoadFailed += OnLoadFailed;
            Sdk.InterstitialDisplayFailed += OnDisplayFailed;
            Sdk.RewardedDisplayFailed += OnDisplayFailed;
            Sdk.AppOpenDisplayFailed += OnDisplayFailed;
        }
    }

    private void Unsubscribe(MediationAds sdk)
    {
        sdk.InterstitialHidden -= OnInterstitialHidden;
        sdk.RewardedRevenuePaid -= OnAdRevenuePaid;
        sdk.BannerRevenuePaid -= OnAdRevenuePaid;
        sdk.MRecRevenuePaid -= OnAdRevenuePaid;
        sdk.InterstitialRevenuePaid -= OnAdRevenuePaid;
        sdk.AppOpenRevenuePaid -= OnAdRevenuePaid;
        sdk.RewardedHidden -= OnRewardedHidden;
        sdk.AppOpenHidden -= OnAppOpenHidden;
        sdk.InterstitialLoaded -= OnLoaded;
        sdk.RewardedLoaded -= OnLoaded;
        sdk.AppOpenLoaded -= OnLoaded;
        sdk.InterstitialLoadFailed -= OnLoadFailed;
        sdk.RewardedLoadFailed -= OnLoadFailed;
        sdk.AppOpenLoadFailed -= OnLoadFailed;
        sdk.InterstitialDisplayFailed -= OnDisplayFailed;
        sdk.RewardedDisplayFailed -= OnDisplayFailed;
        sdk.AppOpenDisplayFailed -= OnDisplayFailed;
    }

    // Only a flag: the reward itself runs in the next per-frame check, on the main thread.
    private void OnRewardReceived(string adUnitId, MediationReward reward, AdInfo info) => isRewarded = true;

    private void OnInterstitialHidden(string adUnitId, AdInfo info) => World.Post(() =>
    {
        AdsHandler.Instance?.FullScreenAdClosed();
        Sdk.LoadInterstitial(InterID);
    });

    private void OnRewardedHidden(string adUnitId, AdInfo info) => World.Post(() =>
    {
        AdsHandler.Instance?.FullScreenAdClosed();
        Sdk.LoadRewardedAd(RewardedID);
    });

    private void OnAppOpenHidden(string adUnitId, AdInfo info) => World.Post(() => AdsHandler.Instance?.FullScreenAdClosed());

    private void OnLoaded(string adUnitId, AdInfo info) => World.Post(() => RetryOf(info.AdFormat).Reset());

    private void OnLoadFailed(string adUnitId, MediationError error) => World.Post(() => LoadAgainLater(FormatOf(adUnitId)));

    // The ad is spent: it never went up, and only a fresh load can give another.
    private void OnDisplayFailed(string adUnitId, MediationError error, AdInfo info) => World.Post(() =>
    {
        if (error.Code != MediationError.NotReady)
        {
            AdsHandler.Instance?.FullScreenAdClosed();
        }
        Load(info.AdFormat);
    });

    private void LoadAgainLater(string format)
    {
        if (!SceneObject.IsAlive(this))
        {
            return;
        }
        // One wait per format: a load asked for meanwhile (a show that found nothing ready) must not double it.
        if (!_retryPending.Add(format))
        {
            return;
        }
        float delay = RetryOf(format).NextDelay();
        Log.Info($"Zimbro Max {format} load failed; loading again in {delay.ToString(System.Globalization.CultureInfo.InvariantCulture)} s");
        StartRoutine(LoadAfter(format, delay));
    }

    // Real time: a paused game still gets its next ad ready.
    private IEnumerator LoadAfter(string format, float delay)
    {
        yield return Wait.RealSeconds(delay);
        _retryPending.Remove(format);
        Load(format);
    }

    private void Load(string format)
    {
        switch (format)
        {
            case "REWARDED":
                Sdk.LoadRewardedAd(RewardedID);
                break;
            case "APPOPEN":
                Sdk.LoadAppOpenAd(AppOpenID);
                break;
            default:
                Sdk.LoadInterstitial(InterID);
                break;
        }
    }

    private string FormatOf(string adUnitId) => adUnitId == RewardedID ? "REWARDED" : adUnitId == AppOpenID ? "APPOPEN" : "INTER";

    private LoadBackoff RetryOf(string format) => format switch
    {
        "REWARDED" => _rewardedRetry,
        "APPOPEN" => _appOpenRetry,
        _ => _interRetry,
    };

    private void OnAdRevenuePaid(string adUnitId, AdInfo info) => World.Post(() => ReportRevenue(info));

    private void ReportRevenue(AdInfo impression)
    {
        Parameter[] parameters =
        [
            new("ad_platform", "AppLovin"),
            new("ad_source", impression.NetworkName),
            new("ad_unit_name", impression.AdUnitIdentifier),
            new("ad_format", impression.AdFormat),
            new("value", impression.Revenue),
            new("currency", "USD"),
        ];
        if (FbAnalytics.Instance.firebaseInitialized)
        {
            FbAnalytics.Instance.LogEvent("ad_impression", parameters);
            Log.Error("Firebase ad_impression");
        }
        World.GetSystem<AttributionService>().LogAdRevenue(
            new AdRevenueData(impression.NetworkName, MediationNetwork.Mediation, "USD", impression.Revenue),
            [new("ad_unit", impression.AdUnitIdentifier), new("ad_type", impression.AdFormat)]);
        AdType type = GetAdType(impression.AdFormat);
        ByteBrewManager.Instance?.LogAdsAnaytics(type, impression);
        ByteBrewManager.Instance?.LogAdsType(type, impression);
    }
}
