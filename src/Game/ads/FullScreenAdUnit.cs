using Hearth.Core;
using PawsAndPans.Game.Services;
using PawsAndPans.Sdk.Ads.Network;
using PawsAndPans.Sdk.Analytics.Events;
using PawsAndPans.Sdk.Attribution;

namespace PawsAndPans.Game.Ads;

/// <summary>
/// One full-screen format of the second network: loads through its identifier list until one fills, holds the ad
/// until it is shown, and starts the next load from the first identifier as soon as it is shown.
/// </summary>
/// <remarks>
/// The network completes loads and raises paid events on its own thread; both are posted to the main thread, so the
/// walk over the list, the ad held and the analytics only change there. A unit without identifiers loads nothing
/// and says so once; the other units and the mediation network go on.
/// </remarks>
public abstract class FullScreenAdUnit<TAd> : Behaviour where TAd : FullScreenAd
{
    public TAd? AdView;
    public List<string> AdUnitID = [];
    public int AdCount;
    public bool AdLoading;

    private readonly EmptyIdentifierList _emptyList = new();

    /// <summary>Whether an ad is held, ready to show.</summary>
    public bool IsAdAvailable => AdView is not null;

    protected NetworkAds Network => World.GetSystem<NetworkAds>();

    public void LoadAd()
    {
        if (AdUnitID.Count == 0)
        {
            AdView = null;
            AdLoading = false;
            _emptyList.Report(this);
            return;
        }
        AdView = null;
        AdLoading = true;
        World world = World;
        RequestLoad(AdUnitID[AdCount], new AdRequest(), (ad, error) => world.Post(() => LoadCompleted(ad)));
    }

    /// <summary>The network's load call for this format.</summary>
    protected abstract void RequestLoad(string adUnitId, AdRequest request, Action<TAd?, LoadAdError?> completed);

    /// <summary>The analytics type of this format, or null for a unit whose revenue reaches attribution only.</summary>
    protected abstract AdType? AnalyticsType { get; }

    /// <summary>The information-level line written for each paid impression, if the format has one.</summary>
    protected abstract string? RevenueLogLine { get; }

    /// <summary>Shows the ad held: <paramref name="beforeShow"/> and <paramref name="present"/> run only when there is one.</summary>
    protected void ShowHeld(Action beforeShow, Action<TAd> present)
    {
        if (AdView is { } ad)
        {
            beforeShow();
            AdLoading = false;
            // The facade keeps its ad-showing flag while the ad is up, however long the player watches it.
            World world = World;
            AdsHandler.Instance?.FullScreenAdOpened();
            ad.OnAdFullScreenContentClosed += () => world.Post(() => AdsHandler.Instance?.FullScreenAdClosed());
            ad.OnAdFullScreenContentFailed += () => world.Post(() => AdsHandler.Instance?.FullScreenAdClosed());
            present(ad);
        }
        if (!AdLoading)
        {
            AdCount = 0;
            LoadAd();
        }
    }

    private void LoadCompleted(TAd? ad)
    {
        if (!SceneObject.IsAlive(this))
        {
            return;
        }
        if (ad is not null)
        {
            AdView = ad;
            World world = World;
            ad.OnAdPaid += value => world.Post(() => ReportRevenue(ad, value));
            return;
        }
        if (AdCount < AdUnitID.Count - 1)
        {
            AdCount++;
            LoadAd();
            return;
        }
        AdCount = 0;
        AdLoading = false;
    }

    private void ReportRevenue(TAd ad, AdValue value)
    {
        World.GetSystem<AttributionService>().LogAdRevenue(
            new AdRevenueData("Admob", MediationNetwork.DirectNetwork, value.CurrencyCode, (float)value.Value / 1_000_000f),
            []);
        if (AnalyticsType is { } type && ad.GetResponseInfo().GetLoadedAdapterResponseInfo() is { } response)
        {
            ByteBrewManager.Instance?.LogAdsAnaytics_Admobe(type, response, value);
            ByteBrewManager.Instance?.LogAdsType_Admobe(type, response, value);
        }
        if (RevenueLogLine is not null)
        {
            Log.Info(RevenueLogLine);
        }
    }
}
