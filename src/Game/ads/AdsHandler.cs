using System.Collections;
using Hearth.Core;
using PawsAndPans.Game.Hubs;
using PawsAndPans.Game.Services;
using PawsAndPans.Sdk.Ads.Mediation;
using PawsAndPans.Sdk.Ads.Network;

namespace PawsAndPans.Game.Ads;

/// <summary>The one entry point for every ad request of the game: routes between the two networks and shows the app-open ad on return.</summary>
/// <remarks>
/// <para>Routing: interstitial and app-open go to the mediation network when it has one ready, else to the second
/// network if <c>isAdmobEnable</c> allows; a rewarded request takes the second network's rewarded interstitial first,
/// then the mediation network's rewarded ad, then the second network's rewarded ad if allowed. Banners and medium
/// rectangles go to one network only, by the switch.</para>
/// <para>No app-open ad follows another ad closely: <see cref="IsAdshowing"/> is set by every full-screen request and
/// cleared 5 s of real time after the latest one (or after a resume), but never while a full-screen ad is still up
/// and not before 5 s after it went away (the networks report each one going up and going away), so the return from
/// a long ad shows none;
/// <see cref="AdShown"/> swallows the resume that follows the second network's own ad, and at most one app-open ad
/// is asked for every 15 s.</para>
/// <para>The clock is the world's real time, anchored to the UTC time at which the facade was created, so it moves
/// with the frames the host runs (and a headless test can run it).</para>
/// </remarks>
public sealed class AdsHandler : Behaviour
{
    private static readonly HubSlot<AdsHandler> s_instance = new();
    private static readonly WorldLocal<StampBox> s_time1ForAds = new();

    public bool AdShown;
    public bool isBackAppOpen;
    public bool IsAdshowing;
    public SceneObject? AdBg;
    public Routine? adsboolReset;
    public Routine? adCoroutine;

    private int _fullScreenAdsUp;
    private DateTime _clockOrigin;
    private double _clockOriginRealTime;

    public static AdsHandler? Instance { get => s_instance.Value; set => s_instance.Value = value; }

    /// <summary>When the app-open delay check last passed (or the facade started), UTC.</summary>
    public static DateTime Time1ForAds
    {
        get => s_time1ForAds.Value?.Stamp ?? default;
        set => (s_time1ForAds.Value ??= new StampBox()).Stamp = value;
    }

    /// <summary>The facade's clock: UTC, advancing with the world's real time.</summary>
    public DateTime UtcNow => _clockOrigin + TimeSpan.FromSeconds(World.Time.RealNow - _clockOriginRealTime);

    private static MaxAdsManagerWrapper? Mediation => MaxAdsManagerWrapper.Instance;

    private static AdsManagerWrapper? Second => AdsManagerWrapper.Instance;

    private static bool SwitchOn => VeltraneDataManager.Instance?._ServerGameData.isAdmobEnable == true;

    public void ShowInterstitial()
    {
        MarkAdShowing();
        if (Mediation?.MaxInterstitialAvailable() == true)
        {
            Mediation.ShowInterstitial();
        }
        else if (SwitchOn)
        {
            Second?.ShowInterstitial();
        }
    }

    /// <summary>Shows a rewarded ad from the first source that has one; <paramref name="_Reward"/> runs once, on the main thread, only if earned.</summary>
    public void ShowRewardedVideo(Action _Reward)
    {
        MarkAdShowing();
        if (Second?.IsRewardedInterAvailable() == true)
        {
            Second.ShowRewardedInter(_Reward);
        }
        else if (Mediation?.IsRewardedVideoAvailable() == true)
        {
            Mediation.ShowRewardedVideo(_Reward);
        }
        else if (SwitchOn)
        {
            Second?.ShowRewardedVideo(_Reward);
        }
    }

    public void ShowAppOpen()
    {
        bool available = Mediation?.MaxAppOpenAvailable() == true;
        Log.Error("Max AD avaible" + (available ? "True" : "False"));
        if (available)
        {
            Log.Error("MaxappOpen");
            Mediation!.ShowAppOpen();
        }
        else if (SwitchOn)
        {
            Second?.ShowAppOpen();
        }
    }

    public void ShowSmartBanner() => Mediation?.ShowBanner(BannerPosition.TopCenter);

    private void ShowBanner(BannerPosition MaxBannerpos, AdPosition AdmobBannerpos)
    {
        if (SwitchOn)
        {
            Log.Info("Zimbro Show Max Banner");
            Mediation?.ShowBanner(MaxBannerpos);
        }
        else
        {
            Log.Info("Zimbro Show Admob Banner");
            Second?.ShowBanner(AdmobBannerpos);
        }
    }

    public void HideBanner()
    {
        if (SwitchOn)
        {
            Log.Info("Zimbro Hide Max Banner");
            Mediation?.HideBanner();
        }
        else
        {
            Log.Info("Zimbro Hide Admob Banner");
            Second?.HideBanner();
        }
    }

    public void ShowMREC(AdViewPosition MaxBannerpos, AdPosition AdmobBannerpos)
    {
        if (SwitchOn)
        {
            Log.Info("Zimbro Show Max MREC");
            Mediation?.ShowRectBanner(MaxBannerpos);
        }
        else
        {
            Log.Info("Zimbro Show Admob MREC");
            Second?.ShowRectBanner(AdmobBannerpos);
        }
    }

