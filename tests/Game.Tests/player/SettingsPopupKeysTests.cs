using Hearth.Core;
using Hearth.Inputs;
using PawsAndPans.Game.Content.Ui;
using PawsAndPans.Game.PlayerCat.Controls;
using PawsAndPans.Game.Tests.Match;

namespace PawsAndPans.Game.Tests.PlayerCat;

/// <summary>Tab on the match's own gameplay scene: it opens and closes the settings popup during play; with no menu given to open it from, only then.</summary>
public sealed class SettingsPopupKeysTests
{
    private static void Tab(MatchHost match)
    {
        match.Host.Tap(KeyCode.Tab);
        match.Host.Step();
        match.Host.Step();
    }

    [Fact]
    public void TabOpensAndClosesThePopupInPlayAndDoesNothingBeforePlayUnlessGivenTheMenu()
    {
        using var match = new MatchHost();
        MatchScene s = match.Scene;
        DesktopControls.Build(match.Host.World, s.PlayerHandler, s.Ui.SettingPanel, s.Ui.HUD, s.Ui.SettingPanel);

        Tab(match);
        Assert.False(s.Ui.SettingPanel.ActiveSelf);

        match.PressPlay();
        s.Cutscenes.SkipWithOutAd();
        match.Host.Step();
        Assert.True(s.Ui.HUD.ActiveInScene);

        Tab(match);
        Assert.True(s.Ui.SettingPanel.ActiveSelf);
        Assert.Equal(0f, Time.TimeScale);
        Assert.Equal(CursorLockMode.None, Cursor.LockState);

        Tab(match);
        Assert.False(s.Ui.SettingPanel.ActiveSelf);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(CursorLockMode.Locked, Cursor.LockState);
    }
}
