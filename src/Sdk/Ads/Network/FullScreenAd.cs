using PawsAndPans.Sdk.Common;

namespace PawsAndPans.Sdk.Ads.Network;

/// <summary>
/// A loaded full-screen ad of the network. It shows once; its events are raised on the network's thread.
/// </summary>
public abstract class FullScreenAd
{
    private readonly NetworkAds _network;
    private bool _shown;
    private bool _destroyed;

    private protected FullScreenAd(NetworkAds network, string adUnitId, AdFormatKind kind, ResponseInfo response)
    {
        _network = network;
        AdUnitId = adUnitId;
        Kind = kind;
        Response = response;
    }

    public string AdUnitId { get; }

    public AdFormatKind Kind { get; }

    private ResponseInfo Response { get; }

    /// <summary>Raised on the network's thread when the impression earned money.</summary>
    public event Action<AdValue>? OnAdPaid;

    public event Action? OnAdFullScreenContentOpened;

    public event Action? OnAdFullScreenContentClosed;

    /// <summary>Raised on the network's thread when the ad could not be shown (already shown, or destroyed).</summary>
    public event Action? OnAdFullScreenContentFailed;

    public ResponseInfo GetResponseInfo() => Response;

    public bool CanShowAd() => !_shown && !_destroyed;

    public void Destroy() => _destroyed = true;

    private protected void ShowOverlay(Action<NetworkReward>? onReward)
    {
        if (!CanShowAd())
        {
            _network.Recorder.Record("show_failed", ("format", Kind), ("ad_unit", AdUnitId), ("reason", _shown ? "already shown" : "destroyed"));
            _network.Worker.Post(() => OnAdFullScreenContentFailed?.Invoke());
            return;
        }
        _shown = true;
        _network.ShowOverlay(this, onReward);
    }

    internal void RaiseOpened() => OnAdFullScreenContentOpened?.Invoke();

    internal void RaiseClosed() => OnAdFullScreenContentClosed?.Invoke();

    internal void RaisePaid(AdValue value) => OnAdPaid?.Invoke(value);
}
