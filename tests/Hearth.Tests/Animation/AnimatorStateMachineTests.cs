/*
 * Checks which state the animator is in and when it changes: conditions, triggers, exit times,
 * any-state transitions, speeds, Play, parameter errors, and disabling or replacing parts at run
 * time. A test builds a controller, wraps it in an AnimatedCharacter, sets parameters and steps by
 * fixed frames. The first state added to a controller is the one the character starts in.
 * Transitions here have a duration of 0, so a change is complete within the step that takes it and
 * no fade blurs the result. The state name and the bone's X then tell what happened.
 */
using Hearth.Animation;
using Hearth.Core;

namespace Hearth.Tests.Animation;

public class AnimatorStateMachineTests
{
    /// <summary>
    /// An exact binary fraction, so that sums of frames hit exit times and expected positions
    /// without rounding. Eight frames make a second.
    /// </summary>
    private const float Frame = 0.125f;

    [Theory]
    [InlineData(AnimatorParameterType.Bool, AnimatorConditionMode.IsTrue, 0f, 1f, true)]
    [InlineData(AnimatorParameterType.Bool, AnimatorConditionMode.IsTrue, 0f, 0f, false)]
    [InlineData(AnimatorParameterType.Bool, AnimatorConditionMode.IsFalse, 0f, 0f, true)]
    [InlineData(AnimatorParameterType.Bool, AnimatorConditionMode.IsFalse, 0f, 1f, false)]
    [InlineData(AnimatorParameterType.Float, AnimatorConditionMode.Greater, 0.5f, 0.6f, true)]
    [InlineData(AnimatorParameterType.Float, AnimatorConditionMode.Greater, 0.5f, 0.5f, false)]
    [InlineData(AnimatorParameterType.Float, AnimatorConditionMode.Less, 0.5f, 0.4f, true)]
    [InlineData(AnimatorParameterType.Float, AnimatorConditionMode.Less, 0.5f, 0.7f, false)]
    [InlineData(AnimatorParameterType.Int, AnimatorConditionMode.EqualTo, 3f, 3f, true)]
    [InlineData(AnimatorParameterType.Int, AnimatorConditionMode.EqualTo, 3f, 2f, false)]
    [InlineData(AnimatorParameterType.Int, AnimatorConditionMode.NotEqualTo, 3f, 2f, true)]
    [InlineData(AnimatorParameterType.Int, AnimatorConditionMode.Greater, 3f, 4f, true)]
    public void AParameterDrivesATransitionOnlyWhenItsConditionHolds(
        AnimatorParameterType type, AnimatorConditionMode mode, float threshold, float value, bool fires)
    {
        // The rows include a Greater case with the value equal to the threshold, which must not
        // fire: that comparison is strict.
        var controller = new AnimatorController();
        // The parameter starts where the condition fails, so the transition cannot fire on the default.
        float failing = mode switch
        {
            AnimatorConditionMode.IsTrue => 0f,
            AnimatorConditionMode.IsFalse => 1f,
            AnimatorConditionMode.Less => threshold + 100f,
            AnimatorConditionMode.NotEqualTo => threshold,
            _ => threshold - 100f,
        };
        // For example, Greater 0.5 starts at -99.5 and Less 0.5 at 100.5, while NotEqualTo 3
        // starts at 3 itself.
        controller.AddParameter(new AnimatorParameter("P", type, failing));
        AnimatorState idle = controller.AddState("Idle", AnimatedCharacter.Pose("Idle", 0f));
        AnimatorState walk = controller.AddState("Walk", AnimatedCharacter.Pose("Walk", 1f));
        idle.AddTransition(walk).When("P", mode, threshold).WithDuration(0f);
        using var hero = new AnimatedCharacter(controller);

        // Two steps on the failing default must leave the state alone. Without this check, a
        // transition that fires unconditionally would pass the rows that expect Walk.
        hero.Step(Frame, 2);
        Assert.Equal("Idle", hero.StateName);

        // The setter has to match the parameter's type, because a mismatched one is an error that
        // changes nothing. The row's float is therefore converted: nonzero means true, and
        // integers are cast.
        switch (type)
        {
            case AnimatorParameterType.Bool:
                hero.Animator.SetBool("P", value != 0f);
                break;
            case AnimatorParameterType.Int:
                hero.Animator.SetInteger("P", (int)value);
                break;
            default:
                hero.Animator.SetFloat("P", value);
                break;
        }
        hero.Step(Frame);

        Assert.Equal(fires ? "Walk" : "Idle", hero.StateName);
        // The pose must follow in the same step as the state: with no fade, X is already 1 when
        // Walk is entered.
        Assert.Equal(fires ? 1f : 0f, hero.Bone.LocalPosition.X, 4);
    }

