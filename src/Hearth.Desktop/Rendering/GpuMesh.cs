using System.Numerics;
using System.Runtime.InteropServices;
using Hearth.Desktop.Gl;
using Raylib_cs;

namespace Hearth.Desktop.Rendering;

/// <summary>
/// One mesh in GPU memory: a vertex array with a buffer per attribute and one index buffer holding every sub-mesh.
/// </summary>
/// <remarks>
/// Attribute locations match the shaders in <see cref="ShaderSources"/>: 0 position, 1 normal, 2 colour, 3 texture
/// coordinates (x and y of channel 0), 4 the outline's smoothed normal (channel 3). Attributes a mesh lacks are filled with defaults (white, zero, its own
/// normals) so every shader can read every attribute. Created, updated and released on the window's thread.
/// </remarks>
internal sealed class GpuMesh : IDisposable
{
    public const uint PositionLocation = 0;
    public const uint NormalLocation = 1;
    public const uint ColorLocation = 2;
    public const uint UvLocation = 3;
    public const uint SmoothNormalLocation = 4;

    private const int GlFloat = 0x1406;

    private uint _vao;
    private uint _positions;
    private uint _normals;
    private uint _colors;
    private uint _uvs;
    private uint _smoothNormals;
    private uint _indices;
    private (int Start, int Count)[] _subMeshes = [];
    private Attributes _supplied;

    /// <summary>The source mesh's version this upload reflects.</summary>
    public int Version { get; set; } = -1;

    public int VertexCount { get; private set; }

    public int IndexCount { get; private set; }

    public int SubMeshCount => _subMeshes.Length;

    /// <summary>Uploads the whole mesh, replacing what was there.</summary>
    public void Upload(in MeshArrays data)
    {
        int vertices = data.Positions.Length;
        Attributes supplied = Supplied(data);
        bool sameLayout = _vao != 0 && vertices == VertexCount && data.Indices.Length == IndexCount && supplied == _supplied;
        if (sameLayout)
        {
            // Skinned and procedurally animated meshes change every frame with an unchanged layout: write in place.
            // What the mesh does not have was filled with a constant at the first upload and is left as it is, so
            // an update makes no garbage.
            Update(_positions, data.Positions);
            if ((supplied & Attributes.Normals) != 0)
            {
                Update(_normals, data.Normals);
            }
            if ((supplied & Attributes.Colors) != 0)
            {
                Update(_colors, data.Colors);
            }
            if ((supplied & Attributes.Uv0) != 0)
            {
                Update(_uvs, data.Uv0);
            }
            if ((supplied & (Attributes.SmoothNormals | Attributes.Normals)) != 0)
            {
                Update(_smoothNormals, SmoothOrNormals(data));
            }
            UpdateIndices(data.Indices);
        }
        else
        {
            Release();
            _supplied = supplied;
            VertexCount = vertices;
            IndexCount = data.Indices.Length;
            _vao = Rlgl.LoadVertexArray();
            Rlgl.EnableVertexArray(_vao);
            _positions = Load(data.Positions, PositionLocation, 3);
            _normals = Load(NormalsOrUp(data), NormalLocation, 3);
            _colors = Load(ColorsOrWhite(data), ColorLocation, 4);
            _uvs = Load(UvsOrZero(data), UvLocation, 3);
            _smoothNormals = Load(SmoothOrNormals(data), SmoothNormalLocation, 3);
            _indices = LoadIndices(data.Indices);
            Rlgl.DisableVertexArray();
        }
        if (data.SubMeshes.Length == 0)
        {
            _subMeshes = [(0, data.Indices.Length)];
        }
        else if (data.SubMeshes.Length == _subMeshes.Length)
        {
            data.SubMeshes.CopyTo(_subMeshes);
        }
        else
        {
            _subMeshes = data.SubMeshes.ToArray();
        }
    }

    private static Attributes Supplied(in MeshArrays data)
    {
        int n = data.Positions.Length;
        Attributes a = Attributes.None;
        if (data.Normals.Length == n)
        {
            a |= Attributes.Normals;
        }
        if (data.Colors.Length == n)
        {
            a |= Attributes.Colors;
        }
        if (data.Uv0.Length == n)
        {
            a |= Attributes.Uv0;
        }
        if (data.SmoothNormals.Length == n)
        {
            a |= Attributes.SmoothNormals;
        }
        return a;
    }

