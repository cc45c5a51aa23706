/*
 * Overrides OnCreate without calling base, so a scene-bound claim replaces the app-wide one
 * inherited from SingletonPro.
 */
using Hearth.Core;

namespace PawsAndPans.Game.PlayerCat.Utils;

/// <summary>As <see cref="SingletonScene{T}"/>, over <see cref="SingletonPro{T}"/>.</summary>
public abstract class SingletonScenePro<T> : SingletonPro<T> where T : SingletonPro<T>, new()
{
    /// <summary>
    /// C# has no direct cast from this class to T, hence the step through object.
    /// </summary>
    protected override void OnCreate() => InstanceSlot<T>.ClaimInScene((T)(object)this);
}
