using System.Numerics;

namespace PawsAndPans.Game.PlayerCat;

/// <summary>The layer that actually moves the player: states set velocities, <see cref="MoveUpdate"/> applies them once a frame.</summary>
public interface IMovement
{
    /// <summary>While true, gravity and the landing rule are skipped and the airborne rule is not used.</summary>
    bool IsLockGravity { get; set; }

    /// <summary>Horizontal velocity along <paramref name="direction"/> (the body's local frame, normalised) at <paramref name="speed"/>.</summary>
    void MoveHorizontal(Vector3 direction, float speed);

    /// <summary>Vertical speed: the y of the normalised <paramref name="direction"/> times <paramref name="speed"/>.</summary>
    void MoveVertical(Vector3 direction, float speed);

    void MoveUpdate();
}
