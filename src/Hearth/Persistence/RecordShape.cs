using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace Hearth.Persistence;

/// <summary>
/// What <see cref="JsonRecord"/> reads and writes of a record type: its public instance fields (not read-only, not
/// <see cref="NonSerializedAttribute"/>) and its public get/set properties, base class members first, each class's
/// fields in declaration order and then its properties in declaration order.
/// </summary>
internal sealed class RecordShape
{
    private static readonly ConcurrentDictionary<Type, RecordShape> s_shapes = new();

    private readonly Dictionary<string, Member> _byName;

    private RecordShape(Type type)
    {
        Type = type;
        Members = CollectMembers(type);
        _byName = new Dictionary<string, Member>(StringComparer.Ordinal);
        foreach (Member m in Members)
        {
            _byName[m.Name] = m;
        }
    }

    public Type Type { get; }

    public IReadOnlyList<Member> Members { get; }

    /// <exception cref="NotSupportedException"><paramref name="type"/> is not a record type.</exception>
    public static RecordShape Of(Type type) =>
        IsRecordType(type) ? s_shapes.GetOrAdd(type, static t => new RecordShape(t)) : throw Unsupported(type);

    /// <summary>Plain classes and structs: anything that is not a primitive, string, enum, collection, delegate or abstraction.</summary>
    public static bool IsRecordType(Type type) =>
        Type.GetTypeCode(type) == TypeCode.Object
        && type != typeof(object)
        && !type.IsPrimitive
        && !type.IsPointer
        && !type.IsByRefLike
        && !type.IsInterface
        && !type.IsAbstract
        && !type.ContainsGenericParameters
        && Nullable.GetUnderlyingType(type) is null
        && !typeof(Delegate).IsAssignableFrom(type)
        // Collections other than arrays and lists have no fields worth writing; writing them as {} would lose data silently.
        && !typeof(IEnumerable).IsAssignableFrom(type);

    /// <summary>The element type of an array or a <see cref="List{T}"/>, the two collections records may hold.</summary>
    public static bool TryGetElementType(Type type, out Type elementType)
    {
        if (type.IsSZArray)
        {
            elementType = type.GetElementType()!;
            return true;
        }
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            elementType = type.GetGenericArguments()[0];
            return true;
        }
        elementType = typeof(void);
        return false;
    }

    public static NotSupportedException Unsupported(Type type) =>
        new($"{type} cannot be stored as JSON: records hold numbers, booleans, strings, enums, other records, and arrays or lists of those.");

    public bool TryGetMember(string name, out Member member) => _byName.TryGetValue(name, out member!);

    public object CreateInstance()
    {
        try
        {
            return Activator.CreateInstance(Type, nonPublic: true)!;
        }
        catch (MissingMethodException)
        {
            throw new NotSupportedException($"{Type} cannot be read from JSON: it has no constructor without parameters.");
        }
    }

    private static Member[] CollectMembers(Type type)
    {
        const BindingFlags Declared = BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly;
        var seen = new HashSet<string>(StringComparer.Ordinal);
        var levels = new List<List<Member>>();
        // Most derived first, so a member that hides one of its base's keeps the name.
        for (Type? t = type; t is not null && t != typeof(object) && t != typeof(ValueType); t = t.BaseType)
        {
            var level = new List<Member>();
            // GetFields promises no order; metadata tokens follow the order of the source.
            foreach (FieldInfo f in t.GetFields(Declared).OrderBy(f => f.MetadataToken))
            {
                if (!f.IsInitOnly && !f.IsDefined(typeof(NonSerializedAttribute)) && seen.Add(f.Name))
                {
                    level.Add(new Member(f.Name, f.FieldType, f.GetValue, f.SetValue));
                }
            }
            foreach (PropertyInfo p in t.GetProperties(Declared).OrderBy(p => p.MetadataToken))
            {
                if (p.GetIndexParameters().Length == 0 && p.GetMethod is { IsPublic: true } && p.SetMethod is { IsPublic: true } && seen.Add(p.Name))
                {
                    level.Add(new Member(p.Name, p.PropertyType, p.GetValue, p.SetValue));
                }
            }
            levels.Add(level);
        }
        levels.Reverse();
        return [.. levels.SelectMany(l => l)];
    }

    /// <summary>One field or property of a record.</summary>
    public sealed record Member(string Name, Type Type, Func<object?, object?> Get, Action<object?, object?> Set);
}
