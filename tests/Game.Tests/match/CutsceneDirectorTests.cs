/*
 * Checks how a level moves between its cutscenes and play: the start scene, the warning after a
 * catch, the ending after the third catch, and the ways to skip them. Each test drives a match
 * host by pressing play, causing catches or running frames, then reads which objects are active
 * and which playing flags are set. Playing brings a level past its start scene, and AssertPlaying
 * defines the state that a finished or skipped cutscene must restore. A load to the main menu
 * replaces the scene, so tests that cross one read match.Scene again.
 */
using Hearth.Core;
using Hearth.Persistence;
using PawsAndPans.Game.Ai;
using PawsAndPans.Game.Match;
using PawsAndPans.Game.Services;

namespace PawsAndPans.Game.Tests.Match;

public sealed class CutsceneDirectorTests
{
    /// <summary>
    /// Seconds per frame in the timed runs. The tests overshoot a cutscene's end by 0.1, two
    /// frames, so that rounding cannot leave it one frame short.
    /// </summary>
    private const float Frame = 0.05f;

    [Fact]
    public void TheStartCutsceneAlternatesLongAndShortWithinARunAndStartsOverWithTheApp()
    {
        using (var match = new MatchHost())
        {
            foreach ((string name, float length) in new[] { ("GameStartCutscne1", 42f), ("GameStartCutscne", 20f), ("GameStartCutscne1", 42f) })
            {
                // Read afresh in each round, because going back to the main menu at the end of the
                // last round loaded a new scene.
                MatchScene s = match.Scene;
                match.PressPlay();
                Assert.True(s.Match.isGameplay);
                Assert.True(s.Cutscenes.GameStartCutscne_playing);
                Assert.True(match.Host.FindObject(name)!.ActiveSelf, name);
                Assert.False(s.Player.ActiveSelf || s.Granny.ActiveSelf || s.BlackCat.ActiveSelf);
                Assert.False(s.Ui.HUD.ActiveSelf || s.Ui.MobileUiController.ActiveSelf);
                Assert.False(s.Ui.MainMenu_main.ActiveSelf);
                Assert.True(s.Ui.Gameplay_main.ActiveSelf);

                // Stops half a second before the end, then runs 0.6 more. For the long scene that
                // means 41.5 seconds and then 42.1.
                match.Host.Run(length - 0.5f, Frame);
                Assert.True(s.Cutscenes.GameStartCutscne_playing, $"{name} still plays");
                match.Host.Run(0.6f, Frame);
                AssertPlaying(s);
                // The object may be off or not found at all; both count as no longer showing.
                Assert.False(match.Host.FindObject(name)?.ActiveSelf ?? false);

                s.Match.gotoMainMenu_fun();
                // The load happens at the end of this frame; the fresh main menu frees the cursor in the next.
                match.Host.Step();
                match.Host.Step();
            }
        }

        // The run above ended on the long scene, so the short one would be next. Getting the long
        // one again shows that the alternation does not outlive the host.
        using var restarted = new MatchHost();
        restarted.PressPlay();
        Assert.True(restarted.Scene.Cutscenes.GameStartCutscne1!.ActiveSelf);
    }

