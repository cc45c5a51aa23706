/*
 * Derives placement, mesh and colour from an index alone in Item, so separate callers get the same
 * object for the same index. Build turns those results into a world: a main camera, a sun, then
 * one renderer per index below Count. Both read the static mesh and colour arrays, whose lengths
 * set how indices cycle.
 */
using System.Numerics;
using Hearth.Core;
using Hearth.Numerics;
using Hearth.Rendering;

namespace Hearth.Bench.Rendering;

/// <summary>
/// 500 renderers in a 25 x 20 grid, all in view (so culling removes nothing and both loops draw the same), over three
/// meshes and five materials, lit by one sun.
/// </summary>
internal static class BenchScene
{
    public const int Columns = 25;
    public const int Rows = 20;
    public const int Count = Columns * Rows;

    public static readonly Vector3 CameraPosition = new(0f, 14f, -16f);
    public static readonly Vector3 CameraEuler = new(42f, 0f, 0f);
    public const float FieldOfView = 60f;

    public static Mesh[] Meshes { get; } =
    [
        Hearth.Rendering.Meshes.Box(new Vector3(0.7f), Color.White, "Box"),
        Hearth.Rendering.Meshes.Sphere(0.4f, Color.White, 16, 12, "Sphere"),
        Hearth.Rendering.Meshes.Cylinder(0.35f, 0.8f, Color.White, 16, "Cylinder"),
    ];

    public static Color[] Colours { get; } =
    [
        new(0.85f, 0.3f, 0.25f),
        new(0.3f, 0.55f, 0.85f),
        new(0.95f, 0.8f, 0.3f),
        new(0.35f, 0.75f, 0.4f),
        new(0.8f, 0.8f, 0.8f),
    ];

    /// <summary>Where object <paramref name="i"/> stands, and which mesh and colour it uses.</summary>
    public static (Matrix4x4 Model, int Mesh, int Colour) Item(int i)
    {
        int col = i % Columns;
        int row = i / Columns;
        // Columns centre on x = 0 and rows run away from the camera. Item 27 is column 2, row 1: x
        // = (2 - 12) * 1.1 = -11, z = 1.1 - 4 = -2.9.
        var position = new Vector3((col - (Columns - 1) * 0.5f) * 1.1f, 0.4f, row * 1.1f - 4f);
        Quaternion rotation = Rotation.Euler(0f, i * 17f % 360f, 0f);
        // Turns about the object's own origin, then moves; swapped, the turn would swing the
        // position around the world origin. With 3 meshes and 5 colours, pairs repeat after 15
        // items.
        return (Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position), i % Meshes.Length, i % Colours.Length);
    }

    public static void Build(World world)
    {
        SceneObject cameraObject = world.CreateObject("Camera");
        cameraObject.Tag = Camera.MainCameraTag;
        Camera camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = FieldOfView;
        camera.ClearFlags = CameraClearFlags.SolidColor;
        cameraObject.Transform.Position = CameraPosition;
        cameraObject.Transform.Rotation = Rotation.Euler(CameraEuler);

        SceneObject sun = world.CreateObject("Sun");
        sun.AddComponent<Light>();
        sun.Transform.Rotation = Rotation.Euler(50f, 30f, 0f);

        // One material per colour, shared by the 100 items that use it.
        Material[] materials = [.. Colours.Select((c, k) => new Material("Standard", $"Colour {k}") { Color = c })];
        for (int i = 0; i < Count; i++)
        {
            (Matrix4x4 model, int mesh, int colour) = Item(i);
            SceneObject o = world.CreateObject($"Item {i}");
            // Item applies no scale, so the discarded part is one.
            Matrix4x4.Decompose(model, out _, out Quaternion rotation, out Vector3 position);
            o.Transform.SetPositionAndRotation(position, rotation);
            o.AddComponent<MeshFilter>().SharedMesh = Meshes[mesh];
            o.AddComponent<MeshRenderer>().SharedMaterial = materials[colour];
        }
    }
}
