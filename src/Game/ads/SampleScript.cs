/*
 * Forwards parameterless calls to the shared AdsHandler; while that instance is null, they
 * silently do nothing.
 */
using Hearth.Core;
using PawsAndPans.Sdk.Ads.Mediation;
using PawsAndPans.Sdk.Ads.Network;

namespace PawsAndPans.Game.Ads;

/// <summary>Operations for test buttons that exercise the ads by hand.</summary>
public sealed class SampleScript : Behaviour
{
    public void ShowInterstitial() => AdsHandler.Instance?.ShowInterstitial();

    /// <summary>
    /// TestReward has an empty body, so an ad watched from here pays out nothing.
    /// </summary>
    public void ShowRewardedVideo() => AdsHandler.Instance?.ShowRewardedVideo(TestReward);

    public void ShowSmartBanner()
    {
    }

    /// <summary>
    /// The corner is passed twice, once per ad library's own enum, so change both together.
    /// </summary>
    public void ShowRectBanner() => AdsHandler.Instance?.ShowMREC(AdViewPosition.BottomRight, AdPosition.BottomRight);

    public void HideRectBanner() => AdsHandler.Instance?.HideMREC();

    public void HideBanner() => AdsHandler.Instance?.HideMREC();

    public void ShowAppOpen() => AdsHandler.Instance?.ShowAppOpen();

    public void TestReward()
    {
    }
}
