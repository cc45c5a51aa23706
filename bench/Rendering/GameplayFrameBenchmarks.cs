using System.Numerics;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Hearth.Core;
using Hearth.Desktop.Hosting;
using Hearth.Rendering;
using Hearth.UI;
using PawsAndPans.Game.Content.Scenes;
using PawsAndPans.Game.Match;
using Raylib_cs;
using Camera = Hearth.Rendering.Camera;
using Color = Hearth.Rendering.Color;
using DrawCall = Hearth.Rendering.DrawCall;
using Mesh = Hearth.Rendering.Mesh;

namespace Hearth.Bench.Rendering;

/// <summary>
/// One frame of the real gameplay scene in play (the start cutscene skipped, the cat standing in the house, the HUD
/// up) in a 1280 x 720 window with the game's own window options (anti-aliasing chosen by the engine), against a plain Raylib loop drawing the meshes the
/// engine drew in that frame. Goal: at least 60 frames a second (a mean under 16.7 ms), the engine's frame at most
/// 1.2 times the plain loop's, and no garbage per frame.
/// </summary>
/// <remarks>
/// Needs a display: run under <c>xvfb-run -a -s "-screen 0 1280x720x24"</c>. The setup prints the scene's draw calls
/// (scene and UI) so the figure can be read next to them.
/// </remarks>
[SimpleJob(RunStrategy.Throughput, launchCount: 1, warmupCount: 5, iterationCount: 15)]
[MedianColumn]
[MemoryDiagnoser]
public class GameplayFrameBenchmarks
{
    private DesktopHost? _host;
    private RawSceneLoop? _raw;
    private string? _dataFolder;

    [GlobalSetup(Target = nameof(Engine))]
    public void OpenEngine()
    {
        _host = OpenInPlay();
        _host.Run(60);
        Console.WriteLine($"// Gameplay frame: {_host.Stats.LastSceneDrawCalls} scene draws, {_host.Stats.LastUiDrawCalls} UI draws ({_host.Ui.Plan.BatchesInListOrder} in the draw list's own order, {_host.Ui.Plan.Count} graphics, {_host.Ui.Plan.LeastBatches} textures); {_host.Renderer}, anti-aliasing {(_host.Antialiased ? "on" : "off")}");
    }

    [GlobalSetup(Target = nameof(RawRaylib))]
    public void OpenRaw()
    {
        List<(Mesh, Matrix4x4, Color)> draws;
        Vector3 position;
        Quaternion rotation;
        float fov;
        bool antialiased;
        using (DesktopHost host = OpenInPlay())
        {
            antialiased = host.Antialiased;
            host.Run(2);
            Camera camera = Camera.Main!;
            var opaque = new List<DrawCall>();
            var transparent = new List<DrawCall>();
            host.World.GetSystem<RenderingSystem>().CollectDrawCalls(camera, opaque, transparent);
            // One plain draw per renderer of the whole mesh, as a hand-written loop would.
            draws = [.. opaque.Concat(transparent).DistinctBy(c => (c.Source, c.Mesh)).Select(c => (c.Mesh, c.LocalToWorld, c.Material.Color))];
            (position, rotation, fov) = (camera.Transform.Position, camera.Transform.Rotation, camera.FieldOfView);
        }
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // The plain loop's window gets what the game's got: samples only where the engine chose them.
        if (antialiased)
        {
            Raylib.SetConfigFlags(ConfigFlags.Msaa4xHint);
        }
        Raylib.InitWindow(1280, 720, "Paws & Pans bench");
        _raw = new RawSceneLoop(draws, position, rotation, fov);
        Console.WriteLine($"// Raylib loop: {_raw.DrawCount} DrawMesh");
        for (int i = 0; i < 10; i++)
        {
            _raw.Frame();
        }
    }

    [Benchmark(Baseline = true, Description = "Raylib loop, the gameplay frame's meshes")]
    public void RawRaylib() => _raw!.Frame();

    [Benchmark(Description = "Engine frame, the gameplay scene in play")]
    public void Engine() => _host!.Frame();

    [GlobalCleanup]
    public void Close()
    {
        _host?.Dispose();
        _host = null;
        if (_raw is not null)
        {
            _raw.Dispose();
            _raw = null;
            Raylib.CloseWindow();
        }
        if (_dataFolder is not null && Directory.Exists(_dataFolder))
        {
            Directory.Delete(_dataFolder, recursive: true);
        }
    }

    /// <summary>The game's window on the gameplay scene, Play pressed and the start cutscene skipped.</summary>
    private DesktopHost OpenInPlay()
    {
        _dataFolder ??= Path.Combine(Path.GetTempPath(), "hearth-bench", Guid.NewGuid().ToString("N"));
        var host = new DesktopHost(new DesktopOptions
        {
            BuildList = GameScenes.BuildList,
            StartScene = GameScenes.GameplayIndex,
            DataFolder = _dataFolder,
            FixedFrameTime = 1f / 60f,
            VSync = false,
            Audio = false,
            LogToConsole = false,
        });
        host.Run(30);
        Click(host, b => b.SceneObject.Name == "Play");
        host.Run(60);
        Click(host, b => b.SceneObject.Name.StartsWith("Skip", StringComparison.Ordinal));
        host.Run(60);
        if (GameManager.instance is not { IsInPlay: true })
        {
            throw new InvalidOperationException("the gameplay scene did not reach play");
        }
        return host;
    }

    private static void Click(DesktopHost host, Func<Button, bool> which) =>
        host.World.FindAll<Button>().First(b => b.SceneObject.ActiveInScene && which(b)).OnClick.Invoke();
}
