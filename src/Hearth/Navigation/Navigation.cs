using System.Numerics;
using Hearth.Core;

namespace Hearth.Navigation;

/// <summary>Navigation of the current world, for game code: bakes, nearest-point sampling and path queries.</summary>
/// <remarks>Reads the <see cref="NavigationSystem"/> of <see cref="World.Current"/>; see it for the grid's lifetime.</remarks>
public static class Navigation
{
    /// <summary>The current world's navigation, created on first use.</summary>
    public static NavigationSystem System => World.RequireCurrent().GetSystem<NavigationSystem>();

    /// <summary>The current world's grid; null until one is baked.</summary>
    public static NavGrid? Grid => World.Current?.FindSystem<NavigationSystem>()?.Grid;

    /// <summary>Bakes the current world's grid from its scene's static geometry.</summary>
    public static NavGrid Bake(NavSettings? settings = null) => System.BakeFromScene(settings);

    /// <summary>Bakes the current world's grid from triangles (three world-space vertices each).</summary>
    public static NavGrid Bake(IReadOnlyList<Vector3> triangles, NavSettings? settings = null) => System.Bake(triangles, settings);

    /// <summary>Bakes a world's grid from its scene's static geometry.</summary>
    public static NavGrid BakeFromScene(World world, NavSettings? settings = null) =>
        world.GetSystem<NavigationSystem>().BakeFromScene(settings);

    /// <inheritdoc cref="NavGrid.SamplePosition"/>
    public static bool SamplePosition(Vector3 source, out NavHit hit, float maxDistance) => System.SamplePosition(source, out hit, maxDistance);

    /// <inheritdoc cref="NavGrid.CalculatePath(Vector3, Vector3, NavPath)"/>
    public static bool CalculatePath(Vector3 source, Vector3 target, NavPath path) => System.CalculatePath(source, target, path);
}
