/*
 * Builds a room, its props, two characters and a control panel entirely in code. Build is the
 * entry, reached through Definition; it calls one helper per group of objects, and those place
 * most boxes through Solid, Visual and Part. What the groups share is passed along: the director,
 * the render environment and PatrolPoints. Building only creates objects and wires references. The
 * work that needs the finished room, baking the walkable grid and starting the music, waits for
 * SandboxDirector.OnStart.
 */
using System.Numerics;
using Hearth.Animation;
using Hearth.Animation.Procedural;
using Hearth.Audio;
using Hearth.Core;
using Hearth.Navigation;
using Hearth.Numerics;
using Hearth.Physics;
using Hearth.Rendering;
using Hearth.UI;
using PawsAndPans.Game.Content.Sounds;

namespace PawsAndPans.Sandbox;

/// <summary>
/// The developer scene that shows the engine whole: a furnished room with a door, a capsule character walking a baked
/// path between four points, a first-person capsule on the character controller, a stack of boxes to push over, one
/// object outlined in green, and a panel with a sound button, a music volume slider and a fog dropdown.
/// </summary>
public static class SandboxScene
{
    /// <summary>
    /// Height in metres from the floor's top at y = 0 to the ceiling's underside. Walls and lintel
    /// derive from it, but furniture and the 2.4 top of the doorway do not, so it must stay above
    /// 2.4 for the lintel to have a height.
    /// </summary>
    public const float WallHeight = 2.8f;

    /// <summary>The corners of the walker's round, on the free half of the room.</summary>
    public static readonly Vector3[] PatrolPoints =
    [
        new(-3.4f, 0f, -2.6f),
        new(-3.4f, 0f, 1.9f),
        new(-0.4f, 0f, 1.9f),
        new(-0.4f, 0f, -2.6f),
    ];

    public static SceneDefinition Definition { get; } = new("Sandbox", Build);

    public static void Build(World world)
    {
        RenderEnvironment env = world.GetSystem<RenderingSystem>().Environment;
        env.AmbientColor = new Color(0.36f, 0.34f, 0.4f);
        env.FogColor = new Color(0.72f, 0.7f, 0.68f);
        // The fog dropdown in BuildPanel writes the same far distance of 22 for every choice but
        // the thickest, so change both together. Whether fog is on at all is not set here.
        env.FogStart = 4f;
        env.FogEnd = 22f;

        SceneObject director = world.CreateObject("Director");
        // The director reads its button and slider in OnEnable and its music source in OnStart, so
        // all must be assigned before those run. BuildPanel fills in the button and slider, and
        // the end of this method the two sources and the clip.
        SandboxDirector directorBehaviour = director.AddComponent<SandboxDirector>();

        SceneObject sunObject = world.CreateObject("Sun");
        Light sun = sunObject.AddComponent<Light>();
        sun.Color = new Color(1f, 0.95f, 0.86f);
        sun.Intensity = 1.05f;
        sunObject.Transform.Rotation = Rotation.Euler(55f, 35f, 0f);

        BuildRoom(world);
        BuildFurniture(world);
        BuildBoxStack(world, new Vector3(3.6f, 0f, 0.9f));
        BuildWalker(world);
        BuildPlayer(world);
        BuildPanel(world, directorBehaviour, env);

        // Two sources, because the volume slider sets the volume of the music source as a whole;
        // on a shared one it would also turn down the button's sound.
        AudioSource effects = director.AddComponent<AudioSource>();
        AudioSource music = director.AddComponent<AudioSource>();
        music.Clip = SoundLibrary.GameplaySneak;
        music.Loop = true;
        directorBehaviour.Effects = effects;
        directorBehaviour.Music = music;
        directorBehaviour.ButtonSound = SoundLibrary.CatMeow;
    }

