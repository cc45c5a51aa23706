using Hearth.Core;
using PawsAndPans.Sdk.Ads.Network;
using PawsAndPans.Sdk.Analytics.Events;

namespace PawsAndPans.Game.Ads;

/// <summary>The second network's rewarded interstitial; shown without the ad background and without marking an ad shown.</summary>
public sealed class RewardedInterstitial : FullScreenAdUnit<RewardedInterstitialAd>
{
    public volatile bool isRewarded;
    public Action? RewardHandle;

    protected override AdType? AnalyticsType => AdType.RewardedInter;

    protected override string RevenueLogLine => "Admobe_Reward_Revnue";

    public bool IsRewardedInterstitialAvailable() => IsAdAvailable;

    public void ShowAd(Action _Reward) => ShowHeld(
        () => RewardHandle = _Reward,
        ad =>
        {
            ad.Show(_ => isRewarded = true);
            Log.Error("Showing Ad");
        });

    protected override void OnUpdate()
    {
        if (!isRewarded)
        {
            return;
        }
        isRewarded = false;
        // The handle goes with the payment: a reward the network reports twice for one ad pays once.
        Action? reward = RewardHandle;
        RewardHandle = null;
        reward?.Invoke();
    }

    protected override void RequestLoad(string adUnitId, AdRequest request, Action<RewardedInterstitialAd?, LoadAdError?> completed) =>
        Network.LoadRewardedInterstitial(adUnitId, request, completed);
}
