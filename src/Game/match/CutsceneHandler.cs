/*
 * Runs a level's cutscenes and the hand-over between them and play. Each public start method hides
 * the overlay, has StartCutscene switch the AI off and launch PlayCutscene, then raises its own
 * playing flag. When the wait ends, or SkipWithOutAd cuts it short, EndOfCutscene reads those
 * flags: the start cutscene leads into play or the controls panel, the warning into ContinueGame,
 * the end cutscene to the main menu panel. ContinueGame either resumes play or, once a cat has
 * reached CatchesToWin, chains into the end cutscene. GameManager.instance must be set before any
 * of this runs.
 */
using System.Collections;
using Hearth.Core;
using Hearth.Persistence;
using Hearth.Rendering;
using PawsAndPans.Game.Ads;
using PawsAndPans.Game.Ai;
using PawsAndPans.Game.Services;

namespace PawsAndPans.Game.Match;

/// <summary>Decides which cutscene plays, for how long, and moves the level on when it ends or is skipped.</summary>
/// <remarks>
/// A cutscene is a prepared scene object that plays by itself while it is switched on; the director switches it on,
/// waits its length in scaled time (an open settings popup holds it) and then dispatches on the playing flags.
/// Only one cutscene routine runs at a time. The director's own object must stay active, or its routine ends.
/// </remarks>
public sealed class CutsceneHandler : Behaviour
{
    public const string FirstTimeTutorialKey = "FirstTimeTutorial";
    /// <summary>
    /// Seconds. The wait runs on this number and not on the scene object's own length, so it has to
    /// be kept in step with GameStartCutscne1.
    /// </summary>
    public const float LongStartCutsceneTime = 42f;
    public const float ShortStartCutsceneTime = 20f;

    private static readonly WorldLocal<StartCounter> s_startCounter = new();

    public SceneObject? GameStartCutscne;
    public SceneObject? GameStartCutscne1;
    /// <summary>
    /// The three playing flags also feed GameManager.IsInPlay, so while one is up the play timer
    /// stands still and the player's interactions are off.
    /// </summary>
    public bool GameStartCutscne_playing;
    public SceneObject? GameEndCutscne;
    public float GameEndCutscne_time = 5f;
    public bool GameEndCutscne_playing;
    public SceneObject? WarnigToCatCutscne;
    public SceneObject PlayerCatWarnig = null!;
    public SceneObject OpponentCatWarnig = null!;
    public float WarnigToCatCutscne_time = 5f;
    public bool WarnigToCatCutscne_playing;
    /// <summary>
    /// Null when no cutscene is under way; it is cleared before the follow-up step runs, because
    /// that step may store a new routine here.
    /// </summary>
    public Routine? currentCutsceneCoroutine;
    public Material? BlackCatMaterial_winner;
    public Material? BrownCatMaterial_Losser;
    public Texture Black = null!;
    public Texture Orange = null!;
    public SceneObject[] SkipbtnWithAds = [];
    public SceneObject[] SkipbtnWithNoAds = [];

    /// <summary>Start cutscenes shown in this run of the app; it lives with the world, not in the prefs store.</summary>
    public static int StartCutscneIndex
    {
        // No counter exists until the first write, and that reads as 0.
        get => s_startCounter.Value?.Count ?? 0;
        set => (s_startCounter.Value ??= new StartCounter()).Count = value;
    }

    private static GameManager Match => GameManager.instance!;

    protected override void OnStart()
    {
        // Without a data manager the comparison with true fails, and the buttons without ads are
        // shown.
        bool withAds = VeltraneDataManager.Instance?._ServerGameData.isSkipAdShow == true;
        for (int i = 0; i < SkipbtnWithAds.Length; i++)
        {
            SkipbtnWithAds[i].SetActive(withAds);
            // The two arrays are paired by index, and the second may be shorter.
            if (i < SkipbtnWithNoAds.Length)
            {
                SkipbtnWithNoAds[i].SetActive(!withAds);
            }
        }
    }

