/*
 * Loads, draws and retires one banner across two threads. LoadAd queues a delayed fill check on
 * the network's worker; a fill sends Display to the main thread, which creates the scene object
 * and posts the paid event back to the worker. The lock guards the two flags that both threads
 * use, while the scene object is left to the main thread. Destroy is final: pending and later
 * loads stop at its flag.
 */
using System.Numerics;
using Hearth.Core;
using PawsAndPans.Sdk.Common;

namespace PawsAndPans.Sdk.Ads.Network;

/// <summary>
/// A banner view of the network: it loads for one ad unit, shows itself at its position once loaded, and goes when
/// destroyed. Its events are raised on the network's thread.
/// </summary>
public sealed class BannerView
{
    private readonly NetworkAds _network;
    private readonly object _gate = new();
    private SceneObject? _display;
    private bool _destroyed;
    private bool _loading;

    internal BannerView(NetworkAds network, string adUnitId, AdSize size, AdPosition position)
    {
        _network = network;
        AdUnitId = adUnitId;
        Size = size;
        Position = position;
    }

    public string AdUnitId { get; }

    public AdSize Size { get; }

    public AdPosition Position { get; }

    public bool IsDestroyed
    {
        get
        {
            lock (_gate)
            {
                return _destroyed;
            }
        }
    }

    /// <summary>Whether the view is drawn now (main thread).</summary>
    public bool IsShown => _display is not null && SceneObject.IsAlive(_display);

    public event Action? OnBannerAdLoaded;

    public event Action<LoadAdError>? OnBannerAdLoadFailed;

    public event Action<AdValue>? OnAdPaid;

    public void LoadAd(AdRequest request)
    {
        _network.Recorder.Record("banner_load", ("ad_unit", AdUnitId), ("size", Size.Name), ("position", Position));
        // A load while another is pending, or after Destroy, is dropped without an event, though
        // the call is already recorded above.
        lock (_gate)
        {
            if (_destroyed || _loading)
            {
                return;
            }
            _loading = true;
        }
        _network.Worker.Post(() =>
        {
            bool fills = _network.Fill.Fills(AdUnitId);
            lock (_gate)
            {
                // Cleared before either outcome is raised, so an event handler can start a new
                // load; a view destroyed during the delay ends here and raises nothing.
                _loading = false;
                if (_destroyed)
                {
                    return;
                }
            }
            _network.Recorder.Record(fills ? "banner_loaded" : "banner_load_failed", ("ad_unit", AdUnitId));
            if (!fills)
            {
                OnBannerAdLoadFailed?.Invoke(new LoadAdError(LoadAdError.NoFill, "No fill."));
                return;
            }
            _network.RunOnMainThread(Display);
            OnBannerAdLoaded?.Invoke();
        }, _network.LoadDelay);
    }

    /// <summary>Takes the view down for good; call on the main thread.</summary>
    public void Destroy()
    {
        lock (_gate)
        {
            if (_destroyed)
            {
                return;
            }
            _destroyed = true;
        }
        _network.Recorder.Record("banner_destroy", ("ad_unit", AdUnitId));
        SceneObject.Destroy(_display);
        _display = null;
    }

    private void Display()
    {
        // Destroy may have run since the load finished, and a repeat load finds the view already
        // drawn; in both cases nothing is drawn and no impression is paid.
        if (IsDestroyed || _display is not null)
        {
            return;
        }
        bool mrec = Size == AdSize.MediumRectangle;
        // Points scale by 1.5, so 300 by 250 becomes 450 by 375; a full-width size passes width 0
        // and scales only its height, 50 giving 75.
        Vector2 size = Size.FullWidth ? new Vector2(0f, Size.Height * 1.5f) : new Vector2(Size.Width * 1.5f, Size.Height * 1.5f);
        _display = AdBannerDisplay.Show(_network.World, mrec ? "Medium rectangle ad" : "Banner ad", Spot(Position), size, mrec ? "Ad · medium rectangle" : "Ad · banner");
        // Integer division: the default 3800 gives 380 millionths, and any remainder is dropped.
        var value = new AdValue(_network.RevenueMicrosPerImpression / 10, "USD");
        _network.Worker.Post(() =>
        {
            _network.Recorder.Record("banner_paid", ("ad_unit", AdUnitId), ("value_micros", value.Value), ("currency", value.CurrencyCode));
            OnAdPaid?.Invoke(value);
        });
    }

    private static Vector2 Spot(AdPosition position) => position switch
    {
        AdPosition.Top => AdScreenSpot.TopCenter,
        AdPosition.Bottom => AdScreenSpot.BottomCenter,
        AdPosition.TopLeft => AdScreenSpot.TopLeft,
        AdPosition.TopRight => AdScreenSpot.TopRight,
        AdPosition.BottomLeft => AdScreenSpot.BottomLeft,
        AdPosition.BottomRight => AdScreenSpot.BottomRight,
        _ => AdScreenSpot.Center,
    };
}
