/*
 * Checks how keyboard, mouse, gamepad and touch input reaches the player, by feeding simulated
 * devices to a headless PlayerWorld. A test queues presses, touches or axis values on w.Host,
 * advances frames with Step or Run, and then reads the handler, w.Proxy, the touch widgets or the
 * player's state. Some tests replace the device with a ScriptedInput, so that the proxy is tested
 * apart from real handlers. The order matters: queued input shows after a step, and a state change
 * can need one step more. Cursor.LockState and Time.TimeScale are static, so tests that depend on
 * them set them themselves.
 */
using System.Numerics;
using Hearth.Core;
using Hearth.Inputs;
using Hearth.UI;
using PawsAndPans.Game.PlayerCat;
using PawsAndPans.Game.PlayerCat.Controls;
using PawsAndPans.Sdk.Joystick;

namespace PawsAndPans.Game.Tests.PlayerCat;

public sealed class InputHandlerTests
{
    /// <summary>
    /// Turns the rectangle's normalised middle (0.5, 0.5) into a screen point, from which the tests
    /// offset their touches in pixels. The widget must carry a RectTransform.
    /// </summary>
    private static Vector2 Centre(Component widget) => widget.GetComponent<RectTransform>()!.ScreenPointAt(new Vector2(0.5f, 0.5f));

    /// <summary>
    /// Waits up to two seconds for both conditions. The movement state alone would not prove a
    /// landing, because the player can also be in it while falling.
    /// </summary>
    private static void LandAgain(PlayerWorld w) =>
        Assert.True(w.Host.RunUntil(() => w.State == w.Player.StateMachine.MovementState && w.Controller.IsGrounded, 2f), "the jump never landed");

    /// <summary>
    /// Goes from touch to keyboard and back to touch, and jumps once in each stage, so a handler
    /// left unhooked or hooked twice by a swap shows up.
    /// </summary>
    [Fact]
    public void SwappingTheInputTypeShowsAndHidesTheTouchControlsAndKeepsTheJumpConnected()
    {
        using var w = new PlayerWorld(inputType: InputType.Mobile, mobile: true);
        MobilePlayerInputHandler touch = w.Mobile!;
        Assert.True(touch.SceneObject.ActiveInScene);
        Assert.Same(touch, w.Proxy.CurrentHandler);

        // A press of the on-screen button must arrive as a published Jump condition. The cat then
        // has to land, since the next stage starts a new jump from the ground.
        w.Host.Click(touch._jumpButton);
        Assert.Contains(w.Conditions, c => c.Condition == MoveConditions.Jump);
        LandAgain(w);

        w.CurrentInputType.Value = InputType.KeyboardMouse;
        Assert.False(touch.SceneObject.ActiveInScene);
        Assert.IsType<OldPlayerInputHandler>(w.Proxy.CurrentHandler);
        w.Conditions.Clear();
        w.Host.Tap(KeyCode.Space);
        w.Host.Step();
        Assert.Same(w.Player.StateMachine.JumpState, w.State);
        LandAgain(w);

        w.CurrentInputType.Value = InputType.Mobile;
        Assert.True(touch.SceneObject.ActiveInScene);
        // Exactly one listener after hiding and showing again: zero would mean the button was left
        // disconnected, two that showing it subscribed a second time.
        Assert.Equal(1, touch._jumpButton.OnClick.ListenerCount);
        // The keyboard jump has left its own conditions in the list, and without this clear they
        // could satisfy the check below even if the button did nothing.
        w.Conditions.Clear();
        w.Host.Click(touch._jumpButton);
        Assert.Contains(w.Conditions, c => c.Condition == MoveConditions.Jump);
    }

    [Fact]
    public void AnInputTypeOutsideTheEnumerationChangesNothing()
    {
        using var w = new PlayerWorld();
        PlayerInputHandler? before = w.Proxy.CurrentHandler;
        // C# lets any integer be cast to an enum, so the setter really receives an undefined
        // value; the proxy must keep the handler it had.
        w.CurrentInputType.Value = (InputType)7;
        Assert.Same(before, w.Proxy.CurrentHandler);
    }

