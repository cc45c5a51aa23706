using System.Collections;
using Hearth.Core;
using Hearth.Hosting;

namespace Hearth.Tests.Core;

public sealed class RoutineTests
{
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

        public IEnumerator EveryFrame()
        {
            while (true)
            {
                Journal.Add("tick");
                yield return null;
            }
        }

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
            waiter.Invoke(nameof(Waiter.TriggerBreak), 0.5f);
            host.Run(0.1f, 0.05f);
            int ticks = waiter.Journal.Count(e => e == "tick");

            waiter.SceneObject.SetActive(false);
            host.Run(0.6f, 0.05f);

            Assert.Equal(ticks, waiter.Journal.Count(e => e == "tick"));
            Assert.Contains("invoked", waiter.Journal);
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
            host.Run(1f, 0.05f);
            Assert.Equal(["real"], waiter.Journal);

            host.World.Time.TimeScale = 1f;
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
            Assert.Equal(["outer.begin", "inner", "outer.end"], waiter.Journal.Where(e => e != "tick"));

            waiter.StopRoutine(ticking);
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
            waiter.CancelInvoke();
            host.Run(0.2f, 0.05f);
            Assert.DoesNotContain("invoked", waiter.Journal);

            waiter.InvokeRepeating(nameof(Waiter.TriggerBreak), 0.1f, 0.1f);
            host.Run(0.35f, 0.05f);
            Assert.Equal(3, waiter.Journal.Count(e => e == "invoked"));
            SceneObject.Destroy(waiter.SceneObject);
            host.Step(0.05f);
            int beforeDestruction = waiter.Journal.Count(e => e == "invoked");
            host.Run(0.3f, 0.05f);
            Assert.Equal(beforeDestruction, waiter.Journal.Count(e => e == "invoked"));
        }
    }

    [Fact]
    public void InvokeOfAMissingMethodLogsAnError()
    {
        (HeadlessHost host, Waiter waiter) = Make();
        using (host)
        {
            waiter.Invoke("NoSuchMethod", 0f);
            Assert.Contains(host.World.LogWriter.Recent, l => l.Level == LogLevel.Error && l.Message.Contains("NoSuchMethod"));
        }
    }
}
