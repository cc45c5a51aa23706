/*
 * Checks terrain data and the mesh and base texture made from it. Every test starts from the ramp
 * built by Slope, whose heights are simple fractions, so expected values can be worked out by
 * hand. Blocks of heights and layer weights are indexed by z first and then x, while the methods
 * that read or write them take x before z; several tests use unequal coordinates to catch a swap.
 * The later tests watch version numbers to see that a change in the data or in a layer reaches the
 * terrain's mesh or texture when it is next read.
 */
using System.Numerics;
using Hearth.Core;
using Hearth.Hosting;
using Hearth.Rendering;

namespace Hearth.Tests.Rendering;

public class TerrainTests
{
    /// <summary>
    /// A ramp of 5 by 5 samples rising from 0 to 1 along x and level along z. Over a size of 40 by
    /// 10 by 20 the samples stand 10 apart in x and 5 apart in z, and a stored 1 means a height of
    /// 10.
    /// </summary>
    private static TerrainData Slope()
    {
        var data = new TerrainData { HeightmapResolution = 5, Size = new Vector3(40f, 10f, 20f), AlphamapResolution = 4 };
        var heights = new float[5, 5];
        for (int z = 0; z < 5; z++)
        {
            for (int x = 0; x < 5; x++)
            {
                heights[z, x] = x / 4f;
            }
        }
        data.SetHeights(0, 0, heights);
        return data;
    }

    [Fact]
    public void HeightsAreIndexedRowThenColumnAndScaledBySize()
    {
        TerrainData data = Slope();
        // GetHeight gives scaled units: column 2 stores 0.5, times 10 is 5. GetHeights, read next,
        // gives the stored fraction, 0.75 at column 3.
        Assert.Equal(5f, data.GetHeight(2, 0), 5);
        Assert.Equal(0.75f, data.GetHeights(3, 1, 1, 1)[0, 0], 5);
        float[] flat = data.GetHeightsFlat();
        Assert.Equal(25, flat.Length);
        Assert.Equal(0.75f, flat[1 * 5 + 3], 5);
        // Here the position is a fraction of the terrain: 0.375 of 4 intervals is column 1.5,
        // halfway between 0.25 and 0.5, so 0.375 times 10 gives 3.75. The z fraction has no effect
        // on this ramp.
        Assert.Equal(3.75f, data.GetInterpolatedHeight(0.375f, 0.9f), 4);
        Vector3 n = data.GetInterpolatedNormal(0.5f, 0.5f);
        // Rising 10 over 40 along +x, flat along z: the normal leans back towards -x.
        Assert.True(Vector3.Distance(Vector3.Normalize(new Vector3(-0.25f, 1f, 0f)), n) < 1e-3f, $"normal {n}");
    }

    [Fact]
    public void AlphamapBlocksAreZXLayer()
    {
        TerrainData data = Slope();
        data.TerrainLayers = [new TerrainLayer("Grass"), new TerrainLayer("Path")];
        float[,,] fresh = data.GetAlphamaps(0, 0, 4, 4);
        // Before anything is painted, the first layer holds the full weight.
        Assert.Equal(1f, fresh[3, 2, 0]);
        Assert.Equal(0f, fresh[3, 2, 1]);

        var paint = new float[1, 2, 2];
        paint[0, 0, 1] = 1f;
        paint[0, 1, 0] = 0.25f;
        paint[0, 1, 1] = 0.75f;
        // The block is one row of two cells and lands at x = 1 and 2 in row z = 2.
        data.SetAlphamaps(1, 2, paint);

        float[,,] one = data.GetAlphamaps(1, 2, 1, 1);
        Assert.Equal(0f, one[0, 0, 0]);
        Assert.Equal(1f, one[0, 0, 1]);
        Assert.Equal(0.75f, data.GetAlphamaps(2, 2, 1, 1)[0, 0, 1]);
        // The cell at x = 2, z = 1 must keep its first-layer weight; with the start coordinates
        // swapped, the paint would have begun exactly there.
        Assert.Equal(1f, data.GetAlphamaps(2, 1, 1, 1)[0, 0, 0]);
        // Three layers do not match the two assigned, and in the next check columns 3 and 4 run
        // past a map 4 wide.
        Assert.Throws<ArgumentException>(() => data.SetAlphamaps(0, 0, new float[1, 1, 3]));
        Assert.Throws<ArgumentOutOfRangeException>(() => data.GetAlphamaps(3, 3, 2, 1));
    }

