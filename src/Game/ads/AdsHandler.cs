using Hearth.Core;

namespace PawsAndPans.Game.Ads;

/// <summary>The one entry point for every ad request of the game.</summary>
public sealed class AdsHandler : Behaviour
{
    private static readonly WorldLocal<AdsHandler> s_instance = new();

    public static AdsHandler? Instance { get => s_instance.Value; set => s_instance.Value = value; }

    public void ShowInterstitial() { }

    public void ShowRewardedVideo(Action _Reward) { }

    public void ShowSmartBanner() { }
}
