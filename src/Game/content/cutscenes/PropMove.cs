using System.Numerics;
using Hearth.Animation.Timelines;
using Hearth.Core;

namespace PawsAndPans.Game.Content.Cutscenes;

/// <summary>Moves a prop of a cutscene (a lid, a head peeking out) from one local pose to another at a set time.</summary>
public sealed class PropMove : Behaviour
{
    public TimelinePlayer Clock = null!;

    /// <summary>What moves; this object's own transform when unset.</summary>
    public Transform? Target;

    /// <summary>Seconds into the cutscene when the move starts, and how long it takes.</summary>
    public float Start;
    public float Length = 1f;

    public Vector3 FromPosition;
    public Vector3 ToPosition;
    public Quaternion FromRotation = Quaternion.Identity;
    public Quaternion ToRotation = Quaternion.Identity;

    protected override void OnEnable() => Pose(0f);

    protected override void OnUpdate() => Pose(Progress(Clock.Elapsed));

    /// <summary>How far through the move the prop is at a time into the cutscene, eased (0 before, 1 after).</summary>
    public float Progress(float time)
    {
        float t = Length <= 0f ? (time >= Start ? 1f : 0f) : Math.Clamp((time - Start) / Length, 0f, 1f);
        return t * t * (3f - 2f * t);
    }

    private void Pose(float t)
    {
        Transform moved = Target ?? Transform;
        moved.LocalPosition = Vector3.Lerp(FromPosition, ToPosition, t);
        moved.LocalRotation = Quaternion.Slerp(FromRotation, ToRotation, t);
    }
}
