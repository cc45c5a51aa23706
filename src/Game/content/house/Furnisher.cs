using System.Numerics;
using Hearth.Core;
using Hearth.Numerics;
using Hearth.Rendering;

namespace PawsAndPans.Game.Content.House;

/// <summary>
/// Places a room's static pieces: shapes go into the room's batch (plain ones vertex-coloured on the furniture
/// material), and the pieces that block get a box collider of their own, which the walkable grid is baked from.
/// </summary>
/// <remarks>
/// Blocks are given by their foot: centre x and z, width along x, depth along z, bottom height and height. It touches
/// no world: colliders are noted down (<see cref="Colliders"/>) and made when the house is built, so a room can be
/// furnished on the loading screen's worker thread.
/// </remarks>
internal sealed class Furnisher(StaticBatch batch)
{
    private readonly List<ColliderBox> _colliders = [];

    public StaticBatch Batch => batch;

    /// <summary>The static box colliders placed so far, in order.</summary>
    public IReadOnlyList<ColliderBox> Colliders => _colliders;

    public MeshBuilder Furniture => batch.For(HousePalette.Furniture);

    /// <summary>A box standing on <paramref name="bottom"/>; collides unless told otherwise.</summary>
    public void Block(float x, float z, float width, float depth, float bottom, float height, Color colour, bool collide = true, float round = 0f, float yaw = 0f)
    {
        var centre = new Vector3(x, bottom + height * 0.5f, z);
        var size = new Vector3(width, height, depth);
        Shape(HousePalette.Furniture, centre, yaw, b =>
        {
            if (round > 0f)
            {
                b.AddRoundedBox(Vector3.Zero, size, round, colour, 2);
            }
            else
            {
                b.AddBox(Vector3.Zero, size, colour);
            }
        });
        if (collide)
        {
            Collider(centre, size, yaw);
            if (bottom <= 0.001f && width * depth >= LargeFootprint)
            {
                Shadow(x, z, width, depth, yaw);
            }
        }
    }

    /// <summary>Floor-standing blocks at least this big (square metres) get a shadow of their own; legs do not.</summary>
    private const float LargeFootprint = 0.12f;

    /// <summary>
    /// A soft shadow on the floor under a piece of furniture with this foot, a little wider than it, so the piece
    /// stands on the floor rather than floats over it. It lies just above the rugs.
    /// </summary>
    public void Shadow(float x, float z, float width, float depth, float yaw = 0f)
    {
        const float Margin = 0.14f;
        const float Height = 0.016f;
        float hx = width * 0.5f + Margin;
        float hz = depth * 0.5f + Margin;
        Color white = Color.White;
        Shape(HousePalette.ContactShadow, new Vector3(x, Height, z), yaw, b =>
        {
            int a = b.AddVertex(new Vector3(-hx, 0f, -hz), Vector3.UnitY, new Vector2(0f, 0f), white);
            int c1 = b.AddVertex(new Vector3(hx, 0f, -hz), Vector3.UnitY, new Vector2(1f, 0f), white);
            int c2 = b.AddVertex(new Vector3(hx, 0f, hz), Vector3.UnitY, new Vector2(1f, 1f), white);
            int c3 = b.AddVertex(new Vector3(-hx, 0f, hz), Vector3.UnitY, new Vector2(0f, 1f), white);
            b.AddOrientedQuad(a, c1, c2, c3);
        });
    }

    /// <summary>An upright cylinder standing on <paramref name="bottom"/>; its collider, if any, is the box around it.</summary>
    public void Cylinder(float x, float z, float radius, float bottom, float height, Color colour, bool collide = false, int segments = 14)
    {
        var centre = new Vector3(x, bottom + height * 0.5f, z);
        Furniture.AddCylinder(centre, radius, height, colour, segments);
        if (collide)
        {
            Collider(centre, new Vector3(radius * 2f, height, radius * 2f));
        }
    }

    public void Frustum(float x, float z, float bottomRadius, float topRadius, float bottom, float height, Color colour, int segments = 14) =>
        Furniture.AddFrustum(new Vector3(x, bottom, z), bottomRadius, topRadius, height, colour, segments);

    public void Sphere(Vector3 centre, float radius, Color colour, int segments = 12) =>
        Furniture.AddSphere(centre, radius, colour, segments, Math.Max(6, segments * 2 / 3));

    /// <summary>A rug lying on the floor: walkable, so it has no collider.</summary>
    public void Rug(float x, float z, float width, float depth, Color colour, float bottom = 0f) =>
        batch.For(HousePalette.Rug).AddBox(new Vector3(x, bottom + 0.006f, z), new Vector3(width, 0.012f, depth), colour);

    /// <summary>Something that glows on its own (a lit shade, a screen).</summary>
    public void Glow(Vector3 centre, Vector3 size, Color colour) => batch.For(HousePalette.LampGlow).AddBox(centre, size, colour);

    /// <summary>Adds any shape to a material's batch, turned by <paramref name="yaw"/> about its centre.</summary>
    public void Shape(Material material, Vector3 centre, float yaw, Action<MeshBuilder> add)
    {
        MeshBuilder b = batch.For(material);
        b.Transform = Matrix4x4.CreateFromQuaternion(Rotation.Euler(0f, yaw, 0f)) * Matrix4x4.CreateTranslation(centre);
        add(b);
        b.Transform = Matrix4x4.Identity;
    }

    /// <summary>A static box collider on its own object: blocks cats and Granny and is baked into the walkable grid.</summary>
    public void Collider(Vector3 centre, Vector3 size, float yaw = 0f) => _colliders.Add(new ColliderBox(centre, size, yaw));
}

/// <summary>A static box collider of the house: its centre, full size and turn about the vertical, in house space.</summary>
public readonly record struct ColliderBox(Vector3 Centre, Vector3 Size, float Yaw);
