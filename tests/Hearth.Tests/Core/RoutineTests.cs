/*
 * Drives routines and delayed calls through a headless host and checks when they run, wait and
 * end. The nested behaviour supplies enumerators and methods that write to a journal or bump a
 * counter, and the tests compare those records after stepping the host. Time moves by Step for one
 * frame or Run for a span, so nothing is expected to progress between those calls. Make builds a
 * fresh world for every test, and the test must dispose the host it gets back.
 */
using System.Collections;
using Hearth.Core;
using Hearth.Hosting;

namespace Hearth.Tests.Core;

public sealed class RoutineTests
{
    /// <summary>
    /// The order of Journal entries is the evidence the tests compare, so a new entry in one of
    /// these methods changes the expected lists of the tests that use it.
    /// </summary>
    private sealed class Waiter : Behaviour
    {
        public readonly List<string> Journal = [];

        public IEnumerator WaitScaled(float seconds, string label)
        {
            yield return Wait.Seconds(seconds);
            Journal.Add(label);
        }

        public IEnumerator WaitReal(float seconds, string label)
        {
            yield return Wait.RealSeconds(seconds);
            Journal.Add(label);
        }

        /// <summary>
        /// Writes its tick before yielding, so each step leaves one entry. The loop has no exit of
        /// its own; the routine ends when it is stopped or its object goes away.
        /// </summary>
        public IEnumerator EveryFrame()
        {
            while (true)
            {
                Journal.Add("tick");
                yield return null;
            }
        }

        /// <summary>
        /// Yields an enumerator rather than a wait. "outer.end" may be written only after Inner has
        /// run to its end, which puts "inner" between the two outer entries.
        /// </summary>
        public IEnumerator Outer()
        {
            Journal.Add("outer.begin");
            yield return Inner();
            Journal.Add("outer.end");
        }

        public IEnumerator EndOfFrame()
        {
            yield return Wait.EndOfFrame;
            Journal.Add("end-of-frame");
        }

        public void TriggerBreak() => Journal.Add("invoked");

        /// <summary>
        /// A plain counter, because adding to a list can grow it and allocate, which would spoil
        /// the test that expects zero bytes.
        /// </summary>
        public int Ticks;

        public void Tick() => Ticks++;

        public void Breaks() => throw new InvalidOperationException("vase already broken");

        public Routine? Self;

        /// <summary>
        /// Self is read after the first yield, so the test has time to store what StartRoutine
        /// returned. The code between StopRoutine and the next yield still runs, since an
        /// enumerator can't be halted in the middle of a step.
        /// </summary>
        public IEnumerator StopsItself()
        {
            Journal.Add("self.before");
            yield return null;
            StopRoutine(Self);
            Journal.Add("self.after-stop");
            yield return null;
            Journal.Add("self.never");
        }

        /// <summary>
        /// Yields a handle to a routine that is already running, possibly on another object, unlike
        /// Outer, which yields a fresh enumerator.
        /// </summary>
        public IEnumerator Awaits(Routine other)
        {
            yield return other;
            Journal.Add("awaiter.resumed");
        }

        public IEnumerator EveryEndOfFrame()
        {
            while (true)
            {
                yield return Wait.EndOfFrame;
                Journal.Add("eof");
            }
        }

        private IEnumerator Inner()
        {
            yield return Wait.Seconds(0.1f);
            Journal.Add("inner");
        }
    }

    private static (HeadlessHost Host, Waiter Waiter) Make()
    {
        var host = new HeadlessHost(_ => { });
        Waiter waiter = host.World.CreateObject("w").AddComponent<Waiter>();
        return (host, waiter);
    }

    [Fact]
    public void RoutinesEndOnDeactivationWhileDelayedCallsByNameKeepRunning()
    {
        (HeadlessHost host, Waiter waiter) = Make();
        using (host)
        {
            waiter.StartRoutine(waiter.EveryFrame());
            // Due at 0.5 s. The object is switched off after 0.1 s and the host then runs another
            // 0.6 s, so the call falls due while the object is inactive.
            waiter.Invoke(nameof(Waiter.TriggerBreak), 0.5f);
            host.Run(0.1f, 0.05f);
            int ticks = waiter.Journal.Count(e => e == "tick");

            waiter.SceneObject.SetActive(false);
            host.Run(0.6f, 0.05f);

            Assert.Equal(ticks, waiter.Journal.Count(e => e == "tick"));
            Assert.Contains("invoked", waiter.Journal);
            // The inactive object's routine has to be gone from the world's count, not merely
            // paused.
            Assert.Equal(0, host.World.RunningRoutineCount);
        }
    }

