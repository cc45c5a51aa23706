/*
 * Builds the scene that window tests draw and operate. A host given Definition runs Build, which
 * fills the properties with the objects a test needs to move, press or inspect. Box and Outline
 * are static, so other tests can use them to make their own scenes without the rest of this one.
 */
using System.Numerics;
using Hearth.Core;
using Hearth.Numerics;
using Hearth.Rendering;
using Hearth.Tests.UI;
using Hearth.UI;

namespace Hearth.Tests.Desktop;

/// <summary>
/// A lit room with boxes, one box outlined in pure green, and a UI panel with a button, a slider and text: everything
/// the window draws, in one frame.
/// </summary>
internal sealed class SmokeScene
{
    /// <summary>The outline colour; nothing else in the scene is anywhere near it.</summary>
    public static readonly Color OutlineColour = new(0f, 1f, 0f);

    /// <summary>
    /// This and the component properties below stay null until Build has run.
    /// </summary>
    public Camera Camera { get; private set; } = null!;

    public MeshRenderer Outlined { get; private set; } = null!;

    public MeshFilter Stretchy { get; private set; } = null!;

    public Button Button { get; private set; } = null!;

    public Slider Slider { get; private set; } = null!;

    public Text Label { get; private set; } = null!;

    public int Clicks { get; private set; }

    /// <summary>
    /// Each read makes a new definition around the same Build, so building again points the
    /// properties at the new world's objects while Clicks keeps its count.
    /// </summary>
    public SceneDefinition Definition => new("Smoke", Build);

    private void Build(World world)
    {
        RenderEnvironment env = world.GetSystem<RenderingSystem>().Environment;
        env.AmbientColor = new Color(0.3f, 0.3f, 0.33f);

        SceneObject cameraObject = world.CreateObject("Camera");
        cameraObject.Tag = Camera.MainCameraTag;
        Camera = cameraObject.AddComponent<Camera>();
        Camera.ClearFlags = CameraClearFlags.SolidColor;
        Camera.BackgroundColor = new Color(0.2f, 0.22f, 0.3f);
        cameraObject.Transform.Position = new Vector3(0f, 2f, -6f);
        cameraObject.Transform.Rotation = Rotation.Euler(12f, 0f, 0f);

        SceneObject sun = world.CreateObject("Sun");
        sun.AddComponent<Light>().Intensity = 1f;
        sun.Transform.Rotation = Rotation.Euler(50f, -30f, 0f);

        // Heights are chosen so that things rest on y = 0: the floor is 0.1 thick and centred at
        // -0.05, and each box is centred at half its height, such as 0.6 for the 1.2 box.
        Box(world, "Floor", new Vector3(0f, -0.05f, 2f), new Vector3(10f, 0.1f, 10f), new Color(0.75f, 0.7f, 0.65f));
        Box(world, "Back Wall", new Vector3(0f, 2f, 6f), new Vector3(10f, 4f, 0.2f), new Color(0.85f, 0.8f, 0.75f));
        Box(world, "Red Box", new Vector3(-2.2f, 0.5f, 1.5f), Vector3.One, new Color(0.9f, 0.2f, 0.15f));
        Stretchy = Box(world, "Blue Box", new Vector3(0.2f, 0.4f, 3f), new Vector3(0.8f), new Color(0.2f, 0.3f, 0.9f));
        Outlined = Box(world, "Outlined Box", new Vector3(2.2f, 0.6f, 1f), new Vector3(1.2f), new Color(0.95f, 0.85f, 0.3f)).GetComponent<MeshRenderer>()!;
        // This must follow Box, because Outline extends the mesh and the material list that Box
        // has set.
        Outline(Outlined, width: 8f);

        Canvas canvas = UiFixture.Canvas(world);
        canvas.SceneObject.AddComponent<RectTransform>();
        SceneObject panel = UiFixture.Widget(world, "Panel", canvas, new Vector2(-620f, 300f), new Vector2(560f, 360f));
        panel.AddComponent<Image>().Color = new Color(0.1f, 0.1f, 0.12f, 0.85f);
        Label = UiFixture.Widget(world, "Title", panel.GetComponent<RectTransform>()!, new Vector2(0f, 120f), new Vector2(500f, 60f)).AddComponent<Text>();
        Label.Value = "Smoke test panel";
        Label.FontSize = 40f;
        Label.Color = Color.White;
        Button = UiFixture.Button(world, "Button", panel.GetComponent<RectTransform>()!, new Vector2(0f, 20f), new Vector2(400f, 80f));
        Button.SceneObject.GetComponent<Image>()!.Color = new Color(0.95f, 0.55f, 0.2f);
        Button.Colors = new ColorBlock(Color.White, new Color(0.9f, 0.9f, 0.9f), new Color(0.4f, 0.4f, 0.4f), new Color(0.5f, 0.5f, 0.5f));
        // Counts presses that get through the UI to the button, so a test can tell a click that
        // landed from one that missed.
        Button.OnClick.AddListener(() => Clicks++);
        Slider = UiFixture.Slider(world, "Slider", panel.GetComponent<RectTransform>()!, new Vector2(0f, -100f), new Vector2(400f, 24f));
        Slider.Value = 0.25f;
        // Sky blue rather than the fixture's green, which belongs to the outline alone here.
        Slider.FillRect!.GetComponent<Image>()!.Color = new Color(0.2f, 0.8f, 1f);
    }

