/*
 * Turns a scene object into one solid box for the navigation bake, taking its place, rotation and
 * scale from the transform at the moment geometry is asked for.
 */
using System.Numerics;
using Hearth.Core;
using Hearth.Navigation;

namespace Hearth.Tests.Navigation.Fixtures;

/// <summary>A solid box of static scene geometry for the navigation bake, centred on its object.</summary>
public sealed class NavBox : Behaviour, INavGeometrySource
{
    public Vector3 Size = Vector3.One;

    public bool ContributesToNavigation => Enabled && SceneObject.ActiveInScene;

    public void AddNavGeometry(NavBakeInput input) => input.AddBox(Transform.Position, Size * Transform.LossyScale, Transform.Rotation);

    public static NavBox Create(World world, string name, Vector3 min, Vector3 max)
    {
        SceneObject obj = world.CreateObject(name);
        // The box is centred, so corners (4, 0, 4) and (6, 1, 6) give position (5, 0.5, 5).
        obj.Transform.Position = (min + max) * 0.5f;
        NavBox box = obj.AddComponent<NavBox>();
        box.Size = max - min;
        return box;
    }
}