    /// <summary>
    /// The inner faces lie at x = ±5 and z = ±4, the edges of the 10 by 8 floor. Each wall is 0.2
    /// thick, so its centre sits 0.1 further out. The front and back walls are 10.4 long to cover
    /// the ends of the side walls, which reach x = ±5.2.
    /// </summary>
    private static void BuildRoom(World world)
    {
        Material floor = Textured("Floor", Textures.WoodPlanks(256, new Color(0.62f, 0.42f, 0.26f)), new Vector2(3f, 3f));
        Material wall = Textured("Wallpaper", Textures.WallpaperStripes(256, new Color(0.88f, 0.82f, 0.7f), new Color(0.8f, 0.72f, 0.62f)), new Vector2(4f, 1f));
        // The ceiling faces away from the sun; a little glow keeps it from reading as a dark lid.
        Material ceiling = Plain("Ceiling", new Color(0.93f, 0.92f, 0.9f));
        ceiling.SetColor("_EmissionColor", new Color(0.3f, 0.29f, 0.27f));
        Material trim = Plain("Trim", new Color(0.42f, 0.3f, 0.22f));
        float h = WallHeight;

        Solid(world, "Floor", new Vector3(0f, -0.05f, 0f), new Vector3(10f, 0.1f, 8f), floor);
        Solid(world, "Ceiling", new Vector3(0f, h + 0.05f, 0f), new Vector3(10f, 0.1f, 8f), ceiling);
        Solid(world, "Back Wall", new Vector3(0f, h / 2f, 4.1f), new Vector3(10.4f, h, 0.2f), wall);
        Solid(world, "Front Wall", new Vector3(0f, h / 2f, -4.1f), new Vector3(10.4f, h, 0.2f), wall);
        Solid(world, "Right Wall", new Vector3(5.1f, h / 2f, 0f), new Vector3(0.2f, h, 8f), wall);

        // The left wall has a doorway a metre wide, with the door standing open into the room.
        Solid(world, "Left Wall Front", new Vector3(-5.1f, h / 2f, -2.25f), new Vector3(0.2f, h, 3.5f), wall);
        // Each piece is 3.5 long and centred 2.25 from the middle, so they cover z from -4 to -0.5
        // and from 0.5 to 4, leaving the opening between. The lintel fills that gap from 2.4 up to
        // the ceiling: with a wall of 2.8 it is 0.4 high and centred at 2.6.
        Solid(world, "Left Wall Back", new Vector3(-5.1f, h / 2f, 2.25f), new Vector3(0.2f, h, 3.5f), wall);
        Solid(world, "Lintel", new Vector3(-5.1f, 2.4f + (h - 2.4f) / 2f, 0f), new Vector3(0.2f, h - 2.4f, 1f), wall);
        SceneObject door = Solid(world, "Door", Vector3.Zero, new Vector3(0.05f, 2.35f, 0.95f), Plain("Door", new Color(0.55f, 0.36f, 0.22f)));
        // The rotation has to be set before the position, which is computed from it. A box turns
        // about its centre, so the centre is placed half the door's width (0.475) from the hinge
        // along the turned door. That keeps the hinge edge at x = -5, z = -0.5, the side of the
        // doorway, whatever the angle.
        door.Transform.Rotation = Rotation.Euler(0f, -70f, 0f);
        door.Transform.Position = new Vector3(-5.0f, 1.18f, -0.5f) + Vector3.Transform(new Vector3(0f, 0f, 0.475f), door.Transform.Rotation);
        Visual(world, "Skirting", new Vector3(0f, 0.06f, 3.99f), new Vector3(10f, 0.12f, 0.03f), trim);
    }