    [Fact]
    public void ATriggerIsConsumedByTheTransitionThatTakesIt()
    {
        var controller = new AnimatorController();
        controller.AddTrigger("Jump");
        AnimatorState idle = controller.AddState("Idle", AnimatedCharacter.Pose("Idle", 0f));
        AnimatorState jump = controller.AddState("Jump", AnimatedCharacter.Pose("Jump", 1f, length: 0.25f, loop: false));
        // The way out depends on the trigger and the way back on the jump clip having played once,
        // which takes 0.25 s or two frames.
        idle.AddTransition(jump).If("Jump").WithDuration(0f);
        jump.AddTransition(idle).AfterExitTime(1f).WithDuration(0f);
        using var hero = new AnimatedCharacter(controller);
        hero.Step(Frame);

        hero.Animator.SetTrigger("Jump");
        // A trigger can be read with GetBool: true while it waits, false once a transition has
        // used it up.
        Assert.True(hero.Animator.GetBool("Jump"));
        hero.Step(Frame);
        Assert.Equal("Jump", hero.StateName);
        Assert.False(hero.Animator.GetBool("Jump"));

        // Back in idle after the jump played out, and the spent trigger does not jump again.
        hero.Step(Frame, 3);
        Assert.Equal("Idle", hero.StateName);
        // Had the trigger stayed set, Idle would have jumped again within these four frames.
        hero.Step(Frame, 4);
        Assert.Equal("Idle", hero.StateName);
    }

    [Fact]
    public void ATriggerWaitsForATransitionThatTestsItAndResetClearsIt()
    {
        var controller = new AnimatorController();
        controller.AddTrigger("Jump").AddBool("Ready");
        AnimatorState idle = controller.AddState("Idle", AnimatedCharacter.Pose("Idle", 0f));
        AnimatorState jump = controller.AddState("Jump", AnimatedCharacter.Pose("Jump", 1f));
        // Two conditions on one transition must both hold. While Ready is false the transition is
        // not taken, so the trigger is not used up and is still set after three steps.
        idle.AddTransition(jump).If("Jump").If("Ready").WithDuration(0f);
        using var hero = new AnimatedCharacter(controller);

        hero.Animator.SetTrigger("Jump");
        hero.Step(Frame, 3);
        Assert.Equal("Idle", hero.StateName);
        Assert.True(hero.Animator.GetBool("Jump"));

        // The order matters: the trigger is cleared before Ready turns true, so the next step
        // finds just one of the two conditions met. Setting it again then completes the pair.
        hero.Animator.ResetTrigger("Jump");
        hero.Animator.SetBool("Ready", true);
        hero.Step(Frame);
        Assert.Equal("Idle", hero.StateName);

        hero.Animator.SetTrigger("Jump");
        hero.Step(Frame);
        Assert.Equal("Jump", hero.StateName);
    }

