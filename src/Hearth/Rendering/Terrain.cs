using System.Numerics;
using Hearth.Core;
using Hearth.Numerics;
using Hearth.Physics;

namespace Hearth.Rendering;

/// <summary>Draws a <see cref="TerrainData"/> from the object's position: a height-grid mesh with the painted layers baked into one texture.</summary>
/// <remarks>
/// A terrain is placed by its position only (rotation and scale are ignored), with its origin at the grid's first
/// corner. The render mesh and the base texture are built on first use and rebuilt when the data (or a layer's
/// texture) changes. A terrain is not a <see cref="Renderer"/>: surface probes ask it for its layers directly.
/// </remarks>
public sealed class Terrain : Behaviour
{
    private Mesh? _mesh;
    private TerrainData? _meshFrom;
    private int _meshVersion = -1;
    private Material? _material;
    private Texture2D? _baseMap;
    private long _baseMapKey = -1;

    public TerrainData? TerrainData;

    /// <summary>Copied for drawing (its main texture becomes the base map); a "Terrain" material when unset.</summary>
    public Material? MaterialTemplate;

    /// <summary>Most vertices along a side of the render mesh; finer height grids are sampled down.</summary>
    public int MeshResolution = 129;

    /// <summary>Pixels along a side of the baked layer texture.</summary>
    public int BaseMapResolution = 512;

    /// <summary>
    /// Gives the terrain a heightfield collider matching its data (or refreshes the one it has), so the ground
    /// can be walked on, cast against and baked for navigation. Call it again after editing the heights.
    /// </summary>
    public HeightfieldCollider AddCollider()
    {
        HeightfieldCollider collider = SceneObject.GetComponent<HeightfieldCollider>() ?? SceneObject.AddComponent<HeightfieldCollider>();
        if (Asset.IsAlive(TerrainData))
        {
            collider.SamplesX = collider.SamplesZ = TerrainData!.HeightmapResolution;
            collider.Heights = TerrainData.GetHeightsFlat();
            collider.Size = TerrainData.Size;
        }
        return collider;
    }

    /// <summary>The corner of the terrain's grid in world space.</summary>
    public Vector3 GetPosition() => Transform.Position;

    /// <summary>The box around the terrain in world space.</summary>
    public Bounds Bounds
    {
        get
        {
            if (!Asset.IsAlive(TerrainData))
            {
                return new Bounds(GetPosition(), Vector3.Zero);
            }
            Bounds local = RenderMesh?.Bounds ?? default;
            return local with { Center = local.Center + GetPosition() };
        }
    }

    /// <summary>The surface height under a world point, relative to the terrain's own height (as a height grid sample is).</summary>
    public float SampleHeight(Vector3 worldPosition)
    {
        if (!Asset.IsAlive(TerrainData))
        {
            return 0f;
        }
        Vector3 local = worldPosition - GetPosition();
        Vector3 size = TerrainData!.Size;
        return TerrainData.GetInterpolatedHeight(local.X / size.X, local.Z / size.Z);
    }

    /// <summary>The grid mesh in terrain space (origin at the first corner), or null without data.</summary>
    public Mesh? RenderMesh
    {
        get
        {
            if (!Asset.IsAlive(TerrainData))
            {
                return null;
            }
            if (_mesh is null || _meshFrom != TerrainData || _meshVersion != TerrainData!.Version)
            {
                _mesh = BuildMesh(TerrainData!, MeshResolution, _mesh);
                _meshFrom = TerrainData;
                _meshVersion = TerrainData!.Version;
            }
            return _mesh;
        }
    }

    /// <summary>The material the terrain draws with, its main texture the baked layers.</summary>
    public Material RenderMaterial
    {
        get
        {
            if (_material is null)
            {
                _material = MaterialTemplate is not null
                    ? new Material(MaterialTemplate) { Name = MaterialTemplate.Name + " (Terrain)" }
                    : new Material(Shader.Find("Terrain")!, "Terrain");
            }
            if (Asset.IsAlive(TerrainData))
            {
                long key = BaseMapKey(TerrainData!);
                if (_baseMap is null || key != _baseMapKey)
                {
                    _baseMap = BuildBaseMap(TerrainData!, BaseMapResolution, _baseMap);
                    _baseMapKey = key;
                    _material.MainTexture = _baseMap;
                }
            }
            return _material;
        }
    }

    /// <summary>Appends the terrain's draw when it is in view.</summary>
    public void CollectDrawCalls(List<DrawCall> target, Frustum frustum, Vector3 eye)
    {
        Mesh? mesh = RenderMesh;
        if (mesh is null || mesh.VertexCount == 0)
        {
            return;
        }
        Bounds bounds = Bounds;
        if (frustum.Intersects(bounds))
        {
            target.Add(new DrawCall(this, mesh, 0, RenderMaterial, Matrix4x4.CreateTranslation(GetPosition()), 0, Vector3.Distance(eye, bounds.Center)) { NearDistance = RenderingSystem.NearDistance(eye, bounds) });
        }
    }

    protected internal override void OnEnable() => World.GetSystem<RenderingSystem>().Add(this);

    protected internal override void OnDisable() => World.GetSystem<RenderingSystem>().Remove(this);

