/*
 * Resolves a class name through a JavaBridge once, then forwards static calls and field reads to
 * the definition found. Arguments that are JavaObject handles are unwrapped to their peers on the
 * way in, and typed results go through the bridge's Convert on the way out. Disposal lowers the
 * bridge's open-handle count and makes later calls throw.
 */
namespace PawsAndPans.Sdk.Android;

/// <summary>A handle on a platform class, for its static methods. Release it with <see cref="Dispose"/>.</summary>
public sealed class JavaClass : IDisposable
{
    private readonly JavaBridge _bridge;
    private readonly JavaClassDefinition _definition;
    private bool _released;

    /// <exception cref="JavaException">The platform has no such class.</exception>
    public JavaClass(string className)
        : this(JavaBridge.Current, className)
    {
    }

    public JavaClass(JavaBridge bridge, string className)
    {
        _bridge = bridge;
        _definition = bridge.Resolve(className);
        // Counted only after Resolve succeeds, so an unknown class throws without leaving a handle
        // open.
        bridge.Opened();
    }

    public string ClassName => _definition.Name;

    public void CallStatic(string method, params object?[] args) => Invoke(method, args);

    public T CallStatic<T>(string method, params object?[] args) => _bridge.Convert<T>(Invoke(method, args), $"{ClassName}.{method}");

    public T GetStatic<T>(string field)
    {
        ObjectDisposedException.ThrowIf(_released, this);
        return _bridge.Convert<T>(_definition.GetStatic(field), $"{ClassName}.{field}");
    }

    public void Dispose()
    {
        // The flag keeps a second Dispose from lowering the count twice.
        if (!_released)
        {
            _released = true;
            _bridge.Released();
        }
    }

    private object? Invoke(string method, object?[] args)
    {
        ObjectDisposedException.ThrowIf(_released, this);
        return _definition.CallStatic(method, JavaBridge.Unwrap(args));
    }
}
