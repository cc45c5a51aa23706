using System.Numerics;
using System.Runtime.CompilerServices;
using Hearth.Core;
using Hearth.Rendering;

namespace PawsAndPans.Game.Interaction;

/// <summary>
/// Draws a coloured outline around its object by appending a mask and a fill material to every renderer under it.
/// The fill pushes the mesh out along smoothed normals kept in texture-coordinate channel 3, so hard-edged meshes get
/// a closed outline.
/// </summary>
/// <remarks>
/// Preparing a mesh (smoothed normals, and one extra sub-mesh covering everything when it has several) changes the
/// shared mesh for every object that draws it, so each mesh is prepared once per run, whichever world asks first.
/// Material settings are written only on a frame after <see cref="needsUpdate"/> was set.
/// </remarks>
public sealed class OutlineA : Behaviour
{
    public enum Mode
    {
        OutlineAll,
        OutlineVisible,
        OutlineHidden,
        OutlineAndSilhouette,
        SilhouetteOnly,
    }

    public const int SmoothNormalsChannel = 3;

    // Meshes are content shared by every world of the process; a weak table forgets a mesh nobody draws any more.
    // Its values hold nothing: a value is kept alive as long as its mesh, and a content mesh lives as long as the process.
    private static readonly ConditionalWeakTable<Mesh, object> s_registeredMeshes = new();
    private static readonly object s_registered = new();

    public Mode outlineMode = Mode.OutlineAll;
    public Color outlineColor = new(0f, 1f, 0f, 1f);
    public float outlineWidth = 4f;
    public bool precomputeOutline;
    public List<Mesh> bakeKeys = [];
    public List<ListVector3> bakeValues = [];
    public Renderer[] renderers = [];
    public Material? outlineMaskMaterial;
    public Material? outlineFillMaterial;
    public bool needsUpdate;

    public Mode OutlineMode
    {
        get => outlineMode;
        set
        {
            outlineMode = value;
            needsUpdate = true;
        }
    }

    /// <summary>Whether a mesh has been prepared (normals stored, sub-meshes combined) in this run.</summary>
    public static bool IsMeshRegistered(Mesh mesh) => s_registeredMeshes.TryGetValue(mesh, out _);

    public void ShowOutLine() => OutlineMode = Mode.OutlineAll;

    public void HideOutLine() => OutlineMode = Mode.OutlineHidden;

    /// <summary>
    /// One averaged normal per distinct vertex position: the normals of every vertex at exactly the same place are
    /// summed and normalised (zero when they cancel out); a vertex alone at its place keeps its own normal.
    /// </summary>
    public static List<Vector3> SmoothNormals(Mesh mesh)
    {
        ReadOnlySpan<Vector3> vertices = mesh.VertexData;
        var normals = new List<Vector3>(vertices.Length);
        ReadOnlySpan<Vector3> own = mesh.NormalData;
        for (int i = 0; i < vertices.Length; i++)
        {
            normals.Add(i < own.Length ? own[i] : Vector3.Zero);
        }

        var groups = new Dictionary<Vector3, List<int>>();
        for (int i = 0; i < vertices.Length; i++)
        {
            if (!groups.TryGetValue(vertices[i], out List<int>? indices))
            {
                groups[vertices[i]] = indices = [];
            }
            indices.Add(i);
        }
        foreach (List<int> indices in groups.Values)
        {
            if (indices.Count < 2)
            {
                continue;
            }
            Vector3 sum = Vector3.Zero;
            foreach (int i in indices)
            {
                sum += normals[i];
            }
            float length = sum.Length();
            Vector3 smooth = length <= 0.00001f ? Vector3.Zero : sum / length;
            foreach (int i in indices)
            {
                normals[i] = smooth;
            }
        }
        return normals;
    }

    /// <summary>
    /// Settings edited at authoring time: keeps the bake lists in step with <see cref="precomputeOutline"/> and bakes
    /// the smoothed normals of every mesh under the object when they are asked for and missing.
    /// </summary>
    public void OnValidate()
    {
        needsUpdate = true;
        if ((!precomputeOutline && bakeKeys.Count != 0) || bakeKeys.Count != bakeValues.Count)
        {
            bakeKeys.Clear();
            bakeValues.Clear();
        }
        if (precomputeOutline && bakeKeys.Count == 0)
        {
            foreach (MeshFilter filter in GetComponentsInChildren<MeshFilter>(includeInactive: true))
            {
                Mesh? mesh = filter.SharedMesh;
                if (mesh is null || bakeKeys.Contains(mesh))
                {
                    continue;
                }
                bakeKeys.Add(mesh);
                bakeValues.Add(new ListVector3 { data = SmoothNormals(mesh) });
            }
        }
    }

