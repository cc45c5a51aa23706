using System.Text.Json;

namespace Hearth.Persistence;

/// <summary>Parsing of JSON text that came from outside, so that every string in it can be read afterwards.</summary>
/// <remarks>
/// JSON can escape half of a surrogate pair ("\ud800"), which is no text at all: the parser takes it, and the first
/// read of that string throws an <see cref="InvalidOperationException"/> far from the file. Checked here once, it is
/// a <see cref="JsonException"/> like any other damage to the file.
/// </remarks>
public static class JsonText
{
    /// <exception cref="JsonException">The text is not JSON, or holds a string or a name that is not valid Unicode.</exception>
    public static JsonDocument Parse(ReadOnlyMemory<byte> utf8, JsonDocumentOptions options = default)
    {
        JsonDocument document = JsonDocument.Parse(utf8, options);
        return Checked(document);
    }

    /// <inheritdoc cref="Parse(ReadOnlyMemory{byte}, JsonDocumentOptions)"/>
    public static JsonDocument Parse(string json, JsonDocumentOptions options = default)
    {
        ArgumentNullException.ThrowIfNull(json);
        JsonDocument document = JsonDocument.Parse(json, options);
        return Checked(document);
    }

    private static JsonDocument Checked(JsonDocument document)
    {
        try
        {
            Check(document.RootElement);
            return document;
        }
        catch
        {
            document.Dispose();
            throw;
        }
    }

    private static void Check(JsonElement element)
    {
        try
        {
            switch (element.ValueKind)
            {
                case JsonValueKind.String:
                    _ = element.GetString();
                    break;
                case JsonValueKind.Array:
                    foreach (JsonElement item in element.EnumerateArray())
                    {
                        Check(item);
                    }
                    break;
                case JsonValueKind.Object:
                    foreach (JsonProperty property in element.EnumerateObject())
                    {
                        _ = property.Name;
                        Check(property.Value);
                    }
                    break;
            }
        }
        catch (InvalidOperationException e)
        {
            throw new JsonException("The JSON holds a text that is not valid Unicode (half of a surrogate pair).", e);
        }
    }
}
