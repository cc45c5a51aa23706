namespace PawsAndPans.Sdk.Ads.Network;

/// <summary>The ad source that filled an ad.</summary>
public sealed record AdapterResponseInfo(string AdSourceName, string AdSourceId, string AdSourceInstanceName);
