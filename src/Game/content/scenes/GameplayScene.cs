using System.Numerics;
using Hearth.Animation;
using Hearth.Animation.Timelines;
using Hearth.Core;
using Hearth.Navigation;
using Hearth.Rendering;
using PawsAndPans.Game.Ads;
using PawsAndPans.Game.Ai;
using PawsAndPans.Game.Content.Characters;
using PawsAndPans.Game.Content.Cutscenes;
using PawsAndPans.Game.Content.House;
using PawsAndPans.Game.Content.Levels;
using PawsAndPans.Game.Content.Models;
using PawsAndPans.Game.Content.Sounds;
using PawsAndPans.Game.Content.Ui;
using PawsAndPans.Game.Interaction;
using PawsAndPans.Game.Match;
using PawsAndPans.Game.Menus;

namespace PawsAndPans.Game.Content.Scenes;

/// <summary>
/// The gameplay scene: the house with Granny, the black cat, the player, the items and boxes, the cutscenes and the
/// whole UI. It opens on the main menu; a level starts from there without a scene change.
/// </summary>
public static class GameplayScene
{
    public const string Name = "Gameplay";

    public const string PrivacyPolicyAddress = "https://pawsandpans.example/privacy";

    /// <summary>What the menu camera drifts across behind the main menu: the living room, its vase and its box.</summary>
    public static CameraShot MenuShot { get; } = new("Menu", new(6.4f, 1.6f, 0.6f), new(2.2f, 0.6f, 3.2f), 58f);

    /// <summary>
    /// The scene with its preparation step: the loading screen's background load works the house, the walkable grid,
    /// the characters' clips and bodies, the item meshes, the icons and the sounds out on a worker thread and compiles
    /// the code that builds the scene, so the frame it activates in only creates objects. Started directly (a load by
    /// index, tests) it prepares on the main thread first.
    /// </summary>
    public static SceneDefinition Definition { get; } = SceneDefinition.WithPreparation<Prepared>(Name, Prepare, Build);

    private static bool s_compiled;

    /// <summary>What the preparation hands the builder: the house's meshes and colliders, the level's plan and the grid baked for it, and the UI's icons.</summary>
    public sealed record Prepared(PreparedHouse House, LevelPlan Level, NavGrid Grid, GameIcons Icons);

    /// <summary>The scene's heavy pure-data work; touches no world but scratch ones (see <see cref="World.Scratch{T}"/>).</summary>
    public static Prepared Prepare(ScenePreparation preparation)
    {
        PreparedHouse house = HouseBuilder.Prepare();
        preparation.Report(0.15f);
        preparation.ThrowIfCancelled();
        // The level the scene is built for: the one after the levels completed so far, as stored when the load began.
        int level = LevelHouse.Number(preparation.Prefs.GetInt(GameManager.CurrentSessionKey, 0));
        (LevelPlan plan, NavGrid grid) = LevelHouse.Checked(level, house, preparation.Cancellation);
        preparation.Report(0.4f);
        preparation.ThrowIfCancelled();
        _ = CatAnimator.SharedClips;
        preparation.Report(0.6f);
        _ = GrannyClips.Shared;
        _ = GrannyModel.SharedBody;
        foreach (Color eyes in (ReadOnlySpan<Color>)[CatModel.BlackCatEyes, CatModel.PlayerCatEyes, CatModel.PodiumEyes])
        {
            _ = CatModel.SharedBody(eyes);
        }
        preparation.Report(0.7f);
        // The shared meshes of the items, lamps and boxes, made once per run.
        _ = ItemModels.All.Count();
        _ = LampModels.Whole(Enum.GetValues<LampStyle>()[0]);
        _ = HideBoxModels.OutsideMesh(Enum.GetValues<HideBoxVariant>()[0]);
        UiKit.DrawShapes();
        GameIcons icons = new GameIcons().DrawAll();
        preparation.Report(0.8f);
        preparation.ThrowIfCancelled();
        SoundLibrary.Prewarm();
        preparation.Report(0.9f);
        // The builders and the engine code they call run once per load: compiled here, the first activation of a
        // run does not stop to compile them. Once a run is enough.
        if (!Volatile.Read(ref s_compiled))
        {
            Precompiler.Compile(typeof(GameplayScene).Assembly, preparation.Cancellation);
            Precompiler.Compile(typeof(World).Assembly, preparation.Cancellation);
            Volatile.Write(ref s_compiled, true);
        }
        preparation.Report(1f);
        return new Prepared(house, plan, grid, icons);
    }

