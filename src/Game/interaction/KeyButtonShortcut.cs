using Hearth.Core;
using Hearth.Inputs;
using Hearth.UI;

namespace PawsAndPans.Game.Interaction;

/// <summary>
/// Lets a key press an on-screen button while it is shown: the key clicks the button, so its click actions stay the
/// only path to what it does. With several buttons listed, the first one shown is clicked, and only that one.
/// </summary>
/// <remarks>
/// A button counts as shown when it is active, interactable and the topmost widget at its centre, so a popup over
/// it (the settings panel, a cutscene's skip panel) blocks the key just as it blocks a tap.
/// </remarks>
public sealed class KeyButtonShortcut : Behaviour
{
    public KeyCode key = KeyCode.E;
    public Button[] buttons = [];

    /// <summary>Whether a click at <paramref name="button"/>'s centre would reach it now.</summary>
    public static bool IsShown(Button button)
    {
        if (!SceneObject.IsAlive(button) || !button.IsActiveAndEnabled || !button.IsInteractable())
        {
            return false;
        }
        SceneObject? hit = button.World.GetSystem<UiSystem>().Raycast(button.RectTransform.ScreenPointAt(new(0.5f, 0.5f)));
        for (Hearth.Core.Transform? t = hit?.Transform; t is not null; t = t.Parent)
        {
            if (t == button.Transform)
            {
                return true;
            }
        }
        return false;
    }

    protected override void OnUpdate()
    {
        if (!Input.GetKeyDown(key))
        {
            return;
        }
        foreach (Button button in buttons)
        {
            if (IsShown(button))
            {
                button.OnClick.Invoke();
                return;
            }
        }
    }
}