    /// <summary>
    /// Covers both ways input leaves the proxy while locked: values that are polled and actions
    /// that are relayed as events.
    /// </summary>
    [Fact]
    public void LockedInputReportsNothingAndRelaysNoActionUntilUnlocked()
    {
        using var w = new PlayerWorld();
        ScriptedInput input = w.Script();
        // Move, sprint and look are all non-zero before the lock, so the zeros read below come
        // from the lock and not from idle input.
        input.Move(new Vector2(0f, 1f));
        input.Sprint(true);
        input.Look(new Vector2(3f, 4f));
        int jumps = 0;
        int sits = 0;
        w.Proxy.OnJumpAction += () => jumps++;
        w.Proxy.OnSitAction += () => sits++;

        w.Rig.Tuner.IsLockInput = true;
        input.Jump();
        input.Sit();
        Assert.Equal(Vector2.Zero, w.Proxy.MoveDirection);
        Assert.False(w.Proxy.IsSprint);
        Assert.Equal(0f, w.Proxy.CalculatedHorizontalLookDirection);
        Assert.Equal(0f, w.Proxy.CalculatedVerticalLookDirection);
        // Both counters can only grow, so a sum of zero proves that neither action was relayed.
        Assert.Equal(0, jumps + sits);

        // A handler set while locked is not relayed either.
        ScriptedInput other = w.Script();
        other.Jump();
        Assert.Equal(0, jumps);

        w.Rig.Tuner.IsLockInput = false;
        // Unlocking a second time must not hook the actions up again. If it did, the single jump
        // and sit below would each be counted twice.
        w.Rig.Tuner.IsLockInput = false;
        other.Jump();
        other.Sit();
        Assert.Equal(1, jumps);
        Assert.Equal(1, sits);
        other.Move(new Vector2(1f, 0f));
        Assert.Equal(new Vector2(1f, 0f), w.Proxy.MoveDirection);
    }

    /// <summary>
    /// The axis eases back to zero over several frames after the key is released, so the handler
    /// has to follow it frame by frame.
    /// </summary>
    [Fact]
    public void KeyboardMoveInputThatReturnsToZeroStopsThePlayerInThatFrame()
    {
        using var w = new PlayerWorld();
        var keys = w.Rig.Root.GetComponent<OldPlayerInputHandler>()!;
        w.Host.Press(KeyCode.D);
        w.Host.Run(0.2f);
        Assert.True(keys.MoveDirection.X > 0f);

        w.Host.Release(KeyCode.D);
        bool reachedZero = false;
        // Steps until the axis is exactly zero, for 60 frames at most. The handler must equal the
        // axis in each of these frames, so a value one frame late fails, including in the frame
        // where the axis reaches zero.
        for (int i = 0; i < 60 && !reachedZero; i++)
        {
            w.Host.Step();
            float axis = Input.GetAxis("Horizontal");
            reachedZero = axis == 0f;
            Assert.Equal(axis, keys.MoveDirection.X);
        }
        Assert.True(reachedZero);
        Assert.Equal(Vector2.Zero, keys.MoveDirection);
    }

