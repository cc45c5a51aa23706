using Hearth.Core;
using Hearth.Inputs;
using Hearth.UI;

namespace PawsAndPans.Game.Content.Ui;

/// <summary>
/// Clicks a button from the keyboard or a gamepad button while the button is shown and usable, so a player whose cursor
/// is locked for looking can still break, hide and skip without reaching for the mouse.
/// </summary>
public sealed class KeyShortcut : Behaviour
{
    public Button Target = null!;
    public KeyCode Key;
    public GamepadButton? Pad;

    protected override void OnUpdate()
    {
        bool pressed = Input.GetKeyDown(Key) || (Pad is { } pad && Input.GetGamepadButtonDown(pad));
        if (pressed && SceneObject.IsAlive(Target) && Target.SceneObject.ActiveInScene && Target.Enabled && Target.IsInteractable())
        {
            Target.OnClick.Invoke();
        }
    }
}
