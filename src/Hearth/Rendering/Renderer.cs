using System.Numerics;
using Hearth.Core;
using Hearth.Numerics;

namespace Hearth.Rendering;

/// <summary>Draws a mesh with an array of materials: material i draws sub-mesh i, and materials past the last sub-mesh draw the last one again.</summary>
/// <remarks>
/// <see cref="SharedMaterials"/> are the materials as shared with other renderers. <see cref="Materials"/> and
/// <see cref="Material"/> first replace each shared material with this renderer's own copy (once; later reads return
/// the same copies), so edits through them touch only this renderer. Assigning either array stores the given
/// materials as they are. Renderers register with the <see cref="RenderingSystem"/> while enabled and active.
/// </remarks>
public abstract class Renderer : Behaviour
{
    private readonly HashSet<Material> _ownCopies = [];
    private Material[] _materials = [];

    public ShadowCastingMode ShadowCasting = ShadowCastingMode.On;
    public bool ReceiveShadows = true;

    /// <summary>Bumped when the material array changes (not when a material's values do; see <see cref="Material.Version"/>).</summary>
    public int MaterialsVersion { get; private set; }

    /// <summary>A copy of the material array; assigning replaces the array.</summary>
    public Material[] SharedMaterials
    {
        get => [.. _materials];
        set
        {
            _materials = [.. value];
            ForgetDroppedCopies();
            MaterialsVersion++;
        }
    }

    /// <summary>The material array with every slot turned into this renderer's own copy.</summary>
    public Material[] Materials
    {
        get
        {
            for (int i = 0; i < _materials.Length; i++)
            {
                MakeOwn(i);
            }
            return [.. _materials];
        }
        set => SharedMaterials = value;
    }

    /// <summary>The first shared material, or null when there is none.</summary>
    public Material? SharedMaterial
    {
        get => _materials.Length > 0 ? _materials[0] : null;
        set => SetFirst(value);
    }

    /// <summary>The first material as this renderer's own copy.</summary>
    public Material? Material
    {
        get
        {
            if (_materials.Length == 0)
            {
                return null;
            }
            MakeOwn(0);
            return _materials[0];
        }
        set => SetFirst(value);
    }

    public int MaterialCount => _materials.Length;

    /// <summary>The box around the drawn mesh in world space.</summary>
    public Bounds Bounds => LocalBounds.Transformed(RenderMatrix);

    /// <summary>The box around the drawn mesh in its own space.</summary>
    public Bounds LocalBounds => GetRenderMesh() is { } mesh ? mesh.Bounds : default;

    /// <summary>The model matrix the mesh is drawn with.</summary>
    public virtual Matrix4x4 RenderMatrix => Transform.LocalToWorldMatrix;

    /// <summary>The sub-mesh that material slot <paramref name="materialIndex"/> draws.</summary>
    public static int SubMeshForMaterial(int materialIndex, int subMeshCount) => Math.Min(materialIndex, subMeshCount - 1);

    /// <summary>The mesh to draw now (for skinned renderers, the skinned result), or null when there is nothing to draw.</summary>
    public abstract Mesh? GetRenderMesh();

    /// <summary>Appends one draw per live material slot (none when there is no mesh).</summary>
    public void CollectDrawCalls(List<DrawCall> target, float distance = 0f, float nearDistance = 0f)
    {
        Mesh? mesh = GetRenderMesh();
        if (!Asset.IsAlive(mesh) || mesh!.VertexCount == 0 || mesh.SubMeshCount == 0)
        {
            return;
        }
        Matrix4x4 model = RenderMatrix;
        for (int i = 0; i < _materials.Length; i++)
        {
            Material m = _materials[i];
            if (Asset.IsAlive(m))
            {
                target.Add(new DrawCall(this, mesh, SubMeshForMaterial(i, mesh.SubMeshCount), m, model, i, distance) { NearDistance = nearDistance });
            }
        }
    }

    protected internal override void OnEnable() => World.GetSystem<RenderingSystem>().Add(this);

    protected internal override void OnDisable() => World.GetSystem<RenderingSystem>().Remove(this);

    protected internal override void OnDestroy() => World.GetSystem<RenderingSystem>().Remove(this);

    private void MakeOwn(int slot)
    {
        Material shared = _materials[slot];
        if (shared is null || _ownCopies.Contains(shared))
        {
            return;
        }
        var copy = new Material(shared) { Name = shared.Name + " (Instance)" };
        _ownCopies.Add(copy);
        _materials[slot] = copy;
        MaterialsVersion++;
    }

    // Assigning the first material keeps the other slots; assigning none leaves the renderer with no materials.
    private void SetFirst(Material? value)
    {
        if (value is null)
        {
            _materials = [];
        }
        else if (_materials.Length == 0)
        {
            _materials = [value];
        }
        else
        {
            _materials[0] = value;
        }
        ForgetDroppedCopies();
        MaterialsVersion++;
    }

    // A copy that left the array is no longer this renderer's business; holding it would keep every copy that
    // "assign shared, then edit own" code ever made alive for the renderer's whole life.
    private void ForgetDroppedCopies()
    {
        if (_ownCopies.Count > 0)
        {
            _ownCopies.RemoveWhere(copy => Array.IndexOf(_materials, copy) < 0);
        }
    }
}
