namespace PawsAndPans.Game.PlayerCat.Utils;

/// <summary>An observable value: every assignment raises the change event, even with an equal value.</summary>
/// <remarks>Handlers run synchronously inside the assignment, in the order they subscribed.</remarks>
public sealed class ReactiveProperty<T>
{
    private T _value = default!;

    public ReactiveProperty(T value)
    {
        Value = value;
    }

    private event Action<T>? onValueChanged;

    public T Value
    {
        get => _value;
        set
        {
            _value = value;
            onValueChanged?.Invoke(_value);
        }
    }

    public void Subscribe(Action<T> action) => onValueChanged += action;

    public void Unsubscribe(Action<T> action) => onValueChanged -= action;
}
