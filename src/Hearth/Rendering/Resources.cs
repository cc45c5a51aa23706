using Hearth.Core;

namespace Hearth.Rendering;

/// <summary>The current world's <see cref="ResourceRegistry"/>, for game code: <c>Resources.Load&lt;Material&gt;("Materials/OutlineMask")</c>.</summary>
public static class Resources
{
    private static ResourceRegistry Registry => World.RequireCurrent().GetSystem<ResourceRegistry>();

    public static void Register(string name, object resource) => Registry.Register(name, resource);

    public static bool Unregister(string name) => Registry.Unregister(name);

    public static bool Contains(string name) => Registry.Contains(name);

    /// <summary>The shared resource (not a copy), or null when there is none of that type under the name.</summary>
    public static T? Load<T>(string name) where T : class => Registry.Load<T>(name);

    public static List<T> LoadAll<T>(string folder) where T : class => Registry.LoadAll<T>(folder);
}
