using System.Numerics;

namespace PawsAndPans.Game.PlayerCat.Controls;

/// <summary>What the player controller reads of its input, whatever device it comes from.</summary>
public interface IPlayerInput
{
    /// <summary>Yaw change for this frame, degrees, already scaled by sensitivity and frame time.</summary>
    float CalculatedHorizontalLookDirection { get; }

    /// <summary>Pitch change for this frame, degrees; positive tilts the camera down.</summary>
    float CalculatedVerticalLookDirection { get; }

    /// <summary>-1, 0 or 1.</summary>
    float LeanDirection { get; }

    bool IsSprint { get; }

    /// <summary>x to the right, y forward.</summary>
    Vector2 MoveDirection { get; }

    event Action? OnJumpAction;

    event Action? OnSitAction;
}
