using Hearth.Core;

namespace PawsAndPans.Game.Content.Cutscenes;

/// <summary>
/// Puts a cutscene's own copy of a house object in the object's place while shown: the house's one is switched off
/// and comes back as it was when the copy goes (the copy can then move parts the house's model has fixed).
/// </summary>
public sealed class StandIn : Behaviour
{
    /// <summary>The name of the house object this stands in for.</summary>
    public string ReplacedName = "";

    private SceneObject? _replaced;

    protected override void OnEnable()
    {
        _replaced = World.FindObject(ReplacedName);
        _replaced?.SetActive(false);
    }

    protected override void OnDisable()
    {
        if (SceneObject.IsAlive(_replaced))
        {
            _replaced!.SetActive(true);
        }
        _replaced = null;
    }
}
