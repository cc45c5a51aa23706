/*
 * Exercises the match hub in the gameplay scene: catch counting and the stored level counter, the
 * settings and controls panels, the cursor lock and the way back to the main menu. A test creates
 * a MatchHost, which writes any stored prefs and remote flags before it loads the scene, then
 * calls the hub directly or clicks and taps through the host. Results are read from the scene's
 * objects, the prefs, the analytics fields and the global Time and Cursor state. Because a reload
 * replaces the MatchScene, match.Scene must be read again after one.
 */
using System.Collections;
using Hearth.Core;
using Hearth.Inputs;
using Hearth.Persistence;
using Hearth.Tests;
using PawsAndPans.Game.Match;
using PawsAndPans.Game.PlayerCat.Controls;
using PawsAndPans.Game.Services;

namespace PawsAndPans.Game.Tests.Match;

public sealed class MatchManagerTests
{
    [Fact]
    public void TheSceneOpensOnTheMainMenuWithTheStoredLevelCounterAndBothMarkersAtTheStart()
    {
        // The counter has to be in the prefs before the scene loads, because the test expects the
        // hub to come up with it already read.
        using var match = new MatchHost(storedPrefs: () => Prefs.SetInt("CurrentSession", 4));
        MatchScene s = match.Scene;

        Assert.Same(s.Match, GameManager.instance);
        Assert.Equal(4, s.Match.CurrentSession);
        Assert.Equal(s.Slots[0].ScreenPosition, s.Match.PlayerCat.RectTransform.ScreenPosition);
        Assert.Equal(s.Slots[0].ScreenPosition, s.Match.BlackCat.RectTransform.ScreenPosition);
        Assert.Same(MatchScene.MenuMusic, match.Sounds.BackgroundMusic.Clip);
        Assert.True(match.Sounds.BackgroundMusic.IsPlaying);
        Assert.Equal(0.8f, match.Sounds.BackgroundMusic.Volume);
        Assert.False(s.Match.isGameplay);
    }

