using System.Numerics;
using PawsAndPans.Game.PlayerCat.Controls;

namespace PawsAndPans.Game.Tests.PlayerCat;

/// <summary>An input handler whose values a test writes directly, for the controller's own tests.</summary>
internal sealed class ScriptedInput : PlayerInputHandler
{
    public void Move(Vector2 direction) => SetMoveInput(direction);

    public void Sprint(bool on) => SetSprintInput(on);

    public void Look(Vector2 delta) => SetLookInput(delta);

    public void Jump() => SetJumpInput();

    public void Sit() => SetSitInput();

    // Look values are taken as whole degrees per frame, as the keyboard handler's are.
    protected override float DeltaTimeMultiplier => 1f;
}
