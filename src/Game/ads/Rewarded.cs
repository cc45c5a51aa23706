using PawsAndPans.Sdk.Ads.Network;
using PawsAndPans.Sdk.Analytics.Events;

namespace PawsAndPans.Game.Ads;

/// <summary>The second network's rewarded ad; the reward reaches the game in the per-frame check, on the main thread.</summary>
public sealed class Rewarded : FullScreenAdUnit<RewardedAd>
{
    public bool Consent = true;
    public volatile bool isRewarded;
    public Action? RewardHandle;

    protected override AdType? AnalyticsType => AdType.Reward;

    protected override string RevenueLogLine => "Admobe_Reward_Revnue";

    public void ShowAd(Action _Reward) => ShowHeld(
        () =>
        {
            AdsHandler.Instance?.ShowAdBackground();
            RewardHandle = _Reward;
            if (AdsHandler.Instance is { } ads)
            {
                ads.AdShown = true;
            }
        },
        ad => ad.Show(_ => isRewarded = true));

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

    protected override void RequestLoad(string adUnitId, AdRequest request, Action<RewardedAd?, LoadAdError?> completed) =>
        Network.LoadRewarded(adUnitId, request, completed);
}