    /// <summary>
    /// The size goes into the mesh and the transform's scale is left alone. The vertices are white
    /// and the colour sits on a material made for this box, so recolouring one box leaves the
    /// others as they are. The filter is returned so that a caller can reach the mesh, and through
    /// it the renderer on the same object.
    /// </summary>
    public static MeshFilter Box(World world, string name, Vector3 position, Vector3 size, Color colour)
    {
        SceneObject box = world.CreateObject(name);
        box.Transform.Position = position;
        MeshFilter filter = box.AddComponent<MeshFilter>();
        filter.SharedMesh = Meshes.Box(size, Color.White, name);
        box.AddComponent<MeshRenderer>().SharedMaterial = new Material("Standard", name) { Color = colour };
        return filter;
    }

    /// <summary>
    /// Outlines a renderer as the game's highlight does: smoothed normals in channel 3, a whole-mesh sub-mesh, and the
    /// mask and fill materials with the depth compares and width of one highlight mode.
    /// </summary>
    public static void Outline(
        MeshRenderer renderer,
        float width,
        CompareFunction maskTest = CompareFunction.Always,
        CompareFunction fillTest = CompareFunction.Always)
    {
        // The renderer's object must already have a filter with a mesh. The shared mesh itself is
        // changed, so anything else using it gets the extra channel and sub-mesh too.
        Mesh mesh = renderer.GetComponent<MeshFilter>()!.SharedMesh!;
        mesh.SetUVs(3, mesh.ComputeSmoothedNormals());
        // Appends a copy of the first sub-mesh's triangles, which is the whole mesh only while
        // there is just one, as with Box. Call this once per mesh, since a second call would
        // append another sub-mesh.
        mesh.AddSubMesh(mesh.GetTriangleData(0));
        var mask = new Material("Outline/Mask");
        // Material properties are set as floats here, so the compare function is passed as its
        // enum number.
        mask.SetFloat("_ZTest", (float)maskTest);
        var fill = new Material("Outline/Fill");
        fill.SetFloat("_ZTest", (float)fillTest);
        fill.SetColor("_OutlineColor", OutlineColour);
        fill.SetFloat("_OutlineWidth", width);
        // The renderer's own materials stay first, followed by mask and then fill, so a box goes
        // from one material to three.
        renderer.SharedMaterials = [.. renderer.SharedMaterials, mask, fill];
    }
}
