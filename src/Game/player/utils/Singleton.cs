using Hearth.Core;

namespace PawsAndPans.Game.PlayerCat.Utils;

/// <summary>An app-wide component: the first one created is kept across scene loads, later copies remove their object.</summary>
/// <remarks>The instance lives in the world, so parallel worlds (tests) never share one.</remarks>
public abstract class Singleton<T> : Behaviour where T : Singleton<T>, new()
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
                // Its creation handler registers it and keeps it across scene loads.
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
