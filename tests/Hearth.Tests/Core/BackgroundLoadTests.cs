/*
 * Tests loading a scene whose preparation runs apart from its build: on a worker for background
 * loads, or on the calling thread in a lockstep world and for loads by index. SteppedPreparation
 * parks the worker between steps, so a test decides when it moves and can look at the load in
 * between. The host's frames pick up progress, faults and activation, so tests alternate between
 * releasing the worker and stepping the host. A shared journal records what the scenes build.
 */
using Hearth.Core;
using Hearth.Hosting;
using Hearth.Rendering;
using Hearth.Tests.Fixtures;

namespace Hearth.Tests.Core;

public sealed class BackgroundLoadTests
{
    /// <summary>
    /// Bounds the waits on the worker, so a hang ends as a failed test instead of a stuck run.
    /// </summary>
    private static readonly TimeSpan s_patience = TimeSpan.FromSeconds(10);

    /// <summary>A preparation that the test walks through step by step, from the test's thread.</summary>
    private sealed class SteppedPreparation : IDisposable
    {
        /// <summary>
        /// Holds one permit for each step the test lets through.
        /// </summary>
        private readonly SemaphoreSlim _next = new(0);
        /// <summary>
        /// Gets one permit as each step begins and one more after the last, so a full run of 4
        /// steps releases 5.
        /// </summary>
        private readonly SemaphoreSlim _reached = new(0);
        private readonly ManualResetEventSlim _finished = new();

        public int Steps { get; init; } = 4;

        public int Thread { get; private set; } = -1;

        public bool SawCancellation { get; private set; }

        /// <summary>
        /// Thrown in the last step, before that step makes its mesh or reports.
        /// </summary>
        public Exception? FailWith { get; init; }

        public Mesh[] Run(ScenePreparation preparation)
        {
            Thread = Environment.CurrentManagedThreadId;
            try
            {
                return RunSteps(preparation);
            }
            finally
            {
                // Set on success, cancellation and failure alike, so WaitUntilFinished does not
                // depend on how the run ended.
                _finished.Set();
            }
        }

        private Mesh[] RunSteps(ScenePreparation preparation)
        {
            var meshes = new Mesh[Steps];
            for (int i = 0; i < Steps; i++)
            {
                _reached.Release();
                _next.Wait(s_patience);
                // Looked at only after the wait, so a test can cancel while the worker is parked
                // and then let it go on to notice.
                if (preparation.Cancellation.IsCancellationRequested)
                {
                    SawCancellation = true;
                    preparation.ThrowIfCancelled();
                }
                if (FailWith is not null && i == Steps - 1)
                {
                    throw FailWith;
                }
                meshes[i] = Meshes.Box(new System.Numerics.Vector3(i + 1), Color.White, $"Piece {i}");
                // Reported before the next release of _reached, so once the test sees the next
                // step reached, this report has been made.
                preparation.Report(i + 1, Steps);
            }
            _reached.Release();
            return meshes;
        }

        /// <summary>Waits until the preparation stands before its next step, having reported the ones before.</summary>
        public void WaitUntilReached() => Assert.True(_reached.Wait(s_patience), "the preparation never got there");

        /// <summary>
        /// Permits add up: two calls in a row let two steps through without a stop.
        /// </summary>
        public void Continue() => _next.Release();

        public void WaitUntilFinished() => Assert.True(_finished.Wait(s_patience), "the preparation never ended");

        public void Dispose()
        {
            _next.Dispose();
            _reached.Dispose();
            _finished.Dispose();
        }
    }

    /// <summary>
    /// Loading comes first and is the scene the host starts in. House makes one object for each
    /// prepared mesh, so counting MeshFilters shows whether its build ran.
    /// </summary>
    private static List<SceneDefinition> Scenes(SteppedPreparation preparation, List<string> journal) =>
    [
        new("Loading", world => Recorder.On(world.CreateObject("loading-object"), "loading", journal)),
        SceneDefinition.WithPreparation("House", preparation.Run, (world, meshes) =>
        {
            journal.Add($"build with {meshes.Length} meshes");
            foreach (Mesh mesh in meshes)
            {
                world.CreateObject(mesh.Name).AddComponent<MeshFilter>().SharedMesh = mesh;
            }
        }),
    ];

    /// <summary>Steps frames until the load's progress reaches <paramref name="progress"/>; the worker runs meanwhile.</summary>
    private static void StepUntil(HeadlessHost host, SceneLoad load, float progress) =>
        Assert.True(SpinWait.SpinUntil(() =>
        {
            // Frames have to run inside the condition, because the load moves on only as the host
            // steps.
            host.Step();
            return load.Progress >= progress - 1e-4f;
        }, s_patience), $"progress stayed at {load.Progress}");

