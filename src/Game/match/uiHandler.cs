using Hearth.Core;
using Hearth.Rendering;
using Hearth.UI;

namespace PawsAndPans.Game.Match;

/// <summary>The registry of the gameplay scene's panels, buttons and toggle images, and how a switch shows on and off.</summary>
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

    /// <summary>What a button placed over the world keeps clear of: the banner strip and the HUD's panels and buttons.</summary>
    public List<RectTransform> hudKeepOut = [];

    /// <summary>A switch's tint when on; off it is greyed, so off reads at a glance and not by the knob alone.</summary>
    public Color OnColor = Color.White;
    public Color OffColor = Color.White;

    /// <summary>Shows <paramref name="toggle"/> on or off; a scene without the settings popup has no image to paint.</summary>
    public void PaintSwitch(Image? toggle, bool on)
    {
        if (SceneObject.IsAlive(toggle))
        {
            toggle!.Sprite = on ? OnSprite : OffSprite;
            toggle.Color = on ? OnColor : OffColor;
        }
    }
}
