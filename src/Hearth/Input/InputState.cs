using System.Numerics;

namespace Hearth.Inputs;

/// <summary>
/// The device side of input: what the window (or a test script) says is held, where the mouse is and how it moved,
/// which fingers are down and what the gamepads report. <see cref="InputSystem"/> turns it into frame answers.
/// </summary>
/// <remarks>
/// Held keys, buttons, fingers and pad controls are levels: they stay as written until written again. Mouse motion
/// and scrolling are added up between frames and consumed by the next frame. Write only on the thread that steps
/// the world, before or inside <see cref="IInputSource.Poll"/>.
/// </remarks>
public sealed class InputState
{
    /// <summary>Gamepads the state keeps; pads beyond this are ignored.</summary>
    public const int MaxGamepads = 4;

    internal static readonly int KeyCount = Enum.GetValues<KeyCode>().Length;
    internal static readonly int GamepadButtonCount = Enum.GetValues<GamepadButton>().Length;
    internal static readonly int GamepadAxisCount = Enum.GetValues<GamepadAxis>().Length;

    internal readonly bool[] Held = new bool[KeyCount];
    internal readonly bool[] Pulsed = new bool[KeyCount];
    internal readonly List<(int FingerId, Vector2 Position)> Fingers = [];
    internal readonly HashSet<int> CanceledFingers = [];
    internal readonly GamepadState[] Gamepads = [new(), new(), new(), new()];
    internal Vector2 PendingMotion;
    internal Vector2 PendingScroll;

    /// <summary>The mouse pointer in screen pixels, origin bottom-left, y up.</summary>
    public Vector2 MousePosition { get; set; }

    /// <summary>Whether this device has a mouse at all; touch-only devices say false.</summary>
    public bool MousePresent { get; set; } = true;

    public void SetKey(KeyCode key, bool held)
    {
        if (key != KeyCode.None)
        {
            Held[(int)key] = held;
        }
    }

    public bool IsHeld(KeyCode key) => Held[(int)key];

    /// <summary>
    /// A key that went down and up again between two polls: it reads as pressed and released in the same frame,
    /// so a quick tap is not lost.
    /// </summary>
    public void PulseKey(KeyCode key)
    {
        if (key != KeyCode.None)
        {
            Pulsed[(int)key] = true;
        }
    }

    /// <param name="button">0 left, 1 right, 2 middle.</param>
    public void SetMouseButton(int button, bool held) => SetKey(MouseKey(button), held);

    /// <summary>Adds mouse motion in pixels (y up) for the next frame; a locked cursor still reports motion.</summary>
    public void AddMouseMotion(Vector2 pixels) => PendingMotion += pixels;

    /// <summary>Adds scrolling in wheel notches (y up is away from the user) for the next frame.</summary>
    public void AddScroll(Vector2 notches) => PendingScroll += notches;

    /// <summary>A finger is down at <paramref name="position"/> (screen pixels); a new id begins a touch.</summary>
    public void SetTouch(int fingerId, Vector2 position)
    {
        CanceledFingers.Remove(fingerId);
        for (int i = 0; i < Fingers.Count; i++)
        {
            if (Fingers[i].FingerId == fingerId)
            {
                Fingers[i] = (fingerId, position);
                return;
            }
        }
        Fingers.Add((fingerId, position));
    }

    /// <summary>The finger was lifted; its touch ends next frame.</summary>
    public void ReleaseTouch(int fingerId) => Fingers.RemoveAll(f => f.FingerId == fingerId);

    /// <summary>The system took the finger away; its touch reads as canceled next frame.</summary>
    public void CancelTouch(int fingerId)
    {
        if (Fingers.RemoveAll(f => f.FingerId == fingerId) > 0)
        {
            CanceledFingers.Add(fingerId);
        }
    }

    /// <summary>Lifts every finger; backends that list the current touches each poll clear first, then set them.</summary>
    public void ClearTouches() => Fingers.Clear();

    public void SetGamepadConnected(int pad, bool connected)
    {
        if (Pad(pad) is { } state)
        {
            state.Connected = connected;
            if (!connected)
            {
                Array.Clear(state.Buttons);
                Array.Clear(state.Axes);
            }
        }
    }

    public void SetGamepadButton(int pad, GamepadButton button, bool held)
    {
        if (Pad(pad) is { } state)
        {
            state.Buttons[(int)button] = held;
        }
    }

    /// <summary>Sticks from -1 to 1 with y up; triggers from 0 to 1. Values are clamped to the control's range.</summary>
    public void SetGamepadAxis(int pad, GamepadAxis axis, float value)
    {
        if (Pad(pad) is { } state)
        {
            float min = axis is GamepadAxis.LeftTrigger or GamepadAxis.RightTrigger ? 0f : -1f;
            state.Axes[(int)axis] = float.IsNaN(value) ? 0f : Math.Clamp(value, min, 1f);
        }
    }

    /// <summary>Lets go of every key, button, finger and pad control (the window lost focus).</summary>
    public void ReleaseAll()
    {
        Array.Clear(Held);
        foreach (var f in Fingers)
        {
            CanceledFingers.Add(f.FingerId);
        }
        Fingers.Clear();
        foreach (GamepadState pad in Gamepads)
        {
            Array.Clear(pad.Buttons);
            Array.Clear(pad.Axes);
        }
    }

    internal static KeyCode MouseKey(int button) => button switch
    {
        0 => KeyCode.Mouse0,
        1 => KeyCode.Mouse1,
        2 => KeyCode.Mouse2,
        _ => KeyCode.None,
    };

    private GamepadState? Pad(int pad) => pad >= 0 && pad < MaxGamepads ? Gamepads[pad] : null;

    internal sealed class GamepadState
    {
        public readonly bool[] Buttons = new bool[GamepadButtonCount];
        public readonly float[] Axes = new float[GamepadAxisCount];
        public bool Connected;
    }
}
