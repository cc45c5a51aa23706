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
public class HouseFrameBenchmarks : EngineAgainstRaylib
{
    [GlobalSetup(Target = nameof(Engine))]
    public void OpenEngine()
    {
        Host = OpenHouse();
        Host.Run(30);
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
            StartRaw(draws, position, rotation, fov);
        }
    }

    [Benchmark(Baseline = true, Description = "Raylib loop, the house's meshes")]
    public void RawRaylib() => Raw!.Frame();

    [Benchmark(Description = "Engine frame, the furnished house")]
    public void Engine() => Host!.Frame();

    private DesktopHost OpenHouse()
    {
        return new DesktopHost(new DesktopOptions
        {
            BuildList = [BenchHouse.Definition],
            DataFolder = DataFolder,
            FixedFrameTime = 1f / 60f,
            VSync = false,
            Antialiasing = false,
            Audio = false,
            LogToConsole = false,
        });
    }
}
