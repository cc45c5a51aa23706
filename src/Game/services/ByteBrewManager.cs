using System.Globalization;
using Hearth.Core;
using PawsAndPans.Game.Hubs;
using PawsAndPans.Sdk.Ads.Mediation;
using PawsAndPans.Sdk.Ads.Network;
using PawsAndPans.Sdk.Analytics.Events;

namespace PawsAndPans.Game.Services;

/// <summary>The analytics context and the level, ad and economy events.</summary>
/// <remarks>
/// Callers write <see cref="CurrentLevelNo"/> and <see cref="CurrentLocation"/> directly before a level event or an
/// ad request. The ad wrappers bring paid impressions onto the main thread before they reach this manager, so its
/// counters are only ever touched there.
/// </remarks>
public sealed partial class ByteBrewManager : Behaviour
{
    private const string Location = "LVL";
    private const string Environment = "Gameplay";

    private static readonly HubSlot<ByteBrewManager> s_instance = new();

    public int interstialAds;
    public int rewardedAds;
    public float levelTime;
    public string currentEnvironment = "";
    public string currentAdDetail = "";
    public string CurrentLocation = "";
    public int CurrentLevelNo;
    public Source _sourceInstance = new();
    public Sink _sinkInstance = new();

    public static ByteBrewManager? Instance { get => s_instance.Value; set => s_instance.Value = value; }

    /// <summary>The level as analytics knows it: the level number plus 100 ("101" for level 1).</summary>
    public string LevelId => (CurrentLevelNo + 100).ToString(CultureInfo.InvariantCulture);

    private EventAnalytics Sdk => World.GetSystem<EventAnalytics>();

    public void SetNewAdDetailInfo(string adDetail, string environment)
    {
        ResetAds();
        currentAdDetail = adDetail;
        currentEnvironment = environment;
    }

    public void SetByteBrewData(string adDetail, string environment)
    {
        currentAdDetail = adDetail;
        currentEnvironment = environment;
    }

    public void SetCurrentAdDetail(string adDetail) => currentAdDetail = adDetail;

    public void SetCurrentEnvironment(string environment) => currentEnvironment = environment;

    public void SetCurrentLocation(string Sublocation) => CurrentLocation = Sublocation;

    /// <summary>Notes where the next ad is asked for, when the analytics hub is up (it is not in every test scene).</summary>
    public static void SetLocation(string location)
    {
        if (Instance is { } analytics)
        {
            analytics.CurrentLocation = location;
        }
    }

    public void ResetAds()
    {
        interstialAds = 0;
        rewardedAds = 0;
    }

    public void AdWatched(AdType adTypes)
    {
        if (adTypes == AdType.Reward)
        {
            rewardedAds++;
        }
        else if (adTypes == AdType.Interstitial)
        {
            interstialAds++;
        }
    }

    public void ProgressionEventLevelStart() => Sdk.NewProgressionEvent(ProgressionStatus.Started, "Levels", LevelId);

    public void ProgressionEventLevelComplete() => Sdk.NewProgressionEvent(ProgressionStatus.Completed, "Levels", LevelId);

    /// <summary>The level's ad summary; the counters are left as they are.</summary>
    public void LogTotalAdsEventGamePlay() => Sdk.NewCustomEvent(ByteBrewEventTags.LEVEL_AD,
    [
        new(ByteBrewEventTags.LEVEL_ID, LevelId),
        new("total_ads", Text(interstialAds + rewardedAds)),
        new("rewarded", Text(rewardedAds)),
        new("interstitial", Text(interstialAds)),
        new("location", Location),
        new("environment", Environment),
    ]);

    /// <summary>A custom event without parameters; a nameless one is refused with a warning, as the service drops it anyway.</summary>
    public void AnalyticEvent(string eventName)
    {
        if (string.IsNullOrWhiteSpace(eventName))
        {
            Log.Warning("An analytics event without a name was not sent.");
            return;
        }
        Sdk.NewCustomEvent(eventName);
    }

