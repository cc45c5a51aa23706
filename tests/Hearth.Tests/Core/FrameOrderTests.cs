/*
 * Checks when the engine calls its handlers by letting behaviours append strings to one shared
 * list and comparing its order or counts. Recorder entries carry a label and the handler's name,
 * while RoutineStarter adds entries from a routine and its own handlers. Each test builds a host,
 * steps it by chosen times and reads the list, often clearing it first to leave out creation and
 * start.
 */
using System.Collections;
using Hearth.Core;
using Hearth.Hosting;
using Hearth.Tests.Fixtures;

namespace Hearth.Tests.Core;

public sealed class FrameOrderTests
{
    private sealed class RoutineStarter : Behaviour
    {
        public List<string> Journal = [];

        protected internal override void OnStart() => StartRoutine(Loop());

        protected internal override void OnUpdate() => Journal.Add("starter.update");

        protected internal override void OnLateUpdate() => Journal.Add("starter.late");

        private IEnumerator Loop()
        {
            while (true)
            {
                yield return null;
                Journal.Add("routine");
            }
        }
    }

    [Fact]
    public void PerFrameHandlersOfAllBehavioursRunBeforeRoutinesAndLateHandlersAfter()
    {
        var journal = new List<string>();
        using var host = new HeadlessHost(world =>
        {
            world.CreateObject("a").AddComponent<RoutineStarter>().Journal = journal;
            Recorder.On(world.CreateObject("b"), "b", journal);
        });
        host.Step(0.01f);
        // Drops the entries of the first frame, which include the one-time start.
        journal.Clear();
        host.Step(0.01f);

        // Fixed entries are left out because whether one falls in a 0.01 second frame depends on
        // the time accumulated so far.
        Assert.Equal(["starter.update", "b.update", "routine", "starter.late", "b.late"], journal.Where(e => !e.EndsWith(".fixed")));
    }

    [Fact]
    public void SceneBuilderDefersCreationUntilItReturnsThenStartsBeforeTheFirstUpdate()
    {
        var journal = new List<string>();
        using var host = new HeadlessHost(world =>
        {
            Recorder.On(world.CreateObject("first"), "first", journal);
            journal.Add("builder.middle");
            Recorder.On(world.CreateObject("second"), "second", journal);
            journal.Add("builder.end");
        });
        // Creation runs object by object: the first gets both create and enable before the second
        // gets create.
        Assert.Equal(["builder.middle", "builder.end", "first.create", "first.enable", "second.create", "second.enable"], journal);

        journal.Clear();
        host.Step(0.01f);
        Assert.Equal(["first.start", "second.start", "first.update", "second.update", "first.late", "second.late"], journal);
    }

    [Fact]
    public void FixedStepsRunByAccumulatedScaledTime()
    {
        var journal = new List<string>();
        using var host = new HeadlessHost(world => Recorder.On(world.CreateObject("r"), "r", journal));
        // The counts fit a fixed step of 0.02 seconds: 0.05 gives two steps and leaves 0.01 over,
        // which the next 0.01 completes to a third.
        host.Step(0.05f);
        Assert.Equal(2, journal.Count(e => e == "r.fixed"));
        host.Step(0.01f);
        Assert.Equal(3, journal.Count(e => e == "r.fixed"));
    }

    [Fact]
    public void LongFramesAreClampedAndFixedStepsCapped()
    {
        var journal = new List<string>();
        using var host = new HeadlessHost(world => Recorder.On(world.CreateObject("r"), "r", journal));
        // Five seconds exceed both limits, so the step count shows the cap and DeltaTime the
        // clamp.
        host.Step(5f);
        Assert.Equal(TimeState.MaxFixedStepsPerFrame, journal.Count(e => e == "r.fixed"));
        Assert.Equal(TimeState.MaxDeltaTime, host.World.Time.DeltaTime, 5);
    }

    [Fact]
    public void ObjectsCreatedAtRunTimeAreCreatedAtOnceAndStartNextFrame()
    {
        var journal = new List<string>();
        using var host = new HeadlessHost(_ => { });
        SceneObject obj = host.World.CreateObject("late");
        Recorder.On(obj, "late", journal);
        // No builder is running, so create and enable have arrived before any step; start waits
        // for one.
        Assert.Equal(["late.create", "late.enable"], journal);
        host.Step();
        Assert.Equal(["late.create", "late.enable", "late.start", "late.update", "late.late"], journal);
    }
}
