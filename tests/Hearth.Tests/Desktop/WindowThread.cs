using System.Collections.Concurrent;
using System.Runtime.ExceptionServices;

namespace Hearth.Tests.Desktop;

/// <summary>
/// One thread that owns the window and its GL context for the whole test collection; tests hand it work and wait.
/// </summary>
/// <remarks>xUnit may run consecutive tests on different pool threads, but a GL context is bound to one thread.</remarks>
public sealed class WindowThread : IDisposable
{
    private readonly BlockingCollection<Action> _work = [];
    private readonly Thread _thread;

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
        T result = default!;
        ExceptionDispatchInfo? failure = null;
        using var done = new ManualResetEventSlim();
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
        done.Wait();
        failure?.Throw();
        return result;
    }

    public void Dispose()
    {
        _work.CompleteAdding();
        _thread.Join(TimeSpan.FromSeconds(30));
        _work.Dispose();
    }

    private void Loop()
    {
        foreach (Action action in _work.GetConsumingEnumerable())
        {
            action();
        }
    }
}
