using System.Globalization;
using System.Text.Json;
using Hearth.Core;

namespace Hearth.Persistence;

/// <summary>
/// The persistent key-value store: ints, floats and strings by key, kept in memory and written to one JSON file.
/// A key holds one kind of value at a time; reading it as another kind gives the default.
/// </summary>
/// <remarks>
/// <para>The file is read once, when the store is made. <see cref="Save"/> writes it only if something changed,
/// atomically: the new state goes to a temporary file in the same folder, is flushed to the disk, and then
/// replaces the old file by a rename. A process killed at any point leaves either the old or the new file, never
/// a mix. <see cref="World.Dispose"/> saves the world's store.</para>
/// <para>A file that cannot be read or parsed (or a folder where the file should be, something that is not a
/// regular file, a file over <see cref="DataFile.PrefsCap"/>) is renamed to <c>&lt;name&gt;.damaged-&lt;time&gt;</c>
/// with a warning, and the store starts from defaults. A file that parses but has values that do not read (of the
/// wrong kind, a key given twice) keeps every value that does, with one warning naming the others. A save that fails
/// (full or read-only disk) logs a warning and keeps the values in memory, still unsaved, so the next save tries
/// again; saves that go on failing stay quiet until one succeeds. The game goes on either way.</para>
/// <para>Main thread only, like the rest of a world.</para>
/// </remarks>
public sealed class PrefsStore
{
    private readonly Dictionary<string, PrefsValue> _entries = new(StringComparer.Ordinal);
    private readonly LogWriter? _log;
    private bool _saveFailing;

    /// <param name="filePath">The store's file; its folder is created on the first save.</param>
    /// <param name="log">Where warnings about a damaged file or a failed save go; none when null.</param>
    public PrefsStore(string filePath, LogWriter? log = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(filePath);
        FilePath = Path.GetFullPath(filePath);
        _log = log;
        Load();
    }

    public string FilePath { get; }

    /// <summary>True while there are changes that <see cref="Save"/> has not written yet.</summary>
    public bool HasUnsavedChanges { get; private set; }

    /// <summary>Where a damaged file was moved to when the store was made; null if nothing was set aside.</summary>
    public string? SetAsidePath { get; private set; }

    private string TempPath => FilePath + ".tmp";

    public int GetInt(string key, int defaultValue = 0) =>
        TryGet(key, PrefsValue.ValueKind.Int, out PrefsValue value) ? value.Int : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        TryGet(key, PrefsValue.ValueKind.Float, out PrefsValue value) ? value.Float : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        TryGet(key, PrefsValue.ValueKind.String, out PrefsValue value) ? value.Text! : defaultValue;

    /// <summary>Reads an int only if the key holds one: false for a missing key and for a value of another kind.</summary>
    /// <remarks>Lets a reader tell a stored value from a damaged one, where <see cref="GetInt"/> answers both with the default.</remarks>
    public bool TryGetInt(string key, out int value)
    {
        bool found = TryGet(key, PrefsValue.ValueKind.Int, out PrefsValue stored);
        value = stored.Int;
        return found;
    }

    /// <summary>Reads a float only if the key holds one: false for a missing key and for a value of another kind.</summary>
    public bool TryGetFloat(string key, out float value)
    {
        bool found = TryGet(key, PrefsValue.ValueKind.Float, out PrefsValue stored);
        value = stored.Float;
        return found;
    }

    /// <summary>Reads a string only if the key holds one: false for a missing key and for a value of another kind.</summary>
    public bool TryGetString(string key, out string value)
    {
        bool found = TryGet(key, PrefsValue.ValueKind.String, out PrefsValue stored);
        value = found ? stored.Text! : "";
        return found;
    }

    /// <summary>Stores an int, replacing whatever the key held before (of any kind).</summary>
    public void SetInt(string key, int value) => Set(key, PrefsValue.Of(value));

    /// <summary>Stores a float, replacing whatever the key held before (of any kind).</summary>
    public void SetFloat(string key, float value) => Set(key, PrefsValue.Of(value));

