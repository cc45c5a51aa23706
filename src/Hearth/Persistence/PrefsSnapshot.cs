namespace Hearth.Persistence;

/// <summary>
/// A read-only copy of a prefs store's values at one moment: what a scene's preparation reads on its worker thread,
/// where the live store (main thread only) may not be touched.
/// </summary>
/// <remarks>Later changes to the store do not reach a snapshot; reads follow the store's rules (a key of another kind gives the default).</remarks>
public sealed class PrefsSnapshot
{
    private readonly Dictionary<string, PrefsValue> _entries;

    internal PrefsSnapshot(IReadOnlyDictionary<string, PrefsValue> entries) => _entries = new Dictionary<string, PrefsValue>(entries, StringComparer.Ordinal);

    /// <summary>A snapshot with no values: every read gives its default.</summary>
    public static PrefsSnapshot Empty { get; } = new(new Dictionary<string, PrefsValue>());

    public int GetInt(string key, int defaultValue = 0) =>
        TryGet(key, PrefsValue.ValueKind.Int, out PrefsValue value) ? value.Int : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        TryGet(key, PrefsValue.ValueKind.Float, out PrefsValue value) ? value.Float : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        TryGet(key, PrefsValue.ValueKind.String, out PrefsValue value) ? value.Text! : defaultValue;

    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return _entries.ContainsKey(key);
    }

    private bool TryGet(string key, PrefsValue.ValueKind kind, out PrefsValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        return _entries.TryGetValue(key, out value) && value.Kind == kind;
    }
}
