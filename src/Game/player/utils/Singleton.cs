using Hearth.Core;

namespace PawsAndPans.Game.PlayerCat.Utils;

/// <summary>An app-wide component: the first one registers itself and survives scene loads; a later copy removes its own object.</summary>
public abstract class Singleton<T> : Behaviour where T : Singleton<T>, new()
{
    private static readonly WorldLocal<T> s_instance = new();

    protected static T? instance { get => s_instance.Value; set => s_instance.Value = value; }

    /// <summary>The registered one; else the first active one in the loaded scenes; else a new one on its own object.</summary>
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

    protected override void OnCreate() => Register();

    protected virtual void Register()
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
