using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Hearth.Numerics;

namespace Hearth.Rendering;

/// <summary>
/// Triangle geometry: vertex positions, normals, colours, four texture-coordinate channels, bone weights and bind
/// poses, and one or more sub-meshes (index lists) that each draw with one material.
/// </summary>
/// <remarks>
/// Triangles wind clockwise seen from their front in the left-handed world, so <c>Cross(b - a, c - a)</c> points out
/// of the front face. Texture-coordinate channels hold 2D or 3D values (channel 3 carries the outline's smoothed
/// normals). An attribute array whose length differs from <see cref="VertexCount"/> counts as absent.
/// <see cref="Version"/> bumps on every change; the backend re-uploads a mesh whose version moved.
/// The array getters return copies; the <c>...Data</c> spans read the live arrays without copying and are valid
/// until the next change.
/// </remarks>
public sealed class Mesh : Asset
{
    public const int UVChannelCount = 4;

    private readonly Vector3[][] _uvs = [[], [], [], []];
    private readonly int[] _uvDimensions = [2, 2, 2, 2];
    private readonly List<int[]> _subMeshes = [[]];
    private Vector3[] _vertices = [];
    private Vector3[] _normals = [];
    private Color[] _colors = [];
    private BoneWeight[] _boneWeights = [];
    private Matrix4x4[] _bindPoses = [];
    private Bounds _bounds;

    public Mesh(string name = "Mesh")
        : base(name)
    {
    }

    /// <summary>A deep copy under the same name.</summary>
    public Mesh(Mesh other)
        : base(other.Name)
    {
        CopyFrom(other);
        IsReadable = other.IsReadable;
        Version = 0;
    }

    public int Version { get; private set; }

    /// <summary>False once the data lives only on the GPU: the copying getters then throw. The backend's spans still work.</summary>
    public bool IsReadable { get; set; } = true;

    public int VertexCount => _vertices.Length;

    /// <summary>The local box around the vertices; recomputed when vertices are set, or by <see cref="RecalculateBounds"/>.</summary>
    public Bounds Bounds
    {
        get => _bounds;
        set
        {
            _bounds = value;
            Version++;
        }
    }

    public Vector3[] Vertices
    {
        get => Readable(_vertices);
        set
        {
            int highest = HighestIndex();
            if (highest >= value.Length)
            {
                throw new ArgumentException(
                    $"Mesh '{Name}': {value.Length} vertices are fewer than the triangles use (index {highest}); clear the mesh first.",
                    nameof(value));
            }
            _vertices = [.. value];
            _bounds = Bounds.FromPoints(_vertices);
            Version++;
        }
    }

    public Vector3[] Normals
    {
        get => Readable(_normals);
        set
        {
            _normals = [.. value];
            Version++;
        }
    }

    public Color[] Colors
    {
        get => Readable(_colors);
        set
        {
            _colors = [.. value];
            Version++;
        }
    }

    /// <summary>Texture-coordinate channel 0 as 2D values.</summary>
    public Vector2[] UV
    {
        get
        {
            var list = new List<Vector2>();
            GetUVs(0, list);
            return [.. list];
        }
        set => SetUVs(0, value);
    }

    public BoneWeight[] BoneWeights
    {
        get => Readable(_boneWeights);
        set
        {
            _boneWeights = [.. value];
            Version++;
        }
    }

    /// <summary>For each bone, the matrix from the mesh's space to the bone's space in the rest pose (row vectors).</summary>
    public Matrix4x4[] BindPoses
    {
        get => [.. _bindPoses];
        set
        {
            _bindPoses = [.. value];
            Version++;
        }
    }

    public bool HasNormals => _normals.Length == _vertices.Length && _vertices.Length > 0;

    public bool HasColors => _colors.Length == _vertices.Length && _vertices.Length > 0;

    public bool HasBoneWeights => _boneWeights.Length == _vertices.Length && _vertices.Length > 0;

    public ReadOnlySpan<Vector3> VertexData => _vertices;

    public ReadOnlySpan<Vector3> NormalData => _normals;

    public ReadOnlySpan<Color> ColorData => _colors;

    public ReadOnlySpan<BoneWeight> BoneWeightData => _boneWeights;

    public ReadOnlySpan<Matrix4x4> BindPoseData => _bindPoses;