    public void GameStartCutsceneStart()
    {
        // A repeated call leaves before the count is raised, so it cannot upset the alternation.
        if (GameStartCutscne_playing)
        {
            return;
        }
        HideOverlay();
        // The first level of a run gets the long version, then they alternate.
        if (StartCutscneIndex % 2 == 0)
        {
            StartCutscene(GameStartCutscne1, LongStartCutsceneTime);
        }
        else
        {
            StartCutscene(GameStartCutscne, ShortStartCutsceneTime);
        }
        GameStartCutscne_playing = true;
        StartCutscneIndex++;
        Match.PlayerHandler.playerActive(false);
    }

    /// <summary>
    /// The caller must set isPlayerCatCaught first: it decides which cat's warning is shown, and
    /// ContinueGame clears it afterwards.
    /// </summary>
    public void WarningToCatCutsceneStart()
    {
        if (WarnigToCatCutscne_playing)
        {
            return;
        }
        HideOverlay();
        StartCutscene(WarnigToCatCutscne, WarnigToCatCutscne_time);
        WarnigToCatCutscne_playing = true;
        Match.PlayerHandler.playerActive(false);
        bool playerCaught = Match.aiHandler.isPlayerCatCaught;
        PlayerCatWarnig.SetActive(playerCaught);
        OpponentCatWarnig.SetActive(!playerCaught);
    }

    public void GameEndCutsceneStart()
    {
        if (GameEndCutscne_playing)
        {
            return;
        }
        HideOverlay();
        StartCutscene(GameEndCutscne, GameEndCutscne_time);
        GameEndCutscne_playing = true;
        Match.PlayerHandler.playerActive(false);
    }

    public void ContinueGame()
    {
        SoundsManager? sounds = SoundsManager.instance;
        sounds?.PlayMusic(sounds.GameplayClip, 0.8f);
        // Cleared before the branch below: GameEndCutsceneStart raises its own flag, and clearing
        // after it would leave EndOfCutscene nothing to act on.
        ClearPlayingFlags();
        ByteBrewManager.SetLocation(AdLocations.WarningCutsceneEnd);

        GameManager match = Match;
        if (match.CurrentBlackCatCaught >= GameManager.CatchesToWin || match.CurrentPlayerCatCaught >= GameManager.CatchesToWin)
        {
            // The black cat's count is tested first, so if both stood at 3 the player's cat would
            // win.
            if (match.CurrentBlackCatCaught >= GameManager.CatchesToWin)
            {
                // Granny caught the black cat three times: the player's cat wins.
                SetTexture_Winner(Orange);
                SetTexture_Losser(Black);
            }
            else
            {
                SetTexture_Winner(Black);
                SetTexture_Losser(Orange);
            }
            GameEndCutsceneStart();
            return;
        }

        AdsHandler.Instance?.ShowInterstitial();
        AiHandler ai = match.aiHandler;
        ai.AiObjectsActive(true);
        // A player still hidden stays switched off.
        if (!ai.isPlayerHide)
        {
            match.PlayerHandler.playerActive(true);
        }
        ai.aIController.currentState = AIState.Patrolling;
        ai.aIController.isWaiting = false;
        // Both flags block GameManager.InteractionsAllowed; left set, the break and hide buttons
        // would stay unavailable in resumed play.
        ai.isPlayerCatCaught = false;
        ai.isCatching = false;
        ShowOverlay(match);
        CursorControl.LockForPlay();
    }

    public void SkipWithOutAd()
    {
        // A skip that arrives after the cutscene has already ended does nothing, so the follow-up
        // cannot run twice.
        if (currentCutsceneCoroutine is not { IsRunning: true } running)
        {
            return;
        }
        StopRoutine(running);
        DeactivateAllCutscenes();
        currentCutsceneCoroutine = null;
        EndOfCutscene();
    }

    public void SkipCurrentCutscene()
    {
        // The skip itself is handed over as the callback; without an ads handler the cutscene
        // simply plays on.
        ByteBrewManager.SetLocation(AdLocations.SkipCutscene);
        AdsHandler.Instance?.ShowRewardedVideo(SkipWithOutAd);
    }

    /// <summary>
    /// The same pairing as a lost match: black cat as winner, orange as loser.
    /// </summary>
    public void DefultTexture()
    {
        SetTexture_Winner(Black);
        SetTexture_Losser(Orange);
    }

    public void SetTexture_Winner(Texture newTexture)
    {
        // A missing material only costs the recolouring; the end cutscene still plays.
        if (BlackCatMaterial_winner is null)
        {
            Log.Warning("BlackCatMaterial is not assigned!");
            return;
        }
        BlackCatMaterial_winner.MainTexture = newTexture;
    }

