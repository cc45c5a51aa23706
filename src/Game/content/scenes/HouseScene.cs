/*
 * Build puts the house, its dressing, the podium, a camera and three characters into the world,
 * then bakes the navigation. After that the components run by themselves: HouseTour picks the
 * camera shot from the clock, and a HouseWalker each moves Granny and the black cat. Build hands
 * them parallel arrays matched by index, so shots with follow targets, and patrol points with
 * poses, must keep the same order.
 */
using System.Numerics;
using Hearth.Animation;
using Hearth.Core;
using Hearth.Navigation;
using Hearth.Persistence;
using Hearth.Rendering;
using PawsAndPans.Game.Content.Characters;
using PawsAndPans.Game.Content.House;
using PawsAndPans.Game.Content.Levels;
using PawsAndPans.Game.Content.Models;
using PawsAndPans.Game.Match;

namespace PawsAndPans.Game.Content.Scenes;

/// <summary>
/// A scene to look at the house in: the furnished house with the items, lamps and hide boxes of the level the story
/// has reached, Granny walking her
/// patrol loop and the black cat its round, seen through a camera that tours the rooms (first a cut-away view from
/// above, then the cutscene shots and a view of each room).
/// </summary>
public static class HouseScene
{
    public const string Name = "House";

    public static SceneDefinition Definition { get; } = new(Name, Build);

    /// <summary>The tour's shots after the first: a look into every room and the cutscene shots.</summary>
    public static IReadOnlyList<CameraShot> RoomShots { get; } =
    [
        new("Kitchen", new Vector3(10.6f, 1.7f, 0.5f), new Vector3(14.5f, 0.7f, 3.6f), 62f),
        new("Living Room", new Vector3(6.7f, 1.75f, 1.5f), new Vector3(2.0f, 0.6f, 3.4f), 62f),
        new("Bedroom", new Vector3(6.5f, 1.8f, 7.5f), new Vector3(1.5f, 0.5f, 10.8f), 62f),
        new("Study", new Vector3(10.5f, 1.7f, 7.5f), new Vector3(15f, 0.6f, 11f), 62f),
        new("Bathroom", new Vector3(8.5f, 1.7f, 7.3f), new Vector3(8.4f, 0.5f, 11.5f), 66f),
        new("Entry", new Vector3(8.5f, 1.7f, 4.7f), new Vector3(8.5f, 0.6f, 0.5f), 62f),
        HouseLayout.Shots.Hallway,
        HouseLayout.Shots.FrontOfHouse,
        HouseLayout.Shots.LivingRoomItems,
        HouseLayout.Shots.GrannyAtStove,
        HouseLayout.Shots.BlackCatOnSofa,
        HouseLayout.Shots.HideBox,
        HouseLayout.Shots.Podium,
    ];

    /// <summary>The doll's-house view over the whole house, from the south-west.</summary>
    public static CameraShot Overview { get; } = new("Overview", new Vector3(8f, 15.5f, -6.5f), new Vector3(8f, 0f, 5.2f), 55f);

    /// <summary>
    /// Sets up walking for one character. The points must not be empty, because HouseWalker takes
    /// the next index modulo their count.
    /// </summary>
    private static HouseWalker Walker(SceneObject character, Animator animator, float speed, Vector3[] points, string walk, string idle, IReadOnlyList<string> bools)
    {
        NavAgent agent = character.AddComponent<NavAgent>();
        agent.Speed = speed;
        agent.AngularSpeed = 200f;
        // The agent stays off while the scene is built, since the navigation is baked only at the
        // end of Build; HouseWalker turns it on in OnStart.
        agent.Enabled = false;
        character.AddComponent<FootstepSink>();
        HouseWalker walker = character.AddComponent<HouseWalker>();
        walker.Agent = agent;
        walker.Animator = animator;
        walker.Points = points;
        walker.WalkBool = walk;
        walker.IdleBool = idle;
        // HouseWalker writes only the bools listed here each update, so the list has to contain
        // the walk, idle and pose bools or they are never set.
        walker.Bools = [.. bools];
        // An idle stop lasts 1.5 seconds and a held pose three times that, 4.5 seconds.
        walker.Wait = 1.5f;
        return walker;
    }

