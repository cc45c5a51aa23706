using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Hearth.Desktop.Hosting;

/// <summary>
/// The window library's own messages: printed as it would print them, and the last warnings kept, so a window that
/// does not open can say why (the library's reason) instead of only that it did not.
/// </summary>
/// <remarks>The library calls in on whatever thread it runs on; nothing here may throw back into it.</remarks>
internal static unsafe partial class WindowLibraryLog
{
    private const int Kept = 8;
    private static readonly Lock s_gate = new();
    private static readonly Queue<string> s_warnings = new();
    private static bool s_installed;

    /// <summary>Routes the library's messages of <paramref name="level"/> and above through here (once per process).</summary>
    public static void Install(TraceLogLevel level)
    {
        Raylib.SetTraceLogLevel(level);
        if (!s_installed)
        {
            s_installed = true;
            Raylib.SetTraceLogCallback(&OnMessage);
        }
    }

    /// <summary>Forgets the warnings kept so far (before a step whose own warnings are wanted).</summary>
    public static void Clear()
    {
        lock (s_gate)
        {
            s_warnings.Clear();
        }
    }

    /// <summary>The first warnings since the last <see cref="Clear"/>, joined on one line; empty when there were none.</summary>
    public static string Warnings()
    {
        lock (s_gate)
        {
            return string.Join(" | ", s_warnings);
        }
    }

    // Through the C library's buffered standard output, as the library prints without us: a line at a time through
    // the managed console waits on a pipe that a test runner reads only now and then, and held the window thread.
    private static void Print(string line)
    {
        if (OperatingSystem.IsWindows())
        {
            Console.Out.WriteLine(line);
        }
        else
        {
            _ = Puts(line);
        }
    }

    [LibraryImport("libc", EntryPoint = "puts", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Puts(string line);

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnMessage(int level, sbyte* text, sbyte* args)
    {
        try
        {
            string message = Logging.GetLogMessage((nint)text, (nint)args);
            var kind = (TraceLogLevel)level;
            string prefix = kind switch
            {
                TraceLogLevel.Trace => "TRACE",
                TraceLogLevel.Debug => "DEBUG",
                TraceLogLevel.Info => "INFO",
                TraceLogLevel.Warning => "WARNING",
                TraceLogLevel.Error => "ERROR",
                _ => "FATAL",
            };
            Print($"{prefix}: {message}");
            if (kind >= TraceLogLevel.Warning)
            {
                lock (s_gate)
                {
                    // The first ones say why; what follows a failed start is its consequences.
                    if (s_warnings.Count < Kept)
                    {
                        s_warnings.Enqueue(message.Trim());
                    }
                }
            }
        }
        catch (Exception)
        {
            // A message lost is better than an exception thrown into native code, which would end the process.
        }
    }
}
