namespace PawsAndPans.Game.Ads;

/// <summary>Ad unit identifiers per format, as a deployment might deliver them; no unit reads it.</summary>
public sealed class AdsUnitModel
{
    public string[] _inter = [];
    public string[] _rewarded = [];
    public string[] _banner = [];
    public string[] _rectBanner = [];
    public string[] _appOpen = [];
    public string[] _rewardInter = [];
}
