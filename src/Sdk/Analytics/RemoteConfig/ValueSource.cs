namespace PawsAndPans.Sdk.Analytics.RemoteConfig;

/// <summary>Where a read value came from.</summary>
public enum ValueSource
{
    StaticValue,
    DefaultValue,
    RemoteValue,
}
