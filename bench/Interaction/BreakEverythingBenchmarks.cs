using System.Diagnostics;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Hearth.Core;
using Hearth.Hosting;
using Hearth.Physics;
using Hearth.UI;
using PawsAndPans.Game.Content.Scenes;
using PawsAndPans.Game.Interaction;
using PawsAndPans.Game.Match;

namespace Hearth.Bench.Interaction;

/// <summary>
/// Every breakable item of the real house broken in the same frame, then the five seconds in which the pieces come to rest:
/// the physics step alone (goal: at most 2 ms each) and the whole headless frame with its garbage (goal: none).
/// </summary>
/// <remarks>
/// One host in play for the whole run; each iteration puts every item back whole, with its pieces where they sit in
/// it, and breaks them all at once. Granny and the black cat are switched off so nobody is caught halfway through a
/// run and every iteration sees the same house. The clean-up prints, over the measured iterations, the first step (the
/// one in which every piece becomes a body), the worst step, the garbage of the first step and of all the others, and
/// how many steps passed before every piece slept, with the machine's load.
/// </remarks>
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 3, iterationCount: MeasuredIterations, invocationCount: 1)]
[MedianColumn]
[MaxColumn]
[MemoryDiagnoser]
public class BreakEverythingBenchmarks
{
    /// <summary>Fixed steps (0.02 s each) measured after the break: five seconds.</summary>
    private const int Steps = 250;
    private const int MeasuredIterations = 15;
    private const float StepSeconds = 0.02f;

    private readonly List<(Transform Piece, Vector3 Position, Quaternion Rotation)> _rest = [];
    private readonly List<Rigidbody> _pieceBodies = [];
    private readonly Stopwatch _clock = new();
    private HeadlessHost _host = null!;
    private PhysicsSystem _physics = null!;
    private List<BreakableItems> _items = [];
    private string _folder = "";
    private readonly List<Run> _runs = [];
    private Run _run;
    private int _lastAwake;

    /// <summary>What one iteration saw: its first and worst step, its garbage, and when the last piece fell asleep.</summary>
    private record struct Run(double FirstMs, double WorstMs, long FirstBytes, long LaterBytes, int StepsToRest);

    [GlobalSetup]
    public void Open()
    {
        _folder = Directory.CreateTempSubdirectory("pawsandpans-bench-").FullName;
        _host = new HeadlessHost(GameScenes.BuildList, _folder, startScene: GameScenes.GameplayIndex);
        _host.Run(0.5f);
        _host.Click(_host.FindWidget<Button>("Play")!);
        _host.Run(1f);
        _host.Click(_host.World.FindAll<Button>().First(b => b.SceneObject.ActiveInScene && b.SceneObject.Name.StartsWith("Skip", StringComparison.Ordinal)));
        _host.Run(1f);
        GameManager match = GameManager.instance ?? throw new InvalidOperationException("the gameplay scene did not load");
        if (!match.IsInPlay)
        {
            throw new InvalidOperationException("the gameplay scene did not reach play");
        }
        match.aiHandler.aIController.SceneObject.SetActive(false);
        match.aiHandler.aI_CatController.SceneObject.SetActive(false);
        _physics = _host.World.GetSystem<PhysicsSystem>();
        _items = [.. match.itemsManager.breakableItems.Where(i => i.isItemBreakable)];
        foreach (BreakableItems item in _items)
        {
            foreach (SceneObject piece in item.breakableObjectPieces)
            {
                _rest.Add((piece.Transform, piece.Transform.LocalPosition, piece.Transform.LocalRotation));
                _pieceBodies.Add(piece.GetComponent<Rigidbody>()!);
            }
        }
        Console.WriteLine($"// Break: {_items.Count} items, {_pieceBodies.Count} pieces, {_physics.BodyCount} bodies before the break");
    }

    [IterationSetup]
    public void BreakEverything()
    {
        foreach (BreakableItems item in _items)
        {
            item.ResetPosition();
        }
        foreach ((Transform piece, Vector3 position, Quaternion rotation) in _rest)
        {
            piece.LocalPosition = position;
            piece.LocalRotation = rotation;
        }
        _host.Step(StepSeconds);
        foreach (BreakableItems item in _items)
        {
            item.isBreaked = true;
            item.TriggerBreak();
        }
        _run = new Run(0, 0, 0, 0, -1);
    }

    [IterationCleanup]
    public void Record() => _runs.Add(_run);

    [Benchmark(Baseline = true, OperationsPerInvoke = Steps, Description = "Physics step, every item broken at once")]
    public void PhysicsStep()
    {
        for (int i = 0; i < Steps; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            _clock.Restart();
            _physics.FixedStep(StepSeconds);
            _clock.Stop();
            Note(i, _clock.Elapsed.TotalMilliseconds, GC.GetAllocatedBytesForCurrentThread() - before);
        }
    }

    [Benchmark(OperationsPerInvoke = Steps, Description = "Headless frame, every item broken at once")]
    public void Frame()
    {
        for (int i = 0; i < Steps; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            _clock.Restart();
            _host.Step(StepSeconds);
            _clock.Stop();
            Note(i, _clock.Elapsed.TotalMilliseconds, GC.GetAllocatedBytesForCurrentThread() - before);
        }
    }

    [GlobalCleanup]
    public void Close()
    {
        // The last iterations are the measured ones; before them come the jitting and warm-up ones.
        List<Run> measured = [.. _runs.TakeLast(MeasuredIterations)];
        if (measured.Count > 0)
        {
            double Median(Func<Run, double> of) => measured.Select(of).Order().ElementAt(measured.Count / 2);
            int resting = measured.Count(r => r.StepsToRest >= 0);
            string rest = resting == measured.Count
                ? $"every piece asleep after {measured.Min(r => r.StepsToRest)} to {measured.Max(r => r.StepsToRest)} steps"
                : $"{measured.Count - resting} of {measured.Count} runs ended with pieces awake ({_lastAwake} in the last)";
            Console.WriteLine($"// Break, {measured.Count} runs: first step {Median(r => r.FirstMs):F2} ms (median), worst step {Median(r => r.WorstMs):F2} ms median, {measured.Max(r => r.WorstMs):F2} ms at most; garbage {Median(r => r.FirstBytes) / 1024:F1} KB in the first step, {Median(r => r.LaterBytes) / (Steps - 1.0):F0} B a step after it; {rest}; load {Load.Now}");
        }
        _runs.Clear();
        _host.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    private void Note(int step, double ms, long bytes)
    {
        if (step == 0)
        {
            _run.FirstMs = ms;
            _run.FirstBytes = bytes;
        }
        else
        {
            _run.LaterBytes += bytes;
        }
        _run.WorstMs = Math.Max(_run.WorstMs, ms);
        if (_run.StepsToRest >= 0)
        {
            return;
        }
        int awake = 0;
        foreach (Rigidbody body in _pieceBodies)
        {
            if (!body.IsSleeping)
            {
                awake++;
            }
        }
        _lastAwake = awake;
        if (awake == 0)
        {
            _run.StepsToRest = step + 1;
        }
    }
}
