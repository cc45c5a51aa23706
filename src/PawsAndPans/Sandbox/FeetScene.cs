using System.Numerics;
using Hearth.Animation;
using Hearth.Animation.Procedural;
using Hearth.Core;
using Hearth.Numerics;
using Hearth.Physics;
using Hearth.Rendering;
using PawsAndPans.Game.Content.Characters;
using PawsAndPans.Game.FootIk;

namespace PawsAndPans.Sandbox;

/// <summary>
/// The developer scene for the foot placement: two of the game's grannies idling with one foot over a low step and the
/// other over a gentle slope. The one on the left of the picture carries the foot placement and stands on both; the
/// other only plays the animation, so a foot sinks into the step and the other hangs over the slope.
/// </summary>
public static class FeetScene
{
    public const float StepHeight = 0.12f;
    public const float SlopeDegrees = 15f;

    public static SceneDefinition Definition { get; } = new("Feet", Build);

    public static void Build(World world)
    {
        RenderEnvironment env = world.GetSystem<RenderingSystem>().Environment;
        env.AmbientColor = new Color(0.4f, 0.38f, 0.42f);

        SceneObject sun = world.CreateObject("Sun");
        Light light = sun.AddComponent<Light>();
        light.Color = new Color(1f, 0.96f, 0.88f);
        light.Intensity = 1.1f;
        sun.Transform.Rotation = Rotation.Euler(50f, 150f, 0f);

        SceneObject eye = world.CreateObject("Camera");
        eye.Tag = Camera.MainCameraTag;
        eye.Transform.Position = new Vector3(0.2f, 0.75f, 2.1f);
        eye.Transform.LookAt(new Vector3(0f, 0.35f, 0f));
        Camera camera = eye.AddComponent<Camera>();
        camera.FieldOfView = 50f;
        camera.NearClipPlane = 0.05f;
        camera.ClearFlags = CameraClearFlags.SolidColor;
        camera.BackgroundColor = new Color(0.78f, 0.74f, 0.68f);

        Solid(world, "Floor", new Vector3(0f, -0.05f, 0f), new Vector3(6f, 0.1f, 6f), Quaternion.Identity, new Color(0.55f, 0.4f, 0.28f));
        Character(world, "Granny (feet placed)", new Vector3(0.5f, 0f, 0f), placed: true);
        Character(world, "Granny (animation only)", new Vector3(-0.5f, 0f, 0f), placed: false);
    }

    private static void Character(World world, string name, Vector3 at, bool placed)
    {
        HumanoidProportions p = HumanoidProportions.Granny;
        float foot = p.PelvisWidth * 0.5f + 0.02f;
        Solid(world, name + " step", at + new Vector3(-foot - 0.05f, StepHeight * 0.5f, 0.05f), new Vector3(0.3f, StepHeight, 0.6f),
            Quaternion.Identity, new Color(0.72f, 0.5f, 0.45f));
        Quaternion tilt = Rotation.Euler(0f, 0f, SlopeDegrees);
        Vector3 normal = Vector3.Transform(Vector3.UnitY, tilt);
        Solid(world, name + " slope", at + new Vector3(foot, 0.04f, 0.05f) - normal * 0.05f, new Vector3(0.4f, 0.1f, 0.6f), tilt, new Color(0.5f, 0.55f, 0.7f));

        GrannyCharacter granny = GrannyModel.Build(world, at, 0f);
        SceneObject root = granny.Root;
        root.Name = name;
        if (placed)
        {
            FootControllerIK.AddTo(root);
        }
    }

    private static void Solid(World world, string name, Vector3 position, Vector3 size, Quaternion rotation, Color colour)
    {
        SceneObject o = world.CreateObject(name);
        o.Transform.SetPositionAndRotation(position, rotation);
        o.AddComponent<MeshFilter>().SharedMesh = Meshes.Box(size, Color.White, name);
        o.AddComponent<MeshRenderer>().SharedMaterial = new Material("Standard", name) { Color = colour };
        o.AddComponent<BoxCollider>().Size = size;
    }
}
