/*
 * Checks that World.Scratch gives its callback a world of its own and afterwards puts back
 * whatever world was current on that thread. ReadChain is the shared workload, and each of the
 * tests runs it, or a failing callback, in a different setting: the main thread, a scene's
 * preparation step, and pool threads that already have a world current. The preparation tests
 * capture values from inside the step and compare them after the load, because the step may run on
 * another thread.
 */
using System.Numerics;
using Hearth.Core;
using Hearth.Hosting;

namespace Hearth.Tests.Core;

/// <summary>A private world for working data out of scene objects, from a preparation step or the main thread.</summary>
public sealed class ScratchWorldTests
{
    /// <summary>Builds a small chain of objects in the scratch world and reads a world position off it.</summary>
    private static (Vector3 Tip, SceneObject Root, World Scratch) ReadChain(World scratch)
    {
        SceneObject root = scratch.CreateObject("Chain");
        root.Transform.Position = new Vector3(1f, 2f, 3f);
        SceneObject tip = scratch.CreateObject("Tip", root.Transform);
        tip.Transform.LocalPosition = new Vector3(0f, 0.5f, 0f);
        // The root at (1, 2, 3) plus the offset (0, 0.5, 0) gives (1, 2.5, 3), the value the tests
        // expect. The root and the world are handed out so a caller can look at them after the
        // scratch world has ended.
        return (tip.Transform.Position, root, scratch);
    }

    [Fact]
    public void OnTheMainThreadTheHostsWorldStaysCurrentAndGetsNoneOfTheScratchObjects()
    {
        using var host = new HeadlessHost(world => world.CreateObject("Host Object"));
        // Counted before the scratch world is used, so an object leaking into the host's world
        // would show as a difference.
        int before = host.World.Objects.Count();

        (Vector3 tip, SceneObject root, World scratch) = World.Scratch(ReadChain);

        Assert.Equal(new Vector3(1f, 2.5f, 3f), tip);
        Assert.Same(host.World, World.Current);
        Assert.NotSame(host.World, scratch);
        Assert.Equal(before, host.World.Objects.Count());
        Assert.Null(host.FindObject("Chain"));
        Assert.False(SceneObject.IsAlive(root), "the scratch world's objects outlived it");
        host.Step();
        Assert.NotNull(host.FindObject("Host Object"));
    }

    [Fact]
    public void AFailureInsideLeavesTheCurrentWorldAsItWas()
    {
        using var host = new HeadlessHost(world => { });
        // The exception has to pass through unchanged, and the host's world has to be current
        // again even though the callback never returned.
        Assert.Throws<InvalidOperationException>(() => World.Scratch<int>(_ => throw new InvalidOperationException("no")));
        Assert.Same(host.World, World.Current);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void APreparationStepCanUseOneOnItsThreadAndLeavesNoWorldCurrentBehind(bool lockstep)
    {
        World? currentAfter = null;
        int preparedOn = -1;
        // The first delegate only computes and its result is passed to the second, which builds
        // the scene in the host's world. That is how the tip gets from the scratch world to the
        // marker.
        SceneDefinition scene = SceneDefinition.WithPreparation("Rigged", preparation =>
        {
            preparedOn = Environment.CurrentManagedThreadId;
            Vector3 tip = World.Scratch(ReadChain).Tip;
            currentAfter = World.Current;
            return tip;
        }, (world, tip) => world.CreateObject("Tip Marker").Transform.Position = tip);
        using var host = new HeadlessHost([new SceneDefinition("Loading", world => world.CreateObject("Loading")), scene], lockstep: lockstep);

        SceneLoad load = host.World.Scenes.LoadInBackground("Rigged");
        // Steps until the load is done, since a preparation on another thread takes an unknown
        // number of frames. The time limit turns a stuck load into a failure instead of a hang.
        Assert.True(SpinWait.SpinUntil(() =>
        {
            host.Step();
            return load.IsDone;
        }, TimeSpan.FromSeconds(10)), "the load never finished");

        Assert.Equal(new Vector3(1f, 2.5f, 3f), host.FindObject("Tip Marker")!.Transform.Position);
        Assert.Same(host.World, World.Current);
        // In lockstep the preparation runs on the test's own thread, where the host's world was
        // current and must be again. Otherwise it runs on another thread that had no world, and
        // must be left with none.
        if (lockstep)
        {
            Assert.Equal(Environment.CurrentManagedThreadId, preparedOn);
            Assert.Same(host.World, currentAfter);
        }
        else
        {
            Assert.NotEqual(Environment.CurrentManagedThreadId, preparedOn);
            Assert.Null(currentAfter);
        }
        Assert.Single(host.World.Objects, o => o.Name == "Tip Marker");
        Assert.DoesNotContain(host.World.Objects, o => o.Name is "Chain" or "Tip");
    }

    [Fact]
    public async Task APreparationOnAPoolThreadThatStillHasAWorldCurrentStartsAndEndsWithNone()
    {
        World? currentAtStart = null;
        World? currentAfter = null;
        SceneDefinition scene = SceneDefinition.WithPreparation("Rigged", preparation =>
        {
            // Read before the scratch world is made, to show that a world left over on this thread
            // is not visible to the preparation.
            currentAtStart = World.Current;
            Vector3 tip = World.Scratch(ReadChain).Tip;
            currentAfter = World.Current;
            return tip;
        }, (world, tip) => world.CreateObject("Tip Marker").Transform.Position = tip);
        using var host = new HeadlessHost([new SceneDefinition("Loading", world => world.CreateObject("Loading")), scene]);
        // What a test that made a world on a pool thread and never disposed it there leaves behind: the thread that
        // runs the preparation next may have it current.
        int threads = ThreadPool.ThreadCount;
        using (var allStarted = new CountdownEvent(threads))
        {
            // One task for each thread the pool has now. Waiting on the shared countdown keeps a
            // thread from taking two tasks and so leaving another untouched.
            Task[] taint = [.. Enumerable.Range(0, threads).Select(_ => Task.Run(() =>
            {
                host.World.MakeCurrent();
                // Held until every one has a thread of its own (or a moment passed), so each taints another thread.
                allStarted.Signal();
                allStarted.Wait(TimeSpan.FromSeconds(2));
            }))];
            await Task.WhenAll(taint);
        }
        // After the await the test may go on from a different thread, so the host's world has to
        // be made current again here before it is used.
        host.World.MakeCurrent();

        SceneLoad load = host.World.Scenes.LoadInBackground("Rigged");
        Assert.True(SpinWait.SpinUntil(() =>
        {
            host.Step();
            return load.IsDone;
        }, TimeSpan.FromSeconds(10)), "the load never finished");

        Assert.Null(currentAtStart);
        Assert.Null(currentAfter);
        Assert.Same(host.World, World.Current);
    }
}
