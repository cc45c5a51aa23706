using Hearth.Core;
using PawsAndPans.Game.PlayerCat.Utils;

namespace PawsAndPans.Game.PlayerCat.Controls;

/// <summary>Picks the input handler for the current input type and hands the player a lockable proxy of it.</summary>
/// <remarks>A change of the input type swaps the handler at once; the proxy, and what subscribed to it, stay.</remarks>
public sealed class PlayerInputTuner : Behaviour
{
    /// <summary>The touch controls; their object is shown only in mobile play.</summary>
    public MobilePlayerInputHandler? _mobilePlayerInputHandler;

    private readonly Action<InputType> _changeInputHandler;
    private ProxyPlayerInputHandler? _proxyPlayerInputHandler;
    private ReactiveProperty<InputType>? _currentInputType;

    public PlayerInputTuner()
    {
        _changeInputHandler = ChangeInputHandler;
    }

    /// <summary>The sensitivity record shared by the proxy, the handlers, the rotations and the settings.</summary>
    public SensitiveData SensitiveData { get; } = new();

    /// <summary>The proxy; null until <see cref="Initialize"/>.</summary>
    public IPlayerInput CurrentPlayerInputHandler => _proxyPlayerInputHandler!;

    public bool IsInitialized => _proxyPlayerInputHandler is not null;

    public bool IsLockInput
    {
        set => _proxyPlayerInputHandler?.SetLockInput(value);
    }

    public void Initialize(ReactiveProperty<InputType> currentInputType)
    {
        _proxyPlayerInputHandler = new ProxyPlayerInputHandler(SensitiveData);
        _currentInputType?.Unsubscribe(_changeInputHandler);
        _currentInputType = currentInputType;
        _currentInputType.Subscribe(_changeInputHandler);
        ChangeInputHandler(currentInputType.Value);
    }

    protected override void OnDestroy() => _currentInputType?.Unsubscribe(_changeInputHandler);

    private void ChangeInputHandler(InputType inputType)
    {
        switch (inputType)
        {
            case InputType.KeyboardMouse:
                OldPlayerInputHandler keyboard = GetComponent<OldPlayerInputHandler>() ?? SceneObject.AddComponent<OldPlayerInputHandler>();
                _proxyPlayerInputHandler!.SetPlayerInputHandler(keyboard);
                if (SceneObject.IsAlive(_mobilePlayerInputHandler))
                {
                    _mobilePlayerInputHandler!.SceneObject.SetActive(false);
                }
                break;
            case InputType.Mobile:
                if (SceneObject.IsAlive(_mobilePlayerInputHandler))
                {
                    _proxyPlayerInputHandler!.SetPlayerInputHandler(_mobilePlayerInputHandler);
                    _mobilePlayerInputHandler!.SceneObject.SetActive(true);
                }
                break;
        }
    }
}