    public void ShowRectBanner() => Instance?.ShowMREC(AdViewPosition.Centered, AdPosition.Center);

    public void HideMREC()
    {
        if (SwitchOn)
        {
            Log.Info("Zimbro Hide Max MREC");
            Mediation?.HideRectBanner();
        }
        else
        {
            Log.Info("Zimbro Hide Admob MREC");
            Second?.HideRectBanner();
        }
    }

    public bool IsBannerAvailableAdmob() => Second?.isBannerAvailable() == true;

    public void ShowBannerAdmob(AdPosition position)
    {
        if (SceneObject.IsAlive(Second))
        {
            Second!.ShowBanner(position);
        }
    }

    public void HideBannerAdmob()
    {
        if (SceneObject.IsAlive(Second))
        {
            Second!.HideBanner();
        }
    }

    /// <summary>Whether a full-screen ad of either network is on screen now.</summary>
    public bool IsFullScreenAdUp => _fullScreenAdsUp > 0;

    /// <summary>A network put a full-screen ad up; <see cref="IsAdshowing"/> stays set until it is gone.</summary>
    public void FullScreenAdOpened() => _fullScreenAdsUp++;

    /// <summary>A full-screen ad went away (closed, or it failed to show).</summary>
    /// <remarks>
    /// The 5 s reset starts again from here: the return from the ad and the network's report that it is gone come in
    /// either order, and the return must still find the flag set.
    /// </remarks>
    public void FullScreenAdClosed()
    {
        _fullScreenAdsUp = Math.Max(0, _fullScreenAdsUp - 1);
        if (IsAdshowing && _fullScreenAdsUp == 0)
        {
            StartAdCoroutine();
        }
    }

    public void setTime1ForAds() => Time1ForAds = UtcNow;

    /// <summary>True, and the stamp moves to now, when more than 15 s passed since the stamp.</summary>
    public bool isDealayCompleteForAds()
    {
        if ((UtcNow - Time1ForAds).TotalSeconds > 15d)
        {
            setTime1ForAds();
            return true;
        }
        return false;
    }

    public void StartAdCoroutine()
    {
        if (adsboolReset is not null)
        {
            StopRoutine(adsboolReset);
        }
        adsboolReset = StartRoutine(Wfs());
    }

    public IEnumerator Wfs()
    {
        yield return Wait.RealSeconds(5f);
        // An ad longer than the wait is still up: the return from it must find the flag set.
        while (IsFullScreenAdUp)
        {
            yield return null;
        }
        adsboolReset = null;
        IsAdshowing = false;
    }

    /// <summary>Covers the game for one second of real time while a full-screen ad opens.</summary>
    public void ShowAdBackground()
    {
        if (adCoroutine is not null)
        {
            StopRoutine(adCoroutine);
        }
        adCoroutine = StartRoutine(AdBackground());
    }

    public void HideAdBackground()
    {
        if (SceneObject.IsAlive(AdBg))
        {
            AdBg!.SetActive(false);
        }
    }

    protected override void OnCreate()
    {
        if (!s_instance.Claim(this, keepAcrossSceneLoads: false))
        {
            return;
        }
        _clockOrigin = DateTime.UtcNow;
        _clockOriginRealTime = World.Time.RealNow;
    }

    protected override void OnStart()
    {
        // A copy from a reloaded scene starts in the frame it removes itself in; it must not move the live stamp.
        if (Instance != this)
        {
            return;
        }
        adsboolReset = StartRoutine(Wfs());
        setTime1ForAds();
    }

    protected override void OnDestroy()
    {
        s_instance.Release(this);
    }

    /// <summary>The return from the background (a restored window on the desktop) may show an app-open ad.</summary>
    protected override void OnApplicationPause(bool paused)
    {
        if (paused)
        {
            return;
        }
        // The background covered the game while an ad opened; no time passes behind a full-screen ad, so its second
        // would only start counting now, over the game. The ad is gone: so is its background.
        if (adCoroutine is not null)
        {
            StopRoutine(adCoroutine);
            adCoroutine = null;
        }
        HideAdBackground();
        Log.Error("AppOpen ShowIsAdshowing" + (IsAdshowing ? "True" : "False"));
        if (VeltraneDataManager.Instance is not { } settings || !settings._ServerGameData.IsAppOpenShow_Back || IsAdshowing)
        {
            return;
        }
        if (AdShown)
        {
            Log.Error("AdShown" + "True");
            AdShown = false;
            return;
        }
        if (isDealayCompleteForAds())
        {
            Log.Error("AppOpen_Ad_onReturnFromBackground");
            ByteBrewManager.SetLocation(AdLocations.AppOpenOnReturn);
            ShowAppOpen();
            isBackAppOpen = true;
        }
        StartAdCoroutine();
    }

    // Each full-screen request also restarts the 5 s reset: left to resumes alone, the flag set by the first ad of a
    // run would never clear (a resume that finds it set stops before starting a reset), and no app-open ad would
    // ever show again.
    private void MarkAdShowing()
    {
        IsAdshowing = true;
        StartAdCoroutine();
    }

    private IEnumerator AdBackground()
    {
        if (!SceneObject.IsAlive(AdBg))
        {
            Log.Warning("AdBg is not assigned!");
            yield break;
        }
        AdBg!.SetActive(true);
        yield return Wait.RealSeconds(1f);
        HideAdBackground();
    }

    private sealed class StampBox
    {
        public DateTime Stamp;
    }
}
