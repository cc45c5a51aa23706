/*
 * Turns parsed JSON into .NET values of a wanted type, guided by the member tables of RecordShape.
 * ReadValue picks the reading by type and recurses through ReadCollection for elements and
 * Populate for nested records, extending a path such as root.items[2] that error messages quote. A
 * value that does not fit raises a JsonException, which ends a strict read (Populate) at once.
 * PopulateWhatReads is the lenient way in: it catches that exception member by member, notes the
 * path and goes on. Both fill an existing target, so members the JSON does not mention keep their
 * values.
 */
using System.Collections;
using System.Text.Json;

namespace Hearth.Persistence;

public static partial class JsonRecord
{
    /// <param name="existing">The record the member holds now, filled in place instead of replaced; null for a new one.</param>
    /// <param name="nullable">Whether a null reads as null where the type allows it; otherwise it does not read.</param>
    private static object? ReadValue(JsonElement element, Type type, object? existing, string path, bool nullable)
    {
        Type? underlying = Nullable.GetUnderlyingType(type);
        // Null is settled before the nullable type is unwrapped, since afterwards int? and int
        // look alike. With nullable true, null reads for int? or string but still throws for int.
        if (element.ValueKind == JsonValueKind.Null)
        {
            return nullable && (!type.IsValueType || underlying is not null) ? null : throw Mismatch(path, type, element);
        }
        type = underlying ?? type;
        // Must precede the switch: GetTypeCode reports an enum as its underlying integer type,
        // which would return a plain number instead of the enum. Enums read from numbers only, and
        // a number without a named member is accepted.
        if (type.IsEnum)
        {
            return Enum.ToObject(type, ReadInteger(element, Enum.GetUnderlyingType(type), path));
        }
        switch (Type.GetTypeCode(type))
        {
            case TypeCode.Boolean:
                return element.ValueKind switch
                {
                    JsonValueKind.True => true,
                    JsonValueKind.False => false,
                    _ => throw Mismatch(path, type, element),
                };
            case TypeCode.SByte or TypeCode.Byte or TypeCode.Int16 or TypeCode.UInt16 or TypeCode.Int32
                or TypeCode.UInt32 or TypeCode.Int64 or TypeCode.UInt64:
                return ReadInteger(element, type, path);
            case TypeCode.Single:
                return JsonFloats.TryRead(element, out float f) ? f : throw Mismatch(path, type, element);
            case TypeCode.Double:
                return JsonFloats.TryRead(element, out double d) ? d : throw Mismatch(path, type, element);
            case TypeCode.String:
                return element.ValueKind == JsonValueKind.String ? element.GetString() : throw Mismatch(path, type, element);
        }
        if (RecordShape.TryGetElementType(type, out Type elementType))
        {
            return ReadCollection(element, type, elementType, path, nullable);
        }
        RecordShape shape = RecordShape.Of(type);
        if (element.ValueKind != JsonValueKind.Object)
        {
            throw Mismatch(path, type, element);
        }
        // An existing record is changed in place, so a failure halfway through a strict read
        // leaves the members already set with their new values.
        object target = existing ?? shape.CreateInstance();
        Populate(element, shape, target, path, nullable);
        return target;
    }

    private static void Populate(JsonElement element, RecordShape shape, object target, string path, bool nullable)
    {
        foreach (JsonProperty property in element.EnumerateObject())
        {
            // Names the shape does not know are ignored. If a name occurs twice, the later value
            // is applied after the earlier one.
            if (!shape.TryGetMember(property.Name, out RecordShape.Member member))
            {
                continue;
            }
            // Only a nested record hands over its current value to be filled further; collections
            // and plain values are replaced whole. Set is needed even then, because a struct
            // arrives as a boxed copy.
            object? current = RecordShape.IsRecordType(member.Type) ? member.Get(target) : null;
            member.Set(target, ReadValue(property.Value, member.Type, current, $"{path}.{member.Name}", nullable));
        }
    }

