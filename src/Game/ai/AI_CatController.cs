using Hearth.Core;

namespace PawsAndPans.Game.Ai;

/// <summary>The rival black cat: roams, follows the player, hisses, sits on every break.</summary>
public sealed class AI_CatController : Behaviour
{
    public void SitIdle() { }
}
