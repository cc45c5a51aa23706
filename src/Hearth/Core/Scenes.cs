using System.Runtime.ExceptionServices;

namespace Hearth.Core;

/// <summary>The build list and scene loading of a world.</summary>
/// <remarks>
/// Loading replaces the current scene at the end of the frame: every object not kept across scene loads is
/// destroyed, then the new scene's builder runs. Of several loads asked for before one happens, the last one asked
/// for wins: an index load drops a background load in progress, and a background load drops a pending index load
/// or an earlier background load. A dropped background load never reports done, and its preparation is cancelled.
/// A scene's preparation step (<see cref="SceneDefinition.Prepare"/>) runs on a worker thread in a background load
/// (in the call itself in a lockstep world, <see cref="WorldOptions.Lockstep"/>) and on the main thread in a load by
/// index.
/// </remarks>
public sealed class Scenes
{
    private const int MaxUnloadPasses = 8;

    private readonly World _world;
    private readonly List<SceneDefinition> _buildList;
    private int _pendingIndex = -1;
    private SceneLoad? _background;

    internal Scenes(World world, IEnumerable<SceneDefinition>? buildList)
    {
        _world = world;
        _buildList = buildList?.ToList() ?? [];
    }

    public IReadOnlyList<SceneDefinition> BuildList => _buildList;

    /// <summary>The build index of the scene on show, or -1 before any was loaded.</summary>
    public int ActiveIndex { get; private set; } = -1;

    public string ActiveName => ActiveIndex >= 0 ? _buildList[ActiveIndex].Name : "";

    /// <summary>Scene loads completed so far; a fresh scene's objects can tell which load made them.</summary>
    public int LoadCount { get; private set; }

    public int IndexOf(string name) => _buildList.FindIndex(s => s.Name == name);

    /// <summary>Replaces the current scene with the scene at a build index at the end of this frame.</summary>
    public void Load(int buildIndex)
    {
        CheckIndex(buildIndex);
        _pendingIndex = buildIndex;
        DropBackground();
    }

    public void Load(string name) => Load(RequireIndex(name));

    /// <summary>Starts loading a scene by name; it replaces the current one once loaded and allowed to activate.</summary>
    /// <remarks>
    /// A scene with a preparation step prepares on a worker thread while the current scene runs on; its progress is
    /// what the step reports. A scene without one is ready at once (progress 0.9).
    /// </remarks>
    public SceneLoad LoadInBackground(string name)
    {
        int index = RequireIndex(name);
        SceneDefinition scene = _buildList[index];
        DropBackground();
        _pendingIndex = -1;
        if (scene.Prepare is not { } prepare)
        {
            _background = new SceneLoad(index, scene.Name, readyBuilder: scene.Build);
            return _background;
        }
        var cancellation = new CancellationTokenSource();
        var preparation = new ScenePreparation(_world.MainThread, SeedFor(scene.Name), cancellation.Token, _world.Prefs.Snapshot());
        var load = new SceneLoad(index, scene.Name, preparation: preparation, cancellation: cancellation);
        _background = load;
        if (_world.Options.Lockstep)
        {
            // In lockstep the preparation runs here, in the frame, so the load is ready at the same frame every run.
            Prepare(load, prepare, preparation, cancellation);
        }
        else
        {
            _ = Task.Run(() =>
            {
                // A pool thread may still have a world current from whatever it ran before (a world made there and
                // never disposed there): the preparation starts, and leaves the thread, with none.
                World.ClearCurrentOnThisThread();
                try
                {
                    Prepare(load, prepare, preparation, cancellation);
                }
                finally
                {
                    World.ClearCurrentOnThisThread();
                }
            });
        }
        return load;
    }

    private static void Prepare(SceneLoad load, Func<ScenePreparation, Action<World>> prepare, ScenePreparation preparation, CancellationTokenSource cancellation)
    {
        try
        {
            load.Prepared(prepare(preparation));
        }
        catch (OperationCanceledException) when (cancellation.IsCancellationRequested)
        {
            // Dropped: nobody waits for this load any more.
        }
        catch (Exception e)
        {
            load.PreparationFailed(e);
        }
        finally
        {
            cancellation.Dispose();
        }
    }

