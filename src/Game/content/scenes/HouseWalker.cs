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
    public string WalkBool = "Walking";
    public string IdleBool = "Idle";
    public string[] Bools = [];

    private int _target;
    private bool _walking;

    public override string? DebugLine => _walking ? $"walking to point {_target + 1} of {Points.Length}" : $"waiting at point {_target + 1}";

    protected override void OnStart()
    {
        Agent.Enabled = true;
        StartRoutine(Walk());
    }

    protected override void OnUpdate()
    {
        bool moving = _walking && Agent.Velocity.LengthSquared() > 0.0025f;
        foreach (string name in Bools)
        {
            Animator.SetBool(name, name == WalkBool ? moving : name == IdleBool && !moving);
        }
    }

    /// <summary>Footstep events of the clips; the house scene plays no sounds for them.</summary>
    public void PlayFootstepSound()
    {
    }

    public void CatStepSoundsPlay()
    {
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
            yield return Hearth.Core.Wait.Seconds(Wait);
        }
    }
}
