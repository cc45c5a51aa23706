namespace Hearth.Core;

// Creation, activation, enabling and destruction: the object model rules of the engine.
public sealed partial class World
{
    private readonly List<Behaviour> _pendingStart = [];
    private readonly List<SceneObject> _destroyAtEndOfFrame = [];
    private readonly List<Component> _componentsToDestroy = [];
    private readonly List<(object Target, double Time)> _delayedDestroys = [];
    private bool _building;
    private int _settling;

    /// <summary>True while a scene builder runs: no creation handler runs until it returns.</summary>
    public bool IsBuildingScene => _building;

    /// <summary>
    /// True while a builder runs or its objects are being created and enabled one by one after it: only then can an
    /// enabled component on an active object still be waiting for its enable handler.
    /// </summary>
    internal bool IsSettlingActivation => _building || _settling > 0;

    internal void OnComponentAdded(SceneObject obj, Component component)
    {
        if (component is not Behaviour behaviour)
        {
            return;
        }
        behaviour.Order = _nextBehaviourOrder++;
        RegisterHandlers(behaviour);
        if (obj.Created && obj.ActiveInScene && !_building)
        {
            CreateBehaviour(behaviour);
        }
    }

    internal void RefreshActivation(SceneObject obj)
    {
        bool parentActive = obj.Transform.Parent?.SceneObject.ActiveInScene ?? true;
        ApplyActivation(obj, parentActive);
    }

    /// <summary>Brings a behaviour's live state (enabled and active in the scene) up to date and runs enable or disable.</summary>
    internal void RefreshLive(Behaviour b)
    {
        // While a builder runs nothing goes live or dies; Build settles every object once the builder returns.
        if (_building)
        {
            return;
        }
        bool shouldLive = b.Enabled && b.Created && !b.IsDestroyed && b.SceneObject.ActiveInScene;
        if (shouldLive == b.Live)
        {
            return;
        }
        b.Live = shouldLive;
        if (shouldLive)
        {
            Call(b, static x => x.OnEnable());
            if (!b.Started && !b.StartQueued)
            {
                b.StartQueued = true;
                _pendingStart.Add(b);
            }
        }
        else
        {
            Call(b, static x => x.OnDisable());
        }
    }

    internal void ScheduleDestroy(object target, float delay)
    {
        if (delay > 0f)
        {
            _delayedDestroys.Add((target, Time.Now + delay));
            return;
        }
        switch (target)
        {
            case SceneObject o when !o.PendingDestroy:
                o.PendingDestroy = true;
                _destroyAtEndOfFrame.Add(o);
                break;
            case Component c:
                _componentsToDestroy.Add(c);
                break;
        }
    }

    /// <summary>
    /// Makes a reusable object (an item's pieces, a temporary sound object, a ball) the way a scene builder makes a
    /// scene: the builder creates objects, adds components and fills their fields, and only once it returns do the
    /// creation and enable handlers run, object by object in the order the builder created them. Start handlers
    /// run before the objects' first per-frame handler.
    /// </summary>
    /// <returns>What the builder returns, typically the root object or its main component.</returns>
    /// <remarks>
    /// A spawn inside a scene builder or inside another spawn's builder joins the outer one: its handlers wait for
    /// the outermost builder. An object the builder switches off is created on its first activation. If the builder
    /// throws, the objects it made so far are destroyed without any handler having run, and the fault goes on.
    /// </remarks>
    public T Spawn<T>(Func<World, T> build)
    {
        ArgumentNullException.ThrowIfNull(build);
        if (_building)
        {
            return build(this);
        }
        T result = default!;
        Build(w => result = build(w));
        return result;
    }

    /// <inheritdoc cref="Spawn{T}(Func{World, T})"/>
    public void Spawn(Action<World> build)
    {
        ArgumentNullException.ThrowIfNull(build);
        Spawn(w =>
        {
            build(w);
            return 0;
        });
    }

