using System.Numerics;
using Hearth.Core;
using Hearth.Numerics;
using Hearth.Physics;
using Hearth.Rendering;
using PawsAndPans.Game.Content.House;

namespace PawsAndPans.Game.Content.Models;

/// <summary>
/// The three hide boxes: a cardboard box, a laundry basket with its lid, and the wooden toy chest, each with a closed
/// outside model and an inside model (dim walls, unlit, with a bright-edged gap to look out through).
/// </summary>
/// <remarks>Local space: the box stands on the origin, its gap in the front (+Z) face.</remarks>
public static class HideBoxModels
{
    private static readonly Lazy<Material> s_inside = new(() => new Material("Unlit", "Hide Box Inside") { Color = Color.White });

    private static readonly Lazy<IReadOnlyDictionary<HideBoxVariant, (Mesh Outside, Mesh Inside)>> s_meshes = new(
        () => Enum.GetValues<HideBoxVariant>().ToDictionary(v => v, v => (Outside(v), Inside(v))));

    /// <summary>The box's outer size (width x, height y, depth z).</summary>
    public static Vector3 Size(HideBoxVariant variant) => variant switch
    {
        HideBoxVariant.CardboardBox => new Vector3(0.6f, 0.5f, 0.55f),
        HideBoxVariant.LaundryBasket => new Vector3(0.6f, 0.6f, 0.6f),
        _ => new Vector3(0.9f, 0.52f, 0.5f),
    };

    /// <summary>The gap in the front face: its centre height, width and height.</summary>
    public static (float Y, float Width, float Height) Gap(HideBoxVariant variant) => variant switch
    {
        HideBoxVariant.CardboardBox => (0.33f, 0.22f, 0.07f),
        HideBoxVariant.LaundryBasket => (0.5f, 0.36f, 0.045f),
        _ => (0.37f, 0.56f, 0.045f),
    };

    public static Mesh OutsideMesh(HideBoxVariant variant) => s_meshes.Value[variant].Outside;

    public static Mesh InsideMesh(HideBoxVariant variant) => s_meshes.Value[variant].Inside;

    /// <summary>The unlit material of every inside model (vertex-coloured, dim).</summary>
    public static Material InsideMaterial => s_inside.Value;

    public static HideBoxObjects Build(World world, HideBoxPlace place, Transform? parent = null)
    {
        SceneObject root = world.CreateObject(place.Name, parent);
        root.Transform.SetPositionAndRotation(place.Position, Rotation.Euler(0f, place.Yaw, 0f));
        SceneObject outside = world.CreateObject(place.Name + " Outside", root.Transform);
        outside.AddComponent<MeshFilter>().SharedMesh = OutsideMesh(place.Variant);
        outside.AddComponent<MeshRenderer>().SharedMaterial = HousePalette.Furniture;
        Vector3 size = Size(place.Variant);
        BoxCollider collider = outside.AddComponent<BoxCollider>();
        collider.Center = new Vector3(0f, size.Y * 0.5f, 0f);
        collider.Size = size;

        SceneObject inside = world.CreateObject(place.Name + " Inside", root.Transform);
        inside.AddComponent<MeshFilter>().SharedMesh = InsideMesh(place.Variant);
        MeshRenderer insideRenderer = inside.AddComponent<MeshRenderer>();
        insideRenderer.SharedMaterial = InsideMaterial;
        insideRenderer.ShadowCasting = ShadowCastingMode.Off;
        inside.SetActive(false);

        (float gapY, _, _) = Gap(place.Variant);
        SceneObject eye = world.CreateObject(place.Name + " Inside Camera", root.Transform);
        // Just behind the gap and a little above it, looking down through it at the floor where Granny walks.
        eye.Transform.LocalPosition = new Vector3(0f, gapY + 0.03f, size.Z * 0.5f - 0.13f);
        eye.Transform.LocalRotation = Rotation.Euler(14f, 0f, 0f);
        return new HideBoxObjects(root, outside, inside, eye);
    }

