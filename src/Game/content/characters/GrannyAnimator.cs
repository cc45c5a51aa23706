using Hearth.Animation;

namespace PawsAndPans.Game.Content.Characters;

/// <summary>
/// Granny's animation controller: one state per pose, each entered from any state when its bool is set. The bools
/// are the six her patrol logic sets all at once; <see cref="WagPanState"/> is played by name (the warning close-up).
/// </summary>
public static class GrannyAnimator
{
    public const string Walking = "Walking";
    public const string Idle = "Idle";
    public const string SitOnChair = "SitOnChair";
    public const string LookOut = "LookOut";
    public const string FollowAngry = "FollowAngry";
    public const string GrannyCatch = "GrannyCatch";

    /// <summary>The footstep event of her walk and chase clips.</summary>
    public const string FootstepEvent = "PlayFootstepSound";

    public const string IdleState = "Idle";
    public const string WalkState = "Walk";
    public const string SitState = "Sit";
    public const string LookOutState = "LookOut";
    public const string ChaseState = "Chase";
    public const string CatchState = "Catch";
    public const string WagPanState = "WagPan";

    public static IReadOnlyList<string> Bools { get; } = [Walking, Idle, SitOnChair, LookOut, FollowAngry, GrannyCatch];

    public static AnimatorController Create(GrannyClips clips)
    {
        var controller = new AnimatorController("Granny");
        foreach (string name in Bools)
        {
            controller.AddBool(name);
        }
        AnimatorState idle = controller.AddState(IdleState, clips.Idle);
        controller.DefaultState = idle;
        (string Bool, AnimatorState State, float Fade)[] poses =
        [
            (Idle, idle, 0.3f),
            (Walking, controller.AddState(WalkState, clips.Walk), 0.25f),
            (SitOnChair, controller.AddState(SitState, clips.Sit), 0.5f),
            (LookOut, controller.AddState(LookOutState, clips.LookOut), 0.4f),
            (FollowAngry, controller.AddState(ChaseState, clips.Chase), 0.2f),
            (GrannyCatch, controller.AddState(CatchState, clips.Catch), 0.12f),
        ];
        controller.AddState(WagPanState, clips.WagPan);
        foreach ((string name, AnimatorState state, float fade) in poses)
        {
            controller.AddAnyStateTransition(state).If(name).WithDuration(fade);
        }
        return controller;
    }
}
