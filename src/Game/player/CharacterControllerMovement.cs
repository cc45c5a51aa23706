using System.Numerics;
using Hearth.Core;
using Hearth.Physics;
using PawsAndPans.Game.PlayerCat.Controls;

namespace PawsAndPans.Game.PlayerCat;

/// <summary>Moves the player's character controller: horizontal velocity from the states, vertical speed from jumps and gravity.</summary>
/// <remarks>The vertical speed persists across frames and state changes; only jumps, landing and gravity change it.</remarks>
public sealed class CharacterControllerMovement : IMovement
{
    private readonly CharacterController _characterController;
    private readonly Transform _player;
    private readonly PlayerData _playerData;
    private Vector3 _moveDirection;
    private bool _isGrounded;
    private float _verticalDirection;
    private Vector3 _lastDirection;
    private float _lastSpeed;

    public CharacterControllerMovement(Transform player, CharacterController characterController, PlayerData playerData)
    {
        _player = player;
        _characterController = characterController;
        _playerData = playerData;
    }

    public bool IsLockGravity { get; set; }

    /// <summary>Vertical speed, units per second, positive up.</summary>
    public float VerticalSpeed => _verticalDirection;

    public void MoveHorizontal(Vector3 direction, float speed)
    {
        Vector3 n = Normalized(direction);
        _lastDirection = n;
        _lastSpeed = speed;
        _moveDirection = Vector3.Transform(new Vector3(n.X, 0f, n.Z), _player.Rotation) * speed;
    }

    public void MoveVertical(Vector3 direction, float speed) => _verticalDirection = Normalized(direction).Y * speed;

    public void MoveUpdate()
    {
        Gravity();
        _characterController.Move(GetPlayerDirection());
    }

    private void Gravity()
    {
        if (IsLockGravity)
        {
            return;
        }
        if (_characterController.IsGrounded)
        {
            // A jump set on ground keeps its speed until the move; only a landing presses the feet to the floor.
            if (!_isGrounded)
            {
                _verticalDirection = -0.01f;
            }
            _isGrounded = true;
            return;
        }
        _isGrounded = false;
        _verticalDirection -= _playerData.Gravity * Time.DeltaTime;
    }

    private Vector3 GetPlayerDirection()
    {
        float dt = Time.DeltaTime;
        if (_characterController.IsGrounded || !_playerData.AirControl || IsLockGravity)
        {
            return new Vector3(_moveDirection.X * dt, _verticalDirection * dt, _moveDirection.Z * dt);
        }
        Vector3 d = Vector3.Transform(_lastDirection, _player.Rotation);
        return new Vector3(d.X * _lastSpeed * dt, _verticalDirection * dt, d.Z * _lastSpeed * dt);
    }

    private static Vector3 Normalized(Vector3 v)
    {
        float length = v.Length();
        return length > InputMath.NormalizeEpsilon ? v / length : Vector3.Zero;
    }
}
