using Hearth.Core;
using Hearth.Persistence;
using Hearth.UI;
using PawsAndPans.Game.Ads;
using PawsAndPans.Game.Interaction;
using PawsAndPans.Game.Menus;
using PawsAndPans.Game.Services;

namespace PawsAndPans.Game.Match;

/// <summary>The gameplay scene's hub: catch counters, the slider, the level counter and the popups.</summary>
/// <remarks>
/// Every reference field is scene set-up and is used without a test. The app-wide managers (sounds, analytics, ads,
/// remote settings) are reached through their instances and skipped while one is missing: the calls into them are
/// notifications, and no step of the level waits on them.
/// </remarks>
public sealed class GameManager : Behaviour
{
    /// <summary>Where "main menu" and every replay lead: the build list puts the gameplay scene here.</summary>
    public const int GameplaySceneIndex = 1;

    public const string CurrentSessionKey = "CurrentSession";
    public const int CatchesToWin = 3;

    private static readonly WorldLocal<GameManager> s_instance = new();

    public int CurrentBlackCatCaught;
    public int CurrentPlayerCatCaught;
    public int CurrentSession;
    public Image PlayerCat = null!;
    public Image BlackCat = null!;
    public RectTransform[] CatSliderPostion = [];
    public MainMenuManager MainMenuManager = null!;
    public PlayerHandler PlayerHandler = null!;
    public AiHandler aiHandler = null!;
    public uiHandler uiHandler = null!;
    public CutsceneHandler CutsceneHandler = null!;
    public BreakableItemsManager itemsManager = null!;
    public AdTimerScript adTimerScript = null!;
    public string PrivacyLink = "";
    public bool isGameplay;

    /// <summary>The pause menu over play (Escape), or none in a room without one.</summary>
    public PauseMenu? pauseMenu;

    /// <summary>Raised after the settings popup closed, its time scale and cursor already set back.</summary>
    public event Action? SettingPopupClosed;
    /// <summary>Seconds of plain play in this level so far (see <see cref="IsInPlay"/>); the end panel shows it.</summary>
    public float PlayTime;

    /// <summary>The level just finished, from its third catch on; null while it is still being played.</summary>
    public LevelResult? LastLevel { get; private set; }

    /// <summary>The level being played, or about to be, as the player counts it: the first one is level 1.</summary>
    public int LevelNumber => CurrentSession + 1;

    public static GameManager? instance { get => s_instance.Value; set => s_instance.Value = value; }

    protected override void OnCreate()
    {
        // Every load of this scene starts unpaused, whatever popup a previous level was left in: the menu and the
        // next level must never open frozen.
        Time.TimeScale = 1f;
        // A reloaded scene's manager takes over from the destroyed one; a second live one in the same scene does not.
        if (!SceneObject.IsAlive(instance))
        {
            instance = this;
        }
    }

    protected override void OnStart()
    {
        CurrentSession = Prefs.GetInt(CurrentSessionKey, 0);
        updateUIOfSlider();
        // The scene opens on the main menu.
        SoundsManager? sounds = SoundsManager.instance;
        sounds?.PlayMusic(sounds.MainMenuClip, 0.8f);
    }

    protected override void OnUpdate()
    {
        if (isGameplay && LastLevel is null && IsInPlay)
        {
            PlayTime += Time.DeltaTime;
        }
    }

    public void PlayerCatCaught()
    {
        CurrentPlayerCatCaught++;
        updateUIOfSlider();
        if (CurrentPlayerCatCaught >= CatchesToWin)
        {
            CompleteLevel();
        }
    }

    public void OpponentBlackCaught()
    {
        CurrentBlackCatCaught++;
        updateUIOfSlider();
        if (CurrentBlackCatCaught >= CatchesToWin)
        {
            CompleteLevel();
        }
    }

    public void updateUIOfSlider()
    {
        // A room without the HUD (a test room, the house tour) has no slider to move.
        if (!SceneObject.IsAlive(PlayerCat) || !SceneObject.IsAlive(BlackCat) || CatSliderPostion.Length == 0)
        {
            return;
        }
        PlayerCat.RectTransform.ScreenPosition = SliderSlot(CurrentPlayerCatCaught).ScreenPosition;
        BlackCat.RectTransform.ScreenPosition = SliderSlot(CurrentBlackCatCaught).ScreenPosition;
    }

    public void showControlesInfo()
    {
        Time.TimeScale = 0f;
        uiHandler.ControlesInfo.SetActive(true);
        uiHandler.HUD.SetActive(false);
        CursorControl.Free();
    }

    public void HideControlesInfo()
    {
        Time.TimeScale = 1f;
        uiHandler.ControlesInfo.SetActive(false);
        uiHandler.HUD.SetActive(true);
        PlayerHandler.playerActive(true);
        aiHandler.aIController.SceneObject.SetActive(true);
        aiHandler.aI_CatController.SceneObject.SetActive(true);
        CursorControl.LockForPlay();
    }

    public void OpenPanelGoToMainMenu()
    {
        isGameplay = false;
        uiHandler.GoToMainMenu.SetActive(true);
        uiHandler.MobileUiController.SetActive(false);
        CursorControl.Free();
    }

    public void gotoMainMenu_fun()
    {
        SoundsManager.instance?.PlayButtonClick();
        World.Scenes.Load(GameplaySceneIndex);
    }

    public void OpenSettingPopup()
    {
        SoundsManager.instance?.PlayButtonClick();
        if (!uiHandler.SettingPanel.ActiveInScene)
        {
            uiHandler.SettingPanel.SetActive(true);
            Time.TimeScale = 0f;
            CursorControl.Free();
        }
    }

