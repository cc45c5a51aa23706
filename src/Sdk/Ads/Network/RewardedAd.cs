namespace PawsAndPans.Sdk.Ads.Network;

public sealed class RewardedAd : FullScreenAd
{
    internal RewardedAd(NetworkAds network, string adUnitId, ResponseInfo response)
        : base(network, adUnitId, AdFormatKind.Rewarded, response)
    {
    }

    /// <summary>Shows the ad; <paramref name="onReward"/> is called on the network's thread if it plays to its end.</summary>
    public void Show(Action<NetworkReward> onReward) => ShowOverlay(onReward);
}