    [Flags]
    private enum Attributes
    {
        None = 0,
        Normals = 1,
        Colors = 2,
        Uv0 = 4,
        SmoothNormals = 8,
    }

    /// <summary>Draws one sub-mesh with whatever shader and state are bound; an index past the last draws the last.</summary>
    public void Draw(int subMesh)
    {
        if (_vao == 0 || _subMeshes.Length == 0)
        {
            return;
        }
        (int start, int count) = _subMeshes[Math.Clamp(subMesh, 0, _subMeshes.Length - 1)];
        if (count <= 0)
        {
            return;
        }
        Rlgl.EnableVertexArray(_vao);
        GlNative.DrawElements(GlNative.Triangles, count, GlNative.UnsignedInt, start * sizeof(int));
        Rlgl.DisableVertexArray();
    }

    public void Dispose() => Release();

    private static unsafe uint Load<T>(ReadOnlySpan<T> values, uint location, int components) where T : unmanaged
    {
        uint id;
        fixed (T* p = values)
        {
            id = Rlgl.LoadVertexBuffer(p, Math.Max(1, values.Length) * sizeof(T), false);
        }
        Rlgl.SetVertexAttribute(location, components, GlFloat, false, 0, 0);
        Rlgl.EnableVertexAttribute(location);
        return id;
    }

    private static unsafe void Update<T>(uint buffer, ReadOnlySpan<T> values) where T : unmanaged
    {
        fixed (T* p = values)
        {
            Rlgl.UpdateVertexBuffer(buffer, p, values.Length * sizeof(T), 0);
        }
    }

    private static unsafe uint LoadIndices(ReadOnlySpan<int> indices)
    {
        fixed (int* p = indices)
        {
            return Rlgl.LoadVertexBufferElement(p, Math.Max(1, indices.Length) * sizeof(int), false);
        }
    }

    private unsafe void UpdateIndices(ReadOnlySpan<int> indices)
    {
        fixed (int* p = indices)
        {
            Rlgl.UpdateVertexBufferElements(_indices, p, indices.Length * sizeof(int), 0);
        }
    }

    private static ReadOnlySpan<Vector3> NormalsOrUp(in MeshArrays data) =>
        data.Normals.Length == data.Positions.Length ? data.Normals : Filled(data.Positions.Length, Vector3.UnitY);

    private static ReadOnlySpan<Vector4> ColorsOrWhite(in MeshArrays data) =>
        data.Colors.Length == data.Positions.Length ? data.Colors : Filled(data.Positions.Length, Vector4.One);

    private static ReadOnlySpan<Vector3> UvsOrZero(in MeshArrays data) =>
        data.Uv0.Length == data.Positions.Length ? data.Uv0 : new Vector3[data.Positions.Length];

    private static ReadOnlySpan<Vector3> SmoothOrNormals(in MeshArrays data) =>
        data.SmoothNormals.Length == data.Positions.Length ? data.SmoothNormals : NormalsOrUp(data);

    private static T[] Filled<T>(int count, T value)
    {
        var array = new T[count];
        Array.Fill(array, value);
        return array;
    }

    private void Release()
    {
        if (_vao == 0)
        {
            return;
        }
        Rlgl.UnloadVertexBuffer(_positions);
        Rlgl.UnloadVertexBuffer(_normals);
        Rlgl.UnloadVertexBuffer(_colors);
        Rlgl.UnloadVertexBuffer(_uvs);
        Rlgl.UnloadVertexBuffer(_smoothNormals);
        Rlgl.UnloadVertexBuffer(_indices);
        Rlgl.UnloadVertexArray(_vao);
        _vao = 0;
        VertexCount = 0;
        IndexCount = 0;
    }

    /// <summary>The arrays of one mesh as the GPU takes them; empty spans for absent attributes.</summary>
    [StructLayout(LayoutKind.Auto)]
    public readonly ref struct MeshArrays
    {
        public ReadOnlySpan<Vector3> Positions { get; init; }

        public ReadOnlySpan<Vector3> Normals { get; init; }

        public ReadOnlySpan<Vector4> Colors { get; init; }

        /// <summary>The first texture-coordinate channel; the shaders read its x and y.</summary>
        public ReadOnlySpan<Vector3> Uv0 { get; init; }

        public ReadOnlySpan<Vector3> SmoothNormals { get; init; }

        public ReadOnlySpan<int> Indices { get; init; }

        public ReadOnlySpan<(int Start, int Count)> SubMeshes { get; init; }
    }
}