    /// <summary>
    /// Heights are worked out so that pieces touch. The table top, for one, is 0.06 thick around
    /// 0.74 and spans 0.71 to 0.77: the legs are 0.71 high, and the vase stands at 0.77. Pieces
    /// made with Visual, such as the rug, cushion, books and vase, have no collider and so do not
    /// block anyone.
    /// </summary>
    private static void BuildFurniture(World world)
    {
        Material wood = Plain("Wood", new Color(0.5f, 0.32f, 0.2f));
        Material fabric = Plain("Sofa", new Color(0.35f, 0.5f, 0.62f));
        Material cushion = Plain("Cushion", new Color(0.85f, 0.55f, 0.45f));
        Material rug = Textured("Rug", Textures.Carpet(128, new Color(0.6f, 0.22f, 0.2f)), new Vector2(2f, 2f));

        Visual(world, "Rug", new Vector3(1.5f, 0.005f, 1.3f), new Vector3(3f, 0.01f, 2.2f), rug);
        Solid(world, "Table Top", new Vector3(1.5f, 0.74f, 1.5f), new Vector3(1.6f, 0.06f, 0.9f), wood);
        foreach ((float x, float z) in new[] { (0.8f, 1.15f), (2.2f, 1.15f), (0.8f, 1.85f), (2.2f, 1.85f) })
        {
            Solid(world, "Table Leg", new Vector3(x, 0.355f, z), new Vector3(0.07f, 0.71f, 0.07f), wood);
        }
        // A chair's back is on its local -Z side. The two at z = 0.75 keep yaw 0 and the one at z
        // = 2.3 is turned by 180 degrees, so all three backs point away from the table.
        foreach ((float x, float z, float yaw) in new[] { (1.0f, 0.75f, 0f), (2.0f, 0.75f, 0f), (1.5f, 2.3f, 180f) })
        {
            Chair(world, new Vector3(x, 0f, z), yaw, wood);
        }

        SceneObject sofa = Solid(world, "Sofa", new Vector3(1.8f, 0.25f, 3.45f), new Vector3(2.4f, 0.5f, 0.9f), fabric, rounded: 0.1f);
        _ = sofa;
        Solid(world, "Sofa Back", new Vector3(1.8f, 0.7f, 3.82f), new Vector3(2.4f, 0.6f, 0.2f), fabric, rounded: 0.08f);
        Solid(world, "Sofa Arm Left", new Vector3(0.65f, 0.45f, 3.45f), new Vector3(0.2f, 0.5f, 0.9f), fabric, rounded: 0.08f);
        Solid(world, "Sofa Arm Right", new Vector3(2.95f, 0.45f, 3.45f), new Vector3(0.2f, 0.5f, 0.9f), fabric, rounded: 0.08f);
        Visual(world, "Cushion", new Vector3(1.2f, 0.58f, 3.6f), new Vector3(0.5f, 0.35f, 0.15f), cushion, rounded: 0.06f).Transform.Rotation = Rotation.Euler(-15f, 10f, 0f);

        Solid(world, "Bookshelf", new Vector3(4.78f, 0.9f, 1.8f), new Vector3(0.4f, 1.8f, 1.4f), wood);
        Color[] spines = [new(0.7f, 0.2f, 0.2f), new(0.2f, 0.4f, 0.7f), new(0.85f, 0.7f, 0.3f), new(0.3f, 0.6f, 0.35f)];
        for (int shelf = 0; shelf < 3; shelf++)
        {
            for (int b = 0; b < 7; b++)
            {
                // A fixed formula gives uneven heights that are the same in every run. The
                // remainder goes from 0 to 6, so books are 0.22 to 0.31 tall, and the seven on one
                // shelf all differ. Book 1 on shelf 0 gives 37 % 7 = 2, hence 0.25.
                float tall = 0.22f + (b * 37 + shelf * 11) % 7 * 0.015f;
                // The bookshelf is one solid box whose front face is at x = 4.58, so the books
                // stand just in front of it. Half the height is added to y because a box is placed
                // by its centre; this keeps each row level at the bottom. The colour index shifts
                // by one per shelf, so equal colours do not line up in columns.
                Visual(world, "Book", new Vector3(4.55f, 0.35f + shelf * 0.55f + tall / 2f, 1.25f + b * 0.16f), new Vector3(0.06f, tall, 0.13f), Plain("Book", spines[(b + shelf) % spines.Length]));
            }
        }

        // The one outlined object: a vase on the table, as the game highlights the item the cat can break.
        SceneObject vase = Visual(world, "Vase", new Vector3(1.5f, 0.77f, 1.5f), Vector3.One, Plain("Vase", new Color(0.35f, 0.55f, 0.85f)));
        // Visual gives the vase a unit box first, and this mesh replaces it. The mesh must be in
        // place before SandboxOutline.Apply, which adds normals and a sub-mesh to whatever mesh
        // the filter holds and appends its materials to those already on the renderer.
        vase.GetComponent<MeshFilter>()!.SharedMesh = new MeshBuilder()
            .AddCylinder(new Vector3(0f, 0.14f, 0f), 0.12f, 0.28f, Color.White, 20)
            .AddSphere(new Vector3(0f, 0.17f, 0f), 0.15f, Color.White, 20, 14)
            .AddCylinder(new Vector3(0f, 0.34f, 0f), 0.06f, 0.12f, Color.White, 16)
            .ToMesh("Vase");
        SandboxOutline.Apply(vase.GetComponent<MeshFilter>()!, vase.GetComponent<MeshRenderer>()!, new Color(0.15f, 1f, 0.25f), 5f);

        Solid(world, "Side Table", new Vector3(4.5f, 0.3f, -3.5f), new Vector3(0.6f, 0.6f, 0.6f), wood);
        Visual(world, "Lamp Stand", new Vector3(4.5f, 0.85f, -3.5f), new Vector3(0.05f, 0.5f, 0.05f), Plain("Brass", new Color(0.8f, 0.65f, 0.3f)));
        SceneObject shade = Visual(world, "Lamp Shade", new Vector3(4.5f, 1.15f, -3.5f), Vector3.One, Unlit("Shade", new Color(1f, 0.92f, 0.7f)));
        shade.GetComponent<MeshFilter>()!.SharedMesh = Meshes.Cone(0.25f, 0.3f, Color.White, 20, "Shade");
    }

