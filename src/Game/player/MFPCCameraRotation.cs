using System.Numerics;
using Hearth.Core;
using PawsAndPans.Game.PlayerCat.Controls;

namespace PawsAndPans.Game.PlayerCat;

/// <summary>The camera's pitch: look input accumulates a target angle held within the range, and the camera eases to it.</summary>
/// <remarks>The target is clamped as it accumulates, so looking past the limit builds up nothing to undo.</remarks>
public sealed class MFPCCameraRotation : Behaviour
{
    public PlayerInputTuner inputTuner = null!;

    /// <summary>Allowed pitch in degrees: x the lower bound, y the upper.</summary>
    public Vector2 rangeCameraRotation = new(-90f, 90f);

    private readonly List<ICameraModule> _cameraModules = [];
    private float _lookDirection;

    /// <summary>The target pitch, degrees.</summary>
    public float LookDirection => _lookDirection;

    public void AddModule(ICameraModule newModule)
    {
        newModule.SetCameraTransform(Transform);
        _cameraModules.Add(newModule);
    }

    /// <summary>Moving the mouse up looks down, as some players expect from a flight stick.</summary>
    public bool invertVertical;

    public void SetRotation(float angle) => _lookDirection = Clamp(angle);

    protected override void OnUpdate()
    {
        if (!SceneObject.IsAlive(inputTuner) || !inputTuner.IsInitialized)
        {
            return;
        }
        float pitch = inputTuner.CurrentPlayerInputHandler.CalculatedVerticalLookDirection;
        _lookDirection = Clamp(_lookDirection + (invertVertical ? -pitch : pitch));
        Transform.LocalRotation = RotateHelper.SmoothRotateVertical(Transform.LocalRotation, inputTuner.SensitiveData.RotateSpeedSmoothVertical, _lookDirection, 0f);
        for (int i = 0; i < _cameraModules.Count; i++)
        {
            _cameraModules[i].Update();
        }
    }

    private float Clamp(float angle)
    {
        if (angle < rangeCameraRotation.X)
        {
            return rangeCameraRotation.X;
        }
        return angle > rangeCameraRotation.Y ? rangeCameraRotation.Y : angle;
    }
}
