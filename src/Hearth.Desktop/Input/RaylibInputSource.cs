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
/// A mouse click whose press and release both fall between two polls is lost: Raylib keeps only where each button
/// ended up (its gesture and event-recording paths too), and the GLFW it is built with is linked in without exported
/// symbols, so its button callback cannot be chained from here (keys have Raylib's queue of presses; buttons have none).
/// </remarks>
internal sealed class RaylibInputSource(InputSystem input, ScriptedPointer scripted) : IInputSource
{
    private bool _cursorDisabled;
    private bool _cursorHidden;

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
        state.SetMouseButton(0, Raylib.IsMouseButtonDown(MouseButton.Left));
        state.SetMouseButton(1, Raylib.IsMouseButtonDown(MouseButton.Right));
        state.SetMouseButton(2, Raylib.IsMouseButtonDown(MouseButton.Middle));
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
