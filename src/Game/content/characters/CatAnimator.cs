using Hearth.Animation;
using Hearth.Animation.Procedural;

namespace PawsAndPans.Game.Content.Characters;

/// <summary>
/// A cat's animation controller, driven by the four bools its roaming logic sets: walk, stand, sit, and the angry
/// hissing stance (<see cref="LookingAtPlayer"/>, also read back to tell whether it stands angry).
/// </summary>
public static class CatAnimator
{
    public const string Walking = "Walking";
    public const string IdleStand = "IdleStand";
    public const string IdleSit = "IdleSit";
    public const string LookingAtPlayer = "lookingAtPlayer";

    /// <summary>The footstep events of the walk: the roaming logic's receiver and the footstep player's.</summary>
    public const string FootstepEvent = "PlayFootstepSound";
    public const string StepSoundEvent = "CatStepSoundsPlay";

    public const string StandState = "Stand";
    public const string WalkState = "Walk";
    public const string SitState = "Sit";
    public const string HissState = "Hiss";

    /// <summary>The cat's walk pace, the agent speed its walk clip matches.</summary>
    public static float WalkSpeed => QuadrupedClips.GaitSpeed(0.13f, 0.8f);

    public static IReadOnlyList<string> Bools { get; } = [Walking, IdleStand, IdleSit, LookingAtPlayer];

    public static AnimatorController Create(QuadrupedRig rig)
    {
        AnimationClip walk = QuadrupedClips.Walk(rig, footstepEvent: FootstepEvent);
        foreach (AnimationEvent e in walk.Events.ToArray())
        {
            walk.AddEvent(e.Time, StepSoundEvent);
        }
        var controller = new AnimatorController("Cat");
        foreach (string name in Bools)
        {
            controller.AddBool(name);
        }
        AnimatorState stand = controller.AddState(StandState, QuadrupedClips.Idle(rig));
        controller.DefaultState = stand;
        controller.AddAnyStateTransition(controller.AddState(WalkState, walk)).If(Walking).WithDuration(0.2f);
        controller.AddAnyStateTransition(stand).If(IdleStand).WithDuration(0.3f);
        controller.AddAnyStateTransition(controller.AddState(SitState, QuadrupedClips.Sit(rig))).If(IdleSit).WithDuration(0.45f);
        controller.AddAnyStateTransition(controller.AddState(HissState, QuadrupedClips.Hiss(rig))).If(LookingAtPlayer).WithDuration(0.15f);
        return controller;
    }
}
