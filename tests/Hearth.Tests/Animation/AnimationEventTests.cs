/*
 * Steps a headless character through clips that carry events and checks which calls reached its
 * AnimationRecorder, and in what order. Most tests get their character from HeroPlaying, while the
 * blend test builds its own controller. Event times are seconds within the clip, so the number of
 * steps times Frame decides which events are passed.
 */
using Hearth.Animation;
using Hearth.Core;

namespace Hearth.Tests.Animation;

public class AnimationEventTests
{
    /// <summary>
    /// An eighth of a second is exact in binary, so adding steps brings no rounding error and event
    /// times such as 0.25 fall right on a step.
    /// </summary>
    private const float Frame = 0.125f;

    private static AnimatedCharacter HeroPlaying(AnimationClip clip, out AnimationRecorder recorder)
    {
        var controller = new AnimatorController();
        controller.AddState("Main", clip);
        // A lambda cannot capture an out parameter, so the recorder goes through a local, which is
        // filled while the character is being built.
        AnimationRecorder? found = null;
        var hero = new AnimatedCharacter(controller, o => found = o.AddComponent<AnimationRecorder>());
        recorder = found!;
        return hero;
    }

    [Fact]
    public void EventsCallMethodsByNameWithTheirArgumentsOnEveryLoop()
    {
        AnimationClip clip = AnimatedCharacter.Pose("Walk", 0f, length: 1f);
        // Added out of time order on purpose: the calls must come in order of time. The second
        // "Say" would be due at 1.75 s, after the last step.
        clip.AddEvent(0.5f, "Hit", 2.5f).AddEvent(0f, "Begin").AddEvent(0.75f, "Say", "meow").AddEvent(0.25f, "Count", 7);
        using AnimatedCharacter hero = HeroPlaying(clip, out AnimationRecorder recorder);

        hero.Step(Frame, 13); // 1.625 s: the start of two loops, and the rest of the first loop and half the second

        Assert.Equal(["Begin", "Count 7", "Hit 2.5", "Say meow", "Begin", "Count 7", "Hit 2.5"], recorder.Calls);
    }

    [Fact]
    public void AClipThatDoesNotLoopFiresItsEventsOnce()
    {
        AnimationClip clip = AnimatedCharacter.Pose("Land", 0f, length: 0.5f, loop: false);
        // The second event sits exactly on the clip's end and must still fire. Sixteen steps make
        // 2 s, four times the length, so a repeat would show.
        clip.AddEvent(0.25f, "Footstep").AddEvent(0.5f, "Begin");
        using AnimatedCharacter hero = HeroPlaying(clip, out AnimationRecorder recorder);

        hero.Step(Frame, 16);

        Assert.Equal(["Footstep", "Begin"], recorder.Calls);
    }

    [Fact]
    public void ReplayingAStateFiresItsStartEventAgain()
    {
        AnimationClip clip = AnimatedCharacter.Pose("Jump", 0f, length: 1f, loop: false);
        clip.AddEvent(0f, "Begin");
        using AnimatedCharacter hero = HeroPlaying(clip, out AnimationRecorder recorder);
        hero.Step(Frame, 3);

        // Only 0.5 s pass in all and the clip does not loop, so the second "Begin" can come only
        // from this call.
        hero.Animator.Play("Main");
        hero.Step(Frame);

        Assert.Equal(["Begin", "Begin"], recorder.Calls);
    }

    [Fact]
    public void OnlyTheHeaviestClipOfABlendSendsItsEvents()
    {
        AnimationClip walk = AnimatedCharacter.Pose("Walk", 0f, length: 1f);
        walk.AddEvent(0.5f, "Footstep");
        AnimationClip run = AnimatedCharacter.Pose("Run", 1f, length: 1f);
        run.AddEvent(0.5f, "Hit", 1f);
        var controller = new AnimatorController();
        // At 0.75 the blend lies nearer to run, at 1, than to walk, at 0. Both events are due at
        // the same moment, so only weight decides.
        controller.AddFloat("Speed", 0.75f);
        controller.AddState("Move", new BlendTree("Move", "Speed").Add(walk, 0f).Add(run, 1f));
        AnimationRecorder? recorder = null;
        using var hero = new AnimatedCharacter(controller, o => recorder = o.AddComponent<AnimationRecorder>());

        hero.Step(Frame, 6);

        Assert.Equal(["Hit 1"], recorder!.Calls);
    }

    [Fact]
    public void AnEventWithoutAReceiverIsAnErrorOnceAndTheAnimationGoesOn()
    {
        AnimationClip clip = AnimatedCharacter.Ramp("Walk", 0f, 1f, length: 0.5f, loop: true);
        clip.AddEvent(0.25f, "NobodyListens");
        using AnimatedCharacter hero = HeroPlaying(clip, out _);
        hero.Host.World.RethrowHandlerFaults = false;

        // Nine steps make 1.125 s and pass the event twice, at 0.25 and 0.75 s, yet one error is
        // expected.
        hero.Step(Frame, 9);

        Assert.Single(hero.Host.World.LogWriter.Recent, l => l.Level == LogLevel.Error && l.Message.Contains("'NobodyListens'") && l.Message.Contains(hero.Animator.SceneObject.Name));
        // 1.125 s is 0.125 s into the third loop, a quarter of the ramp from 0 to 1, so the bone
        // kept moving after the fault.
        Assert.Equal(0.25f, hero.Bone.LocalPosition.X, 4);
    }

    [Fact]
    public void AnEventWithoutAReceiverFailsATestThatRethrowsHandlerFaults()
    {
        AnimationClip clip = AnimatedCharacter.Ramp("Walk", 0f, 1f, length: 0.5f, loop: true);
        clip.AddEvent(0.25f, "NobodyListens");
        using AnimatedCharacter hero = HeroPlaying(clip, out _);

        KeyNotFoundException fault = Assert.Throws<KeyNotFoundException>(() => hero.Step(Frame, 9));
        Assert.Contains("'NobodyListens'", fault.Message);
    }

    [Fact]
    public void EventsReachOnlyLiveBehaviours()
    {
        AnimationClip clip = AnimatedCharacter.Pose("Walk", 0f, length: 1f);
        clip.AddEvent(0.5f, "Footstep");
        using AnimatedCharacter hero = HeroPlaying(clip, out AnimationRecorder recorder);
        // Faults are still rethrown in this world, so the test also shows that a disabled receiver
        // does not count as a missing one.
        recorder.Enabled = false;

        hero.Step(Frame, 6);

        Assert.Empty(recorder.Calls);
    }

    [Fact]
    public void AnEventThatSwitchesItsCharacterOffEndsThatEvaluation()
    {
        AnimationClip clip = AnimatedCharacter.Pose("Walk", 0f, length: 1f);
        // Both events share one time, so they are sent in the order added and "Vanish" comes
        // first.
        clip.AddEvent(0.25f, "Vanish").AddEvent(0.25f, "Footstep");
        using AnimatedCharacter hero = HeroPlaying(clip, out AnimationRecorder recorder);

        hero.Step(Frame, 4);

        // The footstep of a cat that is gone is not heard, nor reported as unheard; nor does the IK pass run.
        Assert.Equal(["Vanish"], recorder.Calls);
        // The single pass belongs to the first step. The event falls on the second, and the
        // character is off from then on.
        Assert.Single(recorder.IKPasses);
        Assert.DoesNotContain(hero.Host.World.LogWriter.Recent, l => l.Level == LogLevel.Warning);
    }
}
