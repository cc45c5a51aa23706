using Hearth.Core;

namespace Hearth.Animation;

/// <summary>Evaluates every enabled animator at its moment of the frame.</summary>
/// <remarks>
/// Animators in physics mode evaluate in every fixed step, after the physics step (this system orders itself after
/// physics); the others once per frame after timed routines resumed and before the late handlers, so late handlers
/// see this frame's pose. Animators evaluate in the order they were enabled. One that is switched on during a pass
/// waits for the next one.
/// </remarks>
public sealed class AnimatorSystem : WorldSystem
{
    private readonly List<Animator?> _animators = [];
    private int _holes;
    private int _passDepth;

    /// <summary>After physics (and navigation) in every phase.</summary>
    public override int Order => 200;

    /// <summary>Enabled animators.</summary>
    public int Count => _animators.Count - _holes;

    internal void Register(Animator animator)
    {
        if (animator.SystemSlot >= 0)
        {
            return;
        }
        animator.SystemSlot = _animators.Count;
        _animators.Add(animator);
    }

    internal void Unregister(Animator animator)
    {
        int slot = animator.SystemSlot;
        if (slot < 0 || slot >= _animators.Count || _animators[slot] != animator)
        {
            return;
        }
        _animators[slot] = null;
        animator.SystemSlot = -1;
        _holes++;
        Compact();
    }

    protected internal override void FixedStep(float fixedDeltaTime) => Evaluate(AnimatorUpdateMode.AnimatePhysics, fixedDeltaTime, fixedDeltaTime);

    protected internal override void PostRoutines(float deltaTime) => Evaluate(AnimatorUpdateMode.Normal, deltaTime, World.Time.UnscaledDeltaTime);

    private void Evaluate(AnimatorUpdateMode phase, float deltaTime, float unscaledDeltaTime)
    {
        _passDepth++;
        try
        {
            int count = _animators.Count;
            for (int i = 0; i < count; i++)
            {
                Animator? a = _animators[i];
                if (a is null || !a.IsActiveAndEnabled)
                {
                    continue;
                }
                if (a.UpdateMode == phase)
                {
                    a.PendingDeltaTime = deltaTime;
                }
                else if (phase == AnimatorUpdateMode.Normal && a.UpdateMode == AnimatorUpdateMode.UnscaledTime)
                {
                    a.PendingDeltaTime = unscaledDeltaTime;
                }
                else
                {
                    continue;
                }
                // The step travels in a field so the call needs no closure: no garbage per animator per frame.
                World.Call(a, static x => ((Animator)x).Update(((Animator)x).PendingDeltaTime));
            }
        }
        finally
        {
            _passDepth--;
        }
        Compact();
    }

    private void Compact()
    {
        if (_passDepth > 0 || _holes == 0)
        {
            return;
        }
        int write = 0;
        for (int read = 0; read < _animators.Count; read++)
        {
            Animator? a = _animators[read];
            if (a is not null)
            {
                a.SystemSlot = write;
                _animators[write++] = a;
            }
        }
        _animators.RemoveRange(write, _animators.Count - write);
        _holes = 0;
    }
}