    public void CloseSettingPopup()
    {
        SoundsManager.instance?.PlayButtonClick();
        if (VeltraneDataManager.Instance?._ServerGameData.isSettingAdShow == true)
        {
            AdsHandler.Instance?.ShowInterstitial();
            ByteBrewManager.SetLocation(AdLocations.CloseSettingPanel);
        }
        if (uiHandler.SettingPanel.ActiveInScene)
        {
            uiHandler.SettingPanel.SetActive(false);
            Time.TimeScale = 1f;
            if (IsInPlay)
            {
                CursorControl.LockForPlay();
            }
            SettingPopupClosed?.Invoke();
        }
    }

    public void PrivacyPolicyLink()
    {
        SoundsManager.instance?.PlayButtonClick();
        // The engine opens web addresses only; anything else in the scene value is refused with a warning.
        App.OpenUrl(PrivacyLink);
    }

    public void MusicOnOff()
    {
        SoundsManager.instance?.PlayButtonClick();
        SoundsManager? sounds = SoundsManager.instance;
        if (sounds is null)
        {
            return;
        }
        sounds.isMusicOn = !sounds.isMusicOn;
        uiHandler.PaintSwitch(uiHandler.MusicOnOff, sounds.isMusicOn);
        sounds.SavePreferences();
    }

    public void SoundOnOff()
    {
        // Clicked before the change: switching sound off still clicks, switching it on does not.
        SoundsManager.instance?.PlayButtonClick();
        SoundsManager? sounds = SoundsManager.instance;
        if (sounds is null)
        {
            return;
        }
        sounds.isSoundOn = !sounds.isSoundOn;
        uiHandler.PaintSwitch(uiHandler.SoundOnOff, sounds.isSoundOn);
        sounds.SavePreferences();
    }

    public void VibrationOnOff()
    {
        SoundsManager? sounds = SoundsManager.instance;
        if (sounds is null)
        {
            return;
        }
        sounds.isVibrationOn = !sounds.isVibrationOn;
        uiHandler.PaintSwitch(uiHandler.VibrationOnOff, sounds.isVibrationOn);
        sounds.SavePreferences();
    }

    /// <summary>True while the level is in plain play: no cutscene and no panel of the match over it.</summary>
    /// <remarks>A panel that opens over play frees the cursor; on closing, it locks it again only when this holds.</remarks>
    public bool IsInPlay =>
        isGameplay
        && !uiHandler.SettingPanel.ActiveInScene
        && !uiHandler.ControlesInfo.ActiveInScene
        && !uiHandler.GoToMainMenu.ActiveInScene
        && !(pauseMenu is not null && pauseMenu.IsOpen)
        && !(CutsceneHandler.GameStartCutscne_playing || CutsceneHandler.WarnigToCatCutscne_playing || CutsceneHandler.GameEndCutscne_playing);

    /// <summary>
    /// True while the player may act on the house: plain play, no grab by Granny under way and no full-screen ad up.
    /// The break, hide, leave and hint buttons are offered, and answer their keys, only then.
    /// </summary>
    public bool InteractionsAllowed => IsInPlay && !aiHandler.isCatching && !aiHandler.isPlayerCatCaught && !World.IsInterrupted;

    // A counter never passes the last slot in play; holding it there keeps a stray extra catch from failing.
    private RectTransform SliderSlot(int catches) => CatSliderPostion[Math.Clamp(catches, 0, CatSliderPostion.Length - 1)];

    private void CompleteLevel()
    {
        bool playerWon = CurrentBlackCatCaught >= CatchesToWin;
        IReadOnlyList<(string Kind, int Count)> byKind = CountBrokenItems();
        int broken = byKind.Sum(k => k.Count);
        bool newBest = playerWon && LevelRecords.OfferWin(PlayTime);
        LevelRecords.AddBroken(broken);
        LastLevel = new LevelResult(LevelNumber, playerWon, broken, CurrentPlayerCatCaught, CurrentBlackCatCaught, PlayTime)
        {
            BrokenByKind = byKind,
            BestTime = LevelRecords.BestTime,
            NewBest = newBest,
        };
        // The level is reported under the number it was played as, before the counter moves on.
        ByteBrewManager? analytics = ByteBrewManager.Instance;
        if (analytics is not null)
        {
            analytics.CurrentLevelNo = CurrentSession;
            analytics.LogTotalAdsEventGamePlay();
            analytics.ProgressionEventLevelComplete();
        }
        // A counter at its largest value stays there: one more would wrap to a negative level.
        if (CurrentSession < int.MaxValue)
        {
            CurrentSession++;
        }
        Prefs.SetInt(CurrentSessionKey, CurrentSession);
        // Flushed now: a completed level must not be lost if the app is killed before it quits cleanly.
        Prefs.Save();
    }

    /// <summary>What broke in the level, by kind, the most broken first.</summary>
    private IReadOnlyList<(string Kind, int Count)> CountBrokenItems()
    {
        // A room without items (a test room) has broken nothing.
        if (!SceneObject.IsAlive(itemsManager))
        {
            return [];
        }
        var counts = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (BreakableItems item in itemsManager.breakableItems)
        {
            if (SceneObject.IsAlive(item) && item.isBreaked && !item.isBall)
            {
                counts[item.SceneObject.Name] = counts.GetValueOrDefault(item.SceneObject.Name) + 1;
            }
        }
        return [.. counts.OrderByDescending(c => c.Value).ThenBy(c => c.Key, StringComparer.Ordinal).Select(c => (c.Key, c.Value))];
    }
}
