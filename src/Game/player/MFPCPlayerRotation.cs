using Hearth.Core;
using PawsAndPans.Game.PlayerCat.Controls;

namespace PawsAndPans.Game.PlayerCat;

/// <summary>The body's yaw: look input accumulates a target angle, and the body eases towards it.</summary>
/// <remarks>The target is never wrapped, so it can grow past 360 or below 0; the rotation is the same either way.</remarks>
public sealed class MFPCPlayerRotation
{
    public float LookDirection;

    private readonly IPlayerInput _playerInput;
    private readonly PlayerInputTuner _playerInputTuner;
    private readonly Transform _playerTransform;

    public MFPCPlayerRotation(Transform playerTransform, IPlayerInput playerInput, PlayerInputTuner playerInputTuner)
    {
        _playerTransform = playerTransform;
        _playerInput = playerInput;
        _playerInputTuner = playerInputTuner;
        LookDirection = playerTransform.EulerAngles.Y;
    }

    public float SetRotation
    {
        set => LookDirection = value;
    }

    public void UpdatePlayerRotation()
    {
        LookDirection += _playerInput.CalculatedHorizontalLookDirection;
        _playerTransform.LocalRotation = RotateHelper.SmoothRotateHorizontal(
            _playerTransform.LocalRotation, _playerInputTuner.SensitiveData.RotateSpeedSmoothHorizontal, LookDirection, 0f);
    }
}