    [Fact]
    public void ProgressFollowsThePreparationOnAWorkerAndHoldsAtNineTenthsUntilActivationIsAllowed()
    {
        var journal = new List<string>();
        using var preparation = new SteppedPreparation();
        using var host = new HeadlessHost(Scenes(preparation, journal));
        SceneLoad load = host.World.Scenes.LoadInBackground("House");
        // Set while the worker is still parked before its first step, so the load cannot activate
        // first.
        load.AllowActivation = false;

        preparation.WaitUntilReached();
        host.Step();
        Assert.Equal(0f, load.Progress);
        preparation.Continue();
        preparation.WaitUntilReached();
        host.Step();
        // Preparation fills the first nine tenths of the progress: one step of four gives 0.9 ×
        // 1/4 = 0.225.
        Assert.Equal(0.225f, load.Progress, 4);
        preparation.Continue();
        preparation.WaitUntilReached();
        host.Step();
        Assert.Equal(0.45f, load.Progress, 4);
        preparation.Continue();
        // Together with the call before, this releases the last two steps. The worker then runs
        // freely, so the test polls for 0.9 instead of expecting it after one frame.
        preparation.Continue();
        StepUntil(host, load, 0.9f);
        // Half a second of further frames shows that the finished load really holds back.
        host.Run(0.5f);

        Assert.Equal(0.9f, load.Progress, 4);
        Assert.False(load.IsDone);
        Assert.NotEqual(Environment.CurrentManagedThreadId, preparation.Thread);
        Assert.DoesNotContain(journal, e => e.StartsWith("build", StringComparison.Ordinal));
        Assert.NotNull(host.FindObject("loading-object"));

        load.AllowActivation = true;
        // A single frame is enough to activate, since the meshes are already prepared.
        host.Step();
        Assert.True(load.IsDone);
        Assert.Equal(1f, load.Progress);
        Assert.Equal("House", host.World.Scenes.ActiveName);
        Assert.Null(host.FindObject("loading-object"));
        Assert.Equal(4, host.World.FindAll<MeshFilter>().Count);
        Assert.Equal("build with 4 meshes", journal[^1]);
    }

    [Fact]
    public void InALockstepWorldThePreparationRunsInTheCallSoTheLoadActivatesAtTheFirstFrameEnd()
    {
        var journal = new List<string>();
        int preparedOn = -1;
        List<SceneDefinition> scenes =
        [
            new("Loading", world => world.CreateObject("loading-object")),
            SceneDefinition.WithPreparation("House", p =>
            {
                preparedOn = Environment.CurrentManagedThreadId;
                p.Report(1f);
                return 3;
            }, (world, count) => journal.Add($"build with {count}")),
        ];
        using var host = new HeadlessHost(scenes, lockstep: true);
        SceneLoad load = host.World.Scenes.LoadInBackground("House");

        // Checked before any frame is stepped, so the preparation must have run inside
        // LoadInBackground itself. The build still waits for the end of the frame.
        Assert.Equal(Environment.CurrentManagedThreadId, preparedOn);
        Assert.Empty(journal);
        Assert.NotNull(host.FindObject("loading-object"));
        host.Step();
        Assert.True(load.IsDone);
        Assert.Equal(["build with 3"], journal);
        Assert.Equal("House", host.World.Scenes.ActiveName);
    }

