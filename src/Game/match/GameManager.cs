using Hearth.Core;
using Hearth.UI;
using PawsAndPans.Game.Interaction;
using PawsAndPans.Game.Menus;
using PawsAndPans.Game.Ads;

namespace PawsAndPans.Game.Match;

/// <summary>The gameplay scene's hub: catch counters, the slider, the level counter and the popups.</summary>
public sealed class GameManager : Behaviour
{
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

    public static GameManager? instance { get => s_instance.Value; set => s_instance.Value = value; }

    public void PlayerCatCaught() { }

    public void OpponentBlackCaught() { }

    public void updateUIOfSlider() { }

    public void showControlesInfo() { }

    public void HideControlesInfo() { }

    public void OpenPanelGoToMainMenu() { }

    public void gotoMainMenu_fun() { }

    public void OpenSettingPopup() { }

    public void CloseSettingPopup() { }

    public void PrivacyPolicyLink() { }

    public void MusicOnOff() { }

    public void SoundOnOff() { }

    public void VibrationOnOff() { }
}
