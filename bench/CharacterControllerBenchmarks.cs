using System.Numerics;
using BenchmarkDotNet.Attributes;
using Hearth.Core;
using Hearth.Hosting;
using Hearth.Physics;

namespace Hearth.Bench;

/// <summary>
/// One frame's move of a character controller walking diagonally into a corner of a furnished room: the step-up,
/// the slide along two walls and the ground probe. Moves must allocate nothing.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class CharacterControllerBenchmarks
{
    private HeadlessHost _host = null!;
    private CharacterController _controller = null!;
    private Vector3 _start;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost(world =>
        {
            Box(world, new Vector3(0f, -0.5f, 0f), new Vector3(20f, 1f, 20f));
            Box(world, new Vector3(3f, 1f, 0f), new Vector3(1f, 2f, 20f));
            Box(world, new Vector3(0f, 1f, 3f), new Vector3(20f, 2f, 1f));
            // Clutter the controller's sweeps have to look at and reject.
            for (int i = 0; i < 50; i++)
            {
                Box(world, new Vector3(-8f + i % 10, 0.4f, -8f + i / 10 * 1.5f), new Vector3(0.5f, 0.8f, 0.5f));
            }
            SceneObject cat = world.CreateObject("cat");
            cat.Transform.Position = new Vector3(1.5f, 0.05f, 1.5f);
            _controller = cat.AddComponent<CharacterController>();
            _controller.Radius = 0.3f;
            _controller.Height = 0.8f;
            _controller.Center = new Vector3(0f, 0.4f, 0f);
        });
        _host.Run(0.2f);
        for (int i = 0; i < 30; i++)
        {
            _controller.Move(new Vector3(0f, -0.1f, 0f));
        }
        _start = _controller.Transform.Position;
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public CollisionFlags MoveIntoCorner()
    {
        _controller.Transform.Position = _start;
        return _controller.Move(new Vector3(0.1f, -0.0002f, 0.1f));
    }

    private static void Box(World world, Vector3 center, Vector3 size)
    {
        SceneObject obj = world.CreateObject("box");
        obj.Transform.Position = center;
        obj.AddComponent<BoxCollider>().Size = size;
    }
}