    /// <summary>
    /// Runs at 30 and at 120 frames a second with the same expected numbers, so scaling the look by
    /// frame time would fail at least one case.
    /// </summary>
    [Theory]
    [InlineData(1f / 30f)]
    [InlineData(1f / 120f)]
    public void MouseLookIsAPerFrameDeltaAndTouchLookIsTheDistanceTheFingerWentThisFrame(float frameTime)
    {
        using var w = new PlayerWorld(mobile: true);
        w.Rig.Tuner.SensitiveData.SetSensitivity(2f);
        var keys = w.Rig.Root.GetComponent<OldPlayerInputHandler>()!;
        Cursor.LockState = CursorLockMode.Locked;
        w.Host.MoveMouse(new Vector2(30f, -10f));
        w.Host.Step(frameTime);
        // With a sensitivity of 2 the horizontal factor is 2 and the vertical one is -2, so the
        // mouse's -10 comes out as a positive 20 times the axis scale.
        Assert.Equal(30f * InputSystem.MouseAxisScale * 2f, keys.CalculatedHorizontalLookDirection, 4);
        Assert.Equal(-10f * InputSystem.MouseAxisScale * -2f, keys.CalculatedVerticalLookDirection, 4);

        // The world was built with touch controls but started on the default input type, so the
        // touch handler becomes the current one here.
        w.CurrentInputType.Value = InputType.Mobile;
        Cursor.LockState = CursorLockMode.None;
        TouchField field = w.Mobile!._touchField;
        Vector2 at = Centre(field);
        w.Host.Touch(0, at, TouchPhase.Began);
        w.Host.Step(frameTime);
        w.Host.Touch(0, at + new Vector2(12f, 0f), TouchPhase.Moved);
        // Holds the finger at +12 for several frames, which makes +12 the place the next distance
        // is measured from.
        w.Host.Run(0.1f, frameTime);
        w.Host.Touch(0, at + new Vector2(40f, 0f), TouchPhase.Moved);
        w.Host.Step(0.02f);
        // The finger went from +12 to +40 in this frame, which gives 28; measuring from where the
        // touch began would give 40.
        Assert.Equal(28f, field.touchDist.X, 3);
        Assert.Equal(28f * 2f * MobilePlayerInputHandler.SwipeReferenceFrame, w.Mobile.CalculatedHorizontalLookDirection, 4);
    }

    /// <summary>
    /// Finger 0 holds the joystick and finger 1 the look area. The area must remember the id of its
    /// own finger and not go by the number or order of touches.
    /// </summary>
    [Fact]
    public void TheLookAreaFollowsItsOwnFingerWhenAnotherFingerIsLifted()
    {
        using var w = new PlayerWorld(inputType: InputType.Mobile, mobile: true);
        TouchField field = w.Mobile!._touchField;
        Vector2 stick = Centre(w.Mobile._joystick);
        Vector2 look = Centre(field);
        w.Host.Touch(0, stick, TouchPhase.Began);
        w.Host.Step();
        w.Host.Touch(0, stick, TouchPhase.Stationary);
        w.Host.Touch(1, look, TouchPhase.Began);
        w.Host.Step();
        Assert.True(field.isPressed);
        Assert.Equal(1, field.pointerId);

        // Lifting finger 0 in the very frame in which finger 1 moves is the hard case: the list of
        // touches changes while the look area still has to report finger 1's 3 pixels.
        w.Host.Touch(0, stick, TouchPhase.Ended);
        w.Host.Touch(1, look + new Vector2(3f, 0f), TouchPhase.Moved);
        w.Host.Step(0.02f);
        Assert.Equal(new Vector2(3f, 0f), field.touchDist);

        // The finger stays at +3, so the distance for this frame is 3 - 3 = 0; the previous
        // frame's value must not linger and keep turning the view.
        w.Host.Touch(1, look + new Vector2(3f, 0f), TouchPhase.Stationary);
        w.Host.Step(0.02f);
        Assert.Equal(Vector2.Zero, field.touchDist);
        w.Host.Touch(1, look, TouchPhase.Ended);
        w.Host.Step();
        Assert.False(field.isPressed);
        Assert.Equal(Vector2.Zero, field.touchDist);
    }

