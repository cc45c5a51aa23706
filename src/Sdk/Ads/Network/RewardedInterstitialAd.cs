namespace PawsAndPans.Sdk.Ads.Network;

public sealed class RewardedInterstitialAd : FullScreenAd
{
    internal RewardedInterstitialAd(NetworkAds network, string adUnitId, ResponseInfo response)
        : base(network, adUnitId, AdFormatKind.RewardedInterstitial, response)
    {
    }

    /// <summary>Shows the ad; <paramref name="onReward"/> is called on the network's thread if it plays to its end.</summary>
    public void Show(Action<NetworkReward> onReward) => ShowOverlay(onReward);
}
