using System.Numerics;
using BenchmarkDotNet.Attributes;
using Hearth.Desktop.Hosting;
using Raylib_cs;
using Color = Hearth.Rendering.Color;
using Mesh = Hearth.Rendering.Mesh;

namespace Hearth.Bench.Rendering;

/// <summary>
/// What the window benchmarks share: the engine's window for one benchmark, a plain Raylib loop over the same meshes
/// for the other, and the clean-up of both and of the data folder.
/// </summary>
public abstract class EngineAgainstRaylib
{
    protected DesktopHost? Host { get; set; }

    private protected RawSceneLoop? Raw { get; private set; }

    private string? _dataFolder;

    /// <summary>A data folder of the benchmark's own, made once and removed at the clean-up.</summary>
    protected string DataFolder => _dataFolder ??= Path.Combine(Path.GetTempPath(), "hearth-bench", Guid.NewGuid().ToString("N"));

    /// <summary>Opens a plain 1280 x 720 Raylib window (with samples when the engine's had them) and warms the loop up.</summary>
    internal void StartRaw(List<(Mesh, Matrix4x4, Color)> draws, Vector3 position, Quaternion rotation, float fov, bool antialiased = false)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        if (antialiased)
        {
            Raylib.SetConfigFlags(ConfigFlags.Msaa4xHint);
        }
        Raylib.InitWindow(1280, 720, "Paws & Pans bench");
        Raw = new RawSceneLoop(draws, position, rotation, fov);
        for (int i = 0; i < 10; i++)
        {
            Raw.Frame();
        }
    }

    [GlobalCleanup]
    public void Close()
    {
        Host?.Dispose();
        Host = null;
        if (Raw is not null)
        {
            Raw.Dispose();
            Raw = null;
            Raylib.CloseWindow();
        }
        if (_dataFolder is not null && Directory.Exists(_dataFolder))
        {
            Directory.Delete(_dataFolder, recursive: true);
        }
    }
}
