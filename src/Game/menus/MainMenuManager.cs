using Hearth.Core;
using Hearth.Persistence;
using Hearth.UI;
using PawsAndPans.Game.Ads;
using PawsAndPans.Game.Match;
using PawsAndPans.Game.Services;

namespace PawsAndPans.Game.Menus;

/// <summary>The main-menu panel of the gameplay scene: the mode picker and the Play button.</summary>
/// <remarks>
/// The mode is shown and remembered; "Sand Box" starts free play (<see cref="SandBox"/>) instead of a level: no
/// level-start report and no start cutscene, since no level is played.
/// </remarks>
public sealed class MainMenuManager : Behaviour
{
    public const string SelectedModeKey = "SelectedMode";

    public Text modeText = null!;
    public string[] modes = ["Story", "Sand Box"];
    public int currentModeIndex;

    /// <summary>Free play's rules; a room without them plays every mode as a level.</summary>
    public SandBox? SandBox;

    /// <summary>Shown only while the remote settings ask for a background behind the banner.</summary>
    public SceneObject? BannerBg;

    protected override void OnStart()
    {
        currentModeIndex = Prefs.GetInt(SelectedModeKey, 0);
        // The game stores valid indices only; a value from elsewhere falls back to the first mode.
        if (currentModeIndex < 0 || currentModeIndex >= modes.Length)
        {
            currentModeIndex = 0;
        }
        ShowMode();
        BannerBg?.SetActive(VeltraneDataManager.Instance?._ServerGameData.isBannerBgShow == true);
        CursorControl.Free();
    }

    public void OnLeftButtonClick()
    {
        SoundsManager.instance?.PlayButtonClick();
        currentModeIndex = (currentModeIndex + modes.Length - 1) % modes.Length;
        ShowMode();
    }

    public void OnRightButtonClick()
    {
        SoundsManager.instance?.PlayButtonClick();
        currentModeIndex = (currentModeIndex + 1) % modes.Length;
        ShowMode();
    }

    public void OnPlayButtonClick()
    {
        GameManager match = GameManager.instance!;
        bool freePlay = IsSandBoxPicked && SandBox is not null;
        match.isGameplay = true;
        if (!freePlay && ByteBrewManager.Instance is { } analytics)
        {
            analytics.CurrentLevelNo = match.CurrentSession;
            // The level's ad counters start at zero.
            analytics.SetNewAdDetailInfo(ByteBrewEventTags.GAME_PLAY_AD_DETAIL, "GamePlay");
            analytics.ProgressionEventLevelStart();
        }
        SoundsManager? sounds = SoundsManager.instance;
        sounds?.PlayMusic(sounds.GameplayClip, 0.8f);
        SoundsManager.instance?.PlayButtonClick();
        Prefs.SetInt(SelectedModeKey, currentModeIndex);
        Prefs.Save();
        match.uiHandler.MainMenu_main.SetActive(false);
        match.uiHandler.Gameplay_main.SetActive(true);
        if (freePlay)
        {
            SandBox!.Begin();
        }
        else
        {
            match.CutsceneHandler.GameStartCutsceneStart();
        }
    }

    public bool IsSandBoxPicked => modes[currentModeIndex] == SandBox.ModeName;

    private void ShowMode() => modeText.Value = " " + modes[currentModeIndex];

}
