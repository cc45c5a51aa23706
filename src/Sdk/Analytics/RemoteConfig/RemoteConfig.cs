using System.Globalization;
using System.Text.Json;
using Hearth.Core;
using Hearth.Persistence;
using PawsAndPans.Sdk.Common;

namespace PawsAndPans.Sdk.Analytics.RemoteConfig;

/// <summary>
/// The remote configuration, standing in for the real kind: defaults, a fetch from the "server", activation and
/// typed reads. The server is the optional file "remote-config.json" in the data folder, one JSON object of key and
/// value; without it, or when it is not such an object, a fetch fails and what was active stays in force. Every call
/// is recorded in "remote-config.jsonl".
/// </summary>
/// <remarks>
/// The tasks complete on the service's own thread: the settings and the defaults at once (they stay on the device),
/// the fetch and the activation after <see cref="ServerDelay"/>. Reads give the active (fetched and
/// activated) value of a key, else its default, else a static empty value. Activated values are kept in
/// "remote-config-active.json" and are active from the start of the next run, as the real kind keeps them on the device.
/// A server file that is there but damaged, and a damaged kept file, each get one warning in the log; a missing server
/// file is the ordinary offline case and only shows in the record.
/// </remarks>
public sealed class RemoteConfig : SdkService
{
    public const string ServerFileName = "remote-config.json";
    public const string ActiveFileName = "remote-config-active.json";

    private readonly object _gate = new();
    private readonly Dictionary<string, string> _defaults = new(StringComparer.Ordinal);
    private Dictionary<string, string> _active = new(StringComparer.Ordinal);
    private Dictionary<string, string>? _fetched;
    private bool _activeLoaded;

    public TimeSpan ServerDelay { get; set; } = TimeSpan.FromSeconds(0.3);

    public ConfigSettings Settings { get; private set; } = new();

    protected override string RecordFileName => "remote-config.jsonl";

    public string ServerFilePath => Path.Combine(World.DataFolder, ServerFileName);

    public Task SetConfigSettingsAsync(ConfigSettings settings)
    {
        Settings = settings;
        Recorder.Record("set_config_settings", ("fetch_timeout_ms", (long)settings.FetchTimeoutInMilliseconds), ("minimum_fetch_interval_ms", (long)settings.MinimumFetchInternalInMilliseconds));
        return Complete(() => { });
    }

    /// <summary>Registers default values (booleans, numbers, texts) by key.</summary>
    public Task SetDefaultsAsync(IEnumerable<KeyValuePair<string, object>> defaults)
    {
        List<KeyValuePair<string, string>> texts = defaults.Select(d => new KeyValuePair<string, string>(d.Key, ToText(d.Value))).ToList();
        Recorder.Record("set_defaults", ("defaults", texts));
        return Complete(() =>
        {
            lock (_gate)
            {
                foreach ((string key, string value) in texts)
                {
                    _defaults[key] = value;
                }
            }
        });
    }

    /// <summary>Asks the server for its values; they take effect only once activated.</summary>
    /// <returns>A task that fails when the server file is missing or is not a JSON object.</returns>
    public Task FetchAsync(TimeSpan cacheExpiration)
    {
        Recorder.Record("fetch", ("cache_expiration_s", cacheExpiration.TotalSeconds));
        string path = ServerFilePath;
        var done = new TaskCompletionSource();
        Worker.Post(() =>
        {
            try
            {
                Dictionary<string, string> values = ReadServer(path);
                lock (_gate)
                {
                    _fetched = values;
                }
                Recorder.Record("fetch_succeeded", ("keys", values.Count));
                done.SetResult();
            }
            catch (Exception e) when (e is IOException or JsonException or UnauthorizedAccessException or InvalidDataException)
            {
                bool offline = e is FileNotFoundException or DirectoryNotFoundException;
                Recorder.Record("fetch_failed", ("reason", offline ? "no server file" : e.Message));
                if (!offline)
                {
                    World.LogWriter.Write(LogLevel.Warning, $"The remote settings in {path} could not be read ({e.Message}); the settings already in force stay.");
                }
                done.SetException(new RemoteConfigException("The remote configuration could not be fetched.", e));
            }
        }, ServerDelay);
        return done.Task;
    }

