using System.Numerics;
using Hearth.Animation;
using Hearth.Animation.Procedural;
using Hearth.Core;
using Hearth.Numerics;
using Hearth.Physics;
using Hearth.Rendering;
using PawsAndPans.Game.FootIk;

namespace PawsAndPans.Sandbox;

/// <summary>
/// The developer scene for the foot placement: two grannies idling with the left foot over a low step and the right
/// over a gentle slope. The green one carries the foot placement and stands on both; the grey one only plays the
/// animation, so its feet sink into the step and hang over the slope.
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
        eye.Transform.Position = new Vector3(0.5f, 1.1f, 2.9f);
        eye.Transform.LookAt(new Vector3(0f, 0.6f, 0f));
        Camera camera = eye.AddComponent<Camera>();
        camera.FieldOfView = 50f;
        camera.NearClipPlane = 0.05f;
        camera.ClearFlags = CameraClearFlags.SolidColor;
        camera.BackgroundColor = new Color(0.78f, 0.74f, 0.68f);

        Solid(world, "Floor", new Vector3(0f, -0.05f, 0f), new Vector3(6f, 0.1f, 6f), Quaternion.Identity, new Color(0.55f, 0.4f, 0.28f));
        Character(world, "Granny (feet placed)", new Vector3(0.5f, 0f, 0f), new Color(0.3f, 0.62f, 0.36f), placed: true);
        Character(world, "Granny (animation only)", new Vector3(-0.5f, 0f, 0f), new Color(0.6f, 0.6f, 0.62f), placed: false);
    }

    private static void Character(World world, string name, Vector3 at, Color colour, bool placed)
    {
        HumanoidProportions p = HumanoidProportions.Granny;
        float foot = p.PelvisWidth * 0.5f + 0.02f;
        Solid(world, name + " step", at + new Vector3(-foot - 0.05f, StepHeight * 0.5f, 0.05f), new Vector3(0.3f, StepHeight, 0.6f),
            Quaternion.Identity, new Color(0.72f, 0.5f, 0.45f));
        Quaternion tilt = Rotation.Euler(0f, 0f, SlopeDegrees);
        Vector3 normal = Vector3.Transform(Vector3.UnitY, tilt);
        Solid(world, name + " slope", at + new Vector3(foot, 0.04f, 0.05f) - normal * 0.05f, new Vector3(0.4f, 0.1f, 0.6f), tilt, new Color(0.5f, 0.55f, 0.7f));

        SceneObject root = world.CreateObject(name);
        root.Transform.Position = at;
        HumanoidRig rig = HumanoidRig.Build(root, p);
        Dress(rig, new Material("Standard", name) { Color = colour });
        var controller = new AnimatorController();
        controller.AddState("Idle", ProceduralClips.Idle(rig));
        Animator animator = root.AddComponent<Animator>();
        animator.Controller = controller;
        animator.Avatar = rig.Avatar;
        if (placed)
        {
            FootControllerIK.AddTo(root);
        }
    }

    /// <summary>A box along every bone from its parent, and soles under the feet, so the pose can be seen.</summary>
    private static void Dress(HumanoidRig rig, Material material)
    {
        foreach (HumanBone bone in rig.Bones)
        {
            Transform? parent = rig.Bone(bone).Parent;
            if (parent is null || parent == rig.Root.Transform)
            {
                continue;
            }
            Vector3 offset = rig.RestPosition(bone);
            float length = offset.Length();
            if (length < 0.02f)
            {
                continue;
            }
            float width = bone.ToString().Contains("Leg") || bone.ToString().Contains("Foot") ? 0.09f : bone.ToString().Contains("Arm") || bone.ToString().Contains("Hand") ? 0.06f : 0.18f;
            Visual(parent, bone + " limb", offset * 0.5f, Rotation.FromToRotation(Vector3.UnitY, offset), new Vector3(width, length, width), material);
        }
        HumanoidProportions p = rig.Proportions;
        foreach (HumanBone footBone in (ReadOnlySpan<HumanBone>)[HumanBone.LeftFoot, HumanBone.RightFoot])
        {
            Visual(rig.Bone(footBone), footBone + " sole", new Vector3(0f, -p.AnkleHeight * 0.5f, p.FootLength * 0.5f - 0.02f), Quaternion.Identity,
                new Vector3(0.09f, p.AnkleHeight, p.FootLength + 0.08f), material);
        }
        SceneObject head = rig.Root.World.CreateObject("Head shape", rig.Bone(HumanBone.Head));
        head.Transform.LocalPosition = new Vector3(0f, 0.1f, 0f);
        head.AddComponent<MeshFilter>().SharedMesh = Meshes.Sphere(0.1f, Color.White);
        head.AddComponent<MeshRenderer>().SharedMaterial = material;
    }

    private static void Visual(Transform parent, string name, Vector3 localPosition, Quaternion localRotation, Vector3 size, Material material)
    {
        SceneObject o = parent.SceneObject.World.CreateObject(name, parent);
        o.Transform.SetLocalPositionAndRotation(localPosition, localRotation);
        o.AddComponent<MeshFilter>().SharedMesh = Meshes.Box(size, Color.White, name);
        o.AddComponent<MeshRenderer>().SharedMaterial = material;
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