    [Fact]
    public void ALoadDroppedForAnotherIsCancelledAndNeverBuilds()
    {
        var journal = new List<string>();
        using var preparation = new SteppedPreparation();
        using var host = new HeadlessHost(Scenes(preparation, journal));
        SceneLoad dropped = host.World.Scenes.LoadInBackground("House");
        preparation.WaitUntilReached();

        // Asking for another scene cancels the load in progress, although its worker is parked and
        // cannot react yet.
        SceneLoad kept = host.World.Scenes.LoadInBackground("Loading");
        preparation.Continue();
        // SawCancellation is written on the worker, so the test waits for the run to end before
        // reading it.
        preparation.WaitUntilFinished();
        host.Run(0.2f);

        Assert.True(preparation.SawCancellation);
        Assert.True(kept.IsDone);
        Assert.False(dropped.IsDone);
        // Being dropped is not a failure: the load is neither done nor faulted.
        Assert.Null(dropped.Fault);
        Assert.Equal("Loading", host.World.Scenes.ActiveName);
        Assert.DoesNotContain(journal, e => e.StartsWith("build", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AFailingPreparationIsLoudAndLeavesTheCurrentSceneStanding(bool rethrow)
    {
        var journal = new List<string>();
        // With a single step, the first step is also the last, so one Continue leads straight to
        // the exception.
        using var preparation = new SteppedPreparation { Steps = 1, FailWith = new InvalidDataException("the mesh bake broke") };
        using var host = new HeadlessHost(Scenes(preparation, journal));
        host.World.RethrowHandlerFaults = rethrow;
        SceneLoad load = host.World.Scenes.LoadInBackground("House");
        preparation.Continue();

        bool threw = false;
        Assert.True(SpinWait.SpinUntil(() =>
        {
            try
            {
                // The worker's exception surfaces in a frame on this thread. With rethrow on it
                // leaves Step, and catching it inside the condition lets the polling go on to
                // check Fault.
                host.Step();
            }
            catch (InvalidDataException)
            {
                threw = true;
            }
            return load.Fault is not null;
        }, s_patience));
        // More frames after the fault must neither throw again nor activate the broken scene.
        host.Run(0.2f);

        Assert.Equal(rethrow, threw);
        Assert.IsType<InvalidDataException>(load.Fault);
        Assert.False(load.IsDone);
        Assert.Equal("Loading", host.World.Scenes.ActiveName);
        Assert.NotNull(host.FindObject("loading-object"));
        Assert.Contains(host.World.LogWriter.Recent, l => l.Level == LogLevel.Error && l.Message.Contains("'House'") && l.Message.Contains("the mesh bake broke"));
    }

    [Fact]
    public void ALoadByIndexPreparesOnTheMainThreadBeforeBuilding()
    {
        var journal = new List<string>();
        int mainThread = Environment.CurrentManagedThreadId;
        int preparedOn = -1;
        float reported = -1f;
        SceneDefinition house = SceneDefinition.WithPreparation("House", p =>
        {
            preparedOn = Environment.CurrentManagedThreadId;
            p.Report(0.5f);
            reported = p.Fraction;
            return p.Random.Range(0, 1000);
        }, (world, roll) => journal.Add($"build {roll}"));
        // The only scene is also the start scene, so it is prepared and built before the
        // constructor returns.
        using var host = new HeadlessHost([house]);

        Assert.Equal(mainThread, preparedOn);
        Assert.Equal(0.5f, reported);
        Assert.StartsWith("build ", Assert.Single(journal));
        // The same world seed gives the same preparation.
        house.Build(host.World);
        Assert.Equal(journal[0], journal[1]);
    }

    [Fact]
    public void ASceneWithNothingToPrepareIsReadyAtOnceAndActivatesAtTheEndOfTheFrame()
    {
        var journal = new List<string>();
        using var preparation = new SteppedPreparation();
        using var host = new HeadlessHost(Scenes(preparation, journal), startScene: -1);
        SceneLoad load = host.World.Scenes.LoadInBackground("Loading");

        // With nothing to prepare, the load stands at nine tenths before any frame has run. The
        // last tenth is the activation.
        Assert.Equal(0.9f, load.Progress);
        host.Step();
        Assert.True(load.IsDone);
        Assert.NotNull(host.FindObject("loading-object"));
    }

    [Fact]
    public void DisposingTheWorldCancelsAPreparationStillRunning()
    {
        var journal = new List<string>();
        using var preparation = new SteppedPreparation();
        // Not declared with using, because disposing the host in mid-load is the step under test.
        var host = new HeadlessHost(Scenes(preparation, journal));
        host.World.Scenes.LoadInBackground("House");
        preparation.WaitUntilReached();
        host.Dispose();
        // The parked worker needs a permit before it can see that disposal cancelled it.
        preparation.Continue();
        preparation.WaitUntilFinished();

        Assert.True(preparation.SawCancellation);
    }

    [Fact]
    public void AWaitInRealTimeOutlastsAPreparationThatAWaitInFramesGivesUpOn()
    {
        // Holds the worker until the test sets it.
        using var release = new ManualResetEventSlim();
        using var host = new HeadlessHost(
        [
            new SceneDefinition("Loading", world => world.CreateObject("loading-object")),
            SceneDefinition.WithPreparation("Slow", _ => release.Wait(s_patience), (world, _) => world.CreateObject("slow-object")),
        ]);
        SceneLoad load = host.World.Scenes.LoadInBackground("Slow");

        // This overload counts simulated seconds. Headless frames run faster than real time, so
        // the limit passes while the worker is still blocked.
        Assert.False(host.RunUntil(() => load.IsDone, maxSeconds: 1f), "a second of frames outran the worker");
        _ = Task.Delay(200).ContinueWith(_ => release.Set(), TaskScheduler.Default);
        // The TimeSpan overload measures real time, which leaves room for the release 200 ms
        // later.
        Assert.True(host.RunUntil(() => load.IsDone, s_patience));
        Assert.NotNull(host.FindObject("slow-object"));
        // A condition that stays false ends the real-time wait with false, not with an exception.
        Assert.False(host.RunUntil(() => false, TimeSpan.FromMilliseconds(50)));
    }
}