    [Theory]
    [InlineData(int.MaxValue - 1, int.MaxValue)]
    [InlineData(int.MaxValue, int.MaxValue)]
    public void TheLevelCounterStopsAtItsLargestValueAndTheAnalyticsStageWithIt(int stored, int after)
    {
        using var match = new MatchHost(storedPrefs: () => Prefs.SetInt("CurrentSession", stored));
        ByteBrewManager analytics = match.AddAnalytics();
        GameManager gm = match.Scene.Match;

        // Two levels are completed in one scene. From int.MaxValue - 1 the first reaches the limit
        // and the second must stay there; from int.MaxValue both must stay.
        for (int level = 0; level < 2; level++)
        {
            // Completion comes at the third catch and the scene is not reloaded between rounds, so
            // without this reset the second round would count on from three and complete nothing.
            gm.CurrentPlayerCatCaught = 0;
            for (int k = 0; k < 3; k++)
            {
                gm.PlayerCatCaught();
            }
        }

        Assert.Equal(after, gm.CurrentSession);
        Assert.Equal(after, MatchHost.StoredInt("CurrentSession"));
        // An overflowing counter would wrap to a negative number and so fall below the stored
        // value.
        Assert.True(analytics.CurrentLevelNo >= stored, $"the analytics stage went to {analytics.CurrentLevelNo}");
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void EachCatchMovesThatCatsMarkerAndTheThirdCompletesTheLevelOnce(bool playerCat)
    {
        using var match = new MatchHost(storedPrefs: () => Prefs.SetInt("CurrentSession", 2));
        ByteBrewManager analytics = match.AddAnalytics();
        // -1 cannot be a level number here, so finding it unchanged after the first two catches
        // proves that the stage is written only on completion.
        analytics.CurrentLevelNo = -1;
        GameManager gm = match.Scene.Match;

        for (int k = 1; k <= 3; k++)
        {
            if (playerCat)
            {
                gm.PlayerCatCaught();
            }
            else
            {
                gm.OpponentBlackCaught();
            }
            // The cat that was not caught is checked too, so a catch that moved both markers would
            // fail.
            var (moved, stayed) = playerCat ? (gm.PlayerCat, gm.BlackCat) : (gm.BlackCat, gm.PlayerCat);
            // The slot index equals the number of catches: slot 0 is the start and slot 3 the
            // completed level.
            Assert.Equal(match.Scene.Slots[k].ScreenPosition, moved.RectTransform.ScreenPosition);
            Assert.Equal(match.Scene.Slots[0].ScreenPosition, stayed.RectTransform.ScreenPosition);
            if (k < 3)
            {
                Assert.Equal(2, gm.CurrentSession);
                Assert.Equal(-1, analytics.CurrentLevelNo);
            }
        }

        Assert.Equal(3, gm.CurrentSession);
        // Analytics gets the number of the level just finished, 2, while the counter has already
        // moved on to 3.
        Assert.Equal(2, analytics.CurrentLevelNo);
        Assert.Equal(3, MatchHost.StoredInt("CurrentSession"));
        Assert.Equal(playerCat ? 3 : 0, gm.CurrentPlayerCatCaught);
        Assert.Equal(playerCat ? 0 : 3, gm.CurrentBlackCatCaught);
    }

    [Fact]
    public void TheCompletedLevelIsOnDiskBeforeTheAppQuits()
    {
        using var temp = new TempFolder();
        string folder = temp.Path;
        using (var match = new MatchHost(folder))
        {
            for (int k = 0; k < 3; k++)
            {
                match.Scene.Match.OpponentBlackCaught();
            }
            // A second store reads the file while the host is still alive, so the 1 can come
            // neither from the host's memory nor from a save made on disposal.
            Assert.Equal(1, new PrefsStore(Path.Combine(folder, "prefs.json")).GetInt("CurrentSession", 0));
        }
    }

    /// <summary>
    /// Starts two one-second waits side by side, one on scaled and one on real time, and raises a
    /// flag as each ends, so a pause shows up as a difference between the flags.
    /// </summary>
    private sealed class Waits : Behaviour
    {
        public bool ScaledDone;
        public bool RealDone;

        public void Begin()
        {
            StartRoutine(Scaled());
            StartRoutine(Real());
        }

        private IEnumerator Scaled()
        {
            yield return Wait.Seconds(1f);
            ScaledDone = true;
        }

        private IEnumerator Real()
        {
            yield return Wait.RealSeconds(1f);
            RealDone = true;
        }
    }

    [Fact]
    public void TheSettingsPopupFreezesScaledWaitsWhileRealTimeWaitsRunOn()
    {
        using var match = new MatchHost();
        match.PressPlay();
        MatchScene s = match.Scene;
        // Pressing Play alone leaves the cursor free; play proper, with its cursor lock, begins
        // once the cutscene is skipped.
        s.Cutscenes.SkipWithOutAd();
        match.Host.Step();
        Waits waits = match.Host.World.CreateObject("Waits").AddComponent<Waits>();
        waits.Begin();

        // In play the cursor is locked for mouse look, so the popup opens and closes on Escape.
        Assert.Equal(CursorLockMode.Locked, Cursor.LockState);
        match.Host.Tap(KeyCode.Escape);
        match.Host.Step();
        Assert.True(s.Ui.SettingPanel.ActiveSelf);
        Assert.Equal(0f, Time.TimeScale);
        Assert.Equal(CursorLockMode.None, Cursor.LockState);
        // Two seconds are twice what either wait needs, so a scaled wait still open can only have
        // been held by the pause.
        match.Host.Run(2f);
        Assert.False(waits.ScaledDone);
        Assert.True(waits.RealDone);

        match.Host.Tap(KeyCode.Escape);
        match.Host.Step();
        Assert.False(s.Ui.SettingPanel.ActiveSelf);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(CursorLockMode.Locked, Cursor.LockState);
        // 1.1 s covers the whole scaled second, however little of it had passed before the popup
        // opened.
        match.Host.Run(1.1f);
        Assert.True(waits.ScaledDone);
    }

    [Theory]
    [InlineData(InputType.KeyboardMouse, CursorLockMode.Locked)]
    [InlineData(InputType.Mobile, CursorLockMode.None)]
    public void PlayLocksTheCursorOnlyForKeyboardAndMouseAndEveryPanelFreesIt(InputType input, CursorLockMode inPlay)
    {
        using var match = new MatchHost();
        MatchScene s = match.Scene;
        // Set before Play is pressed, so the choice is in place by the time the cursor would be
        // locked.
        s.PlayerHandler.inputConfigData.initialInputType = input;
        Assert.Equal(CursorLockMode.None, Cursor.LockState);

        match.PressPlay();
        Assert.Equal(CursorLockMode.None, Cursor.LockState);
        s.Cutscenes.SkipWithOutAd();
        Assert.Equal(inPlay, Cursor.LockState);

        // For keyboard and mouse this must undo the lock; for mobile the cursor was free already
        // and has to stay so.
        s.Match.OpenPanelGoToMainMenu();
        Assert.Equal(CursorLockMode.None, Cursor.LockState);
    }

    [Fact]
    public void OpeningTheOpenPopupOnlyClicks()
    {
        using var match = new MatchHost();
        MatchScene s = match.Scene;
        s.Match.OpenSettingPopup();
        // 0.5 is neither the paused 0 nor the running 1, so a second opening that touched the time
        // scale in either direction would be noticed.
        Time.TimeScale = 0.5f;
        // Counted after the first opening, whose own click may still be sounding, so only the
        // second click makes the difference of one.
        int effects = match.EffectCount;

        s.Match.OpenSettingPopup();

        Assert.Equal(effects + 1, match.EffectCount);
        Assert.Equal(0.5f, Time.TimeScale);
        Assert.True(s.Ui.SettingPanel.ActiveSelf);
    }

    [Theory]
    [InlineData(true, true, "Close_Setting_Panel")]
    [InlineData(true, false, "Close_Setting_Panel")]
    [InlineData(false, true, "")]
    public void ClosingTheSettingsAsksForAnAdWhenTheRemoteFlagSaysSoOpenOrNot(bool adFlag, bool wasOpen, string location)
    {
        using var match = new MatchHost(flags: f => f.isSettingAdShow = adFlag);
        ByteBrewManager analytics = match.AddAnalytics();
        // The second row closes a popup that was not opened, and the ad request must still be
        // made.
        if (wasOpen)
        {
            match.Scene.Match.OpenSettingPopup();
        }

        match.Scene.Match.CloseSettingPopup();

        Assert.Equal(location, analytics.CurrentLocation);
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(match.Scene.Ui.SettingPanel.ActiveSelf);
    }

    [Fact]
    public void ThePrivacyLinkOpensThroughTheSafeOpenerOnly()
    {
        using var match = new MatchHost();
        match.Scene.Match.PrivacyPolicyLink();
        // The list compared below holds only the web link, so this file link must not have reached
        // the platform.
        match.Scene.Match.PrivacyLink = "file:///etc/passwd";
        match.Scene.Match.PrivacyPolicyLink();

        Assert.Equal([new Uri("https://example.org/privacy")], match.Host.Platform.OpenedUrls);
    }

    [Fact]
    public void TheControlsPanelPausesAndItsCloseButtonStartsPlay()
    {
        using var match = new MatchHost();
        MatchScene s = match.Scene;
        // Player, Granny and black cat are switched off first; otherwise the last three checks
        // would pass without the close button doing anything.
        s.Match.PlayerHandler.playerActive(false);
        s.Ai.AiObjectsActive(false);

        s.Match.showControlesInfo();
        Assert.Equal(0f, Time.TimeScale);
        Assert.True(s.Ui.ControlesInfo.ActiveSelf);
        Assert.False(s.Ui.HUD.ActiveSelf);

        match.Host.Click(s.ControlsClose);
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(s.Ui.ControlesInfo.ActiveSelf);
        Assert.True(s.Ui.HUD.ActiveSelf);
        Assert.True(s.Player.ActiveSelf);
        Assert.True(s.Granny.ActiveSelf);
        Assert.True(s.BlackCat.ActiveSelf);
    }

    [Fact]
    public void TheGoToMainMenuButtonReloadsTheGameplaySceneWithAFreshHubAndTheSameSoundManager()
    {
        using var match = new MatchHost();
        MatchScene first = match.Scene;
        SoundsManager sounds = match.Sounds;
        // Set by hand so that the later false is the work of OpenPanelGoToMainMenu and not just
        // the starting value.
        first.Match.isGameplay = true;
        // One catch makes the old count differ from zero, so the zero after the reload proves that
        // the hub is new.
        first.Match.PlayerCatCaught();
        first.Match.OpenPanelGoToMainMenu();
        Assert.False(first.Match.isGameplay);
        Assert.True(first.Ui.GoToMainMenu.ActiveSelf);
        Assert.False(first.Ui.MobileUiController.ActiveSelf);

        match.Host.Click(first.GoToMainMenuButton);
        match.Host.Step();

        Assert.NotSame(first, match.Scene);
        Assert.Equal(GameManager.GameplaySceneIndex, match.Host.World.Scenes.ActiveIndex);
        Assert.Same(match.Scene.Match, GameManager.instance);
        Assert.Equal(0, match.Scene.Match.CurrentPlayerCatCaught);
        Assert.Same(sounds, SoundsManager.instance);
        // Each load builds its own sound manager. The one from the first load stays in charge, and
        // the copy that came with the reload has to be gone.
        Assert.True(match.Scene.SceneSounds.IsDestroyed);
        Assert.Single(match.Host.World.FindAll<SoundsManager>());
    }

    [Fact]
    public void AiObjectsActiveSwitchesBothCharactersAndPlayerActiveThePlayer()
    {
        using var match = new MatchHost();
        MatchScene s = match.Scene;

        s.Ai.AiObjectsActive(false);
        s.PlayerHandler.playerActive(false);
        // Own flags are read because all three stand under an inactive parent and would count as
        // inactive in the hierarchy either way.
        Assert.False(s.Granny.ActiveSelf || s.BlackCat.ActiveSelf || s.Player.ActiveSelf);

        s.Ai.AiObjectsActive(true);
        s.PlayerHandler.playerActive(true);
        Assert.True(s.Granny.ActiveSelf && s.BlackCat.ActiveSelf && s.Player.ActiveSelf);
    }
}
