using Hearth.Core;

namespace PawsAndPans.Sdk.Android;

/// <summary>
/// The bridge to the platform's classes, called by name: which classes exist and what they answer. Each world has
/// its own, made on first use with the desktop stand-ins of the classes the game calls (<see cref="DesktopAndroid"/>).
/// </summary>
/// <remarks>
/// A test replaces a class with <see cref="Define"/> to make the platform answer otherwise (little memory, a
/// throwing service). Handles (<see cref="JavaClass"/>, <see cref="JavaObject"/>) count as open until disposed.
/// </remarks>
public sealed class JavaBridge
{
    private static readonly WorldLocal<JavaBridge> s_current = new();
    private readonly Dictionary<string, JavaClassDefinition> _classes = [];
    private int _openHandles;

    /// <summary>A bridge with no classes at all.</summary>
    public JavaBridge()
    {
    }

    /// <summary>The current world's bridge, made with the desktop classes the first time it is asked for.</summary>
    public static JavaBridge Current
    {
        get
        {
            JavaBridge? bridge = s_current.Value;
            if (bridge is null)
            {
                bridge = DesktopAndroid.CreateBridge();
                s_current.Value = bridge;
            }
            return bridge;
        }
        set => s_current.Value = value;
    }

    /// <summary>Handles made through this bridge and not yet released.</summary>
    public int OpenHandles => Volatile.Read(ref _openHandles);

    /// <summary>Adds a class, or replaces the one of the same name.</summary>
    public JavaBridge Define(JavaClassDefinition definition)
    {
        _classes[definition.Name] = definition;
        return this;
    }

    internal JavaClassDefinition Resolve(string className) =>
        _classes.TryGetValue(className, out JavaClassDefinition? definition)
            ? definition
            : throw new JavaException($"ClassNotFoundException: {className}");

    internal void Opened() => Interlocked.Increment(ref _openHandles);

    internal void Released() => Interlocked.Decrement(ref _openHandles);

    /// <summary>Converts a platform answer to what the caller asked for; a platform object becomes a handle.</summary>
    internal T Convert<T>(object? value, string what)
    {
        if (typeof(T) == typeof(JavaObject))
        {
            return value is IJavaPeer peer
                ? (T)(object)new JavaObject(this, peer)
                : throw new JavaException($"ClassCastException: {what} did not return an object");
        }
        try
        {
            return value is T typed ? typed : (T)System.Convert.ChangeType(value, typeof(T), System.Globalization.CultureInfo.InvariantCulture)!;
        }
        catch (Exception e) when (e is InvalidCastException or FormatException or OverflowException)
        {
            throw new JavaException($"ClassCastException: {what} is not a {typeof(T).Name}", e);
        }
    }

    /// <summary>Handles are handed over as the platform objects they stand for.</summary>
    internal static object?[] Unwrap(object?[] args)
    {
        var result = new object?[args.Length];
        for (int i = 0; i < args.Length; i++)
        {
            result[i] = args[i] is JavaObject o ? o.Peer : args[i];
        }
        return result;
    }
}
