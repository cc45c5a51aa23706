namespace PawsAndPans.Sdk.Android;

/// <summary>A handle on an object of a platform class: instance calls and field reads by name. Release it with <see cref="Dispose"/>.</summary>
public sealed class JavaObject : IDisposable
{
    private readonly JavaBridge _bridge;
    private bool _released;

    /// <summary>Creates an object of the named class.</summary>
    /// <exception cref="JavaException">The platform has no such class, or it cannot be created.</exception>
    public JavaObject(string className, params object?[] args)
        : this(JavaBridge.Current, JavaBridge.Current.Resolve(className).Create(JavaBridge.Unwrap(args)))
    {
    }

    internal JavaObject(JavaBridge bridge, IJavaPeer peer)
    {
        _bridge = bridge;
        Peer = peer;
        bridge.Opened();
    }

    /// <summary>The platform object this handle stands for.</summary>
    public IJavaPeer Peer { get; }

    public void Call(string method, params object?[] args) => Invoke(method, args);

    public T Call<T>(string method, params object?[] args) => _bridge.Convert<T>(Invoke(method, args), method);

    public T Get<T>(string field)
    {
        ObjectDisposedException.ThrowIf(_released, this);
        return _bridge.Convert<T>(Peer.GetField(field), field);
    }

    public void Dispose()
    {
        if (!_released)
        {
            _released = true;
            _bridge.Released();
        }
    }

    private object? Invoke(string method, object?[] args)
    {
        ObjectDisposedException.ThrowIf(_released, this);
        return Peer.Call(method, JavaBridge.Unwrap(args));
    }
}
