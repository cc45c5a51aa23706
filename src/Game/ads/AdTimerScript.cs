using System.Collections;
using Hearth.Core;
using Hearth.UI;
using PawsAndPans.Game.Match;
using PawsAndPans.Game.Services;

namespace PawsAndPans.Game.Ads;

/// <summary>The timed ad during play: after the remote number of gameplay seconds, an "Ad Break In" countdown, then an interstitial.</summary>
/// <remarks>
/// Counts scaled time, so a paused game (time scale 0) holds both the count and the countdown. A reset restarts the
/// count but leaves a running countdown to finish: its ad is still asked for.
/// </remarks>
public sealed class AdTimerScript : Behaviour
{
    public float defaultTime = 90f;
    public float currentTime;
    public SceneObject adPanel = null!;
    public Text countdownText = null!;
    public bool isTimerRunning = true;

    public void ResetTimer()
    {
        isTimerRunning = true;
        currentTime = 0f;
        ShowPanel(false);
    }

    protected override void OnStart()
    {
        currentTime = 0f;
        ShowPanel(false);
        if (VeltraneDataManager.Instance?._ServerGameData is { } settings)
        {
            defaultTime = settings.TimeToShowAd;
        }
        else
        {
            Log.Error("VeltraneDataManager or ServerGameData is null!");
        }
    }

    protected override void OnUpdate()
    {
        if (VeltraneDataManager.Instance?._ServerGameData is not { ShowTimerAd: true }
            || GameManager.instance is not { isGameplay: true }
            || !isTimerRunning)
        {
            return;
        }
        currentTime += Time.DeltaTime;
        if (currentTime >= defaultTime)
        {
            isTimerRunning = false;
            ShowAdPanel();
        }
    }

    private void ShowAdPanel()
    {
        ShowPanel(true);
        StartRoutine(Countdown());
    }

    // The catch paths reset the timer on every catch, so a gameplay set-up without the panel must not fail there.
    private void ShowPanel(bool show)
    {
        if (SceneObject.IsAlive(adPanel))
        {
            adPanel.SetActive(show);
        }
    }

    private IEnumerator Countdown()
    {
        for (int n = 3; n >= 1; n--)
        {
            if (SceneObject.IsAlive(countdownText))
            {
                countdownText.Value = "Ad Break In: " + n;
            }
            yield return Wait.Seconds(1f);
        }
        ShowTimedAd();
    }

    private void ShowTimedAd()
    {
        ShowPanel(false);
        if (ByteBrewManager.Instance is { } analytics)
        {
            analytics.CurrentLocation = AdLocations.TimerBaseAd;
        }
        else
        {
            Log.Warning("ByteBrewManager instance is null!");
        }
        if (AdsHandler.Instance is { } ads)
        {
            ads.ShowInterstitial();
        }
        else
        {
            Log.Warning("AdsHandler instance is null! Ad was not shown.");
        }
        ResetTimer();
    }
}
