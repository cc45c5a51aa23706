using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;
using Hearth.Core;

namespace PawsAndPans.Sdk.Common;

/// <summary>
/// Writes every call a service was asked to make as one JSON object per line, so a person can read in the data
/// folder what the game reported.
/// </summary>
/// <remarks>Thread-safe: the game calls on the main thread and the service answers on its own. A file that cannot be
/// written is given up on with one warning in the log; a recording must never stop the game.</remarks>
public sealed class CallRecorder : IDisposable
{
    private static readonly JsonWriterOptions s_options = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    private readonly object _gate = new();
    private readonly string _path;
    private readonly LogWriter? _log;
    private StreamWriter? _file;
    private bool _failed;
    private bool _disposed;

    /// <param name="log">Where the one warning goes when the file cannot be written; none when null.</param>
    public CallRecorder(string path, LogWriter? log = null)
    {
        _path = path;
        _log = log;
    }

    public string Path => _path;

    /// <summary>Appends one line: the time, the call's name and its fields in the given order.</summary>
    /// <remarks>Field values may be text, numbers, booleans, null, or ordered lists of name and value pairs (written as objects).</remarks>
    public void Record(string call, params (string Name, object? Value)[] fields)
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, s_options))
        {
            writer.WriteStartObject();
            writer.WriteString("time", DateTime.UtcNow.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture));
            writer.WriteString("call", call);
            foreach ((string name, object? value) in fields)
            {
                writer.WritePropertyName(name);
                WriteValue(writer, value);
            }
            writer.WriteEndObject();
        }
        string line = System.Text.Encoding.UTF8.GetString(buffer.GetBuffer(), 0, (int)buffer.Length);
        lock (_gate)
        {
            if (_failed || _disposed)
            {
                return;
            }
            try
            {
                if (_file is null)
                {
                    Directory.CreateDirectory(System.IO.Path.GetDirectoryName(_path)!);
                    _file = new StreamWriter(new FileStream(_path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
                }
                _file.WriteLine(line);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                _failed = true;
                // The line it could not write stays in the writer's buffer; closing would try it again and throw.
                CloseFile(dropUnwritten: true);
                _log?.Write(LogLevel.Warning, $"The record {_path} cannot be written ({e.Message}); the game goes on without it for this run.");
            }
        }
    }

    public void Dispose()
    {
        lock (_gate)
        {
            _disposed = true;
            CloseFile(dropUnwritten: _failed);
        }
    }

    private void CloseFile(bool dropUnwritten)
    {
        StreamWriter? file = _file;
        _file = null;
        try
        {
            if (dropUnwritten)
            {
                file?.BaseStream.Dispose();
            }
            else
            {
                file?.Dispose();
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The disk took nothing more; closing must not take the shutdown down with it.
        }
    }

    private static void WriteValue(Utf8JsonWriter writer, object? value)
    {
        switch (value)
        {
            case null:
                writer.WriteNullValue();
                break;
            case string s:
                writer.WriteStringValue(s);
                break;
            case bool b:
                writer.WriteBooleanValue(b);
                break;
            case int i:
                writer.WriteNumberValue(i);
                break;
            case long l:
                writer.WriteNumberValue(l);
                break;
            case float f:
                writer.WriteNumberValue(f);
                break;
            case double d:
                writer.WriteNumberValue(d);
                break;
            case Enum e:
                writer.WriteStringValue(e.ToString());
                break;
            case IEnumerable<KeyValuePair<string, string>> texts:
                writer.WriteStartObject();
                foreach (KeyValuePair<string, string> pair in texts)
                {
                    writer.WriteString(pair.Key, pair.Value);
                }
                writer.WriteEndObject();
                break;
            case IEnumerable<KeyValuePair<string, object?>> pairs:
                writer.WriteStartObject();
                foreach (KeyValuePair<string, object?> pair in pairs)
                {
                    writer.WritePropertyName(pair.Key);
                    WriteValue(writer, pair.Value);
                }
                writer.WriteEndObject();
                break;
            default:
                writer.WriteStringValue(Convert.ToString(value, CultureInfo.InvariantCulture));
                break;
        }
    }
}
