using System.Collections.Concurrent;
using System.Runtime.ExceptionServices;

namespace Hearth.Tests.Desktop;

/// <summary>
/// One thread that owns the window and its GL context for the whole test collection; tests hand it work and wait.
/// </summary>
/// <remarks>
/// xUnit may run consecutive tests on different pool threads, but a GL context is bound to one thread. A piece of
/// work that does not finish in time fails its test, and every test after it fails at once instead of queueing
/// behind a window thread that is stuck.
/// </remarks>
public sealed class WindowThread : IDisposable
{
    /// <summary>Far above what any window test takes (a few seconds), far below a stalled CI run.</summary>
    public static readonly TimeSpan WorkTimeout = TimeSpan.FromMinutes(2);

    private readonly BlockingCollection<Action> _work = [];
    private readonly Thread _thread;
    private volatile bool _stuck;

    public WindowThread()
    {
        _thread = new Thread(Loop) { IsBackground = true, Name = "Window" };
        _thread.Start();
    }

    public void Run(Action action) => Run<object?>(() =>
    {
        action();
        return null;
    });

    public T Run<T>(Func<T> func)
    {
        if (_stuck)
        {
            throw new TimeoutException("An earlier window test never finished; the window thread is still busy with it.");
        }
        T result = default!;
        ExceptionDispatchInfo? failure = null;
        // Not disposed here: after a timeout the stuck work may still set it.
        var done = new ManualResetEventSlim();
        _work.Add(() =>
        {
            try
            {
                result = func();
            }
            catch (Exception e)
            {
                failure = ExceptionDispatchInfo.Capture(e);
            }
            finally
            {
                done.Set();
            }
        });
        if (!done.Wait(WorkTimeout))
        {
            _stuck = true;
            throw new TimeoutException($"The window work did not finish within {WorkTimeout.TotalSeconds:0} s.");
        }
        done.Dispose();
        failure?.Throw();
        return result;
    }

    public void Dispose()
    {
        _work.CompleteAdding();
        // A stuck thread is a background thread: it must not hold up the end of the run.
        if (_thread.Join(TimeSpan.FromSeconds(30)))
        {
            _work.Dispose();
        }
    }

    private void Loop()
    {
        foreach (Action action in _work.GetConsumingEnumerable())
        {
            action();
        }
    }
}