    [Theory]
    [InlineData(true, 0, true)]
    [InlineData(false, 0, false)]
    [InlineData(true, 1, false)]
    public void TheControlsInformationOpensOnceOnTheFirstLevelWhenTheRemoteFlagAllows(bool flag, int stored, bool shown)
    {
        // The panel needs both the flag and a stored value of 0. The rows switch off one condition
        // at a time, and the stored value is supplied to the host as it is built.
        using var match = new MatchHost(storedPrefs: () => Prefs.SetInt("FirstTimeTutorial", stored), flags: f => f.isControlesInfoShow = flag);
        MatchScene s = match.Scene;
        match.PressPlay();
        s.Cutscenes.SkipWithOutAd();

        Assert.Equal(shown, s.Ui.ControlesInfo.ActiveSelf);
        if (!shown)
        {
            AssertPlaying(s);
            return;
        }
        // The preference is already stored while the panel is open, so it does not depend on the
        // panel being closed.
        Assert.Equal(1, MatchHost.StoredInt("FirstTimeTutorial"));
        Assert.Equal(0f, Time.TimeScale);
        Assert.True(s.Player.ActiveSelf);
        Assert.True(s.Ui.MobileUiController.ActiveSelf);
        Assert.False(s.Ui.HUD.ActiveSelf);
        Assert.False(s.Granny.ActiveSelf || s.BlackCat.ActiveSelf);
        // The time scale is 0 here, so these frames pass without game time, and Granny must still
        // be off after them.
        match.Host.Run(3f, Frame);
        Assert.False(s.Granny.ActiveSelf, "Granny waits for the panel to close");

        // Return closes the panel, which starts play and restores the time scale to 1.
        match.Host.Tap(Hearth.Inputs.KeyCode.Return);
        match.Host.Step();
        AssertPlaying(s);
        Assert.Equal(1f, Time.TimeScale);

        // The next level of the install starts play directly.
        s.Match.gotoMainMenu_fun();
        match.Host.Step();
        match.Host.Step();
        match.PressPlay();
        match.Scene.Cutscenes.SkipWithOutAd();
        Assert.False(match.Scene.Ui.ControlesInfo.ActiveSelf);
        AssertPlaying(match.Scene);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AWarningShowsTheCaughtCatsOverlayForTheVoiceLineAndThenPlayResumes(bool playerCaught)
    {
        using var match = new MatchHost();
        ByteBrewManager analytics = match.AddAnalytics();
        MatchScene s = Playing(match);
        // These values are there to be overwritten: when play resumes, the controller must be back
        // to Patrolling and no longer waiting.
        s.Ai.aIController.currentState = (AIState)1;
        s.Ai.aIController.isWaiting = true;

        if (playerCaught)
        {
            match.GrannyCatchesPlayer();
        }
        else
        {
            match.GrannyCatchesBlackCat();
        }

        // The warning lasts as long as the voice line chosen for it, so the length is read from
        // the handler and only checked to be one of the known clips.
        float length = s.Cutscenes.WarnigToCatCutscne_time;
        Assert.Contains(length, MatchScene.VoiceLines.Select(c => c.Length));
        Assert.True(s.Cutscenes.WarnigToCatCutscne!.ActiveSelf);
        Assert.Equal(playerCaught, s.Cutscenes.PlayerCatWarnig.ActiveSelf);
        Assert.Equal(!playerCaught, s.Cutscenes.OpponentCatWarnig.ActiveSelf);
        Assert.False(s.Player.ActiveSelf || s.Granny.ActiveSelf || s.Ui.HUD.ActiveSelf || s.Ui.MobileUiController.ActiveSelf);

        // Stops 0.2 before the end, where the warning must still play; the next 0.3 goes 0.1 past
        // it.
        match.Host.Run(length - 0.2f, Frame);
        Assert.True(s.Cutscenes.WarnigToCatCutscne_playing);
        match.Host.Run(0.3f, Frame);

        AssertPlaying(s);
        Assert.False(s.Cutscenes.WarnigToCatCutscne.ActiveSelf);
        Assert.Equal(AIState.Patrolling, s.Ai.aIController.currentState);
        Assert.False(s.Ai.aIController.isWaiting);
        Assert.False(s.Ai.isPlayerCatCaught || s.Ai.isCatching);
        Assert.Same(MatchScene.GameplayMusic, match.Sounds.BackgroundMusic.Clip);
        Assert.Equal("Warning_Cutscene_End_ad", analytics.CurrentLocation);
    }

    [Fact]
    public void ResumingWhileThePlayerHidesInABoxLeavesThePlayerOff()
    {
        using var match = new MatchHost();
        MatchScene s = Playing(match);
        match.GrannyCatchesBlackCat();
        // The flag is set while the warning is still up, so the skip has to look at it when it
        // resumes play. AssertPlaying cannot be used here because it requires the player to be on.
        s.Ai.isPlayerHide = true;

        s.Cutscenes.SkipWithOutAd();

        Assert.False(s.Player.ActiveSelf);
        Assert.True(s.Granny.ActiveSelf && s.BlackCat.ActiveSelf);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheThirdCatchEndsTheLevelWithTheWinnersCoatAndThenTheGoToMainMenuPanel(bool blackCatCaught)
    {
        using var match = new MatchHost();
        ByteBrewManager analytics = match.AddAnalytics();
        MatchScene s = Playing(match);

        for (int k = 1; k <= 3; k++)
        {
            if (blackCatCaught)
            {
                match.GrannyCatchesBlackCat();
            }
            else
            {
                match.GrannyCatchesPlayer();
            }
            // Each warning has to run out before the next catch. After the third, the end cutscene
            // starts in place of play.
            match.Host.Run(s.Cutscenes.WarnigToCatCutscne_time + 0.1f, Frame);
        }

        Assert.True(s.Cutscenes.GameEndCutscne_playing);
        Assert.True(s.Cutscenes.GameEndCutscne!.ActiveSelf);
        // The cat that was caught three times loses. The materials' names do not fix the cat: when
        // the black cat is caught, the winner's material wears the orange coat.
        var (winner, loser) = blackCatCaught ? (s.OrangeCoat, s.BlackCoat) : (s.BlackCoat, s.OrangeCoat);
        Assert.Same(winner, s.Cutscenes.BlackCatMaterial_winner!.MainTexture);
        Assert.Same(loser, s.Cutscenes.BrownCatMaterial_Losser!.MainTexture);
        Assert.False(s.Player.ActiveSelf || s.Granny.ActiveSelf || s.BlackCat.ActiveSelf || s.Ui.HUD.ActiveSelf);

        match.Host.Run(s.Cutscenes.GameEndCutscne_time + 0.1f, Frame);

        Assert.True(s.Ui.GoToMainMenu.ActiveSelf);
        Assert.False(s.Ui.MobileUiController.ActiveSelf);
        Assert.False(s.Match.isGameplay);
        Assert.False(s.Cutscenes.GameEndCutscne_playing || s.Cutscenes.WarnigToCatCutscne_playing);
        Assert.False(s.Granny.ActiveSelf || s.BlackCat.ActiveSelf, "the house stays quiet until the next load");
        Assert.Equal("End_Cutscene_End_ad", analytics.CurrentLocation);
        Assert.Equal(1, s.Match.CurrentSession);
    }

    [Fact]
    public void SkippingTheEndCutsceneGoesStraightToTheGoToMainMenuPanelAndASkipWithNothingPlayingDoesNothing()
    {
        using var match = new MatchHost();
        MatchScene s = Playing(match);
        // Nothing is playing at this point, so the skip must leave play as it was.
        s.Cutscenes.SkipWithOutAd();
        AssertPlaying(s);

        // Setting the count to 3 and continuing reaches the ending without playing three warnings.
        s.Match.CurrentPlayerCatCaught = 3;
        s.Cutscenes.ContinueGame();
        Assert.True(s.Cutscenes.GameEndCutscne_playing);
        // Skips through a click on the real button, which covers its wiring as well as the
        // handler.
        match.Host.Click(s.SkipButton);

        Assert.True(s.Ui.GoToMainMenu.ActiveSelf);
        Assert.False(s.Cutscenes.GameEndCutscne!.ActiveSelf);
        // The stored coroutine must be cleared along with the scene, so that no handle to a
        // stopped cutscene remains.
        Assert.Null(s.Cutscenes.currentCutsceneCoroutine);
    }

    [Fact]
    public void ARewardedSkipDoesNotSkipByItself()
    {
        using var match = new MatchHost();
        ByteBrewManager analytics = match.AddAnalytics();
        match.PressPlay();

        match.Scene.Cutscenes.SkipCurrentCutscene();
        match.Host.Step();

        Assert.Equal("Skip_Cutscene_RewardAd", analytics.CurrentLocation);
        // Asking for the rewarded skip records its location, but the cutscene plays on: the
        // request alone does not end it.
        Assert.True(match.Scene.Cutscenes.GameStartCutscne_playing);
    }

    [Fact]
    public void AnOpenSettingsPopupHoldsTheCutscene()
    {
        using var match = new MatchHost();
        MatchScene s = Playing(match);
        match.GrannyCatchesPlayer();
        s.Match.OpenSettingPopup();

        match.Host.Run(10f, Frame);
        Assert.True(s.Cutscenes.WarnigToCatCutscne_playing);

        s.Match.CloseSettingPopup();
        // Once the popup is closed, a full warning length is run, which is enough however little
        // had played before it opened.
        match.Host.Run(s.Cutscenes.WarnigToCatCutscne_time + 0.1f, Frame);
        AssertPlaying(s);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheRemoteFlagPicksWhichSkipButtonsShow(bool withAds)
    {
        using var match = new MatchHost(flags: f => f.isSkipAdShow = withAds);

        // Read before play is pressed, so the choice of buttons must already be made when the host
        // is ready. One kind shows and the other is hidden.
        Assert.Equal(withAds, match.Scene.Cutscenes.SkipbtnWithAds[0].ActiveSelf);
        Assert.Equal(!withAds, match.Scene.Cutscenes.SkipbtnWithNoAds[0].ActiveSelf);
    }

    [Fact]
    public void AMissingCoatMaterialWarnsAndTheDefaultPutsBlackOnTheWinner()
    {
        using var match = new MatchHost();
        CutsceneHandler c = match.Scene.Cutscenes;
        c.DefultTexture();
        Assert.Same(match.Scene.BlackCoat, c.BlackCatMaterial_winner!.MainTexture);
        Assert.Same(match.Scene.OrangeCoat, c.BrownCatMaterial_Losser!.MainTexture);

        c.BlackCatMaterial_winner = null;
        // With the winner's material missing, the call must log a warning and return without
        // throwing, or the check below is not reached.
        c.SetTexture_Winner(match.Scene.OrangeCoat);

        Assert.Contains(match.Host.World.LogWriter.Recent, l => l.Level == LogLevel.Warning && l.Message == "BlackCatMaterial is not assigned!");
    }

    /// <summary>A level past its start cutscene, in plain play.</summary>
    private static MatchScene Playing(MatchHost match)
    {
        match.PressPlay();
        match.Scene.Cutscenes.SkipWithOutAd();
        match.Host.Step();
        // Confirms the starting state here, so a level that fails to reach play is reported before
        // the caller's own checks.
        AssertPlaying(match.Scene);
        return match.Scene;
    }

    private static void AssertPlaying(MatchScene s)
    {
        Assert.True(s.Player.ActiveSelf, "player on");
        Assert.True(s.Granny.ActiveSelf, "Granny on");
        Assert.True(s.BlackCat.ActiveSelf, "black cat on");
        Assert.True(s.Ui.HUD.ActiveSelf, "HUD on");
        Assert.True(s.Ui.MobileUiController.ActiveSelf, "touch controls on");
        // Active objects are not enough: a cutscene flag left set would mean the level still
        // counts as being in a cutscene.
        Assert.False(s.Cutscenes.GameStartCutscne_playing || s.Cutscenes.WarnigToCatCutscne_playing || s.Cutscenes.GameEndCutscne_playing);
    }
}
