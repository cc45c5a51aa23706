/*
 * Checks how work posted from any thread reaches the main thread through the world's
 * MainThreadQueue. World.Post only queues an action; HeadlessHost.Step runs one frame on the
 * calling thread, and the queue is emptied there, ahead of the fixed and per-frame handlers. The
 * test thread therefore plays the main thread, and journals filled by posted actions need no lock.
 * The remaining tests cover faults, posts made during the drain, awaits resumed through the
 * queue's SynchronizationContext, and disposal.
 */
using Hearth.Core;
using Hearth.Hosting;
using Hearth.Tests.Fixtures;

namespace Hearth.Tests.Core;

public sealed class MainThreadQueueTests
{
    [Fact]
    public void ActionsPostedFromManyThreadsRunOnTheMainThreadOncePerPostInEachThreadsOrder()
    {
        const int Threads = 6;
        const int PostsPerThread = 500;
        using var host = new HeadlessHost(_ => { });
        int mainThread = Environment.CurrentManagedThreadId;
        var ran = new List<(int Poster, int Sequence, int Thread)>();
        // Holds the posters back until all have been started, so that their posts overlap.
        using var go = new ManualResetEventSlim();
        var posters = new List<Thread>();
        for (int t = 0; t < Threads; t++)
        {
            // A for loop has one variable shared by its closures, so without this copy a thread
            // could read a later value of t. The copy of i below serves the actions in the same
            // way, as they run after the loop has moved on.
            int poster = t;
            var thread = new Thread(() =>
            {
                go.Wait();
                for (int i = 0; i < PostsPerThread; i++)
                {
                    int sequence = i;
                    host.World.Post(() => ran.Add((poster, sequence, Environment.CurrentManagedThreadId)));
                }
            });
            thread.Start();
            posters.Add(thread);
        }

        // The frames run while the threads are still posting, so posts land in several frames.
        go.Set();
        while (posters.Exists(p => p.IsAlive))
        {
            host.Step();
        }
        // A thread can post after the last Step in the loop has drained the queue and end before
        // the next IsAlive check. This frame picks up such posts.
        host.Step();

        Assert.Equal(Threads * PostsPerThread, ran.Count);
        Assert.All(ran, r => Assert.Equal(mainThread, r.Thread));
        for (int t = 0; t < Threads; t++)
        {
            Assert.Equal(Enumerable.Range(0, PostsPerThread), ran.Where(r => r.Poster == t).Select(r => r.Sequence));
        }
        Assert.Equal(0, host.World.MainThread.Pending);
    }

    [Fact]
    public void PostedActionsRunBeforeTheFixedStepsAndPerFrameHandlersOfTheFrame()
    {
        var journal = new List<string>();
        using var host = new HeadlessHost(world => Recorder.On(world.CreateObject("b"), "b", journal));
        // Uses up the create, enable and start entries, so the journal then holds one ordinary
        // frame.
        host.Step();
        journal.Clear();

        var poster = new Thread(() => host.World.Post(() => journal.Add("posted")));
        poster.Start();
        // Once joined, the post is certain to be queued; the empty journal then shows that posting
        // alone runs nothing.
        poster.Join();
        Assert.Empty(journal);
        host.Step(0.02f);

        Assert.Equal(["posted", "b.fixed", "b.update", "b.late"], journal);
    }

    /// <summary>
    /// A frame runs only the actions that were waiting when its drain began. Otherwise an action
    /// that posts itself again would keep the frame from ending.
    /// </summary>
    [Fact]
    public void AnActionPostedWhileTheQueueRunsWaitsForTheNextFrame()
    {
        var journal = new List<string>();
        using var host = new HeadlessHost(_ => { });
        host.World.Post(() =>
        {
            journal.Add($"first@{host.World.Time.FrameCount}");
            host.World.Post(() => journal.Add($"second@{host.World.Time.FrameCount}"));
        });
        host.Step();
        host.Step();

        Assert.Equal(["first@1", "second@2"], journal);
    }

