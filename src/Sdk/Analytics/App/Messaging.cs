using PawsAndPans.Sdk.Common;

namespace PawsAndPans.Sdk.Analytics.App;

/// <summary>
/// The suite's push messaging: once something subscribes to the token event, a registration token arrives on the
/// suite's thread. No messages are sent to a desktop, so the message event stays quiet. Recorded in "messaging.jsonl";
/// the token itself is never written down.
/// </summary>
public sealed class Messaging : SdkService
{
    private EventHandler<TokenReceivedEventArgs>? _tokenReceived;
    private EventHandler<MessageReceivedEventArgs>? _messageReceived;

    protected override string RecordFileName => "messaging.jsonl";

    public event EventHandler<TokenReceivedEventArgs>? TokenReceived
    {
        add
        {
            _tokenReceived += value;
            Recorder.Record("subscribe_token_received");
            string token = Guid.NewGuid().ToString("N");
            Worker.Post(() =>
            {
                Recorder.Record("token_issued");
                _tokenReceived?.Invoke(this, new TokenReceivedEventArgs(token));
            });
        }
        remove => _tokenReceived -= value;
    }

    public event EventHandler<MessageReceivedEventArgs>? MessageReceived
    {
        add
        {
            _messageReceived += value;
            Recorder.Record("subscribe_message_received");
        }
        remove => _messageReceived -= value;
    }

    /// <summary>Delivers a message as the messaging console's test send does, on the suite's thread.</summary>
    public void SendTestMessage(IReadOnlyDictionary<string, string> data)
    {
        Recorder.Record("test_message", ("keys", data.Count));
        Worker.Post(() => _messageReceived?.Invoke(this, new MessageReceivedEventArgs(data)));
    }
}
