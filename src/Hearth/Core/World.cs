using Hearth.Hosting;
using Hearth.Persistence;

namespace Hearth.Core;

/// <summary>
/// One running game: its objects, behaviours, routines, clock, scenes and subsystems. The window and the headless
/// host each drive one world through <see cref="RunFrame"/>.
/// </summary>
/// <remarks>
/// Everything runs on the thread that steps the world. The static facades (<see cref="Time"/>, <c>Input</c>,
/// <c>Prefs</c>, <see cref="Log"/>, <see cref="Rng"/>, <see cref="App"/>) read the world that is current on the
/// calling thread, so tests can run several worlds on several threads.
/// </remarks>
public sealed partial class World : IDisposable
{
    [ThreadStatic]
    private static World? s_current;

    private readonly List<SceneObject> _objects = [];
    private readonly List<WorldSystem> _systems = [];
    private readonly Dictionary<Type, WorldSystem> _systemsByType = [];
    private PrefsStore? _prefs;
    private double _lastPrefsSave = double.NegativeInfinity;
    private int _nextCreationIndex;
    private int _nextBehaviourOrder;
    private bool _objectsDirty;
    private bool _disposed;

    public World(WorldOptions? options = null)
    {
        Options = options ?? new WorldOptions();
        Platform = Options.Platform ?? new HeadlessPlatform();
        DataFolder = Options.DataFolder ?? DataFolders.Default();
        Rng = new RandomSource(Options.Seed);
        Screen = new ScreenState(Options.ScreenWidth, Options.ScreenHeight);
        LogWriter = new LogWriter(Options.LogToConsole, Options.LogToFile ? Path.Combine(DataFolder, LogWriter.FileName) : null, Options.ConsoleFilter);
        Scenes = new Scenes(this, Options.BuildList);
        MainThread = new MainThreadQueue(this);
        MakeCurrent();
    }

    /// <summary>The world of the calling thread, or null before one was made.</summary>
    public static World? Current => s_current;

    public WorldOptions Options { get; }

    public TimeState Time { get; } = new();

    public Scenes Scenes { get; }

    public IPlatform Platform { get; }

    /// <summary>The window the world plays in, set by a desktop host; null headless.</summary>
    public IGameWindow? Window { get; set; }

    public string DataFolder { get; }

    public RandomSource Rng { get; }

    public ScreenState Screen { get; }

    public LogWriter LogWriter { get; }

    /// <summary>Work posted from other threads, run on this world's thread before the frame's handlers.</summary>
    public MainThreadQueue MainThread { get; }

    /// <summary>The persistent key-value store, opened in the data folder on first use.</summary>
    public PrefsStore Prefs => _prefs ??= new PrefsStore(Path.Combine(DataFolder, "prefs.json"), LogWriter);

    /// <summary>Set once <see cref="App.Quit"/> was called; the loop ends after this frame.</summary>
    public bool QuitRequested { get; internal set; }

    /// <summary>Every object that has not been destroyed, in creation order.</summary>
    public IEnumerable<SceneObject> Objects
    {
        get
        {
            foreach (SceneObject o in _objects)
            {
                if (!o.IsDestroyed)
                {
                    yield return o;
                }
            }
        }
    }

    public IReadOnlyList<WorldSystem> Systems => _systems;

    public static World RequireCurrent() => s_current ?? throw new InvalidOperationException("No world is current on this thread.");

    /// <summary>Makes this world the one the static facades read on the calling thread.</summary>
    public void MakeCurrent() => s_current = this;

    /// <summary>Leaves no world current on the calling thread (a worker thread starting or ending a piece of work).</summary>
    internal static void ClearCurrentOnThisThread() => s_current = null;

    /// <summary>Queues an action for this world's thread; callable from any thread (see <see cref="MainThreadQueue"/>).</summary>
    public void Post(Action action) => MainThread.Post(action);

    public SceneObject CreateObject(string name, Transform? parent = null, bool active = true) => new(this, name, parent, active);

    /// <summary>The subsystem of a type, created on first use.</summary>
    public T GetSystem<T>() where T : WorldSystem, new()
    {
        if (_systemsByType.TryGetValue(typeof(T), out WorldSystem? existing))
        {
            return (T)existing;
        }
        var system = new T { World = this };
        AddSystem(system);
        return system;
    }