    /// <summary>Whole seconds since <see cref="levelTime"/>, halves rounded to the even neighbour.</summary>
    public string GetCompletionTime() => Text((int)Math.Round(Time.Now - levelTime, MidpointRounding.ToEven));

    /// <summary>A paid impression of the mediation network: counted, tracked, and its ad-detail event.</summary>
    public void LogAdsAnaytics(AdType adTypes, AdInfo impressionData)
    {
        if (!Sdk.IsByteBrewInitialized())
        {
            return;
        }
        AdWatched(adTypes);
        Sdk.TrackAdEvent(adTypes, impressionData.NetworkName, impressionData.AdUnitIdentifier, impressionData.Revenue);
        if (adTypes is AdType.Interstitial or AdType.Reward)
        {
            Sdk.NewCustomEvent(AdDetailEventName, AdDetail(adTypes, impressionData.NetworkName, impressionData.AdUnitIdentifier));
        }
    }

    /// <summary>The impression's type event; its revenue was tracked by <see cref="LogAdsAnaytics"/> already.</summary>
    public void LogAdsType(AdType adTypes, AdInfo impressionData)
    {
        if (!Sdk.IsByteBrewInitialized())
        {
            return;
        }
        SendTypeEvent(adTypes, impressionData.NetworkName, impressionData.AdUnitIdentifier);
    }

    /// <summary>A paid impression of the second network; its value is in millionths of the currency unit.</summary>
    public void LogAdsAnaytics_Admobe(AdType adTypes, AdapterResponseInfo impressionData, AdValue adValue)
    {
        if (!Sdk.IsByteBrewInitialized())
        {
            return;
        }
        AdWatched(adTypes);
        Sdk.TrackAdEvent(adTypes, impressionData.AdSourceName, impressionData.AdSourceId, adValue.Value / 1_000_000d);
        if (adTypes is AdType.Interstitial or AdType.Reward)
        {
            Sdk.NewCustomEvent(AdDetailEventName, AdDetail(adTypes, impressionData.AdSourceName, impressionData.AdSourceId));
        }
    }

    /// <summary>The impression's type event; its revenue was tracked by <see cref="LogAdsAnaytics_Admobe"/> already.</summary>
    public void LogAdsType_Admobe(AdType adTypes, AdapterResponseInfo impressionData, AdValue adValue)
    {
        if (!Sdk.IsByteBrewInitialized())
        {
            return;
        }
        SendTypeEvent(adTypes, impressionData.AdSourceName, impressionData.AdSourceId);
    }

    public void DebugByteBrew()
    {
    }

    protected override void OnEnable()
    {
        s_instance.Claim(this, keepAcrossSceneLoads: true);
    }

    protected override void OnStart()
    {
        if (!Sdk.IsInitilized)
        {
            Sdk.InitializeByteBrew();
        }
    }

    protected override void OnDestroy()
    {
        s_instance.Release(this);
    }

    private void SendTypeEvent(AdType adTypes, string network, string unit)
    {
        string? name = adTypes switch
        {
            AdType.Reward => ByteBrewEventTags.REWARDEDAD,
            AdType.Interstitial => ByteBrewEventTags.INTERSTIALAD,
            _ => null,
        };
        if (name is not null)
        {
            Sdk.NewCustomEvent(name, AdDetail(adTypes, network, unit));
        }
    }

    private List<KeyValuePair<string, string>> AdDetail(AdType adTypes, string network, string unit) =>
    [
        new("ad_type", adTypes.ToString()),
        new("network_name", network),
        new("ad_unit_name", unit),
        new("sublocation", CurrentLocation),
        new("location", Location),
        new("environment", Environment),
        new(ByteBrewEventTags.LEVEL_ID, LevelId),
    ];

    // Until the first level sets the context the player is on the menus, so an ad paid then is a menu ad; an event
    // without a name would be dropped by the service and the impression's detail lost.
    private string AdDetailEventName => string.IsNullOrWhiteSpace(currentAdDetail) ? ByteBrewEventTags.MAIN_MENU_AD_DETAIL : currentAdDetail;

    private static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);
}
