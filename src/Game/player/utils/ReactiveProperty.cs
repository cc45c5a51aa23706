namespace PawsAndPans.Game.PlayerCat.Utils;

/// <summary>An observable value: every assignment raises the change event, even with an equal value.</summary>
public sealed class ReactiveProperty<T>
{
    private T _value;

    public ReactiveProperty(T value) => _value = value;

    public event Action<T>? OnChanged;

    public T Value
    {
        get => _value;
        set
        {
            _value = value;
            OnChanged?.Invoke(value);
        }
    }
}