    [Fact]
    public void DisablingTheBehaviourAloneKeepsItsRoutines()
    {
        (HeadlessHost host, Waiter waiter) = Make();
        using (host)
        {
            waiter.StartRoutine(waiter.EveryFrame());
            waiter.Enabled = false;
            host.Run(0.1f, 0.05f);
            // Two or more ticks show that the loop came back from at least one yield; a single
            // tick would show only that it had begun.
            Assert.True(waiter.Journal.Count(e => e == "tick") > 1);
        }
    }

    [Fact]
    public void TimeScaleZeroHoldsScaledWaitsButNotRealOnes()
    {
        (HeadlessHost host, Waiter waiter) = Make();
        using (host)
        {
            waiter.StartRoutine(waiter.WaitScaled(0.2f, "scaled"));
            waiter.StartRoutine(waiter.WaitReal(0.2f, "real"));
            waiter.Invoke(nameof(Waiter.TriggerBreak), 0.2f);
            host.World.Time.TimeScale = 0f;
            // One real second passes in steps of 0.05 s, but each adds 0 to scaled time. The real
            // wait of 0.2 s ends, while the scaled wait and the delayed call still have their full
            // 0.2 s to go.
            host.Run(1f, 0.05f);
            Assert.Equal(["real"], waiter.Journal);

            host.World.Time.TimeScale = 1f;
            // 0.25 s covers the 0.2 s still owed, with one step of 0.05 s to spare.
            host.Run(0.25f, 0.05f);
            Assert.Equal(["real", "scaled", "invoked"], waiter.Journal);
        }
    }

    [Fact]
    public void NestedRoutinesResumeTheirCallerAndStopEndsThem()
    {
        (HeadlessHost host, Waiter waiter) = Make();
        using (host)
        {
            waiter.StartRoutine(waiter.Outer());
            Routine ticking = waiter.StartRoutine(waiter.EveryFrame());
            host.Run(0.2f, 0.05f);
            // Ticks are filtered out because the endless routine writes to the same journal
            // between the entries of the nested one.
            Assert.Equal(["outer.begin", "inner", "outer.end"], waiter.Journal.Where(e => e != "tick"));

            waiter.StopRoutine(ticking);
            // Counted after the stop and before the host runs again, so a single further tick
            // would break the equality below.
            int ticks = waiter.Journal.Count(e => e == "tick");
            host.Run(0.1f, 0.05f);
            Assert.False(ticking.IsRunning);
            Assert.Equal(ticks, waiter.Journal.Count(e => e == "tick"));
        }
    }

    [Fact]
    public void EndOfFrameRoutinesResumeInTheSameFrameAfterLateHandlers()
    {
        (HeadlessHost host, Waiter waiter) = Make();
        using (host)
        {
            host.Step();
            waiter.StartRoutine(waiter.EndOfFrame());
            int frame = host.World.Time.FrameCount;
            host.Step();
            Assert.Equal(["end-of-frame"], waiter.Journal);
            // Together with the journal check this shows that the wait ended within one frame and
            // did not slip into the next.
            Assert.Equal(frame + 1, host.World.Time.FrameCount);
        }
    }

