/*
 * Checks that a lockstep worker starts no work by itself: posted actions wait until RunDue, or a
 * frame of the world, runs those whose time has come on the calling thread. The first test turns a
 * clock by hand; the second steps a headless world through an ad load.
 */
using Hearth.Core;
using Hearth.Hosting;
using PawsAndPans.Sdk.Ads.Network;
using PawsAndPans.Sdk.Common;

namespace PawsAndPans.Game.Tests.Services;

/// <summary>The services' worker in a lockstep world: no thread, the world's real-time clock, work run by the frame.</summary>
public sealed class SdkWorkerTests
{
    [Fact]
    public void ALockstepWorkerRunsNothingUntilAskedThenWhatIsDueByItsClockInOrderOnTheCallersThread()
    {
        // The worker reads this variable through its clock function, so assigning it moves time.
        TimeSpan now = TimeSpan.Zero;
        var ran = new List<string>();
        var faults = new List<Exception>();
        using var worker = new SdkThread("test", faults.Add, () => now);
        // Posted first but due at two seconds, so the later posts overtake it.
        worker.Post(() => ran.Add("late"), TimeSpan.FromSeconds(2));
        worker.Post(() => ran.Add("first"));
        // The exception goes to the fault handler, and the work after it still runs.
        worker.Post(() => throw new InvalidOperationException("boom"));
        worker.Post(() =>
        {
            ran.Add($"second, on the worker: {worker.IsCurrent}, thread {Environment.CurrentManagedThreadId}");
            // Work posted by running work is done within the same RunDue.
            worker.Post(() => ran.Add("posted by work"));
        });
        Assert.Empty(ran);
        Assert.False(worker.WaitIdle(TimeSpan.Zero));

        worker.RunDue();
        Assert.Equal(["first", $"second, on the worker: True, thread {Environment.CurrentManagedThreadId}", "posted by work"], ran);
        Assert.Equal("boom", Assert.Single(faults).Message);
        Assert.False(worker.IsCurrent);
        Assert.True(worker.WaitIdle(TimeSpan.Zero), "nothing is due before the late item");

        now = TimeSpan.FromSeconds(1.5);
        // At 1.5 seconds the late item is not yet due, so the count stays at three.
        worker.RunDue();
        Assert.Equal(3, ran.Count);
        now = TimeSpan.FromSeconds(2);
        worker.RunDue();
        Assert.Equal("late", ran[^1]);

        worker.Dispose();
        // A post after disposal is dropped without throwing.
        worker.Post(() => ran.Add("after dispose"));
        worker.RunDue();
        Assert.Equal(4, ran.Count);
    }

    [Fact]
    public void InALockstepWorldAnAdLoadAnswersOnTheMainThreadInTheFrameItsDelayRunsOutOnTheWorldClock()
    {
        using var host = new HeadlessHost([new SceneDefinition("Room", _ => { })], lockstep: true);
        NetworkAds ads = host.World.GetSystem<NetworkAds>();
        // 1/16 second equals four frames of 1/64, both exact in binary.
        ads.LoadDelay = TimeSpan.FromSeconds(1.0 / 16);
        double? answeredAt = null;
        int answeredOn = -1;
        ads.LoadInterstitial("unit", new AdRequest(), (ad, error) =>
        {
            answeredAt = host.World.Time.RealNow;
            answeredOn = Environment.CurrentManagedThreadId;
        });

        // Frames of 1/64 s add up exactly: four reach the delay, and the fifth frame starts there. However fast
        // the host steps them, no thread of the service's own answers before.
        for (int frame = 0; frame < 4; frame++)
        {
            host.Step(1f / 64);
        }
        Assert.Null(answeredAt);
        host.Step(1f / 64);
        Assert.Equal(1.0 / 16, answeredAt);
        Assert.Equal(Environment.CurrentManagedThreadId, answeredOn);
    }
}
