/*
 * Wraps the read or parse error behind a failed RemoteConfig.FetchAsync as its InnerException.
 */
namespace PawsAndPans.Sdk.Analytics.RemoteConfig;

public sealed class RemoteConfigException(string message, Exception inner) : Exception(message, inner);
