namespace PawsAndPans.Sdk.Analytics.RemoteConfig;

/// <summary>How the remote configuration fetches: its time-out and the least time between two server fetches.</summary>
public sealed record ConfigSettings
{
    public ulong FetchTimeoutInMilliseconds { get; init; }

    public ulong MinimumFetchInternalInMilliseconds { get; init; }
}
