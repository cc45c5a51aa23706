using Hearth.Core;

namespace Hearth.Persistence;

// PLACEHOLDER: the persistence helper replaces this file with the real, atomically written store.
public sealed class PrefsStore
{
    private readonly Dictionary<string, object> _values = [];

    public PrefsStore(string filePath, LogWriter? log = null)
    {
        FilePath = filePath;
        _ = log;
    }

    public string FilePath { get; }

    public int GetInt(string key, int defaultValue = 0) => _values.TryGetValue(key, out object? v) && v is int i ? i : defaultValue;

    public void SetInt(string key, int value) => _values[key] = value;

    public void Save()
    {
    }
}