    public static void Build(World world)
    {
        // The house of the level the story has reached, so a generated level can be looked round as a whole.
        PreparedHouse prepared = HouseBuilder.Prepare();
        House.House house = HouseBuilder.Build(world, prepared);
        int level = LevelHouse.Number(Prefs.GetInt(GameManager.CurrentSessionKey, 0));
        // The plan is checked against the same prepared house that was just built, so its places
        // belong to these rooms.
        HouseDressing.Place(world, house.Root.Transform, LevelHouse.Checked(level, prepared).Plan);
        PodiumObjects podium = PodiumModels.Build(world, HouseLayout.PodiumPosition, HouseLayout.PodiumYaw);

        SceneObject cameraObject = world.CreateObject("Tour Camera");
        cameraObject.Tag = Camera.MainCameraTag;
        Camera camera = cameraObject.AddComponent<Camera>();
        camera.NearClipPlane = 0.05f;
        camera.FarClipPlane = 120f;

        // Collects what HouseTour switches off during the cutaway shot. Parts are found by the
        // ending of their names, so a ceiling, roof or outer wall named otherwise would stay and
        // block the view from above.
        var lids = new List<SceneObject>();
        foreach (SceneObject room in house.Rooms.Values)
        {
            lids.AddRange(room.Transform.Children.Select(c => c.SceneObject).Where(o => o.Name.EndsWith(HousePalette.Ceiling.Name, StringComparison.Ordinal)));
        }
        lids.AddRange(house.Outside.Transform.Children.Select(c => c.SceneObject)
            .Where(o => o.Name.EndsWith(HousePalette.Roof.Name, StringComparison.Ordinal) || o.Name.EndsWith(HousePalette.Exterior.Name, StringComparison.Ordinal)));

        HouseTour tour = cameraObject.AddComponent<HouseTour>();
        tour.Camera = camera;
        tour.Shots = [Overview, .. RoomShots];
        // Only shot 0 is a cutaway; HouseTour treats indexes past the end of this array as false,
        // so the lids come back for the rest.
        tour.Cutaway = [true];
        tour.Lids = [.. lids];

        GrannyCharacter granny = GrannyModel.Build(world, HouseLayout.GrannyStart, HouseLayout.GrannyStartYaw);
        HouseWalker grannyWalker = Walker(granny.Root, granny.Animator, GrannyClips.WalkSpeed, [.. HouseLayout.GrannyPatrol.Select(p => p.Position)], GrannyAnimator.Walking, GrannyAnimator.Idle, GrannyAnimator.Bools);
        // These three arrays come from the same patrol list as the points, so index i means the
        // same stop in each. A null pose makes her idle there.
        grannyWalker.PoseBools = [.. HouseLayout.GrannyPatrol.Select(p => p.Pose switch { PatrolPose.Sit => GrannyAnimator.SitOnChair, PatrolPose.Stand => GrannyAnimator.LookOut, _ => null })];
        grannyWalker.PosePositions = [.. HouseLayout.GrannyPatrol.Select(p => p.PosePosition)];
        grannyWalker.PoseYaws = [.. HouseLayout.GrannyPatrol.Select(p => p.Yaw)];

        CatCharacter blackCat = CatModel.BuildBlackCat(world, HouseLayout.BlackCatStart, HouseLayout.BlackCatStartYaw);
        // With no pose arrays given, the black cat idles at each stop.
        Walker(blackCat.Root, blackCat.Animator, CatAnimator.WalkSpeed, [.. HouseLayout.BlackCatRoam], CatAnimator.Walking, CatAnimator.IdleStand, CatAnimator.Bools);
        CatCharacter playerCat = CatModel.BuildPlayerCat(world, podium.WinnerSpot.Position, HouseLayout.PodiumYaw);
        playerCat.Root.AddComponent<FootstepSink>();
        // The player cat gets no walker, so its controller is made to start in the sitting state.
        playerCat.Animator.Controller!.DefaultState = playerCat.Animator.Controller.FindState(CatAnimator.SitState);

        // The three character shots are offsets in the character's local space, so the camera
        // turns with it. With 17 shots, 3 seconds for the first and 2 for each other, time 6 gives
        // 1 + (int)(3 / 2) = 2, the black cat; the tour wraps at 35 seconds.
        tour.Shots =
        [
            Overview,
            new CameraShot("Granny", new Vector3(0.5f, 1.45f, 1.6f), new Vector3(0f, 1.0f, 0f), 50f),
            new CameraShot("Black Cat", new Vector3(0.35f, 0.4f, 0.75f), new Vector3(0f, 0.16f, 0f), 50f),
            new CameraShot("Player Cat", new Vector3(-0.3f, 0.35f, 0.7f), new Vector3(0f, 0.15f, 0f), 50f),
            .. RoomShots,
        ];
        // Matches the first four shots by index: the overview stays fixed, and the room shots lie
        // past the end, so they follow nobody.
        tour.Follow = [null, granny.Root.Transform, blackCat.Root.Transform, playerCat.Root.Transform];

        Navigation.Bake(HouseLayout.NavSettings);
    }
}
