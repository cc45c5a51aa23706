/*
 * Relies on the base class for the one-time show; the null callback means no reward is delivered.
 */
namespace PawsAndPans.Sdk.Ads.Network;

public sealed class InterstitialAd : FullScreenAd
{
    internal InterstitialAd(NetworkAds network, string adUnitId, ResponseInfo response)
        : base(network, adUnitId, AdFormatKind.Interstitial, response)
    {
    }

    public void Show() => ShowOverlay(null);
}