    [Fact]
    public void AFaultingActionIsLoggedByNameAndTheOthersStillRun()
    {
        var journal = new List<string>();
        using var host = new HeadlessHost(_ => { });
        host.World.RethrowHandlerFaults = false;
        host.World.Post(() => journal.Add("before"));
        // Passed as a method group, so the delegate carries the method's own name for the log line
        // checked below.
        host.World.Post(ThrowingAnswer);
        host.World.Post(() => journal.Add("after"));
        host.Step();

        Assert.Equal(["before", "after"], journal);
        (LogLevel level, string message) = Assert.Single(host.World.LogWriter.Recent, l => l.Level == LogLevel.Error);
        Assert.Contains(nameof(ThrowingAnswer), message);
        Assert.Contains("the service answered nonsense", message);
    }

    /// <summary>
    /// The throw ends the frame with "after" still queued. The faulting action has already left the
    /// queue, so the second Step does not throw again.
    /// </summary>
    [Fact]
    public void WhenFaultsAreRethrownTheActionsBehindTheFaultRunNextFrame()
    {
        var journal = new List<string>();
        using var host = new HeadlessHost(_ => { });
        host.World.Post(ThrowingAnswer);
        host.World.Post(() => journal.Add("after"));

        Assert.Throws<InvalidOperationException>(() => host.Step());
        Assert.Empty(journal);
        host.Step();
        Assert.Equal(["after"], journal);
    }

    [Fact]
    public void AnAwaitOnTheQueuesContextResumesOnTheMainThreadInsideAFrame()
    {
        using var host = new HeadlessHost(_ => { });
        // Keeps SetResult from running the continuation inline on the service thread.
        var answer = new TaskCompletionSource<int>(TaskCreationOptions.RunContinuationsAsynchronously);
        int resumedOn = -1;
        int resumedInFrame = -1;
        async Task WaitForTheService()
        {
            int value = await answer.Task;
            resumedOn = Environment.CurrentManagedThreadId;
            resumedInFrame = host.World.Time.FrameCount + value;
        }

        SynchronizationContext? previous = SynchronizationContext.Current;
        // An await captures the current context at the moment it suspends, so the queue's context
        // is needed only while the method runs to its first await. It is then put back so the test
        // runner's own awaits are unaffected.
        SynchronizationContext.SetSynchronizationContext(host.World.MainThread.SynchronizationContext);
        Task flow;
        try
        {
            flow = WaitForTheService();
        }
        finally
        {
            SynchronizationContext.SetSynchronizationContext(previous);
        }
        // Spends frame 1, so that resuming in the next Step gives 2; the awaited value is 0 and
        // adds nothing.
        host.Step();
        var service = new Thread(() => answer.SetResult(0));
        service.Start();
        service.Join();
        Assert.True(SpinWait.SpinUntil(() => host.World.MainThread.Pending > 0, TimeSpan.FromSeconds(5)));
        // The continuation is in the queue by now, but only a frame may run it.
        Assert.False(flow.IsCompleted);
        host.Step();

        Assert.True(flow.IsCompletedSuccessfully);
        Assert.Equal(Environment.CurrentManagedThreadId, resumedOn);
        Assert.Equal(2, resumedInFrame);
    }

    /// <summary>
    /// Pending must be 0 for two reasons: the action queued before Dispose is discarded, and the
    /// one posted afterwards is not accepted and raises no error.
    /// </summary>
    [Fact]
    public void PostsAfterTheWorldIsDisposedAreDropped()
    {
        var host = new HeadlessHost(_ => { });
        MainThreadQueue queue = host.World.MainThread;
        host.World.Post(() => { });
        host.Dispose();
        queue.Post(() => throw new InvalidOperationException("must never run"));
        Assert.Equal(0, queue.Pending);
    }

    private static void ThrowingAnswer() => throw new InvalidOperationException("the service answered nonsense");
}