    /// <summary>
    /// Parts are children of the chair, so their positions are relative to it and follow its yaw.
    /// The legs reach 0.43 while the seat starts at 0.425; the small overlap leaves no gap between
    /// them.
    /// </summary>
    private static void Chair(World world, Vector3 at, float yaw, Material wood)
    {
        SceneObject chair = world.CreateObject("Chair");
        chair.Transform.SetPositionAndRotation(at, Rotation.Euler(0f, yaw, 0f));
        Part(world, chair, new Vector3(0f, 0.45f, 0f), new Vector3(0.45f, 0.05f, 0.45f), wood, collide: true);
        Part(world, chair, new Vector3(0f, 0.72f, -0.21f), new Vector3(0.45f, 0.5f, 0.04f), wood, collide: true);
        foreach ((float x, float z) in new[] { (-0.19f, -0.19f), (0.19f, -0.19f), (-0.19f, 0.19f), (0.19f, 0.19f) })
        {
            Part(world, chair, new Vector3(x, 0.215f, z), new Vector3(0.04f, 0.43f, 0.04f), wood, collide: true);
        }
    }

    private static void BuildBoxStack(World world, Vector3 at)
    {
        Material crate = Plain("Crate", new Color(0.8f, 0.6f, 0.36f));
        const float Size = 0.45f;
        int[] perRow = [3, 2, 1];
        for (int row = 0; row < perRow.Length; row++)
        {
            for (int i = 0; i < perRow[row]; i++)
            {
                // Centres each row on the stack's middle, with 0.02 between neighbours. The row of
                // three lands at -0.47, 0 and 0.47, the row of two at ±0.235 and the single crate
                // at 0, so each upper crate rests across two below.
                float x = (i - (perRow[row] - 1) * 0.5f) * (Size + 0.02f);
                // A little air between the rows: the stack settles under gravity in its first moments.
                var position = at + new Vector3(x, Size / 2f + row * (Size + 0.03f) + 0.02f, 0f);
                SceneObject box = Visual(world, "Crate", position, new Vector3(Size), crate, rounded: 0.03f);
                box.AddComponent<BoxCollider>().Size = new Vector3(Size);
                // The rigidbody is what sets a crate apart from the furniture: SandboxPlayer only
                // shoves bodies that are not kinematic, and the walkable grid is baked from static
                // colliders, so a crate that gets moved leaves no blocked cells behind.
                Rigidbody body = box.AddComponent<Rigidbody>();
                body.Mass = 2f;
            }
        }
    }

