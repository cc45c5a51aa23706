using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Hearth.Core;
using Hearth.Hosting;
using PawsAndPans.Game.Content.Scenes;

namespace Hearth.Bench.Core;

/// <summary>
/// The frame in which the real gameplay scene, loaded in the background the way the loading screen loads it,
/// replaces the scene before it (goal: under 100 ms); and, for comparison, the same scene loaded by index, where its
/// preparation runs inside the frame too. Each iteration starts a fresh host and waits for the preparation first.
/// </summary>
/// <remarks>
/// The scene before it is a bare placeholder, not the game's loading screen, which would start a load of its own.
/// The warm-up iterations take the first-time costs (compiling the builders, rendering the sounds), so the median is
/// what a player waits for when going back to the main menu, or after the loading screen in a warmed-up process.
/// </remarks>
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 3, iterationCount: 15, invocationCount: 1)]
[MedianColumn]
[MemoryDiagnoser]
public class GameplaySceneActivationBenchmarks
{
    private static readonly SceneDefinition s_placeholder = new("Placeholder", world => world.CreateObject("Placeholder"));

    private HeadlessHost _host = null!;
    private string _folder = "";

    [IterationSetup(Target = nameof(ActivationFrame))]
    public void PrepareInBackground()
    {
        Open();
        SceneLoad load = _host.World.Scenes.LoadInBackground(GameplayScene.Name);
        load.AllowActivation = false;
        if (!_host.RunUntil(() => load.Progress >= 0.9f, TimeSpan.FromSeconds(120)))
        {
            throw new InvalidOperationException("the gameplay scene never finished preparing");
        }
        load.AllowActivation = true;
    }

    [IterationSetup(Target = nameof(LoadByIndexFrame))]
    public void AskForLoadByIndex()
    {
        Open();
        _host.World.Scenes.Load(GameScenes.GameplayIndex);
    }

    [IterationCleanup]
    public void Cleanup()
    {
        _host.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    [Benchmark(Baseline = true)]
    public void ActivationFrame() => _host.Step();

    [Benchmark]
    public void LoadByIndexFrame() => _host.Step();

    private void Open()
    {
        _folder = Directory.CreateTempSubdirectory("pawsandpans-bench-").FullName;
        _host = new HeadlessHost([s_placeholder, GameplayScene.Definition], _folder);
        _host.Step();
    }
}