    /// <summary>Stores a string, replacing whatever the key held before (of any kind).</summary>
    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Set(key, PrefsValue.Of(value));
    }

    /// <summary>True if the key holds a value of any kind.</summary>
    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return _entries.ContainsKey(key);
    }

    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (_entries.Remove(key))
        {
            HasUnsavedChanges = true;
        }
    }

    public void DeleteAll()
    {
        if (_entries.Count > 0)
        {
            _entries.Clear();
            HasUnsavedChanges = true;
        }
    }

    /// <summary>A read-only copy of the values as they are now, which another thread may read.</summary>
    public PrefsSnapshot Snapshot() => new(_entries);

    /// <summary>Writes the store to its file now, if anything changed since the last save.</summary>
    /// <returns>False, after a warning, if the file could not be written; the changes stay pending.</returns>
    public bool Save()
    {
        if (!HasUnsavedChanges)
        {
            return true;
        }
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
            using (var stream = new FileStream(TempPath, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                PrefsFile.Write(stream, _entries);
                // Without this the rename could reach the disk before the data, and a power cut would leave an
                // empty file in place of the old one.
                stream.Flush(flushToDisk: true);
            }
            File.Move(TempPath, FilePath, overwrite: true);
            HasUnsavedChanges = false;
            _saveFailing = false;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(TempPath);
            // The game saves at every menu change and match end: one line for a disk that stays read-only is enough.
            if (!_saveFailing)
            {
                _saveFailing = true;
                Warn($"Could not save prefs to {FilePath}: {e.Message}. The changes are kept in memory for the next save.");
            }
            return false;
        }
    }

    private bool TryGet(string key, PrefsValue.ValueKind kind, out PrefsValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        return _entries.TryGetValue(key, out value) && value.Kind == kind;
    }

    private void Set(string key, PrefsValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (_entries.TryGetValue(key, out PrefsValue old) && old.Equals(value))
        {
            return;
        }
        _entries[key] = value;
        HasUnsavedChanges = true;
    }

    private void Load()
    {
        byte[] bytes;
        try
        {
            if (Directory.Exists(FilePath))
            {
                // Nothing could ever be read from it, and every save would fail to replace it.
                SetAside("is a folder, not a file");
                return;
            }
            if (!File.Exists(FilePath))
            {
                return;
            }
            bytes = DataFile.ReadAllBytes(FilePath, DataFile.PrefsCap);
        }
        catch (FileNotFoundException)
        {
            // Gone between the look and the read, or a link to nothing: no file, the first run's defaults.
            return;
        }
        catch (InvalidDataException e)
        {
            SetAside($"was not read ({e.Message})");
            return;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            SetAside($"could not be read ({e.Message})");
            return;
        }
        List<string> skipped;
        try
        {
            skipped = PrefsFile.Read(bytes, _entries);
        }
        catch (JsonException e)
        {
            _entries.Clear();
            SetAside($"is damaged ({e.Message})");
            return;
        }
        if (skipped.Count > 0)
        {
            // The next save writes the file without them; everything that did read stays as it was.
            const int Shown = 5;
            string list = string.Join("; ", skipped.Take(Shown)) + (skipped.Count > Shown ? $"; and {skipped.Count - Shown} more" : "");
            Warn($"The prefs file {FilePath} has values that do not read ({list}); those are back to their defaults and every other value is kept.");
        }
    }

    /// <summary>Keeps a bad file for a person to look at instead of overwriting it with defaults on the next save.</summary>
    private void SetAside(string problem)
    {
        string stamp = DateTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string target = $"{FilePath}.damaged-{stamp}";
        for (int n = 1; Path.Exists(target); n++)
        {
            target = $"{FilePath}.damaged-{stamp}-{n}";
        }
        try
        {
            if (Directory.Exists(FilePath))
            {
                Directory.Move(FilePath, target);
            }
            else
            {
                File.Move(FilePath, target);
            }
            SetAsidePath = target;
            Warn($"The prefs file {FilePath} {problem}; it was moved to {target} and the game starts from default settings.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Warn($"The prefs file {FilePath} {problem} and could not be moved aside ({e.Message}); the game starts from default settings and the next save replaces it.");
        }
    }

    private void Warn(string message) => _log?.Write(LogLevel.Warning, message);

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A stray temporary file is harmless: the next save truncates it.
        }
    }
}
