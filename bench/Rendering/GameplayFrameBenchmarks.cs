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
public class GameplayFrameBenchmarks : EngineAgainstRaylib
{
    [GlobalSetup(Target = nameof(Engine))]
    public void OpenEngine()
    {
        DesktopHost host = OpenInPlay();
        Host = host;
        host.Run(60);
        Console.WriteLine($"// Gameplay frame: {host.Stats.LastSceneDrawCalls} scene draws, {host.Stats.LastUiDrawCalls} UI draws ({host.Ui.Plan.BatchesInListOrder} in the draw list's own order, {host.Ui.Plan.Count} graphics, {host.Ui.Plan.LeastBatches} textures); {host.Renderer}, anti-aliasing {(host.Antialiased ? "on" : "off")}");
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
        // The plain loop's window gets what the game's got: samples only where the engine chose them.
        StartRaw(draws, position, rotation, fov, antialiased);
        Console.WriteLine($"// Raylib loop: {Raw!.DrawCount} DrawMesh");
    }

    [Benchmark(Baseline = true, Description = "Raylib loop, the gameplay frame's meshes")]
    public void RawRaylib() => Raw!.Frame();

    [Benchmark(Description = "Engine frame, the gameplay scene in play")]
    public void Engine() => Host!.Frame();

    /// <summary>The game's window on the gameplay scene, Play pressed and the start cutscene skipped.</summary>
    private DesktopHost OpenInPlay()
    {
        var host = new DesktopHost(new DesktopOptions
        {
            BuildList = GameScenes.BuildList,
            StartScene = GameScenes.GameplayIndex,
            DataFolder = DataFolder,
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
