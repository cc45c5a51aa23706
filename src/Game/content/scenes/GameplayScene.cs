using System.Numerics;
using Hearth.Core;
using Hearth.Numerics;
using Hearth.Rendering;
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

    public static SceneDefinition Definition { get; } = new(Name, Build);

    public static void Build(World world)
    {
        AppWideBuilder.Build(world);

        SceneObject sun = world.CreateObject("Sun");
        Light light = sun.AddComponent<Light>();
        light.Color = new Color(1f, 0.94f, 0.84f);
        sun.Transform.Rotation = Rotation.Euler(50f, 30f, 0f);

        SceneObject menuCamera = world.CreateObject("Menu Camera");
        menuCamera.Tag = Camera.MainCameraTag;
        Camera camera = menuCamera.AddComponent<Camera>();
        camera.ClearFlags = CameraClearFlags.SolidColor;
        camera.BackgroundColor = new Color(0.42f, 0.3f, 0.28f);
        menuCamera.Transform.Position = new Vector3(3f, 1.6f, 2.5f);

        var ui = new GameplayUi(world);
        SceneObject hub = world.CreateObject("Game Manager");
        GameManager match = hub.AddComponent<GameManager>();
        uiHandler registry = hub.AddComponent<uiHandler>();
        GameplayUiWiring.Fill(registry, ui);
        GameplayUiWiring.Bind(match, ui);
        match.uiHandler = registry;
        match.PrivacyLink = PrivacyPolicyAddress;

        MainMenuManager menu = ui.MainMenu.AddComponent<MainMenuManager>();
        menu.modeText = ui.ModeText;
        menu.BannerBg = ui.BannerBackground;
        ui.ModeLeft.OnClick.AddListener(menu.OnLeftButtonClick);
        ui.ModeRight.OnClick.AddListener(menu.OnRightButtonClick);
        ui.Play.OnClick.AddListener(menu.OnPlayButtonClick);
        match.MainMenuManager = menu;
    }
}