    private static Mesh Outside(HideBoxVariant variant)
    {
        var b = new MeshBuilder();
        Vector3 s = Size(variant);
        switch (variant)
        {
            case HideBoxVariant.CardboardBox:
            {
                var card = new Color(0.78f, 0.6f, 0.4f);
                b.AddBox(new Vector3(0f, s.Y * 0.5f, 0f), s, card);
                // The two top flaps lie closed on the rim and meet along the middle, under the tape. Each is a board of
                // the box's whole depth, so from any side the lid is one flat top with no step where the flaps meet.
                const float Flap = 0.006f;
                foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
                {
                    b.AddBox(new Vector3(side * s.X * 0.25f, s.Y + Flap * 0.5f, 0f), new Vector3(s.X * 0.5f, Flap, s.Z), card.Shade(0.94f));
                }
                // Tape, hand-hole and label are flat pieces a little proud of their faces: thin boxes there had edges
                // a fraction of a pixel wide that the light caught as broken bright lines.
                const float Proud = 0.0015f;
                Quad(b, new Vector3(-0.04f, s.Y + Flap + Proud, -s.Z * 0.5f), new Vector3(0.08f, 0f, 0f), new Vector3(0f, 0f, s.Z), Vector3.UnitY, new Color(0.85f, 0.78f, 0.6f));
                (float y, float w, float h) = Gap(variant);
                Stadium(b, new Vector3(0f, y, s.Z * 0.5f + Proud), w, h, new Color(0.2f, 0.14f, 0.08f));
                Quad(b, new Vector3(-0.23f, 0.095f, s.Z * 0.5f + Proud), new Vector3(0.14f, 0f, 0f), new Vector3(0f, 0.09f, 0f), Vector3.UnitZ, new Color(0.93f, 0.91f, 0.86f));
                break;
            }
            case HideBoxVariant.LaundryBasket:
            {
                float r = s.X * 0.5f;
                const int Slats = 18;
                for (int i = 0; i < Slats; i++)
                {
                    float a = MathF.Tau * i / Slats;
                    var at = new Vector3(MathF.Sin(a) * r * 0.97f, s.Y * 0.45f, MathF.Cos(a) * r * 0.97f);
                    b.Transform = Matrix4x4.CreateFromQuaternion(Rotation.Euler(0f, a * 180f / MathF.PI, 0f)) * Matrix4x4.CreateTranslation(at);
                    b.AddBox(Vector3.Zero, new Vector3(2f * r * MathF.Sin(MathF.PI / Slats) * 1.05f, s.Y * 0.9f, 0.02f), i % 2 == 0 ? new Color(0.82f, 0.7f, 0.48f) : new Color(0.74f, 0.6f, 0.4f));
                    b.Transform = Matrix4x4.Identity;
                }
                for (int k = 0; k < 3; k++)
                {
                    b.AddTorus(new Vector3(0f, 0.1f + k * 0.18f, 0f), r, 0.012f, new Color(0.68f, 0.54f, 0.36f), 24, 5);
                }
                b.AddCylinder(new Vector3(0f, s.Y * 0.45f, 0f), r * 0.95f, s.Y * 0.88f, new Color(0.3f, 0.24f, 0.16f), 18);
                b.AddFrustum(new Vector3(0f, s.Y * 0.9f, 0f), r + 0.015f, r * 0.9f, s.Y * 0.1f, new Color(0.8f, 0.68f, 0.46f), 20);
                b.AddTorus(new Vector3(0f, s.Y + 0.01f, 0f), 0.06f, 0.012f, new Color(0.68f, 0.54f, 0.36f), 12, 5);
                break;
            }
            default:
            {
                var wood = new Color(0.58f, 0.36f, 0.2f);
                float body = s.Y * 0.72f;
                b.AddBox(new Vector3(0f, body * 0.5f, 0f), new Vector3(s.X, body, s.Z), wood);
                b.Transform = Matrix4x4.CreateFromQuaternion(Rotation.Euler(0f, 0f, 90f)) * Matrix4x4.CreateScale(1f, (s.Y - body) / (s.Z * 0.5f), 1f) * Matrix4x4.CreateTranslation(0f, body, 0f);
                b.AddCylinder(Vector3.Zero, s.Z * 0.5f, s.X, wood.Shade(1.08f), 16);
                b.Transform = Matrix4x4.Identity;
                foreach (float x in (ReadOnlySpan<float>)[-0.3f, 0.3f])
                {
                    b.AddBox(new Vector3(x, body * 0.5f, 0f), new Vector3(0.05f, body + 0.004f, s.Z + 0.006f), HousePalette.Metal.Shade(0.8f));
                }
                b.AddBox(new Vector3(0f, body - 0.05f, s.Z * 0.5f + 0.006f), new Vector3(0.07f, 0.09f, 0.012f), HousePalette.Brass);
                b.AddBox(new Vector3(0f, body * 0.4f, s.Z * 0.5f + 0.003f), new Vector3(0.3f, 0.12f, 0.006f), new Color(0.9f, 0.78f, 0.3f));
                break;
            }
        }
        return b.ToMesh($"{variant} Outside");
    }

