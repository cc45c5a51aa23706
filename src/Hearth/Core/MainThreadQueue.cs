using System.Collections.Concurrent;

namespace Hearth.Core;

/// <summary>
/// Work handed to a world's main thread from any other thread: an outside service answering on its own thread
/// posts here, and the action runs on the thread that steps the world.
/// </summary>
/// <remarks>
/// Thread-safe. Posted actions run once per frame at one fixed point, after input and time are read and before the
/// fixed steps and the per-frame handlers, in the order they were posted. An action posted while the queue runs
/// (by a posted action, or by another thread at that moment) waits for the next frame, so a post loop cannot hold
/// up a frame. A fault in one action is logged as an error like a handler fault (rethrown when the world rethrows
/// handler faults, with the actions behind it kept for the next frame). Actions posted after the world was
/// disposed are dropped: at shutdown a late answer has nothing left to act on.
/// </remarks>
public sealed class MainThreadQueue
{
    private readonly World _world;
    private readonly ConcurrentQueue<Action> _actions = new();
    private SynchronizationContext? _context;
    private volatile bool _closed;

    internal MainThreadQueue(World world)
    {
        _world = world;
    }

    /// <summary>Actions waiting for the next frame.</summary>
    public int Pending => _actions.Count;

    /// <summary>
    /// A synchronization context that posts to this queue, for outside code written with <c>await</c>: continuations
    /// captured on it resume on the main thread at the queue's point of the frame.
    /// </summary>
    public SynchronizationContext SynchronizationContext => _context ??= new MainThreadContext(this);

    /// <summary>Queues an action to run on the main thread at the start of the next frame. Callable from any thread.</summary>
    public void Post(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        if (!_closed)
        {
            _actions.Enqueue(action);
        }
    }

    /// <summary>Runs what was posted before this call, oldest first.</summary>
    internal void RunPending()
    {
        // Only what is queued now: actions posted from here on belong to the next frame.
        int count = _actions.Count;
        for (int i = 0; i < count && _actions.TryDequeue(out Action? action); i++)
        {
            try
            {
                action();
            }
            catch (Exception e) when (!_world.RethrowHandlerFaults)
            {
                _world.LogWriter.Write(LogLevel.Error, $"Posted action {Describe(action)}: {e}");
            }
        }
    }

    internal void Close()
    {
        _closed = true;
        _actions.Clear();
    }

    private static string Describe(Action action) => $"{action.Method.DeclaringType?.Name}.{action.Method.Name}";

    private sealed class MainThreadContext(MainThreadQueue queue) : SynchronizationContext
    {
        public override void Post(SendOrPostCallback d, object? state) => queue.Post(() => d(state));

        public override void Send(SendOrPostCallback d, object? state) =>
            throw new NotSupportedException("Waiting for the main thread from another thread could stall both; post instead.");

        public override SynchronizationContext CreateCopy() => this;
    }
}