    private static void BuildWalker(World world)
    {
        SceneObject walker = world.CreateObject("Walker");
        walker.Transform.Position = PatrolPoints[0];
        // The rig comes first because the capsules hang on its bones, and the clips and the avatar
        // are made from it.
        HumanoidRig rig = HumanoidRig.Build(walker);
        Dress(world, rig);

        AnimationClip idle = ProceduralClips.Idle(rig);
        AnimationClip walk = ProceduralClips.Walk(rig);
        // The name Moving links the parameter to both transitions, and code that drives the
        // animator must use the same one. True blends from idle to walk in 0.2 s, false blends
        // back in 0.25 s.
        var controller = new AnimatorController("Walker").AddBool("Moving");
        AnimatorState idleState = controller.AddState("Idle", idle);
        AnimatorState walkState = controller.AddState("Walk", walk);
        controller.DefaultState = idleState;
        idleState.AddTransition(walkState).If("Moving").WithDuration(0.2f);
        walkState.AddTransition(idleState).IfNot("Moving").WithDuration(0.25f);
        Animator animator = walker.AddComponent<Animator>();
        animator.Controller = controller;
        animator.Avatar = rig.Avatar;

        NavAgent agent = walker.AddComponent<NavAgent>();
        // The speed is computed from a gait instead of picked by eye, because feet slide over the
        // floor when the agent's speed and the walk clip disagree.
        agent.Speed = ProceduralClips.GaitSpeed(0.55f, 1.15f);
        agent.AngularSpeed = 240f;
        // There is no grid yet while the scene is being built; SandboxDirector bakes it in
        // OnStart. The agent therefore starts switched off and must not be enabled before the
        // bake.
        agent.Enabled = false;

        SandboxWalker patrol = walker.AddComponent<SandboxWalker>();
        patrol.Agent = agent;
        patrol.Animator = animator;
        patrol.Points = PatrolPoints;
    }

    /// <summary>Capsule limbs on the rig's bones, so the clips show.</summary>
    private static void Dress(World world, HumanoidRig rig)
    {
        Material body = Plain("Shirt", new Color(0.85f, 0.45f, 0.3f));
        Material legs = Plain("Trousers", new Color(0.25f, 0.3f, 0.45f));
        Material skin = Plain("Skin", new Color(0.95f, 0.78f, 0.65f));
        Limb(world, rig, HumanBone.Hips, HumanBone.Spine, 0.13f, legs);
        // The chest lies between spine and neck, so it is named as the bone to pass through;
        // without it the capsule would get only the neck's offset from the chest and end too low.
        Limb(world, rig, HumanBone.Spine, HumanBone.Neck, 0.17f, body, through: HumanBone.Chest);
        SceneObject head = world.CreateObject("Head Mesh", rig.Bone(HumanBone.Head));
        head.Transform.LocalPosition = new Vector3(0f, 0.08f, 0f);
        head.AddComponent<MeshFilter>().SharedMesh = Meshes.Sphere(0.12f, Color.White, 16, 12, "Head");
        head.AddComponent<MeshRenderer>().SharedMaterial = skin;
        foreach (bool left in (ReadOnlySpan<bool>)[true, false])
        {
            HumanBone upperLeg = left ? HumanBone.LeftUpperLeg : HumanBone.RightUpperLeg;
            HumanBone lowerLeg = left ? HumanBone.LeftLowerLeg : HumanBone.RightLowerLeg;
            HumanBone foot = left ? HumanBone.LeftFoot : HumanBone.RightFoot;
            HumanBone toes = left ? HumanBone.LeftToes : HumanBone.RightToes;
            HumanBone upperArm = left ? HumanBone.LeftUpperArm : HumanBone.RightUpperArm;
            HumanBone lowerArm = left ? HumanBone.LeftLowerArm : HumanBone.RightLowerArm;
            HumanBone hand = left ? HumanBone.LeftHand : HumanBone.RightHand;
            Limb(world, rig, upperLeg, lowerLeg, 0.07f, legs);
            Limb(world, rig, lowerLeg, foot, 0.055f, legs);
            Limb(world, rig, foot, toes, 0.045f, Plain("Shoe", new Color(0.2f, 0.15f, 0.12f)));
            Limb(world, rig, upperArm, lowerArm, 0.05f, body);
            Limb(world, rig, lowerArm, hand, 0.042f, skin);
        }
    }

