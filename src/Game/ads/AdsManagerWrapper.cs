/*
 * Forwards show, hide and availability calls to six ad unit components, whose fields must be
 * assigned before the first call because nothing here checks them for null. The full-screen units
 * get their first load from MaxAdsManagerWrapper once its network has initialised, and each later
 * show starts the next one. The two banner units load only when shown, with the position and size
 * passed on from here.
 */
using Hearth.Core;
using PawsAndPans.Game.Hubs;
using PawsAndPans.Sdk.Ads.Network;

namespace PawsAndPans.Game.Ads;

/// <summary>The second network's entry point: the facade and the event ads reach its six units through it.</summary>
public sealed class AdsManagerWrapper : Behaviour
{
    private static readonly HubSlot<AdsManagerWrapper> s_instance = new();

    public RewardedInterstitial rewardedInterstitial = null!;
    public Interstitial _inter = null!;
    public Rewarded _rewarded = null!;
    public BannerAd _banner = null!;
    public BannerAd _rectBanner = null!;
    public AppOpen _appOpen = null!;
    /// <summary>
    /// Computed once, when the component is constructed, so a later change of screen width does not
    /// alter it.
    /// </summary>
    public AdSize adaptiveSize = AdSize.GetLandscapeAnchoredAdaptiveBannerAdSizeWithWidth(Screen.Width);

    public static AdsManagerWrapper? Instance { get => s_instance.Value; set => s_instance.Value = value; }

    public void ShowInterstitial() => _inter.ShowAd();

    public bool IsInterstitialAvailable() => _inter.IsAdAvailable;

    public void ShowRewardedVideo(Action _Reward) => _rewarded.ShowAd(_Reward);

    public bool IsRewardedVideoAvailable() => _rewarded.IsAdAvailable;

    public void ShowRewardedInter(Action _Reward) => rewardedInterstitial.ShowAd(_Reward);

    public bool IsRewardedInterAvailable() => rewardedInterstitial.IsAdAvailable;

    /// <summary>Shows the app-open ad if one is held; either way the next return from the background shows none.</summary>
    public void ShowAppOpen()
    {
        // With no ad held this shows nothing and only starts a load, unless one is already
        // running.
        _appOpen.ShowAd();
        if (AdsHandler.Instance is { } ads)
        {
            ads.AdShown = true;
        }
    }

    public void ShowBanner(AdPosition adPosition) => _banner.ShowAd(adPosition, adaptiveSize);

    public void HideBanner() => _banner.HideAd();

    public void ShowRectBanner(AdPosition adPosition) => _rectBanner.ShowAd(adPosition, AdSize.MediumRectangle);

    public void HideRectBanner() => _rectBanner.HideAd();

    public bool isBannerAvailable() => _banner.IsAdAvailable;

    protected override void OnCreate()
    {
        // The slot need not keep the object across scene loads, because AdsPackageGroup does that.
        s_instance.Claim(this, keepAcrossSceneLoads: false);
    }

    protected override void OnDestroy()
    {
        s_instance.Release(this);
    }
}
