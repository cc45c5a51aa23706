using System.Numerics;
using Hearth.Core;
using Hearth.Inputs;

namespace PawsAndPans.Game.PlayerCat.Controls;

/// <summary>Keyboard and mouse, and a gamepad when one is connected.</summary>
/// <remarks>
/// The engine's move and look axes already merge the sticks with the keys and the mouse (the right stick turns at
/// the input system's own stick look speed), so a gamepad only adds its buttons here: south to jump, the left
/// shoulder or a pressed left stick to run. Look input counts only while the cursor is locked for mouse look: a
/// freed cursor is moving over a popup or a menu, and that motion, gathered into the look targets while the game is
/// paused, would swing the view as soon as the popup closed.
/// </remarks>
public sealed class OldPlayerInputHandler : PlayerInputHandler
{
    private Vector2 previousMoveInput;
    private int _backInFrame = -1;

    /// <summary>The jump key (Space unless the player rebound it).</summary>
    public KeyCode jumpKey = KeyCode.Space;

    /// <summary>The sprint key (Left Shift unless the player rebound it).</summary>
    public KeyCode sprintKey = KeyCode.LeftShift;

    // Mouse axes are already this frame's motion.
    protected override float DeltaTimeMultiplier => 1f;

    protected override void OnCreate() => previousMoveInput = Vector2.Zero;

    // Switched back on by a key (Space skipping a cutscene, F leaving a box), the handler must not take that same
    // press for its own: it reads what is held from now on, not what was pressed to bring the cat back.
    protected override void OnEnable() => _backInFrame = Time.FrameCount;

    public override void ForgetHeld()
    {
        base.ForgetHeld();
        previousMoveInput = Vector2.Zero;
    }

    protected override void OnUpdate()
    {
        bool fresh = Time.FrameCount != _backInFrame;
        if (fresh && (Input.GetKeyDown(jumpKey) || Input.GetGamepadButtonDown(GamepadButton.South)))
        {
            SetJumpInput();
        }
        if (fresh && Input.GetKeyDown(KeyCode.LeftControl))
        {
            SetSitInput();
        }

        bool padSprint = Input.GetGamepadButton(GamepadButton.LeftShoulder) || Input.GetGamepadButton(GamepadButton.LeftStick);
        bool padSprintUp = Input.GetGamepadButtonUp(GamepadButton.LeftShoulder) || Input.GetGamepadButtonUp(GamepadButton.LeftStick);
        if (Input.GetKey(sprintKey) || padSprint)
        {
            SetSprintInput(true);
        }
        else if (Input.GetKeyUp(sprintKey) || padSprintUp)
        {
            SetSprintInput(false);
        }

        var move = new Vector2(Input.GetAxis("Horizontal"), Input.GetAxis("Vertical"));
        bool moving = !IsZero(move);
        if (!IsZero(previousMoveInput) && !moving)
        {
            SetMoveInput(Vector2.Zero);
        }
        previousMoveInput = move;
        if (moving)
        {
            SetMoveInput(move);
        }

        SetLookInput(Cursor.LockState == CursorLockMode.Locked ? new Vector2(Input.GetAxis("Mouse X"), -Input.GetAxis("Mouse Y")) : Vector2.Zero);

        if (Input.GetKey(KeyCode.Q))
        {
            SetLeanDirection(-1f);
        }
        else if (Input.GetKey(KeyCode.E))
        {
            SetLeanDirection(1f);
        }
        else
        {
            SetLeanDirection(0f);
        }
    }

    private static bool IsZero(Vector2 v) => v.LengthSquared() < InputMath.ZeroVectorSquared;
}
