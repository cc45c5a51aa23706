/*
 * Turns a list of engine draws into Raylib resources once, then replays it each frame from a fixed
 * camera. The constructor uploads each distinct mesh and makes one material per distinct colour,
 * while every draw keeps its own matrix. Model matrices and camera are mirrored in Z together, so
 * the picture matches the engine's view. The window must be open before construction and close
 * only after disposal.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using EngineColor = Hearth.Rendering.Color;
using EngineMesh = Hearth.Rendering.Mesh;

namespace Hearth.Bench.Rendering;

/// <summary>
/// Any list of meshes at model matrices drawn the plain Raylib way (one <c>DrawMesh</c> each, the half-Lambert shader
/// of <see cref="RawRaylibLoop"/>): the counterpart of an engine scene, taken from what its renderers draw.
/// </summary>
internal sealed partial class RawSceneLoop : IDisposable
{
    private const int Clockwise = 0x0900;

    /// <summary>
    /// Keyed by engine mesh, so a mesh shared by many draws is uploaded once and has one entry to
    /// release.
    /// </summary>
    private readonly Dictionary<EngineMesh, Mesh> _uploaded = [];
    private readonly List<(Mesh Mesh, int Material, Matrix4x4 Model)> _draws = [];
    private readonly List<Material> _materials = [];
    private readonly List<Texture2D> _colours = [];
    private readonly Shader _shader;
    private Camera3D _camera;

    /// <summary>
    /// Enumerates the draws once. For example, 300 draws using 4 meshes and 3 colours give 4
    /// uploads, 3 materials and 300 entries.
    /// </summary>
    public RawSceneLoop(IEnumerable<(EngineMesh Mesh, Matrix4x4 Model, EngineColor Colour)> draws, Vector3 cameraPosition, Quaternion cameraRotation, float fieldOfView)
    {
        _shader = Raylib.LoadShaderFromMemory(RawRaylibLoop.Vertex, RawRaylibLoop.Fragment);
        Raylib.SetShaderValue(_shader, Raylib.GetShaderLocation(_shader, "lightDirection"), Vector3.Normalize(new Vector3(0.4f, -0.8f, 0.45f)), ShaderUniformDataType.Vec3);
        var materialOf = new Dictionary<EngineColor, int>();
        foreach ((EngineMesh mesh, Matrix4x4 model, EngineColor colour) in draws)
        {
            if (!_uploaded.TryGetValue(mesh, out Mesh gpu))
            {
                gpu = RawRaylibLoop.Upload(mesh);
                _uploaded[mesh] = gpu;
            }
            if (!materialOf.TryGetValue(colour, out int material))
            {
                material = AddMaterial(colour);
                materialOf[colour] = material;
            }
            // Raylib takes column-vector matrices and a right-handed world: flip Z as the engine's renderer does.
            _draws.Add((gpu, material, Matrix4x4.Transpose(model * Matrix4x4.CreateScale(1f, 1f, -1f))));
        }
        // Seen through the flip the engine's meshes wind clockwise on screen, as the engine tells GL too.
        GlFrontFace(Clockwise);
        // The forward vector is worked out in engine space and mirrored afterwards with the
        // position: an unrotated camera at (1, 2, 3) ends at (1, 2, -3), looking at (1, 2, -4).
        Vector3 forward = Vector3.Transform(Vector3.UnitZ, cameraRotation);
        var flip = new Vector3(1f, 1f, -1f);
        _camera = new Camera3D(cameraPosition * flip, (cameraPosition + forward) * flip, Vector3.UnitY, fieldOfView, CameraProjection.Perspective);
    }

    public int DrawCount => _draws.Count;

    public void Frame()
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(new Color(48, 76, 120, 255));
        Raylib.BeginMode3D(_camera);
        foreach ((Mesh mesh, int material, Matrix4x4 model) in _draws)
        {
            Raylib.DrawMesh(mesh, _materials[material], model);
        }
        Raylib.EndMode3D();
        Raylib.EndDrawing();
    }

    /// <summary>
    /// Walks the uploaded meshes rather than the draws, which can repeat a mesh and would unload it
    /// twice.
    /// </summary>
    public void Dispose()
    {
        foreach (Mesh mesh in _uploaded.Values)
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
    /// Binds directly to the Linux GL library. The winding is state of the current GL context, so a
    /// window must exist when this is called, and one call holds for later frames.
    /// </summary>
    [LibraryImport("libGL.so.1", EntryPoint = "glFrontFace")]
    private static partial void GlFrontFace(int mode);

    /// <summary>
    /// Returns the new material's index, which the draws store. Material is a struct copied into
    /// the list, so its shader is set before it is added.
    /// </summary>
    private int AddMaterial(EngineColor c)
    {
        Image pixel = Raylib.GenImageColor(1, 1, new Color((byte)(c.R * 255), (byte)(c.G * 255), (byte)(c.B * 255), (byte)255));
        Texture2D texture = Raylib.LoadTextureFromImage(pixel);
        Raylib.UnloadImage(pixel);
        _colours.Add(texture);
        Material material = Raylib.LoadMaterialDefault();
        material.Shader = _shader;
        Raylib.SetMaterialTexture(ref material, MaterialMapIndex.Albedo, texture);
        _materials.Add(material);
        return _materials.Count - 1;
    }
}