    /// <summary>Makes the last fetched values the active ones; true if there was anything to activate.</summary>
    public Task<bool> ActivateAsync()
    {
        Recorder.Record("activate");
        var done = new TaskCompletionSource<bool>();
        Worker.Post(() =>
        {
            bool activated;
            lock (_gate)
            {
                LoadActiveLocked();
                activated = _fetched is not null;
                if (_fetched is not null)
                {
                    _active = _fetched;
                    _fetched = null;
                    SaveActiveLocked();
                }
            }
            Recorder.Record("activated", ("changed", activated));
            done.SetResult(activated);
        }, ServerDelay);
        return done.Task;
    }

    public ConfigValue GetValue(string key)
    {
        lock (_gate)
        {
            LoadActiveLocked();
            if (_active.TryGetValue(key, out string? remote))
            {
                return new ConfigValue(remote, ValueSource.RemoteValue);
            }
            return _defaults.TryGetValue(key, out string? fallback)
                ? new ConfigValue(fallback, ValueSource.DefaultValue)
                : new ConfigValue("", ValueSource.StaticValue);
        }
    }

    private void LoadActiveLocked()
    {
        if (_activeLoaded)
        {
            return;
        }
        _activeLoaded = true;
        string path = Path.Combine(World.DataFolder, ActiveFileName);
        try
        {
            if (Path.Exists(path))
            {
                _active = ReadServer(path);
            }
        }
        catch (Exception e) when (e is IOException or JsonException or UnauthorizedAccessException or InvalidDataException)
        {
            // A damaged cache is as good as none: the defaults answer until the next activation.
            _active = new Dictionary<string, string>(StringComparer.Ordinal);
            World.LogWriter.Write(LogLevel.Warning, $"The kept remote settings in {path} are damaged ({e.Message}); the defaults answer until the next activation.");
        }
    }

    private void SaveActiveLocked()
    {
        string path = Path.Combine(World.DataFolder, ActiveFileName);
        try
        {
            Directory.CreateDirectory(World.DataFolder);
            using (var stream = new MemoryStream())
            {
                using (var writer = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
                {
                    writer.WriteStartObject();
                    foreach ((string key, string value) in _active)
                    {
                        writer.WriteString(key, value);
                    }
                    writer.WriteEndObject();
                }
                File.WriteAllBytes(path + ".tmp", stream.ToArray());
            }
            File.Move(path + ".tmp", path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Recorder.Record("active_cache_not_written", ("reason", e.GetType().Name));
        }
    }

    private Task Complete(Action work)
    {
        var done = new TaskCompletionSource();
        Worker.Post(() =>
        {
            work();
            done.SetResult();
        });
        return done.Task;
    }

    private static Dictionary<string, string> ReadServer(string path)
    {
        // A fetch is answered from a file anyone can replace: a regular one, of a settings file's size, is all it reads.
        using JsonDocument document = JsonText.Parse(DataFile.ReadAllBytes(path, DataFile.SettingsCap));
        if (document.RootElement.ValueKind != JsonValueKind.Object)
        {
            throw new InvalidDataException("The server file is not one JSON object.");
        }
        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (JsonProperty p in document.RootElement.EnumerateObject())
        {
            values[p.Name] = p.Value.ValueKind switch
            {
                JsonValueKind.String => p.Value.GetString() ?? "",
                JsonValueKind.True => "true",
                JsonValueKind.False => "false",
                _ => p.Value.GetRawText(),
            };
        }
        return values;
    }

    private static string ToText(object value) => value switch
    {
        bool b => b ? "true" : "false",
        IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
        _ => value.ToString() ?? "",
    };
}
