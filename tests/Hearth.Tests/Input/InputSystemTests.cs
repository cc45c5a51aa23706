/*
 * Steps a headless host frame by frame and checks what game code reads for keys, mouse, cursor,
 * axes, touches and gamepads. Tests hand events to the host, call Step or Run, then read either
 * the static Input facade, which answers for the latest frame, or the values an InputProbe noted
 * in each update. Events given before a step count for that step, and one-frame answers such as
 * presses and mouse motion are gone after the next. The facade takes no host argument, so each
 * test creates its host before reading it.
 */
using System.Numerics;
using Hearth.Hosting;
using Hearth.Inputs;

namespace Hearth.Tests.Inputs;

public sealed class InputSystemTests
{
    /// <summary>
    /// Builds a world holding one probe that watches the given key. The caller owns the host and
    /// must dispose it.
    /// </summary>
    private static (HeadlessHost Host, InputProbe Probe) MakeHost(KeyCode key = KeyCode.Space)
    {
        InputProbe? probe = null;
        var host = new HeadlessHost(world =>
        {
            probe = world.CreateObject("Probe").AddComponent<InputProbe>();
            probe.Key = key;
        });
        // The ! holds because the host's constructor runs the build callback before it returns;
        // the tuple copies the reference at this point.
        return (host, probe!);
    }

    [Fact]
    public void PressedAndReleasedHoldForExactlyOneFrameAndHeldInBetween()
    {
        var (host, probe) = MakeHost();
        using (host)
        {
            // A frame without input comes first, so the journal also shows the resting state.
            host.Step();
            host.Press(KeyCode.Space);
            host.Step();
            host.Step();
            host.Release(KeyCode.Space);
            host.Step();
            host.Step();

            // Each entry is Down, Held, Up. In the frame of the release, Held is already false
            // while Up is true.
            Assert.Equal(
                [(false, false, false), (true, true, false), (false, true, false), (false, false, true), (false, false, false)],
                probe.KeyFrames);
        }
    }

    [Fact]
    public void TapPressesForOneFrameAndReleasesInTheNext()
    {
        var (host, probe) = MakeHost(KeyCode.LeftShift);
        using (host)
        {
            host.Tap(KeyCode.LeftShift);
            // Run takes seconds, so three frames are given as three frame times. No release is
            // sent: the tap lets go by itself in the second frame.
            host.Run(3 * HeadlessHost.DefaultFrameTime);

            Assert.Equal([(true, true, false), (false, false, true), (false, false, false)], probe.KeyFrames);
        }
    }

    [Fact]
    public void PulsedKeyReadsPressedAndReleasedInOneFrameWithoutBeingHeld()
    {
        var (host, probe) = MakeHost(KeyCode.E);
        using (host)
        {
            // Unlike a tap, which spreads over two frames, a pulse puts both edges into one, so
            // code that polls only GetKey misses it.
            host.Input.State.PulseKey(KeyCode.E);
            host.Step();
            host.Step();

            Assert.Equal([(true, false, true), (false, false, false)], probe.KeyFrames);
        }
    }

    [Fact]
    public void MouseButtonsAnswerAsTheirKeys()
    {
        using var host = new HeadlessHost(_ => { });
        host.MouseDown(1);
        host.Step();
        // The same press is read as a key through the host and as button 1 through the facade;
        // button 0 must stay untouched.
        Assert.True(host.Input.GetKeyDown(KeyCode.Mouse1));
        Assert.True(Input.GetMouseButtonDown(1));
        Assert.True(Input.GetMouseButton(1));
        Assert.False(Input.GetMouseButton(0));
        host.MouseUp(1);
        host.Step();
        Assert.True(Input.GetMouseButtonUp(1));
        Assert.False(Input.GetMouseButton(1));
    }

    [Theory]
    [InlineData("Horizontal", new[] { KeyCode.D }, 1f)]
    [InlineData("Horizontal", new[] { KeyCode.A }, -1f)]
    [InlineData("Horizontal", new[] { KeyCode.RightArrow }, 1f)]
    [InlineData("Horizontal", new[] { KeyCode.LeftArrow }, -1f)]
    [InlineData("Horizontal", new[] { KeyCode.A, KeyCode.D }, 0f)]
    [InlineData("Horizontal", new[] { KeyCode.D, KeyCode.RightArrow }, 1f)]
    [InlineData("Horizontal", new[] { KeyCode.W }, 0f)]
    [InlineData("Vertical", new[] { KeyCode.W }, 1f)]
    [InlineData("Vertical", new[] { KeyCode.S }, -1f)]
    [InlineData("Vertical", new[] { KeyCode.UpArrow }, 1f)]
    [InlineData("Vertical", new[] { KeyCode.DownArrow, KeyCode.UpArrow }, 0f)]
    [InlineData("Vertical", new[] { KeyCode.D }, 0f)]
    public void MoveAxesComeFromTheirKeys(string axis, KeyCode[] held, float expected)
    {
        // An empty nullable, which leaves the host's default keys in place.
        AssertAxis(new MoveKeys?(), axis, held, expected);
    }

