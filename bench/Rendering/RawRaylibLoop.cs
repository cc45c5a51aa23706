/*
 * Uploads the benchmark scene's meshes and colours to the GPU once, then redraws its fixed items
 * with one call each, giving a plain cost to compare an engine frame with. The constructor
 * flattens the scene into parallel arrays, so a frame is only index lookups and draw calls. A
 * Raylib window must be open before construction and stay open until after disposal, since
 * shaders, textures and meshes belong to its GL context. The shader sources and the mesh upload
 * are shared with RawSceneLoop, so a change to them alters both loops.
 */
using System.Numerics;
using Hearth.Numerics;
using Raylib_cs;
using EngineMesh = Hearth.Rendering.Mesh;

namespace Hearth.Bench.Rendering;

/// <summary>
/// The same 500 objects drawn the plain Raylib way: meshes uploaded once, one <c>DrawMesh</c> per object with a
/// half-Lambert shader in Raylib's conventions, no scene, no systems. The floor the engine's overhead is measured
/// against.
/// </summary>
internal sealed class RawRaylibLoop : IDisposable
{
    /// <summary>
    /// The attribute and uniform names are the ones Raylib looks up when it loads a shader; under
    /// other names DrawMesh would not fill them in.
    /// </summary>
    internal const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        in vec2 vertexTexCoord;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec3 normal;
        out vec4 colour;
        out vec2 uv;
        void main()
        {
            uv = vertexTexCoord;
            normal = normalize(mat3(matNormal) * vertexNormal);
            colour = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// The wrapped light term is squared and added to 0.35 ambient. A surface facing the light gets
    /// w = 1 and a factor of 1.35, one side-on gets 0.5 and 0.60, and one facing away gets 0 and
    /// 0.35.
    /// </summary>
    internal const string Fragment = """
        #version 330
        in vec3 normal;
        in vec4 colour;
        in vec2 uv;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 lightDirection;
        out vec4 fragColor;
        void main()
        {
            float w = dot(normalize(normal), -lightDirection) * 0.5 + 0.5;
            vec4 albedo = texture(texture0, uv) * colour * colDiffuse;
            fragColor = vec4(albedo.rgb * (vec3(0.35) + vec3(w * w)), albedo.a);
        }
        """;

    private readonly Mesh[] _meshes;
    private readonly Material[] _materials;
    private readonly Texture2D[] _colours;
    /// <summary>
    /// Holds matrices already transposed for Raylib; entry i belongs with entry i of _meshOf and
    /// _materialOf.
    /// </summary>
    private readonly Matrix4x4[] _models = new Matrix4x4[BenchScene.Count];
    private readonly int[] _meshOf = new int[BenchScene.Count];
    private readonly int[] _materialOf = new int[BenchScene.Count];
    private readonly Shader _shader;
    private Camera3D _camera;

    public RawRaylibLoop()
    {
        _shader = Raylib.LoadShaderFromMemory(Vertex, Fragment);
        // This uniform is not one Raylib sets itself, so it is found by name. One call is enough
        // because a program keeps its uniform values, and the unit length keeps w between 0 and 1.
        Raylib.SetShaderValue(_shader, Raylib.GetShaderLocation(_shader, "lightDirection"), Vector3.Normalize(new Vector3(0.4f, -0.8f, 0.45f)), ShaderUniformDataType.Vec3);
        _meshes = [.. BenchScene.Meshes.Select(Upload)];
        _materials = new Material[BenchScene.Colours.Length];
        _colours = new Texture2D[BenchScene.Colours.Length];
        for (int k = 0; k < _materials.Length; k++)
        {
            // Each colour is a 1 x 1 texture, as the engine's untextured materials sample a white one.
            Hearth.Rendering.Color c = BenchScene.Colours[k];
            // The casts truncate, so 0.5 becomes 127, and channels need to lie between 0 and 1.
            // Alpha is forced to opaque.
            Image pixel = Raylib.GenImageColor(1, 1, new Color((byte)(c.R * 255), (byte)(c.G * 255), (byte)(c.B * 255), (byte)255));
            _colours[k] = Raylib.LoadTextureFromImage(pixel);
            Raylib.UnloadImage(pixel);
            _materials[k] = Raylib.LoadMaterialDefault();
            _materials[k].Shader = _shader;
            Raylib.SetMaterialTexture(ref _materials[k], MaterialMapIndex.Albedo, _colours[k]);
        }
        for (int i = 0; i < BenchScene.Count; i++)
        {
            (Matrix4x4 model, int mesh, int colour) = BenchScene.Item(i);
            // Raylib takes column-vector matrices.
            _models[i] = Matrix4x4.Transpose(model);
            _meshOf[i] = mesh;
            _materialOf[i] = colour;
        }
        Quaternion look = Rotation.Euler(BenchScene.CameraEuler);
        // The camera looks along its rotated +Z axis, and Camera3D wants a point to look at, hence
        // position plus forward.
        Vector3 forward = Vector3.Transform(Vector3.UnitZ, look);
        _camera = new Camera3D(BenchScene.CameraPosition, BenchScene.CameraPosition + forward, Vector3.UnitY, BenchScene.FieldOfView, CameraProjection.Perspective);
    }

    /// <summary>
    /// Draws in item order with no culling or sorting, so each call submits the whole scene.
    /// </summary>
    public void Frame()
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(new Color(48, 76, 120, 255));
        Raylib.BeginMode3D(_camera);
        for (int i = 0; i < _models.Length; i++)
        {
            Raylib.DrawMesh(_meshes[_meshOf[i]], _materials[_materialOf[i]], _models[i]);
        }
        Raylib.EndMode3D();
        Raylib.EndDrawing();
    }

