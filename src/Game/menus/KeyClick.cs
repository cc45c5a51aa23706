using Hearth.Core;
using Hearth.Inputs;
using Hearth.UI;

namespace PawsAndPans.Game.Menus;

/// <summary>Lets a key press a button on screen, as a mouse click on it would: Enter for Play, Continue and close.</summary>
/// <remarks>
/// The key clicks the button, so the button's click actions stay the only path. It clicks only a button that a
/// mouse could click at its centre (live, interactable, not covered by a panel on top), and one key press clicks at
/// most one button in a frame, so a popup that opens on Escape is not closed again by its own Escape button.
/// </remarks>
public sealed class KeyClick : Behaviour
{
    private static readonly WorldLocal<PressesThisFrame> s_presses = new();

    public KeyCode Key = KeyCode.Return;

    /// <summary>The rebindable action whose key presses it, in place of <see cref="Key"/>; none for a fixed key.</summary>
    public GameAction? Action;

    /// <summary>A gamepad button that presses it too, or none.</summary>
    public GamepadButton? Pad;

    /// <summary>The button to press; the button on this object when left unset.</summary>
    public Button? button;

    protected override void OnCreate() => button ??= GetComponent<Button>();

    protected override void OnUpdate()
    {
        KeyCode key = Action is { } action ? DesktopSettingsManager.KeyFor(action) : Key;
        // While the pad has a widget focused, its press button presses that widget, not a shortcut; while a key
        // binding waits for its key, no key is a shortcut.
        bool pressed = (!KeyCapture.Listening && Input.GetKeyDown(key))
            || (Pad is { } pad && Input.GetGamepadButtonDown(pad) && !PressesFocus(pad));
        if (!pressed || !SceneObject.IsAlive(button) || !button!.IsActiveAndEnabled)
        {
            return;
        }
        PressesThisFrame presses = s_presses.Value ??= new PressesThisFrame();
        if (presses.Frame != Time.FrameCount)
        {
            presses.Frame = Time.FrameCount;
            presses.Keys.Clear();
        }
        if (presses.Keys.Contains(key) || !World.GetSystem<UiSystem>().ClickReaches(button))
        {
            return;
        }
        presses.Keys.Add(key);
        button.OnClick.Invoke();
    }

    private bool PressesFocus(GamepadButton pad) =>
        World.FindFirst<GamepadNavigation>() is { Focused: not null } navigation && navigation.Submit == pad;

    private sealed class PressesThisFrame
    {
        public readonly HashSet<KeyCode> Keys = [];
        public int Frame = -1;
    }
}
