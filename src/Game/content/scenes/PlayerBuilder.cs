using Hearth.Core;
using Hearth.Rendering;
using Hearth.UI;
using PawsAndPans.Game.Content.Characters;
using PawsAndPans.Game.Content.House;
using PawsAndPans.Game.Content.Ui;
using PawsAndPans.Game.Match;
using PawsAndPans.Game.PlayerCat;
using PawsAndPans.Game.PlayerCat.Controls;

namespace PawsAndPans.Game.Content.Scenes;

/// <summary>The player's cat: its first-person rig at the entry, its touch and desktop controls, and its settings.</summary>
public static class PlayerBuilder
{
    /// <summary>
    /// A house cat's pace: a trot, a dash, and a hop onto a sofa. Granny's chase (<see cref="GrannyClips.ChaseSpeed"/>)
    /// lies between the two, so a cat that only walks away from her is caught and one that runs gets away.
    /// </summary>
    public static PlayerData CatData { get; } = new()
    {
        AvailablePlayerStates = PlayerStates.Move | PlayerStates.Run | PlayerStates.Jump,
        WalkSpeed = 1.6f,
        RunSpeed = 4.5f,
        Gravity = 18f,
        JumpForce = 5.2f,
        AirControl = true,
    };

    /// <summary>A cat's eyes, a little under half a metre off the floor.</summary>
    public const float EyeHeight = 0.45f;

    public static PlayerHandler Build(World world, SceneObject hub, GameplayUi ui)
    {
        MobilePlayerInputHandler touch = MobileControls.Build(world, ui.MobileControls.GetComponent<RectTransform>()!);
        // The touch controls take their corners of the screen: a button over the world keeps off them too.
        ui.KeepOut.AddRange(ui.MobileControls.GetComponentsInChildren<RectTransform>(includeInactive: true)
            .Where(r => r.SceneObject.Name is "Joystick" or "RunField" or "JumpButton"));
        PlayerRig rig = PlayerRig.Build(world, HouseLayout.PlayerStart, CatData, yaw: 0f, mobileControls: touch,
            cameraController: CameraClips.CreateController(new System.Numerics.Vector3(0f, EyeHeight, 0f)), eyeHeight: EyeHeight);
        // The paws hang under the camera, so they are made once the camera is there.
        rig.CameraAnimation.CatRigHandsAnimator = PawsModel.Build(world, rig.Camera.Transform).Animator;
        rig.Root.Layer = GameLayers.Characters;
        // The scene opens on the main menu; the start cutscene's end lets the cat in.
        rig.Root.SetActive(false);

        PlayerViewSettings view = rig.Camera.SceneObject.AddComponent<PlayerViewSettings>();
        view.camera = rig.Camera;
        view.cameraRotation = rig.CameraRotation;
        view.cameraAnimation = rig.CameraAnimation;
        view.keyboard = rig.Root.GetComponent<OldPlayerInputHandler>();

        PlayerHandler handler = hub.AddComponent<PlayerHandler>();
        handler.inputConfigData = new InputConfig { initialInputType = InputType.KeyboardMouse, adaptationInput = true };
        handler.playerInputTuner = rig.Tuner;
        handler.player = rig.Player;
        handler.GrannyCatchCamera = CatchCamera(world);

        // The cutscene layer is not among them: it stays on through play (its banners come and go), and the keeper
        // knows the cutscenes from the director.
        DesktopControls.Build(world, handler, ui.SettingPanel, ui.Hud, ui.MainMenu, ui.SettingPanel, ui.ControlsInfo, ui.GoToMainMenu, ui.PauseMenu)
            .GetComponent<SettingsPopupInput>()!.openableFromMenu = ui.MainMenu;

        ControlsSettingsSection controls = ControlsSettingsBuilder.Build(world, ui.SettingPanel, ui.SettingsPanelRect, new System.Numerics.Vector2(360f, -150f), handler, rig.Tuner);
        ui.ResetSettings.OnClick.AddListener(controls.ResetToDefaults);
        return handler;
    }

    /// <summary>The camera that shows Granny's grab of the player; Granny's builder turns it towards her.</summary>
    private static SceneObject CatchCamera(World world)
    {
        SceneObject o = world.CreateObject("GrannyCatchCamera");
        Camera camera = o.AddComponent<Camera>();
        camera.Depth = 10f;
        camera.NearClipPlane = 0.05f;
        o.SetActive(false);
        return o;
    }
}
