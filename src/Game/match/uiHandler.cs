using Hearth.Core;
using Hearth.Rendering;
using Hearth.UI;

namespace PawsAndPans.Game.Match;

/// <summary>The registry of the gameplay scene's panels, buttons and toggle images; it has no behaviour.</summary>
public sealed class uiHandler : Behaviour
{
    public SceneObject MainMenu_main = null!;
    public SceneObject Gameplay_main = null!;
    public SceneObject HUD = null!;
    public SceneObject ControlesInfo = null!;
    public Button interactButton = null!;
    public Button interactButton_hideButton = null!;
    public Button interactButton_hideButton1 = null!;
    public Button interactButton_hideButton2 = null!;
    public Button interactButton_unhideButton = null!;
    public Button interactButton_unhideButton1 = null!;
    public Button interactButton_unhideButton2 = null!;
    public SceneObject MobileUiController = null!;
    public SceneObject GoToMainMenu = null!;
    public SceneObject SettingPanel = null!;
    public Sprite OnSprite = null!;
    public Sprite OffSprite = null!;
    public Image MusicOnOff = null!;
    public Image SoundOnOff = null!;
    public Image VibrationOnOff = null!;
}