    /// <summary>Runs a scene builder: objects it makes are created, object by object, only after it returns.</summary>
    internal void Build(Action<World> builder)
    {
        int firstNew = _objects.Count;
        _building = true;
        try
        {
            builder(this);
        }
        catch
        {
            _building = false;
            DiscardUnbuilt(firstNew);
            throw;
        }
        _building = false;
        CheckFilled(firstNew);
        // The builder may also have touched objects kept from the last scene (added components, switched them on
        // or off), so every live object is settled, not only the new ones.
        int count = _objects.Count;
        _settling++;
        try
        {
            for (int i = 0; i < count; i++)
            {
                SceneObject o = _objects[i];
                if (o.IsDestroyed)
                {
                    continue;
                }
                if (o.ActiveInScene && !o.Created)
                {
                    CreateObject(o);
                }
                else if (o.Created)
                {
                    RefreshBehaviours(o, endRoutines: !o.ActiveInScene);
                }
            }
        }
        finally
        {
            _settling--;
        }
    }

    /// <summary>
    /// A field the builder left empty is reported, one error naming the object, the behaviour and the field, before
    /// any handler sees it. It is not thrown even when faults are rethrown: test fixtures build small parts of a
    /// scene on purpose, and a test of a real scene asserts that its log holds no such line.
    /// </summary>
    private void CheckFilled(int firstNew)
    {
        if (FilledFields.Report(_objects, firstNew) is not { } missing)
        {
            return;
        }
        foreach (string line in missing)
        {
            LogWriter.Write(LogLevel.Error, line);
        }
    }

    /// <summary>A builder failed halfway: what it made is half filled, so it goes before any handler can see it.</summary>
    private void DiscardUnbuilt(int firstNew)
    {
        for (int i = firstNew; i < _objects.Count; i++)
        {
            SceneObject o = _objects[i];
            if (!o.IsDestroyed && !o.Created && o.Transform.Parent is null)
            {
                DestroyNow(o);
            }
        }
        for (int i = firstNew; i < _objects.Count; i++)
        {
            // Children hung under older objects.
            if (!_objects[i].IsDestroyed && !_objects[i].Created)
            {
                DestroyNow(_objects[i]);
            }
        }
    }

    private void ApplyActivation(SceneObject obj, bool parentActive)
    {
        if (obj.IsDestroyed)
        {
            return;
        }
        bool wasActive = obj.ActiveInScene;
        bool nowActive = obj.ActiveSelf && parentActive;
        obj.ActiveInScene = nowActive;
        if (!_building)
        {
            if (nowActive && !obj.Created)
            {
                CreateObject(obj);
            }
            else if (wasActive != nowActive)
            {
                RefreshBehaviours(obj, endRoutines: !nowActive);
            }
        }
        // Handlers may re-parent or destroy children while we walk, so walk a copy.
        int childCount = obj.Transform.ChildCount;
        if (childCount == 0)
        {
            return;
        }
        Transform[] children = ScratchArrays<Transform>.Borrow(childCount);
        try
        {
            for (int i = 0; i < childCount; i++)
            {
                children[i] = obj.Transform.GetChild(i);
            }
            for (int i = 0; i < childCount; i++)
            {
                Transform child = children[i];
                if (child.Parent == obj.Transform)
                {
                    ApplyActivation(child.SceneObject, obj.ActiveInScene);
                }
            }
        }
        finally
        {
            ScratchArrays<Transform>.GiveBack(children, childCount);
        }
    }

