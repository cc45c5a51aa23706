using Hearth.Core;

namespace PawsAndPans.Game.Match;

/// <summary>Hides one list of objects while its object comes on, and shows another when it goes off.</summary>
public sealed class HideOnEnableActivateOnDisable : Behaviour
{
    public SceneObject[] objectsToHide = [];
    public SceneObject[] objectsToShow = [];

    protected override void OnEnable()
    {
        foreach (SceneObject o in objectsToHide)
        {
            o?.SetActive(false);
        }
    }

    protected override void OnDisable()
    {
        foreach (SceneObject o in objectsToShow)
        {
            o?.SetActive(true);
        }
    }
}
