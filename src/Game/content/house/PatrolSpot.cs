using System.Numerics;
using Hearth.Numerics;

namespace PawsAndPans.Game.Content.House;

/// <summary>
/// One of Granny's patrol points: where her agent walks to (<see cref="Position"/>, on walkable ground), the way she
/// faces there, her pose and how long she stays.
/// </summary>
/// <remarks>
/// For a sit point <see cref="PosePosition"/> is the seat, over the armchair and off the walkable grid: whoever sits
/// her down moves her root from <see cref="Position"/> onto it (the agent switched off) and back before walking on.
/// For the other poses it equals <see cref="Position"/>.
/// </remarks>
public sealed record PatrolSpot(string Name, Room Room, Vector3 Position, float Yaw, PatrolPose Pose, float StayTime, Vector3 PosePosition)
{
    public Quaternion Rotation => Hearth.Numerics.Rotation.Euler(0f, Yaw, 0f);

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);
}