    /// <summary>
    /// Collects what the Dragged event reports as well as reading Direction, so that the limit is
    /// checked on both.
    /// </summary>
    [Fact]
    public void TheJoystickReportsAtMostAUnitDeflectionAndZeroWhenReleasedOffTheControl()
    {
        using var w = new PlayerWorld(inputType: InputType.Mobile, mobile: true);
        OnScreenJoystick stick = w.Mobile!._joystick;
        var reports = new List<Vector2>();
        stick.Dragged += reports.Add;
        Vector2 centre = Centre(stick);
        w.Host.Touch(0, centre, TouchPhase.Began);
        w.Host.Step();
        w.Host.Touch(0, centre + new Vector2(40f, 0f), TouchPhase.Moved);
        w.Host.Step();
        // 40 pixels give 0.4, so deflection grows in proportion to the distance, with a full unit
        // at about 100 pixels from the centre.
        Assert.Equal(0.4f, w.Proxy.MoveDirection.X, 2);

        // This offset is about 949 pixels long. It has to be shortened as a vector, to about
        // (0.95, 0.32), because limiting each axis alone would leave a length above 1.
        w.Host.Touch(0, centre + new Vector2(900f, 300f), TouchPhase.Moved);
        w.Host.Step();
        Assert.Equal(1f, stick.Direction.Length(), 4);
        // The small margin over 1 allows for rounding in the normalised vector.
        Assert.All(reports, r => Assert.True(r.Length() <= 1.0001f));
        Vector3 before = w.Player.Transform.Position;
        w.Host.Run(0.2f);
        Assert.True((w.Player.Transform.Position - before).Length() > 0.2f);

        // The finger is lifted far outside the control. The joystick must still report zero, or
        // the cat would go on walking with nobody touching the screen.
        w.Host.Touch(0, centre + new Vector2(900f, 300f), TouchPhase.Ended);
        w.Host.Step();
        Assert.Equal(Vector2.Zero, reports[^1]);
        Assert.Equal(Vector2.Zero, w.Proxy.MoveDirection);
        // One more step before the position is sampled keeps motion from the release frame out of
        // the standstill check.
        w.Host.Step();
        before = w.Player.Transform.Position;
        w.Host.Run(0.2f);
        Assert.Equal(0f, Vector3.Distance(before, w.Player.Transform.Position), 3);
    }

    [Fact]
    public void SprintingOnTheTouchScreenLastsWhileTheFingerStaysInsideTheRunField()
    {
        using var w = new PlayerWorld(inputType: InputType.Mobile, mobile: true);
        RunField run = w.Mobile!._runField;
        Outline outline = run.GetComponent<Outline>()!;
        Vector2 at = Centre(run);
        w.Host.Touch(2, at, TouchPhase.Began);
        w.Host.Step();
        // One step is enough for the field to notice the finger, as the return into it below
        // shows; the second gives the state machine time to follow.
        w.Host.Step();
        Assert.True(run.InRunField);
        Assert.True(outline.Enabled);
        Assert.True(w.Proxy.IsSprint);
        Assert.Same(w.Player.StateMachine.RunState, w.State);

        // The finger is still down but 400 pixels above the field, so leaving the area has to end
        // the sprint without a release.
        w.Host.Touch(2, at + new Vector2(0f, 400f), TouchPhase.Moved);
        w.Host.Step();
        w.Host.Step();
        Assert.False(run.InRunField);
        Assert.False(outline.Enabled);
        Assert.Same(w.Player.StateMachine.MovementState, w.State);

        // Sliding back in counts as entering again without a new touch, which sets up the other
        // way out: lifting the finger inside the field.
        w.Host.Touch(2, at, TouchPhase.Moved);
        w.Host.Step();
        Assert.True(run.InRunField);
        w.Host.Touch(2, at, TouchPhase.Ended);
        w.Host.Step();
        Assert.False(run.InRunField);
    }

    [Theory]
    [InlineData(PlayerStates.Move, false, false)]
    [InlineData(PlayerStates.Move | PlayerStates.Jump, true, false)]
    [InlineData(PlayerStates.Move | PlayerStates.Run, false, true)]
    [InlineData(PlayerStates.Move | PlayerStates.Run | PlayerStates.Jump, true, true)]
    public void TheJumpButtonAndRunFieldShowOnlyForStatesThePlayerHas(PlayerStates states, bool jump, bool run)
    {
        // Speeds and jump force are the same in all cases, so the state flags alone decide which
        // controls appear.
        var data = new PlayerData { AvailablePlayerStates = states, WalkSpeed = 2f, RunSpeed = 4f, Gravity = 20f, JumpForce = 5f };
        using var w = new PlayerWorld(data, inputType: InputType.Mobile, mobile: true);
        Assert.Equal(jump, w.Mobile!._jumpButton.SceneObject.ActiveSelf);
        Assert.Equal(run, w.Mobile._runField.SceneObject.ActiveSelf);
    }