    /// <summary>
    /// Each pair of rows lies one frame before and one frame after the exit time. The clip lasts a
    /// second, so seconds and normalized time are the same number. An exit time of 2 means two
    /// complete loops.
    /// </summary>
    [Theory]
    [InlineData(0.75f, 0.625f, false)]
    [InlineData(0.75f, 0.875f, true)]
    [InlineData(2f, 1.875f, false)]
    [InlineData(2f, 2.125f, true)]
    public void AnExitTimeHoldsTheTransitionBackUntilTheSourcePlayedThatFar(float exitTime, float seconds, bool taken)
    {
        var controller = new AnimatorController();
        AnimatorState idle = controller.AddState("Idle", AnimatedCharacter.Pose("Idle", 0f, length: 1f));
        AnimatorState walk = controller.AddState("Walk", AnimatedCharacter.Pose("Walk", 1f));
        idle.AddTransition(walk).AfterExitTime(exitTime).WithDuration(0f);
        using var hero = new AnimatedCharacter(controller);

        // The division is exact because the times are multiples of the frame: 0.625 / 0.125 gives
        // 5 steps and 2.125 / 0.125 gives 17.
        hero.Step(Frame, (int)(seconds / Frame));

        Assert.Equal(taken ? "Walk" : "Idle", hero.StateName);
    }

    [Fact]
    public void AFractionalExitTimeOnALoopWaitsForThatPointOfTheNextLoop()
    {
        var controller = new AnimatorController();
        controller.AddBool("Go");
        AnimatorState idle = controller.AddState("Idle", AnimatedCharacter.Pose("Idle", 0f, length: 1f));
        AnimatorState walk = controller.AddState("Walk", AnimatedCharacter.Pose("Walk", 1f));
        // An exit time below 1 is a point within each loop, not a minimum that stays met once
        // passed.
        idle.AddTransition(walk).If("Go").AfterExitTime(0.75f).WithDuration(0f);
        using var hero = new AnimatedCharacter(controller);

        hero.Step(Frame, 9); // 1.125 s: a quarter before the second loop's exit window
        // Go is set at 1.125 s, after the first loop's exit point at 0.75. The next one is at
        // 1.75, so Idle must last through 1.625 and end on the following frame. Testing just for
        // time past 0.75 would leave at once.
        hero.Animator.SetBool("Go", true);
        hero.Step(Frame, 4); // 1.625 s
        Assert.Equal("Idle", hero.StateName);
        hero.Step(Frame, 1); // 1.75 s
        Assert.Equal("Walk", hero.StateName);
    }

    [Fact]
    public void AnyStateTransitionsLeaveEveryStateButDoNotRestartTheirOwnDestination()
    {
        var controller = new AnimatorController();
        controller.AddTrigger("Hurt").AddBool("Walking");
        AnimatorState idle = controller.AddState("Idle", AnimatedCharacter.Pose("Idle", 0f));
        AnimatorState walk = controller.AddState("Walk", AnimatedCharacter.Pose("Walk", 1f));
        // Four seconds long, so the clip is still in its first loop when the trigger is set again
        // and its normalized time can be compared without a wrap.
        AnimatorState hurt = controller.AddState("Hurt", AnimatedCharacter.Pose("Hurt", 2f, length: 4f));
        idle.AddTransition(walk).If("Walking").WithDuration(0f);
        // Registered on the controller, not on a state, so it applies from Walk even though Walk
        // has no transition of its own.
        controller.AddAnyStateTransition(hurt).If("Hurt").WithDuration(0f);
        using var hero = new AnimatedCharacter(controller);

        hero.Animator.SetBool("Walking", true);
        hero.Step(Frame);
        Assert.Equal("Walk", hero.StateName);
        hero.Animator.SetTrigger("Hurt");
        hero.Step(Frame);
        Assert.Equal("Hurt", hero.StateName);

        hero.Step(Frame, 4);
        // A frame adds 0.125 / 4 = 0.03125 to the normalized time. If the second trigger
        // re-entered Hurt, the time would fall back towards 0 instead of growing.
        float before = hero.Animator.GetCurrentStateInfo().NormalizedTime;
        hero.Animator.SetTrigger("Hurt");
        hero.Step(Frame);
        Assert.Equal("Hurt", hero.StateName);
        Assert.True(hero.Animator.GetCurrentStateInfo().NormalizedTime > before, "an any-state transition restarted its own destination");
    }