    /// <summary>The box seen from within: its walls facing in, dark, and the front wall cut round the gap, whose edges glow with the room's light.</summary>
    private static Mesh Inside(HideBoxVariant variant)
    {
        var b = new MeshBuilder();
        Vector3 s = Size(variant) * 0.94f;
        Color wall = variant switch
        {
            HideBoxVariant.CardboardBox => new Color(0.26f, 0.19f, 0.12f),
            HideBoxVariant.LaundryBasket => new Color(0.3f, 0.24f, 0.15f),
            _ => new Color(0.2f, 0.12f, 0.08f),
        };
        float hx = s.X * 0.5f;
        float hz = s.Z * 0.5f;
        (float gy, float gw, float gh) = Gap(variant);
        Quad(b, new Vector3(-hx, 0.01f, -hz), new Vector3(s.X, 0f, 0f), new Vector3(0f, 0f, s.Z), Vector3.UnitY, wall.Shade(0.7f));
        Quad(b, new Vector3(-hx, s.Y, -hz), new Vector3(s.X, 0f, 0f), new Vector3(0f, 0f, s.Z), -Vector3.UnitY, wall.Shade(0.8f));
        Quad(b, new Vector3(-hx, 0f, -hz), new Vector3(s.X, 0f, 0f), new Vector3(0f, s.Y, 0f), Vector3.UnitZ, wall);
        Quad(b, new Vector3(-hx, 0f, -hz), new Vector3(0f, 0f, s.Z), new Vector3(0f, s.Y, 0f), Vector3.UnitX, wall.Shade(0.9f));
        Quad(b, new Vector3(hx, 0f, -hz), new Vector3(0f, 0f, s.Z), new Vector3(0f, s.Y, 0f), -Vector3.UnitX, wall.Shade(0.9f));
        // The front wall round the gap: below, above, and either side.
        float y0 = gy - gh * 0.5f;
        float y1 = gy + gh * 0.5f;
        Quad(b, new Vector3(-hx, 0f, hz), new Vector3(s.X, 0f, 0f), new Vector3(0f, y0, 0f), -Vector3.UnitZ, wall.Shade(1.1f));
        Quad(b, new Vector3(-hx, y1, hz), new Vector3(s.X, 0f, 0f), new Vector3(0f, s.Y - y1, 0f), -Vector3.UnitZ, wall.Shade(1.1f));
        Quad(b, new Vector3(-hx, y0, hz), new Vector3(hx - gw * 0.5f, 0f, 0f), new Vector3(0f, gh, 0f), -Vector3.UnitZ, wall.Shade(1.1f));
        Quad(b, new Vector3(gw * 0.5f, y0, hz), new Vector3(hx - gw * 0.5f, 0f, 0f), new Vector3(0f, gh, 0f), -Vector3.UnitZ, wall.Shade(1.1f));
        // Light spilling round the gap's edges.
        var glow = new Color(1f, 0.86f, 0.6f);
        const float Rim = 0.012f;
        b.AddBox(new Vector3(0f, y0 - Rim * 0.5f, hz - 0.002f), new Vector3(gw + 2f * Rim, Rim, 0.002f), glow);
        b.AddBox(new Vector3(0f, y1 + Rim * 0.5f, hz - 0.002f), new Vector3(gw + 2f * Rim, Rim, 0.002f), glow.Shade(0.8f));
        b.AddBox(new Vector3(-gw * 0.5f - Rim * 0.5f, gy, hz - 0.002f), new Vector3(Rim, gh, 0.002f), glow.Shade(0.9f));
        b.AddBox(new Vector3(gw * 0.5f + Rim * 0.5f, gy, hz - 0.002f), new Vector3(Rim, gh, 0.002f), glow.Shade(0.9f));
        // A soft patch of that light on the floor under the gap.
        Quad(b, new Vector3(-gw * 0.6f, 0.012f, hz - 0.2f), new Vector3(gw * 1.2f, 0f, 0f), new Vector3(0f, 0f, 0.18f), Vector3.UnitY, wall.Shade(1.8f));
        return b.ToMesh($"{variant} Inside");
    }

    /// <summary>A flat hole shape facing +Z: a rectangle with round ends, as one fan round its centre so its edge is a single outline.</summary>
    private static void Stadium(MeshBuilder b, Vector3 centre, float width, float height, Color colour)
    {
        const int Segments = 8;
        float r = height * 0.5f;
        float reach = width * 0.5f - r;
        int middle = b.AddVertex(centre, Vector3.UnitZ, new Vector2(0.5f, 0.5f), colour);
        var rim = new List<int>();
        foreach (float end in (ReadOnlySpan<float>)[1f, -1f])
        {
            for (int i = 0; i <= Segments; i++)
            {
                float a = MathF.PI * (end > 0f ? -0.5f : 0.5f) + MathF.PI * i / Segments;
                var p = new Vector3(end * reach + MathF.Cos(a) * r, MathF.Sin(a) * r, 0f);
                rim.Add(b.AddVertex(centre + p, Vector3.UnitZ, new Vector2(0.5f + p.X / width, 0.5f + p.Y / height), colour));
            }
        }
        for (int i = 0; i < rim.Count; i++)
        {
            b.AddOrientedTriangle(middle, rim[i], rim[(i + 1) % rim.Count]);
        }
    }

    private static void Quad(MeshBuilder b, Vector3 corner, Vector3 u, Vector3 v, Vector3 normal, Color colour)
    {
        if (u.LengthSquared() < 1e-8f || v.LengthSquared() < 1e-8f)
        {
            return;
        }
        int a = b.AddVertex(corner, normal, Vector2.Zero, colour);
        int c1 = b.AddVertex(corner + u, normal, Vector2.UnitX, colour);
        int c2 = b.AddVertex(corner + u + v, normal, Vector2.One, colour);
        int c3 = b.AddVertex(corner + v, normal, Vector2.UnitY, colour);
        b.AddOrientedQuad(a, c1, c2, c3);
    }
}
