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

    /// <summary>Reads a whole file into <paramref name="entries"/>, skipping the values that do not read.</summary>
    /// <returns>What was skipped, one short description each (a value of the wrong kind, a key given twice); empty when all read.</returns>
    /// <exception cref="JsonException">The bytes are not JSON, hold text that is not Unicode, or are not one object.</exception>
    /// <remarks>A key given twice keeps the value given last that reads, as a hand edit that adds a line means it.</remarks>
    public static List<string> Read(ReadOnlyMemory<byte> bytes, Dictionary<string, PrefsValue> entries)
    {
        var problems = new List<string>();
        using JsonDocument document = JsonText.Parse(bytes, s_readerOptions);
        JsonElement root = document.RootElement;
        if (root.ValueKind != JsonValueKind.Object)
        {
            throw new JsonException("The prefs file is not a JSON object.");
        }
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (JsonProperty section in root.EnumerateObject())
        {
            // Sections we do not know are left alone, so a newer build's file still opens in an older one.
            Func<JsonProperty, PrefsValue?>? read = section.Name switch
            {
                IntsSection => ReadInt,
                FloatsSection => ReadFloat,
                StringsSection => ReadString,
                _ => null,
            };
            if (read is null)
            {
                continue;
            }
            if (section.Value.ValueKind != JsonValueKind.Object)
            {
                problems.Add($"the section \"{section.Name}\" is not an object");
                continue;
            }
            foreach (JsonProperty entry in section.Value.EnumerateObject())
            {
                if (!seen.Add(entry.Name))
                {
                    problems.Add($"\"{entry.Name}\" is given more than once");
                }
                if (read(entry) is { } value)
                {
                    entries[entry.Name] = value;
                }
                else
                {
                    problems.Add($"\"{entry.Name}\" is not {Describe(section.Name)}");
                }
            }
        }
        return problems;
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

    private static string Describe(string section) => section switch
    {
        IntsSection => "a 32-bit integer",
        FloatsSection => "a number",
        _ => "a string",
    };

    private static PrefsValue? ReadInt(JsonProperty entry) =>
        entry.Value.ValueKind == JsonValueKind.Number && entry.Value.TryGetInt32(out int value) ? PrefsValue.Of(value) : null;

    private static PrefsValue? ReadFloat(JsonProperty entry) =>
        JsonFloats.TryRead(entry.Value, out float value) ? PrefsValue.Of(value) : null;

    private static PrefsValue? ReadString(JsonProperty entry) =>
        entry.Value.ValueKind == JsonValueKind.String ? PrefsValue.Of(entry.Value.GetString()!) : null;
}
