using System.Reflection;

namespace Hearth.Core;

// The frame, in the order the game relies on.
public sealed partial class World
{
    private static readonly Dictionary<Type, HandlerMask> s_handlerMasks = [];
    private readonly List<Behaviour> _fixedUpdaters = [];
    private readonly List<Behaviour> _updaters = [];
    private readonly List<Behaviour> _lateUpdaters = [];
    private readonly List<Behaviour> _allBehaviours = [];
    private bool _handlersDirty;

    [Flags]
    private enum HandlerMask
    {
        None = 0,
        Fixed = 1,
        Update = 2,
        Late = 4,
    }

    /// <summary>Handler faults are rethrown when set (tests), else logged so one broken behaviour cannot stop the game.</summary>
    public bool RethrowHandlerFaults { get; set; }

    /// <summary>Behaviours registered in the world, in creation order (destroyed ones are dropped at the end of a frame).</summary>
    public IReadOnlyList<Behaviour> Behaviours => _allBehaviours;

    /// <summary>
    /// Runs one frame: input, time, work posted from other threads, fixed steps, per-frame handlers, routines, animation, late handlers, rendering,
    /// end-of-frame routines, destruction and scene loads.
    /// </summary>
    /// <remarks>While an <see cref="Interruption"/> holds the world, only its objects run (see <see cref="BeginInterruption"/>).</remarks>
    /// <param name="realDeltaTime">Real seconds since the last frame.</param>
    /// <param name="render">Draws the frame (the window); null on the headless host.</param>
    public void RunFrame(float realDeltaTime, Action? render = null)
    {
        MakeCurrent();
        if (_interruptions.Count > 0)
        {
            RunHeldFrame(realDeltaTime, render);
            return;
        }
        Time.FrameCount++;

        for (int i = 0; i < _systems.Count; i++)
        {
            _systems[i].BeginFrame();
        }

        float clamped = Math.Clamp(realDeltaTime, 0f, TimeState.MaxDeltaTime);
        Time.UnscaledDeltaTime = clamped;
        Time.RealNow += Math.Max(0f, realDeltaTime);
        Time.DeltaTime = clamped * Time.TimeScale;
        Time.Now += Time.DeltaTime;

        MainThread.RunPending();
        RunPendingStarts();
        RunFixedSteps();
        RunPendingStarts();
        for (int i = 0; i < _systems.Count; i++)
        {
            _systems[i].PreUpdate(Time.DeltaTime);
        }

        Dispatch(_updaters, static b => b.OnUpdate());

        ResumeRoutines();
        RunDelayedCalls();
        ProcessDelayedDestroys();

        for (int i = 0; i < _systems.Count; i++)
        {
            _systems[i].PostRoutines(Time.DeltaTime);
        }

        RunPendingStarts();
        Dispatch(_lateUpdaters, static b => b.OnLateUpdate());
        for (int i = 0; i < _systems.Count; i++)
        {
            _systems[i].PostLateUpdate(Time.DeltaTime);
        }

        render?.Invoke();

        ResumeEndOfFrameRoutines();

        ProcessEndOfFrameDestroys();
        Scenes.ProcessPendingLoad();
        CompactLists();

        for (int i = 0; i < _systems.Count; i++)
        {
            _systems[i].EndFrame();
        }
        EndDeadInterruptions();
        SavePrefsWhenDue();
    }

    /// <summary>The most real seconds a change to the prefs waits before it is on the disk.</summary>
    public const double PrefsSaveDelay = 0.5;

    // A setting is on the disk within half a second of its change, whatever ends the run afterwards (a kill, a lost
    // display); a slider dragged over many frames is written twice a second at most, not every frame.
    private void SavePrefsWhenDue()
    {
        if (_prefs is not { HasUnsavedChanges: true } prefs || Time.RealNow - _lastPrefsSave < PrefsSaveDelay)
        {
            return;
        }
        _lastPrefsSave = Time.RealNow;
        prefs.Save();
    }

    /// <summary>Reports the window losing (false) or regaining (true) the focus to every live behaviour.</summary>
    public void ReportApplicationFocus(bool focused)
    {
        MakeCurrent();
        foreach (Behaviour b in _allBehaviours.ToArray())
        {
            if (b.Live)
            {
                Call(b, x => x.OnApplicationFocus(focused));
            }
        }
    }

