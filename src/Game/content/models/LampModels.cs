/*
 * Makes lamp meshes in code and assembles placed lamps from them. Make produces one mesh per style
 * and state, with the body in the first sub-mesh and the shade in the second. The meshes are
 * cached on first use and shared by every lamp of that style. Build sets up a root that holds the
 * collider, with the whole and broken models as children and the bulb under the whole one, so
 * breaking a lamp comes down to switching which child is active. The material arrays must keep the
 * sub-mesh order, body then shade.
 */
using System.Numerics;
using Hearth.Core;
using Hearth.Numerics;
using Hearth.Physics;
using Hearth.Rendering;
using PawsAndPans.Game.Content.House;

namespace PawsAndPans.Game.Content.Models;

/// <summary>
/// The three lamps, whole (a glowing shade, sub-mesh 1) and broken (knocked over, the shade dark and torn), and a
/// builder that places one with its warm point light.
/// </summary>
public static class LampModels
{
    /// <summary>
    /// Created on first use and then shared by all broken lamps, so changing its colour changes
    /// every one of them.
    /// </summary>
    private static readonly Lazy<Material> s_shadeOff = new(() => new Material("Standard", "Lamp Shade Off") { Color = new Color(0.62f, 0.56f, 0.48f) });

    /// <summary>
    /// The first request for any lamp mesh builds both states of every style at once. Two LampStyle
    /// names with the same value would make ToDictionary throw, and Lazy would then rethrow that
    /// exception on each later access.
    /// </summary>
    private static readonly Lazy<IReadOnlyDictionary<LampStyle, (Mesh Whole, Mesh Broken)>> s_meshes = new(
        () => Enum.GetValues<LampStyle>().ToDictionary(s => s, s => (Make(s, broken: false), Make(s, broken: true))));

    /// <summary>The bulb's warm light colour.</summary>
    public static readonly Color LightColour = new(1f, 0.78f, 0.5f);

    /// <summary>
    /// Returns the cached mesh itself, so an edit to it shows on all lamps of the style; a value
    /// not defined in LampStyle throws.
    /// </summary>
    public static Mesh Whole(LampStyle style) => s_meshes.Value[style].Whole;

    public static Mesh Broken(LampStyle style) => s_meshes.Value[style].Broken;

    /// <summary>Materials of a whole lamp: the body, then the lit shade.</summary>
    public static Material[] WholeMaterials => [ItemModels.Material, HousePalette.LampGlow];

    /// <summary>Materials of a broken lamp: the body, then the dark shade.</summary>
    public static Material[] BrokenMaterials => [ItemModels.Material, s_shadeOff.Value];

    /// <summary>Places a lamp at its place: the whole model with its light on, the broken one off, a box collider round it.</summary>
    public static LampObjects Build(World world, LampPlace place, Transform? parent = null)
    {
        SceneObject root = world.CreateObject(place.Name, parent);
        root.Transform.SetPositionAndRotation(place.Position, Rotation.Euler(0f, place.Yaw, 0f));
        SceneObject whole = Model(world, root.Transform, place.Name + " Whole", Whole(place.Style), WholeMaterials);
        SceneObject broken = Model(world, root.Transform, place.Name + " Broken", Broken(place.Style), BrokenMaterials);
        // Both models stand in the same spot, so only one may be active at a time.
        broken.SetActive(false);
        // The models get no offset under the root, so the mesh's own bounds serve directly as the
        // collider's. The collider sits on the root and therefore does not depend on which model
        // is on.
        Bounds bounds = Whole(place.Style).Bounds;
        BoxCollider collider = root.AddComponent<BoxCollider>();
        collider.Center = bounds.Center;
        collider.Size = bounds.Size;

        SceneObject bulb = world.CreateObject("Bulb", whole.Transform);
        // Position is set rather than LocalPosition, so LightPosition is read in world space and
        // is not turned by the lamp's yaw.
        bulb.Transform.Position = place.LightPosition;
        Light light = bulb.AddComponent<Light>();
        light.Type = LightType.Point;
        light.Color = LightColour;
        light.Intensity = 1.2f;
        light.Range = place.LightRange;
        return new LampObjects(root, whole, broken, light);
    }

