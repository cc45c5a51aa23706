using System.Numerics;
using BenchmarkDotNet.Attributes;
using Hearth.Core;
using Hearth.Hosting;
using Hearth.Physics;

namespace Hearth.Bench;

/// <summary>
/// One physics step of a pile of awake dynamic boxes resting on a floor and on each other: the solver's steady
/// state, with sleep switched off so every step does the full work.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class PhysicsBenchmarks
{
    private HeadlessHost _host = null!;
    private PhysicsSystem _physics = null!;

    [Params(200)]
    public int Bodies { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost(world =>
        {
            SceneObject floor = world.CreateObject("floor");
            floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
            floor.AddComponent<BoxCollider>().Size = new Vector3(60f, 1f, 60f);
            // Stacks of four in a grid, a little apart so the stacks do not lean on each other.
            for (int i = 0; i < Bodies; i++)
            {
                int stack = i / 4, level = i % 4;
                SceneObject box = world.CreateObject($"box {i}");
                box.Transform.Position = new Vector3(stack % 10 * 1.5f - 7f, 0.25f + level * 0.52f, stack / 10 * 1.5f - 4f);
                box.AddComponent<BoxCollider>().Size = new Vector3(0.5f, 0.5f, 0.5f);
                box.AddComponent<Rigidbody>().Mass = 2f;
            }
        });
        _physics = _host.World.GetSystem<PhysicsSystem>();
        _physics.AllowSleep = false;
        // Let the stacks settle so the measured steps are the resting pile, not the first impacts.
        _host.Run(2f);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public void Step() => _physics.FixedStep(0.02f);
}
