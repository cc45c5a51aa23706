using Hearth.Core;

namespace PawsAndPans.Game.PlayerCat.Utils;

/// <summary>As <see cref="SingletonScene{T}"/>, over <see cref="SingletonPro{T}"/>.</summary>
public abstract class SingletonScenePro<T> : SingletonPro<T> where T : SingletonPro<T>, new()
{
    protected override void OnCreate()
    {
        if (!SceneObject.IsAlive(instance))
        {
            instance = (T)(object)this;
        }
    }
}
