/*
 * Builds the world for the house AI tests in code and hands out its objects through properties.
 * The static Build turns its optional arguments into Options, the constructor passes them to the
 * host's set-up callback, and the instance Build fills the room there, before the constructor
 * returns. Tests then change fields directly and let time pass with Step or Run.
 * GameManager.instance and SoundsManager.instance are static and belong to the house built last,
 * so two houses should be run one after the other.
 */
using System.Numerics;
using Hearth.Animation;
using Hearth.Audio;
using Hearth.Core;
using Hearth.Hosting;
using Hearth.Navigation;
using Hearth.Numerics;
using Hearth.Physics;
using PawsAndPans.Game.Ads;
using PawsAndPans.Game.Ai;
using PawsAndPans.Game.Match;
using PawsAndPans.Game.PlayerCat;
using PawsAndPans.Game.PlayerCat.Controls;

namespace PawsAndPans.Game.Tests.Ai;

/// <summary>
/// A small room on the headless host for the house AI: a 30 m floor with two walls, baked into a walkable grid;
/// Granny on a loop of four points (plain, seat, stand, plain), the black cat, the player, the break marker, the
/// catch camera and the match hub's blackboard, registry and handlers as a scene builder would fill them.
/// </summary>
/// <remarks>Self-contained (engine and game only), so the benchmarks build the same room.</remarks>
public sealed class HouseAi : IDisposable
{
    /// <summary>
    /// One metre short of the first point, so a patrol starts with a brief walk.
    /// </summary>
    public static readonly Vector3 GrannyStart = new(0f, 0f, -1f);
    public static readonly Vector3 PlainPoint = new(0f, 0f, 0f);
    public static readonly Vector3 SeatPoint = new(2f, 0f, 0f);
    /// <summary>
    /// Off the seat point to the side and 0.45 m above the floor, so tests can tell sitting on the
    /// seat from having reached the point.
    /// </summary>
    public static readonly Vector3 Seat = new(2.4f, 0.45f, 0.3f);
    public static readonly Vector3 StandPoint = new(2f, 0f, 2f);
    public static readonly Vector3 StandPose = new(2.2f, 0f, 2.2f);
    public static readonly Vector3 LastPoint = new(0f, 0f, 2f);
    /// <summary>
    /// The player's default place: about 17 m from the first point, yet still on the floor, which
    /// ends at 15 m on each axis.
    /// </summary>
    public static readonly Vector3 FarCorner = new(-12f, 0f, -12f);

    /// <summary>Granny's one voice line: the warning cutscene lasts as long as it.</summary>
    public static readonly AudioClip VoiceLine = AudioClip.Silent("granny line", 3f);
    public static readonly AudioClip GameplayMusic = AudioClip.Silent("gameplay", 30f);
    public static readonly AudioClip PanHit = AudioClip.Silent("pan hit", 0.5f);

    private HouseAi(Options options)
    {
        // The callback runs inside the HeadlessHost constructor, when Host is not yet assigned.
        // Build therefore has to use the world it is given and not the World property.
        Host = new HeadlessHost(world => Build(world, options));
    }

    public HeadlessHost Host { get; }

    public World World => Host.World;

    /// <summary>
    /// Null only until the instance Build has run, which is before a caller can get hold of the
    /// house; the same goes for Cat, Player and Hub.
    /// </summary>
    public AIController Granny { get; private set; } = null!;

    public AI_CatController Cat { get; private set; } = null!;

    public Transform Player { get; private set; } = null!;

    public GameManager Hub { get; private set; } = null!;

    public AiHandler Ai => Hub.aiHandler;

    public Transform Marker => Ai.TargetLocationObject.Transform;

    public SceneObject CatchCamera => Hub.PlayerHandler.GrannyCatchCamera;

    public SceneObject Hud => Hub.uiHandler.HUD;

    public CutsceneHandler Cutscenes => Hub.CutsceneHandler;

    /// <summary>
    /// Read through the static instance, so after a second house is built this returns the music
    /// source of that one.
    /// </summary>
    public AudioSource Music => SoundsManager.instance!.BackgroundMusic;

    public SceneObject Pan => Granny.AIHandPan!;

    /// <summary>
    /// The parent she has while walking; on a seat or stand point she hangs under that point's pose
    /// object instead.
    /// </summary>
    public Transform Walking => Ai.AIParentObject.Transform;

    public List<WayPointSys> Points => Granny.waypoints;

    public AudioSource Hiss => Cat.CatAttackSound!;

    public Animator GrannyAnimator => Granny.GetComponent<Animator>()!;

    public Animator CatAnimator => Cat.GetComponent<Animator>()!;

    public NavAgent GrannyAgent => Granny.GetComponent<NavAgent>()!;

    public NavAgent CatAgent => Cat.GetComponent<NavAgent>()!;

    public IEnumerable<string> LogLines => World.LogWriter.Recent.Select(l => l.Message);

