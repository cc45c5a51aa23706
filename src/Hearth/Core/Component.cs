using System.Numerics;

namespace Hearth.Core;

/// <summary>A piece of data or behaviour attached to a scene object.</summary>
/// <remarks>
/// A destroyed component counts as not set: test it with <see cref="SceneObject.IsAlive(Component?)"/>, never with
/// <c>== null</c>. Components are created only through <see cref="SceneObject.AddComponent{T}"/>.
/// </remarks>
public abstract class Component
{
    private SceneObject? _sceneObject;

    public SceneObject SceneObject => _sceneObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached to a scene object.");

    public Transform Transform => SceneObject.Transform;

    public World World => SceneObject.World;

    public string Name => SceneObject.Name;

    public string Tag => SceneObject.Tag;

    public bool IsDestroyed { get; private set; }

    public bool CompareTag(string tag) => SceneObject.Tag == tag;

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();

    public bool TryGetComponent<T>(out T component) where T : class => SceneObject.TryGetComponent(out component);

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentInChildren<T>(includeInactive);

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentsInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>() where T : class => SceneObject.GetComponentInParent<T>();

    /// <summary>Shorthand for the world position of the object.</summary>
    protected Vector3 Position => Transform.Position;

    internal void Attach(SceneObject owner) => _sceneObject = owner;

    internal void MarkDestroyed() => IsDestroyed = true;

    /// <summary>Called once, right after the component was added, before any handler. Engine components set up here.</summary>
    protected internal virtual void OnAttached()
    {
    }

    public override string ToString() => _sceneObject is null ? GetType().Name : $"{SceneObject.Name} ({GetType().Name})";
}
