namespace Hearth.Navigation;

/// <summary>A component that adds static geometry to the scene's navigation bake.</summary>
/// <remarks>
/// <see cref="NavigationSystem.BakeFromScene"/> asks every such component on an object active in the scene; it is the
/// way in for geometry that is not a static collider (a baked level mesh, a test fixture's boxes).
/// </remarks>
public interface INavGeometrySource
{
    /// <summary>Whether the source takes part now (a behaviour that is switched off should say no).</summary>
    bool ContributesToNavigation { get; }

    /// <summary>Adds the source's world-space geometry to the bake.</summary>
    void AddNavGeometry(NavBakeInput input);
}
