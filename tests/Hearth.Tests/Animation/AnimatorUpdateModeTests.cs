/*
 * Checks when an animator evaluates, and by which clock, in its update modes. Three tests play a
 * ramp clip whose bone x equals the seconds played, step the host by hand and compare that x with
 * the time the mode should have counted. Two of them also read the IK passes noted by an
 * AnimationRecorder, to see in which frame or fixed step evaluation happened. The last test uses
 * FrameProbe to place evaluation between the routines and the late handlers of one frame.
 */
using System.Collections;
using Hearth.Animation;
using Hearth.Core;

namespace Hearth.Tests.Animation;

public class AnimatorUpdateModeTests
{
    [Fact]
    public void PhysicsModeEvaluatesInEveryFixedStepWithItsIKPassAndNotPerFrame()
    {
        var controller = new AnimatorController();
        controller.AddState("Walk", AnimatedCharacter.Ramp("Walk", 0f, 10f, length: 10f, loop: false));
        AnimationRecorder? recorder = null;
        using var hero = new AnimatedCharacter(controller, o => recorder = o.AddComponent<AnimationRecorder>(), AnimatorUpdateMode.AnimatePhysics);

        // Frames of 0.05 s run two or three fixed steps of 0.02 s: 25 steps in 0.5 s.
        hero.Step(0.05f, 10);

        // One IK pass per fixed step; evaluation per frame would give 10 passes instead.
        Assert.Equal(25, recorder!.IKPasses.Count);
        Assert.All(recorder.IKPasses, p => Assert.True(p.InFixedStep));
        Assert.Equal(0.5f, hero.Bone.LocalPosition.X, 3);
    }

    [Fact]
    public void NormalModeEvaluatesOncePerFrameWithTheScaledFrameTime()
    {
        var controller = new AnimatorController();
        controller.AddState("Walk", AnimatedCharacter.Ramp("Walk", 0f, 10f, length: 10f, loop: false));
        AnimationRecorder? recorder = null;
        using var hero = new AnimatedCharacter(controller, o => recorder = o.AddComponent<AnimationRecorder>());
        // Halves scaled time, so ten frames of 0.05 s play 0.5 * 0.5 = 0.25 s of the clip, while
        // the number of passes stays one per frame.
        hero.Host.World.Time.TimeScale = 0.5f;

        hero.Step(0.05f, 10);

        Assert.Equal(Enumerable.Range(1, 10), recorder!.IKPasses.Select(p => p.Frame));
        Assert.All(recorder.IKPasses, p => Assert.False(p.InFixedStep));
        Assert.All(recorder.IKPasses, p => Assert.Equal(0, p.Layer));
        Assert.Equal(0.25f, hero.Bone.LocalPosition.X, 3);
    }

    [Fact]
    public void UnscaledModeKeepsPlayingWhileTimeIsStopped()
    {
        var controller = new AnimatorController();
        controller.AddState("Walk", AnimatedCharacter.Ramp("Walk", 0f, 10f, length: 10f, loop: false));
        using var hero = new AnimatedCharacter(controller, mode: AnimatorUpdateMode.UnscaledTime);
        // Scaled time stands still from here, so the expected 4 * 0.125 = 0.5 s can come from the
        // unscaled clock alone.
        hero.Host.World.Time.TimeScale = 0f;

        hero.Step(0.125f, 4);

        Assert.Equal(0.5f, hero.Bone.LocalPosition.X, 3);
    }

    [Fact]
    public void NormalModeSeesWhatRoutinesSetThisFrameAndLateHandlersSeeTheNewPose()
    {
        var controller = new AnimatorController();
        controller.AddBool("Sit");
        AnimatorState idle = controller.AddState("Idle", AnimatedCharacter.Pose("Idle", 0f));
        AnimatorState sit = controller.AddState("Sit", AnimatedCharacter.Pose("Sit", 3f));
        // With no duration the switch is complete in the evaluation that takes it, so the bone
        // reads 3 at once and not a blend of 0 and 3.
        idle.AddTransition(sit).If("Sit").WithDuration(0f);
        FrameProbe? probe = null;
        using var hero = new AnimatedCharacter(controller, o => probe = o.AddComponent<FrameProbe>());
        hero.Step(0.1f, 2);

        // Set between steps, so the frame 3 handler starts the routine, which runs to its yield
        // and resumes in frame 4.
        probe!.SitOnNextFrame = true;
        hero.Step(0.1f);
        hero.Step(0.1f);

        // The routine set the bool in frame 4 after the per-frame handlers ran: they saw the old pose, the late
        // handlers the new one.
        Assert.Equal(0f, probe.SeenInUpdate[3]);
        Assert.Equal(3f, probe.SeenInLateUpdate[3]);
    }

    /// <summary>Sets "Sit" from a routine and notes the bone's x in the per-frame and late handlers.</summary>
    private sealed class FrameProbe : Behaviour
    {
        public readonly List<float> SeenInUpdate = [];
        public readonly List<float> SeenInLateUpdate = [];
        public bool SitOnNextFrame;

        protected internal override void OnUpdate()
        {
            SeenInUpdate.Add(Transform.Find("Bone")!.LocalPosition.X);
            // Cleared on use, so one request starts one routine however many frames follow.
            if (SitOnNextFrame)
            {
                SitOnNextFrame = false;
                StartRoutine(SitNextFrame());
            }
        }

        protected internal override void OnLateUpdate() => SeenInLateUpdate.Add(Transform.Find("Bone")!.LocalPosition.X);

        private IEnumerator SitNextFrame()
        {
            // Waits one frame; without it the bool would be set inside the per-frame handler, and
            // the order of routines and animator would go untested.
            yield return null;
            GetComponent<Animator>()!.SetBool("Sit", true);
        }
    }
}
