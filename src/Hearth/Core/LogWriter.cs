namespace Hearth.Core;

/// <summary>Writes a world's log lines to the console and to the log file in the data folder.</summary>
/// <remarks>
/// Safe to write from any thread: a watchdog thread reports a stalled main thread while that thread is stuck.
/// </remarks>
public sealed class LogWriter : IDisposable
{
    /// <summary>How many of the last lines <see cref="Recent"/> keeps; held at full size from the start, so no line grows it.</summary>
    private const int RecentLines = 256;

    private readonly Lock _gate = new();
    private readonly bool _toConsole;
    private readonly string? _filePath;
    private readonly List<(LogLevel Level, string Message)> _recent = new(RecentLines);
    private StreamWriter? _file;
    private bool _fileFailed;

    public LogWriter(bool toConsole, string? filePath)
    {
        _toConsole = toConsole;
        _filePath = filePath;
    }

    /// <summary>Off for the rest of the run once switched off.</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>Raised for every line written, after it was recorded, on the thread that wrote it.</summary>
    /// <remarks>Long runs watch every line through it; <see cref="Recent"/> keeps only the last ones.</remarks>
    public event Action<LogLevel, string>? LineWritten;

    /// <summary>The last lines written (up to 256), for tests and the debug overlay: a copy taken now.</summary>
    public IReadOnlyList<(LogLevel Level, string Message)> Recent
    {
        get
        {
            lock (_gate)
            {
                return [.. _recent];
            }
        }
    }

    public void Write(LogLevel level, string message)
    {
        if (!Enabled)
        {
            return;
        }
        lock (_gate)
        {
            if (_recent.Count == RecentLines)
            {
                _recent.RemoveAt(0);
            }
            _recent.Add((level, message));
            // Written in pieces rather than joined first: a line logged while playing costs no garbage.
            string tag = Tag(level);
            if (_toConsole)
            {
                TextWriter console = level == LogLevel.Info ? Console.Out : Console.Error;
                console.Write(tag);
                console.WriteLine(message);
            }
            WriteToFile(tag, message);
        }
        LineWritten?.Invoke(level, message);
    }

    public void Dispose()
    {
        lock (_gate)
        {
            _file?.Dispose();
            _file = null;
        }
    }

    private static string Tag(LogLevel level) => level switch
    {
        LogLevel.Info => "[Info] ",
        LogLevel.Warning => "[Warning] ",
        LogLevel.Error => "[Error] ",
        _ => $"[{level}] ",
    };

    private void WriteToFile(string tag, string message)
    {
        if (_filePath is null || _fileFailed)
        {
            return;
        }
        try
        {
            if (_file is null)
            {
                Directory.CreateDirectory(Path.GetDirectoryName(_filePath)!);
                _file = new StreamWriter(new FileStream(_filePath, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
            }
            Span<char> stamp = stackalloc char[32];
            DateTime.Now.TryFormat(stamp, out int length, "yyyy-MM-dd HH:mm:ss.fff ", System.Globalization.CultureInfo.InvariantCulture);
            _file.Write(stamp[..length]);
            _file.Write(tag);
            _file.WriteLine(message);
        }
        catch (IOException)
        {
            // A read-only or full disk must not stop the game; the console still has the line.
            _fileFailed = true;
        }
        catch (UnauthorizedAccessException)
        {
            _fileFailed = true;
        }
    }
}
