using System.Diagnostics;

namespace PawsAndPans.Sdk.Common;

/// <summary>
/// The one background thread of an outside service: its loads finish, its events fire and its answers arrive here,
/// never on the game's main thread, as they do with the real kinds.
/// </summary>
/// <remarks>
/// Work runs one item at a time, by due time and then in the order it was posted, so the events of one ad arrive in
/// the order the service raised them. A fault in posted work goes to <c>onFault</c>; the thread keeps running.
/// The thread starts with the first post and ends when the owner is disposed; later posts are dropped.
/// </remarks>
public sealed class SdkThread : IDisposable
{
    private readonly object _gate = new();
    private readonly List<Item> _items = [];
    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private readonly string _name;
    private readonly Action<Exception> _onFault;
    private Thread? _thread;
    private bool _running;
    private bool _stopped;
    private long _sequence;
    private readonly Func<TimeSpan>? _lockstepClock;

    public SdkThread(string name, Action<Exception> onFault)
    {
        _name = name;
        _onFault = onFault;
    }

    /// <summary>
    /// A worker without a thread: work waits on <paramref name="lockstepClock"/> and runs, in order, when the owner
    /// calls <see cref="RunDue"/> from the frame loop. The same input then gives the same answers at the same frames.
    /// </summary>
    public SdkThread(string name, Action<Exception> onFault, Func<TimeSpan> lockstepClock)
        : this(name, onFault)
    {
        _lockstepClock = lockstepClock;
    }

    private TimeSpan Now => _lockstepClock?.Invoke() ?? _clock.Elapsed;

    /// <summary>In lockstep, runs the work that is due by the clock now, one item at a time; does nothing otherwise.</summary>
    public void RunDue()
    {
        if (_lockstepClock is null)
        {
            return;
        }
        while (true)
        {
            Action work;
            lock (_gate)
            {
                if (_stopped || _items.Count == 0 || _items[0].Due > Now)
                {
                    return;
                }
                work = _items[0].Work;
                _items.RemoveAt(0);
                _running = true;
            }
            try
            {
                work();
            }
            catch (Exception e)
            {
                _onFault(e);
            }
            finally
            {
                _running = false;
            }
        }
    }

    /// <summary>True on this service's own thread.</summary>
    public bool IsCurrent => _lockstepClock is null ? Thread.CurrentThread == _thread : _running;

    /// <summary>Runs <paramref name="work"/> on the service's thread after <paramref name="delay"/> of real time.</summary>
    public void Post(Action work, TimeSpan delay = default)
    {
        ArgumentNullException.ThrowIfNull(work);
        lock (_gate)
        {
            if (_stopped)
            {
                return;
            }
            var item = new Item(Now + (delay < TimeSpan.Zero ? TimeSpan.Zero : delay), _sequence++, work);
            int at = _items.FindIndex(i => i.Due > item.Due);
            _items.Insert(at < 0 ? _items.Count : at, item);
            if (_lockstepClock is not null)
            {
                return;
            }
            if (_thread is null)
            {
                _thread = new Thread(Loop) { IsBackground = true, Name = _name };
                _thread.Start();
            }
            Monitor.PulseAll(_gate);
        }
    }

    /// <summary>Blocks until nothing is queued or running (tests use it before stepping a frame).</summary>
    /// <returns>False if work was still pending after <paramref name="timeout"/>.</returns>
    public bool WaitIdle(TimeSpan timeout)
    {
        if (_lockstepClock is not null)
        {
            // Nothing runs between frames in lockstep: idle means nothing is due yet.
            lock (_gate)
            {
                return _items.Count == 0 || _items[0].Due > Now;
            }
        }
        TimeSpan end = _clock.Elapsed + timeout;
        lock (_gate)
        {
            while (_items.Count > 0 || _running)
            {
                TimeSpan left = end - _clock.Elapsed;
                if (left <= TimeSpan.Zero)
                {
                    return false;
                }
                Monitor.Wait(_gate, left);
            }
            return true;
        }
    }

    public void Dispose()
    {
        Thread? thread;
        lock (_gate)
        {
            _stopped = true;
            _items.Clear();
            Monitor.PulseAll(_gate);
            thread = _thread;
        }
        if (thread is not null && thread != Thread.CurrentThread)
        {
            thread.Join(TimeSpan.FromSeconds(2));
        }
    }

    private void Loop()
    {
        while (true)
        {
            Action work;
            lock (_gate)
            {
                while (true)
                {
                    if (_stopped)
                    {
                        return;
                    }
                    if (_items.Count == 0)
                    {
                        Monitor.Wait(_gate);
                        continue;
                    }
                    TimeSpan wait = _items[0].Due - _clock.Elapsed;
                    if (wait > TimeSpan.Zero)
                    {
                        Monitor.Wait(_gate, wait);
                        continue;
                    }
                    break;
                }
                work = _items[0].Work;
                _items.RemoveAt(0);
                _running = true;
            }
            try
            {
                work();
            }
            catch (Exception e)
            {
                _onFault(e);
            }
            finally
            {
                lock (_gate)
                {
                    _running = false;
                    Monitor.PulseAll(_gate);
                }
            }
        }
    }

    private readonly record struct Item(TimeSpan Due, long Sequence, Action Work);
}
