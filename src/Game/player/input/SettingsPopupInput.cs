using Hearth.Core;
using PawsAndPans.Game.Match;

namespace PawsAndPans.Game.PlayerCat.Controls;

/// <summary>Opens and closes the match's settings popup from the keyboard handler (Tab, a gamepad's start).</summary>
/// <remarks>
/// It opens during play with the gameplay HUD shown and on the main menu, where the popup's own button could be
/// pressed too; a shown popup closes from any state. The popup itself, with its time scale, ad rules and cursor, is the match manager's,
/// so the keyboard handler is given no panel and leaves the cursor to the match.
/// </remarks>
public sealed class SettingsPopupInput : Behaviour
{
    public OldSettingsInputHandler settingsInput = null!;

    /// <summary>The match's settings popup.</summary>
    public SceneObject settingPanel = null!;

    /// <summary>Shown while the popup may be opened (the gameplay HUD).</summary>
    public SceneObject? openableWhileShown;

    /// <summary>The main menu: while it is shown the popup may be opened too, before any level plays.</summary>
    public SceneObject? openableFromMenu;

    private readonly Action _toggle;

    public SettingsPopupInput()
    {
        _toggle = Toggle;
    }

    protected override void OnEnable() => settingsInput.OnOpenSettings += _toggle;

    protected override void OnDisable() => settingsInput.OnOpenSettings -= _toggle;

    private void Toggle()
    {
        GameManager? manager = GameManager.instance;
        if (manager is null)
        {
            return;
        }
        if (settingPanel.ActiveInScene)
        {
            manager.CloseSettingPopup();
        }
        else if ((manager.isGameplay && (openableWhileShown is null || openableWhileShown.ActiveInScene))
            || openableFromMenu is { ActiveInScene: true })
        {
            manager.OpenSettingPopup();
        }
    }
}