    [Fact]
    public void CancelInvokeAndDestructionEndDelayedCalls()
    {
        (HeadlessHost host, Waiter waiter) = Make();
        using (host)
        {
            waiter.Invoke(nameof(Waiter.TriggerBreak), 0.1f);
            Assert.True(waiter.IsInvoking(nameof(Waiter.TriggerBreak)));
            // Without a name it cancels the behaviour's pending calls. The run of 0.2 s then goes
            // past the 0.1 s at which the call was due.
            waiter.CancelInvoke();
            host.Run(0.2f, 0.05f);
            Assert.DoesNotContain("invoked", waiter.Journal);

            waiter.InvokeRepeating(nameof(Waiter.TriggerBreak), 0.1f, 0.1f);
            host.Run(0.35f, 0.05f);
            // The first call comes at 0.1 s and then one every 0.1 s, so 0.1, 0.2 and 0.3 fall
            // within 0.35 s and 0.4 does not.
            Assert.Equal(3, waiter.Journal.Count(e => e == "invoked"));
            SceneObject.Destroy(waiter.SceneObject);
            host.Step(0.05f);
            // Counted after the step that follows Destroy, because that step reaches 0.4 s, when
            // another call is due and may still run. The next 0.3 s would hold more calls if
            // destruction had not ended them.
            int beforeDestruction = waiter.Journal.Count(e => e == "invoked");
            host.Run(0.3f, 0.05f);
            Assert.Equal(beforeDestruction, waiter.Journal.Count(e => e == "invoked"));
        }
    }

    [Fact]
    public void RoutineThatStopsItselfRunsOutOnlyTheStepItIsIn()
    {
        (HeadlessHost host, Waiter waiter) = Make();
        using (host)
        {
            waiter.Self = waiter.StartRoutine(waiter.StopsItself());
            host.Run(0.1f);
            // The second step stops the routine and still finishes up to its yield, hence
            // "self.after-stop". There is no third step, so "self.never" is missing.
            Assert.Equal(["self.before", "self.after-stop"], waiter.Journal);
            Assert.False(waiter.Self.IsRunning);
            Assert.Equal(0, host.World.RunningRoutineCount);
        }
    }

    /// <summary>
    /// Each string picks a branch of the switch in the test below. "destroy" has no case of its own
    /// and lands in the default, so a new string needs its own case or it will destroy the object
    /// too.
    /// </summary>
    public static TheoryData<string> WaysToEndTheAwaited => ["stop", "stop-all", "deactivate", "destroy"];

    [Theory]
    [MemberData(nameof(WaysToEndTheAwaited))]
    public void RoutineAwaitingAnotherResumesWhenThatOneIsEndedFromOutside(string how)
    {
        (HeadlessHost host, Waiter waiter) = Make();
        using (host)
        {
            // The awaited routine lives on a second object, so stopping, deactivating or
            // destroying its owner leaves the awaiting behaviour alone. The ticks also go to the
            // other journal, which keeps this one empty until the awaiter resumes.
            Waiter other = host.World.CreateObject("other").AddComponent<Waiter>();
            Routine ticking = other.StartRoutine(other.EveryFrame());
            waiter.StartRoutine(waiter.Awaits(ticking));
            host.Run(0.1f);
            Assert.Empty(waiter.Journal);

            switch (how)
            {
                case "stop": other.StopRoutine(ticking); break;
                case "stop-all": other.StopAllRoutines(); break;
                case "deactivate": other.SceneObject.SetActive(false); break;
                default: SceneObject.Destroy(other.SceneObject); break;
            }
            host.Run(0.05f);
            Assert.Equal(["awaiter.resumed"], waiter.Journal);
        }
    }

    [Fact]
    public void EndOfFrameRoutinesResumeOncePerFrameEveryFrame()
    {
        (HeadlessHost host, Waiter waiter) = Make();
        using (host)
        {
            waiter.StartRoutine(waiter.EveryEndOfFrame());
            // Five default frames must give exactly five entries: fewer would mean a frame was
            // skipped, more that a routine resumed twice in one frame.
            host.Run(5 * HeadlessHost.DefaultFrameTime);
            Assert.Equal(5, waiter.Journal.Count);
        }
    }

    [Fact]
    public void TimeScaleChangedMidFrameTakesHoldNextFrame()
    {
        (HeadlessHost host, Waiter waiter) = Make();
        using (host)
        {
            host.Step(0.1f);
            Assert.Equal(0.1f, host.World.Time.DeltaTime, 5);
            host.World.Time.TimeScale = 0.5f;
            // This frame's handlers already read the old delta; the next frame scales.
            Assert.Equal(0.1f, host.World.Time.DeltaTime, 5);
            double before = host.World.Time.Now;
            host.Step(0.1f);
            // The same 0.1 s frame now counts as 0.1 × 0.5 = 0.05 s of scaled time, while the
            // unscaled delta stays at 0.1 and Now moves on by 0.05.
            Assert.Equal(0.05f, host.World.Time.DeltaTime, 5);
            Assert.Equal(0.1f, host.World.Time.UnscaledDeltaTime, 5);
            Assert.Equal(before + 0.05, host.World.Time.Now, 5);
        }
    }