    private static SceneObject Model(World world, Transform parent, string name, Mesh mesh, Material[] materials)
    {
        SceneObject o = world.CreateObject(name, parent);
        o.AddComponent<MeshFilter>().SharedMesh = mesh;
        o.AddComponent<MeshRenderer>().SharedMaterials = materials;
        return o;
    }

    /// <summary>
    /// A new LampStyle would take the default measurements in the switch but the non-desk body
    /// below, so give it a case of its own.
    /// </summary>
    private static Mesh Make(LampStyle style, bool broken)
    {
        var b = new MeshBuilder();
        (float height, float shadeBottom, float shadeTop, float shadeHeight, Color body) = style switch
        {
            LampStyle.FloorLamp => (1.35f, 0.24f, 0.16f, 0.3f, HousePalette.Brass),
            LampStyle.BedsideLamp => (0.26f, 0.13f, 0.09f, 0.16f, new Color(0.62f, 0.78f, 0.72f)),
            _ => (0.32f, 0.09f, 0.05f, 0.11f, new Color(0.3f, 0.45f, 0.35f)),
        };
        // Knocked over, the lamp lies on its side with its shade crumpled beside the base.
        Matrix4x4 fall = broken ? Matrix4x4.CreateFromQuaternion(Rotation.Euler(0f, 0f, 82f)) * Matrix4x4.CreateTranslation(height * 0.42f, 0.05f, 0f) : Matrix4x4.Identity;
        b.Transform = Matrix4x4.Identity;
        // The foot is added before the fall is applied, so it stays flat on the floor in the
        // broken mesh while the stem tips over.
        if (style == LampStyle.DeskLamp)
        {
            b.AddCylinder(new Vector3(0f, 0.01f, 0f), 0.07f, 0.02f, body, 14);
            b.Transform = fall;
            b.AddCylinder(new Vector3(0f, 0.12f, 0f), 0.01f, 0.22f, body, 8);
            b.AddCylinder(new Vector3(0.07f, 0.25f, 0f), 0.008f, 0.15f, body, 8);
        }
        else
        {
            // The foot narrows to 60% at its top: 0.17 to 0.102 for the floor lamp, 0.07 to 0.042
            // for the bedside lamp.
            float baseRadius = style == LampStyle.FloorLamp ? 0.17f : 0.07f;
            b.AddFrustum(Vector3.Zero, baseRadius, baseRadius * 0.6f, 0.04f, body.Shade(0.85f), 16);
            b.Transform = fall;
            b.AddCylinder(new Vector3(0f, height * 0.5f, 0f), style == LampStyle.FloorLamp ? 0.018f : 0.03f, height, body, 10);
            if (style == LampStyle.BedsideLamp)
            {
                b.AddSphere(new Vector3(0f, height * 0.4f, 0f), 0.06f, body, 12, 8);
            }
        }
        // Everything added from here on takes the second material, so body parts belong above this
        // call and shade parts below it.
        b.BeginSubMesh();
        if (broken)
        {
            // This replaces the fall, so the torn shade lies apart from the stem. For the floor
            // lamp it lands at x = 1.35 * 0.8 = 1.08 and y = 0.24 * 0.6 = 0.144.
            b.Transform = Matrix4x4.CreateFromQuaternion(Rotation.Euler(70f, 30f, 20f)) * Matrix4x4.CreateTranslation(height * 0.8f, shadeBottom * 0.6f, 0.12f);
            b.AddFrustum(Vector3.Zero, shadeBottom, shadeTop * 0.7f, shadeHeight * 0.8f, Color.White, 7);
        }
        else
        {
            // The desk lamp's shade tilts and moves out to the end of its arm; the others sit
            // upright just under the stem's top, for the floor lamp at 1.35 - 0.3 * 0.35 = 1.245.
            b.Transform = style == LampStyle.DeskLamp
                ? Matrix4x4.CreateFromQuaternion(Rotation.Euler(0f, 0f, -20f)) * Matrix4x4.CreateTranslation(0.15f, 0.26f, 0f)
                : Matrix4x4.CreateTranslation(0f, height - shadeHeight * 0.35f, 0f);
            b.AddFrustum(Vector3.Zero, shadeBottom, shadeTop, shadeHeight, Color.White, 18);
        }
        b.Transform = Matrix4x4.Identity;
        return b.ToMesh($"{style}{(broken ? " Broken" : "")}");
    }
}
