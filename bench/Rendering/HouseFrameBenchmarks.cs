using System.Numerics;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Hearth.Bench.Core;
using Hearth.Core;
using Hearth.Desktop.Hosting;
using Hearth.Rendering;
using Raylib_cs;
using Camera = Hearth.Rendering.Camera;
using Color = Hearth.Rendering.Color;
using Mesh = Hearth.Rendering.Mesh;

namespace Hearth.Bench.Rendering;

/// <summary>
/// One frame of the furnished house (five rooms, 300 props, two characters, a HUD) at 1280 x 720, against a plain
/// Raylib loop drawing the same meshes. Goal: at least 60 frames a second (a mean under 16.7 ms), and the engine's
/// frame at most 1.2 times the plain loop's. The allocation column is the desktop frame's garbage (goal: none).
/// </summary>
/// <remarks>Needs a display: run under <c>xvfb-run -a -s "-screen 0 1280x720x24"</c>.</remarks>
[SimpleJob(RunStrategy.Throughput, launchCount: 1, warmupCount: 5, iterationCount: 15)]
[MedianColumn]
[MemoryDiagnoser]
public class HouseFrameBenchmarks
{
    private DesktopHost? _host;
    private RawSceneLoop? _raw;
    private string? _dataFolder;

    [GlobalSetup(Target = nameof(Engine))]
    public void OpenEngine()
    {
        _host = OpenHouse();
        _host.Run(30);
    }

    [GlobalSetup(Target = nameof(RawRaylib))]
    public void OpenRaw()
    {
        // The engine builds the house once, so the plain loop draws exactly what the engine's renderers would.
        using (DesktopHost host = OpenHouse())
        {
            host.Run(2);
            Camera camera = Camera.Main!;
            var draws = new List<(Mesh, Matrix4x4, Color)>();
            foreach (MeshRenderer renderer in host.World.FindAll<MeshRenderer>())
            {
                if (renderer.GetComponent<MeshFilter>()?.SharedMesh is { } mesh && renderer.SharedMaterial is { } material)
                {
                    draws.Add((mesh, renderer.RenderMatrix, material.Color));
                }
            }
            (Vector3 position, Quaternion rotation, float fov) = (camera.Transform.Position, camera.Transform.Rotation, camera.FieldOfView);
            host.Dispose();
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            Raylib.InitWindow(1280, 720, "Paws & Pans bench");
            _raw = new RawSceneLoop(draws, position, rotation, fov);
        }
        for (int i = 0; i < 10; i++)
        {
            _raw.Frame();
        }
    }

    [Benchmark(Baseline = true, Description = "Raylib loop, the house's meshes")]
    public void RawRaylib() => _raw!.Frame();

    [Benchmark(Description = "Engine frame, the furnished house")]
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

    private DesktopHost OpenHouse()
    {
        _dataFolder ??= Path.Combine(Path.GetTempPath(), "hearth-bench", Guid.NewGuid().ToString("N"));
        return new DesktopHost(new DesktopOptions
        {
            BuildList = [BenchHouse.Definition],
            DataFolder = _dataFolder,
            FixedFrameTime = 1f / 60f,
            VSync = false,
            Antialiasing = false,
            Audio = false,
            LogToConsole = false,
        });
    }
}