    /// <summary>Number of index lists; raising it adds empty sub-meshes, lowering it drops the last ones.</summary>
    public int SubMeshCount
    {
        get => _subMeshes.Count;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            while (_subMeshes.Count < value)
            {
                _subMeshes.Add([]);
            }
            if (_subMeshes.Count > value)
            {
                _subMeshes.RemoveRange(value, _subMeshes.Count - value);
            }
            Version++;
        }
    }

    /// <summary>The triangles of every sub-mesh in order; setting makes a single sub-mesh.</summary>
    public int[] Triangles
    {
        get
        {
            EnsureReadable();
            var all = new List<int>();
            foreach (int[] sub in _subMeshes)
            {
                all.AddRange(sub);
            }
            return [.. all];
        }
        set
        {
            Validate(value);
            _subMeshes.Clear();
            _subMeshes.Add([.. value]);
            Version++;
        }
    }

    public int[] GetTriangles(int subMesh)
    {
        EnsureReadable();
        return [.. _subMeshes[CheckSubMesh(subMesh)]];
    }

    public ReadOnlySpan<int> GetTriangleData(int subMesh) => _subMeshes[CheckSubMesh(subMesh)];

    public int GetIndexCount(int subMesh) => _subMeshes[CheckSubMesh(subMesh)].Length;

    /// <summary>Replaces one sub-mesh's triangles (three indices each, all below <see cref="VertexCount"/>).</summary>
    [OverloadResolutionPriority(1)]
    public void SetTriangles(int[] triangles, int subMesh) => StoreTriangles(triangles, subMesh);

    public void SetTriangles(List<int> triangles, int subMesh) => StoreTriangles(CollectionsMarshal.AsSpan(triangles), subMesh);

    private void StoreTriangles(ReadOnlySpan<int> triangles, int subMesh)
    {
        CheckSubMesh(subMesh);
        Validate(triangles);
        _subMeshes[subMesh] = triangles.ToArray();
        Version++;
    }

    /// <summary>Appends a sub-mesh and returns its index.</summary>
    [OverloadResolutionPriority(1)]
    public int AddSubMesh(ReadOnlySpan<int> triangles)
    {
        Validate(triangles);
        _subMeshes.Add(triangles.ToArray());
        Version++;
        return _subMeshes.Count - 1;
    }

    public int AddSubMesh(List<int> triangles) => AddSubMesh(CollectionsMarshal.AsSpan(triangles));

    /// <summary>2 or 3: how many components the channel's values carry.</summary>
    public int GetUVDimension(int channel) => _uvDimensions[CheckChannel(channel)];

    public bool HasUVs(int channel) => _uvs[CheckChannel(channel)].Length == _vertices.Length && _vertices.Length > 0;

    /// <summary>The channel's values (z is zero for 2D channels), without copying.</summary>
    public ReadOnlySpan<Vector3> GetUVData(int channel) => _uvs[CheckChannel(channel)];

    /// <summary>Fills <paramref name="target"/> with the channel's values as 2D (z dropped).</summary>
    public void GetUVs(int channel, List<Vector2> target)
    {
        EnsureReadable();
        target.Clear();
        foreach (Vector3 uv in _uvs[CheckChannel(channel)])
        {
            target.Add(new Vector2(uv.X, uv.Y));
        }
    }

    /// <summary>Fills <paramref name="target"/> with the channel's values as 3D (z zero for 2D channels).</summary>
    public void GetUVs(int channel, List<Vector3> target)
    {
        EnsureReadable();
        target.Clear();
        target.AddRange(_uvs[CheckChannel(channel)]);
    }

    [OverloadResolutionPriority(1)]
    public void SetUVs(int channel, Vector2[] uvs) => StoreUVs(channel, uvs);

    [OverloadResolutionPriority(1)]
    public void SetUVs(int channel, Vector3[] uvs) => StoreUVs(channel, [.. uvs], 3);

    public void SetUVs(int channel, List<Vector2> uvs) => StoreUVs(channel, CollectionsMarshal.AsSpan(uvs));

    public void SetUVs(int channel, List<Vector3> uvs) => StoreUVs(channel, [.. uvs], 3);

    private void StoreUVs(int channel, ReadOnlySpan<Vector2> uvs)
    {
        var values = new Vector3[uvs.Length];
        for (int i = 0; i < uvs.Length; i++)
        {
            values[i] = new Vector3(uvs[i], 0f);
        }
        StoreUVs(channel, values, 2);
    }

    public void RecalculateBounds()
    {
        _bounds = Bounds.FromPoints(_vertices);
        Version++;
    }

    /// <summary>
    /// Normals from the triangles: each vertex gets the area-weighted average of the faces that use it. Vertices
    /// duplicated at a seam keep separate normals (hard edges stay hard).
    /// </summary>
    public void RecalculateNormals()
    {
        var normals = new Vector3[_vertices.Length];
        foreach (int[] sub in _subMeshes)
        {
            for (int i = 0; i + 2 < sub.Length; i += 3)
            {
                int a = sub[i];
                int b = sub[i + 1];
                int c = sub[i + 2];
                // The cross product's length is twice the area, which gives the weighting for free.
                Vector3 face = Vector3.Cross(_vertices[b] - _vertices[a], _vertices[c] - _vertices[a]);
                normals[a] += face;
                normals[b] += face;
                normals[c] += face;
            }
        }
        for (int i = 0; i < normals.Length; i++)
        {
            normals[i] = Vec3.NormalizedOrZero(normals[i]);
        }
        _normals = normals;
        Version++;
    }

    /// <summary>
    /// One averaged normal per distinct vertex position: vertices split at a hard edge share a direction, so a
    /// surface pushed out along these stays closed (what an outline extrudes along, kept in texture channel 3).
    /// </summary>
    public Vector3[] ComputeSmoothedNormals()
    {
        var sums = new Dictionary<Vector3, Vector3>(_vertices.Length);
        for (int i = 0; i < _vertices.Length; i++)
        {
            sums[_vertices[i]] = sums.GetValueOrDefault(_vertices[i]) + (i < _normals.Length ? _normals[i] : Vector3.Zero);
        }
        var smooth = new Vector3[_vertices.Length];
        for (int i = 0; i < _vertices.Length; i++)
        {
            smooth[i] = Vec3.NormalizedOrZero(sums[_vertices[i]]);
        }
        return smooth;
    }

    /// <summary>Removes every vertex, attribute and triangle, leaving one empty sub-mesh.</summary>
    public void Clear()
    {
        _vertices = [];
        _normals = [];
        _colors = [];
        for (int c = 0; c < UVChannelCount; c++)
        {
            _uvs[c] = [];
            _uvDimensions[c] = 2;
        }
        _subMeshes.Clear();
        _subMeshes.Add([]);
        _boneWeights = [];
        _bindPoses = [];
        _bounds = default;
        Version++;
    }

    /// <summary>Makes this mesh a deep copy of <paramref name="other"/>, keeping its own name.</summary>
    public void CopyFrom(Mesh other)
    {
        _vertices = [.. other._vertices];
        _normals = [.. other._normals];
        _colors = [.. other._colors];
        for (int c = 0; c < UVChannelCount; c++)
        {
            _uvs[c] = [.. other._uvs[c]];
            _uvDimensions[c] = other._uvDimensions[c];
        }
        _subMeshes.Clear();
        foreach (int[] sub in other._subMeshes)
        {
            _subMeshes.Add([.. sub]);
        }
        _boneWeights = [.. other._boneWeights];
        _bindPoses = [.. other._bindPoses];
        _bounds = other._bounds;
        Version++;
    }

    /// <summary>Writes skinned positions and normals over this mesh's own (used by skinned renderers; keeps the triangles).</summary>
    internal void OverwriteSkinned(Vector3[] vertices, Vector3[] normals)
    {
        _vertices = vertices;
        _normals = normals;
        _bounds = Bounds.FromPoints(_vertices);
        Version++;
    }

    private int HighestIndex()
    {
        int highest = -1;
        foreach (int[] sub in _subMeshes)
        {
            foreach (int i in sub)
            {
                highest = Math.Max(highest, i);
            }
        }
        return highest;
    }

    private void StoreUVs(int channel, Vector3[] values, int dimension)
    {
        CheckChannel(channel);
        _uvs[channel] = values;
        _uvDimensions[channel] = dimension;
        Version++;
    }

    private T[] Readable<T>(T[] data)
    {
        EnsureReadable();
        return [.. data];
    }

    private void EnsureReadable()
    {
        if (!IsReadable)
        {
            throw new InvalidOperationException($"Mesh '{Name}' is not readable.");
        }
    }

    private void Validate(ReadOnlySpan<int> triangles)
    {
        if (triangles.Length % 3 != 0)
        {
            throw new ArgumentException($"Mesh '{Name}': {triangles.Length} indices is not a whole number of triangles.", nameof(triangles));
        }
        foreach (int index in triangles)
        {
            if ((uint)index >= (uint)_vertices.Length)
            {
                throw new ArgumentOutOfRangeException(nameof(triangles), $"Mesh '{Name}': index {index} is outside its {_vertices.Length} vertices.");
            }
        }
    }

    private int CheckSubMesh(int subMesh)
    {
        if ((uint)subMesh >= (uint)_subMeshes.Count)
        {
            throw new ArgumentOutOfRangeException(nameof(subMesh), $"Mesh '{Name}' has {_subMeshes.Count} sub-meshes; {subMesh} asked.");
        }
        return subMesh;
    }

    private static int CheckChannel(int channel)
    {
        if ((uint)channel >= UVChannelCount)
        {
            throw new ArgumentOutOfRangeException(nameof(channel), $"Texture-coordinate channels are 0 to {UVChannelCount - 1}; {channel} asked.");
        }
        return channel;
    }
}