    [Theory]
    [InlineData(1f, 1f, 0.5f)]
    [InlineData(0.5f, 1f, 0.25f)]
    [InlineData(1f, 2f, 1f)]
    [InlineData(0f, 1f, 0f)]
    public void NormalizedTimeAdvancesByAnimatorSpeedTimesStateSpeedOverTheLength(float animatorSpeed, float stateSpeed, float expected)
    {
        var controller = new AnimatorController();
        AnimatorState idle = controller.AddState("Idle", AnimatedCharacter.Ramp("Idle", 0f, 1f, length: 2f, loop: true));
        idle.Speed = stateSpeed;
        using var hero = new AnimatedCharacter(controller);
        hero.Animator.Speed = animatorSpeed;

        // Eight frames are one second, so the expected value is animator speed times state speed
        // divided by the length of 2. With speeds 1 and 2 this is 1.
        hero.Step(Frame, 8);

        AnimatorStateInfo info = hero.Animator.GetCurrentStateInfo();
        Assert.Equal(expected, info.NormalizedTime, 4);
        // Speed changes how fast the clip is passed through, not the length that is reported.
        Assert.Equal(2f, info.Length, 4);
        Assert.True(info.IsLooping);
        // The ramp's X equals the fraction of the loop, so a normalized time of exactly 1 wraps
        // and must pose the start, 0.
        Assert.Equal(expected % 1f, hero.Bone.LocalPosition.X, 3);
    }

    [Fact]
    public void ASpeedParameterScalesTheStateSpeed()
    {
        var controller = new AnimatorController();
        controller.AddFloat("Pace", 1f);
        AnimatorState walk = controller.AddState("Walk", AnimatedCharacter.Ramp("Walk", 0f, 1f, length: 4f, loop: true));
        walk.SpeedParameter = "Pace";
        using var hero = new AnimatedCharacter(controller);
        // The parameter multiplies the state's own speed, left at its default here. Four frames
        // are 0.5 s, so 0.5 * 3 / 4 = 0.375.
        hero.Animator.SetFloat("Pace", 3f);

        hero.Step(Frame, 4);

        Assert.Equal(0.375f, hero.Animator.GetCurrentStateInfo().NormalizedTime, 4);
    }

    [Fact]
    public void PlaySwitchesAtOnceAndRestartsAStateThatAlreadyPlays()
    {
        var controller = new AnimatorController();
        controller.AddState("Idle", AnimatedCharacter.Pose("Idle", 0f));
        controller.AddState("Fell", AnimatedCharacter.Ramp("Fell", 0f, 1f, length: 1f));
        using var hero = new AnimatedCharacter(controller);
        hero.Step(Frame);

        hero.Animator.Play("Fell");
        // Checked before any step: Play changes the state during the call itself, and no fade is
        // started.
        Assert.Equal("Fell", hero.StateName);
        Assert.False(hero.Animator.IsInTransition);
        hero.Step(Frame, 4);
        Assert.Equal(0.5f, hero.Bone.LocalPosition.X, 4);

        // The clip is halfway through here. Going on would give 0.625 after one frame; a restart
        // gives 0.125.
        hero.Animator.Play("Fell");
        hero.Step(Frame);
        Assert.Equal(0.125f, hero.Bone.LocalPosition.X, 4);

        // The second argument is the normalized time to start from, so one frame later the
        // one-second ramp is at 0.75 + 0.125 = 0.875.
        hero.Animator.Play("Fell", 0.75f);
        hero.Step(Frame);
        Assert.Equal(0.875f, hero.Bone.LocalPosition.X, 4);
    }

