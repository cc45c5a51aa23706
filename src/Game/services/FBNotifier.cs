using Hearth.Core;
using PawsAndPans.Sdk.Analytics.App;

namespace PawsAndPans.Game.Services;

/// <summary>Registers the game for push messages; tokens and messages are received and ignored.</summary>
public sealed class FBNotifier : Behaviour
{
    private Messaging? _messaging;

    public void Initilize()
    {
        _messaging = World.GetSystem<Messaging>();
        _messaging.TokenReceived += OnTokenReceived;
        _messaging.MessageReceived += OnMessageReceived;
    }

    protected override void OnDestroy()
    {
        if (_messaging is not null)
        {
            _messaging.TokenReceived -= OnTokenReceived;
            _messaging.MessageReceived -= OnMessageReceived;
        }
    }

    // Both arrive on the messaging thread; they do nothing, so nothing needs to reach the main thread.
    private void OnTokenReceived(object? sender, TokenReceivedEventArgs token)
    {
    }

    private void OnMessageReceived(object? sender, MessageReceivedEventArgs e)
    {
    }
}
