using PawsAndPans.Sdk.Common;

namespace PawsAndPans.Sdk.Ads.Network;

/// <summary>
/// The second ad network, standing in for the real kind: loads interstitial, rewarded, rewarded-interstitial and
/// app-open ads and banner views per ad unit identifier, shows them, reports what they earned, and records every call
/// in "network-ads.jsonl".
/// </summary>
/// <remarks>
/// Calls are made on the main thread. A load completes after <see cref="LoadDelay"/> on the network's own thread,
/// with the loaded ad or an error as <see cref="Fill"/> decides; every ad event (paid, closed, reward) is raised on
/// that thread too. A subscriber that touches the game must hand its work to the main thread.
/// </remarks>
public sealed class NetworkAds : SdkService
{
    public const string AdSourceName = "Network Test Source";

    private int _responses;

    public AdFillSettings Fill { get; } = new();

    public TimeSpan LoadDelay { get; set; } = TimeSpan.FromSeconds(0.5);

    /// <summary>How long the rewarded kinds play before they pay, real seconds.</summary>
    public float RewardedDuration { get; set; } = 10f;

    /// <summary>Millionths of a US dollar per full-screen impression; banners earn a tenth of it.</summary>
    public long RevenueMicrosPerImpression { get; set; } = 3800;

    protected override string RecordFileName => "network-ads.jsonl";

    public void LoadInterstitial(string adUnitId, AdRequest request, Action<InterstitialAd?, LoadAdError?> completed) =>
        Load(adUnitId, "interstitial", completed, r => new InterstitialAd(this, adUnitId, r));

    public void LoadRewarded(string adUnitId, AdRequest request, Action<RewardedAd?, LoadAdError?> completed) =>
        Load(adUnitId, "rewarded", completed, r => new RewardedAd(this, adUnitId, r));

    public void LoadRewardedInterstitial(string adUnitId, AdRequest request, Action<RewardedInterstitialAd?, LoadAdError?> completed) =>
        Load(adUnitId, "rewarded_interstitial", completed, r => new RewardedInterstitialAd(this, adUnitId, r));

    public void LoadAppOpen(string adUnitId, AdRequest request, Action<AppOpenAd?, LoadAdError?> completed) =>
        Load(adUnitId, "app_open", completed, r => new AppOpenAd(this, adUnitId, r));

    public BannerView CreateBannerView(string adUnitId, AdSize size, AdPosition position)
    {
        Recorder.Record("banner_create", ("ad_unit", adUnitId), ("size", size.Name), ("position", position));
        return new BannerView(this, adUnitId, size, position);
    }

    internal void RunOnMainThread(Action work) => OnMainThread(work);

    internal void ShowOverlay(FullScreenAd ad, Action<NetworkReward>? onReward)
    {
        Recorder.Record("show", ("format", ad.Kind), ("ad_unit", ad.AdUnitId));
        bool rewarded = ad.Kind is AdFormatKind.Rewarded or AdFormatKind.RewardedInterstitial;
        AdOverlay overlay = AdOverlay.Show(World, ad.Kind, "Network", rewarded ? RewardedDuration : AdOverlay.CloseAfterSeconds);
        overlay.Completed = () => Worker.Post(() =>
        {
            Recorder.Record("reward", ("format", ad.Kind), ("ad_unit", ad.AdUnitId));
            onReward?.Invoke(new NetworkReward("reward", 1));
        });
        overlay.Closed = watched => Worker.Post(() =>
        {
            Recorder.Record("closed", ("format", ad.Kind), ("ad_unit", ad.AdUnitId), ("watched_to_end", watched));
            ad.RaiseClosed();
        });
        var value = new AdValue(RevenueMicrosPerImpression, "USD");
        Worker.Post(() =>
        {
            ad.RaiseOpened();
            Recorder.Record("paid", ("format", ad.Kind), ("ad_unit", ad.AdUnitId), ("value_micros", value.Value), ("currency", value.CurrencyCode));
            ad.RaisePaid(value);
        });
    }

    private void Load<T>(string adUnitId, string format, Action<T?, LoadAdError?> completed, Func<ResponseInfo, T> make) where T : FullScreenAd
    {
        ArgumentNullException.ThrowIfNull(completed);
        Recorder.Record("load", ("format", format), ("ad_unit", adUnitId));
        Worker.Post(() =>
        {
            if (!Fill.Fills(adUnitId))
            {
                Recorder.Record("load_failed", ("format", format), ("ad_unit", adUnitId));
                completed(null, new LoadAdError(LoadAdError.NoFill, "No fill."));
                return;
            }
            int n = Interlocked.Increment(ref _responses);
            var response = new ResponseInfo($"response-{n}", new AdapterResponseInfo(AdSourceName, $"source-{adUnitId}", "Test source instance"));
            Recorder.Record("loaded", ("format", format), ("ad_unit", adUnitId));
            completed(make(response), null);
        }, LoadDelay);
    }
}
