namespace Hearth.UI;

/// <summary>A widget's event with a value (a slider's new value, a dropdown's new index).</summary>
/// <remarks>Same rules as <see cref="UiEvent"/>.</remarks>
public sealed class UiEvent<T>
{
    private readonly List<Action<T>> _listeners = [];

    public int ListenerCount => _listeners.Count;

    public void AddListener(Action<T> listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        _listeners.Add(listener);
    }

    /// <summary>Removes every registration of <paramref name="listener"/>.</summary>
    public void RemoveListener(Action<T> listener) => _listeners.RemoveAll(l => l == listener);

    public void RemoveAllListeners() => _listeners.Clear();

    public void Invoke(T value)
    {
        if (_listeners.Count == 0)
        {
            return;
        }
        foreach (Action<T> listener in _listeners.ToArray())
        {
            listener(value);
        }
    }
}
