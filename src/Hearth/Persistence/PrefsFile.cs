using System.Text.Encodings.Web;
using System.Text.Json;

namespace Hearth.Persistence;

/// <summary>
/// The prefs file format: one JSON object with a section per kind, so a person can read and edit it and the kind
/// of every key survives a restart.
/// </summary>
/// <example><code>{ "ints": { "CurrentSession": 3 }, "floats": { "volume": 0.8 }, "strings": { "name": "Tom" } }</code></example>
internal static class PrefsFile
{
    public const string IntsSection = "ints";
    public const string FloatsSection = "floats";
    public const string StringsSection = "strings";

    // Only the game reads the file and no browser ever does, so non-ASCII text stays legible instead of \u-escaped.
    private static readonly JsonWriterOptions s_writerOptions = new()
    {
        Indented = true,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    // People edit this file by hand; a comment or a trailing comma they leave must not cost them their settings.
    private static readonly JsonDocumentOptions s_readerOptions = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    /// <summary>Writes every entry, keys sorted within each section so that saves of the same state are byte-identical.</summary>
    public static void Write(Stream stream, IReadOnlyDictionary<string, PrefsValue> entries)
    {
        using var writer = new Utf8JsonWriter(stream, s_writerOptions);
        writer.WriteStartObject();
        WriteSection(writer, IntsSection, entries, PrefsValue.ValueKind.Int);
        WriteSection(writer, FloatsSection, entries, PrefsValue.ValueKind.Float);
        WriteSection(writer, StringsSection, entries, PrefsValue.ValueKind.String);
        writer.WriteEndObject();
        writer.Flush();
    }

    /// <summary>Reads a whole file into <paramref name="entries"/>.</summary>
    /// <exception cref="JsonException">The bytes are not JSON, or not in this format.</exception>
    public static void Read(ReadOnlyMemory<byte> bytes, Dictionary<string, PrefsValue> entries)
    {
        using JsonDocument document = JsonDocument.Parse(bytes, s_readerOptions);
        JsonElement root = document.RootElement;
        if (root.ValueKind != JsonValueKind.Object)
        {
            throw new JsonException("The prefs file is not a JSON object.");
        }
        foreach (JsonProperty section in root.EnumerateObject())
        {
            // Sections we do not know are left alone, so a newer build's file still opens in an older one.
            switch (section.Name)
            {
                case IntsSection:
                    ReadSection(section, entries, ReadInt);
                    break;
                case FloatsSection:
                    ReadSection(section, entries, ReadFloat);
                    break;
                case StringsSection:
                    ReadSection(section, entries, ReadString);
                    break;
            }
        }
    }

    private static void WriteSection(Utf8JsonWriter writer, string name, IReadOnlyDictionary<string, PrefsValue> entries, PrefsValue.ValueKind kind)
    {
        writer.WriteStartObject(name);
        foreach ((string key, PrefsValue value) in entries.Where(e => e.Value.Kind == kind).OrderBy(e => e.Key, StringComparer.Ordinal))
        {
            writer.WritePropertyName(key);
            switch (kind)
            {
                case PrefsValue.ValueKind.Int:
                    writer.WriteNumberValue(value.Int);
                    break;
                case PrefsValue.ValueKind.Float:
                    JsonFloats.Write(writer, value.Float);
                    break;
                default:
                    writer.WriteStringValue(value.Text);
                    break;
            }
        }
        writer.WriteEndObject();
    }

    private static void ReadSection(JsonProperty section, Dictionary<string, PrefsValue> entries, Func<JsonProperty, PrefsValue> read)
    {
        if (section.Value.ValueKind != JsonValueKind.Object)
        {
            throw new JsonException($"The prefs section \"{section.Name}\" is not an object.");
        }
        foreach (JsonProperty entry in section.Value.EnumerateObject())
        {
            entries[entry.Name] = read(entry);
        }
    }

    private static PrefsValue ReadInt(JsonProperty entry) =>
        entry.Value.ValueKind == JsonValueKind.Number && entry.Value.TryGetInt32(out int value)
            ? PrefsValue.Of(value)
            : throw new JsonException($"The prefs int \"{entry.Name}\" is not a 32-bit integer.");

    private static PrefsValue ReadFloat(JsonProperty entry) =>
        JsonFloats.TryRead(entry.Value, out float value)
            ? PrefsValue.Of(value)
            : throw new JsonException($"The prefs float \"{entry.Name}\" is not a number.");

    private static PrefsValue ReadString(JsonProperty entry) =>
        entry.Value.ValueKind == JsonValueKind.String
            ? PrefsValue.Of(entry.Value.GetString()!)
            : throw new JsonException($"The prefs string \"{entry.Name}\" is not a string.");
}
