/*
 * Puts one journalling behaviour on an object that is trigger zone and animated object at once, so
 * physics, routine, clip event and IK callbacks all land in a single list. A ball falls towards
 * the zone while an idle clip plays. The test first runs 0.1 seconds and slices single frames out
 * of the list, then runs on until the trigger reports and checks that entry's neighbours.
 */
using System.Collections;
using System.Numerics;
using Hearth.Animation;
using Hearth.Core;
using Hearth.Hosting;
using Hearth.Physics;

namespace Hearth.Tests.Core;

/// <summary>The frame order with the subsystems in it: physics inside the fixed step, animation after routines, IK before late handlers.</summary>
public sealed class EngineFrameOrderTests
{
    private sealed class Journal : Behaviour
    {
        public readonly List<string> Entries = [];
        public Rigidbody? Falling;
        private float _yInFixedStep;

        protected internal override void OnStart() => StartRoutine(EveryFrame());

        protected internal override void OnFixedUpdate()
        {
            // Height before the physics of this step; OnUpdate compares against it to tell whether
            // the body has moved since.
            _yInFixedStep = Falling!.Transform.Position.Y;
            Entries.Add("fixed");
        }

        protected internal override void OnTriggerEnter(Collider other) => Entries.Add("trigger");

        protected internal override void OnUpdate() =>
            Entries.Add(Falling!.Transform.Position.Y < _yInFixedStep ? "update(body stepped)" : "update(body still)");

        protected internal override void OnAnimatorIK(int layerIndex) => Entries.Add("ik");

        protected internal override void OnLateUpdate() => Entries.Add("late");

        public void Ping() => Entries.Add("clip-event");

        private IEnumerator EveryFrame()
        {
            while (true)
            {
                // Yielding before the first entry means that starting the routine writes nothing;
                // entries come only from later resumes.
                yield return null;
                Entries.Add("routine");
            }
        }
    }

    [Fact]
    public void PhysicsStepsAfterFixedHandlersAndAnimationRunsAfterRoutinesWithItsIkBeforeLateHandlers()
    {
        using var host = new HeadlessHost(world =>
        {
            SceneObject sensor = world.CreateObject("sensor");
            sensor.Transform.Position = new Vector3(0f, 0.5f, 0f);
            BoxCollider zone = sensor.AddComponent<BoxCollider>();
            zone.Size = new Vector3(2f, 0.2f, 2f);
            zone.IsTrigger = true;
            Journal journal = sensor.AddComponent<Journal>();

            SceneObject ball = world.CreateObject("ball");
            // The zone's top is at 0.6 and the ball's underside at 1.45, so it has 0.85 to fall
            // and the short first run ends before contact.
            ball.Transform.Position = new Vector3(0f, 1.5f, 0f);
            ball.AddComponent<SphereCollider>().Radius = 0.05f;
            journal.Falling = ball.AddComponent<Rigidbody>();

            var idle = new AnimationClip("Idle") { Loop = true };
            // Both keys hold the sensor's own position, so the playing clip does not move the
            // trigger zone.
            idle.Curve("").AddPosition(0f, new Vector3(0f, 0.5f, 0f)).AddPosition(1f, new Vector3(0f, 0.5f, 0f));
            // 0.05 lies between the 0.02 second frame boundaries at 0.04 and 0.06, and well inside
            // the first run.
            idle.AddEvent(0.05f, nameof(Journal.Ping));
            var controller = new AnimatorController();
            controller.AddState("Idle", idle);
            sensor.AddComponent<Animator>().Controller = controller;
        });
        Journal journal = host.Find<Journal>()!;

        host.Run(0.1f, 0.02f);
        List<string> frame = journal.Entries[journal.Entries.LastIndexOf("fixed")..];
        Assert.Equal(["fixed", "update(body stepped)", "routine", "ik", "late"], frame);
        // The range end is exclusive: with the event at index 12 the slice ends at 14, and its
        // last four entries are 11 to 14, one before the event and two after.
        List<string> withEvent = journal.Entries[..(journal.Entries.IndexOf("clip-event") + 3)];
        Assert.Equal(["routine", "clip-event", "ik", "late"], withEvent[^4..]);

        // The ball falls into the trigger: its report comes in a fixed step, after the physics step, before the update.
        Assert.True(host.RunUntil(() => journal.Entries.Contains("trigger"), 1f, 0.02f));
        int trigger = journal.Entries.IndexOf("trigger");
        Assert.Equal("fixed", journal.Entries[trigger - 1]);
        // Only the prefix matters here, as the update entry has two forms.
        Assert.StartsWith("update", journal.Entries[trigger + 1]);
    }
}
