using Hearth.Core;

namespace PawsAndPans.Game.PlayerCat.Controls;

/// <summary>Decides at start whether the game plays with on-screen touch controls or with keyboard and mouse.</summary>
public sealed class InputConfig
{
    public InputType initialInputType = InputType.KeyboardMouse;

    /// <summary>When on, the platform decides: touch controls on a phone, keyboard and mouse elsewhere.</summary>
    public bool adaptationInput;

    public InputType GetCurrentInputType()
    {
        if (adaptationInput)
        {
            return App.IsMobilePlatform ? InputType.Mobile : InputType.KeyboardMouse;
        }
        return initialInputType;
    }
}
