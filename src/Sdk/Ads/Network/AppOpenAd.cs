/*
 * Hands showing to the base class with a null callback, so no reward is delivered.
 */
namespace PawsAndPans.Sdk.Ads.Network;

public sealed class AppOpenAd : FullScreenAd
{
    internal AppOpenAd(NetworkAds network, string adUnitId, ResponseInfo response)
        : base(network, adUnitId, AdFormatKind.AppOpen, response)
    {
    }

    public void Show() => ShowOverlay(null);
}
