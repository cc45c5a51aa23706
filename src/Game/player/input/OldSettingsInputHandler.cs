using Hearth.Core;
using Hearth.Inputs;

namespace PawsAndPans.Game.PlayerCat.Controls;

/// <summary>Opens and closes the settings panel from the keyboard (Tab) or a gamepad's start button.</summary>
/// <remarks>
/// Without a subscriber the keys do nothing, so the cursor is not touched either. Escape is left to the match,
/// whose popup buttons answer it; answering it here too would open and close the popup in one press.
/// </remarks>
public sealed class OldSettingsInputHandler : Behaviour, ISettingsInput
{
    private SceneObject? _settingsField;

    public event Action? OnOpenSettings;

    public void SetSettingsField(SceneObject settingsField) => _settingsField = settingsField;

    /// <summary>Free while the panel is shown, locked while it is hidden; without a panel the cursor is left alone.</summary>
    public void UpdateUIInput()
    {
        if (!SceneObject.IsAlive(_settingsField))
        {
            return;
        }
        Cursor.LockState = _settingsField!.ActiveInScene ? CursorLockMode.None : CursorLockMode.Locked;
    }

    protected override void OnUpdate()
    {
        bool pressed = (!Menus.KeyCapture.Listening && Input.GetKeyDown(Menus.DesktopSettingsManager.KeyFor(Menus.GameAction.Settings))) || Input.GetGamepadButtonDown(GamepadButton.Start);
        if (!pressed || OnOpenSettings is null)
        {
            return;
        }
        OnOpenSettings.Invoke();
        if (OnOpenSettings is not null)
        {
            UpdateUIInput();
        }
    }
}
