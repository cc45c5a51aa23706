using System.Diagnostics;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Hearth.Core;
using Hearth.Desktop.Hosting;
using Hearth.Rendering;
using Hearth.UI;
using PawsAndPans.Game.Ai;
using PawsAndPans.Game.Content.Scenes;
using PawsAndPans.Game.Match;
using Raylib_cs;
using Camera = Hearth.Rendering.Camera;
using Color = Hearth.Rendering.Color;
using DrawCall = Hearth.Rendering.DrawCall;
using Mesh = Hearth.Rendering.Mesh;

namespace Hearth.Bench.Rendering;

/// <summary>
/// The game's window and a plain Raylib loop of the same meshes, frame for frame in one window: each invocation draws
/// one engine frame and then one plain frame, each timed on its own, so whatever load the machine is under falls on
/// both alike. Four views (patrol, a chase, the main menu, the podium) at 1280 x 720 and 1920 x 1080. Goals: the
/// engine's frame at most 1.2 times the plain loop's, 60 frames a second, no garbage.
/// </summary>
/// <remarks>
/// Needs a display at least 1920 x 1080: <c>xvfb-run -a -s "-screen 0 1920x1080x24"</c>. The benchmark's own mean is
/// the pair; the clean-up prints the engine's and the plain loop's median frame, their ratio and the frames a
/// second, with the machine's load at the start and the end of the measurement. The plain loop draws what the
/// engine's cameras saw when the view was set up: one <c>DrawMesh</c> per renderer and mesh, no lights, outlines or UI.
/// In the chase the cat is put back whenever Granny comes close, so she chases all the way and never catches it.
/// </remarks>
[SimpleJob(RunStrategy.Throughput, launchCount: 1, warmupCount: 5, iterationCount: 15)]
[MemoryDiagnoser]
public class EngineBesidePlainLoopBenchmarks
{
    public enum GameView
    {
        Patrol,
        Chase,
        Menu,
        Podium,
    }

    private const int MaxPairs = 400_000;

    private readonly double[] _engineMs = new double[MaxPairs];
    private readonly double[] _plainMs = new double[MaxPairs];
    private readonly Stopwatch _clock = new();
    private DesktopHost _host = null!;
    private RawSceneLoop _raw = null!;
    private string _folder = "";
    private int _pairs;
    private string _loadAtStart = "";
    private Vector3 _chaseStart;

    [Params(GameView.Patrol, GameView.Chase, GameView.Menu, GameView.Podium)]
    public GameView View { get; set; }

    [Params("1280x720", "1920x1080")]
    public string Size { get; set; } = "1280x720";

    [GlobalSetup]
    public void Open()
    {
        string[] size = Size.Split('x');
        _folder = Directory.CreateTempSubdirectory("pawsandpans-bench-").FullName;
        _host = new DesktopHost(new DesktopOptions
        {
            BuildList = GameScenes.BuildList,
            StartScene = GameScenes.GameplayIndex,
            DataFolder = _folder,
            Width = int.Parse(size[0], System.Globalization.CultureInfo.InvariantCulture),
            Height = int.Parse(size[1], System.Globalization.CultureInfo.InvariantCulture),
            FixedFrameTime = 1f / 60f,
            VSync = false,
            Audio = false,
            LogToConsole = false,
        });
        _host.Run(30);
        switch (View)
        {
            case GameView.Patrol:
                IntoPlay();
                break;
            case GameView.Chase:
                IntoPlay();
                GameManager match = GameManager.instance!;
                _chaseStart = match.PlayerHandler.player.Transform.Position;
                match.aiHandler.aIController.SetState(AIState.ChasingPlayer);
                _host.Run(30);
                break;
            case GameView.Podium:
                IntoPodium();
                break;
        }
        _raw = new RawSceneLoop(Snapshot(out Camera viewer), viewer.Transform.Position, viewer.Transform.Rotation, viewer.FieldOfView);
        for (int i = 0; i < 30; i++)
        {
            Pair();
        }
        _pairs = 0;
        _loadAtStart = Load.Now;
        Console.WriteLine($"// {View} {Size}: {_host.Stats.LastSceneDrawCalls} scene draws, {_host.Stats.LastUiDrawCalls} UI draws; plain loop {_raw.DrawCount} DrawMesh; {_host.Renderer}");
    }

