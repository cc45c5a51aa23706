using System.Numerics;
using Hearth.Core;

namespace Hearth.Inputs;

/// <summary>The current world's input, for game code. Everything here is this frame's answer; see <see cref="InputSystem"/>.</summary>
public static class Input
{
    private static InputSystem System => World.RequireCurrent().GetSystem<InputSystem>();

    /// <summary>The mouse pointer, screen pixels, origin bottom-left, y up (the window centre while the cursor is locked).</summary>
    public static Vector2 MousePosition => System.MousePosition;

    /// <summary>Mouse motion during this frame, in pixels, y up.</summary>
    public static Vector2 MouseDelta => System.MouseDelta;

    /// <summary>Scroll-wheel notches during this frame.</summary>
    public static Vector2 MouseScrollDelta => System.MouseScrollDelta;

    public static bool MousePresent => System.MousePresent;

    public static bool AnyKey => System.AnyKey;

    public static bool AnyKeyDown => System.AnyKeyDown;

    public static int TouchCount => System.Touches.Count;

    /// <summary>This frame's touches in the order the fingers went down.</summary>
    public static IReadOnlyList<Touch> Touches => System.Touches;

    /// <summary>Held during this frame.</summary>
    public static bool GetKey(KeyCode key) => System.GetKey(key);

    /// <summary>Went down this frame (true for one frame only).</summary>
    public static bool GetKeyDown(KeyCode key) => System.GetKeyDown(key);

    /// <summary>Went up this frame (true for one frame only).</summary>
    public static bool GetKeyUp(KeyCode key) => System.GetKeyUp(key);

    /// <param name="button">0 left, 1 right, 2 middle.</param>
    public static bool GetMouseButton(int button) => System.GetKey(InputState.MouseKey(button));

    public static bool GetMouseButtonDown(int button) => System.GetKeyDown(InputState.MouseKey(button));

    public static bool GetMouseButtonUp(int button) => System.GetKeyUp(InputState.MouseKey(button));

    /// <inheritdoc cref="InputSystem.GetAxis"/>
    public static float GetAxis(string axisName) => System.GetAxis(axisName);

    /// <inheritdoc cref="InputSystem.GetAxisRaw"/>
    public static float GetAxisRaw(string axisName) => System.GetAxisRaw(axisName);

    /// <inheritdoc cref="InputSystem.GetButton"/>
    public static bool GetButton(string buttonName) => System.GetButton(buttonName);

    public static bool GetButtonDown(string buttonName) => System.GetButtonDown(buttonName);

    public static bool GetButtonUp(string buttonName) => System.GetButtonUp(buttonName);

    /// <exception cref="ArgumentOutOfRangeException">No touch at <paramref name="index"/> this frame.</exception>
    public static Touch GetTouch(int index) => System.GetTouch(index);

    public static bool IsGamepadConnected(int pad = 0) => System.IsGamepadConnected(pad);

    public static bool GetGamepadButton(GamepadButton button, int pad = 0) => System.GetGamepadButton(button, pad);

    public static bool GetGamepadButtonDown(GamepadButton button, int pad = 0) => System.GetGamepadButtonDown(button, pad);

    public static bool GetGamepadButtonUp(GamepadButton button, int pad = 0) => System.GetGamepadButtonUp(button, pad);

    public static float GetGamepadAxis(GamepadAxis axis, int pad = 0) => System.GetGamepadAxis(axis, pad);
}