    /// <summary>Calls a handler, keeping a fault inside the behaviour that raised it.</summary>
    public void Call(Behaviour b, Action<Behaviour> handler)
    {
        try
        {
            handler(b);
        }
        catch (Exception e) when (!RethrowHandlerFaults)
        {
            LogWriter.Write(LogLevel.Error, $"{b}: {e}");
        }
    }

    /// <summary>As <see cref="Call(Behaviour, Action{Behaviour})"/>, with state for a static handler (no closure each call).</summary>
    public void Call<TState>(Behaviour b, TState state, Action<Behaviour, TState> handler)
    {
        try
        {
            handler(b, state);
        }
        catch (Exception e) when (!RethrowHandlerFaults)
        {
            LogWriter.Write(LogLevel.Error, $"{b}: {e}");
        }
    }

    private void RunFixedSteps()
    {
        float step = Time.FixedDeltaTime;
        Time.FixedAccumulator += Time.DeltaTime;
        int steps = 0;
        while (Time.FixedAccumulator >= step - 1e-7 && steps < TimeState.MaxFixedStepsPerFrame)
        {
            Time.FixedAccumulator -= step;
            steps++;
            Time.InFixedStep = true;
            try
            {
                Dispatch(_fixedUpdaters, static b => b.OnFixedUpdate());
                for (int i = 0; i < _systems.Count; i++)
                {
                    _systems[i].FixedStep(step);
                }
            }
            finally
            {
                Time.InFixedStep = false;
            }
        }
        if (steps == TimeState.MaxFixedStepsPerFrame && Time.FixedAccumulator > step)
        {
            // Too far behind: let the simulation slip rather than spiral.
            Time.FixedAccumulator = 0;
        }
    }

    private void RunPendingStarts()
    {
        // Starts can create objects whose starts join the queue; they run in this same pass.
        for (int i = 0; i < _pendingStart.Count; i++)
        {
            Behaviour b = _pendingStart[i];
            b.StartQueued = false;
            // A copy that removed itself in its creation handler (an app-wide manager's second copy) never starts.
            if (!b.Started && b.Live && !IsMarkedForDestruction(b.SceneObject))
            {
                b.Started = true;
                Call(b, static x => x.OnStart());
            }
        }
        _pendingStart.RemoveAll(static b => b.Started || b.IsDestroyed || !b.StartQueued);
    }

    private void Dispatch(List<Behaviour> list, Action<Behaviour> handler)
    {
        // Behaviours added during the pass wait for the next frame; removed ones are skipped by their flags.
        int count = list.Count;
        for (int i = 0; i < count; i++)
        {
            Behaviour b = list[i];
            if (b.Live && b.Started)
            {
                Call(b, handler);
            }
        }
    }

    private void RegisterHandlers(Behaviour b)
    {
        HandlerMask mask = MaskOf(b.GetType());
        _allBehaviours.Add(b);
        if ((mask & HandlerMask.Fixed) != 0)
        {
            _fixedUpdaters.Add(b);
        }
        if ((mask & HandlerMask.Update) != 0)
        {
            _updaters.Add(b);
        }
        if ((mask & HandlerMask.Late) != 0)
        {
            _lateUpdaters.Add(b);
        }
    }

    private static HandlerMask MaskOf(Type type)
    {
        lock (s_handlerMasks)
        {
            if (s_handlerMasks.TryGetValue(type, out HandlerMask cached))
            {
                return cached;
            }
            HandlerMask mask = HandlerMask.None;
            if (Overrides(type, nameof(Behaviour.OnFixedUpdate)))
            {
                mask |= HandlerMask.Fixed;
            }
            if (Overrides(type, nameof(Behaviour.OnUpdate)))
            {
                mask |= HandlerMask.Update;
            }
            if (Overrides(type, nameof(Behaviour.OnLateUpdate)))
            {
                mask |= HandlerMask.Late;
            }
            s_handlerMasks[type] = mask;
            return mask;
        }
    }

    private static bool Overrides(Type type, string method)
    {
        MethodInfo? m = type.GetMethod(method, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
        return m is not null && m.GetBaseDefinition().DeclaringType == typeof(Behaviour) && m.DeclaringType != typeof(Behaviour);
    }

    private void CompactLists()
    {
        if (_handlersDirty)
        {
            _fixedUpdaters.RemoveAll(static b => b.IsDestroyed);
            _updaters.RemoveAll(static b => b.IsDestroyed);
            _lateUpdaters.RemoveAll(static b => b.IsDestroyed);
            _allBehaviours.RemoveAll(static b => b.IsDestroyed);
            _handlersDirty = false;
        }
        CompactRoutines();
        CompactObjects();
    }
}
