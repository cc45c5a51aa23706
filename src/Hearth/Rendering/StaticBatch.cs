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
    public void Flush(World world, Transform parent, string prefix) => Place(world, parent, ToMeshes(prefix));

    /// <summary>
    /// Turns each material's geometry into one mesh named "<paramref name="prefix"/> material", in the order the
    /// materials were first asked for, and empties the batch. Touches no world: a scene's preparation step can bake
    /// its batches on a worker thread and <see cref="Place"/> them when the scene is built.
    /// </summary>
    public IReadOnlyList<BatchedMesh> ToMeshes(string prefix)
    {
        var meshes = new List<BatchedMesh>(_order.Count);
        foreach (Material material in _order)
        {
            MeshBuilder builder = _builders[material];
            if (builder.VertexCount == 0)
            {
                continue;
            }
            builder.Transform = Matrix4x4.Identity;
            string name = $"{prefix} {material.Name}";
            meshes.Add(new BatchedMesh(name, material, builder.ToMesh(name)));
        }
        _builders.Clear();
        _order.Clear();
        return meshes;
    }

    /// <summary>Makes one drawn object per baked mesh under <paramref name="parent"/>, as <see cref="Flush"/> does.</summary>
    public static void Place(World world, Transform parent, IEnumerable<BatchedMesh> meshes)
    {
        foreach (BatchedMesh baked in meshes)
        {
            SceneObject o = world.CreateObject(baked.Name, parent);
            o.AddComponent<MeshFilter>().SharedMesh = baked.Mesh;
            o.AddComponent<MeshRenderer>().SharedMaterial = baked.Material;
        }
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

/// <summary>One material's share of a <see cref="StaticBatch"/>, baked to a mesh and waiting to be placed.</summary>
public sealed record BatchedMesh(string Name, Material Material, Mesh Mesh);