    [Theory]
    [InlineData("Vertical", new[] { KeyCode.I }, 1f)]
    [InlineData("Vertical", new[] { KeyCode.K }, -1f)]
    [InlineData("Horizontal", new[] { KeyCode.J }, -1f)]
    [InlineData("Horizontal", new[] { KeyCode.L }, 1f)]
    [InlineData("Vertical", new[] { KeyCode.W }, 0f)]
    [InlineData("Horizontal", new[] { KeyCode.A }, 0f)]
    [InlineData("Vertical", new[] { KeyCode.UpArrow }, 1f)]
    [InlineData("Horizontal", new[] { KeyCode.LeftArrow }, -1f)]
    public void ReboundMoveKeysDriveTheAxesInsteadOfTheLettersAndTheArrowsStillMove(string axis, KeyCode[] held, float expected)
    {
        AssertAxis(new MoveKeys(KeyCode.I, KeyCode.K, KeyCode.J, KeyCode.L), axis, held, expected);
    }

    /// <summary>
    /// Holds the keys and checks the raw axis after one frame and the smoothed axis after half a
    /// second. Null keys keep the default bindings.
    /// </summary>
    private static void AssertAxis(MoveKeys? keys, string axis, KeyCode[] held, float expected)
    {
        using var host = new HeadlessHost(_ => { });
        if (keys is { } rebound)
        {
            host.World.GetSystem<InputSystem>().MoveKeys = rebound;
        }
        // All keys go down before the same step, so opposites are seen together and cancel to 0,
        // while two keys for one direction still give 1 and not 2.
        foreach (KeyCode k in held)
        {
            host.Press(k);
        }
        host.Step();

        Assert.Equal(expected, Input.GetAxisRaw(axis));
        // Held long enough, the smoothed axis settles on the raw one.
        host.Run(0.5f);
        // At 3 a second the ramp takes a third of a second to reach 1, so half a second leaves
        // some margin and an exact comparison works.
        Assert.Equal(expected, Input.GetAxis(axis));
    }

    [Fact]
    public void SmoothedAxisRampsUpFallsBackAndSnapsWhenTurningRound()
    {
        var (host, probe) = MakeHost();
        using (host)
        {
            // The ramp advances by the previous frame's time, so one frame has to pass first for
            // all ten below to count: 10 * 3 / 60 = 0.5.
            host.Step();
            host.Press(KeyCode.D);
            host.Run(10 * HeadlessHost.DefaultFrameTime);
            // Sensitivity 3 a second over ten frames of 1/60 s, advanced by each previous frame's time.
            Assert.Equal(0.5f, probe.Horizontal[^1], 3);
            // Pairs each value with the next one, so a single dip anywhere in the ramp fails.
            Assert.True(probe.Horizontal.Zip(probe.Horizontal.Skip(1)).All(p => p.Second >= p.First), "rises steadily");
            Assert.Equal(1f, Input.GetAxisRaw("Horizontal"));

            host.Run(1f);
            // Another second would add 3, so this also checks that the axis stops at exactly 1.
            Assert.Equal(1f, probe.Horizontal[^1]);

            // Both changes fall into one step, so the axis sees a direct turn with no idle frame
            // between. It drops from 1 to 0 and then moves one frame the other way: -3 / 60 =
            // -0.05.
            host.Release(KeyCode.D);
            host.Press(KeyCode.A);
            host.Step();
            // Turning round does not glide back through the old direction.
            Assert.Equal(-0.05f, probe.Horizontal[^1], 3);

            host.Release(KeyCode.A);
            host.Run(1f);
            // Falling back must stop at exactly 0 and not overshoot to the other side.
            Assert.Equal(0f, probe.Horizontal[^1]);
        }
    }

