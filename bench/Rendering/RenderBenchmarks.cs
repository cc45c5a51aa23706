using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Hearth.Core;
using Hearth.Desktop.Hosting;
using Raylib_cs;

namespace Hearth.Bench.Rendering;

/// <summary>
/// One frame of a 500-renderer scene at 1280 x 720: the whole engine frame (input, systems, collection, culling,
/// sorting, drawing, swap) against a plain Raylib loop drawing the same meshes. The ratio is the engine's overhead.
/// </summary>
/// <remarks>
/// Needs a display: run under <c>xvfb-run -a -s "-screen 0 1280x720x24"</c>. Frames per second = 1 s / mean.
/// Each benchmark runs in its own process, so each opens its own window.
/// </remarks>
[SimpleJob(RunStrategy.Throughput, launchCount: 1, warmupCount: 5, iterationCount: 15)]
[MedianColumn]
public class RenderBenchmarks
{
    private DesktopHost? _host;
    private RawRaylibLoop? _raw;
    private string? _dataFolder;

    [GlobalSetup(Target = nameof(Engine))]
    public void OpenEngine()
    {
        _dataFolder = Path.Combine(Path.GetTempPath(), "hearth-bench", Guid.NewGuid().ToString("N"));
        _host = new DesktopHost(new DesktopOptions
        {
            BuildList = [new SceneDefinition("Bench", BenchScene.Build)],
            DataFolder = _dataFolder,
            FixedFrameTime = 1f / 60f,
            VSync = false,
            Antialiasing = false,
            Audio = false,
            LogToConsole = false,
        });
        _host.Run(10);
    }

    [GlobalSetup(Target = nameof(RawRaylib))]
    public void OpenRaw()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(1280, 720, "Paws & Pans bench");
        _raw = new RawRaylibLoop();
        for (int i = 0; i < 10; i++)
        {
            _raw.Frame();
        }
    }

    [Benchmark(Baseline = true, Description = "Raylib loop, 500 DrawMesh")]
    public void RawRaylib() => _raw!.Frame();

    [Benchmark(Description = "Engine frame, 500 renderers")]
    public void Engine() => _host!.Frame();

    [GlobalCleanup]
    public void Close()
    {
        if (_host is not null)
        {
            _host.Dispose();
            _host = null;
            if (Directory.Exists(_dataFolder))
            {
                Directory.Delete(_dataFolder, recursive: true);
            }
        }
        if (_raw is not null)
        {
            _raw.Dispose();
            _raw = null;
            Raylib.CloseWindow();
        }
    }
}
