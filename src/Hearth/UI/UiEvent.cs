namespace Hearth.UI;

/// <summary>A widget's event (a button's click): listeners run in the order they were added.</summary>
/// <remarks>
/// Listeners added or removed while the event runs take effect from the next time it runs. A listener that throws
/// stops the ones after it; the UI reports the fault like any handler fault.
/// </remarks>
public sealed class UiEvent
{
    private readonly List<Action> _listeners = [];

    public int ListenerCount => _listeners.Count;

    public void AddListener(Action listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        _listeners.Add(listener);
    }

    /// <summary>Removes every registration of <paramref name="listener"/>.</summary>
    public void RemoveListener(Action listener) => _listeners.RemoveAll(l => l == listener);

    public void RemoveAllListeners() => _listeners.Clear();

    public void Invoke()
    {
        if (_listeners.Count == 0)
        {
            return;
        }
        foreach (Action listener in _listeners.ToArray())
        {
            listener();
        }
    }
}
