/*
 * Checks the main menu's mode choice, what Play sets going, and the banner background. Each test
 * runs a MatchHost, whose storedPrefs callback puts values in place before the menu reads them.
 * Tests that follow a value across a restart give two hosts the same folder, one after the other.
 */
using Hearth.Core;
using Hearth.Persistence;
using Hearth.Tests;
using PawsAndPans.Game.Menus;
using PawsAndPans.Game.Services;
using PawsAndPans.Game.Tests.Match;

namespace PawsAndPans.Game.Tests.Menus;

public sealed class MainMenuTests
{
    /// <summary>
    /// Only 1 selects Sand Box. A missing value and numbers outside the two modes fall back to
    /// Story.
    /// </summary>
    [Theory]
    [InlineData(null, " Story")]
    [InlineData(0, " Story")]
    [InlineData(1, " Sand Box")]
    [InlineData(7, " Story")]
    [InlineData(-1, " Story")]
    public void TheMenuShowsTheStoredModeAfterOneSpace(int? stored, string shown)
    {
        using var match = new MatchHost(storedPrefs: () =>
        {
            // Null writes nothing, which tests a missing key as a case apart from a stored 0.
            if (stored is { } v)
            {
                Prefs.SetInt("SelectedMode", v);
            }
        });

        Assert.Equal(shown, match.Scene.Menu.modeText.Value);
    }

    [Fact]
    public void TheArrowsWrapAndTheModeIsStoredOnlyWhenPlayIsPressed()
    {
        using var temp = new TempFolder();
        string folder = temp.Path;
        // The block disposes the first match before the second opens the same folder, so the
        // second one reads what was left in storage.
        using (var match = new MatchHost(folder))
        {
            MainMenuManager menu = match.Scene.Menu;
            // There are two modes, so left from the first wraps to the last and right from the
            // last wraps to the first.
            menu.OnLeftButtonClick();
            Assert.Equal(" Sand Box", menu.modeText.Value);
            menu.OnRightButtonClick();
            Assert.Equal(" Story", menu.modeText.Value);
            menu.OnRightButtonClick();
            Assert.Equal(" Sand Box", menu.modeText.Value);
            Assert.False(Prefs.HasKey("SelectedMode"));

            match.PressPlay();
            Assert.Equal(1, MatchHost.StoredInt("SelectedMode"));
        }

        using var restarted = new MatchHost(folder);
        Assert.Equal(" Sand Box", restarted.Scene.Menu.modeText.Value);
    }

    [Fact]
    public void PlayStartsTheLevelUnderTheStoredLevelNumberWithGameplayMusicAndTheStartCutscene()
    {
        using var match = new MatchHost(storedPrefs: () => Prefs.SetInt("CurrentSession", 5));
        ByteBrewManager analytics = match.AddAnalytics();
        // Counted before the click, because only the increase shows that the click made a sound.
        int effects = match.EffectCount;

        match.Host.Click(match.Scene.PlayButton);

        MatchScene s = match.Scene;
        Assert.True(s.Match.isGameplay);
        Assert.Equal(5, analytics.CurrentLevelNo);
        Assert.Same(MatchScene.GameplayMusic, match.Sounds.BackgroundMusic.Clip);
        Assert.True(match.EffectCount > effects, "the click");
        Assert.False(s.Ui.MainMenu_main.ActiveSelf);
        Assert.True(s.Ui.Gameplay_main.ActiveSelf);
        Assert.True(s.Cutscenes.GameStartCutscne_playing);
    }

    /// <summary>
    /// Both values are needed, since a background fixed either way would pass one of them.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheBannerBackgroundShowsExactlyWhenTheRemoteFlagSaysSo(bool flag)
    {
        using var match = new MatchHost(flags: f => f.isBannerBgShow = flag);

        Assert.Equal(flag, match.Scene.Menu.BannerBg!.ActiveSelf);
    }
}
