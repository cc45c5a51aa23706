using Hearth.Core;

namespace PawsAndPans.Game.PlayerCat.Utils;

/// <summary>A one-instance component bound to its scene: the first one registers, later ones stay but are not registered.</summary>
public abstract class SingletonScene<T> : Singleton<T> where T : Singleton<T>, new()
{
    protected override void OnCreate() => InstanceSlot<T>.ClaimInScene((T)(object)this);
}
