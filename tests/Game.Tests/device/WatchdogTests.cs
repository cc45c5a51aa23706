/*
 * Tests the watchdog that reports a main thread stuck in a frame. App defines a supervisor with a
 * short limit in the world's bridge and puts PreemptANRs and a StallButton on one object; the
 * first step starts the watchdog, which runs on its own thread. Tests then stall a frame, keep
 * frames flowing or dispose the host, and read the outcome from the log and
 * DesktopAndroid.CurrentWatchdog. Real time passes here, so the limit also governs how long the
 * tests take.
 */
using System.Diagnostics;
using Hearth.Core;
using Hearth.Hosting;
using PawsAndPans.Game.Device;
using PawsAndPans.Sdk.Android;

namespace PawsAndPans.Game.Tests.Device;

public sealed class WatchdogTests
{
    private static readonly TimeSpan Limit = TimeSpan.FromMilliseconds(200);

    /// <summary>A stall test button: clicking it (in its per-frame handler, once) calls the watchdog's stall test.</summary>
    private sealed class StallButton : Behaviour
    {
        public bool Pressed;

        protected override void OnUpdate()
        {
            if (Pressed)
            {
                // Cleared before the call, so one press stalls one frame only.
                Pressed = false;
                GetComponent<PreemptANRs>()!.OnTestButtonClicked();
            }
        }
    }

    private static HeadlessHost App() => new(world =>
    {
        JavaBridge.Current.Define(DesktopAndroid.Supervisor(Limit));
        SceneObject obj = world.CreateObject("ANR");
        obj.AddComponent<PreemptANRs>();
        obj.AddComponent<StallButton>();
    });

    /// <summary>
    /// The recovery message begins with the same prefix, so only the level can separate it from a
    /// stall report.
    /// </summary>
    private static string[] Reports(HeadlessHost host) =>
        [.. host.World.LogWriter.Recent.Where(l => l.Level == LogLevel.Error && l.Message.StartsWith("ANR watchdog")).Select(l => l.Message)];

    [Fact]
    public void TheWatchdogStartsWithTheFirstFrameOnAnObjectThatOutlivesSceneLoads()
    {
        using HeadlessHost host = App();

        host.Step();

        Assert.True(host.FindObject("ANR")!.KeptAcrossSceneLoads);
        Assert.True(DesktopAndroid.CurrentWatchdog!.IsRunning);
        Assert.Equal(Limit, DesktopAndroid.CurrentWatchdog.StallLimit);
    }

    [Fact]
    public void AMainThreadStuckInAFrameIsReportedOnceWithTheFrameAndWhatItWasDoing()
    {
        using HeadlessHost host = App();
        host.Step();
        host.Step();
        // Two frames have finished by now, so the stall falls in the third, the number expected in
        // the report.
        host.Find<StallButton>()!.Pressed = true;

        host.Step();
        host.Step();

        string report = Assert.Single(Reports(host));
        Assert.Contains("has not finished a frame for", report);
        Assert.Contains("frame 3 stalled while running the per-frame handlers", report);
        Assert.Equal(1, DesktopAndroid.CurrentWatchdog!.Reports);
        // The recovery line comes from the watchdog's thread at a moment the test does not
        // control, so it is awaited for up to two seconds.
        Assert.True(SpinWait.SpinUntil(
            () => host.World.LogWriter.Recent.Any(l => l.Message == "ANR watchdog: the main thread is answering again."), TimeSpan.FromSeconds(2)));
    }

    [Fact]
    public void ALoopThatKeepsFinishingFramesIsNeverReported()
    {
        using HeadlessHost host = App();
        var clock = Stopwatch.StartNew();

        // Stepping for 800 ms, four times the limit, would expose a watchdog that measured from
        // its start and not from the last finished frame.
        while (clock.Elapsed < Limit * 4)
        {
            host.Step();
        }

        Assert.Empty(Reports(host));
        Assert.Equal(0, DesktopAndroid.CurrentWatchdog!.Reports);
    }

    [Fact]
    public void TheWatchdogThreadEndsWithTheWorld()
    {
        // Declared outside the using block so that it can still be examined once the host is
        // disposed. The final check does not wait, so disposal itself must have stopped the
        // thread.
        MainThreadWatchdog watchdog;
        using (HeadlessHost host = App())
        {
            host.Step();
            watchdog = DesktopAndroid.CurrentWatchdog!;
            Assert.True(watchdog.IsRunning);
        }

        Assert.False(watchdog.IsRunning);
    }

    [Fact]
    public void APlatformWithoutTheSupervisorFailsTheStartWithTheBridgesError()
    {
        using var host = new HeadlessHost(world =>
        {
            // An empty bridge replaces the world's own, so the supervisor class cannot be found
            // and the exception has to come out of Step.
            JavaBridge.Current = new JavaBridge();
            world.CreateObject("ANR").AddComponent<PreemptANRs>();
        });

        JavaException e = Assert.Throws<JavaException>(() => host.Step());

        Assert.Equal("ClassNotFoundException: ANRSupervisor", e.Message);
    }
}
