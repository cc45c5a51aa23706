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
/// Every breakable item of the real house broken in the same frame, then the three seconds until the pieces rest:
/// the physics step alone (goal: at most 2 ms each) and the whole headless frame with its garbage (goal: none).
/// </summary>
/// <remarks>
/// One host in play for the whole run; each iteration puts every item back whole, with its pieces where they sit in
/// it, and breaks them all at once. Granny and the black cat are switched off so nobody is caught halfway through a
/// run and every iteration sees the same house. The clean-up prints the worst step and how many steps passed before
/// every piece slept, with the machine's load.
/// </remarks>
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 3, iterationCount: 15, invocationCount: 1)]
[MedianColumn]
[MaxColumn]
[MemoryDiagnoser]
public class BreakEverythingBenchmarks
{
    /// <summary>Fixed steps (0.02 s each) measured after the break: three seconds.</summary>
    private const int Steps = 150;
    private const float StepSeconds = 0.02f;

    private readonly List<(Transform Piece, Vector3 Position, Quaternion Rotation)> _rest = [];
    private readonly List<Rigidbody> _pieceBodies = [];
    private readonly Stopwatch _clock = new();
    private HeadlessHost _host = null!;
    private PhysicsSystem _physics = null!;
    private List<BreakableItems> _items = [];
    private string _folder = "";
    private double _worstStep;
    private int _stepsToRest = -1;
    private int _lastAwake;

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
        _stepsToRest = -1;
    }

    [Benchmark(Baseline = true, OperationsPerInvoke = Steps, Description = "Physics step, every item broken at once")]
    public void PhysicsStep()
    {
        for (int i = 0; i < Steps; i++)
        {
            _clock.Restart();
            _physics.FixedStep(StepSeconds);
            _clock.Stop();
            _worstStep = Math.Max(_worstStep, _clock.Elapsed.TotalMilliseconds);
            NoteRest(i);
        }
    }

    [Benchmark(OperationsPerInvoke = Steps, Description = "Headless frame, every item broken at once")]
    public void Frame()
    {
        for (int i = 0; i < Steps; i++)
        {
            _host.Step(StepSeconds);
            NoteRest(i);
        }
    }

    [GlobalCleanup]
    public void Close()
    {
        Console.WriteLine($"// Break: worst step {_worstStep:F2} ms; {(_stepsToRest < 0 ? $"{_lastAwake} pieces still awake after {Steps} steps" : $"every piece asleep after {_stepsToRest} steps")}; load {Load.Now}");
        _host.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    private void NoteRest(int step)
    {
        if (_stepsToRest >= 0)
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
            _stepsToRest = step + 1;
        }
    }
}