    /// <summary>A capsule from a bone to the rest position of a bone below it, parented to the first.</summary>
    private static void Limb(World world, HumanoidRig rig, HumanBone from, HumanBone to, float radius, Material material, HumanBone? through = null)
    {
        // A rest position is taken as the offset from the bone's parent. With a bone in between,
        // the two offsets are added, which is right only while the middle bone's rest pose does
        // not turn the second one. The sum must not be zero, as normalizing it below would give no
        // direction.
        Vector3 end = rig.RestPosition(to);
        if (through is { } middle)
        {
            end += rig.RestPosition(middle);
        }
        float length = end.Length();
        SceneObject limb = world.CreateObject($"{from} Mesh", rig.Bone(from));
        limb.Transform.LocalPosition = end * 0.5f;
        limb.Transform.LocalRotation = Rotation.FromToRotation(Vector3.UnitY, Vector3.Normalize(end));
        // The extra radius lets the capsule reach half a radius past each joint, so neighbouring
        // limbs overlap when they bend. The lower bound keeps very short bones capsule-shaped:
        // radius 0.05 and length 0.04 give 0.11 instead of 0.09.
        limb.AddComponent<MeshFilter>().SharedMesh = Meshes.Capsule(radius, MathF.Max(length + radius, radius * 2.2f), Color.White, 12, 4, $"{from} Limb");
        limb.AddComponent<MeshRenderer>().SharedMaterial = material;
    }

    private static void BuildPlayer(World world)
    {
        SceneObject player = world.CreateObject("Player");
        player.Transform.Position = new Vector3(3.8f, 0.02f, -3.4f);
        player.Transform.Rotation = Rotation.Euler(0f, -45f, 0f);
        CharacterController controller = player.AddComponent<CharacterController>();
        controller.Height = 1.7f;
        controller.Radius = 0.3f;
        // Half the height, which puts the bottom of the capsule at the object's origin, so the
        // player's position is where the feet are.
        controller.Center = new Vector3(0f, 0.85f, 0f);

        SceneObject head = world.CreateObject("Head", player.Transform);
        head.Transform.LocalPosition = new Vector3(0f, 1.55f, 0f);
        // The body carries the yaw and the head the pitch. SandboxPlayer.OnStart reads both angles
        // back from these transforms, so the values set here decide the opening view.
        head.Transform.LocalRotation = Rotation.Euler(12f, 0f, 0f);
        head.Tag = Camera.MainCameraTag;
        Camera camera = head.AddComponent<Camera>();
        camera.FieldOfView = 70f;
        camera.NearClipPlane = 0.05f;
        camera.FarClipPlane = 100f;
        camera.ClearFlags = CameraClearFlags.Skybox;

        SandboxPlayer body = player.AddComponent<SandboxPlayer>();
        body.Controller = controller;
        body.Head = head.Transform;
    }