    private static void PopulateWhatReads(JsonElement element, RecordShape shape, object target, string path, List<string> skipped)
    {
        foreach (JsonProperty property in element.EnumerateObject())
        {
            if (!shape.TryGetMember(property.Name, out RecordShape.Member member))
            {
                continue;
            }
            string memberPath = $"{path}.{member.Name}";
            object? current = RecordShape.IsRecordType(member.Type) ? member.Get(target) : null;
            // Descending here lets one bad nested member be skipped while its siblings still load.
            // A member that is null now, or whose JSON is not an object, is read strictly below,
            // so a single failure inside it skips all of it.
            if (current is not null && property.Value.ValueKind == JsonValueKind.Object)
            {
                PopulateWhatReads(property.Value, RecordShape.Of(current.GetType()), current, memberPath, skipped);
                // A struct was filled as a boxed copy: it goes back in whole.
                member.Set(target, current);
                continue;
            }
            try
            {
                // Read whole before it is set: a value that fails halfway leaves the member as it was.
                member.Set(target, ReadValue(property.Value, member.Type, null, memberPath, nullable: false));
            }
            catch (JsonException)
            {
                // One bad element loses the whole collection, and the path noted is the member's,
                // not the element's.
                skipped.Add(memberPath);
            }
        }
    }

    private static object ReadCollection(JsonElement element, Type type, Type elementType, string path, bool nullable)
    {
        if (element.ValueKind != JsonValueKind.Array)
        {
            throw Mismatch(path, type, element);
        }
        int count = element.GetArrayLength();
        IList items = type.IsArray ? Array.CreateInstance(elementType, count) : (IList)Activator.CreateInstance(type, count)!;
        int i = 0;
        foreach (JsonElement item in element.EnumerateArray())
        {
            object? value = ReadValue(item, elementType, null, $"{path}[{i}]", nullable);
            // An array already has its full length and refuses Add, while a list starts empty with
            // count passed to its constructor, so it has no slot to assign by index.
            if (type.IsArray)
            {
                items[i] = value;
            }
            else
            {
                items.Add(value);
            }
            i++;
        }
        return items;
    }

    /// <summary>An integer of <paramref name="type"/>; whole numbers written as 90.0 or 9e1 count, fractions do not.</summary>
    private static object ReadInteger(JsonElement element, Type type, string path)
    {
        // Int128 holds the full ranges of both long and ulong, so one checked narrowing below
        // serves the eight integer types.
        Int128 value;
        if (element.ValueKind != JsonValueKind.Number)
        {
            throw Mismatch(path, type, element);
        }
        if (element.TryGetInt64(out long l))
        {
            value = l;
        }
        else if (element.TryGetUInt64(out ulong u))
        {
            // Reached by whole numbers above long.MaxValue, up to ulong.MaxValue.
            value = u;
        }
        else if (element.TryGetDouble(out double d) && double.IsInteger(d) && Math.Abs(d) < 1e30)
        {
            // 9e1 fails both integer parses, becomes the double 90 and passes; 1.5 is no integer
            // and is refused. The 1e30 bound keeps the cast well inside Int128, whose limit is
            // about 1.7e38.
            value = (Int128)d;
        }
        else
        {
            throw Mismatch(path, type, element);
        }
        // The box must hold the exact type asked for. 300 for a byte, or -1 for a ulong, overflows
        // here and is rethrown as a JsonException, the only kind PopulateWhatReads catches.
        try
        {
            return Type.GetTypeCode(type) switch
            {
                TypeCode.SByte => (object)checked((sbyte)value),
                TypeCode.Byte => (object)checked((byte)value),
                TypeCode.Int16 => (object)checked((short)value),
                TypeCode.UInt16 => (object)checked((ushort)value),
                TypeCode.Int32 => (object)checked((int)value),
                TypeCode.UInt32 => (object)checked((uint)value),
                TypeCode.Int64 => (object)checked((long)value),
                _ => (object)checked((ulong)value),
            };
        }
        catch (OverflowException)
        {
            throw new JsonException($"{path}: {element.GetRawText()} is out of range for {type.Name}.");
        }
    }

    /// <summary>
    /// Returns the exception instead of throwing it, so callers can use it in throw expressions.
    /// Objects and arrays are only named, which keeps their possibly long text out of the message.
    /// </summary>
    private static JsonException Mismatch(string path, Type type, JsonElement element)
    {
        string found = element.ValueKind switch
        {
            JsonValueKind.Object => "an object",
            JsonValueKind.Array => "an array",
            JsonValueKind.String => $"the string {element.GetRawText()}",
            _ => element.GetRawText(),
        };
        return new JsonException($"{path}: expected {DescribeType(type)} but found {found}.");
    }

    /// <summary>
    /// Recurses through nested collections: int[][] gives "an array of an array of Int32".
    /// </summary>
    private static string DescribeType(Type type) =>
        RecordShape.TryGetElementType(type, out Type elementType) ? $"an array of {DescribeType(elementType)}" : type.Name;
}
