using Hearth.Core;
using PawsAndPans.Game.Match;

namespace PawsAndPans.Game.Menus;

/// <summary>The menu that Escape opens over play: resume, the settings popup, back to the main menu, or quit.</summary>
/// <remarks>
/// The pause has one owner at a time. While the menu is up it holds the time scale at 0; "Settings" hands the pause
/// to the match's settings popup, which sets and restores the time scale as it always does, and when the popup
/// closes the menu takes the pause back in the same call, before any scaled time can pass. It lives on an object
/// that stays active, so it hears the popup close while its own panel is hidden.
/// </remarks>
public sealed class PauseMenu : Behaviour
{
    public GameManager match = null!;

    /// <summary>The menu's panel.</summary>
    public SceneObject panel = null!;

    /// <summary>The gameplay HUD, hidden under the menu so none of its buttons or keys can open a second popup.</summary>
    public SceneObject hud = null!;

    private readonly Action _settingsClosed;
    private bool _settingsFromHere;

    public PauseMenu()
    {
        _settingsClosed = SettingsClosed;
    }

    /// <summary>True while the menu is shown, or while the settings popup it opened is.</summary>
    public bool IsOpen => panel.ActiveSelf || _settingsFromHere;

    protected override void OnEnable() => match.SettingPopupClosed += _settingsClosed;

    protected override void OnDisable() => match.SettingPopupClosed -= _settingsClosed;

    /// <summary>Pauses a level in play; anywhere else (a cutscene, another panel, the main menu) it does nothing.</summary>
    public void Open()
    {
        if (IsOpen || !match.IsInPlay)
        {
            return;
        }
        SoundsManager.instance?.PlayButtonClick();
        Show();
    }

    public void Resume()
    {
        if (!panel.ActiveSelf)
        {
            return;
        }
        SoundsManager.instance?.PlayButtonClick();
        panel.SetActive(false);
        hud.SetActive(true);
        Time.TimeScale = 1f;
        if (match.IsInPlay)
        {
            CursorControl.LockForPlay();
        }
    }

    public void OpenSettings()
    {
        if (!panel.ActiveSelf)
        {
            return;
        }
        _settingsFromHere = true;
        panel.SetActive(false);
        match.OpenSettingPopup();
    }

    public void GoToMainMenu()
    {
        if (!panel.ActiveSelf)
        {
            return;
        }
        // The scene that comes is the main menu's, which does not pause: the time scale goes back with the menu.
        panel.SetActive(false);
        Time.TimeScale = 1f;
        match.gotoMainMenu_fun();
    }

    public void Quit()
    {
        SoundsManager.instance?.PlayButtonClick();
        App.Quit();
    }

    private void Show()
    {
        panel.SetActive(true);
        hud.SetActive(false);
        Time.TimeScale = 0f;
        CursorControl.Free();
    }

    private void SettingsClosed()
    {
        if (!_settingsFromHere)
        {
            return;
        }
        _settingsFromHere = false;
        Show();
    }
}
