using System.Numerics;
using Hearth.Animation;
using Hearth.Audio;
using Hearth.Core;
using Hearth.Numerics;
using Hearth.Physics;
using Hearth.Rendering;
using PawsAndPans.Game.PlayerCat.Controls;
using PawsAndPans.Game.PlayerCat;

namespace PawsAndPans.Game.Content.Scenes;

/// <summary>The player's object and its camera as a scene builder makes them, with every field of the controller filled.</summary>
/// <remarks>
/// The rig is not wired: the match's player handler calls <see cref="PlayerInputTuner.Initialize"/> and then
/// <see cref="Player.Initialize"/> when the scene's objects are created. The camera's animator should animate the
/// camera's position only (head bob); its rotation belongs to <see cref="MFPCCameraRotation"/>.
/// </remarks>
public sealed class PlayerRig
{
    public const string PlayerName = "Player";
    public const string CameraName = "PlayerCamera";

    private PlayerRig(SceneObject root, Player player, PlayerInputTuner tuner, CharacterController controller, Camera camera,
        MFPCCameraRotation cameraRotation, MFPCCameraAnimation cameraAnimation, MFPCPushObject push)
    {
        Root = root;
        Player = player;
        Tuner = tuner;
        Controller = controller;
        Camera = camera;
        CameraRotation = cameraRotation;
        CameraAnimation = cameraAnimation;
        Push = push;
    }

    public SceneObject Root { get; }

    public Player Player { get; }

    public PlayerInputTuner Tuner { get; }

    public CharacterController Controller { get; }

    public Camera Camera { get; }

    public MFPCCameraRotation CameraRotation { get; }

    public MFPCCameraAnimation CameraAnimation { get; }

    public MFPCPushObject Push { get; }

    /// <summary>Builds the player standing at <paramref name="feet"/> facing <paramref name="yaw"/> degrees.</summary>
    /// <param name="world">The world being built.</param>
    /// <param name="feet">Where the bottom of the capsule stands.</param>
    /// <param name="playerData">Speeds, gravity, jump and the available states.</param>
    /// <param name="yaw">The body's starting heading, degrees.</param>
    /// <param name="radius">The capsule's radius (a cat is small).</param>
    /// <param name="height">The capsule's height.</param>
    /// <param name="eyeHeight">The camera's height above the feet.</param>
    /// <param name="mobileControls">The touch controls, or null where there are none.</param>
    /// <param name="cameraController">The camera's head-bob, jump and landing animations, or null.</param>
    /// <param name="pawsAnimator">The first-person paw rig's animator, or null.</param>
    /// <param name="forcePush">The impulse given to loose objects the cat bumps into.</param>
    public static PlayerRig Build(World world, Vector3 feet, PlayerData playerData, float yaw = 0f, float radius = 0.25f,
        float height = 0.6f, float eyeHeight = 0.45f, MobilePlayerInputHandler? mobileControls = null,
        AnimatorController? cameraController = null, Animator? pawsAnimator = null, float forcePush = 0.5f)
    {
        SceneObject root = world.CreateObject(PlayerName);
        root.Tag = InteractTrigger.PlayerTag;
        root.Transform.Position = feet;
        root.Transform.Rotation = Rotation.Euler(0f, yaw, 0f);

        CharacterController controller = root.AddComponent<CharacterController>();
        controller.Radius = radius;
        controller.Height = height;
        controller.Center = new Vector3(0f, height * 0.5f, 0f);
        controller.SkinWidth = MathF.Min(0.02f, radius * 0.2f);
        controller.StepOffset = MathF.Min(0.3f, height * 0.4f);
        root.AddComponent<AudioSource>();

        PlayerInputTuner tuner = root.AddComponent<PlayerInputTuner>();
        tuner._mobilePlayerInputHandler = mobileControls;
        root.AddComponent<OldPlayerInputHandler>();
        Player player = root.AddComponent<Player>();
        player.playerData = playerData;
        MFPCPushObject push = root.AddComponent<MFPCPushObject>();
        push.forcePush = forcePush;

        SceneObject eye = world.CreateObject(CameraName, root.Transform);
        eye.Tag = Camera.MainCameraTag;
        eye.Transform.LocalPosition = new Vector3(0f, eyeHeight, 0f);
        Camera camera = eye.AddComponent<Camera>();
        camera.NearClipPlane = 0.05f;
        Animator cameraAnimator = eye.AddComponent<Animator>();
        cameraAnimator.Controller = cameraController;
        MFPCCameraRotation cameraRotation = eye.AddComponent<MFPCCameraRotation>();
        cameraRotation.inputTuner = tuner;
        MFPCCameraAnimation cameraAnimation = eye.AddComponent<MFPCCameraAnimation>();
        cameraAnimation.player = player;
        cameraAnimation.cameraAnimator = cameraAnimator;
        cameraAnimation.CatRigHandsAnimator = pawsAnimator;
        player.cameraRotation = cameraRotation;
        if (mobileControls is not null)
        {
            mobileControls._player = player;
        }
        return new PlayerRig(root, player, tuner, controller, camera, cameraRotation, cameraAnimation, push);
    }
}
