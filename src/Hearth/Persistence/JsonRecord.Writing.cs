/*
 * Turns one value into JSON by recursion, steered by the declared type passed down with it and not
 * by the value's runtime type. Nulls, enums and scalars are written and return at once; what
 * remains is an array or list, or else a record whose members come from its RecordShape. Each
 * nested call extends the path, used in the nesting error, and adds one to the depth.
 */
using System.Collections;
using System.Globalization;
using System.Text.Json;

namespace Hearth.Persistence;

public static partial class JsonRecord
{
    private static void WriteValue(Utf8JsonWriter writer, object? value, Type type, string path, int depth)
    {
        if (value is null)
        {
            writer.WriteNullValue();
            return;
        }
        // A declared int? has type code Object, so without unwrapping it would miss the scalar
        // cases below.
        type = Nullable.GetUnderlyingType(type) ?? type;
        if (type.IsEnum)
        {
            // A ulong enum value above long.MaxValue would overflow in Convert.ToInt64.
            if (Enum.GetUnderlyingType(type) == typeof(ulong))
            {
                writer.WriteNumberValue(Convert.ToUInt64(value, CultureInfo.InvariantCulture));
            }
            else
            {
                writer.WriteNumberValue(Convert.ToInt64(value, CultureInfo.InvariantCulture));
            }
            return;
        }
        switch (Type.GetTypeCode(type))
        {
            case TypeCode.Boolean:
                writer.WriteBooleanValue((bool)value);
                return;
            case TypeCode.SByte or TypeCode.Byte or TypeCode.Int16 or TypeCode.UInt16 or TypeCode.Int32 or TypeCode.Int64:
                writer.WriteNumberValue(Convert.ToInt64(value, CultureInfo.InvariantCulture));
                return;
            case TypeCode.UInt32 or TypeCode.UInt64:
                writer.WriteNumberValue(Convert.ToUInt64(value, CultureInfo.InvariantCulture));
                return;
            case TypeCode.Single:
                JsonFloats.Write(writer, (float)value);
                return;
            case TypeCode.Double:
                JsonFloats.Write(writer, (double)value);
                return;
            case TypeCode.String:
                writer.WriteStringValue((string)value);
                return;
        }
        // Scalars and nulls have already returned, so only containers count: with the root at
        // depth 0, 32 nested levels pass and a container at depth 32 throws.
        if (depth >= MaxDepth)
        {
            throw new InvalidOperationException($"{path}: records nest deeper than {MaxDepth} levels; does one refer back to itself?");
        }
        if (RecordShape.TryGetElementType(type, out Type elementType))
        {
            writer.WriteStartArray();
            int i = 0;
            foreach (object? item in (IList)value)
            {
                // The third item of $.Slots gets the path $.Slots[2].
                WriteValue(writer, item, elementType, $"{path}[{i++}]", depth + 1);
            }
            writer.WriteEndArray();
            return;
        }
        RecordShape shape = RecordShape.Of(type);
        writer.WriteStartObject();
        foreach (RecordShape.Member member in shape.Members)
        {
            writer.WritePropertyName(member.Name);
            WriteValue(writer, member.Get(value), member.Type, $"{path}.{member.Name}", depth + 1);
        }
        writer.WriteEndObject();
    }
}
