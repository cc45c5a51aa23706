using System.Numerics;
using Hearth.Core;

namespace Hearth.Inputs;

/// <summary>
/// The world's input: polls its <see cref="Source"/> at the very start of each frame and answers, for the rest of the
/// frame, what is held, what was pressed or released this frame, where the mouse and fingers are, and the named axes.
/// </summary>
/// <remarks>
/// "Pressed this frame" and "released this frame" come from comparing the held set with the one of the last frame,
/// so they hold for exactly one frame whatever reads them. The keyboard move axes are smoothed like a typical engine:
/// they move towards the keys' target by <see cref="AxisSensitivity"/> units a second, fall back to zero by
/// <see cref="AxisGravity"/>, and snap to zero when the opposite key takes over; the smoothing advances once per
/// frame, at the start of the frame, by the previous frame's real (unscaled) time, so it keeps working while the
/// game is paused. <c>GetAxisRaw</c> gives the same axes without smoothing.
/// </remarks>
public sealed class InputSystem : WorldSystem
{
    /// <summary>Mouse motion in pixels is scaled by this to give the "Mouse X" and "Mouse Y" axes.</summary>
    public const float MouseAxisScale = 0.1f;

    /// <summary>Scroll-wheel notches are scaled by this to give the "Mouse ScrollWheel" axis.</summary>
    public const float ScrollAxisScale = 0.1f;

    private readonly bool[] _held = new bool[InputState.KeyCount];
    private readonly bool[] _down = new bool[InputState.KeyCount];
    private readonly bool[] _up = new bool[InputState.KeyCount];
    private readonly bool[,] _padHeld = new bool[InputState.MaxGamepads, InputState.GamepadButtonCount];
    private readonly bool[,] _padDown = new bool[InputState.MaxGamepads, InputState.GamepadButtonCount];
    private readonly bool[,] _padUp = new bool[InputState.MaxGamepads, InputState.GamepadButtonCount];
    private readonly List<Touch> _touches = [];
    private readonly List<Touch> _nextTouches = [];
    private float _smoothHorizontal;
    private float _smoothVertical;
    private CursorLockMode _lockState;

    /// <summary>The frame's device writer. Scripts and backends write here; readers use the frame answers below.</summary>
    public InputState State { get; } = new();

    /// <summary>The devices polled at the start of each frame; null when something writes <see cref="State"/> directly.</summary>
    public IInputSource? Source { get; set; }

    /// <summary>Runs first at the start of the frame, so every system and handler after it sees this frame's input.</summary>
    public override int Order => -1000;

    /// <summary>Units a second the smoothed move axes travel towards a held key's target.</summary>
    public float AxisSensitivity { get; set; } = 3f;

    /// <summary>Units a second the smoothed move axes fall back to zero once their keys are released.</summary>
    public float AxisGravity { get; set; } = 3f;

    /// <summary>Stick values closer to zero than this read as zero, so a worn stick does not drift.</summary>
    public float StickDeadZone { get; set; } = 0.19f;

    /// <summary>"Mouse X"/"Mouse Y" units a second that the right stick gives at full deflection.</summary>
    public float StickLookSpeed { get; set; } = 30f;

    public Vector2 MousePosition { get; private set; }

    /// <summary>Mouse motion during the last frame, pixels, y up.</summary>
    public Vector2 MouseDelta { get; private set; }

    /// <summary>Scroll-wheel notches during the last frame.</summary>
    public Vector2 MouseScrollDelta { get; private set; }

    public bool MousePresent => State.MousePresent;

    /// <summary>The fingers of this frame in the order they went down; ended and canceled ones stay for their last frame.</summary>
    public IReadOnlyList<Touch> Touches => _touches;

    public CursorLockMode CursorLockState
    {
        get => _lockState;
        set
        {
            _lockState = value;
            if (value == CursorLockMode.Locked)
            {
                MousePosition = ScreenCentre;
                State.MousePosition = MousePosition;
            }
        }
    }

    /// <summary>What game code asked for; see <see cref="CursorShown"/> for what the backend should do.</summary>
    public bool CursorVisible { get; set; } = true;

    /// <summary>Whether the backend should draw the cursor: a locked cursor is always hidden.</summary>
    public bool CursorShown => CursorVisible && _lockState != CursorLockMode.Locked;

    /// <summary>True on any frame where a key or mouse button is held.</summary>
    public bool AnyKey => Array.IndexOf(_held, true) >= 0;

    public bool AnyKeyDown => Array.IndexOf(_down, true) >= 0;

    private Vector2 ScreenCentre => new(World.Screen.Width * 0.5f, World.Screen.Height * 0.5f);

    public bool GetKey(KeyCode key) => _held[(int)key];

    public bool GetKeyDown(KeyCode key) => _down[(int)key];

    public bool GetKeyUp(KeyCode key) => _up[(int)key];

    public bool IsGamepadConnected(int pad) => pad is >= 0 and < InputState.MaxGamepads && State.Gamepads[pad].Connected;

    public bool GetGamepadButton(GamepadButton button, int pad = 0) => PadFlag(_padHeld, button, pad);

