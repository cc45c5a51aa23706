using System.Collections.Concurrent;
using System.Reflection;

namespace Hearth.Core;

public sealed partial class SceneObject
{
    private static readonly ConcurrentDictionary<(Type, string), MessageTarget?> s_messageTargets = new();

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
        // Handlers may add or remove components: walk a copy, borrowed so a message costs no garbage.
        int count = _components.Count;
        Component[] snapshot = ScratchArrays<Component>.Borrow(count);
        _components.CopyTo(snapshot);
        try
        {
            for (int i = 0; i < count; i++)
            {
                if (snapshot[i] is not Behaviour b || !b.Live)
                {
                    continue;
                }
                MessageTarget? target = s_messageTargets.GetOrAdd((b.GetType(), methodName), static key => MessageTarget.Resolve(key.Item1, key.Item2));
                if (target is null)
                {
                    continue;
                }
                any = true;
                World.Call(b, (target, argument), static (receiver, call) => call.target.Invoke(receiver, call.argument));
            }
        }
        finally
        {
            ScratchArrays<Component>.GiveBack(snapshot, count);
        }
        return any;
    }

    /// <summary>Whether any behaviour of the object, live or not, declares the method.</summary>
    internal bool HasReceiver(string methodName)
    {
        foreach (Component c in _components)
        {
            if (c is Behaviour b && !b.IsDestroyed && s_messageTargets.GetOrAdd((b.GetType(), methodName), static key => MessageTarget.Resolve(key.Item1, key.Item2)) is not null)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>A receiving method, with an invoker that takes its argument without an argument array.</summary>
    private sealed class MessageTarget(MethodInfo method)
    {
        private readonly MethodInvoker _invoker = MethodInvoker.Create(method);
        private readonly bool _takesArgument = method.GetParameters().Length == 1;

        public void Invoke(Behaviour receiver, object? argument)
        {
            if (_takesArgument)
            {
                _invoker.Invoke(receiver, argument);
            }
            else
            {
                _invoker.Invoke(receiver);
            }
        }

        public static MessageTarget? Resolve(Type type, string name)
        {
            const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
            foreach (MethodInfo m in type.GetMethods(flags))
            {
                if (m.Name == name && m.GetParameters().Length <= 1 && !m.IsGenericMethodDefinition)
                {
                    return new MessageTarget(m);
                }
            }
            return null;
        }
    }
}
