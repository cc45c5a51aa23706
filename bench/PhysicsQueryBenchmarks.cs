using System.Numerics;
using BenchmarkDotNet.Attributes;
using Hearth.Core;
using Hearth.Hosting;
using Hearth.Physics;

namespace Hearth.Bench;

/// <summary>
/// Ray casts down a corridor of boxes, as the cat's line-of-sight checks and Granny's look-about do: the nearest hit,
/// and every hit into a reused list. Both must allocate nothing once the list is warm.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class PhysicsQueryBenchmarks
{
    private const int Boxes = 40;

    private readonly List<RaycastHit> _hits = [];
    private HeadlessHost _host = null!;
    private PhysicsSystem _physics = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost(world =>
        {
            for (int i = 0; i < Boxes; i++)
            {
                SceneObject box = world.CreateObject($"box {i}");
                box.Transform.Position = new Vector3(0f, 0f, 2f + i);
                box.AddComponent<BoxCollider>().Size = new Vector3(0.5f, 0.5f, 0.5f);
            }
        });
        _physics = _host.World.GetSystem<PhysicsSystem>();
        _host.Step();
        _physics.RaycastAll(new Vector3(0f, 0f, -1f), Vector3.UnitZ, _hits, 100f);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public float Raycast() => _physics.Raycast(new Vector3(0f, 0f, -1f), Vector3.UnitZ, out RaycastHit hit, 100f) ? hit.Distance : 0f;

    [Benchmark]
    public int RaycastAllIntoList() => _physics.RaycastAll(new Vector3(0f, 0f, -1f), Vector3.UnitZ, _hits, 100f);
}
