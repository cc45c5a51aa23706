using System.Collections.Concurrent;
using System.Reflection;

namespace Hearth.Core;

public sealed partial class SceneObject
{
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo?> s_messageTargets = new();

    /// <summary>Calls a method by name on every live behaviour of this object (animation events, UI bindings).</summary>
    /// <remarks>The method may take no argument or one; it is looked up once per type and name.</remarks>
    /// <returns>True if at least one behaviour had the method.</returns>
    public bool SendMessage(string methodName, object? argument = null)
    {
        bool any = false;
        foreach (Component c in _components.ToArray())
        {
            if (c is not Behaviour b || !b.Live)
            {
                continue;
            }
            MethodInfo? m = s_messageTargets.GetOrAdd((b.GetType(), methodName), static key => Resolve(key.Item1, key.Item2));
            if (m is null)
            {
                continue;
            }
            any = true;
            object?[]? args = m.GetParameters().Length == 0 ? null : [argument];
            World.Call(b, target => m.Invoke(target, BindingFlags.DoNotWrapExceptions, null, args, null));
        }
        return any;
    }

    private static MethodInfo? Resolve(Type type, string name)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        foreach (MethodInfo m in type.GetMethods(flags))
        {
            if (m.Name == name && m.GetParameters().Length <= 1 && !m.IsGenericMethodDefinition)
            {
                return m;
            }
        }
        return null;
    }
}
