/*
 * Pairs engine keys and pad buttons with Raylib's in fixed tables built once, when the class is
 * first used. The input source walks Keys and PadButtons on each poll to copy held states, and
 * uses ToEngine for the other direction, to turn presses from Raylib's queue into engine keys.
 * That reverse lookup is derived from Keys, so a key added in BuildKeys serves both directions.
 */
using Hearth.Inputs;
using Raylib_cs;
using GamepadButton = Hearth.Inputs.GamepadButton;

namespace Hearth.Desktop.Input;

/// <summary>The engine's keys and pad controls against Raylib's.</summary>
internal static class KeyMap
{
    /// <summary>Every keyboard key of the engine with its Raylib key (mouse buttons excluded).</summary>
    public static readonly (KeyCode Key, KeyboardKey Raylib)[] Keys = BuildKeys();

    /// <summary>
    /// Face buttons are matched by position, so South is the lower button of the right-hand group.
    /// The shoulders are Raylib's first triggers; the analogue triggers are absent because the
    /// input source reads them as axes.
    /// </summary>
    public static readonly (GamepadButton Button, Raylib_cs.GamepadButton Raylib)[] PadButtons =
    [
        (GamepadButton.South, Raylib_cs.GamepadButton.RightFaceDown),
        (GamepadButton.East, Raylib_cs.GamepadButton.RightFaceRight),
        (GamepadButton.West, Raylib_cs.GamepadButton.RightFaceLeft),
        (GamepadButton.North, Raylib_cs.GamepadButton.RightFaceUp),
        (GamepadButton.LeftShoulder, Raylib_cs.GamepadButton.LeftTrigger1),
        (GamepadButton.RightShoulder, Raylib_cs.GamepadButton.RightTrigger1),
        (GamepadButton.Back, Raylib_cs.GamepadButton.MiddleLeft),
        (GamepadButton.Start, Raylib_cs.GamepadButton.MiddleRight),
        (GamepadButton.LeftStick, Raylib_cs.GamepadButton.LeftThumb),
        (GamepadButton.RightStick, Raylib_cs.GamepadButton.RightThumb),
        (GamepadButton.DpadUp, Raylib_cs.GamepadButton.LeftFaceUp),
        (GamepadButton.DpadDown, Raylib_cs.GamepadButton.LeftFaceDown),
        (GamepadButton.DpadLeft, Raylib_cs.GamepadButton.LeftFaceLeft),
        (GamepadButton.DpadRight, Raylib_cs.GamepadButton.LeftFaceRight),
    ];

    /// <summary>
    /// Must stay below Keys, as static initialisers run in textual order and this one reads that
    /// array. ToDictionary throws on a repeated Raylib key, so each may be paired only once.
    /// </summary>
    private static readonly Dictionary<KeyboardKey, KeyCode> s_engineKeys = Keys.ToDictionary(k => k.Raylib, k => k.Key);

    /// <summary>The engine's key for a Raylib key, or null for a key the engine does not know.</summary>
    public static KeyCode? ToEngine(KeyboardKey key) => s_engineKeys.TryGetValue(key, out KeyCode found) ? found : null;

    private static (KeyCode, KeyboardKey)[] BuildKeys()
    {
        var keys = new List<(KeyCode, KeyboardKey)>();
        // The three loops count up in both enums at once, so they rely on each run being
        // consecutive and in the same order. Here i = 25 pairs Z with Z.
        for (int i = 0; i < 26; i++)
        {
            keys.Add((KeyCode.A + i, KeyboardKey.A + i));
        }
        for (int i = 0; i < 10; i++)
        {
            // The digits of the main row: i = 7 pairs Alpha7 with Seven.
            keys.Add((KeyCode.Alpha0 + i, KeyboardKey.Zero + i));
        }
        for (int i = 0; i < 12; i++)
        {
            // i runs from 0 to 11, so the last pair is F12.
            keys.Add((KeyCode.F1 + i, KeyboardKey.F1 + i));
        }
        // These have no shared numeric run, so they are paired by hand. A Raylib key left out,
        // such as keypad Enter, is not polled through Keys and gives null from ToEngine.
        keys.AddRange(
        [
            (KeyCode.Space, KeyboardKey.Space),
            (KeyCode.Return, KeyboardKey.Enter),
            (KeyCode.Escape, KeyboardKey.Escape),
            (KeyCode.Tab, KeyboardKey.Tab),
            (KeyCode.Backspace, KeyboardKey.Backspace),
            (KeyCode.Delete, KeyboardKey.Delete),
            (KeyCode.Insert, KeyboardKey.Insert),
            (KeyCode.Home, KeyboardKey.Home),
            (KeyCode.End, KeyboardKey.End),
            (KeyCode.PageUp, KeyboardKey.PageUp),
            (KeyCode.PageDown, KeyboardKey.PageDown),
            (KeyCode.UpArrow, KeyboardKey.Up),
            (KeyCode.DownArrow, KeyboardKey.Down),
            (KeyCode.LeftArrow, KeyboardKey.Left),
            (KeyCode.RightArrow, KeyboardKey.Right),
            (KeyCode.LeftShift, KeyboardKey.LeftShift),
            (KeyCode.RightShift, KeyboardKey.RightShift),
            (KeyCode.LeftControl, KeyboardKey.LeftControl),
            (KeyCode.RightControl, KeyboardKey.RightControl),
            (KeyCode.LeftAlt, KeyboardKey.LeftAlt),
            (KeyCode.RightAlt, KeyboardKey.RightAlt),
        ]);
        return [.. keys];
    }
}