    private static void BuildPanel(World world, SandboxDirector director, RenderEnvironment env)
    {
        var ui = new SandboxUi(world);
        RectTransform panel = ui.Panel("Panel", new Vector2(40f, 40f), new Vector2(560f, 470f));
        ui.Label(panel, "Paws & Pans \u2014 sandbox", 24f, 40f, bold: true);
        director.SoundButton = ui.Button(panel, "Play a sound", 96f);
        ui.Label(panel, "Music volume", 196f, 30f);
        // The starting value is also the music's starting volume, since SandboxDirector.OnStart
        // copies it to the source before playing.
        director.MusicVolume = ui.Slider(panel, 262f, 0.5f);
        ui.Label(panel, "Fog", 310f, 30f);
        Dropdown fog = ui.Dropdown(panel, 370f, ["Clear air", "Light haze", "Thick fog"]);
        fog.OnValueChanged.AddListener(choice =>
        {
            // The choice is the index in the list above, so reordering the entries changes their
            // meaning. Entry 0 turns fog off, 1 turns it on with the far distance at 22, and 2
            // pulls that in to 9.
            env.Fog = choice > 0;
            env.FogEnd = choice == 2 ? 9f : 22f;
        });
        // The keys are typed out by hand here, while SandboxPlayer reads the real ones; keep the
        // two in step.
        ui.Hint("WASD move \u00b7 mouse look \u00b7 Space jump \u00b7 walk into the crates \u00b7 Esc frees the cursor, click to look again \u00b7 F3 debug \u00b7 F11 full screen");
    }

    private static Material Plain(string name, Color colour) => new("Standard", name) { Color = colour };

    private static Material Unlit(string name, Color colour) => new("Unlit", name) { Color = colour };

    /// <summary>
    /// The colour stays white so that the texture keeps its own colours; the tiling is how often it
    /// repeats in each direction.
    /// </summary>
    private static Material Textured(string name, Texture2D texture, Vector2 tiling) =>
        new("Standard", name) { Color = Color.White, MainTexture = texture, MainTextureScale = tiling };

    /// <summary>A box that is drawn and collides: static geometry the walkable grid is baked from.</summary>
    private static SceneObject Solid(World world, string name, Vector3 position, Vector3 size, Material material, float rounded = 0f)
    {
        // The collider takes the full size even when the drawn box is rounded, so its corners stay
        // square. Turning the returned object later, as for the door, turns both together.
        SceneObject o = Visual(world, name, position, size, material, rounded);
        o.AddComponent<BoxCollider>().Size = size;
        return o;
    }

    /// <summary>
    /// Drawn only, without a collider. The size is built into the mesh and the transform's scale is
    /// left alone, so a caller that adds a collider must give it the same size. A rounding of 0
    /// yields a plain box.
    /// </summary>
    private static SceneObject Visual(World world, string name, Vector3 position, Vector3 size, Material material, float rounded = 0f)
    {
        SceneObject o = world.CreateObject(name);
        o.Transform.Position = position;
        o.AddComponent<MeshFilter>().SharedMesh = rounded > 0f ? Meshes.RoundedBox(size, rounded, Color.White, 3, name) : Meshes.Box(size, Color.White, name);
        o.AddComponent<MeshRenderer>().SharedMaterial = material;
        return o;
    }

    /// <summary>
    /// The position is local to the parent, which must already exist; the parent's own rotation
    /// then applies to both the mesh and the collider.
    /// </summary>
    private static void Part(World world, SceneObject parent, Vector3 local, Vector3 size, Material material, bool collide)
    {
        SceneObject o = world.CreateObject(parent.Name + " Part", parent.Transform);
        o.Transform.LocalPosition = local;
        o.AddComponent<MeshFilter>().SharedMesh = Meshes.Box(size, Color.White, "Part");
        o.AddComponent<MeshRenderer>().SharedMaterial = material;
        if (collide)
        {
            o.AddComponent<BoxCollider>().Size = size;
        }
    }
}
