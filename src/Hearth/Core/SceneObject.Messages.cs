using System.Collections.Concurrent;
using System.Reflection;

namespace Hearth.Core;

public sealed partial class SceneObject
{
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo?> s_messageTargets = new();

    /// <summary>Calls a method by name on every live behaviour of this object (animation events, UI bindings).</summary>
    /// <remarks>
    /// The method may take no argument or one; it is looked up once per type and name. A name that no behaviour of
    /// the object declares is a mistake: it is logged as an error naming the object and the method, and thrown as a
    /// <see cref="MissingMethodException"/> when the world rethrows handler faults (tests). A receiver that is only
    /// switched off is not a mistake. Use <see cref="TrySendMessage"/> where a missing receiver is expected.
    /// </remarks>
    /// <returns>True if at least one behaviour had the method.</returns>
    public bool SendMessage(string methodName, object? argument = null)
    {
        if (TrySendMessage(methodName, argument) || HasReceiver(methodName))
        {
            return true;
        }
        string message = $"'{Name}': no behaviour has a method '{methodName}' to receive the message.";
        World.LogWriter.Write(LogLevel.Error, message);
        if (World.RethrowHandlerFaults)
        {
            throw new MissingMethodException(message);
        }
        return false;
    }

    /// <summary>As <see cref="SendMessage"/>, but a name that no behaviour declares is quietly skipped.</summary>
    /// <returns>True if at least one live behaviour had the method.</returns>
    public bool TrySendMessage(string methodName, object? argument = null)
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

    /// <summary>Whether any behaviour of the object, live or not, declares the method.</summary>
    internal bool HasReceiver(string methodName)
    {
        foreach (Component c in _components)
        {
            if (c is Behaviour b && !b.IsDestroyed && s_messageTargets.GetOrAdd((b.GetType(), methodName), static key => Resolve(key.Item1, key.Item2)) is not null)
            {
                return true;
            }
        }
        return false;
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
