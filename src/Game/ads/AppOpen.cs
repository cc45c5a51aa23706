/*
 * Supplies the app-open load and show calls to FullScreenAdUnit, which walks the identifiers and
 * holds the ad.
 */
using PawsAndPans.Sdk.Ads.Network;
using PawsAndPans.Sdk.Analytics.Events;

namespace PawsAndPans.Game.Ads;

/// <summary>The second network's app-open ad; its revenue reaches attribution only.</summary>
public sealed class AppOpen : FullScreenAdUnit<AppOpenAd>
{
    public bool Consent = true;

    protected override AdType? AnalyticsType => null;

    protected override string? RevenueLogLine => null;

    /// <summary>
    /// The first callback runs only when an ad is held; AdShown is set by
    /// AdsManagerWrapper.ShowAppOpen instead.
    /// </summary>
    public void ShowAd() => ShowHeld(() => AdsHandler.Instance?.ShowAdBackground(), ad => ad.Show());

    protected override void RequestLoad(string adUnitId, AdRequest request, Action<AppOpenAd?, LoadAdError?> completed) =>
        Network.LoadAppOpen(adUnitId, request, completed);
}
