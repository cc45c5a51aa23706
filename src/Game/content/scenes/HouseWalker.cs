using System.Collections;
using System.Numerics;
using Hearth.Animation;
using Hearth.Core;
using Hearth.Navigation;

namespace PawsAndPans.Game.Content.Scenes;

/// <summary>
/// Walks a character round its points on the walkable grid for the house scene, waiting at each: sets the walk bool
/// while it moves and the idle bool while it waits, all the controller's other bools off.
/// </summary>
internal sealed class HouseWalker : Behaviour
{
    public NavAgent Agent = null!;
    public Animator Animator = null!;
    public Vector3[] Points = [];
    public float Wait = 3f;

    /// <summary>The point it stands at when the scene starts; it walks to the next one first.</summary>
    public int StartPoint;
    public string WalkBool = "Walking";
    public string IdleBool = "Idle";
    public string[] Bools = [];

    /// <summary>Per point, the bool of the pose held there instead of idling (null to idle), and where that pose is taken.</summary>
    public string?[] PoseBools = [];
    public Vector3[] PosePositions = [];
    public float[] PoseYaws = [];

    private int _target;
    private bool _walking;
    private string? _pose;

    public override string? DebugLine => _walking ? $"walking to point {_target + 1} of {Points.Length}" : $"waiting at point {_target + 1}";

    protected override void OnStart()
    {
        _target = StartPoint;
        Agent.Enabled = true;
        StartRoutine(Walk());
    }

    protected override void OnUpdate()
    {
        bool moving = _walking && Agent.Velocity.LengthSquared() > 0.0025f;
        foreach (string name in Bools)
        {
            bool on = name == WalkBool ? moving : _pose is not null ? name == _pose : name == IdleBool && !moving;
            Animator.SetBool(name, on);
        }
    }

    private IEnumerator Walk()
    {
        while (true)
        {
            _target = (_target + 1) % Points.Length;
            _walking = true;
            Agent.SetDestination(Points[_target]);
            yield return null;
            while (Agent.PathPending || Agent.RemainingDistance > 0.2f)
            {
                yield return null;
            }
            _walking = false;
            _pose = _target < PoseBools.Length ? PoseBools[_target] : null;
            if (_pose is not null)
            {
                // The pose is taken off the grid (on the seat, facing out), then the walk goes on from the point.
                Vector3 walkedTo = Transform.Position;
                Agent.Enabled = false;
                Transform.SetPositionAndRotation(PosePositions[_target], Hearth.Numerics.Rotation.Euler(0f, PoseYaws[_target], 0f));
                yield return Hearth.Core.Wait.Seconds(Wait * 3f);
                _pose = null;
                Transform.Position = walkedTo;
                Agent.Enabled = true;
                continue;
            }
            yield return Hearth.Core.Wait.Seconds(Wait);
        }
    }
}
