using Hearth.Core;
using PawsAndPans.Game.Hubs;

namespace PawsAndPans.Game.PlayerCat.Utils;

/// <summary>
/// The one instance of a component type in the current world, shared by the singleton bases: found in the world or
/// created on first use, and claimed by the first copy created.
/// </summary>
/// <remarks>The slot lives in the world, so parallel worlds (tests) never share an instance.</remarks>
internal static class InstanceSlot<T> where T : Behaviour, new()
{
    private static readonly HubSlot<T> s_instance = new();

    public static T? Current
    {
        get => s_instance.Value;
        set => s_instance.Value = value;
    }

    /// <summary>The registered instance, else the first in the world, else a new object carrying one.</summary>
    public static T Resolve()
    {
        if (!SceneObject.IsAlive(Current))
        {
            Current = World.RequireCurrent().FindFirst<T>();
        }
        if (!SceneObject.IsAlive(Current))
        {
            // Its creation handler claims the slot (and, for the app-wide kinds, keeps it across scene loads).
            Current = World.RequireCurrent().CreateObject(typeof(T).Name).AddComponent<T>();
        }
        return Current!;
    }

    /// <summary>
    /// The creation rule of the app-wide kinds: the first copy takes the slot and is kept across scene loads; a later
    /// copy removes its object. Returns false for a copy that was removed.
    /// </summary>
    public static bool ClaimAppWide(T candidate) => s_instance.Claim(candidate, keepAcrossSceneLoads: true);

    /// <summary>The creation rule of the scene-bound kinds: the first copy registers; later copies stay, unregistered.</summary>
    public static void ClaimInScene(T candidate)
    {
        if (!SceneObject.IsAlive(Current))
        {
            Current = candidate;
        }
    }
}
