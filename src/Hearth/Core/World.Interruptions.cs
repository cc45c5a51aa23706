namespace Hearth.Core;

// Interruptions and the application's pause: a full-screen ad holds the world as a phone holds a paused app.
public sealed partial class World
{
    private readonly List<Interruption> _interruptions = [];
    private bool _pauseReported;

    /// <summary>Whether the last report said the app went to the background.</summary>
    public bool ApplicationPaused { get; private set; }

    /// <summary>True while an interruption holds the world's frames.</summary>
    public bool IsInterrupted => _interruptions.Count > 0;

    /// <summary>The interruptions that hold the world now, oldest first.</summary>
    public IReadOnlyList<Interruption> Interruptions => _interruptions;

    /// <summary>
    /// Takes the screen from the game for <paramref name="owner"/>: from the next frame on only the owner's objects
    /// run, and if the app was not already paused every behaviour gets the pause report now.
    /// </summary>
    /// <remarks>
    /// Pointers held on the game's widgets are let go at once (up, no click), as a phone cancels the touches of an
    /// app it covers. The time scale is not touched: the game's own pause, if any, is still there afterwards.
    /// </remarks>
    public Interruption BeginInterruption(SceneObject owner)
    {
        ArgumentNullException.ThrowIfNull(owner);
        MakeCurrent();
        var interruption = new Interruption(this, owner);
        _interruptions.Add(interruption);
        if (_interruptions.Count == 1)
        {
            for (int i = 0; i < _systems.Count; i++)
            {
                _systems[i].InterruptionBegan();
            }
        }
        UpdatePauseReport();
        return interruption;
    }

    /// <summary>Reports the app going to the background (true) or coming back (false).</summary>
    /// <remarks>
    /// Behaviours hear of a change of the app's paused state only: a minimised window during a full-screen ad
    /// sends nothing more, and its restore sends the resume only once the ad is gone as well.
    /// </remarks>
    public void ReportApplicationPause(bool paused)
    {
        MakeCurrent();
        ApplicationPaused = paused;
        UpdatePauseReport();
    }

    internal void EndInterruption(Interruption interruption)
    {
        if (!_interruptions.Remove(interruption))
        {
            return;
        }
        interruption.IsActive = false;
        interruption.DeltaTime = 0f;
        if (_disposed)
        {
            return;
        }
        MakeCurrent();
        if (_interruptions.Count == 0)
        {
            for (int i = 0; i < _systems.Count; i++)
            {
                _systems[i].InterruptionEnded();
            }
        }
        UpdatePauseReport();
    }

    private void UpdatePauseReport()
    {
        bool paused = ApplicationPaused || _interruptions.Count > 0;
        if (paused == _pauseReported)
        {
            return;
        }
        _pauseReported = paused;
        foreach (Behaviour b in _allBehaviours.ToArray())
        {
            if (b.Live)
            {
                Call(b, x => x.OnApplicationPause(paused));
            }
        }
    }

    /// <summary>
    /// A frame while the world is held: input and the UI take their turn, the interrupting objects run and are
    /// drawn over the still picture, and nothing else moves: no game time, fixed steps, per-frame handlers,
    /// routines, delayed calls, animation, sound or scene loads.
    /// </summary>
    /// <remarks>
    /// Work posted from other threads still runs: it is how outside services (the ad network itself) answer, and
    /// what it hands the game (a reward flag) waits for the game's own next frame.
    /// </remarks>
    private void RunHeldFrame(float realDeltaTime, Action? render)
    {
        Time.FrameCount++;
        float clamped = Math.Clamp(realDeltaTime, 0f, TimeState.MaxDeltaTime);
        Time.DeltaTime = 0f;
        Time.UnscaledDeltaTime = 0f;
        foreach (Interruption i in _interruptions)
        {
            i.DeltaTime = clamped;
            i.Elapsed += clamped;
        }

        ForEachHeldSystem(static s => s.BeginFrame());
        MainThread.RunPending();
        RunHeldStarts();
        DispatchHeld(_updaters, static b => b.OnUpdate());
        RunHeldStarts();
        DispatchHeld(_lateUpdaters, static b => b.OnLateUpdate());
        ForEachHeldSystem(static s => s.PostLateUpdate(0f));

        render?.Invoke();

        ProcessEndOfFrameDestroys();
        CompactLists();
        ForEachHeldSystem(static s => s.EndFrame());
        foreach (Interruption i in _interruptions)
        {
            i.DeltaTime = 0f;
        }
        EndDeadInterruptions();
    }

    private void ForEachHeldSystem(Action<WorldSystem> phase)
    {
        for (int i = 0; i < _systems.Count; i++)
        {
            if (_systems[i].RunsWhileInterrupted)
            {
                phase(_systems[i]);
            }
        }
    }

    private void RunHeldStarts()
    {
        for (int i = 0; i < _pendingStart.Count; i++)
        {
            Behaviour b = _pendingStart[i];
            if (!b.Started && b.Live && OwnedByInterruption(b.SceneObject) && !IsMarkedForDestruction(b.SceneObject))
            {
                b.StartQueued = false;
                b.Started = true;
                Call(b, static x => x.OnStart());
            }
        }
        _pendingStart.RemoveAll(static b => b.Started || b.IsDestroyed);
    }

    private void DispatchHeld(List<Behaviour> list, Action<Behaviour> handler)
    {
        int count = list.Count;
        for (int i = 0; i < count; i++)
        {
            Behaviour b = list[i];
            if (b.Live && b.Started && OwnedByInterruption(b.SceneObject))
            {
                Call(b, handler);
            }
        }
    }

    private bool OwnedByInterruption(SceneObject obj)
    {
        for (Transform? t = obj.Transform; t is not null; t = t.Parent)
        {
            foreach (Interruption i in _interruptions)
            {
                if (i.Owner == t.SceneObject)
                {
                    return true;
                }
            }
        }
        return false;
    }

    /// <summary>An interruption whose owner was destroyed has nothing left to show: the world runs again.</summary>
    private void EndDeadInterruptions()
    {
        for (int i = _interruptions.Count - 1; i >= 0; i--)
        {
            if (i < _interruptions.Count && _interruptions[i].Owner.IsDestroyed)
            {
                EndInterruption(_interruptions[i]);
            }
        }
    }
}
