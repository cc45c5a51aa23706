using BenchmarkDotNet.Attributes;
using Hearth.Core;
using Hearth.Hosting;

namespace Hearth.Bench.Core;

/// <summary>
/// The frame in which a background-loaded house replaces the loading screen (goal: under 100 ms), and the same
/// house loaded by index, where the preparation runs inside the frame too, for comparison.
/// </summary>
[MemoryDiagnoser]
public class SceneActivationBenchmarks
{
    private HeadlessHost _host = null!;

    [IterationSetup(Target = nameof(ActivationFrame))]
    public void PrepareInBackground()
    {
        _host = new HeadlessHost([BenchHouse.Loading, BenchHouse.Definition]);
        SceneLoad load = _host.World.Scenes.LoadInBackground(BenchHouse.Name);
        load.AllowActivation = false;
        if (!SpinWait.SpinUntil(() =>
        {
            _host.Step();
            return load.Progress >= 0.9f;
        }, TimeSpan.FromSeconds(60)))
        {
            throw new InvalidOperationException("the house never finished preparing");
        }
        load.AllowActivation = true;
    }

    [IterationSetup(Target = nameof(LoadByIndexFrame))]
    public void AskForLoadByIndex()
    {
        _host = new HeadlessHost([BenchHouse.Loading, BenchHouse.Definition]);
        _host.Step();
        _host.World.Scenes.Load(1);
    }

    [IterationCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark(Baseline = true)]
    public void ActivationFrame() => _host.Step();

    [Benchmark]
    public void LoadByIndexFrame() => _host.Step();
}