    [Benchmark(Description = "Engine frame, then the plain loop's")]
    public void Pair()
    {
        if (View == GameView.Chase)
        {
            KeepTheChaseGoing();
        }
        _clock.Restart();
        _host.Frame();
        double engine = _clock.Elapsed.TotalMilliseconds;
        _clock.Restart();
        _raw.Frame();
        double plain = _clock.Elapsed.TotalMilliseconds;
        if (_pairs < MaxPairs)
        {
            _engineMs[_pairs] = engine;
            _plainMs[_pairs] = plain;
            _pairs++;
        }
    }

    [GlobalCleanup]
    public void Close()
    {
        // The first fifth are BenchmarkDotNet's own pilot and warm-up runs.
        int from = _pairs / 5;
        double engine = Median(_engineMs, from, _pairs);
        double plain = Median(_plainMs, from, _pairs);
        Console.WriteLine($"// {View} {Size}: engine {engine:F2} ms ({1000 / engine:F0} fps), plain loop {plain:F2} ms ({1000 / plain:F0} fps), ratio {engine / plain:F2}, over {_pairs - from} pairs; load {_loadAtStart} at the start, {Load.Now} at the end");
        _raw.Dispose();
        _host.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    private static double Median(double[] values, int from, int to)
    {
        if (to <= from)
        {
            return double.NaN;
        }
        double[] sorted = values[from..to];
        Array.Sort(sorted);
        return sorted[sorted.Length / 2];
    }

    private void KeepTheChaseGoing()
    {
        GameManager match = GameManager.instance!;
        AIController granny = match.aiHandler.aIController;
        var player = match.PlayerHandler.player;
        if (Vector3.Distance(granny.Transform.Position, player.Transform.Position) < 3f)
        {
            player.SetPosition(_chaseStart);
        }
        if (granny.currentState != AIState.ChasingPlayer)
        {
            granny.SetState(AIState.ChasingPlayer);
        }
    }

    private void IntoPlay()
    {
        Click(b => b.SceneObject.Name == "Play");
        _host.Run(60);
        Click(b => b.SceneObject.Name.StartsWith("Skip", StringComparison.Ordinal));
        _host.Run(60);
        if (GameManager.instance is not { IsInPlay: true })
        {
            throw new InvalidOperationException("the gameplay scene did not reach play");
        }
    }

    /// <summary>The rival caught three times: the warning is skipped and the podium shows the player's win.</summary>
    private void IntoPodium()
    {
        IntoPlay();
        GameManager match = GameManager.instance!;
        for (int i = 0; i < GameManager.CatchesToWin; i++)
        {
            match.OpponentBlackCaught();
        }
        match.aiHandler.isPlayerCatCaught = false;
        match.CutsceneHandler.WarningToCatCutsceneStart();
        _host.Run(30);
        Click(b => b.SceneObject.Name.StartsWith("Skip", StringComparison.Ordinal));
        _host.Run(30);
        if (!match.CutsceneHandler.GameEndCutscne_playing)
        {
            throw new InvalidOperationException("the podium did not come up");
        }
    }

    /// <summary>What the cameras see now, one plain draw per renderer and mesh, from the camera that shows the scene.</summary>
    private List<(Mesh, Matrix4x4, Color)> Snapshot(out Camera viewer)
    {
        RenderingSystem rendering = _host.World.GetSystem<RenderingSystem>();
        viewer = rendering.MainCamera ?? rendering.CamerasInDrawOrder().Last();
        var opaque = new List<DrawCall>();
        var transparent = new List<DrawCall>();
        rendering.CollectDrawCalls(viewer, opaque, transparent);
        return [.. opaque.Concat(transparent).DistinctBy(c => (c.Source, c.Mesh)).Select(c => (c.Mesh, c.LocalToWorld, c.Material.Color))];
    }

    private void Click(Func<Button, bool> which) =>
        _host.World.FindAll<Button>().First(b => b.SceneObject.ActiveInScene && which(b)).OnClick.Invoke();
}
