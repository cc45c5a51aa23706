using Hearth.Core;

namespace PawsAndPans.Game.PlayerCat.Utils;

/// <summary>As <see cref="Singleton{T}"/>, over <see cref="ROL"/>: kept across scene loads, later copies remove their object.</summary>
public abstract class SingletonPro<T> : ROL where T : SingletonPro<T>, new()
{
    private static readonly WorldLocal<T> s_instance = new();

    public static T Instance
    {
        get
        {
            if (!SceneObject.IsAlive(instance))
            {
                instance = World.RequireCurrent().FindFirst<T>();
            }
            if (!SceneObject.IsAlive(instance))
            {
                instance = World.RequireCurrent().CreateObject(typeof(T).Name).AddComponent<T>();
            }
            return instance!;
        }
    }

    protected static T? instance
    {
        get => s_instance.Value;
        set => s_instance.Value = value;
    }

    protected override void OnCreate()
    {
        if (SceneObject.IsAlive(instance) && instance != this)
        {
            SceneObject.Destroy(SceneObject);
            return;
        }
        instance = (T)this;
        SceneObject.KeepAcrossSceneLoads();
    }
}
