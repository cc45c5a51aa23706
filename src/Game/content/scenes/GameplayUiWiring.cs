/*
 * Connects the widgets of a built GameplayUi to the match objects on the hub. GameplayScene.Build
 * calls Fill, which only stores references in the registry, then Bind, which adds components and
 * click listeners and ends by setting up the pause menu. The GameManager and uiHandler must exist
 * by then, but handlers set on the match later are fine, as the listeners run on a click.
 */
using Hearth.UI;
using PawsAndPans.Game.Ads;
using PawsAndPans.Game.Content.Ui;
using PawsAndPans.Game.Match;
using PawsAndPans.Game.Menus;

namespace PawsAndPans.Game.Content.Scenes;

/// <summary>Hands the gameplay widgets to the match's UI registry and binds the popups' buttons to the match manager.</summary>
public static class GameplayUiWiring
{
    public static void Fill(uiHandler registry, GameplayUi ui)
    {
        registry.MainMenu_main = ui.MainMenu;
        registry.Gameplay_main = ui.Gameplay;
        registry.HUD = ui.Hud;
        registry.ControlesInfo = ui.ControlsInfo;
        registry.interactButton = ui.Interact;
        // Hide and unhide buttons pair up by index: 0 goes to the field without a number, 1 and 2
        // to the fields ending in that number. Reordering one list alone would break the pairs.
        registry.interactButton_hideButton = ui.HideButtons[0];
        registry.interactButton_hideButton1 = ui.HideButtons[1];
        registry.interactButton_hideButton2 = ui.HideButtons[2];
        registry.interactButton_unhideButton = ui.UnhideButtons[0];
        registry.interactButton_unhideButton1 = ui.UnhideButtons[1];
        registry.interactButton_unhideButton2 = ui.UnhideButtons[2];
        registry.MobileUiController = ui.MobileControls;
        registry.GoToMainMenu = ui.GoToMainMenu;
        registry.SettingPanel = ui.SettingPanel;
        registry.OnSprite = ui.Icons.ToggleOn;
        registry.OffSprite = ui.Icons.ToggleOff;
        registry.OnColor = GameplayUi.SwitchOn;
        registry.OffColor = GameplayUi.SwitchOff;
        registry.MusicOnOff = ui.MusicImage;
        registry.SoundOnOff = ui.SoundImage;
        registry.VibrationOnOff = ui.VibrationImage;
        registry.hudKeepOut = ui.KeepOut;
    }

    /// <summary>
    /// Meant for one call per scene: a second would add the components and the listeners again.
    /// </summary>
    public static void Bind(GameManager match, GameplayUi ui)
    {
        // These two are the interface's markers, not the cats in the house; HouseAiBuilder makes
        // the black cat itself.
        match.PlayerCat = ui.PlayerMarker;
        match.BlackCat = ui.RivalMarker;
        match.CatSliderPostion = ui.TrackStops;
        ui.Hud.AddComponent<HiddenCrosshair>().crosshair = ui.Crosshair;
        ui.MenuSettings.OnClick.AddListener(match.OpenSettingPopup);
        ui.HudSettings.OnClick.AddListener(match.OpenSettingPopup);
        ui.SettingClose.OnClick.AddListener(match.CloseSettingPopup);
        ui.PrivacyButton.OnClick.AddListener(match.PrivacyPolicyLink);
        // The notice lives with the ads; a scene started without them has none to offer.
        ui.AdChoices.OnClick.AddListener(() => ConsentNotice.Instance?.Offer());
        ui.MusicToggle.OnClick.AddListener(match.MusicOnOff);
        ui.SoundToggle.OnClick.AddListener(match.SoundOnOff);
        ui.VibrationToggle.OnClick.AddListener(match.VibrationOnOff);
        // The sound manager lives across scene loads and may come after this scene is built, so it is looked up on the click.
        ui.ResetSettings.OnClick.AddListener(() => SoundsManager.instance?.ResetToDefaults());
        ui.ControlsInfoClose.OnClick.AddListener(match.HideControlesInfo);
        ui.GoToMainMenuButton.OnClick.AddListener(match.gotoMainMenu_fun);
        // Sits on the same object that the end camera watches, so panel and camera follow one
        // GoToMainMenu object.
        LevelEndPanel end = ui.GoToMainMenu.AddComponent<LevelEndPanel>();
        end.Headline = ui.EndHeadline;
        end.Level = ui.EndLevel;
        end.StatNames = ui.EndStatNames;
        end.StatValues = ui.EndStatValues;
        end.Kinds = ui.EndKinds;
        ui.MenuRecords.SceneObject.AddComponent<MenuRecords>().Label = ui.MenuRecords;
        end.WonColour = UiKit.Orange;
        end.LostColour = UiKit.Berry;
        // Each label gets its own LevelLabel on its own object, so the menu and the HUD show the
        // level separately.
        foreach (Text level in (ReadOnlySpan<Text>)[ui.MenuLevel, ui.HudLevel])
        {
            level.SceneObject.AddComponent<LevelLabel>().Label = level;
        }
        BindPauseMenu(match, ui);
    }

    private static void BindPauseMenu(GameManager match, GameplayUi ui)
    {
        // Added to the match's own object rather than to the panel it controls, and linked both
        // ways: pause.match here, match.pauseMenu below.
        PauseMenu pause = match.SceneObject.AddComponent<PauseMenu>();
        pause.match = match;
        pause.panel = ui.PauseMenu;
        pause.hud = ui.Hud;
        match.pauseMenu = pause;
        ui.HudPause.OnClick.AddListener(pause.Open);
        ui.PauseResume.OnClick.AddListener(pause.Resume);
        ui.PauseSettings.OnClick.AddListener(pause.OpenSettings);
        ui.PauseMainMenu.OnClick.AddListener(pause.GoToMainMenu);
        ui.PauseQuit.OnClick.AddListener(pause.Quit);
        // The main menu's quit button shares the pause menu's Quit, so it needs this component
        // too.
        ui.MenuQuit.OnClick.AddListener(pause.Quit);
    }
}