    [Fact]
    public void PlayingAMissingStateIsAnErrorOnceAndKeepsTheCurrentOne()
    {
        var controller = new AnimatorController();
        controller.AddState("Idle", AnimatedCharacter.Pose("Idle", 0f));
        using var hero = new AnimatedCharacter(controller);
        // With rethrowing off, the fault goes to the world's log instead of being thrown at the
        // caller, so the test can go on and inspect the state.
        hero.Host.World.RethrowHandlerFaults = false;

        hero.Animator.Play("Nope");
        hero.Animator.CrossFade("Nope", 0.2f);

        Assert.Equal("Idle", hero.StateName);
        // Play and CrossFade both ask for the same missing name, yet one error must be logged:
        // repeats are not reported, whichever method they come through.
        Assert.Single(hero.Host.World.LogWriter.Recent, l => l.Level == LogLevel.Error && l.Message.Contains("'Nope'"));
    }

    [Fact]
    public void SettingAMissingOrMistypedParameterChangesNothingAndIsAnError()
    {
        var controller = new AnimatorController();
        controller.AddBool("Walking");
        controller.AddState("Idle", AnimatedCharacter.Pose("Idle", 0f));
        using var hero = new AnimatedCharacter(controller);
        hero.Host.World.RethrowHandlerFaults = false;

        // Walking exists but is a Bool, and Running does not exist. Both calls must leave the
        // values as they were, and the two messages must differ so that the cause can be told
        // apart.
        hero.Animator.SetFloat("Walking", 1f);
        hero.Animator.SetBool("Running", true);

        Assert.False(hero.Animator.GetBool("Walking"));
        Assert.False(hero.Animator.GetBool("Running"));
        IReadOnlyList<(LogLevel Level, string Message)> log = hero.Host.World.LogWriter.Recent;
        Assert.Contains(log, l => l.Level == LogLevel.Error && l.Message.Contains("'Walking' is a Bool"));
        // The message must also name the scene object, so that a reader of the log can tell which
        // character is concerned.
        Assert.Contains(log, l => l.Level == LogLevel.Error && l.Message.Contains("'Running' does not exist") && l.Message.Contains(hero.Animator.SceneObject.Name));
    }

    [Fact]
    public void AMissingParameterOrStateFailsATestThatRethrowsHandlerFaults()
    {
        var controller = new AnimatorController();
        controller.AddBool("Walking");
        controller.AddState("Idle", AnimatedCharacter.Pose("Idle", 0f));
        using var hero = new AnimatedCharacter(controller);

        // The character's world rethrows faults unless told otherwise, so these mistakes surface
        // as exceptions at the call. A wrong type gives the same exception type as a missing name,
        // and the message quotes the name asked for.
        Assert.Contains("'Running'", Assert.Throws<KeyNotFoundException>(() => hero.Animator.SetBool("Running", true)).Message);
        Assert.Contains("'Walking'", Assert.Throws<KeyNotFoundException>(() => hero.Animator.SetTrigger("Walking")).Message);
        Assert.Contains("'Nope'", Assert.Throws<KeyNotFoundException>(() => hero.Animator.Play("Nope")).Message);
    }