    public static void Build(World world, Prepared prepared)
    {
        // The hub comes first: the sound manager paints the settings toggles through it when it is created.
        SceneObject hub = world.CreateObject("Game Manager");
        GameManager match = hub.AddComponent<GameManager>();
        uiHandler registry = hub.AddComponent<uiHandler>();
        AppWideBuilder.Build(world);

        HouseBuilder.Build(world, prepared.House);

        var ui = new GameplayUi(world, prepared.Icons);
        GameplayUiWiring.Fill(registry, ui);
        GameplayUiWiring.Bind(match, ui);
        match.uiHandler = registry;
        match.PrivacyLink = PrivacyPolicyAddress;
        match.MainMenuManager = BuildMainMenu(ui);
        BuildMenuCamera(world, ui);
        BuildEndCamera(world, ui);

        match.CutsceneHandler = BuildCutscenes(world, hub, ui);
        match.PlayerHandler = PlayerBuilder.Build(world, hub, ui);
        // Last on the popup: it gathers what the others put there into its first page.
        DesktopSettingsPages.Build(world, ui);
        match.aiHandler = HouseAiBuilder.Build(world, hub, match.PlayerHandler, ui.GrannySubtitle);
        WarningStaging staging = match.CutsceneHandler.WarnigToCatCutscne!.GetComponent<WarningStaging>()!;
        staging.Granny = match.aiHandler.aIController.Transform;
        staging.PlayerCat = match.PlayerHandler.player.Transform;
        staging.BlackCat = match.aiHandler.aI_CatController.Transform;
        staging.HouseLayers = HouseAiBuilder.HouseLayers;
        Camera eye = match.PlayerHandler.player.GetComponentInChildren<Camera>(includeInactive: true)!;
        var lamps = new List<LampLook>();
        match.itemsManager = ItemsBuilder.Build(world, match.PlayerHandler.player, eye, ui, prepared.Level, lamps);
        BoxesBuilder.Build(world, match.PlayerHandler.player, eye, prepared.Level.HideBoxes);

        AdTimerScript timer = hub.AddComponent<AdTimerScript>();
        timer.adPanel = ui.AdBreak;
        timer.countdownText = ui.AdBreakCountdown;
        match.adTimerScript = timer;

        match.MainMenuManager.SandBox = BuildSandBox(hub, match.aiHandler, ui, lamps);
        LevelNews news = ui.Hud.AddComponent<LevelNews>();
        news.Banner = ui.NewsBanner;
        news.Line = ui.NewsText;
        news.News = prepared.Level.NewsText;

        // Baked from the same static colliders as the ones just made (see Levels.Bake).
        world.GetSystem<NavigationSystem>().UseBaked(prepared.Grid);
    }

    /// <summary>Free play's rules, with Granny's nap in her armchair (the patrol's sit point).</summary>
    private static SandBox BuildSandBox(SceneObject hub, AiHandler ai, GameplayUi ui, List<LampLook> lamps)
    {
        AIController granny = ai.aIController;
        GrannyNap nap = granny.SceneObject.AddComponent<GrannyNap>();
        nap.Enabled = false;
        nap.Agent = granny.agent;
        nap.Animator = granny.animator;
        nap.Seat = granny.waypoints.First(w => w.isSitHere).PosAndRoatation;
        nap.Head = granny.animator?.GetBoneTransform(HumanBone.Head);

        SandBox sandBox = hub.AddComponent<SandBox>();
        sandBox.Nap = nap;
        sandBox.Bar = ui.SandBoxBar;
        sandBox.BrokenTally = ui.BrokenTally;
        sandBox.MatchOnly = [ui.CatchTrack, ui.HudLevelPanel];
        sandBox.Lamps = [.. lamps];
        ui.TidyUp.OnClick.AddListener(sandBox.TidyUp);
        // Free play has no end: its way back to the menu is on its bar.
        ui.SandBoxMenu.OnClick.AddListener(() => GameManager.instance!.gotoMainMenu_fun());
        return sandBox;
    }

