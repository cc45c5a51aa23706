using Hearth.Core;
using Hearth.UI;

namespace PawsAndPans.Game.Match;

/// <summary>Takes the centre aim dot away while the cat hides in a box.</summary>
/// <remarks>
/// The box's own camera looks out through its gap and nothing can be aimed at from inside, so a dot there only sits
/// over the view. It follows the match's hide flag every frame rather than the hide buttons, so every way out of a
/// box (the button, a new level, a grab) brings the dot back.
/// </remarks>
public sealed class HiddenCrosshair : Behaviour
{
    public Image crosshair = null!;

    protected override void OnUpdate()
    {
        if (SceneObject.IsAlive(crosshair))
        {
            crosshair.Enabled = GameManager.instance?.aiHandler is not { isPlayerHide: true };
        }
    }
}