    [Fact]
    public void MouseAxesAreThisFramesMotionScaledByATenth()
    {
        using var host = new HeadlessHost(_ => { });
        // Placing the pointer is not motion: the 100 units do not appear in the axes below.
        host.SetMousePosition(new Vector2(100f, 100f));
        host.MoveMouse(new Vector2(30f, -20f));
        host.MoveMouse(new Vector2(5f, 0f));
        host.Scroll(2f);
        host.Step();

        // Moves within a frame add up: (30 + 5) * 0.1 = 3.5. The position takes the unscaled sum,
        // 100 + 35 = 135 and 100 - 20 = 80.
        Assert.Equal(3.5f, Input.GetAxis("Mouse X"), 4);
        Assert.Equal(-2f, Input.GetAxis("Mouse Y"), 4);
        Assert.Equal(0.2f, Input.GetAxis("Mouse ScrollWheel"), 4);
        Assert.Equal(new Vector2(135f, 80f), Input.MousePosition);

        // Without new events the motion returns to 0 at once, with no smoothing, while the
        // position stays.
        host.Step();
        Assert.Equal(0f, Input.GetAxis("Mouse X"));
        Assert.Equal(0f, Input.GetAxis("Mouse ScrollWheel"));
        Assert.Equal(new Vector2(135f, 80f), Input.MousePosition);
    }

    [Fact]
    public void LockedCursorStaysAtTheCentreHiddenAndStillReportsMotion()
    {
        using var host = new HeadlessHost(_ => { });
        host.Step();
        Cursor.LockState = CursorLockMode.Locked;
        host.MoveMouse(new Vector2(40f, 10f));
        host.Step();

        // The pointer is held at the middle of a 1920 by 1080 view, yet the motion of 40 still
        // reads as 4.
        Assert.Equal(new Vector2(960f, 540f), Input.MousePosition);
        Assert.Equal(4f, Input.GetAxis("Mouse X"), 4);
        // Visible keeps the game's own setting, and the lock hides the cursor on top of it.
        // CursorShown combines the two, so unlocking shows the cursor again without a step.
        Assert.True(Cursor.Visible);
        Assert.False(host.Input.CursorShown);

        Cursor.LockState = CursorLockMode.None;
        Assert.True(host.Input.CursorShown);
    }

    [Fact]
    public void TouchesGoThroughTheirPhasesAndVanishAfterEnding()
    {
        using var host = new HeadlessHost(_ => { });
        var seen = new List<(int Count, Touch? First)>();
        void Frame()
        {
            host.Step();
            // Null stands for no touch, because GetTouch throws when the index is out of range.
            seen.Add((Input.TouchCount, Input.TouchCount > 0 ? Input.GetTouch(0) : null));
        }

        // 3 is the finger's id, not its index: as the only touch it is read with GetTouch(0).
        host.Touch(3, new Vector2(10f, 20f), TouchPhase.Began);
        Frame();
        // No event is sent for this frame, which is what turns Began into Stationary.
        Frame();
        host.Touch(3, new Vector2(15f, 18f), TouchPhase.Moved);
        Frame();
        host.Touch(3, new Vector2(15f, 18f), TouchPhase.Ended);
        Frame();
        Frame();

        // The delta covers one frame only: (15 - 10, 18 - 20) = (5, -2) on the move, then zero at
        // the end because the finger lifts where it was. An ended touch is still listed for one
        // frame.
        Assert.Equal(
            [
                (1, new Touch(3, new Vector2(10f, 20f), Vector2.Zero, TouchPhase.Began)),
                (1, new Touch(3, new Vector2(10f, 20f), Vector2.Zero, TouchPhase.Stationary)),
                (1, new Touch(3, new Vector2(15f, 18f), new Vector2(5f, -2f), TouchPhase.Moved)),
                (1, new Touch(3, new Vector2(15f, 18f), Vector2.Zero, TouchPhase.Ended)),
                (0, null),
            ],
            seen);
        Assert.Throws<ArgumentOutOfRangeException>(() => Input.GetTouch(0));
    }

