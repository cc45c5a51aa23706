using System.Collections;
using System.Numerics;
using Hearth.Animation;
using Hearth.Core;
using Hearth.Navigation;

namespace PawsAndPans.Sandbox;

/// <summary>
/// Walks the baked grid between its points in turn, waiting at each: the walk clip plays while it moves and the idle
/// clip while it waits.
/// </summary>
internal sealed class SandboxWalker : Behaviour
{
    public NavAgent Agent = null!;
    public Animator Animator = null!;
    public Vector3[] Points = [];
    public float Wait = 2f;

    private int _target;
    private bool _waiting = true;

    public override string? DebugLine => _waiting
        ? $"waiting at point {_target + 1} of {Points.Length}"
        : $"walking to point {_target + 1}, {Agent.RemainingDistance:0.0} m to go";

    protected override void OnStart()
    {
        // The director bakes the grid in its own start, which runs first; the agent joins the grid only now.
        Agent.Enabled = true;
        StartRoutine(Patrol());
    }

    protected override void OnUpdate() => Animator.SetBool("Moving", !_waiting && Agent.Velocity.LengthSquared() > 0.01f);

    private IEnumerator Patrol()
    {
        while (true)
        {
            _waiting = true;
            yield return Hearth.Core.Wait.Seconds(Wait);
            _target = (_target + 1) % Points.Length;
            _waiting = false;
            Agent.SetDestination(Points[_target]);
            yield return null;
            while (Agent.PathPending || Agent.RemainingDistance > 0.15f)
            {
                yield return null;
            }
        }
    }
}
