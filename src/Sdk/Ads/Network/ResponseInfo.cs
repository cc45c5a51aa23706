namespace PawsAndPans.Sdk.Ads.Network;

/// <summary>How a loaded ad was served.</summary>
public sealed class ResponseInfo(string responseId, AdapterResponseInfo? loadedAdapter)
{
    public string ResponseId { get; } = responseId;

    /// <summary>The adapter that filled the ad; null when the network cannot tell.</summary>
    public AdapterResponseInfo? GetLoadedAdapterResponseInfo() => loadedAdapter;
}