    /// <summary>Registers a subsystem that needs constructor arguments; one per type.</summary>
    public T AddSystem<T>(T system) where T : WorldSystem
    {
        if (!_systemsByType.TryAdd(system.GetType(), system))
        {
            throw new InvalidOperationException($"A {system.GetType().Name} is already registered.");
        }
        system.World = this;
        int index = _systems.FindIndex(s => s.Order > system.Order);
        _systems.Insert(index < 0 ? _systems.Count : index, system);
        return system;
    }

    public T? FindSystem<T>() where T : WorldSystem => _systemsByType.TryGetValue(typeof(T), out WorldSystem? s) ? (T)s : null;

    /// <summary>The first component of a type on an object active in the loaded scenes, in creation order.</summary>
    public T? FindFirst<T>() where T : class
    {
        foreach (SceneObject o in _objects)
        {
            if (o.ActiveInScene && !o.IsDestroyed)
            {
                T? found = o.GetComponent<T>();
                if (found is not null)
                {
                    return found;
                }
            }
        }
        return null;
    }

    /// <summary>Every component of a type on active objects (or on all live objects with <paramref name="includeInactive"/>).</summary>
    public List<T> FindAll<T>(bool includeInactive = false) where T : class
    {
        var found = new List<T>();
        foreach (SceneObject o in _objects)
        {
            if (!o.IsDestroyed && (includeInactive || o.ActiveInScene))
            {
                foreach (Component c in o.Components)
                {
                    if (c is T match && !c.IsDestroyed)
                    {
                        found.Add(match);
                    }
                }
            }
        }
        return found;
    }

    /// <summary>The first component of a type on an active object that <paramref name="match"/> accepts; allocates nothing.</summary>
    internal T? FindFirst<T>(Func<T, bool> match) where T : Component
    {
        for (int i = 0; i < _objects.Count; i++)
        {
            SceneObject o = _objects[i];
            if (!o.ActiveInScene || o.IsDestroyed)
            {
                continue;
            }
            IReadOnlyList<Component> components = o.Components;
            for (int k = 0; k < components.Count; k++)
            {
                if (components[k] is T c && !c.IsDestroyed && match(c))
                {
                    return c;
                }
            }
        }
        return null;
    }

    /// <summary>The first active object with this name.</summary>
    public SceneObject? FindObject(string name)
    {
        foreach (SceneObject o in _objects)
        {
            if (o.ActiveInScene && !o.IsDestroyed && o.Name == name)
            {
                return o;
            }
        }
        return null;
    }

    /// <summary>The first active object with this tag.</summary>
    public SceneObject? FindWithTag(string tag)
    {
        foreach (SceneObject o in _objects)
        {
            if (o.ActiveInScene && !o.IsDestroyed && o.Tag == tag)
            {
                return o;
            }
        }
        return null;
    }

    /// <summary>Ends the run: every object still alive is destroyed (disable, then destroy handlers), then the prefs store is saved.</summary>
    /// <remarks>
    /// Handler faults during this teardown are logged, never thrown, so a failing test still reports its own fault.
    /// Afterwards no object of this world counts as alive, so a static reference that outlived the world reads as unset.
    /// </remarks>
    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }
        _disposed = true;
        World? previous = s_current;
        MakeCurrent();
        // Every step runs whatever the one before it did: a shutdown by a signal, a lost display or a full disk
        // still saves the settings and closes every record, and nothing it meets escapes to the caller.
        ShutdownStep(MainThread.Close);
        ShutdownStep(Scenes.CancelBackground);
        ShutdownStep(DestroyAllForShutdown);
        ShutdownStep(() => _prefs?.Save());
        foreach (WorldSystem system in _systems)
        {
            ShutdownStep(() => (system as IDisposable)?.Dispose());
        }
        ShutdownStep(LogWriter.Dispose);
        _locals = [];
        s_current = previous == this ? null : previous;
    }

    private void ShutdownStep(Action step)
    {
        try
        {
            step();
        }
        catch (Exception e)
        {
            try
            {
                LogWriter.Write(LogLevel.Error, $"Shutting down: {e.GetType().Name}: {e.Message}");
            }
            catch (Exception)
            {
                // Not even the log takes it: there is no one left to tell.
            }
        }
    }

    internal void Register(SceneObject obj)
    {
        obj.CreationIndex = _nextCreationIndex++;
        _objects.Add(obj);
    }

    /// <summary>Objects made at run time are created at once; objects made by a scene builder wait for the builder.</summary>
    internal void OnObjectConstructed(SceneObject obj) => obj.Created = !_building && obj.ActiveInScene;

    private void CompactObjects()
    {
        if (_objectsDirty)
        {
            _objects.RemoveAll(o => o.IsDestroyed);
            _objectsDirty = false;
        }
    }
}
