using Hearth.Core;

namespace PawsAndPans.Game.PlayerCat;

/// <summary>An extra camera behaviour, updated after the camera's pitch each frame.</summary>
public interface ICameraModule
{
    void SetCameraTransform(Transform cameraTransform);

    void Update();
}
