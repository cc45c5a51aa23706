/*
 * Relays the open-settings event of one settings input at a time; SetSettingsInputHandler picks
 * that input, and panel calls go straight to it.
 */
using Hearth.Core;

namespace PawsAndPans.Game.PlayerCat.Controls;

/// <summary>Forwards to whichever settings input is current; its event is its own, so subscribers survive a swap.</summary>
public sealed class ProxySettingsInputHandler : ISettingsInput
{
    private readonly Action _relay;
    private ISettingsInput? currentSettingsInput;

    public ProxySettingsInputHandler()
    {
        _relay = OpenSettingsAction;
    }

    public event Action? OnOpenSettings;

    public void SetSettingsInputHandler(ISettingsInput? settingsInput)
    {
        // Null leaves the current input attached; it does not detach it.
        if (settingsInput is null)
        {
            return;
        }
        // Unhooked before the field is overwritten, so setting the same input twice still relays
        // each press once.
        if (currentSettingsInput is not null)
        {
            currentSettingsInput.OnOpenSettings -= _relay;
        }
        currentSettingsInput = settingsInput;
        currentSettingsInput.OnOpenSettings += _relay;
    }

    public void OpenSettingsAction() => OnOpenSettings?.Invoke();

    /// <summary>
    /// The panel is not remembered here: one set before any input is lost, and a later input must
    /// be given it again.
    /// </summary>
    public void SetSettingsField(SceneObject settingsField) => currentSettingsInput?.SetSettingsField(settingsField);

    public void UpdateUIInput() => currentSettingsInput?.UpdateUIInput();
}
