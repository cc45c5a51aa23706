using System.Numerics;
using Hearth.Animation;
using Hearth.Animation.Procedural;
using Hearth.Core;
using Hearth.Hosting;
using Hearth.Physics;
using Hearth.Rendering;
using PawsAndPans.Game.FootIk;

namespace PawsAndPans.Game.Tests.FootIk;

/// <summary>
/// A procedural humanoid standing straight-legged at the origin, facing +Z, on ground that a test lays out (a flat
/// floor by default), with an animator that holds the legs in that pose every frame and a foot placement on it.
/// </summary>
/// <remarks>
/// The adult rig's ankles stand 0.08 over the soles, 0.09 either side of the middle, with the toes 0.15 ahead.
/// With <c>skin</c> the body gets a skinned mesh whose lowest vertices are the soles, as a real character's has.
/// </remarks>
internal sealed class StandingHumanoid : IDisposable
{
    public const float AnkleHeight = 0.08f;
    public const float FeetApart = 0.09f;
    public const float ToesAhead = 0.15f;

    public StandingHumanoid(
        Action<World>? ground = null,
        Action<FootControllerIK>? configure = null,
        bool skin = true,
        AnimatorUpdateMode mode = AnimatorUpdateMode.Normal,
        HumanoidProportions? proportions = null,
        Action<SceneObject, HumanoidRig>? dress = null,
        bool withFootControl = true)
    {
        Host = new HeadlessHost(world =>
        {
            (ground ?? Flat)(world);
            SceneObject root = world.CreateObject("Granny");
            HumanoidRig rig = HumanoidRig.Build(root, proportions);
            Animator animator = root.AddComponent<Animator>();
            animator.Controller = StandingController(rig);
            animator.Avatar = rig.Avatar;
            animator.UpdateMode = mode;
            if (skin)
            {
                AddSoles(root, rig, Vector3.Zero);
            }
            dress?.Invoke(root, rig);
            if (withFootControl)
            {
                var feet = new FootControllerIK();
                configure?.Invoke(feet);
                root.AddComponent(feet);
            }
            Rig = rig;
        });
        Animator = Host.Find<Animator>()!;
        Feet = Host.Find<FootControllerIK>();
    }

    public HeadlessHost Host { get; }

    public HumanoidRig Rig { get; private set; } = null!;

    public Animator Animator { get; }

    public FootControllerIK? Feet { get; }

    public FootControllerIK Controller => Feet!;

    public Limb Left => Controller.LeftLeg!;

    public Limb Right => Controller.RightLeg!;

    public Vector3 At(HumanBone bone) => Rig.Bone(bone).Position;

    public static void Flat(World world) => Box(world, "floor", new Vector3(0f, -0.5f, 0f), new Vector3(20f, 1f, 20f));

    /// <summary>A flat floor with a step of <paramref name="height"/> under the left foot only.</summary>
    public static Action<World> StepUnderLeftFoot(float height) => world =>
    {
        Flat(world);
        Box(world, "step", new Vector3(-0.3f, height * 0.5f, 0f), new Vector3(0.5f, height, 2f));
    };

    public static BoxCollider Box(World world, string name, Vector3 center, Vector3 size, Quaternion? rotation = null, int layer = 0)
    {
        SceneObject obj = world.CreateObject(name);
        obj.Layer = layer;
        obj.Transform.SetPositionAndRotation(center, rotation ?? Quaternion.Identity);
        BoxCollider box = obj.AddComponent<BoxCollider>();
        box.Size = size;
        return box;
    }

    /// <summary>A thin skinned mesh of the two soles (four vertices on the ground under each foot) on a child of the root.</summary>
    public static SkinnedMeshRenderer AddSoles(SceneObject root, HumanoidRig rig, Vector3 bodyOffset)
    {
        SceneObject body = root.World.CreateObject("Body", root.Transform);
        body.Transform.LocalPosition = bodyOffset;
        var vertices = new List<Vector3>();
        var weights = new List<BoneWeight>();
        Transform[] bones = [rig.Bone(HumanBone.LeftFoot), rig.Bone(HumanBone.RightFoot)];
        for (int b = 0; b < bones.Length; b++)
        {
            Vector3 ankle = body.Transform.InverseTransformPoint(bones[b].Position);
            float soleY = -bodyOffset.Y;
            foreach ((float dx, float dz) in (ReadOnlySpan<(float, float)>)[(-0.04f, -0.05f), (0.04f, -0.05f), (0.04f, 0.18f), (-0.04f, 0.18f)])
            {
                vertices.Add(new Vector3(ankle.X + dx, soleY, ankle.Z + dz));
                weights.Add(BoneWeight.Single(b));
            }
        }
        var mesh = new Mesh("Soles") { Vertices = [.. vertices], BoneWeights = [.. weights] };
        mesh.Triangles = [0, 1, 2, 0, 2, 3, 4, 5, 6, 4, 6, 7];
        SkinnedMeshRenderer renderer = body.AddComponent<SkinnedMeshRenderer>();
        renderer.SharedMesh = mesh;
        renderer.Bones = bones;
        renderer.ComputeBindPoses();
        return renderer;
    }

    /// <summary>A controller whose one state keys every leg bone at its rest rotation: straight legs, feet flat.</summary>
    private static AnimatorController StandingController(HumanoidRig rig)
    {
        var stand = new AnimationClip("Stand");
        foreach (HumanBone bone in (ReadOnlySpan<HumanBone>)[
            HumanBone.LeftUpperLeg, HumanBone.LeftLowerLeg, HumanBone.LeftFoot, HumanBone.LeftToes,
            HumanBone.RightUpperLeg, HumanBone.RightLowerLeg, HumanBone.RightFoot, HumanBone.RightToes])
        {
            stand.Curve(rig.PathOf(bone)).AddRotation(0f, Quaternion.Identity);
        }
        var controller = new AnimatorController();
        controller.AddState("Stand", stand);
        return controller;
    }

    public void Step(int frames = 1, float frameTime = HeadlessHost.DefaultFrameTime)
    {
        for (int i = 0; i < frames; i++)
        {
            Host.Step(frameTime);
        }
    }

    public void Dispose() => Host.Dispose();
}
