using System.Diagnostics;
using Hearth.Core;

namespace PawsAndPans.Sdk.Android;

/// <summary>
/// Watches the main thread from a thread of its own: when no frame has finished for <see cref="StallLimit"/>, it
/// writes a report to the log (when the stall began, the frame that stalled, what that frame was doing), once per
/// stall, and a line when the main thread answers again.
/// </summary>
/// <remarks>
/// The main thread calls <see cref="Mark"/> as a frame moves through its phases and <see cref="Beat"/> when a
/// frame has finished; <see cref="WatchdogHeartbeat"/> does both for a world. Only the watching thread writes
/// reports. <see cref="Dispose"/> stops it.
/// </remarks>
public sealed class MainThreadWatchdog : IDisposable
{
    public static readonly TimeSpan DefaultStallLimit = TimeSpan.FromSeconds(5);

    private readonly LogWriter _log;
    private readonly ManualResetEventSlim _stop = new();
    private Thread? _thread;
    private long _lastBeatTimestamp = Stopwatch.GetTimestamp();
    private long _lastBeatUtcTicks = DateTime.UtcNow.Ticks;
    private long _beats;
    private int _frame;
    private string _phase = "starting up";
    private int _reports;

    public MainThreadWatchdog(LogWriter log, TimeSpan stallLimit)
    {
        if (stallLimit <= TimeSpan.Zero)
        {
            throw new ArgumentOutOfRangeException(nameof(stallLimit), stallLimit, "A stall limit must be positive.");
        }
        _log = log;
        StallLimit = stallLimit;
    }

    public TimeSpan StallLimit { get; }

    public bool IsRunning => _thread is { IsAlive: true };

    /// <summary>Stalls reported so far.</summary>
    public int Reports => Volatile.Read(ref _reports);

    /// <summary>Starts watching; a second call does nothing. The clock starts now, so a slow start is not a stall.</summary>
    public void Start()
    {
        if (_thread is not null || _stop.IsSet)
        {
            return;
        }
        Volatile.Write(ref _lastBeatTimestamp, Stopwatch.GetTimestamp());
        Volatile.Write(ref _lastBeatUtcTicks, DateTime.UtcNow.Ticks);
        _thread = new Thread(Watch) { IsBackground = true, Name = "Main-thread watchdog" };
        _thread.Start();
    }

    /// <summary>The main thread is in <paramref name="frame"/>, doing <paramref name="phase"/>.</summary>
    public void Mark(int frame, string phase)
    {
        Volatile.Write(ref _frame, frame);
        Volatile.Write(ref _phase, phase);
    }

    /// <summary>The main thread has finished a frame.</summary>
    public void Beat()
    {
        Volatile.Write(ref _lastBeatTimestamp, Stopwatch.GetTimestamp());
        Volatile.Write(ref _lastBeatUtcTicks, DateTime.UtcNow.Ticks);
        Interlocked.Increment(ref _beats);
    }

    /// <summary>Blocks the calling thread for longer than the stall limit (the test of the watchdog itself).</summary>
    public void BlockCallingThread()
    {
        using var never = new ManualResetEventSlim();
        never.Wait(StallLimit + TimeSpan.FromSeconds(1));
    }

    public void Dispose()
    {
        _stop.Set();
        _thread?.Join(TimeSpan.FromSeconds(2));
    }

    private void Watch()
    {
        TimeSpan poll = TimeSpan.FromTicks(Math.Clamp(StallLimit.Ticks / 10, TimeSpan.TicksPerMillisecond * 5, TimeSpan.TicksPerMillisecond * 250));
        long reportedAtBeat = -1;
        while (!_stop.Wait(poll))
        {
            long beats = Interlocked.Read(ref _beats);
            if (reportedAtBeat >= 0 && beats != reportedAtBeat)
            {
                _log.Write(LogLevel.Warning, "ANR watchdog: the main thread is answering again.");
                reportedAtBeat = -1;
            }
            TimeSpan quiet = Stopwatch.GetElapsedTime(Volatile.Read(ref _lastBeatTimestamp));
            if (quiet >= StallLimit && reportedAtBeat != beats)
            {
                reportedAtBeat = beats;
                Interlocked.Increment(ref _reports);
                var since = new DateTime(Volatile.Read(ref _lastBeatUtcTicks), DateTimeKind.Utc);
                _log.Write(LogLevel.Error,
                    $"ANR watchdog: the main thread has not finished a frame for {quiet.TotalSeconds:0.0} s "
                    + $"(since {since:yyyy-MM-dd HH:mm:ss.fff} UTC); frame {Volatile.Read(ref _frame)} stalled while {Volatile.Read(ref _phase)}.");
            }
        }
    }
}
