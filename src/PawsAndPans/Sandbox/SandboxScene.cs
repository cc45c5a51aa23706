using System.Numerics;
using Hearth.Core;
using Hearth.Numerics;
using Hearth.Rendering;

namespace PawsAndPans.Sandbox;

/// <summary>The developer scene that shows the engine whole, until the game's own scenes take over.</summary>
public static class SandboxScene
{
    public static SceneDefinition Definition { get; } = new("Sandbox", Build);

    public static void Build(World world)
    {
        RenderEnvironment env = world.GetSystem<RenderingSystem>().Environment;
        env.AmbientColor = new Color(0.32f, 0.3f, 0.36f);
        env.Fog = true;
        env.FogColor = new Color(0.75f, 0.72f, 0.68f);
        env.FogStart = 12f;
        env.FogEnd = 40f;

        SceneObject cameraObject = world.CreateObject("Main Camera");
        cameraObject.Tag = Camera.MainCameraTag;
        Camera camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 60f;
        camera.ClearFlags = CameraClearFlags.SolidColor;
        camera.BackgroundColor = new Color(0.55f, 0.7f, 0.85f);
        cameraObject.Transform.Position = new Vector3(0f, 2.6f, -6.5f);
        cameraObject.Transform.Rotation = Rotation.Euler(14f, 0f, 0f);

        SceneObject sunObject = world.CreateObject("Sun");
        Light sun = sunObject.AddComponent<Light>();
        sun.Color = new Color(1f, 0.95f, 0.85f);
        sun.Intensity = 1.1f;
        sunObject.Transform.Rotation = Rotation.Euler(50f, 30f, 0f);

        Material floor = Surface(world, "Floor", new Color(1f, 1f, 1f), Textures.WoodPlanks(256, new Color(0.62f, 0.42f, 0.26f)), new Vector2(4f, 4f));
        Material wall = Surface(world, "Wall", new Color(1f, 1f, 1f), Textures.WallpaperStripes(256, new Color(0.86f, 0.8f, 0.68f), new Color(0.8f, 0.72f, 0.6f)), new Vector2(3f, 1f));
        Box(world, "Floor", new Vector3(0f, -0.05f, 0f), new Vector3(12f, 0.1f, 12f), floor);
        Box(world, "Back Wall", new Vector3(0f, 1.5f, 6f), new Vector3(12f, 3f, 0.2f), wall);
        Box(world, "Left Wall", new Vector3(-6f, 1.5f, 0f), new Vector3(0.2f, 3f, 12f), wall);
        Box(world, "Right Wall", new Vector3(6f, 1.5f, 0f), new Vector3(0.2f, 3f, 12f), wall);

        Box(world, "Red Box", new Vector3(-2f, 0.5f, 1.5f), Vector3.One, Plain("Red", new Color(0.85f, 0.25f, 0.2f)));
        Box(world, "Blue Box", new Vector3(0.3f, 0.4f, 2.5f), new Vector3(0.8f), Plain("Blue", new Color(0.25f, 0.45f, 0.85f)));
        SceneObject yellow = Box(world, "Yellow Box", new Vector3(2.2f, 0.6f, 1f), new Vector3(1.2f), Plain("Yellow", new Color(0.95f, 0.8f, 0.25f)));
        yellow.Transform.Rotation = Rotation.Euler(0f, 25f, 0f);
        SandboxOutline.Apply(yellow.GetComponent<MeshFilter>()!, yellow.GetComponent<MeshRenderer>()!, new Color(0.2f, 1f, 0.3f), 4f);
        Box(world, "Green Box", new Vector3(0.3f, 1.1f, 2.5f), new Vector3(0.5f), Plain("Green", new Color(0.3f, 0.7f, 0.35f)));

        var ui = new SandboxUi(world);
        Hearth.UI.RectTransform panel = ui.Panel("Panel", new Vector2(40f, 40f), new Vector2(560f, 470f));
        ui.Label(panel, "Paws & Pans \u2014 sandbox", 24f, 40f, bold: true);
        ui.Button(panel, "Play sound", 96f);
        ui.Label(panel, "Music volume", 196f, 30f);
        ui.Slider(panel, 262f, 0.6f);
        ui.Label(panel, "Quality", 310f, 30f);
        ui.Dropdown(panel, 370f, ["Low", "Medium", "High"]);
    }

    private static Material Plain(string name, Color colour) => new("Standard", name) { Color = colour };

    private static Material Surface(World world, string name, Color colour, Texture2D texture, Vector2 tiling)
    {
        _ = world;
        return new Material("Standard", name) { Color = colour, MainTexture = texture, MainTextureScale = tiling };
    }

    private static SceneObject Box(World world, string name, Vector3 position, Vector3 size, Material material)
    {
        SceneObject box = world.CreateObject(name);
        box.Transform.Position = position;
        box.AddComponent<MeshFilter>().SharedMesh = Meshes.Box(size, Color.White, name);
        box.AddComponent<MeshRenderer>().SharedMaterial = material;
        return box;
    }
}