    [Fact]
    public void ParametersStartAtTheirDefaults()
    {
        var controller = new AnimatorController();
        controller.AddBool("Idle", true).AddFloat("Move", 0.5f).AddInt("Lives", 3).AddTrigger("Jump");
        controller.AddState("Idle", AnimatedCharacter.Pose("Idle", 0f));
        using var hero = new AnimatedCharacter(controller);

        // No step is taken first: the defaults must be readable as soon as the character exists. A
        // trigger takes no default and starts unset.
        Assert.True(hero.Animator.GetBool("Idle"));
        Assert.Equal(0.5f, hero.Animator.GetFloat("Move"));
        Assert.Equal(3, hero.Animator.GetInteger("Lives"));
        Assert.False(hero.Animator.GetBool("Jump"));
        Assert.Equal(4, hero.Animator.ParameterCount);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ADisabledAnimatorPosesNothingAndStartsOverWhenEnabledAgainUnlessToldToKeepItsState(bool keepState)
    {
        var controller = new AnimatorController();
        controller.AddBool("Walking");
        AnimatorState idle = controller.AddState("Idle", AnimatedCharacter.Pose("Idle", 0f));
        AnimatorState walk = controller.AddState("Walk", AnimatedCharacter.Ramp("Walk", 0f, 4f, length: 4f, loop: true));
        idle.AddTransition(walk).If("Walking").WithDuration(0f);
        using var hero = new AnimatedCharacter(controller);
        // Has to be set before the animator is disabled below, since it decides what survives
        // that.
        hero.Animator.KeepStateOnDisable = keepState;
        hero.Animator.SetBool("Walking", true);
        hero.Step(Frame, 3);
        Assert.Equal("Walk", hero.StateName);
        float x = hero.Bone.LocalPosition.X;

        hero.Animator.Enabled = false;
        hero.Step(Frame, 4);
        // Compared without a tolerance, because nothing may write to the bone while the animator
        // is off.
        Assert.Equal(x, hero.Bone.LocalPosition.X);
        // A disabled animator leaves the system's list altogether, so it is not merely skipped
        // during the step.
        Assert.Equal(0, hero.Host.World.GetSystem<AnimatorSystem>().Count);

        hero.Animator.Enabled = true;
        // No step lies between enabling and this check, so the reset happens on enabling or
        // earlier. It covers parameters as well as the state: without KeepStateOnDisable, Walking
        // is back at its default of false.
        Assert.Equal(keepState ? "Walk" : "Idle", hero.StateName);
        Assert.Equal(keepState, hero.Animator.GetBool("Walking"));
    }

    [Fact]
    public void DeactivatingTheObjectStopsEvaluationLikeDisabling()
    {
        var controller = new AnimatorController();
        controller.AddState("Walk", AnimatedCharacter.Ramp("Walk", 0f, 4f, length: 4f, loop: true));
        using var hero = new AnimatedCharacter(controller);
        hero.Step(Frame, 2);
        float x = hero.Bone.LocalPosition.X;

        // Switches off the whole object rather than the component. The bone must freeze in the
        // same way as in the test above.
        hero.Animator.SceneObject.SetActive(false);
        hero.Step(Frame, 4);
        Assert.Equal(x, hero.Bone.LocalPosition.X);

        hero.Animator.SceneObject.SetActive(true);
        hero.Step(Frame);
        // The ramp moves one unit a second, so a fresh start gives 0.125 after one frame. Resuming
        // from the earlier two frames would give 0.375.
        Assert.Equal(0.125f, hero.Bone.LocalPosition.X, 4);
    }

    [Fact]
    public void AnAnimatorWithoutAControllerAnswersQuietlyAndPosesNothing()
    {
        using var hero = new AnimatedCharacter(new AnimatorController());
        hero.Animator.Controller = null;
        // A position set by code, which must survive the steps exactly, because an animator
        // without a controller has nothing to write.
        hero.Bone.LocalPosition = new(5f, 0f, 0f);

        hero.Step(Frame, 2);

        Assert.False(hero.Animator.HasController);
        Assert.False(hero.Animator.IsInTransition);
        Assert.Equal("", hero.StateName);
        Assert.Equal(5f, hero.Bone.LocalPosition.X);
    }

    [Fact]
    public void ReplacingTheControllerBindsTheNewOne()
    {
        var first = new AnimatorController();
        first.AddState("Idle", AnimatedCharacter.Pose("Idle", 1f));
        var second = new AnimatorController();
        // Sitting exists just in the second controller and defaults to true, so reading true later
        // proves that the parameters were replaced along with the states.
        second.AddBool("Sitting", true);
        second.AddState("Sit", AnimatedCharacter.Pose("Sit", 3f));
        using var hero = new AnimatedCharacter(first);
        hero.Step(Frame);
        Assert.Equal(1f, hero.Bone.LocalPosition.X);

        // One step after the swap the bone is exactly at 3: the new controller starts in its own
        // first state, without a fade from the old pose.
        hero.Animator.Controller = second;
        hero.Step(Frame);

        Assert.Equal("Sit", hero.StateName);
        Assert.True(hero.Animator.GetBool("Sitting"));
        Assert.Equal(3f, hero.Bone.LocalPosition.X);
    }
}
