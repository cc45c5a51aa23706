using Hearth.Core;

namespace PawsAndPans.Game.PlayerCat.Utils;

/// <summary>A scene-bound one-instance component that only its subclass can reach: no public getter.</summary>
public abstract class SingletonInternal<T> : Behaviour where T : SingletonInternal<T>
{
    private static readonly WorldLocal<T> s_instance = new();

    protected static T? instance
    {
        get => s_instance.Value;
        set => s_instance.Value = value;
    }

    protected override void OnCreate()
    {
        if (!SceneObject.IsAlive(instance))
        {
            instance = (T)this;
        }
    }
}
