using System.Numerics;
using Hearth.Core;
using Hearth.Rendering;
using Hearth.UI;
using PawsAndPans.Game.Ads;
using PawsAndPans.Sdk.Ads;
using PawsAndPans.Sdk.Ads.Mediation;
using PawsAndPans.Sdk.Ads.Network;

namespace PawsAndPans.Game.Content.Scenes;

/// <summary>Builds the app-wide ad package as a scene builder would: the facade, both networks' wrappers, the six units and the ad background.</summary>
public static class AdsPackageBuilder
{
    /// <summary>Creates "AdsPackageGroup" with every ad component filled in; call from the loading scene's builder.</summary>
    /// <param name="settings">The deployment values; <see cref="AdsSettings.Load"/> of the data folder when null.</param>
    public static AdsPackageGroup Build(World world, AdsSettings? settings = null)
    {
        settings ??= AdsSettings.Load(world.DataFolder);
        ApplyTestFill(world, settings);

        SceneObject root = world.CreateObject("AdsPackageGroup");
        AdsPackageGroup group = root.AddComponent<AdsPackageGroup>();

        AdsHandler facade = root.AddComponent<AdsHandler>();
        facade.AdBg = BuildAdBackground(world, root);

        MaxAdsManagerWrapper mediation = root.AddComponent<MaxAdsManagerWrapper>();
        mediation.SdkKey = settings.MediationSdkKey;
        mediation.InterID = settings.MediationInterstitial;
        mediation.RewardedID = settings.MediationRewarded;
        mediation.BannerID = settings.MediationBanner;
        mediation.RectBannerID = settings.MediationMediumRectangle;
        mediation.AppOpenID = settings.MediationAppOpen;

        AdsManagerWrapper second = root.AddComponent<AdsManagerWrapper>();
        second._inter = Unit<Interstitial>(world, root, "Interstitial");
        second._inter.AdUnitID = [.. settings.NetworkInterstitial];
        second._rewarded = Unit<Rewarded>(world, root, "Rewarded");
        second._rewarded.AdUnitID = [.. settings.NetworkRewarded];
        second.rewardedInterstitial = Unit<RewardedInterstitial>(world, root, "RewardedInterstitial");
        second.rewardedInterstitial.AdUnitID = [.. settings.NetworkRewardedInterstitial];
        second._appOpen = Unit<AppOpen>(world, root, "AppOpen");
        second._appOpen.AdUnitID = [.. settings.NetworkAppOpen];
        second._banner = Banner(world, root, "Banner", settings.NetworkBanner, topBanner: true);
        second._rectBanner = Banner(world, root, "RectBanner", settings.NetworkMediumRectangle, topBanner: false);
        return group;
    }

    /// <summary>The test networks' fill: unfilled identifiers fail, those with a fill of their own follow it, all others fill; and the loads' time.</summary>
    public static void ApplyTestFill(World world, AdsSettings settings)
    {
        MediationAds mediation = world.GetSystem<MediationAds>();
        NetworkAds network = world.GetSystem<NetworkAds>();
        foreach (string unit in settings.UnfilledUnits)
        {
            mediation.Fill.Set(unit, false);
            network.Fill.Set(unit, false);
        }
        foreach (AdUnitFill unit in settings.TestFill)
        {
            foreach (AdFillSettings fill in (ReadOnlySpan<AdFillSettings>)[mediation.Fill, network.Fill])
            {
                fill.SetFillRate(unit.AdUnit, unit.FillRate);
                fill.SetShowFailureRate(unit.AdUnit, unit.ShowFailureRate);
            }
        }
        if (settings.LoadSeconds is { } seconds && float.IsFinite(seconds))
        {
            TimeSpan delay = TimeSpan.FromSeconds(Math.Clamp(seconds, 0f, 60f));
            mediation.LoadDelay = delay;
            network.LoadDelay = delay;
        }
    }

    private static T Unit<T>(World world, SceneObject root, string name) where T : Behaviour, new() =>
        world.CreateObject(name, root.Transform).AddComponent<T>();

    private static BannerAd Banner(World world, SceneObject root, string name, List<string> ids, bool topBanner)
    {
        BannerAd banner = world.CreateObject(name, root.Transform).AddComponent<BannerAd>();
        banner.AdUnitID = [.. ids];
        banner.TopBanner = topBanner;
        banner.BannerSize = AdSize.SmartBanner;
        banner.BannerPos = topBanner ? AdPosition.Top : AdPosition.Bottom;
        return banner;
    }

    // A plain blocker over the whole window while a full-screen ad opens, so a tap meant for the ad cannot reach the game.
    private static SceneObject BuildAdBackground(World world, SceneObject root)
    {
        SceneObject bg = world.CreateObject("AdBg", root.Transform);
        var canvas = bg.AddComponent<Canvas>();
        canvas.SortOrder = 25000;
        SceneObject shade = world.CreateObject("Shade", bg.Transform);
        shade.AddComponent<RectTransform>().Stretch();
        shade.AddComponent<Image>().Color = new Color(0f, 0f, 0f, 0.85f);
        SceneObject label = world.CreateObject("Label", bg.Transform);
        var rect = label.AddComponent<RectTransform>();
        rect.SizeDelta = new Vector2(1200f, 80f);
        var text = label.AddComponent<Text>();
        text.Value = "Loading ad...";
        text.FontSize = 48f;
        text.Color = Color.White;
        bg.SetActive(false);
        return bg;
    }
}
