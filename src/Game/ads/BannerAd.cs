using Hearth.Core;
using PawsAndPans.Sdk.Ads.Network;
using PawsAndPans.Sdk.Attribution;

namespace PawsAndPans.Game.Ads;

/// <summary>
/// A banner or medium rectangle of the second network: a show request loads a view through the identifier list; the
/// view shows itself once loaded; a hide takes it down, also one still loading.
/// </summary>
/// <remarks>
/// The view's events come from the network's thread and are posted to the main thread. An event of a view that has
/// since been replaced or destroyed is ignored, which is what unsubscribing the old view's handlers is for.
/// </remarks>
public sealed class BannerAd : Behaviour
{
    public BannerView? AdView;
    public List<string> AdUnitID = [];
    public int AdCount;
    public bool Consent = true;
    public bool AdLoading;
    public bool AdLoadedSuccessfully;
    public AdSize BannerSize = AdSize.SmartBanner;
    public AdPosition BannerPos;
    public bool AdHideCalled;
    public bool TopBanner;

    private readonly EmptyIdentifierList _emptyList = new();

    public bool IsAdAvailable => AdView is not null && AdLoadedSuccessfully;

    public void ShowAd(AdPosition adPosition, AdSize _adSize)
    {
        if (AdLoading)
        {
            return;
        }
        BannerSize = _adSize;
        AdHideCalled = false;
        AdCount = 0;
        BannerPos = adPosition;
        LoadAd();
    }

    public void LoadAd()
    {
        if (AdUnitID.Count == 0)
        {
            AdLoading = false;
            _emptyList.Report(this);
            return;
        }
        Consent = AdConsent.Stored == true;
        AdLoading = true;
        AdView?.Destroy();
        BannerView view = World.GetSystem<NetworkAds>().CreateBannerView(AdUnitID[AdCount], BannerSize, BannerPos);
        AdView = view;
        World world = World;
        view.OnBannerAdLoadFailed += _ => world.Post(() => LoadFailed(view));
        view.OnBannerAdLoaded += () => world.Post(() => Loaded(view));
        view.OnAdPaid += value => world.Post(() => Paid(value));
        view.LoadAd(new AdRequest());
    }

    public void HideAd()
    {
        AdLoading = false;
        AdHideCalled = true;
        AdView?.Destroy();
        AdView = null;
    }

    private void Loaded(BannerView view)
    {
        if (view != AdView || !SceneObject.IsAlive(this))
        {
            return;
        }
        AdLoadedSuccessfully = true;
        if (AdHideCalled)
        {
            AdLoading = false;
            view.Destroy();
            AdView = null;
        }
    }

    private void LoadFailed(BannerView view)
    {
        if (view != AdView || !SceneObject.IsAlive(this))
        {
            return;
        }
        AdLoadedSuccessfully = false;
        if (AdCount < AdUnitID.Count - 1)
        {
            AdCount++;
            LoadAd();
            return;
        }
        AdCount = 0;
        AdLoading = false;
    }

    private void Paid(AdValue value)
    {
        World.GetSystem<AttributionService>().LogAdRevenue(
            new AdRevenueData("Admob", MediationNetwork.DirectNetwork, value.CurrencyCode, (float)value.Value / 1_000_000f),
            []);
        Log.Info("Admob_Banner_Revenue");
    }
}
