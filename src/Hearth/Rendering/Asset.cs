namespace Hearth.Rendering;

/// <summary>Shared engine data that is not a component: meshes, materials, textures, sprites, terrain data.</summary>
/// <remarks>
/// Assets are plain objects that any number of components may share; they belong to no world. <see cref="Destroy"/>
/// marks an asset as gone so the backend can release what it uploaded for it; a destroyed asset is drawn as if unset.
/// </remarks>
public abstract class Asset
{
    private static int s_nextId;

    protected Asset(string name)
    {
        Name = name;
        Id = Interlocked.Increment(ref s_nextId);
    }

    public string Name { get; set; }

    /// <summary>Unique in the process; lets the backend key its GPU caches without holding the asset alive.</summary>
    public int Id { get; }

    public bool IsDestroyed { get; private set; }

    public static bool IsAlive(Asset? asset) => asset is not null && !asset.IsDestroyed;

    public void Destroy() => IsDestroyed = true;

    public override string ToString() => $"{Name} ({GetType().Name})";
}
