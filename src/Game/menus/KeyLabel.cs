using Hearth.Core;
using Hearth.Inputs;
using Hearth.UI;

namespace PawsAndPans.Game.Menus;

/// <summary>A caption that names an action's key ("Hide  (F)"), kept right when the player rebinds it.</summary>
public sealed class KeyLabel : Behaviour
{
    public Text text = null!;
    public GameAction action;

    /// <summary>The caption, with {0} where the key's name goes.</summary>
    public string format = "{0}";

    private KeyCode _shown = KeyCode.None;

    protected override void OnEnable() => Show();

    protected override void OnUpdate() => Show();

    private void Show()
    {
        KeyCode key = DesktopSettingsManager.KeyFor(action);
        if (key == _shown)
        {
            return;
        }
        _shown = key;
        text.Value = string.Format(System.Globalization.CultureInfo.InvariantCulture, format, KeyNames.Of(key));
    }
}