    public void SetTexture_Losser(Texture newTexture)
    {
        if (BrownCatMaterial_Losser is null)
        {
            Log.Warning("BrownCatMaterial is not assigned!");
            return;
        }
        BrownCatMaterial_Losser.MainTexture = newTexture;
    }

    private void StartCutscene(SceneObject? cutscene, float duration)
    {
        // Stopping the earlier routine keeps its wait from ending later and dispatching on the new
        // cutscene's flag.
        StopRoutine(currentCutsceneCoroutine);
        Match.aiHandler.AiObjectsActive(false);
        currentCutsceneCoroutine = StartRoutine(PlayCutscene(cutscene, duration));
        CursorControl.Free();
    }

    /// <summary>
    /// A null cutscene still waits its full duration and dispatches, so the level moves on without
    /// a picture.
    /// </summary>
    private IEnumerator PlayCutscene(SceneObject? cutscene, float duration)
    {
        DeactivateAllCutscenes();
        cutscene?.SetActive(true);
        yield return Wait.Seconds(duration);
        cutscene?.SetActive(false);
        currentCutsceneCoroutine = null;
        EndOfCutscene();
    }

    private void EndOfCutscene()
    {
        if (GameStartCutscne_playing)
        {
            StartGame();
            ClearPlayingFlags();
        }
        else if (GameEndCutscne_playing)
        {
            LoadMainMenu();
            ClearPlayingFlags();
        }
        else if (WarnigToCatCutscne_playing)
        {
            // ContinueGame clears the flags itself; clearing them here, as the other branches do,
            // would wipe the end flag it may just have raised.
            ContinueGame();
        }
    }

    private void DeactivateAllCutscenes()
    {
        GameStartCutscne1?.SetActive(false);
        GameStartCutscne?.SetActive(false);
        GameEndCutscne?.SetActive(false);
        WarnigToCatCutscne?.SetActive(false);
    }

    private void StartGame()
    {
        GameManager match = Match;
        bool controlsInfoAllowed = VeltraneDataManager.Instance?._ServerGameData.isControlesInfoShow == true;
        // The key is written only when the panel is really shown, so a player whose settings
        // disallow it now can still get it in a later run.
        if (Prefs.GetInt(FirstTimeTutorialKey, 0) != 0 || !controlsInfoAllowed)
        {
            match.PlayerHandler.playerActive(true);
            match.uiHandler.MobileUiController.SetActive(true);
            match.uiHandler.HUD.SetActive(true);
            match.aiHandler.AiObjectsActive(true);
            CursorControl.LockForPlay();
            return;
        }
        Prefs.SetInt(FirstTimeTutorialKey, 1);
        // Flushed now, as the level counter is: a run killed behind the panel must not show it again next time.
        Prefs.Save();
        // Granny and the black cat stay off until the panel's close button starts play.
        match.showControlesInfo();
        // Time scale is 0 and the HUD off at this point; HideControlesInfo restores both.
        match.PlayerHandler.playerActive(true);
        match.uiHandler.MobileUiController.SetActive(true);
    }

    /// <summary>
    /// Loads no scene: it opens the panel and ends gameplay, and the reload is left to
    /// gotoMainMenu_fun.
    /// </summary>
    private void LoadMainMenu()
    {
        ByteBrewManager.SetLocation(AdLocations.EndCutsceneEnd);
        AdsHandler.Instance?.ShowInterstitial();
        Match.OpenPanelGoToMainMenu();
    }

    private void ClearPlayingFlags()
    {
        GameStartCutscne_playing = false;
        GameEndCutscne_playing = false;
        WarnigToCatCutscne_playing = false;
    }

    private static void HideOverlay()
    {
        uiHandler ui = Match.uiHandler;
        ui.HUD.SetActive(false);
        ui.MobileUiController.SetActive(false);
    }

    private static void ShowOverlay(GameManager match)
    {
        match.uiHandler.MobileUiController.SetActive(true);
        match.uiHandler.HUD.SetActive(true);
    }


    /// <summary>
    /// A class, so that null can mean no count yet and the setter can change the stored object in
    /// place.
    /// </summary>
    private sealed class StartCounter
    {
        public int Count;
    }
}
