using Hearth.Core;

namespace PawsAndPans.Game.Hubs;

/// <summary>
/// Where a one-instance hub (the ads facade, the analytics and remote-settings managers...) keeps its instance: the
/// first copy claims the slot, a later copy removes its own object, and the slot is let go when its holder goes.
/// </summary>
/// <remarks>
/// The value lives in the world, so parallel worlds (tests) never share a hub. Each hub keeps its own static
/// property over its slot, under the name its callers use.
/// </remarks>
public sealed class HubSlot<T> where T : Behaviour
{
    private readonly WorldLocal<T> _holder = new();

    public T? Value
    {
        get => _holder.Value;
        set => _holder.Value = value;
    }

    /// <summary>
    /// Takes the slot for <paramref name="candidate"/> unless another live copy holds it, in which case the
    /// candidate's object is removed. <paramref name="keepAcrossSceneLoads"/> keeps the holder's object across loads.
    /// Returns false for a copy that was removed.
    /// </summary>
    public bool Claim(T candidate, bool keepAcrossSceneLoads)
    {
        if (SceneObject.IsAlive(Value) && Value != candidate)
        {
            SceneObject.Destroy(candidate.SceneObject);
            return false;
        }
        Value = candidate;
        if (keepAcrossSceneLoads)
        {
            candidate.SceneObject.KeepAcrossSceneLoads();
        }
        return true;
    }

    /// <summary>Lets the slot go if <paramref name="leaving"/> holds it (a removed duplicate never did).</summary>
    public void Release(T leaving)
    {
        if (Value == leaving)
        {
            Value = null;
        }
    }
}
