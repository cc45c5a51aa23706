using System.Numerics;
using Hearth.Core;

namespace Hearth.Rendering;

/// <summary>
/// Gathers static geometry by material while a scene is built, so each material becomes one mesh and one draw
/// (a room's walls, floor and furniture: a handful of draws instead of hundreds). Colliders stay objects of their own.
/// </summary>
public sealed class StaticBatch
{
    private readonly Dictionary<Material, MeshBuilder> _builders = [];
    private readonly List<Material> _order = [];

    public MeshBuilder For(Material material)
    {
        if (!_builders.TryGetValue(material, out MeshBuilder? builder))
        {
            builder = new MeshBuilder();
            _builders[material] = builder;
            _order.Add(material);
        }
        return builder;
    }

    /// <summary>Makes one drawn object per material under <paramref name="parent"/>, and empties the batch.</summary>
    public void Flush(World world, Transform parent, string prefix)
    {
        foreach (Material material in _order)
        {
            MeshBuilder builder = _builders[material];
            if (builder.VertexCount == 0)
            {
                continue;
            }
            builder.Transform = Matrix4x4.Identity;
            SceneObject o = world.CreateObject($"{prefix} {material.Name}", parent);
            o.AddComponent<MeshFilter>().SharedMesh = builder.ToMesh($"{prefix} {material.Name}");
            MeshRenderer renderer = o.AddComponent<MeshRenderer>();
            renderer.SharedMaterial = material;
        }
        _builders.Clear();
        _order.Clear();
    }

    /// <summary>
    /// A flat rectangle from <paramref name="corner"/> spanned by <paramref name="u"/> and <paramref name="v"/>, facing
    /// <paramref name="normal"/>, textured in world metres (one repeat per <paramref name="tile"/> metres).
    /// </summary>
    public static void Quad(MeshBuilder b, Vector3 corner, Vector3 u, Vector3 v, Vector3 normal, Vector2 uvAt, float tile, Color colour)
    {
        float lu = u.Length() / tile;
        float lv = v.Length() / tile;
        Vector2 o = uvAt / tile;
        int a = b.AddVertex(corner, normal, o, colour);
        int c1 = b.AddVertex(corner + u, normal, o + new Vector2(lu, 0f), colour);
        int c2 = b.AddVertex(corner + u + v, normal, o + new Vector2(lu, lv), colour);
        int c3 = b.AddVertex(corner + v, normal, o + new Vector2(0f, lv), colour);
        b.AddOrientedQuad(a, c1, c2, c3);
    }
}