    private void CreateObject(SceneObject obj)
    {
        obj.Created = true;
        IReadOnlyList<Component> components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is Behaviour b && !b.Created && !b.IsDestroyed)
            {
                CreateBehaviour(b);
            }
        }
    }

    private void CreateBehaviour(Behaviour b)
    {
        b.Created = true;
        Call(b, static x => x.OnCreate());
        RefreshLive(b);
    }

    private void RefreshBehaviours(SceneObject obj, bool endRoutines)
    {
        IReadOnlyList<Component> components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is Behaviour b)
            {
                // Routines end before the disable handler runs: one that switches the object straight back on
                // keeps the routines its enable handler starts. A handler before this one may have done so too.
                if (endRoutines && !obj.ActiveInScene)
                {
                    b.EndAllRoutines();
                }
                if (!b.Created)
                {
                    // Added while the object was switched off: it is created on the object's next activation.
                    if (obj.ActiveInScene && !b.IsDestroyed)
                    {
                        CreateBehaviour(b);
                    }
                }
                else
                {
                    RefreshLive(b);
                }
            }
        }
    }

    /// <summary>Destroys what was marked during a scene load: the frame's own destroy step has already run.</summary>
    internal void DestroyMarkedNow() => ProcessEndOfFrameDestroys();

    private static bool IsMarkedForDestruction(SceneObject obj)
    {
        for (Transform? t = obj.Transform; t is not null; t = t.Parent)
        {
            if (t.SceneObject.PendingDestroy)
            {
                return true;
            }
        }
        return false;
    }

    private void ProcessEndOfFrameDestroys()
    {
        for (int i = 0; i < _componentsToDestroy.Count; i++)
        {
            DestroyComponentNow(_componentsToDestroy[i]);
        }
        _componentsToDestroy.Clear();
        for (int i = 0; i < _destroyAtEndOfFrame.Count; i++)
        {
            DestroyNow(_destroyAtEndOfFrame[i]);
        }
        _destroyAtEndOfFrame.Clear();
    }

    private void ProcessDelayedDestroys()
    {
        for (int i = _delayedDestroys.Count - 1; i >= 0; i--)
        {
            if (_delayedDestroys[i].Time <= Time.Now)
            {
                object target = _delayedDestroys[i].Target;
                _delayedDestroys.RemoveAt(i);
                ScheduleDestroy(target, 0f);
            }
        }
    }

    /// <summary>The run is over: every root still alive goes, kept ones too, with its handlers' faults logged.</summary>
    private void DestroyAllForShutdown()
    {
        bool rethrow = RethrowHandlerFaults;
        RethrowHandlerFaults = false;
        try
        {
            foreach (SceneObject o in _objects.ToArray())
            {
                if (o.Transform.Parent is null)
                {
                    DestroyNow(o);
                }
            }
            _delayedDestroys.Clear();
            _destroyAtEndOfFrame.Clear();
            _componentsToDestroy.Clear();
            _pendingStart.Clear();
        }
        finally
        {
            RethrowHandlerFaults = rethrow;
        }
    }

    /// <summary>Destroys an object and its subtree now: disable handlers, then destroy handlers, then unlinking.</summary>
    internal void DestroyNow(SceneObject obj)
    {
        if (obj.IsDestroyed)
        {
            return;
        }
        DisableSubtree(obj);
        DestroySubtree(obj);
        obj.Transform.DetachForDestroy();
        _objectsDirty = true;
    }

    private void DisableSubtree(SceneObject obj)
    {
        obj.ActiveInScene = false;
        RefreshBehaviours(obj, endRoutines: true);
        foreach (Transform child in obj.Transform.Children.ToArray())
        {
            DisableSubtree(child.SceneObject);
        }
    }

    private void DestroySubtree(SceneObject obj)
    {
        foreach (Transform child in obj.Transform.Children.ToArray())
        {
            DestroySubtree(child.SceneObject);
        }
        foreach (Component c in obj.Components.ToArray())
        {
            FinishComponent(c);
        }
        obj.IsDestroyed = true;
    }

    private void DestroyComponentNow(Component c)
    {
        if (c.IsDestroyed)
        {
            return;
        }
        if (c is Behaviour b)
        {
            b.Enabled = false;
        }
        FinishComponent(c);
        c.SceneObject.RemoveComponentInternal(c);
    }

    private void FinishComponent(Component c)
    {
        if (c is Behaviour b)
        {
            b.EndAllRoutines();
            b.CancelInvoke();
            if (b.Created)
            {
                Call(b, static x => x.OnDestroy());
            }
            _handlersDirty = true;
            c.MarkDestroyed();
            // A destroy handler of a component removed on its own still sees an active object, so a routine it
            // started got going; it must not outlive the component.
            b.EndAllRoutines();
            return;
        }
        c.MarkDestroyed();
    }
}
