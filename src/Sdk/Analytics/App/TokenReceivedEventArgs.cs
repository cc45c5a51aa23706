/*
 * Carries the token Messaging generates at each subscription to the TokenReceived handlers.
 */
namespace PawsAndPans.Sdk.Analytics.App;

public sealed class TokenReceivedEventArgs(string token) : EventArgs
{
    public string Token { get; } = token;
}