    [Fact]
    public void TerrainMeshFollowsTheHeightsFromItsPositionAndFacesUp()
    {
        TerrainData data = Slope();
        Terrain? terrain = null;
        Camera? camera = null;
        using var host = new HeadlessHost(world =>
        {
            SceneObject o = world.CreateObject("Garden");
            o.Transform.Position = new Vector3(-20f, 0f, 5f);
            terrain = o.AddComponent<Terrain>();
            terrain.TerrainData = data;
            terrain.BaseMapResolution = 8;
            SceneObject c = world.CreateObject("Camera");
            c.Transform.Position = new Vector3(0f, 20f, -10f);
            c.Transform.LookAt(new Vector3(0f, 0f, 15f));
            camera = c.AddComponent<Camera>();
        });
        host.Step();

        Mesh mesh = terrain!.RenderMesh!;
        // One vertex for each height sample, 5 times 5.
        Assert.Equal(25, mesh.VertexCount);
        Assert.Equal(new Vector3(40f, 10f, 20f), mesh.Bounds.Size);
        // A rise of 1 in 4 gives a normal with Y of about 0.97, so 0.9 leaves room while still
        // catching faces wound the wrong way.
        Assert.All(mesh.Normals, n => Assert.True(n.Y > 0.9f, $"normal {n}"));
        // The terrain starts at x = -20, so world x = 10 is 30 along its 40: 0.75 of the height
        // 10. The point's own y of 100 plays no part.
        Assert.Equal(7.5f, terrain.SampleHeight(new Vector3(10f, 100f, 12f)), 4);

        var opaque = new List<DrawCall>();
        host.World.GetSystem<RenderingSystem>().CollectDrawCalls(camera!, opaque, []);
        DrawCall draw = Assert.Single(opaque);
        Assert.Same(terrain, draw.Source);
        // The object's position marks the terrain's corner, not its centre, and reaches the draw
        // through the matrix.
        Assert.Equal(new Vector3(-20f, 0f, 5f), draw.LocalToWorld.Translation);

        int version = mesh.Version;
        // This writes 0 over the 0 already stored at the first sample, so the write itself must
        // mark the mesh for rebuilding, whether or not a height differs.
        data.SetHeights(0, 0, new float[1, 1]);
        Assert.True(terrain.RenderMesh!.Version > version);
    }

    [Fact]
    public void BaseMapBlendsTheLayersByTheirWeights()
    {
        TerrainData data = Slope();
        data.AlphamapResolution = 2;
        data.TerrainLayers =
        [
            new TerrainLayer("Red") { DiffuseTexture = Textures.Solid(Color.Red) },
            new TerrainLayer("Blue") { DiffuseTexture = Textures.Solid(Color.Blue) },
        ];
        // Indexed z, x, layer: red at the origin, blue at the far x end, and half of each at the
        // far z end. The fourth corner is left without weight and is not read below.
        var weights = new float[2, 2, 2];
        weights[0, 0, 0] = 1f;
        weights[0, 1, 1] = 1f;
        weights[1, 0, 0] = 0.5f;
        weights[1, 0, 1] = 0.5f;
        data.SetAlphamaps(0, 0, weights);

        Texture2D map = Terrain.BuildBaseMap(data, 64, null);
        Color origin = map.GetPixel(0, 0);
        Assert.True(origin.R > 0.9f && origin.B < 0.1f, $"origin corner {origin}");
        Color farX = map.GetPixel(63, 0);
        Assert.True(farX.B > 0.9f && farX.R < 0.1f, $"far x corner {farX}");
        Color farZ = map.GetPixel(0, 63);
        Assert.True(MathF.Abs(farZ.R - 0.5f) < 0.05f && MathF.Abs(farZ.B - 0.5f) < 0.05f, $"half-and-half corner {farZ}");
        // A map passed in is refilled and returned; null, as in the first call, makes a new one.
        Assert.Same(map, Terrain.BuildBaseMap(data, 64, map));
    }

    [Fact]
    public void RetilingALayerRebakesTheTerrainTexture()
    {
        TerrainData data = Slope();
        var layer = new TerrainLayer("Grass") { DiffuseTexture = Textures.Checker(8, 2, Color.White, Color.Black) };
        data.TerrainLayers = [layer];
        Terrain? terrain = null;
        using var host = new HeadlessHost(world =>
        {
            terrain = world.CreateObject("Lawn").AddComponent<Terrain>();
            terrain.TerrainData = data;
            terrain.BaseMapResolution = 16;
        });
        host.Step();
        Texture first = terrain!.RenderMaterial.MainTexture!;
        int version = first.Version;
        // Reading the material again with nothing changed must not bake again.
        Assert.Equal(version, terrain.RenderMaterial.MainTexture!.Version);
        // The change is made on the layer alone, without touching the terrain or its data, and
        // must still be noticed at the next read.
        layer.TileSize = new Vector2(3f, 3f);
        Assert.True(terrain.RenderMaterial.MainTexture!.Version > version);
    }
}
