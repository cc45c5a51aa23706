namespace Hearth.Core;

/// <summary>A named thing in a scene: a transform, an active flag, a tag, a layer and a list of components.</summary>
/// <remarks>
/// Create objects with <see cref="World.CreateObject"/> (or <c>new SceneObject(name)</c> while a world is current).
/// An object is active in the scene only when it and all its parents are active. A destroyed object counts as not
/// set: test it with <see cref="IsAlive(SceneObject?)"/>.
/// </remarks>
public sealed partial class SceneObject
{
    private readonly List<Component> _components = [];
    private bool _activeSelf = true;

    public SceneObject(string name, Transform? parent = null)
        : this(World.Current ?? throw new InvalidOperationException("No world is current on this thread."), name, parent, true)
    {
    }

    internal SceneObject(World world, string name, Transform? parent, bool active)
    {
        World = world;
        Name = name;
        _activeSelf = active;
        Transform = new Transform(this);
        world.Register(this);
        if (parent is not null)
        {
            Transform.SetParent(parent, false);
        }
        ActiveInScene = _activeSelf && (parent?.SceneObject.ActiveInScene ?? true);
        world.OnObjectConstructed(this);
    }

    public World World { get; }

    public string Name { get; set; }

    public string Tag { get; set; } = "Untagged";

    /// <summary>Physics and query layer, 0 to 31.</summary>
    public int Layer { get; set; }

    public Transform Transform { get; }

    public bool ActiveSelf => _activeSelf;

    public bool ActiveInScene { get; internal set; }

    public bool IsDestroyed { get; internal set; }

    /// <summary>Objects kept across scene loads are not destroyed when a new scene replaces the current one.</summary>
    public bool KeptAcrossSceneLoads { get; private set; }

    internal bool Created { get; set; }

    internal int CreationIndex { get; set; }

    internal bool PendingDestroy { get; set; }

    public IReadOnlyList<Component> Components => _components;

    public static bool IsAlive(SceneObject? obj) => obj is not null && !obj.IsDestroyed;

    /// <summary>The first active object with this name in the current world.</summary>
    public static SceneObject? Find(string name) => World.RequireCurrent().FindObject(name);

    /// <summary>The first active object with this tag in the current world.</summary>
    public static SceneObject? FindWithTag(string tag) => World.RequireCurrent().FindWithTag(tag);

    /// <summary>The first component of a type on an active object of the loaded scenes.</summary>
    public static T? FindFirstOfType<T>() where T : class => World.RequireCurrent().FindFirst<T>();

    public static bool IsAlive(Component? component) => component is not null && !component.IsDestroyed;

    public bool CompareTag(string tag) => Tag == tag;

    public void SetActive(bool active)
    {
        if (_activeSelf == active || IsDestroyed)
        {
            return;
        }
        _activeSelf = active;
        World.RefreshActivation(this);
    }

    public T AddComponent<T>() where T : Component, new()
    {
        var component = new T();
        AddComponent(component);
        return component;
    }

    /// <summary>Attaches a component instance that was constructed by hand (engine components with constructor arguments).</summary>
    public T AddComponent<T>(T component) where T : Component
    {
        ObjectDisposedException.ThrowIf(IsDestroyed, this);
        component.Attach(this);
        _components.Add(component);
        component.OnAttached();
        World.OnComponentAdded(this, component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (Component c in _components)
        {
            if (c is T match && !c.IsDestroyed)
            {
                return match;
            }
        }
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public T[] GetComponents<T>() where T : class
    {
        var found = new List<T>();
        foreach (Component c in _components)
        {
            if (c is T match && !c.IsDestroyed)
            {
                found.Add(match);
            }
        }
        return [.. found];
    }

    /// <summary>The first component of the type on this object or its descendants (depth first).</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInScene)
        {
            return null;
        }
        T? own = GetComponent<T>();
        if (own is not null)
        {
            return own;
        }
        foreach (Transform child in Transform.Children)
        {
            T? found = child.SceneObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var found = new List<T>();
        CollectInChildren(found, includeInactive);
        return [.. found];
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (Transform? t = Transform; t is not null; t = t.Parent)
        {
            T? found = t.SceneObject.GetComponent<T>();
            if (found is not null)
            {
                return found;
            }
        }
        return null;
    }

    /// <summary>Marks this object (a root) to survive scene loads, with all its children.</summary>
    public void KeepAcrossSceneLoads()
    {
        if (Transform.Parent is not null)
        {
            Transform.SetParent(null, true);
        }
        KeptAcrossSceneLoads = true;
    }

    /// <summary>Destroys an object with its children at the end of this frame, or after a delay in scaled seconds.</summary>
    public static void Destroy(SceneObject? obj, float delay = 0f)
    {
        if (IsAlive(obj))
        {
            obj!.World.ScheduleDestroy(obj, delay);
        }
    }

    /// <summary>Destroys one component at the end of this frame, or after a delay in scaled seconds.</summary>
    public static void Destroy(Component? component, float delay = 0f)
    {
        if (IsAlive(component))
        {
            component!.World.ScheduleDestroy(component, delay);
        }
    }

    public override string ToString() => Name;

    internal void OnParentChanged()
    {
        if (!IsDestroyed)
        {
            World.RefreshActivation(this);
        }
    }

    internal void RemoveComponentInternal(Component component) => _components.Remove(component);

    private void CollectInChildren<T>(List<T> found, bool includeInactive) where T : class
    {
        if (!includeInactive && !ActiveInScene)
        {
            return;
        }
        foreach (Component c in _components)
        {
            if (c is T match && !c.IsDestroyed)
            {
                found.Add(match);
            }
        }
        foreach (Transform child in Transform.Children)
        {
            child.SceneObject.CollectInChildren(found, includeInactive);
        }
    }
}
