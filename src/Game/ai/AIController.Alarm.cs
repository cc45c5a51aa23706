using System.Collections;
using System.Numerics;
using Hearth.Core;
using PawsAndPans.Game.Match;

namespace PawsAndPans.Game.Ai;

// What a break sets off: the walk to the marker, the chase of a cat near it, the catches, and the way back to patrol.
public sealed partial class AIController
{
    private const float AlarmRadius = 8f;
    private const float PlayerCatchDistance = 1.5f;
    private const float BlackCatCatchDistance = 1f;
    private const float GrabSeconds = 2f;
    private const float MusicVolume = 0.8f;

    // Set once the out-of-range reset has run for the current stay away; the player coming back within range clears it.
    private bool _outOfRangeHandled;

    private void ItemBreakLogic(AiHandler ai)
    {
        // Without a break marker there is no spot to measure from, so nothing to answer.
        if (ai.isPlayerCatCaught || !SceneObject.IsAlive(ai.TargetLocationObject))
        {
            return;
        }
        Vector3 marker = ai.TargetLocationObject.Transform.Position;
        float dGranny = Vector3.Distance(Transform.Position, marker);
        float dCat = Distance(BlackCat, marker);
        float dPlayer = Distance(PlayerCharacter, marker);

        if (dGranny > AlarmRadius && !ReachedInBreakAreaLocation)
        {
            currentState = AIState.GoingBreakItemLocation;
            return;
        }
        if (ai.isPlayerHide)
        {
            ReachedInBreakAreaLocation = false;
        }
        else if (dPlayer < AlarmRadius)
        {
            currentState = AIState.ChasingPlayer;
            ReachedInBreakAreaLocation = false;
            PlayerCatchCheck(ai);
            return;
        }
        if (dCat < AlarmRadius)
        {
            currentState = AIState.ChasingCat;
            BlackCatCatchCheck(ai);
            return;
        }
        ReachedInBreakAreaLocation = false;
        currentState = AIState.Patrolling;
        ai.isItemBreak = false;
        isWaiting = false;
        RestartNormalMusicOnce();
    }

    private void OutOfRangeLogic(AiHandler ai)
    {
        if (DistanceTo(PlayerCharacter) <= outOfRangeDistance)
        {
            outOfRangeTimer = 0f;
            _outOfRangeHandled = false;
            return;
        }
        // One reset per stay away: repeating it every frame would restart the wait at a point every frame, so Granny
        // would skip points and never sit or stand at them while the player is in another room.
        if (_outOfRangeHandled)
        {
            return;
        }
        outOfRangeTimer += Time.DeltaTime;
        if (outOfRangeTimer < outOfRangeTimeThreshold)
        {
            return;
        }
        _outOfRangeHandled = true;
        Log.Info("Player out of range for too long. Returning to normal patrol.");
        ReachedInBreakAreaLocation = false;
        ai.isItemBreak = false;
        // Granny already on her loop (walking, waiting or seated) is where the reset would send her; forcing the
        // state would cut her wait short and skip the index step of the waiting handler.
        if (currentState is not (AIState.Patrolling or AIState.Waiting or AIState.Sitting))
        {
            currentState = AIState.Patrolling;
            isWaiting = false;
        }
        RestartNormalMusicOnce();
    }

    private void RestartNormalMusicOnce()
    {
        if (oneTimecall)
        {
            SoundsManager.instance?.PlayMusic(SoundsManager.instance.GameplayClip, MusicVolume);
            oneTimecall = false;
        }
    }

    private void PlayerCatchCheck(AiHandler ai)
    {
        if (ai.isCatching)
        {
            return;
        }
        if (DistanceTo(PlayerCharacter) <= PlayerCatchDistance)
        {
            StartRoutine(CatchPlayer());
        }
    }

    private IEnumerator CatchPlayer()
    {
        GameManager hub = GameManager.instance!;
        AiHandler ai = hub.aiHandler;
        SoundsManager? sounds = SoundsManager.instance;
        SceneObject catchCamera = hub.PlayerHandler.GrannyCatchCamera;

        hub.adTimerScript.ResetTimer();
        currentState = AIState.HitPlayer;
        sounds?.PlayEffectSound(sounds.PanHitClip, MusicVolume, true, false, 4f);
        hub.uiHandler.HUD.SetActive(false);
        ai.isCatching = true;

        Transform player = hub.PlayerHandler.player.Transform;
        catchCamera.Transform.Position = player.Position + new Vector3(0f, yOffset, 0f);
        player.SceneObject.SetActive(false);
        catchCamera.SetActive(true);
        ai.isPlayerCatCaught = true;

        yield return Wait.Seconds(GrabSeconds);

        ReachedInBreakAreaLocation = false;
        ai.isItemBreak = false;
        ai.AiObjectsActive(false);
        sounds?.PlayMusic(sounds.GameplayClip, MusicVolume);
        Log.Info("Granny caught the player's cat!");
        catchCamera.SetActive(false);
        hub.PlayerCatCaught();
        // The voice line sets the warning cutscene's length, so it is picked before the cutscene starts; the
        // cutscene shows the player-cat warning because isPlayerCatCaught is still set.
        sounds?.GrannytalkToCat();
        hub.CutsceneHandler.WarningToCatCutsceneStart();
    }

    private void BlackCatCatchCheck(AiHandler ai)
    {
        if (DistanceTo(BlackCat) > BlackCatCatchDistance)
        {
            return;
        }
        GameManager hub = GameManager.instance!;
        SoundsManager? sounds = SoundsManager.instance;
        ReachedInBreakAreaLocation = false;
        hub.adTimerScript.ResetTimer();
        ai.isPlayerCatCaught = false;
        ai.isItemBreak = false;
        ai.AiObjectsActive(false);
        sounds?.PlayMusic(sounds.GameplayClip, MusicVolume);
        Log.Info("Granny caught the black cat!");
        hub.OpponentBlackCaught();
        sounds?.GrannytalkToCat();
        hub.CutsceneHandler.WarningToCatCutsceneStart();
        currentState = AIState.Waiting;
    }
}
