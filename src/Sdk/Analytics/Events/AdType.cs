namespace PawsAndPans.Sdk.Analytics.Events;

/// <summary>The event-analytics service's kinds of ad.</summary>
public enum AdType
{
    Interstitial = 0,
    Reward = 1,
    Banner = 2,
    RewardedInter = 3,
}