    [Fact]
    public void TouchesKeepTheOrderTheFingersWentDownAndCancelIsReported()
    {
        using var host = new HeadlessHost(_ => { });
        // The higher id goes down first, so sorting by id would give 2, 7 and fail.
        host.Touch(7, new Vector2(1f, 1f), TouchPhase.Began);
        host.Step();
        host.Touch(2, new Vector2(2f, 2f), TouchPhase.Began);
        host.Step();
        Assert.Equal([7, 2], Input.Touches.Select(t => t.FingerId));
        Assert.Equal([TouchPhase.Stationary, TouchPhase.Began], Input.Touches.Select(t => t.Phase));

        // Only the phases are checked after a cancel, so the position passed here does not matter.
        host.Touch(7, default, TouchPhase.Canceled);
        host.Step();
        Assert.Equal([TouchPhase.Canceled, TouchPhase.Stationary], Input.Touches.Select(t => t.Phase));
        host.Step();
        // The cancelled finger leaves one frame later and the remaining one moves up to index 0.
        Assert.Equal([2], Input.Touches.Select(t => t.FingerId));
    }

    [Fact]
    public void GamepadSticksFeedTheAxesPastTheDeadZone()
    {
        using var host = new HeadlessHost(_ => { });
        host.ConnectGamepad();
        // Small enough to fall inside the dead zone, so Horizontal must read exactly 0.
        host.SetGamepadAxis(GamepadAxis.LeftX, 0.1f);
        host.SetGamepadAxis(GamepadAxis.LeftY, -0.6f);
        host.SetGamepadAxis(GamepadAxis.RightX, 1f);
        host.Step();
        host.Step();

        Assert.Equal(0f, Input.GetAxis("Horizontal"));
        // The stick skips the key smoothing, which would have reached only 2 * 3 / 60 = 0.1 after
        // two frames. Its value is also not rescaled for the dead zone.
        Assert.Equal(-0.6f, Input.GetAxis("Vertical"), 4);
        Assert.Equal(-0.6f, Input.GetAxisRaw("Vertical"), 4);
        // Full right stick gives 30 look units a second, spread over this frame's real time.
        Assert.Equal(30f / 60f, Input.GetAxis("Mouse X"), 4);

        // A held key wins over a weaker stick.
        host.Press(KeyCode.W);
        host.Step();
        Assert.Equal(1f, Input.GetAxisRaw("Vertical"));

        // The right stick is never let go, so the disconnect itself has to clear it.
        host.ConnectGamepad(connected: false);
        host.Step();
        Assert.Equal(0f, Input.GetAxis("Mouse X"));
    }

    [Fact]
    public void GamepadButtonsAreHeldPressedAndReleasedAndDriveNamedButtons()
    {
        using var host = new HeadlessHost(_ => { });
        host.ConnectGamepad(1);
        host.SetGamepadButton(GamepadButton.South, true, pad: 1);
        host.Step();
        Assert.True(Input.GetGamepadButtonDown(GamepadButton.South, 1));
        // Each pad keeps its own buttons. The named button is read without a pad number and must
        // still answer to pad 1.
        Assert.False(Input.GetGamepadButton(GamepadButton.South, 0));
        Assert.True(Input.GetButtonDown("Jump"));

        host.SetGamepadButton(GamepadButton.South, false, pad: 1);
        host.Step();
        Assert.True(Input.GetGamepadButtonUp(GamepadButton.South, 1));
        Assert.True(Input.GetButtonUp("Jump"));
        Assert.False(Input.GetButton("Jump"));
    }

    [Theory]
    [InlineData("horizontal")]
    [InlineData("Mouse Z")]
    [InlineData("")]
    public void UnknownAxesAreRefused(string name)
    {
        using var host = new HeadlessHost(_ => { });
        host.Step();
        // Names are case-sensitive: "horizontal" fails where "Horizontal" works. Assert.Throws
        // wants exactly ArgumentException, so a derived type would fail too.
        Assert.Throws<ArgumentException>(() => Input.GetAxis(name));
        Assert.Throws<ArgumentException>(() => Input.GetButton(name));
    }

    [Fact]
    public void ReleaseAllLetsGoOfEverythingAtOnce()
    {
        using var host = new HeadlessHost(_ => { });
        host.Press(KeyCode.W);
        host.MouseDown();
        host.Touch(0, Vector2.One, TouchPhase.Began);
        host.Step();
        // Called between steps, so the next frame reports ordinary releases and game code sees
        // each key and button go up.
        host.Input.State.ReleaseAll();
        host.Step();

        Assert.True(Input.GetKeyUp(KeyCode.W));
        Assert.True(Input.GetMouseButtonUp(0));
        Assert.False(Input.AnyKey);
        // The touch is reported as Canceled and not Ended, so game code can tell it from a finger
        // that was lifted.
        Assert.Equal(TouchPhase.Canceled, Input.GetTouch(0).Phase);
    }
}
