using System.Numerics;
using Hearth.Core;
using Hearth.Numerics;
using Hearth.Rendering;
using PawsAndPans.Game.Content.House;
using PawsAndPans.Game.Content.Models;

namespace PawsAndPans.Game.Content.Cutscenes;

/// <summary>
/// A copy of the living room's cardboard hide box that can open: open-topped walls and two loose top flaps, so the
/// start cutscene can lift a flap and let a cat peek out. It has no collider; it only stands in for the real box.
/// </summary>
public static class PeekBox
{
    public static readonly Color Card = new(0.78f, 0.6f, 0.4f);

    private const float Wall = 0.012f;

    private static readonly Lazy<Mesh> s_body = new(Body);
    private static readonly Lazy<Mesh> s_flap = new(Flap);

    private static Vector3 Size => HideBoxModels.Size(HideBoxVariant.CardboardBox);

    /// <summary>
    /// How far each flap turns open about its hinge, in degrees: the back one stands up behind the cat, the front one
    /// swings out towards the camera, low enough not to hide the cat from it.
    /// </summary>
    public const float BackOpenAngle = 115f;
    public const float FrontOpenAngle = 160f;

    public static PeekBoxObjects Build(World world, HideBoxPlace place, Transform parent)
    {
        SceneObject root = world.CreateObject(place.Name + " Copy", parent);
        root.Transform.SetPositionAndRotation(place.Position, Rotation.Euler(0f, place.Yaw, 0f));
        SceneObject body = world.CreateObject("Body", root.Transform);
        body.AddComponent<MeshFilter>().SharedMesh = s_body.Value;
        body.AddComponent<MeshRenderer>().SharedMaterial = HousePalette.Furniture;
        return new PeekBoxObjects(root, Hinge(world, root, "Front Flap", 1f), Hinge(world, root, "Back Flap", -1f));
    }

    /// <summary>The turn of a flap on the front (+1) or back (-1) edge, opened by <paramref name="angle"/> degrees (0 is closed).</summary>
    public static Quaternion FlapRotation(float side, float angle) => Rotation.Euler(angle, side > 0f ? 0f : 180f, 0f);

    private static Transform Hinge(World world, SceneObject root, string name, float side)
    {
        SceneObject hinge = world.CreateObject(name, root.Transform);
        hinge.Transform.LocalPosition = new Vector3(0f, Size.Y, side * Size.Z * 0.5f);
        hinge.Transform.LocalRotation = FlapRotation(side, 0f);
        hinge.AddComponent<MeshFilter>().SharedMesh = s_flap.Value;
        hinge.AddComponent<MeshRenderer>().SharedMaterial = HousePalette.Furniture;
        return hinge.Transform;
    }

    private static Mesh Body()
    {
        var b = new MeshBuilder();
        Vector3 s = Size;
        b.AddBox(new Vector3(0f, Wall * 0.5f, 0f), new Vector3(s.X, Wall, s.Z), Card.Shade(0.8f));
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            b.AddBox(new Vector3(0f, s.Y * 0.5f, side * (s.Z - Wall) * 0.5f), new Vector3(s.X, s.Y, Wall), Card);
            b.AddBox(new Vector3(side * (s.X - Wall) * 0.5f, s.Y * 0.5f, 0f), new Vector3(Wall, s.Y, s.Z - 2f * Wall), Card.Shade(0.96f));
        }
        // The dark inside, so the open top reads as a hollow.
        b.AddBox(new Vector3(0f, s.Y * 0.5f, 0f), new Vector3(s.X - 2.4f * Wall, s.Y - Wall, s.Z - 2.4f * Wall), new Color(0.3f, 0.22f, 0.14f));
        // The peep slot and the shipping label, as on the house's box.
        (float y, float w, float h) = HideBoxModels.Gap(HideBoxVariant.CardboardBox);
        b.AddRoundedBox(new Vector3(0f, y, s.Z * 0.5f), new Vector3(w, h, 0.004f), h * 0.45f, new Color(0.2f, 0.14f, 0.08f), 2);
        b.AddBox(new Vector3(-0.12f, 0.15f, s.Z * 0.5f + 0.001f), new Vector3(0.1f, 0.1f, 0.002f), new Color(0.3f, 0.3f, 0.3f));
        return b.ToMesh("Peek Box");
    }

    /// <summary>One top flap, from its hinge (the origin) inwards along -Z to the middle of the top.</summary>
    private static Mesh Flap()
    {
        var b = new MeshBuilder();
        Vector3 s = Size;
        float depth = s.Z * 0.5f;
        b.AddBox(new Vector3(0f, Wall * 0.5f, -depth * 0.5f), new Vector3(s.X, Wall, depth), Card.Shade(1.04f));
        b.AddBox(new Vector3(0f, Wall + 0.001f, -depth + 0.04f), new Vector3(s.X * 0.98f, 0.002f, 0.08f), new Color(0.85f, 0.78f, 0.6f));
        return b.ToMesh("Peek Box Flap");
    }
}
