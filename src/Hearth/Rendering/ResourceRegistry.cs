using Hearth.Core;

namespace Hearth.Rendering;

/// <summary>The world's named resources (materials, textures, meshes, clips...), filled by the game at boot.</summary>
/// <remarks>Names are exact, case-sensitive paths such as "Materials/OutlineMask". One registry per world, so parallel test worlds never share entries.</remarks>
public sealed class ResourceRegistry : WorldSystem
{
    private readonly Dictionary<string, object> _byName = new(StringComparer.Ordinal);

    public IEnumerable<string> Names => _byName.Keys;

    /// <summary>Adds or replaces the resource under <paramref name="name"/>.</summary>
    public void Register(string name, object resource)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        _byName[name] = resource;
    }

    public bool Unregister(string name) => _byName.Remove(name);

    public bool Contains(string name) => _byName.ContainsKey(name);

    /// <summary>The resource under the name if it is a <typeparamref name="T"/>; null when missing, of another type, or a destroyed asset.</summary>
    public T? Load<T>(string name) where T : class =>
        _byName.TryGetValue(name, out object? r) && r is T match && (r is not Asset a || !a.IsDestroyed) ? match : null;

    /// <summary>Every registered resource of a type whose name starts with <paramref name="folder"/> + "/".</summary>
    public List<T> LoadAll<T>(string folder) where T : class
    {
        string prefix = folder.EndsWith('/') ? folder : folder + "/";
        var found = new List<T>();
        foreach ((string name, object r) in _byName)
        {
            if (name.StartsWith(prefix, StringComparison.Ordinal) && r is T match)
            {
                found.Add(match);
            }
        }
        return found;
    }
}
