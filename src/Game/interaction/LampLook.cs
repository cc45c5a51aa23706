using Hearth.Core;

namespace PawsAndPans.Game.Interaction;

/// <summary>A lamp's look: whole and lit, or knocked over with its shade crumpled and its light out.</summary>
/// <remarks>The lamp's break button shows the broken look; only a tidy-up shows the whole one again.</remarks>
public sealed class LampLook : Behaviour
{
    public SceneObject Whole = null!;
    public SceneObject Broken = null!;

    public bool IsBroken => Broken.ActiveSelf;

    public void Break()
    {
        Whole.SetActive(false);
        Broken.SetActive(true);
    }

    public void Mend()
    {
        Broken.SetActive(false);
        Whole.SetActive(true);
    }
}
