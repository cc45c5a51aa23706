using Hearth.Core;

namespace PawsAndPans.Game.PlayerCat.Utils;

/// <summary>As <see cref="Singleton{T}"/>, over <see cref="ROL"/>: kept across scene loads, later copies remove their object.</summary>
public abstract class SingletonPro<T> : ROL where T : SingletonPro<T>, new()
{
    public static T Instance => InstanceSlot<T>.Resolve();

    protected static T? instance
    {
        get => InstanceSlot<T>.Current;
        set => InstanceSlot<T>.Current = value;
    }

    protected override void OnCreate() => InstanceSlot<T>.ClaimAppWide((T)this);
}
