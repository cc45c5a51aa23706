using Hearth.Core;

namespace PawsAndPans.Game.PlayerCat.Utils;

/// <summary>An app-wide component: the first one created is kept across scene loads, later copies remove their object.</summary>
public abstract class Singleton<T> : Behaviour where T : Singleton<T>, new()
{
    public static T Instance => InstanceSlot<T>.Resolve();

    protected static T? instance
    {
        get => InstanceSlot<T>.Current;
        set => InstanceSlot<T>.Current = value;
    }

    protected override void OnCreate() => InstanceSlot<T>.ClaimAppWide((T)this);
}
