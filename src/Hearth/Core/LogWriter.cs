using System.Buffers;
using System.Globalization;
using System.Text;

namespace Hearth.Core;

/// <summary>Writes a world's log lines to the console and to the log file in the data folder.</summary>
/// <remarks>
/// <para>Safe to write from any thread: a watchdog thread reports a stalled main thread while that thread is stuck.</para>
/// <para>Every message is one line: control characters in it (a line break, an escape sequence) are written as
/// escapes such as <c>\n</c> and <c>\u001b</c>, so text that came from outside (a key in a data file, a path) can
/// neither forge a line nor drive the terminal.</para>
/// </remarks>
public sealed class LogWriter : IDisposable
{
    /// <summary>How many of the last lines <see cref="Recent"/> keeps; held at full size from the start, so no line grows it.</summary>
    private const int RecentLines = 256;

    // C0, DEL and C1: everything a terminal or a line-based reader could take for something other than text.
    private static readonly SearchValues<char> s_controls = SearchValues.Create(
        Enumerable.Range(0, 0x20).Concat(Enumerable.Range(0x7f, 0x21)).Select(c => (char)c).ToArray());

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
        message = Escape(message);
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
            try
            {
                _file?.Dispose();
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // A writer that gave up (a full disk) still holds the line it could not write; that line is lost
                // already, and closing the log must not take the shutdown down with it.
            }
            _file = null;
        }
    }

    /// <summary>The message with every control character written as an escape; the same string when it has none.</summary>
    public static string Escape(string message)
    {
        ArgumentNullException.ThrowIfNull(message);
        int first = message.AsSpan().IndexOfAny(s_controls);
        if (first < 0)
        {
            return message;
        }
        var escaped = new StringBuilder(message.Length + 8);
        escaped.Append(message, 0, first);
        foreach (char c in message.AsSpan(first))
        {
            switch (c)
            {
                case '\n':
                    escaped.Append("\\n");
                    break;
                case '\r':
                    escaped.Append("\\r");
                    break;
                case '\t':
                    escaped.Append("\\t");
                    break;
                default:
                    if (s_controls.Contains(c))
                    {
                        escaped.Append("\\u").Append(((int)c).ToString("x4", CultureInfo.InvariantCulture));
                    }
                    else
                    {
                        escaped.Append(c);
                    }
                    break;
            }
        }
        return escaped.ToString();
    }

    private static string Tag(LogLevel level) => level switch
    {
        LogLevel.Info => "[Info] ",
        LogLevel.Warning => "[Warning] ",
        LogLevel.Error => "[Error] ",
        _ => $"[{level}] ",
    };

    /// <summary>Closes a file that failed, dropping the text it still holds instead of trying it again.</summary>
    private void DropFile()
    {
        StreamWriter? file = _file;
        _file = null;
        if (file is null)
        {
            return;
        }
        try
        {
            file.BaseStream.Dispose();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Closing the handle is all that is left to do; the disk already refused the text.
        }
    }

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
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A read-only or full disk must not stop the game; the console still has the line.
            _fileFailed = true;
            DropFile();
        }
    }
}
