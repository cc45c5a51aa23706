namespace Hearth.Core;

/// <summary>The build list and scene loading of a world.</summary>
/// <remarks>
/// Loading replaces the current scene at the end of the frame: every object not kept across scene loads is
/// destroyed, then the new scene's builder runs. Of several loads asked for before one happens, the last one asked
/// for wins: an index load drops a background load in progress, and a background load drops a pending index load
/// or an earlier background load. A dropped background load never reports done.
/// </remarks>
public sealed class Scenes
{
    /// <summary>How much of a background load happens each frame; a load reaches 0.9 in a handful of frames.</summary>
    private const float BackgroundProgressPerFrame = 0.15f;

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
        _background = null;
    }

    public void Load(string name) => Load(RequireIndex(name));

    /// <summary>Starts loading a scene by name; it replaces the current one once loaded and allowed to activate.</summary>
    public SceneLoad LoadInBackground(string name)
    {
        _background = new SceneLoad(RequireIndex(name));
        _pendingIndex = -1;
        return _background;
    }

    /// <summary>Loads a scene at once, outside any frame (the first scene of a run, tests).</summary>
    public void LoadNow(int buildIndex)
    {
        CheckIndex(buildIndex);
        _pendingIndex = -1;
        _background = null;
        Replace(buildIndex);
    }

    internal void ProcessPendingLoad()
    {
        if (_background is { } load)
        {
            if (load.ReadyToActivate)
            {
                _background = null;
                _pendingIndex = -1;
                Replace(load.BuildIndex);
                load.Progress = 1f;
                load.IsDone = true;
                return;
            }
            load.Progress = Math.Min(0.9f, load.Progress + BackgroundProgressPerFrame);
        }
        if (_pendingIndex >= 0)
        {
            int index = _pendingIndex;
            _pendingIndex = -1;
            Replace(index);
        }
    }

    private void Replace(int buildIndex)
    {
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
        _world.Build(_buildList[buildIndex].Build);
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
