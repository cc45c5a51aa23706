using System.Numerics;
using Hearth.Animation.Timelines;
using Hearth.Core;
using Hearth.Navigation;
using Hearth.Rendering;
using PawsAndPans.Game.Ads;
using PawsAndPans.Game.Content.Cutscenes;
using PawsAndPans.Game.Content.House;
using PawsAndPans.Game.Content.Sounds;
using PawsAndPans.Game.Content.Ui;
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

    public static SceneDefinition Definition { get; } = new(Name, Build);

    public static void Build(World world)
    {
        // The hub comes first: the sound manager paints the settings toggles through it when it is created.
        SceneObject hub = world.CreateObject("Game Manager");
        GameManager match = hub.AddComponent<GameManager>();
        uiHandler registry = hub.AddComponent<uiHandler>();
        AppWideBuilder.Build(world);

        HouseBuilder.Build(world);

        var ui = new GameplayUi(world);
        GameplayUiWiring.Fill(registry, ui);
        GameplayUiWiring.Bind(match, ui);
        match.uiHandler = registry;
        match.PrivacyLink = PrivacyPolicyAddress;
        match.MainMenuManager = BuildMainMenu(ui);
        BuildMenuCamera(world, ui);

        match.CutsceneHandler = BuildCutscenes(world, hub, ui);
        match.PlayerHandler = PlayerBuilder.Build(world, hub, ui);
        match.aiHandler = HouseAiBuilder.Build(world, hub, match.PlayerHandler, ui.GrannySubtitle);
        Camera eye = match.PlayerHandler.player.GetComponentInChildren<Camera>(includeInactive: true)!;
        match.itemsManager = ItemsBuilder.Build(world, match.PlayerHandler.player, eye, ui);
        BoxesBuilder.Build(world, match.PlayerHandler.player, eye);

        AdTimerScript timer = hub.AddComponent<AdTimerScript>();
        timer.adPanel = ui.AdBreak;
        timer.countdownText = ui.AdBreakCountdown;
        match.adTimerScript = timer;

        Navigation.Bake(HouseLayout.NavSettings);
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
