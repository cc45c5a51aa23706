/*
 * Copies the shared settings onto the camera, its rotation and animation, and the keyboard handler
 * when there is one. Enabling subscribes to the manager and applies its settings; each later
 * change runs Apply again, until disabling unsubscribes.
 */
using Hearth.Core;
using Hearth.Rendering;
using PawsAndPans.Game.Menus;
using PawsAndPans.Game.PlayerCat.Controls;

namespace PawsAndPans.Game.PlayerCat;

/// <summary>Puts the desktop view settings on the player's camera: field of view, head bob, inverted vertical look.</summary>
public sealed class PlayerViewSettings : Behaviour
{
    public Camera camera = null!;
    public MFPCCameraRotation cameraRotation = null!;
    public MFPCCameraAnimation cameraAnimation = null!;

    /// <summary>The keyboard handler, whose jump and sprint keys follow the player's bindings.</summary>
    public OldPlayerInputHandler? keyboard;

    private readonly Action<DesktopSettings> _apply;
    private DesktopSettingsManager? _manager;

    public PlayerViewSettings()
    {
        _apply = Apply;
    }

    protected override void OnEnable()
    {
        _manager = DesktopSettingsManager.instance;
        // Without a manager the components keep their own values, and nothing looks for one again
        // until the next enabling.
        if (_manager is null)
        {
            return;
        }
        _manager.Changed += _apply;
        // Changes made while this was disabled did not reach it, so the current settings are
        // applied at once.
        Apply(_manager.Settings);
    }

    protected override void OnDisable()
    {
        if (_manager is not null)
        {
            // Unsubscribes from the manager kept at enabling, since the static instance may be
            // another one by now.
            _manager.Changed -= _apply;
            _manager = null;
        }
    }

    private void Apply(DesktopSettings settings)
    {
        camera.FieldOfView = settings.FieldOfView;
        cameraAnimation.headBob = settings.HeadBob;
        cameraRotation.invertVertical = settings.InvertLook;
        if (keyboard is not null)
        {
            keyboard.jumpKey = settings.Keys[GameAction.Jump];
            keyboard.sprintKey = settings.Keys[GameAction.Run];
        }
    }
}
