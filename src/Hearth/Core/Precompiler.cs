using System.Reflection;
using System.Runtime.CompilerServices;

namespace Hearth.Core;

/// <summary>Compiles code ahead of its first call, so the frame that first runs it does not pay for compiling it.</summary>
/// <remarks>
/// A scene's builder runs a great deal of code once, in its activation frame; the first time in a process most of
/// that frame goes on compiling it. A preparation step can compile the builders' assemblies on its worker thread
/// first. Generic methods and methods of generic types are skipped (their code depends on the type arguments), as
/// are abstract methods and anything the runtime refuses to prepare.
/// </remarks>
public static class Precompiler
{
    private const BindingFlags Declared = BindingFlags.DeclaredOnly | BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic;

    /// <summary>Compiles every method and constructor of <paramref name="assembly"/> that can be; returns how many.</summary>
    /// <exception cref="OperationCanceledException">When <paramref name="cancellation"/> is set (checked per type).</exception>
    public static int Compile(Assembly assembly, CancellationToken cancellation = default)
    {
        ArgumentNullException.ThrowIfNull(assembly);
        int compiled = 0;
        foreach (Type type in Types(assembly))
        {
            cancellation.ThrowIfCancellationRequested();
            if (type.ContainsGenericParameters)
            {
                continue;
            }
            foreach (MethodBase method in type.GetMethods(Declared).Concat<MethodBase>(type.GetConstructors(Declared)))
            {
                if (method.IsAbstract || method.ContainsGenericParameters || method.GetMethodBody() is null)
                {
                    continue;
                }
                try
                {
                    RuntimeHelpers.PrepareMethod(method.MethodHandle);
                    compiled++;
                }
                catch (Exception e) when (e is ArgumentException or InvalidOperationException or NotSupportedException or BadImageFormatException)
                {
                    // The runtime cannot prepare this one ahead; it compiles on first call as usual.
                }
            }
        }
        return compiled;
    }

    private static IEnumerable<Type> Types(Assembly assembly)
    {
        try
        {
            return assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException e)
        {
            return e.Types.OfType<Type>();
        }
    }
}