    [Fact]
    public void AConnectedGamepadMovesRunsAndJumpsThroughTheKeyboardHandler()
    {
        // No input type is switched here: the handler that reads the keys also has to read the
        // gamepad.
        using var w = new PlayerWorld();
        var keys = w.Rig.Root.GetComponent<OldPlayerInputHandler>()!;
        w.Host.ConnectGamepad();
        w.Host.SetGamepadAxis(GamepadAxis.LeftX, 0.8f);
        w.Host.Step();
        Assert.Equal(0.8f, keys.MoveDirection.X, 3);

        w.Host.SetGamepadButton(GamepadButton.LeftShoulder, true);
        w.Host.Step();
        // The second step lets the state machine act on the sprint flag; the flag itself changes
        // within one step, as the release below shows.
        w.Host.Step();
        Assert.True(keys.IsSprint);
        Assert.Same(w.Player.StateMachine.RunState, w.State);
        w.Host.SetGamepadButton(GamepadButton.LeftShoulder, false);
        w.Host.Step();
        Assert.False(keys.IsSprint);

        w.Host.SetGamepadButton(GamepadButton.South, true);
        w.Host.Step();
        Assert.Contains(w.Conditions, c => c.Condition == MoveConditions.Jump);

        w.Host.SetGamepadAxis(GamepadAxis.LeftX, 0f);
        w.Host.SetGamepadAxis(GamepadAxis.RightX, 1f);
        Cursor.LockState = CursorLockMode.Locked;
        w.Host.Step();
        Assert.True(keys.CalculatedHorizontalLookDirection > 0f);
    }

    /// <summary>
    /// Mouse motion during a pause must be dropped and not saved up, or the view would jump when
    /// play resumes.
    /// </summary>
    [Fact]
    public void MouseMotionOverAFreedCursorDoesNotGatherIntoTheViewWhileTheGameIsPaused()
    {
        using var w = new PlayerWorld();
        w.Rig.Tuner.SensitiveData.SetRotateSpeedSmoothHorizontal(0f);
        float yaw = w.Player.PlayerRotation!.LookDirection;
        float pitch = w.Rig.CameraRotation.LookDirection;
        Cursor.LockState = CursorLockMode.None;
        Time.TimeScale = 0f;
        for (int i = 0; i < 10; i++)
        {
            // Ten frames of (50, 30) add up to 500 by 300 pixels, enough to show clearly if any of
            // it were kept.
            w.Host.MoveMouse(new Vector2(50f, 30f));
            w.Host.Step();
        }
        Time.TimeScale = 1f;
        Cursor.LockState = CursorLockMode.Locked;
        // This first running frame with a locked cursor is where gathered motion would come out.
        // The comparisons below use no tolerance, so even a small leak fails.
        w.Host.Step();

        Assert.Equal(yaw, w.Player.PlayerRotation.LookDirection);
        Assert.Equal(pitch, w.Rig.CameraRotation.LookDirection);
    }

    [Fact]
    public void InTouchPlayTheMouseWorksTheTouchControlsAsAFingerWould()
    {
        using var w = new PlayerWorld(inputType: InputType.Mobile, mobile: true);
        Vector2 stick = Centre(w.Mobile!._joystick);
        w.Host.PointerDown(stick);
        w.Host.Step();
        // 90 pixels up from the centre is a deflection of about 0.9, which clears the 0.8 limit
        // below.
        w.Host.MoveMouse(new Vector2(0f, 90f));
        w.Host.Step();
        Assert.True(w.Proxy.MoveDirection.Y > 0.8f);
        Vector3 before = w.Player.Transform.Position;
        w.Host.Run(0.3f);
        Assert.True(w.Player.Transform.Position.Z > before.Z + 0.3f);
        w.Host.PointerUp(stick + new Vector2(0f, 90f));
        w.Host.Step();
        Assert.Equal(Vector2.Zero, w.Proxy.MoveDirection);

        float yaw = w.Player.PlayerRotation!.LookDirection;
        Vector2 look = Centre(w.Mobile._touchField);
        w.Host.PointerDown(look);
        w.Host.Step();
        for (int i = 0; i < 10; i++)
        {
            w.Host.MoveMouse(new Vector2(20f, 0f));
            w.Host.Step();
        }
        // Released where the drag ended: ten moves of 20 pixels are 200.
        w.Host.PointerUp(look + new Vector2(200f, 0f));
        w.Host.Step();
        Assert.True(w.Player.PlayerRotation.LookDirection > yaw + 1f, "dragging over the look area did not turn the cat");
    }
}