    /// <summary>
    /// Must run before the window closes, while the GL context that owns these resources still
    /// exists.
    /// </summary>
    public void Dispose()
    {
        foreach (Mesh mesh in _meshes)
        {
            Raylib.UnloadMesh(mesh);
        }
        foreach (Texture2D colour in _colours)
        {
            Raylib.UnloadTexture(colour);
        }
        Raylib.UnloadShader(_shader);
    }

    /// <summary>
    /// Copies an engine mesh into Raylib's own buffers, merging its submeshes into one, and uploads
    /// it. The caller owns the result and must unload it. Indices are stored in 16 bits, so a mesh
    /// may have at most 65,536 vertices.
    /// </summary>
    internal static Mesh Upload(EngineMesh source)
    {
        int triangles = 0;
        for (int s = 0; s < source.SubMeshCount; s++)
        {
            // The total is needed first because the triangle count given to the constructor sizes
            // the index buffer.
            triangles += source.GetIndexCount(s) / 3;
        }
        var mesh = new Mesh(source.VertexCount, triangles);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocColors();
        // No coordinates are written below: the materials use 1 x 1 textures, where every
        // coordinate reads the same texel.
        mesh.AllocTexCoords();
        mesh.AllocIndices();
        ReadOnlySpan<Vector3> positions = source.VertexData;
        ReadOnlySpan<Vector3> normals = source.NormalData;
        ReadOnlySpan<Hearth.Rendering.Color> colours = source.ColorData;
        Span<float> v = mesh.VerticesAs<float>();
        Span<float> n = mesh.NormalsAs<float>();
        Span<byte> c = mesh.ColorsAs<byte>();
        for (int i = 0; i < source.VertexCount; i++)
        {
            v[i * 3] = positions[i].X;
            v[i * 3 + 1] = positions[i].Y;
            v[i * 3 + 2] = positions[i].Z;
            n[i * 3] = normals[i].X;
            n[i * 3 + 1] = normals[i].Y;
            n[i * 3 + 2] = normals[i].Z;
            // Vertex colours are used only when there is one per vertex; otherwise white leaves
            // the material's colour unchanged.
            Hearth.Rendering.Color k = colours.Length == source.VertexCount ? colours[i] : Hearth.Rendering.Color.White;
            c[i * 4] = (byte)(k.R * 255);
            c[i * 4 + 1] = (byte)(k.G * 255);
            c[i * 4 + 2] = (byte)(k.B * 255);
            c[i * 4 + 3] = 255;
        }
        Span<ushort> indices = mesh.IndicesAs<ushort>();
        int at = 0;
        for (int s = 0; s < source.SubMeshCount; s++)
        {
            // Indices are copied without an offset, as the submeshes share one vertex array; the
            // running position places them end to end.
            foreach (int index in source.GetTriangleData(s))
            {
                indices[at++] = (ushort)index;
            }
        }
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }
}
