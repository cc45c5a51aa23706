using System.Numerics;
using System.Runtime.InteropServices;
using Hearth.Rendering;

namespace Hearth.Desktop.Rendering;

/// <summary>
/// The GPU copy of every mesh drawn recently: uploaded on first use, re-uploaded when the mesh's version moves
/// (skinned meshes move every animated frame), and released once a mesh was not drawn for a while or was destroyed.
/// </summary>
internal sealed class MeshCache : IDisposable
{
    /// <summary>Frames a mesh may go undrawn before its GPU copy is released.</summary>
    private const int IdleFramesBeforeRelease = 300;

    private readonly Dictionary<Mesh, Entry> _entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<Mesh> _stale = [];
    private readonly List<int> _indices = [];
    private readonly List<(int Start, int Count)> _subMeshes = [];
    private int _frame;

    public int Count => _entries.Count;

    /// <summary>Uploads since the cache was made, for tests and the overlay.</summary>
    public int Uploads { get; private set; }

    public GpuMesh Get(Mesh mesh)
    {
        if (!_entries.TryGetValue(mesh, out Entry? entry))
        {
            entry = new Entry(new GpuMesh());
            _entries[mesh] = entry;
        }
        entry.LastUsed = _frame;
        if (entry.Gpu.Version != mesh.Version)
        {
            Upload(mesh, entry.Gpu);
        }
        return entry.Gpu;
    }

    /// <summary>Releases what went unused; call once per frame after drawing.</summary>
    public void EndFrame()
    {
        _frame++;
        _stale.Clear();
        foreach ((Mesh mesh, Entry entry) in _entries)
        {
            if (mesh.IsDestroyed || _frame - entry.LastUsed > IdleFramesBeforeRelease)
            {
                _stale.Add(mesh);
            }
        }
        foreach (Mesh mesh in _stale)
        {
            _entries[mesh].Gpu.Dispose();
            _entries.Remove(mesh);
        }
    }

    public void Dispose()
    {
        foreach (Entry entry in _entries.Values)
        {
            entry.Gpu.Dispose();
        }
        _entries.Clear();
    }

    private void Upload(Mesh mesh, GpuMesh gpu)
    {
        _indices.Clear();
        _subMeshes.Clear();
        for (int i = 0; i < mesh.SubMeshCount; i++)
        {
            ReadOnlySpan<int> triangles = mesh.GetTriangleData(i);
            _subMeshes.Add((_indices.Count, triangles.Length));
            foreach (int index in triangles)
            {
                _indices.Add(index);
            }
        }
        gpu.Upload(new GpuMesh.MeshArrays
        {
            Positions = mesh.VertexData,
            Normals = mesh.NormalData,
            Colors = MemoryMarshal.Cast<Color, Vector4>(mesh.ColorData),
            Uv0 = mesh.HasUVs(0) ? mesh.GetUVData(0) : default,
            SmoothNormals = mesh.HasUVs(3) ? mesh.GetUVData(3) : default,
            Indices = CollectionsMarshal.AsSpan(_indices),
            SubMeshes = CollectionsMarshal.AsSpan(_subMeshes),
        });
        gpu.Version = mesh.Version;
        Uploads++;
    }

    private sealed class Entry(GpuMesh gpu)
    {
        public GpuMesh Gpu { get; } = gpu;

        public int LastUsed { get; set; }
    }
}
