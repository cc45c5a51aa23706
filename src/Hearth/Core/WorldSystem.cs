namespace Hearth.Core;

/// <summary>An engine subsystem (physics, navigation, animation, audio, input, UI) that runs at fixed moments of the frame.</summary>
/// <remarks>
/// Systems run in ascending <see cref="Order"/> within each phase. A system is created once per world, on first use
/// through <see cref="World.GetSystem{T}"/>, and lives as long as the world.
/// </remarks>
public abstract class WorldSystem
{
    public World World { get; internal set; } = null!;

    /// <summary>Position among the systems in every phase; lower runs first.</summary>
    public virtual int Order => 0;

    /// <summary>Step 1: the frame begins (input is polled here).</summary>
    protected internal virtual void BeginFrame()
    {
    }

    /// <summary>Step 3, after the fixed-step handlers of one fixed step (the physics step, animators in physics mode).</summary>
    protected internal virtual void FixedStep(float fixedDeltaTime)
    {
    }

    /// <summary>Between the fixed steps and the per-frame handlers (navigation agents move here).</summary>
    protected internal virtual void PreUpdate(float deltaTime)
    {
    }

    /// <summary>Step 6: after routines resumed (animators in normal mode and their IK pass).</summary>
    protected internal virtual void PostRoutines(float deltaTime)
    {
    }

    /// <summary>After the late handlers, before rendering (audio advances, UI layout).</summary>
    protected internal virtual void PostLateUpdate(float deltaTime)
    {
    }

    /// <summary>After destruction and scene loads: the frame is over.</summary>
    protected internal virtual void EndFrame()
    {
    }

    /// <summary>Whether the system keeps its start, after-late and end phases in frames an interruption holds (input, UI, outside services).</summary>
    protected internal virtual bool RunsWhileInterrupted => false;

    /// <summary>The first interruption began: the world's frames hold from the next frame on.</summary>
    protected internal virtual void InterruptionBegan()
    {
    }

    /// <summary>The last interruption ended: the next frame runs in full.</summary>
    protected internal virtual void InterruptionEnded()
    {
    }

    /// <summary>Called when the scene is about to be replaced, after the doomed objects were destroyed.</summary>
    protected internal virtual void SceneUnloaded()
    {
    }
}