    public bool GetGamepadButtonDown(GamepadButton button, int pad = 0) => PadFlag(_padDown, button, pad);

    public bool GetGamepadButtonUp(GamepadButton button, int pad = 0) => PadFlag(_padUp, button, pad);

    /// <summary>The control's value with the stick dead zone applied; zero for a pad that is not connected.</summary>
    public float GetGamepadAxis(GamepadAxis axis, int pad = 0)
    {
        if (!IsGamepadConnected(pad))
        {
            return 0f;
        }
        float value = State.Gamepads[pad].Axes[(int)axis];
        return axis is GamepadAxis.LeftTrigger or GamepadAxis.RightTrigger || MathF.Abs(value) >= StickDeadZone ? value : 0f;
    }

    /// <summary>The letter keys of the move axes (W, A, S, D until a player rebinds them); the arrow keys always move too.</summary>
    public MoveKeys MoveKeys { get; set; } = MoveKeys.Default;

    /// <summary>
    /// A named axis: "Horizontal" and "Vertical" (<see cref="MoveKeys"/>, the arrows, the left stick), "Mouse X" and "Mouse Y"
    /// (mouse pixels of this frame x 0.1, plus the right stick), "Mouse ScrollWheel" (notches x 0.1).
    /// </summary>
    /// <exception cref="ArgumentException">The name is not one of the axes above.</exception>
    public float GetAxis(string axisName) => axisName switch
    {
        "Horizontal" => Strongest(_smoothHorizontal, StickAcrossPads(GamepadAxis.LeftX)),
        "Vertical" => Strongest(_smoothVertical, StickAcrossPads(GamepadAxis.LeftY)),
        _ => GetAxisRaw(axisName),
    };

    /// <summary>The named axis without keyboard smoothing: the move axes read -1, 0 or 1 from keys.</summary>
    /// <exception cref="ArgumentException">The name is not a known axis.</exception>
    public float GetAxisRaw(string axisName) => axisName switch
    {
        "Horizontal" => Strongest(KeyAxis(MoveKeys.Left, KeyCode.LeftArrow, MoveKeys.Right, KeyCode.RightArrow), StickAcrossPads(GamepadAxis.LeftX)),
        "Vertical" => Strongest(KeyAxis(MoveKeys.Back, KeyCode.DownArrow, MoveKeys.Forward, KeyCode.UpArrow), StickAcrossPads(GamepadAxis.LeftY)),
        "Mouse X" => MouseDelta.X * MouseAxisScale + StickLook(GamepadAxis.RightX),
        "Mouse Y" => MouseDelta.Y * MouseAxisScale + StickLook(GamepadAxis.RightY),
        "Mouse ScrollWheel" => MouseScrollDelta.Y * ScrollAxisScale,
        _ => throw new ArgumentException($"Input axis '{axisName}' is not set up.", nameof(axisName)),
    };

    /// <summary>
    /// A named button: "Jump" (Space, pad south), "Submit" (Enter, pad south), "Cancel" (Escape, pad east),
    /// "Fire1" (left Control, left mouse button, pad west).
    /// </summary>
    /// <exception cref="ArgumentException">The name is not one of the buttons above.</exception>
    public bool GetButton(string buttonName) => Button(buttonName, _held, _padHeld);

    public bool GetButtonDown(string buttonName) => Button(buttonName, _down, _padDown);

    public bool GetButtonUp(string buttonName) => Button(buttonName, _up, _padUp);

    public Touch GetTouch(int index) => index >= 0 && index < _touches.Count
        ? _touches[index]
        : throw new ArgumentOutOfRangeException(nameof(index), index, $"There are {_touches.Count} touches this frame.");

    /// <summary>Polls the source and derives this frame's answers. Also called by hosts that poll outside the frame loop.</summary>
    protected internal override bool RunsWhileInterrupted => true;

    protected internal override void BeginFrame()
    {
        Source?.Poll(State);
        UpdateKeys();
        UpdatePads();
        UpdateMouse();
        UpdateTouches();
        UpdateSmoothing(World.Time.UnscaledDeltaTime);
    }

    private void UpdateKeys()
    {
        bool[] now = State.Held;
        bool[] pulsed = State.Pulsed;
        for (int k = 1; k < _held.Length; k++)
        {
            bool was = _held[k];
            _down[k] = (now[k] || pulsed[k]) && !was;
            _up[k] = was ? !now[k] : pulsed[k] && !now[k];
            _held[k] = now[k];
        }
        Array.Clear(pulsed);
    }

    private void UpdatePads()
    {
        for (int p = 0; p < InputState.MaxGamepads; p++)
        {
            bool[] now = State.Gamepads[p].Buttons;
            for (int b = 0; b < now.Length; b++)
            {
                bool was = _padHeld[p, b];
                _padDown[p, b] = now[b] && !was;
                _padUp[p, b] = !now[b] && was;
                _padHeld[p, b] = now[b];
            }
        }
    }

