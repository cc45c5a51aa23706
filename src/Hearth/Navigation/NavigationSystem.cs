using System.Numerics;
using Hearth.Core;
using Hearth.Physics;

namespace Hearth.Navigation;

/// <summary>The navigation of one world: its baked grid and its agents, which it moves every frame.</summary>
/// <remarks>
/// Agents move in <see cref="WorldSystem.PreUpdate"/> with the scaled frame time, after the fixed steps and before the
/// per-frame handlers, so a time scale of 0 freezes them. An enabled agent's position is written to its transform
/// there and again after the late handlers, so whatever moved its parent during the frame does not show. A new grid
/// replaces the old one at once: every agent is placed again on it and walks its destination anew. Loading a scene
/// drops the grid, and agents kept across the load drop their destinations and stand until sent again.
/// </remarks>
public sealed class NavigationSystem : WorldSystem
{
    private readonly List<NavAgent> _agents = [];
    private readonly List<Vector3> _triangles = [];
    private NavGrid? _grid;

    /// <summary>The grid agents walk on and queries answer from; null until one is baked or set.</summary>
    public NavGrid? Grid
    {
        get => _grid;
        set
        {
            _grid = value;
            for (int i = 0; i < _agents.Count; i++)
            {
                _agents[i].OnGridChanged();
            }
        }
    }

    /// <summary>The settings of the last bake of this system (the defaults before any).</summary>
    public NavSettings Settings { get; private set; } = NavSettings.Default;

    /// <summary>Enabled agents, in creation order.</summary>
    public IReadOnlyList<NavAgent> Agents => _agents;

    /// <summary>Bakes a grid from triangles (three vertices each, open surfaces) and makes it the world's grid.</summary>
    public NavGrid Bake(IReadOnlyList<Vector3> triangles, NavSettings? settings = null)
    {
        Settings = settings ?? Settings;
        NavGrid grid = NavGridBaker.Bake(triangles, Settings);
        Grid = grid;
        return grid;
    }

    /// <summary>Bakes a grid from prepared geometry and makes it the world's grid.</summary>
    public NavGrid Bake(NavBakeInput input, NavSettings? settings = null)
    {
        Settings = settings ?? Settings;
        NavGrid grid = NavGridBaker.Bake(input, Settings);
        Grid = grid;
        return grid;
    }

    /// <summary>
    /// Makes a grid baked elsewhere (by <see cref="NavGridBaker.Bake(NavBakeInput, NavSettings)"/> in a scene's
    /// preparation step, off the main thread) the world's grid, with its settings as this system's, as if it had
    /// been baked here.
    /// </summary>
    public void UseBaked(NavGrid grid)
    {
        ArgumentNullException.ThrowIfNull(grid);
        Settings = grid.Settings;
        Grid = grid;
    }

    /// <summary>
    /// Bakes a grid from the static geometry of the scene and makes it the world's grid: every collider on an active
    /// object that is <see cref="Collider.IsStaticGeometry"/> (so no triggers and nothing physics moves) and is not
    /// carried by a <see cref="NavAgent"/>, and every <see cref="INavGeometrySource"/>.
    /// </summary>
    /// <remarks>
    /// Call it once the scene is built (a scene builder can call it last: colliders give their triangles from their
    /// fields and transforms before their enable handlers run). It reads the geometry as it stands at that moment;
    /// bake again after moving it.
    /// </remarks>
    public NavGrid BakeFromScene(NavSettings? settings = null)
    {
        var input = new NavBakeInput();
        GatherSceneGeometry(input);
        return Bake(input, settings);
    }

    /// <summary>Adds the scene's static geometry, as <see cref="BakeFromScene"/> reads it, to a bake input.</summary>
    public void GatherSceneGeometry(NavBakeInput input)
    {
        foreach (Collider collider in World.FindAll<Collider>())
        {
            if (!collider.IsStaticGeometry || IsCarriedByAgent(collider))
            {
                continue;
            }
            _triangles.Clear();
            collider.GetWorldTriangles(_triangles);
            input.AddTriangles(_triangles, IsSolid(collider));
        }
        _triangles.Clear();
        foreach (INavGeometrySource source in World.FindAll<INavGeometrySource>())
        {
            if (source.ContributesToNavigation)
            {
                source.AddNavGeometry(input);
            }
        }
    }

    /// <summary>
    /// A collider on an agent, or on anything an agent carries (a character's body, the pan in her hand), has no
    /// body for physics to move, yet it walks about: baked in, it would cut a hole in the floor wherever the
    /// character stood at bake time. Switched-off agents count too, since they are switched on again.
    /// </summary>
    private static bool IsCarriedByAgent(Collider collider) => collider.SceneObject.GetComponentInParent<NavAgent>() is not null;

    /// <summary>Primitive shapes and convex meshes enclose a solid; a triangle mesh or a terrain is only a surface.</summary>
    private static bool IsSolid(Collider collider) => collider switch
    {
        HeightfieldCollider => false,
        MeshCollider mesh => mesh.Convex,
        _ => true,
    };

    /// <inheritdoc cref="NavGrid.SamplePosition"/>
    public bool SamplePosition(Vector3 source, out NavHit hit, float maxDistance)
    {
        if (_grid is null)
        {
            hit = new NavHit(source, float.PositiveInfinity, false);
            return false;
        }
        return _grid.SamplePosition(source, out hit, maxDistance);
    }

    /// <inheritdoc cref="NavGrid.CalculatePath(Vector3, Vector3, NavPath)"/>
    public bool CalculatePath(Vector3 source, Vector3 target, NavPath path)
    {
        if (_grid is null)
        {
            path.Clear();
            return false;
        }
        return _grid.CalculatePath(source, target, path);
    }

    internal void Register(NavAgent agent)
    {
        // Creation order, so agents move in the same order every run whatever order they were switched on in.
        int index = _agents.Count;
        while (index > 0 && _agents[index - 1].Order > agent.Order)
        {
            index--;
        }
        _agents.Insert(index, agent);
    }

    internal void Unregister(NavAgent agent) => _agents.Remove(agent);

    protected internal override void PreUpdate(float deltaTime)
    {
        for (int i = 0; i < _agents.Count; i++)
        {
            _agents[i].Step(deltaTime);
        }
    }

    protected internal override void PostLateUpdate(float deltaTime)
    {
        for (int i = 0; i < _agents.Count; i++)
        {
            _agents[i].WritePosition();
        }
    }

    protected internal override void SceneUnloaded()
    {
        Grid = null;
        for (int i = 0; i < _agents.Count; i++)
        {
            _agents[i].OnSceneUnloaded();
        }
    }
}