    /// <summary>
    /// By default player and cat stand in two corners 24 m apart, both far from Granny's loop.
    /// plainStay changes the two plain points only; the seat and stand points keep their 3 s.
    /// </summary>
    public static HouseAi Build(
        Vector3? player = null,
        Vector3? cat = null,
        Vector3? granny = null,
        bool withPoints = true,
        Vector3[]? catPoints = null,
        float plainStay = 2f)
    {
        return new HouseAi(new Options(
            player ?? FarCorner,
            cat ?? new Vector3(12f, 0f, -12f),
            granny ?? GrannyStart,
            withPoints,
            catPoints ?? [],
            plainStay));
    }

    public void Run(float seconds) => Host.Run(seconds);

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            Host.Step();
        }
    }

    /// <summary>Moves the player (or anything else with no agent) at once.</summary>
    public static void Place(Transform t, Vector3 position) => t.Position = position;

    /// <summary>Puts an agent's object somewhere on the grid at once.</summary>
    public static void Warp(Component c, Vector3 position) => c.GetComponent<NavAgent>()!.Warp(position);

    /// <summary>What a break does to the house AI: the marker at the item, the flag, Granny's music flag, the cat sits.</summary>
    public void Break(Vector3 at)
    {
        // No frame runs between these lines, so the AI meets all four changes together on the next
        // step.
        Marker.Position = at;
        Ai.isItemBreak = true;
        Granny.oneTimecall = true;
        Cat.SitIdle();
    }

    public void Dispose() => Host.Dispose();

    private void Build(World world, Options options)
    {
        // The box is 1 m thick with its centre at -0.5, which puts the walking surface at height
        // 0, the height of the patrol points.
        Box(world, "floor", new Vector3(0f, -0.5f, 0f), new Vector3(30f, 1f, 30f));
        // Covers x from -12 to 0 at z = 6; the east wall covers z from -4 to 4 at x = 8. The
        // patrol loop lies between 0 and 2 on both axes, so neither wall cuts it.
        Box(world, "north wall", new Vector3(-6f, 1.25f, 6f), new Vector3(12f, 2.5f, 0.2f));
        Box(world, "east wall", new Vector3(8f, 1.25f, 0f), new Vector3(0.2f, 2.5f, 8f));

        SceneObject hubObject = world.CreateObject("GameManager");
        Hub = hubObject.AddComponent<GameManager>();
        // Set by hand, and it replaces the hub of a house built earlier.
        GameManager.instance = Hub;
        Hub.aiHandler = hubObject.AddComponent<AiHandler>();
        Hub.uiHandler = hubObject.AddComponent<uiHandler>();
        Hub.PlayerHandler = hubObject.AddComponent<PlayerHandler>();
        Hub.CutsceneHandler = hubObject.AddComponent<CutsceneHandler>();
        Hub.adTimerScript = hubObject.AddComponent<AdTimerScript>();
        Hub.adTimerScript.adPanel = world.CreateObject("AdPanel", active: false);
        SoundsManager sounds = world.CreateObject("SoundsManager").AddComponent<SoundsManager>();
        SoundsManager.instance = sounds;
        sounds.BackgroundMusic = sounds.SceneObject.AddComponent<AudioSource>();
        sounds.GameplayClip = GameplayMusic;
        sounds.PanHitClip = PanHit;
        // With a single clip in the list, whichever entry is chosen lasts 3 s.
        sounds.WhenCatCaught = [VoiceLine];

        Hub.uiHandler.HUD = world.CreateObject("HUD");
        Hub.uiHandler.MobileUiController = world.CreateObject("MobileUiController");
        Hub.CutsceneHandler.WarnigToCatCutscne = world.CreateObject("WarnigToCatCutscne", active: false);
        Hub.CutsceneHandler.PlayerCatWarnig = world.CreateObject("PlayerCatWarnig", active: false);
        Hub.CutsceneHandler.OpponentCatWarnig = world.CreateObject("OpponentCatWarnig", active: false);
        // Has to exist before Granny, who is created as its child. The patrol tests also look for
        // this name as her parent.
        Ai.AIParentObject = world.CreateObject("AIParentObject");
        Ai.TargetLocationObject = world.CreateObject("TargetLocationObject");
        // Parked away from the loop until Break moves it to an item.
        Ai.TargetLocationObject.Transform.Position = new Vector3(10f, 0f, 10f);

        SceneObject playerObject = world.CreateObject("Player");
        playerObject.Transform.Position = options.Player;
        // The player controller walks on a character controller; here nobody steers it, so it stands where placed.
        CharacterController body = playerObject.AddComponent<CharacterController>();
        body.Radius = 0.3f;
        body.Height = 0.6f;
        // Half of the 0.6 m height, so the body's lower end is at the object's own position and
        // the player stands on the floor when placed at height 0.
        body.Center = new Vector3(0f, 0.3f, 0f);
        Hub.PlayerHandler.player = playerObject.AddComponent<Player>();
        Hub.PlayerHandler.playerInputTuner = playerObject.AddComponent<PlayerInputTuner>();
        Hub.PlayerHandler.inputConfigData = new InputConfig();
        Player = playerObject.Transform;

        SceneObject grannyObject = world.CreateObject("Granny", Ai.AIParentObject.Transform);
        grannyObject.Transform.Position = options.Granny;
        grannyObject.AddComponent<NavAgent>().AngularSpeed = 360f;
        // Registers the six bools that her poses set and that the pose tests read back by name.
        grannyObject.AddComponent<Animator>().Controller = Controller("Granny",
            AIController.WalkingBool, AIController.IdleBool, AIController.SitOnChairBool,
            AIController.LookOutBool, AIController.FollowAngryBool, AIController.GrannyCatchBool);
        Granny = grannyObject.AddComponent<AIController>();
        Granny.AIHandPan = world.CreateObject("Pan", grannyObject.Transform, active: false);
        if (options.WithPoints)
        {
            // The place in this list is the patrol index: 0 plain, 1 seat, 2 stand, 3 last. Tests
            // rely on these numbers, so a new point belongs at the end or the expected walks
            // change.
            Granny.waypoints =
            [
                Point(world, "plain", PlainPoint, options.PlainStay, sit: false, stand: false, pose: null),
                Point(world, "seat", SeatPoint, 3f, sit: true, stand: false, pose: (Seat, Rotation.Euler(0f, 180f, 0f))),
                Point(world, "stand", StandPoint, 3f, sit: false, stand: true, pose: (StandPose, Rotation.Euler(0f, 90f, 0f))),
                Point(world, "last", LastPoint, options.PlainStay, sit: false, stand: false, pose: null),
            ];
        }
        Ai.aIController = Granny;

        SceneObject catObject = world.CreateObject("BlackCat");
        catObject.Transform.Position = options.Cat;
        catObject.AddComponent<NavAgent>().Speed = 2f;
        catObject.AddComponent<Animator>().Controller = Controller("Cat",
            AI_CatController.WalkingBool, AI_CatController.IdleStandBool, AI_CatController.IdleSitBool, AI_CatController.LookingAtPlayerBool);
        AudioSource hiss = catObject.AddComponent<AudioSource>();
        hiss.Clip = AudioClip.Silent("hiss", 5f);
        Cat = catObject.AddComponent<AI_CatController>();
        Cat.playerCharacter = Player;
        Cat.CatAttackSound = hiss;
        // Empty unless a test passes catPoints, in which case the cat gets its points in the given
        // order.
        foreach (Vector3 p in options.CatPoints)
        {
            SceneObject point = world.CreateObject("cat point");
            point.Transform.Position = p;
            Cat.waypoints.Add(point.Transform);
        }
        Ai.aI_CatController = Cat;

        // Granny's links to the player and the cat wait until here because the cat's object is
        // created after hers.
        Granny.PlayerCharacter = Player;
        Granny.BlackCat = catObject.Transform;

        SceneObject camera = world.CreateObject("GrannyCatchCamera", active: false);
        camera.AddComponent<LookAtGranny>().Target = grannyObject.Transform;
        Hub.PlayerHandler.GrannyCatchCamera = camera;

        // Comes last because the grid is made from what the scene holds at this moment; a wall
        // added later would not be in it.
        world.GetSystem<NavigationSystem>().BakeFromScene();
    }

    private static void Box(World world, string name, Vector3 center, Vector3 size)
    {
        SceneObject obj = world.CreateObject(name);
        obj.Transform.Position = center;
        obj.AddComponent<BoxCollider>().Size = size;
    }

    /// <summary>
    /// Builds one patrol point with its pose object as a child. The child exists for plain points
    /// too, so PosAndRoatation is set in each case.
    /// </summary>
    private static WayPointSys Point(World world, string name, Vector3 at, float stay, bool sit, bool stand, (Vector3 Position, Quaternion Rotation)? pose)
    {
        SceneObject obj = world.CreateObject(name);
        obj.Transform.Position = at;
        WayPointSys point = obj.AddComponent<WayPointSys>();
        point.StayTime = stay;
        point.isSitHere = sit;
        point.isStandHere = stand;
        // The name matters: the trace reports Granny's parent by name, and the tests search for
        // "seat pose" and "stand pose".
        SceneObject poseObject = world.CreateObject(name + " pose", obj.Transform);
        if (pose is { } p)
        {
            // Given in world space, so Seat and StandPose can be compared directly with Granny's
            // position although the object is a child of the point.
            poseObject.Transform.SetPositionAndRotation(p.Position, p.Rotation);
        }
        point.PosAndRoatation = poseObject.Transform;
        return point;
    }

    /// <summary>
    /// Makes a controller with one state and no transitions: the bools can be set and read, but
    /// they do not switch the animation.
    /// </summary>
    private static AnimatorController Controller(string name, params string[] bools)
    {
        var controller = new AnimatorController(name);
        foreach (string b in bools)
        {
            controller.AddBool(b);
        }
        controller.DefaultState = controller.AddState("Pose");
        return controller;
    }

    /// <summary>
    /// Holds the values after the defaults are filled in, so the instance Build needs no null
    /// checks.
    /// </summary>
    private sealed record Options(Vector3 Player, Vector3 Cat, Vector3 Granny, bool WithPoints, Vector3[] CatPoints, float PlainStay);
}
