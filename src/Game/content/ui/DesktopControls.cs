using Hearth.Core;
using PawsAndPans.Game.Match;
using PawsAndPans.Game.PlayerCat.Controls;
using PawsAndPans.Game.PlayerCat;

namespace PawsAndPans.Game.Content.Ui;

/// <summary>Builds the desktop's keyboard route to the settings popup (Tab, a gamepad's start) and the click that gives mouse look back.</summary>
public static class DesktopControls
{
    public const string ObjectName = "DesktopControls";

    /// <param name="world">The world being built.</param>
    /// <param name="playerHandler">Gives the current input type.</param>
    /// <param name="settingPanel">The match's settings popup.</param>
    /// <param name="hud">The gameplay HUD: the popup opens from the keyboard only while it is shown.</param>
    /// <param name="cursorFreePanels">Everything with buttons during which a click must not lock the cursor (menus, popups).</param>
    public static SceneObject Build(World world, PlayerHandler playerHandler, SceneObject settingPanel, SceneObject? hud, params SceneObject[] cursorFreePanels)
    {
        // Filled while switched off, so that built during play its handlers still see every field set.
        SceneObject o = world.CreateObject(ObjectName, active: false);
        OldSettingsInputHandler keys = o.AddComponent<OldSettingsInputHandler>();
        SettingsPopupInput popup = o.AddComponent<SettingsPopupInput>();
        popup.settingsInput = keys;
        popup.settingPanel = settingPanel;
        popup.openableWhileShown = hud;
        CursorLockKeeper keeper = o.AddComponent<CursorLockKeeper>();
        keeper.playerHandler = playerHandler;
        keeper.cursorFreePanels = cursorFreePanels;
        o.SetActive(true);
        return o;
    }
}
