using System.Numerics;
using PawsAndPans.Game.PlayerCat.Utils;

namespace PawsAndPans.Game.PlayerCat.Controls;

/// <summary>
/// The one input object the player controller holds: it forwards to the current handler, and while locked it reports
/// nothing and relays no actions.
/// </summary>
/// <remarks>
/// Its jump and sit events are its own, so the states that subscribed stay subscribed when the handler is swapped
/// or input is locked.
/// </remarks>
public sealed class ProxyPlayerInputHandler : IPlayerInput
{
    private readonly SensitiveData _sensitiveData;
    private readonly Action _jumpRelay;
    private readonly Action _sitRelay;
    private PlayerInputHandler? _playerInputHandler;
    private bool _isLockInput;

    public ProxyPlayerInputHandler(SensitiveData sensitiveData)
    {
        _sensitiveData = sensitiveData;
        _jumpRelay = JumpAction;
        _sitRelay = SitAction;
    }

    public event Action? OnJumpAction;

    public event Action? OnSitAction;

    public PlayerInputHandler? CurrentHandler => _playerInputHandler;

    public bool IsLocked => _isLockInput;

    public float CalculatedHorizontalLookDirection => Relaying ? _playerInputHandler!.CalculatedHorizontalLookDirection : 0f;

    public float CalculatedVerticalLookDirection => Relaying ? _playerInputHandler!.CalculatedVerticalLookDirection : 0f;

    public float LeanDirection => Relaying ? _playerInputHandler!.LeanDirection : 0f;

    public bool IsSprint => Relaying && _playerInputHandler!.IsSprint;

    public Vector2 MoveDirection => Relaying ? _playerInputHandler!.MoveDirection : Vector2.Zero;

    private bool Relaying => !_isLockInput && _playerInputHandler is not null;

    public void SetPlayerInputHandler(PlayerInputHandler? playerInputHandler)
    {
        if (playerInputHandler is null)
        {
            return;
        }
        Detach();
        // The handler that loses its turn, and the one that takes it, forget what they held: each reads the devices
        // afresh when it is relayed again.
        _playerInputHandler?.ForgetHeld();
        playerInputHandler.ForgetHeld();
        _playerInputHandler = playerInputHandler;
        _playerInputHandler.Initialization(_sensitiveData);
        if (!_isLockInput)
        {
            Attach();
        }
    }

    public void SetLockInput(bool isLockInput)
    {
        _isLockInput = isLockInput;
        if (isLockInput)
        {
            Detach();
        }
        else
        {
            Attach();
        }
    }

    public void JumpAction() => OnJumpAction?.Invoke();

    public void SitAction() => OnSitAction?.Invoke();

    private void Attach()
    {
        if (_playerInputHandler is null)
        {
            return;
        }
        // Dropped first, so that unlocking twice still relays each action once.
        Detach();
        _playerInputHandler.OnJumpAction += _jumpRelay;
        _playerInputHandler.OnSitAction += _sitRelay;
    }

    private void Detach()
    {
        if (_playerInputHandler is null)
        {
            return;
        }
        _playerInputHandler.OnJumpAction -= _jumpRelay;
        _playerInputHandler.OnSitAction -= _sitRelay;
    }
}
