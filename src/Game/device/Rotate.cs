using System.Numerics;
using Hearth.Core;

namespace PawsAndPans.Game.Device;

/// <summary>Spins its object about the vertical at 100 degrees per second of game time, from where it started.</summary>
public sealed class Rotate : Behaviour
{
    /// <summary>The object's Euler angles in degrees, as this spinner drives them.</summary>
    public Vector3 angle;

    protected override void OnStart() => angle = Transform.EulerAngles;

    protected override void OnUpdate()
    {
        angle.Y += 100f * Time.DeltaTime;
        Transform.EulerAngles = angle;
    }
}
