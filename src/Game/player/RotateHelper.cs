using System.Numerics;
using Hearth.Core;
using Hearth.Numerics;

namespace PawsAndPans.Game.PlayerCat;

/// <summary>Eases a rotation towards a target yaw or pitch by the frame's share of a smoothing speed.</summary>
public static class RotateHelper
{
    /// <summary>Towards yaw <paramref name="lookDirection"/> + <paramref name="offset"/>, pitch and roll kept; a speed of 0 or less snaps.</summary>
    public static Quaternion SmoothRotateHorizontal(Quaternion currentRotate, float rotateSpeedSmooth, float lookDirection, float offset)
    {
        Vector3 e = Rotation.ToEuler(currentRotate);
        Quaternion target = Rotation.Euler(e.X, lookDirection + offset, e.Z);
        return Ease(currentRotate, target, rotateSpeedSmooth);
    }

    /// <summary>Towards pitch <paramref name="lookDirection"/> + <paramref name="offset"/> with no yaw (the body gives it), roll kept.</summary>
    public static Quaternion SmoothRotateVertical(Quaternion currentRotate, float rotateSpeedSmooth, float lookDirection, float offset)
    {
        Vector3 e = Rotation.ToEuler(currentRotate);
        Quaternion target = Rotation.Euler(lookDirection + offset, 0f, e.Z);
        return Ease(currentRotate, target, rotateSpeedSmooth);
    }

    private static Quaternion Ease(Quaternion current, Quaternion target, float rotateSpeedSmooth) =>
        rotateSpeedSmooth > 0f ? Rotation.Slerp(current, target, Mathx.Clamp01(Time.DeltaTime * rotateSpeedSmooth)) : target;
}
