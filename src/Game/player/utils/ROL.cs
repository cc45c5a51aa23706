using Hearth.Core;

namespace PawsAndPans.Game.PlayerCat.Utils;

/// <summary>The common base of the "pro" singletons; it adds nothing of its own.</summary>
public abstract class ROL : Behaviour
{
}
