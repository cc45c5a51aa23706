using System.Text.Encodings.Web;
using System.Text.Json;

namespace Hearth.Persistence;

/// <summary>
/// JSON of plain records: classes and structs with public fields (and public get/set properties). Members are
/// written under their names in declaration order, booleans as true/false, numbers in the invariant form, enums
/// as their numbers, nested records as objects, arrays and lists as arrays, null as null.
/// </summary>
/// <remarks>
/// <para>Reading is forgiving about shape and strict about values: keys the record does not have are ignored,
/// members missing from the text keep what the record already holds, but a value of the wrong kind (a string for
/// an int, a fraction for an int, a number out of range) is a <see cref="JsonException"/> naming its path.</para>
/// <para>Members follow their declared types: a field declared as a base class is written and read as that
/// class. Non-finite floats are written as the strings "NaN", "Infinity" and "-Infinity".</para>
/// <para>Read-only fields and fields marked <see cref="NonSerializedAttribute"/> are skipped. Members of other
/// types (dictionaries, interfaces, delegates, <see cref="object"/>) throw <see cref="NotSupportedException"/>.</para>
/// </remarks>
public static partial class JsonRecord
{
    // Deep enough for any settings record; shallow enough to turn a reference cycle into an error, not a crash.
    private const int MaxDepth = 32;

    // The text ends up in prefs and logs, never in a web page, so quotes and non-ASCII letters stay as they are.
    private static readonly JsonWriterOptions s_compact = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };
    private static readonly JsonWriterOptions s_indented = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping, Indented = true };

    /// <summary>The JSON of a record (or of any supported value: a number, a string, an array...).</summary>
    /// <param name="indented">Line breaks and indentation, for files a person reads.</param>
    /// <exception cref="NotSupportedException">A member has a type records cannot hold.</exception>
    /// <exception cref="InvalidOperationException">The records nest deeper than 32 levels, most likely a reference cycle.</exception>
    public static string Serialize(object value, bool indented = false)
    {
        ArgumentNullException.ThrowIfNull(value);
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, indented ? s_indented : s_compact))
        {
            WriteValue(writer, value, value.GetType(), "$", 0);
        }
        return System.Text.Encoding.UTF8.GetString(buffer.GetBuffer(), 0, (int)buffer.Length);
    }

    /// <summary>A new <typeparamref name="T"/> made with its parameterless constructor and filled from the JSON.</summary>
    /// <exception cref="JsonException">The text is not JSON, is null, or holds a value of the wrong kind.</exception>
    /// <exception cref="NotSupportedException"><typeparamref name="T"/> or one of its members cannot be read.</exception>
    public static T Deserialize<T>(string json) => (T)Deserialize(json, typeof(T));

    /// <inheritdoc cref="Deserialize{T}(string)"/>
    public static object Deserialize(string json, Type type)
    {
        ArgumentNullException.ThrowIfNull(json);
        ArgumentNullException.ThrowIfNull(type);
        using JsonDocument document = JsonText.Parse(json);
        return ReadValue(document.RootElement, type, null, "$", nullable: true) ?? throw new JsonException($"The JSON for {type.Name} is null.");
    }

    /// <summary>
    /// Overwrites the members of <paramref name="target"/> that the JSON names; the others keep their values.
    /// Nested records are filled in place when the target already holds one.
    /// </summary>
    /// <exception cref="JsonException">The text is not a JSON object, or holds a value of the wrong kind.</exception>
    /// <remarks>Members already written stay written when a later member fails.</remarks>
    public static void PopulateFrom(string json, object target)
    {
        using JsonDocument document = ParseObjectFor(json, target, out RecordShape shape);
        Populate(document.RootElement, shape, target, "$", nullable: true);
    }

    /// <summary>
    /// Overwrites the members of <paramref name="target"/> that the JSON names with the values that read; a member
    /// whose value does not (null, of the wrong kind, out of range, an array with a null in it) keeps what it holds.
    /// Nested records are filled in place member by member the same way.
    /// </summary>
    /// <returns>The paths of the members that kept their values (such as <c>$.Banner</c>), in the order of the text; empty when everything read.</returns>
    /// <exception cref="JsonException">The text is not JSON, holds text that is not Unicode, or is not an object.</exception>
    /// <remarks>
    /// For files from outside, where one bad value must not cost every other: a null is read as "not given", since
    /// a record's reference members are never meant to be null. The paths name members, never values, so a caller
    /// can log them even when the file holds a secret.
    /// </remarks>
    public static IReadOnlyList<string> PopulateWhatReads(string json, object target)
    {
        using JsonDocument document = ParseObjectFor(json, target, out RecordShape shape);
        var skipped = new List<string>();
        PopulateWhatReads(document.RootElement, shape, target, "$", skipped);
        return skipped;
    }

    // The text of a record to fill: parsed, and an object at its root, else the fault names the record's type.
    private static JsonDocument ParseObjectFor(string json, object target, out RecordShape shape)
    {
        ArgumentNullException.ThrowIfNull(json);
        ArgumentNullException.ThrowIfNull(target);
        shape = RecordShape.Of(target.GetType());
        JsonDocument document = JsonText.Parse(json);
        if (document.RootElement.ValueKind != JsonValueKind.Object)
        {
            JsonException fault = Mismatch("$", shape.Type, document.RootElement);
            document.Dispose();
            throw fault;
        }
        return document;
    }
}
