using Hearth.Core;

namespace PawsAndPans.Sdk.Android;

/// <summary>
/// Tells a world's watchdog what the main thread is doing as each frame goes by, and beats when a frame is over.
/// It runs after every other system in each phase, so a mark means the phase before it has finished.
/// </summary>
public sealed class WatchdogHeartbeat : WorldSystem, IDisposable
{
    public override int Order => int.MaxValue;

    /// <summary>The watchdog it feeds; none until the platform's supervisor is created.</summary>
    public MainThreadWatchdog? Watchdog { get; set; }

    public void Dispose() => Watchdog?.Dispose();

    // The main thread is still answering while a full-screen ad holds the game: its frames must beat too.
    protected override bool RunsWhileInterrupted => true;

    protected override void BeginFrame() => Mark("running the fixed steps (fixed-step handlers, physics, contacts)");

    protected override void PreUpdate(float deltaTime) => Mark("running the per-frame handlers, timed routines and delayed calls");

    protected override void PostRoutines(float deltaTime) => Mark("running the late handlers");

    protected override void PostLateUpdate(float deltaTime) => Mark("rendering and running end-of-frame routines");

    protected override void EndFrame() => Watchdog?.Beat();

    private void Mark(string phase) => Watchdog?.Mark(Time.FrameCount, phase);
}
