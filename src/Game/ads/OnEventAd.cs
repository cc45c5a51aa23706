using Hearth.Core;
using PawsAndPans.Sdk.Ads.Network;

namespace PawsAndPans.Game.Ads;

/// <summary>Shows an ad of the second network while its object is on: an interstitial when switched on, or a medium rectangle for as long as it is on.</summary>
public sealed class OnEventAd : Behaviour
{
    public enum AdType
    {
        RectBanner = 0,
        Int = 1,
    }

    public AdType type;

    protected override void OnEnable()
    {
        if (type == AdType.Int)
        {
            AdsManagerWrapper.Instance?.ShowInterstitial();
        }
        else
        {
            AdsManagerWrapper.Instance?.ShowRectBanner(AdPosition.BottomLeft);
        }
    }

    protected override void OnDisable()
    {
        if (type == AdType.RectBanner)
        {
            AdsManagerWrapper.Instance?.HideRectBanner();
        }
    }
}
