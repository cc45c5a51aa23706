/*
 * Hands a message's data from Messaging to MessageReceived subscribers, keeping the caller's
 * dictionary, not a copy.
 */
namespace PawsAndPans.Sdk.Analytics.App;

public sealed class MessageReceivedEventArgs(IReadOnlyDictionary<string, string> data) : EventArgs
{
    public IReadOnlyDictionary<string, string> Data { get; } = data;
}
