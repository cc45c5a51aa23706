namespace PawsAndPans.Sdk.Ads;

/// <summary>The kinds of full-screen ad an overlay can be.</summary>
public enum AdFormatKind
{
    Interstitial,
    Rewarded,
    RewardedInterstitial,
    AppOpen,
}
