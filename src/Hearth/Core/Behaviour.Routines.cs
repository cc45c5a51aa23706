using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace Hearth.Core;

public abstract partial class Behaviour
{
    private static readonly ConcurrentDictionary<(Type, string), Action<Behaviour>?> s_methodsByName = new();

    internal readonly List<Routine> OwnRoutines = [];

    /// <summary>Starts a timed routine; it runs at once up to its first wait.</summary>
    /// <remarks>It ends when it finishes, when stopped, or when this object is deactivated or destroyed.</remarks>
    public Routine StartRoutine(IEnumerator body) => World.StartRoutine(this, body);

    public void StopRoutine(Routine? routine)
    {
        if (routine is not null && routine.Owner == this)
        {
            World.StopRoutine(routine);
        }
    }

    public void StopAllRoutines() => EndAllRoutines();

    /// <summary>Calls a method of this behaviour by name after a delay in scaled seconds.</summary>
    /// <remarks>Delayed calls keep running while the object is inactive; only destruction or a cancel ends them.</remarks>
    public void Invoke(string methodName, float seconds) => Schedule(methodName, seconds, 0f);

    /// <summary>Calls a method by name after a delay, then every <paramref name="rate"/> scaled seconds.</summary>
    public void InvokeRepeating(string methodName, float seconds, float rate) => Schedule(methodName, seconds, Math.Max(rate, 0.0001f));

    public void CancelInvoke() => World.CancelDelayedCalls(this, null);

    public void CancelInvoke(string methodName) => World.CancelDelayedCalls(this, methodName);

    public bool IsInvoking() => World.HasDelayedCall(this, null);

    public bool IsInvoking(string methodName) => World.HasDelayedCall(this, methodName);

    internal void EndAllRoutines()
    {
        if (OwnRoutines.Count == 0)
        {
            return;
        }
        foreach (Routine r in OwnRoutines.ToArray())
        {
            World.StopRoutine(r);
        }
    }

    private void Schedule(string methodName, float seconds, float rate)
    {
        Action<Behaviour>? method = s_methodsByName.GetOrAdd((GetType(), methodName), static key => Resolve(key.Item1, key.Item2));
        if (method is null)
        {
            string message = $"'{SceneObject.Name}': delayed call to {GetType().Name}.{methodName}, which does not exist (or takes arguments).";
            World.LogWriter.Write(LogLevel.Error, message);
            if (World.RethrowHandlerFaults)
            {
                throw new MissingMethodException(message);
            }
            return;
        }
        World.AddDelayedCall(this, methodName, method, World.Time.Now + Math.Max(0f, seconds), rate);
    }

    private static Action<Behaviour>? Resolve(Type type, string name)
    {
        for (Type? t = type; t is not null && t != typeof(Behaviour); t = t.BaseType)
        {
            MethodInfo? m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly, Type.EmptyTypes);
            if (m is not null)
            {
                // Unwrapped, so a fault in the called method reports itself rather than a reflection wrapper.
                return target => m.Invoke(target, BindingFlags.DoNotWrapExceptions, null, null, null);
            }
        }
        return null;
    }
}