    protected internal override void OnDestroy() => World.GetSystem<RenderingSystem>().Remove(this);

    internal static Mesh BuildMesh(TerrainData data, int maxResolution, Mesh? reuse)
    {
        int n = Math.Clamp(Math.Min(data.HeightmapResolution, maxResolution), 2, 1025);
        Vector3 size = data.Size;
        var vertices = new Vector3[n * n];
        var uvs = new Vector2[n * n];
        var colors = new Color[n * n];
        for (int z = 0; z < n; z++)
        {
            for (int x = 0; x < n; x++)
            {
                float fx = (float)x / (n - 1);
                float fz = (float)z / (n - 1);
                int i = z * n + x;
                vertices[i] = new Vector3(fx * size.X, data.GetInterpolatedHeight(fx, fz), fz * size.Z);
                uvs[i] = new Vector2(fx, fz);
                colors[i] = Color.White;
            }
        }
        var triangles = new int[(n - 1) * (n - 1) * 6];
        int t = 0;
        for (int z = 0; z + 1 < n; z++)
        {
            for (int x = 0; x + 1 < n; x++)
            {
                int a = z * n + x;
                int b = a + 1;
                int c = a + n + 1;
                int d = a + n;
                // Clockwise seen from above, so the surface faces up.
                triangles[t++] = a;
                triangles[t++] = c;
                triangles[t++] = b;
                triangles[t++] = a;
                triangles[t++] = d;
                triangles[t++] = c;
            }
        }
        Mesh mesh = reuse ?? new Mesh(data.Name + " (Terrain)");
        mesh.Clear();
        mesh.Vertices = vertices;
        mesh.Colors = colors;
        mesh.SetUVs(0, uvs);
        mesh.Triangles = triangles;
        mesh.RecalculateNormals();
        return mesh;
    }

    internal static Texture2D BuildBaseMap(TerrainData data, int resolution, Texture2D? reuse)
    {
        resolution = Math.Clamp(resolution, 1, 4096);
        Texture2D map = reuse is not null && reuse.Width == resolution ? reuse : new Texture2D(resolution, resolution, data.Name + " (Base Map)");
        TerrainLayer[] layers = data.TerrainLayers;
        Vector3 size = data.Size;
        int r = data.AlphamapResolution;
        float[,,] weights = data.GetAlphamaps(0, 0, r, r);
        var pixels = new Color[resolution * resolution];
        for (int py = 0; py < resolution; py++)
        {
            for (int px = 0; px < resolution; px++)
            {
                float u = (px + 0.5f) / resolution;
                float v = (py + 0.5f) / resolution;
                pixels[py * resolution + px] = layers.Length == 0 ? Color.Gray : Blend(layers, weights, r, u, v, size);
            }
        }
        map.SetPixels(pixels);
        map.Apply();
        return map;
    }

    private static Color Blend(TerrainLayer[] layers, float[,,] weights, int r, float u, float v, Vector3 size)
    {
        // Bilinear between alpha-map samples, so layer borders blend instead of stepping.
        float gx = u * (r - 1);
        float gz = v * (r - 1);
        int x0 = Math.Clamp((int)gx, 0, Math.Max(0, r - 2));
        int z0 = Math.Clamp((int)gz, 0, Math.Max(0, r - 2));
        int x1 = Math.Min(x0 + 1, r - 1);
        int z1 = Math.Min(z0 + 1, r - 1);
        float fx = Math.Clamp(gx - x0, 0f, 1f);
        float fz = Math.Clamp(gz - z0, 0f, 1f);
        Color sum = Color.Clear;
        float total = 0f;
        for (int l = 0; l < layers.Length; l++)
        {
            float w0 = weights[z0, x0, l] + (weights[z0, x1, l] - weights[z0, x0, l]) * fx;
            float w1 = weights[z1, x0, l] + (weights[z1, x1, l] - weights[z1, x0, l]) * fx;
            float w = w0 + (w1 - w0) * fz;
            if (w <= 0f)
            {
                continue;
            }
            sum += LayerColor(layers[l], u * size.X, v * size.Z) * w;
            total += w;
        }
        return total > 0f ? (sum * (1f / total)).WithAlpha(1f) : LayerColor(layers[0], u * size.X, v * size.Z);
    }

    private static Color LayerColor(TerrainLayer layer, float worldX, float worldZ)
    {
        if (!Asset.IsAlive(layer.DiffuseTexture))
        {
            return Color.Gray;
        }
        Vector2 tile = Vector2.Max(layer.TileSize, new Vector2(1e-3f));
        return layer.DiffuseTexture!.GetPixelBilinear((worldX + layer.TileOffset.X) / tile.X, (worldZ + layer.TileOffset.Y) / tile.Y);
    }

    private static long BaseMapKey(TerrainData data)
    {
        long key = data.Version;
        foreach (TerrainLayer layer in data.TerrainLayers)
        {
            key = (key * 31 + layer.Id) * 31 + layer.Version;
            key = (key * 31 + (layer.DiffuseTexture?.Id ?? 0)) * 31 + (layer.DiffuseTexture?.Version ?? -1);
        }
        return key;
    }
}
