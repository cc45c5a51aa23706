/*
 * Carries a ready-made set of bake input on a scene object and contributes it while the component
 * is enabled and active.
 */
using Hearth.Core;
using Hearth.Navigation;

namespace Hearth.Tests.Navigation.Fixtures;

/// <summary>Prepared world-space bake geometry standing in a scene, as static colliders would.</summary>
public sealed class NavGeometry : Behaviour, INavGeometrySource
{
    public NavBakeInput Input = new();

    public bool ContributesToNavigation => Enabled && SceneObject.ActiveInScene;

    /// <summary>
    /// The object's transform plays no part, as these coordinates are already in world space.
    /// </summary>
    public void AddNavGeometry(NavBakeInput input) => input.Add(Input);

    public static NavGeometry Create(World world, NavBakeInput input)
    {
        NavGeometry geometry = world.CreateObject("level geometry").AddComponent<NavGeometry>();
        geometry.Input = input;
        return geometry;
    }
}