    private void UpdateMouse()
    {
        MouseDelta = State.PendingMotion;
        MouseScrollDelta = State.PendingScroll;
        State.PendingMotion = Vector2.Zero;
        State.PendingScroll = Vector2.Zero;
        if (_lockState == CursorLockMode.Locked)
        {
            // The backend holds the real cursor at the centre; reading the centre keeps games from seeing it jump.
            State.MousePosition = ScreenCentre;
        }
        MousePosition = State.MousePosition;
    }

    private void UpdateTouches()
    {
        _nextTouches.Clear();
        foreach (Touch previous in _touches)
        {
            if (previous.Phase is TouchPhase.Ended or TouchPhase.Canceled)
            {
                continue;
            }
            int index = FingerIndex(State.Fingers, previous.FingerId);
            if (index < 0)
            {
                TouchPhase end = State.CanceledFingers.Contains(previous.FingerId) ? TouchPhase.Canceled : TouchPhase.Ended;
                _nextTouches.Add(previous with { DeltaPosition = Vector2.Zero, Phase = end });
                continue;
            }
            Vector2 position = State.Fingers[index].Position;
            Vector2 delta = position - previous.Position;
            _nextTouches.Add(new Touch(previous.FingerId, position, delta, delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved));
        }
        foreach (var (fingerId, position) in State.Fingers)
        {
            if (!HasTouch(_nextTouches, fingerId))
            {
                _nextTouches.Add(new Touch(fingerId, position, Vector2.Zero, TouchPhase.Began));
            }
        }
        State.CanceledFingers.Clear();
        _touches.Clear();
        _touches.AddRange(_nextTouches);
    }

    private static int FingerIndex(List<(int FingerId, Vector2 Position)> fingers, int fingerId)
    {
        for (int i = 0; i < fingers.Count; i++)
        {
            if (fingers[i].FingerId == fingerId)
            {
                return i;
            }
        }
        return -1;
    }

    private static bool HasTouch(List<Touch> touches, int fingerId)
    {
        foreach (Touch t in touches)
        {
            if (t.FingerId == fingerId)
            {
                return true;
            }
        }
        return false;
    }

    private void UpdateSmoothing(float dt)
    {
        _smoothHorizontal = Smooth(_smoothHorizontal, KeyAxis(MoveKeys.Left, KeyCode.LeftArrow, MoveKeys.Right, KeyCode.RightArrow), dt);
        _smoothVertical = Smooth(_smoothVertical, KeyAxis(MoveKeys.Back, KeyCode.DownArrow, MoveKeys.Forward, KeyCode.UpArrow), dt);
    }

    private float Smooth(float current, float target, float dt)
    {
        if (target == 0f)
        {
            return current > 0f ? MathF.Max(0f, current - AxisGravity * dt) : MathF.Min(0f, current + AxisGravity * dt);
        }
        if (MathF.Sign(current) == -MathF.Sign(target))
        {
            // Snap: turning round starts from rest instead of gliding through the old direction.
            current = 0f;
        }
        return target > 0f ? MathF.Min(target, current + AxisSensitivity * dt) : MathF.Max(target, current - AxisSensitivity * dt);
    }

    private float KeyAxis(KeyCode negative, KeyCode negativeAlt, KeyCode positive, KeyCode positiveAlt)
    {
        float value = 0f;
        if (_held[(int)positive] || _held[(int)positiveAlt])
        {
            value += 1f;
        }
        if (_held[(int)negative] || _held[(int)negativeAlt])
        {
            value -= 1f;
        }
        return value;
    }

    private float StickAcrossPads(GamepadAxis axis)
    {
        float best = 0f;
        for (int p = 0; p < InputState.MaxGamepads; p++)
        {
            best = Strongest(best, GetGamepadAxis(axis, p));
        }
        return best;
    }

    private float StickLook(GamepadAxis axis) => StickAcrossPads(axis) * StickLookSpeed * World.Time.UnscaledDeltaTime;

    private static float Strongest(float a, float b) => MathF.Abs(b) > MathF.Abs(a) ? b : a;

    private bool PadFlag(bool[,] flags, GamepadButton button, int pad) => pad is >= 0 and < InputState.MaxGamepads && flags[pad, (int)button];

    private bool AnyPad(bool[,] flags, GamepadButton button)
    {
        for (int p = 0; p < InputState.MaxGamepads; p++)
        {
            if (flags[p, (int)button])
            {
                return true;
            }
        }
        return false;
    }

    private bool Button(string name, bool[] keys, bool[,] pads) => name switch
    {
        "Jump" => keys[(int)KeyCode.Space] || AnyPad(pads, GamepadButton.South),
        "Submit" => keys[(int)KeyCode.Return] || AnyPad(pads, GamepadButton.South),
        "Cancel" => keys[(int)KeyCode.Escape] || AnyPad(pads, GamepadButton.East),
        "Fire1" => keys[(int)KeyCode.LeftControl] || keys[(int)KeyCode.Mouse0] || AnyPad(pads, GamepadButton.West),
        _ => throw new ArgumentException($"Input button '{name}' is not set up.", nameof(name)),
    };
}
