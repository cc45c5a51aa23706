using System.Runtime.ExceptionServices;
using Hearth.Core;

namespace PawsAndPans.Sdk.Common;

/// <summary>
/// What every stand-in service shares: one per world (<c>world.GetSystem&lt;T&gt;()</c>), its own thread for
/// answers, and a JSON-lines record of its calls in the world's data folder.
/// </summary>
/// <remarks>
/// Calls into a service come from the main thread. Its events and task completions come from its own thread; a
/// service that must touch scene objects (an ad's overlay) hands that work to the main thread itself.
/// </remarks>
public abstract class SdkService : WorldSystem, IDisposable
{
    private SdkThread? _thread;
    private CallRecorder? _recorder;

    /// <summary>The file in the data folder that this service records its calls in.</summary>
    protected abstract string RecordFileName { get; }

    /// <summary>The service's own thread.</summary>
    /// <remarks>In a lockstep world (<see cref="WorldOptions.Lockstep"/>) it has no thread: its work runs at the start of a frame, on the world's real-time clock.</remarks>
    public SdkThread Worker => _thread ??= World.Options.Lockstep
        ? new SdkThread(GetType().Name, ReportFault, () => TimeSpan.FromSeconds(World.Time.RealNow))
        : new SdkThread(GetType().Name, ReportFault);

    public CallRecorder Recorder => _recorder ??= new CallRecorder(Path.Combine(World.DataFolder, RecordFileName), World.LogWriter);

    /// <summary>Blocks until the service's thread has nothing left to do (for tests, before stepping a frame).</summary>
    public bool WaitIdle(TimeSpan? timeout = null) => _thread is null || _thread.WaitIdle(timeout ?? TimeSpan.FromSeconds(5));

    public virtual void Dispose()
    {
        _thread?.Dispose();
        _recorder?.Dispose();
        GC.SuppressFinalize(this);
    }

    /// <summary>An outside service goes on while a full-screen ad holds the game's frames.</summary>
    protected override bool RunsWhileInterrupted => true;

    /// <summary>A lockstep worker's due work runs here, before the frame takes the work posted to the main thread.</summary>
    protected override void BeginFrame() => _thread?.RunDue();

    /// <summary>Work the service itself must do on the main thread (scene objects, the UI).</summary>
    protected void OnMainThread(Action work) => World.Post(work);

    // A fault in a handler the game subscribed surfaces on the main thread as that handler's own fault, where the
    // log can take it (and where a test sees it), instead of ending the process from a background thread.
    private void ReportFault(Exception e) => World.Post(() => ExceptionDispatchInfo.Throw(e));
}
