/*
 * Maps names to delegates that answer for a platform class's static methods, static fields and
 * constructor. The registering methods return the definition itself so that calls chain, and
 * JavaBridge.Define then makes it reachable by name. JavaClass reads statics from it and
 * JavaObject has it create peers; a name that was not registered ends in a JavaException.
 */
namespace PawsAndPans.Sdk.Android;

/// <summary>What the bridge answers for one platform class: its static methods and how an object of it is made.</summary>
public sealed class JavaClassDefinition
{
    private readonly Dictionary<string, Func<object?[], object?>> _statics = [];
    private readonly Dictionary<string, Func<object?>> _staticFields = [];
    private Func<object?[], IJavaPeer>? _constructor;

    public JavaClassDefinition(string name) => Name = name;

    /// <summary>The fully qualified class name ("android.app.ActivityManager"; nested classes after a '$').</summary>
    public string Name { get; }

    public JavaClassDefinition Static(string method, Func<object?[], object?> body)
    {
        _statics[method] = body;
        return this;
    }

    /// <summary>
    /// Wraps the action so that arguments are ignored and the call answers null.
    /// </summary>
    public JavaClassDefinition Static(string method, Action body) => Static(method, _ =>
    {
        body();
        return null;
    });

    /// <summary>
    /// The delegate runs on every read, so currentActivity yields a new ActivityPeer each time.
    /// </summary>
    public JavaClassDefinition StaticField(string field, Func<object?> value)
    {
        _staticFields[field] = value;
        return this;
    }

    public JavaClassDefinition Constructor(Func<object?[], IJavaPeer> create)
    {
        _constructor = create;
        return this;
    }

    internal object? CallStatic(string method, object?[] args) =>
        _statics.TryGetValue(method, out Func<object?[], object?>? body)
            ? body(args)
            : throw new JavaException($"NoSuchMethodError: no static method {Name}.{method}");

    internal object? GetStatic(string field) =>
        _staticFields.TryGetValue(field, out Func<object?>? value)
            ? value()
            : throw new JavaException($"NoSuchFieldError: no static field {Name}.{field}");

    /// <summary>
    /// A definition without a constructor, such as the activity manager's, still resolves for
    /// JavaClass but cannot be instantiated.
    /// </summary>
    internal IJavaPeer Create(object?[] args) =>
        _constructor is { } create ? create(args) : throw new JavaException($"InstantiationException: {Name} cannot be created");
}
