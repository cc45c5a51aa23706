using System.Buffers;
using System.Globalization;
using System.Text;

namespace Hearth.Core;

/// <summary>Writes a world's log lines to the console and to the log file in the data folder.</summary>
/// <remarks>
/// <para>Safe to write from any thread: a watchdog thread reports a stalled main thread while that thread is stuck.</para>
/// <para>The console gets the lines a person at the terminal needs (<see cref="ConsoleFilter"/>); the file gets every
/// line. A run of identical lines (same level and text) goes into the file once, followed by one line that counts the
/// rest, "... (repeated 812 times)", as system loggers do; a run that lasts is counted at least every
/// <see cref="RepeatReportSeconds"/>, so a crash loses at most that much of the count. When the file passes
/// <see cref="MaxFileBytes"/> it is moved to <c>log.1.txt</c> (beside it, replacing the one before) and a new file is
/// started, so the log never takes more than about twice that much disk.</para>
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

    /// <summary>The log file's name in the data folder.</summary>
    public const string FileName = "log.txt";

    /// <summary>The size past which the log file is moved aside and a new one started: 1 MiB.</summary>
    public const long DefaultMaxFileBytes = 1L << 20;

    /// <summary>How often, at most, a run of identical lines that goes on is counted in the file.</summary>
    public const double RepeatReportSeconds = 30;

    private readonly Lock _gate = new();
    private readonly TextWriter? _consoleOut;
    private readonly TextWriter? _consoleError;
    private readonly bool _toConsole;
    private readonly string? _filePath;
    private readonly List<(LogLevel Level, string Message)> _recent = new(RecentLines);
    private StreamWriter? _file;
    private bool _fileFailed;
    private LogLevel _lastLevel;
    private string? _lastMessage;
    private int _repeats;
    private DateTime _repeatsSince;

    /// <param name="toConsole">Write to the console at all.</param>
    /// <param name="filePath">The log file, or null for none.</param>
    /// <param name="consoleFilter">Which lines the console gets; null for every line.</param>
    /// <param name="maxFileBytes">The size past which the file is moved aside (see the remarks).</param>
    /// <param name="consoleOut">Where information lines go on the console; the process's standard output if null.</param>
    /// <param name="consoleError">Where warnings and errors go on the console; the process's standard error if null.</param>
    public LogWriter(bool toConsole, string? filePath, Func<LogLevel, string, bool>? consoleFilter = null, long maxFileBytes = DefaultMaxFileBytes,
        TextWriter? consoleOut = null, TextWriter? consoleError = null)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(maxFileBytes, 1L);
        _consoleOut = consoleOut;
        _consoleError = consoleError;
        _toConsole = toConsole;
        _filePath = filePath;
        ConsoleFilter = consoleFilter;
        MaxFileBytes = maxFileBytes;
    }

    /// <summary>The log file every line goes to, or null when there is none.</summary>
    public string? FilePath => _filePath;

    /// <summary>Where the file is moved when it grows past <see cref="MaxFileBytes"/>, or null when there is no file.</summary>
    public string? PreviousFilePath => _filePath is null ? null : Path.ChangeExtension(_filePath, null) + ".1" + Path.GetExtension(_filePath);

    public long MaxFileBytes { get; }

    /// <summary>Which lines the console gets, given their level and (escaped) text; null for every line.</summary>
    /// <remarks>Called under the writer's lock, from whichever thread writes: it must be quick and touch nothing else.</remarks>
    public Func<LogLevel, string, bool>? ConsoleFilter { get; }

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
            if (_toConsole && (ConsoleFilter is null || ConsoleFilter(level, message)))
            {
                TextWriter console = level == LogLevel.Info ? _consoleOut ?? Console.Out : _consoleError ?? Console.Error;
                console.Write(tag);
                console.WriteLine(message);
            }
            WriteToFile(level, message);
        }
        LineWritten?.Invoke(level, message);
    }

    public void Dispose()
    {
        lock (_gate)
        {
            try
            {
                WriteRepeats(DateTime.Now);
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

    private void WriteToFile(LogLevel level, string message)
    {
        if (_filePath is null || _fileFailed)
        {
            return;
        }
        try
        {
            DateTime now = DateTime.Now;
            if (_lastMessage is not null && level == _lastLevel && string.Equals(message, _lastMessage, StringComparison.Ordinal))
            {
                if (_repeats == 0)
                {
                    _repeatsSince = now;
                }
                _repeats++;
                // A run that goes on for minutes is counted as it goes, so the file says something before it ends.
                if ((now - _repeatsSince).TotalSeconds >= RepeatReportSeconds)
                {
                    WriteRepeats(now);
                }
                return;
            }
            WriteRepeats(now);
            _lastLevel = level;
            _lastMessage = message;
            WriteLine(now, level, message);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A read-only or full disk must not stop the game; the console still has the line.
            _fileFailed = true;
            DropFile();
        }
    }

    /// <summary>Counts the run of repeats of the last line in the file, if there is one.</summary>
    private void WriteRepeats(DateTime now)
    {
        if (_repeats == 0 || _fileFailed)
        {
            return;
        }
        int repeats = _repeats;
        _repeats = 0;
        WriteLine(now, _lastLevel, _lastMessage!, repeats);
    }

    /// <summary>Writes one line in pieces, so that a line written while playing, counted or not, costs no garbage.</summary>
    private void WriteLine(DateTime now, LogLevel level, string message, int repeats = 0)
    {
        if (_file is null)
        {
            Directory.CreateDirectory(Path.GetDirectoryName(_filePath)!);
            _file = Open();
        }
        else if (_file.BaseStream.Position >= MaxFileBytes)
        {
            Rotate();
        }
        Span<char> stamp = stackalloc char[32];
        now.TryFormat(stamp, out int length, "yyyy-MM-dd HH:mm:ss.fff ", CultureInfo.InvariantCulture);
        _file.Write(stamp[..length]);
        _file.Write(Tag(level));
        if (repeats == 0)
        {
            _file.WriteLine(message);
            return;
        }
        _file.Write(message);
        _file.Write(" (repeated ");
        repeats.TryFormat(stamp, out length, provider: CultureInfo.InvariantCulture);
        _file.Write(stamp[..length]);
        _file.WriteLine(repeats == 1 ? " time)" : " times)");
    }

    /// <summary>Opens the file to append, moving a full one left by an earlier run aside first.</summary>
    private StreamWriter Open()
    {
        var info = new FileInfo(_filePath!);
        if (info.Exists && info.Length >= MaxFileBytes)
        {
            File.Move(_filePath!, PreviousFilePath!, overwrite: true);
        }
        return new StreamWriter(new FileStream(_filePath!, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
    }

    private void Rotate()
    {
        _file!.Dispose();
        _file = null;
        File.Move(_filePath!, PreviousFilePath!, overwrite: true);
        _file = new StreamWriter(new FileStream(_filePath!, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
    }
}