    private static MainMenuManager BuildMainMenu(GameplayUi ui)
    {
        MainMenuManager menu = ui.MainMenu.AddComponent<MainMenuManager>();
        menu.modeText = ui.ModeText;
        menu.BannerBg = ui.BannerBackground;
        ui.ModeLeft.OnClick.AddListener(menu.OnLeftButtonClick);
        ui.ModeRight.OnClick.AddListener(menu.OnRightButtonClick);
        ui.Play.OnClick.AddListener(menu.OnPlayButtonClick);
        return menu;
    }

    private static void BuildMenuCamera(World world, GameplayUi ui)
    {
        SceneObject o = world.CreateObject("Menu Camera");
        Camera camera = o.AddComponent<Camera>();
        camera.NearClipPlane = 0.05f;
        camera.FarClipPlane = 120f;
        // Above the player's camera, which waits behind the menu for the level to start.
        camera.Depth = 5f;
        CameraShot end = MenuShot with { Position = MenuShot.Position + new Vector3(-1.2f, 0f, 0.3f) };
        o.AddComponent<TimelinePlayer>().Timeline = CutsceneTimeline.Of("Menu Drift", camera, [new CutsceneShot(40f, MenuShot, end)]);
        CameraSwitch only = o.AddComponent<CameraSwitch>();
        only.Camera = camera;
        only.Watched = ui.MainMenu;
    }

    /// <summary>
    /// The living room behind the end panel, so a finished level closes over the house rather than a black screen:
    /// the podium's camera goes with its cutscene, and the cat is switched off by then.
    /// </summary>
    private static void BuildEndCamera(World world, GameplayUi ui)
    {
        SceneObject o = world.CreateObject("End Camera");
        Camera camera = o.AddComponent<Camera>();
        camera.NearClipPlane = 0.05f;
        camera.FarClipPlane = 120f;
        camera.Depth = 5f;
        CameraShot start = HouseLayout.Shots.LivingRoomItems;
        CameraShot end = start with { Position = start.Position + new Vector3(0.5f, 0.1f, -0.3f) };
        o.AddComponent<TimelinePlayer>().Timeline = CutsceneTimeline.Of("End Drift", camera, [new CutsceneShot(40f, start, end)]);
        CameraSwitch only = o.AddComponent<CameraSwitch>();
        only.Camera = camera;
        only.Watched = ui.GoToMainMenu;
    }

    private static CutsceneHandler BuildCutscenes(World world, SceneObject hub, GameplayUi ui)
    {
        CutsceneHandler director = hub.AddComponent<CutsceneHandler>();
        var cutscenes = new CutsceneBuilder(world, ui.Icons)
        {
            OnSkipButtons = (withAd, plain) =>
            {
                withAd.OnClick.AddListener(director.SkipCurrentCutscene);
                plain.OnClick.AddListener(director.SkipWithOutAd);
            },
        };
        director.GameStartCutscne = cutscenes.ShortStart();
        director.GameStartCutscne1 = cutscenes.LongStart();
        director.WarnigToCatCutscne = cutscenes.Warning(WarningSpot, WarningYaw, GrannyVoiceLines(), [ui.PlayerCaughtBanner, ui.RivalCaughtBanner]);
        PodiumCoats coats = PodiumCoats.Create();
        director.GameEndCutscne = cutscenes.End(coats);
        director.Black = coats.Black;
        director.Orange = coats.Orange;
        director.BlackCatMaterial_winner = coats.Winner;
        director.BrownCatMaterial_Losser = coats.Loser;
        director.PlayerCatWarnig = ui.PlayerCaughtBanner;
        director.OpponentCatWarnig = ui.RivalCaughtBanner;
        director.SkipbtnWithAds = [.. cutscenes.SkipsWithAd];
        director.SkipbtnWithNoAds = [.. cutscenes.SkipsPlain];
        return director;
    }

    /// <summary>Where the warning's Granny stands for her close-up: mid-kitchen, the window and counters behind her.</summary>
    public static Vector3 WarningSpot { get; } = new(13.6f, 0f, 3.3f);

    public const float WarningYaw = 270f;

    /// <summary>Granny's voice clips by name, with the words each says.</summary>
    public static IReadOnlyList<(string Clip, string Line)> GrannyVoiceLines() =>
        [.. SoundLibrary.GrannyVoiceLines.Select(c => c.Name).Zip(SoundLibrary.GrannyVoiceTexts)];
}
