using Hearth.Core;
using PawsAndPans.Game.Ai;

namespace PawsAndPans.Game.Match;

/// <summary>The house AI's blackboard: the four flags Granny, the rival cat, the items and the boxes share.</summary>
public sealed class AiHandler : Behaviour
{
    public bool isItemBreak;
    public bool isPlayerHide;
    public bool isPlayerCatCaught;
    public bool isCatching;
    public SceneObject AIParentObject = null!;
    public AIController aIController = null!;
    public AI_CatController aI_CatController = null!;
    public SceneObject TargetLocationObject = null!;

    public void AiObjectsActive(bool Active)
    {
        aIController.SceneObject.SetActive(Active);
        aI_CatController.SceneObject.SetActive(Active);
    }
}