    protected override void OnCreate()
    {
        renderers = GetComponentsInChildren<Renderer>();
        outlineMaskMaterial = new Material(Load(OutlineMaterials.MaskName)) { Name = "OutlineMask (Instance)" };
        outlineFillMaterial = new Material(Load(OutlineMaterials.FillName)) { Name = "OutlineFill (Instance)" };
        LoadSmoothNormals();
        needsUpdate = true;
    }

    protected override void OnEnable()
    {
        if (outlineMaskMaterial is not { } mask || outlineFillMaterial is not { } fill)
        {
            return;
        }
        foreach (Renderer renderer in renderers)
        {
            if (!SceneObject.IsAlive(renderer))
            {
                continue;
            }
            renderer.Materials = [.. renderer.SharedMaterials, mask, fill];
        }
    }

    protected override void OnDisable()
    {
        foreach (Renderer renderer in renderers)
        {
            if (!SceneObject.IsAlive(renderer))
            {
                continue;
            }
            List<Material> materials = [.. renderer.SharedMaterials];
            materials.RemoveAll(m => m == outlineMaskMaterial || m == outlineFillMaterial);
            renderer.Materials = [.. materials];
        }
    }

    protected override void OnUpdate()
    {
        if (needsUpdate)
        {
            needsUpdate = false;
            UpdateMaterialProperties();
        }
    }

    protected override void OnDestroy()
    {
        outlineMaskMaterial?.Destroy();
        outlineFillMaterial?.Destroy();
    }

    private static Material Load(string name)
    {
        if (!Resources.Contains(name))
        {
            // A world whose builder did not register them gets the game's own, so no item is left without its outline.
            OutlineMaterials.Register();
        }
        return Resources.Load<Material>(name)
            ?? throw new InvalidOperationException($"'{name}' in this world's resources is not a material.");
    }

    private void LoadSmoothNormals()
    {
        foreach (MeshFilter filter in GetComponentsInChildren<MeshFilter>())
        {
            Mesh? mesh = filter.SharedMesh;
            if (mesh is null || !s_registeredMeshes.TryAdd(mesh, s_registered))
            {
                continue;
            }
            int index = bakeKeys.IndexOf(mesh);
            List<Vector3> smooth = index >= 0 && index < bakeValues.Count ? bakeValues[index].data : SmoothNormals(mesh);
            mesh.SetUVs(SmoothNormalsChannel, smooth);
            if (filter.TryGetComponent(out Renderer renderer))
            {
                CombineSubmeshes(mesh, renderer.SharedMaterials);
            }
        }
        foreach (SkinnedMeshRenderer skinned in GetComponentsInChildren<SkinnedMeshRenderer>())
        {
            Mesh? mesh = skinned.SharedMesh;
            if (mesh is null || !s_registeredMeshes.TryAdd(mesh, s_registered))
            {
                continue;
            }
            // Normals smoothed at rest would not follow the bones; zero vectors make the fill push along the skinned normals.
            mesh.SetUVs(SmoothNormalsChannel, new Vector3[mesh.VertexCount]);
            CombineSubmeshes(mesh, skinned.SharedMaterials);
        }
    }

    private static void CombineSubmeshes(Mesh mesh, Material[] materials)
    {
        if (mesh.SubMeshCount == 1 || mesh.SubMeshCount > materials.Length)
        {
            return;
        }
        // The appended outline materials draw the last sub-mesh; one holding every triangle makes that the whole mesh.
        mesh.AddSubMesh(mesh.Triangles);
    }

    private void UpdateMaterialProperties()
    {
        if (outlineMaskMaterial is not { } mask || outlineFillMaterial is not { } fill)
        {
            return;
        }
        fill.SetColor("_OutlineColor", outlineColor);
        (CompareFunction mask, CompareFunction fill, float width)? settings = outlineMode switch
        {
            Mode.OutlineAll => (CompareFunction.Always, CompareFunction.Always, outlineWidth),
            Mode.OutlineVisible => (CompareFunction.Always, CompareFunction.LessEqual, outlineWidth),
            Mode.OutlineHidden => (CompareFunction.Always, CompareFunction.Never, 0f),
            Mode.OutlineAndSilhouette => (CompareFunction.LessEqual, CompareFunction.Always, outlineWidth),
            Mode.SilhouetteOnly => (CompareFunction.LessEqual, CompareFunction.Greater, 0f),
            _ => null,
        };
        if (settings is { } s)
        {
            mask.SetFloat("_ZTest", (float)s.mask);
            fill.SetFloat("_ZTest", (float)s.fill);
            fill.SetFloat("_OutlineWidth", s.width);
        }
    }
}
