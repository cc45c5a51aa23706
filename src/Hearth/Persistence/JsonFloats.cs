using System.Text.Json;

namespace Hearth.Persistence;

/// <summary>
/// Floats in our JSON files. Non-finite values have no JSON number form, so they are written as the strings
/// "NaN", "Infinity" and "-Infinity" and read back from them; finite ones use the shortest text that reads back
/// to the same value.
/// </summary>
internal static class JsonFloats
{
    public static void Write(Utf8JsonWriter writer, float value)
    {
        if (float.IsFinite(value))
        {
            // The float overload keeps 0.1f as "0.1"; widening to double first would write 0.10000000149011612.
            writer.WriteNumberValue(value);
        }
        else
        {
            writer.WriteStringValue(NameOf(value));
        }
    }

    public static void Write(Utf8JsonWriter writer, double value)
    {
        if (double.IsFinite(value))
        {
            writer.WriteNumberValue(value);
        }
        else
        {
            writer.WriteStringValue(NameOf(value));
        }
    }

    public static bool TryRead(JsonElement element, out float value)
    {
        if (element.ValueKind == JsonValueKind.Number)
        {
            return element.TryGetSingle(out value);
        }
        bool named = TryReadName(element, out double d);
        value = (float)d;
        return named;
    }

    public static bool TryRead(JsonElement element, out double value) =>
        element.ValueKind == JsonValueKind.Number ? element.TryGetDouble(out value) : TryReadName(element, out value);

    private static string NameOf(double value) => double.IsNaN(value) ? "NaN" : value > 0 ? "Infinity" : "-Infinity";

    private static bool TryReadName(JsonElement element, out double value)
    {
        string? name = element.ValueKind == JsonValueKind.String ? element.GetString() : null;
        bool known;
        (known, value) = name switch
        {
            "NaN" => (true, double.NaN),
            "Infinity" => (true, double.PositiveInfinity),
            "-Infinity" => (true, double.NegativeInfinity),
            _ => (false, 0d),
        };
        return known;
    }
}
