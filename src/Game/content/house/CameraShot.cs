using System.Numerics;
using Hearth.Numerics;

namespace PawsAndPans.Game.Content.House;

/// <summary>A camera pose of a cutscene: where the camera stands, what it looks at, and its field of view.</summary>
public sealed record CameraShot(string Name, Vector3 Position, Vector3 LookAt, float FieldOfView = 55f)
{
    public Quaternion Rotation => Hearth.Numerics.Rotation.LookRotation(Vector3.Normalize(LookAt - Position));
}
