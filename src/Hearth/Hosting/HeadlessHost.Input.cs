using System.Numerics;
using Hearth.Inputs;

namespace Hearth.Hosting;

// Scripted input: tests write the same device state the window's backend writes, and the next frame reads it.
public sealed partial class HeadlessHost
{
    private readonly List<KeyCode> _tapReleases = [];
    private readonly List<KeyCode> _tapsPending = [];

    /// <summary>The world's input system; scripted input lands in its <see cref="InputSystem.State"/>.</summary>
    public InputSystem Input => World.GetSystem<InputSystem>();

    /// <summary>Holds a key (or mouse button key) from the next frame on, until <see cref="Release"/>.</summary>
    public void Press(KeyCode key) => Input.State.SetKey(key, true);

    public void Release(KeyCode key) => Input.State.SetKey(key, false);

    /// <summary>Holds a key for exactly the next frame: pressed in that frame, released in the one after.</summary>
    public void Tap(KeyCode key)
    {
        Press(key);
        _tapsPending.Add(key);
    }

    /// <summary>Moves the mouse by <paramref name="pixels"/> (y up) during the next frame; a locked cursor stays at the centre.</summary>
    public void MoveMouse(Vector2 pixels)
    {
        InputState state = Input.State;
        state.AddMouseMotion(pixels);
        if (Input.CursorLockState != CursorLockMode.Locked)
        {
            state.MousePosition += pixels;
        }
    }

    /// <summary>Puts the mouse at a screen point (pixels, origin bottom-left) without reporting motion.</summary>
    public void SetMousePosition(Vector2 position) => Input.State.MousePosition = position;

    /// <param name="button">0 left, 1 right, 2 middle.</param>
    public void MouseDown(int button = 0) => Input.State.SetMouseButton(button, true);

    public void MouseUp(int button = 0) => Input.State.SetMouseButton(button, false);

    /// <summary>Scrolls the wheel by <paramref name="notches"/> during the next frame.</summary>
    public void Scroll(float notches) => Input.State.AddScroll(new Vector2(0f, notches));

    /// <summary>
    /// Puts a finger on the screen for the next frame. Began, Moved and Stationary hold the finger at
    /// <paramref name="position"/> (the frame derives the phase from what it saw before); Ended lifts it and
    /// Canceled takes it away.
    /// </summary>
    public void Touch(int fingerId, Vector2 position, TouchPhase phase)
    {
        InputState state = Input.State;
        switch (phase)
        {
            case TouchPhase.Ended:
                state.ReleaseTouch(fingerId);
                break;
            case TouchPhase.Canceled:
                state.CancelTouch(fingerId);
                break;
            default:
                state.SetTouch(fingerId, position);
                break;
        }
    }

    public void ConnectGamepad(int pad = 0, bool connected = true) => Input.State.SetGamepadConnected(pad, connected);

    public void SetGamepadAxis(GamepadAxis axis, float value, int pad = 0) => Input.State.SetGamepadAxis(pad, axis, value);

    public void SetGamepadButton(GamepadButton button, bool held, int pad = 0) => Input.State.SetGamepadButton(pad, button, held);

    partial void OnWorldCreated() => World.GetSystem<InputSystem>();

    partial void BeforeStep()
    {
        foreach (KeyCode key in _tapReleases)
        {
            Release(key);
        }
        _tapReleases.Clear();
        _tapReleases.AddRange(_tapsPending);
        _tapsPending.Clear();
    }
}