    [Fact]
    public void FaultsInMethodsCalledByNameSurfaceAsThemselves()
    {
        (HeadlessHost host, Waiter waiter) = Make();
        using (host)
        {
            // Assert.Throws accepts the exact type only, so an exception wrapped by reflection
            // would fail here.
            Assert.Throws<InvalidOperationException>(() => waiter.SceneObject.SendMessage(nameof(Waiter.Breaks)));
            // A delay of zero still waits for the host: the fault has to come out of Step below,
            // not out of Invoke.
            waiter.Invoke(nameof(Waiter.Breaks), 0f);
            Assert.Throws<InvalidOperationException>(() => host.Step());
        }
    }

    [Fact]
    public void DelayedCallsStartedAgainAndAgainAllocateNothingOnceWarm()
    {
        (HeadlessHost host, Waiter waiter) = Make();
        using (host)
        {
            // Two ticks fall due at 0.05 s and 0.1 s, inside the 0.15 s run, and the repeating
            // call is cancelled long before its first second is up. Each round therefore adds 2 to
            // Ticks and leaves nothing pending for the next.
            void Round()
            {
                waiter.Invoke(nameof(Waiter.Tick), 0.05f);
                waiter.Invoke(nameof(Waiter.Tick), 0.1f);
                waiter.InvokeRepeating(nameof(Waiter.TriggerBreak), 1f, 1f);
                waiter.CancelInvoke(nameof(Waiter.TriggerBreak));
                host.Run(0.15f, 0.05f);
            }
            // Warm-up rounds: first-use costs such as compiling and filling caches must be paid
            // before the byte counter is read.
            Round();
            Round();
            int ticks = waiter.Ticks;

            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < 20; i++)
            {
                Round();
            }
            long garbage = GC.GetAllocatedBytesForCurrentThread() - before;

            // 20 rounds of 2 ticks make 40, which proves the calls really ran while nothing was
            // allocated.
            Assert.Equal(ticks + 40, waiter.Ticks);
            Assert.DoesNotContain("invoked", waiter.Journal);
            Assert.False(waiter.IsInvoking());
            Assert.Equal(0, garbage);
        }
    }

    [Fact]
    public void AReusedDelayedCallIsNotCancelledByACancelMeantForTheCallItReplaced()
    {
        (HeadlessHost host, Waiter waiter) = Make();
        using (host)
        {
            waiter.Invoke(nameof(Waiter.TriggerBreak), 0.05f);
            waiter.CancelInvoke(nameof(Waiter.TriggerBreak));
            // Steps to the time the cancelled call was due, so whatever it left behind has been
            // handled before the next Invoke. The new call must then be known by its own name and
            // run once.
            host.Step(0.05f);
            waiter.Invoke(nameof(Waiter.Tick), 0.05f);
            Assert.True(waiter.IsInvoking(nameof(Waiter.Tick)));
            Assert.False(waiter.IsInvoking(nameof(Waiter.TriggerBreak)));
            host.Run(0.1f, 0.05f);
            Assert.Equal(1, waiter.Ticks);
            Assert.DoesNotContain("invoked", waiter.Journal);
        }
    }

    [Fact]
    public void InvokeOfAMissingMethodIsAnErrorNamingTheObjectAndThrowsWhereFaultsAreRethrown()
    {
        (HeadlessHost host, Waiter waiter) = Make();
        using (host)
        {
            Assert.Throws<MissingMethodException>(() => waiter.Invoke("NoSuchMethod", 0f));
            // With rethrowing off, the same mistake must be logged as an error holding both the
            // method's and the object's name, and no call may stay pending.
            host.World.RethrowHandlerFaults = false;
            waiter.Invoke("NoSuchMethod", 0f);
            Assert.Contains(host.World.LogWriter.Recent, l => l.Level == LogLevel.Error && l.Message.Contains("NoSuchMethod") && l.Message.Contains($"'{waiter.SceneObject.Name}'"));
            Assert.False(waiter.IsInvoking("NoSuchMethod"));
        }
    }
}
