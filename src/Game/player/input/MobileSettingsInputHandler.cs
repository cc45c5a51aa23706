using Hearth.Core;
using Hearth.Inputs;
using Hearth.UI;

namespace PawsAndPans.Game.PlayerCat.Controls;

/// <summary>Opens the settings panel from the on-screen button on its own object.</summary>
public sealed class MobileSettingsInputHandler : Behaviour, ISettingsInput
{
    private readonly Action _openSettings;
    private Button? _openSettingsButton;
    private SceneObject? _settingsField;

    public MobileSettingsInputHandler()
    {
        _openSettings = OpenSettings;
    }

    public event Action? OnOpenSettings;

    public void SetSettingsField(SceneObject settingsField) => _settingsField = settingsField;

    /// <summary>Frees the cursor while the panel is shown; a hidden panel leaves it as it is.</summary>
    public void UpdateUIInput()
    {
        if (SceneObject.IsAlive(_settingsField) && _settingsField!.ActiveInScene)
        {
            Cursor.LockState = CursorLockMode.None;
        }
    }

    protected override void OnCreate() => _openSettingsButton = GetComponent<Button>();

    protected override void OnEnable() => _openSettingsButton?.OnClick.AddListener(_openSettings);

    protected override void OnDisable() => _openSettingsButton?.OnClick.RemoveListener(_openSettings);

    private void OpenSettings()
    {
        OnOpenSettings?.Invoke();
        UpdateUIInput();
    }
}