    /// <summary>Loads a scene at once, outside any frame (the first scene of a run, tests).</summary>
    public void LoadNow(int buildIndex)
    {
        CheckIndex(buildIndex);
        _pendingIndex = -1;
        DropBackground();
        Replace(buildIndex);
    }

    internal void ProcessPendingLoad()
    {
        if (_background is { } load)
        {
            if (load.PreparationFault is { } fault)
            {
                _background = null;
                load.Fault = fault;
                _world.LogWriter.Write(LogLevel.Error, $"Scene '{load.Name}' failed to prepare; the current scene stays: {fault}");
                if (_world.RethrowHandlerFaults)
                {
                    ExceptionDispatchInfo.Throw(fault);
                }
                return;
            }
            load.RefreshProgress();
            if (load.ReadyToActivate)
            {
                _background = null;
                _pendingIndex = -1;
                Replace(load.BuildIndex, load.Builder);
                load.Progress = 1f;
                load.IsDone = true;
                return;
            }
        }
        if (_pendingIndex >= 0)
        {
            int index = _pendingIndex;
            _pendingIndex = -1;
            Replace(index);
        }
    }

    /// <summary>The world is going: a preparation still running has nobody to hand its scene to.</summary>
    internal void CancelBackground() => DropBackground();

    /// <summary>A preparation step run on the main thread, for a load by index.</summary>
    internal ScenePreparation InlinePreparation(string sceneName) => new(_world.MainThread, SeedFor(sceneName), CancellationToken.None, _world.Prefs.Snapshot());

    private void DropBackground()
    {
        _background?.Cancel();
        _background = null;
    }

    /// <summary>The world's seed mixed with the scene's name (FNV-1a, stable across runs unlike string hashes).</summary>
    private int SeedFor(string sceneName)
    {
        uint hash = 2166136261;
        foreach (char c in sceneName)
        {
            hash = (hash ^ c) * 16777619;
        }
        return _world.Options.Seed ^ (int)hash;
    }

    private void Replace(int buildIndex, Action<World>? prepared = null)
    {
        SceneDefinition scene = _buildList[buildIndex];
        // A load by index prepares now, before the old scene goes, so a failing preparation leaves it standing.
        Action<World> builder = prepared ?? (scene.Prepare is { } prepare ? prepare(InlinePreparation(scene.Name)) : scene.Build);
        // Destroy handlers may spawn objects (shards, effect sounds) into the scene that is going; those go too.
        // A handler that spawns on every destroy would never let this end, hence the cap.
        for (int pass = 0; pass < MaxUnloadPasses && DestroyUnkeptRoots(); pass++)
        {
        }
        foreach (WorldSystem system in _world.Systems)
        {
            system.SceneUnloaded();
        }
        ActiveIndex = buildIndex;
        LoadCount++;
        _world.Build(builder);
        // A copy of a kept manager removes itself while the scene loads; it must be gone before the next frame,
        // not linger through it with its sources, colliders and renderers.
        _world.DestroyMarkedNow();
    }

    /// <returns>True if any object was destroyed.</returns>
    private bool DestroyUnkeptRoots()
    {
        bool any = false;
        foreach (SceneObject o in _world.Objects.ToList())
        {
            if (o.Transform.Parent is null && !o.KeptAcrossSceneLoads && !o.IsDestroyed)
            {
                _world.DestroyNow(o);
                any = true;
            }
        }
        return any;
    }

    private int RequireIndex(string name)
    {
        int index = IndexOf(name);
        return index >= 0 ? index : throw new ArgumentException($"Scene '{name}' is not in the build list.", nameof(name));
    }

    private void CheckIndex(int buildIndex)
    {
        if (buildIndex < 0 || buildIndex >= _buildList.Count)
        {
            throw new ArgumentOutOfRangeException(nameof(buildIndex), buildIndex, $"The build list has {_buildList.Count} scenes.");
        }
    }
}
