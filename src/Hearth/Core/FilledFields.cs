using System.Collections.Concurrent;
using System.Reflection;

namespace Hearth.Core;

/// <summary>
/// The check a built scene gets before any of its handlers run: every public reference field of a behaviour that is
/// declared as always set (not nullable) must hold something. A field a scene may leave empty is declared nullable.
/// </summary>
/// <remarks>
/// A builder that forgets a field otherwise fails far from the mistake, in the first frame that reads it, or never
/// (a null that a handler tests for and quietly skips). The fields of each type are looked up once per run.
/// </remarks>
public static class FilledFields
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> s_required = new();

    /// <summary>The behaviour's required fields that hold nothing, by name.</summary>
    public static IEnumerable<string> Missing(Behaviour behaviour)
    {
        foreach (FieldInfo field in RequiredFields(behaviour.GetType()))
        {
            if (IsEmpty(field.GetValue(behaviour)))
            {
                yield return field.Name;
            }
        }
    }

    /// <summary>
    /// The lines that name each object, behaviour and field left empty, for the objects from <paramref name="first"/>
    /// on. It allocates only when something is missing: a spawn in play (a sound's object) checks too.
    /// </summary>
    public static List<string>? Report(IReadOnlyList<SceneObject> objects, int first)
    {
        List<string>? lines = null;
        for (int i = first; i < objects.Count; i++)
        {
            SceneObject o = objects[i];
            if (o.IsDestroyed)
            {
                continue;
            }
            IReadOnlyList<Component> components = o.Components;
            for (int k = 0; k < components.Count; k++)
            {
                if (components[k] is Behaviour b && !AllFilled(b))
                {
                    lines ??= [];
                    foreach (string field in Missing(b))
                    {
                        lines.Add($"\"{o.Name}\": {b.GetType().Name}.{field} is not set.");
                    }
                }
            }
        }
        return lines;
    }

    private static bool AllFilled(Behaviour behaviour)
    {
        FieldInfo[] fields = RequiredFields(behaviour.GetType());
        for (int i = 0; i < fields.Length; i++)
        {
            if (IsEmpty(fields[i].GetValue(behaviour)))
            {
                return false;
            }
        }
        return true;
    }

    private static bool IsEmpty(object? value) =>
        value is null || (value is Component c && c.IsDestroyed) || (value is SceneObject o && o.IsDestroyed);

    private static FieldInfo[] RequiredFields(Type type) => s_required.GetOrAdd(type, static t =>
    {
        var context = new NullabilityInfoContext();
        return
        [
            .. t.GetFields(BindingFlags.Public | BindingFlags.Instance)
                .Where(f => !f.FieldType.IsValueType && !f.IsInitOnly
                    && context.Create(f).WriteState == NullabilityState.NotNull),
        ];
    });
}
