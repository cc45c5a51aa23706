/*
 * Supplies the interstitial's load and show calls, analytics type and log line to
 * FullScreenAdUnit, which decides when each is used.
 */
using PawsAndPans.Sdk.Ads.Network;
using PawsAndPans.Sdk.Analytics.Events;

namespace PawsAndPans.Game.Ads;

/// <summary>The second network's interstitial.</summary>
public sealed class Interstitial : FullScreenAdUnit<InterstitialAd>
{
    public bool Consent = true;

    protected override AdType? AnalyticsType => AdType.Interstitial;

    protected override string RevenueLogLine => "Admobe_Interstial_Revnue";

    public void ShowAd() => ShowHeld(
        () =>
        {
            AdsHandler.Instance?.ShowAdBackground();
            if (AdsHandler.Instance is { } ads)
            {
                // Reached only when an ad is held, just before it is presented, so a show that
                // finds none leaves the flag alone.
                ads.AdShown = true;
            }
        },
        ad => ad.Show());

    protected override void RequestLoad(string adUnitId, AdRequest request, Action<InterstitialAd?, LoadAdError?> completed) =>
        Network.LoadInterstitial(adUnitId, request, completed);
}
