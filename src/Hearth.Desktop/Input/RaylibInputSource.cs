using System.Numerics;
using Hearth.Inputs;
using Raylib_cs;
using GamepadButton = Hearth.Inputs.GamepadButton;

namespace Hearth.Desktop.Input;

/// <summary>
/// The window's devices as the input model sees them: keys, mouse (pointer -1 for the UI), wheel and gamepads, read
/// from what Raylib polled at the end of the last frame, and the cursor lock carried back to the window.
/// </summary>
/// <remarks>
/// Raylib reports the mouse with the origin top-left and y down; the engine's screen has it bottom-left with y up, so
/// positions and vertical motion are flipped here. GLFW has no touch input on the desktop (Raylib's touch points only
/// mirror the mouse there), so fingers are left to scripts.
/// Raylib keeps only where each mouse button ended up, so a click whose press and release both fall between two
/// polls never shows there; the X server's own count of presses and releases (<see cref="XButtonTaps"/>) finds such
/// a click while the window has the focus and the pointer, and it reads as pressed and released in one frame, as a
/// quick key tap does.
/// </remarks>
internal sealed class RaylibInputSource(InputSystem input, ScriptedPointer scripted) : IInputSource, IDisposable
{
    private readonly XButtonTaps? _taps = XButtonTaps.Open();
    private readonly bool[] _wasDown = new bool[3];
    private readonly int[] _unseenPresses = new int[3];
    private bool _cursorDisabled;
    private bool _cursorHidden;

    public void Dispose() => _taps?.Dispose();

    public void Poll(InputState state)
    {
        int height = Raylib.GetScreenHeight();
        foreach ((KeyCode key, KeyboardKey raylib) in KeyMap.Keys)
        {
            state.SetKey(key, Raylib.IsKeyDown(raylib));
        }
        // Raylib's key state is where each key ended up; a key that went down and up again between two polls reads
        // as never pressed there. Its queue of presses still has it: keep the tap.
        for (KeyboardKey pressed = (KeyboardKey)Raylib.GetKeyPressed(); pressed != KeyboardKey.Null; pressed = (KeyboardKey)Raylib.GetKeyPressed())
        {
            if (!Raylib.IsKeyDown(pressed) && KeyMap.ToEngine(pressed) is { } key)
            {
                state.PulseKey(key);
            }
        }
        PollMouse(state, height);
        PollPads(state);
        ApplyCursor();
    }

    private void PollMouse(InputState state, int height)
    {
        if (scripted.Active)
        {
            // What the real mouse did meanwhile must not come back as clicks later.
            Span<int> ignored = stackalloc int[3];
            _taps?.Read(ignored, ignored);
            state.MousePosition = scripted.Position;
            state.AddMouseMotion(scripted.PendingMotion);
            scripted.PendingMotion = Vector2.Zero;
            state.SetMouseButton(0, scripted.LeftHeld);
            state.SetMouseButton(1, false);
            state.SetMouseButton(2, false);
            return;
        }
        Vector2 position = Raylib.GetMousePosition();
        state.MousePosition = new Vector2(position.X, height - position.Y);
        Vector2 delta = Raylib.GetMouseDelta();
        state.AddMouseMotion(new Vector2(delta.X, -delta.Y));
        Vector2 wheel = Raylib.GetMouseWheelMoveV();
        state.AddScroll(wheel);
        Span<int> presses = stackalloc int[3];
        Span<int> releases = stackalloc int[3];
        _taps?.Read(presses, releases);
        bool ours = Raylib.IsWindowFocused() && position.X >= 0f && position.Y >= 0f && position.X < Raylib.GetScreenWidth() && position.Y < height;
        for (int button = 0; button < 3; button++)
        {
            bool down = Raylib.IsMouseButtonDown((MouseButton)button);
            state.SetMouseButton(button, down);
            if (down || _wasDown[button] || !ours)
            {
                // The window library sees this one, or it was meant for another window.
                _unseenPresses[button] = 0;
            }
            else
            {
                // The two connections may take the press and the release in different polls: keep the press a while.
                _unseenPresses[button] += presses[button];
                if (releases[button] > 0 && _unseenPresses[button] > 0)
                {
                    state.PulseKey(InputState.MouseKey(button));
                    _unseenPresses[button] = 0;
                }
            }
            _wasDown[button] = down;
        }
    }

    private static void PollPads(InputState state)
    {
        for (int pad = 0; pad < InputState.MaxGamepads; pad++)
        {
            bool connected = Raylib.IsGamepadAvailable(pad);
            state.SetGamepadConnected(pad, connected);
            if (!connected)
            {
                continue;
            }
            foreach ((GamepadButton button, Raylib_cs.GamepadButton raylib) in KeyMap.PadButtons)
            {
                state.SetGamepadButton(pad, button, Raylib.IsGamepadButtonDown(pad, raylib));
            }
            // Raylib's sticks point y down and its triggers rest at -1.
            state.SetGamepadAxis(pad, Hearth.Inputs.GamepadAxis.LeftX, Raylib.GetGamepadAxisMovement(pad, Raylib_cs.GamepadAxis.LeftX));
            state.SetGamepadAxis(pad, Hearth.Inputs.GamepadAxis.LeftY, -Raylib.GetGamepadAxisMovement(pad, Raylib_cs.GamepadAxis.LeftY));
            state.SetGamepadAxis(pad, Hearth.Inputs.GamepadAxis.RightX, Raylib.GetGamepadAxisMovement(pad, Raylib_cs.GamepadAxis.RightX));
            state.SetGamepadAxis(pad, Hearth.Inputs.GamepadAxis.RightY, -Raylib.GetGamepadAxisMovement(pad, Raylib_cs.GamepadAxis.RightY));
            state.SetGamepadAxis(pad, Hearth.Inputs.GamepadAxis.LeftTrigger, (Raylib.GetGamepadAxisMovement(pad, Raylib_cs.GamepadAxis.LeftTrigger) + 1f) * 0.5f);
            state.SetGamepadAxis(pad, Hearth.Inputs.GamepadAxis.RightTrigger, (Raylib.GetGamepadAxisMovement(pad, Raylib_cs.GamepadAxis.RightTrigger) + 1f) * 0.5f);
        }
    }

    /// <summary>Carries the lock and visibility the game asked for to the real cursor.</summary>
    public void ApplyCursor()
    {
        bool locked = input.CursorLockState == CursorLockMode.Locked;
        if (locked != _cursorDisabled)
        {
            if (locked)
            {
                Raylib.DisableCursor();
            }
            else
            {
                Raylib.EnableCursor();
            }
            _cursorDisabled = locked;
            _cursorHidden = locked;
        }
        if (!locked)
        {
            bool hide = !input.CursorShown;
            if (hide != _cursorHidden)
            {
                if (hide)
                {
                    Raylib.HideCursor();
                }
                else
                {
                    Raylib.ShowCursor();
                }
                _cursorHidden = hide;
            }
        }
    }
}
