using Hearth.Animation;
using Hearth.Animation.Procedural;
using Hearth.Core;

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

    private static readonly Lazy<CatClips> s_shared = new(
        () => World.Scratch(world => MakeClips(QuadrupedRig.Build(world.CreateObject("Cat")))), LazyThreadSafetyMode.ExecutionAndPublication);

    /// <summary>
    /// The clips every cat plays, sampled once per run from a rig of their own: every cat has the same rig, so they
    /// share them. Thread-safe; the gameplay scene's preparation makes them off the main thread.
    /// </summary>
    public static CatClips SharedClips => s_shared.Value;

    /// <summary>A controller of its own (scenes change its default state) over the shared clips.</summary>
    public static AnimatorController Create() => Create(SharedClips);

    public static AnimatorController Create(CatClips clips)
    {
        var controller = new AnimatorController("Cat");
        foreach (string name in Bools)
        {
            controller.AddBool(name);
        }
        AnimatorState stand = controller.AddState(StandState, clips.Idle);
        controller.DefaultState = stand;
        controller.AddAnyStateTransition(controller.AddState(WalkState, clips.Walk)).If(Walking).WithDuration(0.2f);
        controller.AddAnyStateTransition(stand).If(IdleStand).WithDuration(0.3f);
        controller.AddAnyStateTransition(controller.AddState(SitState, clips.Sit)).If(IdleSit).WithDuration(0.45f);
        controller.AddAnyStateTransition(controller.AddState(HissState, clips.Hiss)).If(LookingAtPlayer).WithDuration(0.15f);
        return controller;
    }

    /// <summary>Samples a cat's clips from <paramref name="rig"/>; its walk sounds a step at every footfall.</summary>
    public static CatClips MakeClips(QuadrupedRig rig)
    {
        AnimationClip walk = QuadrupedClips.Walk(rig, footstepEvent: FootstepEvent);
        foreach (AnimationEvent e in walk.Events.ToArray())
        {
            walk.AddEvent(e.Time, StepSoundEvent);
        }
        return new CatClips(walk, QuadrupedClips.Idle(rig), QuadrupedClips.Sit(rig), QuadrupedClips.Hiss(rig));
    }
}

/// <summary>A cat's four clips, shared by every cat's controller.</summary>
public sealed record CatClips(AnimationClip Walk, AnimationClip Idle, AnimationClip Sit, AnimationClip Hiss);
