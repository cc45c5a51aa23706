using Hearth.Core;

namespace PawsAndPans.Game.PlayerCat.Controls;

/// <summary>Opens a settings panel with the current input type's control, and keeps the cursor in step with the panel.</summary>
/// <remarks>The subscriber of <see cref="OnOpenSettings"/> shows or hides the panel; the handler adjusts the cursor after it.</remarks>
public interface ISettingsInput
{
    event Action? OnOpenSettings;

    void SetSettingsField(SceneObject settingsField);

    /// <summary>Frees or locks the cursor to match the panel's visibility.</summary>
    void UpdateUIInput();
}
