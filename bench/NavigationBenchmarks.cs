using System.Numerics;
using BenchmarkDotNet.Attributes;
using Hearth.Core;
using Hearth.Navigation;
using Hearth.Tests.Navigation.Fixtures;

namespace Hearth.Bench;

/// <summary>
/// The gameplay house's walkable grid: how long it takes to bake, and 1,000 path and nearest-point queries between
/// random reachable points across it. Path queries must allocate nothing once the path object is warm.
/// <see cref="ChaseOntoTableTop"/> is 1,000 frames of Granny chasing the cat across the dining table's top, which
/// she cannot reach: a fresh partial path every frame, as her destination follows the cat.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class NavigationBenchmarks
{
    private const int Queries = 1000;

    private readonly NavPath _path = new();
    private NavBakeInput _house = null!;
    private NavGrid _grid = null!;
    private Vector3[] _from = null!;
    private Vector3[] _to = null!;
    private Vector3[] _probes = null!;
    private Vector3[] _chaser = null!;
    private Vector3[] _onTable = null!;

    [GlobalSetup]
    public void Setup()
    {
        _house = HouseGeometry.Build();
        _grid = NavGridBaker.Bake(_house, NavSettings.Default);
        var rng = new RandomSource(20261229);
        _from = new Vector3[Queries];
        _to = new Vector3[Queries];
        _probes = new Vector3[Queries];
        for (int i = 0; i < Queries; i++)
        {
            _from[i] = ReachablePoint(rng);
            _to[i] = ReachablePoint(rng);
            _probes[i] = new Vector3(rng.Range(0f, 16f), rng.Range(0f, 1f), rng.Range(0f, 12f));
        }
        // Granny closes in from the kitchen along the floor while the cat paces the table top (x 12.1..13.1, z 2.2..2.8).
        _chaser = new Vector3[Queries];
        _onTable = new Vector3[Queries];
        for (int i = 0; i < Queries; i++)
        {
            float t = i / (float)Queries;
            _chaser[i] = Vector3.Lerp(HouseGeometry.Kitchen, new Vector3(12.6f, 0f, 1.4f), t);
            _onTable[i] = new Vector3(12.6f + 0.5f * MathF.Sin(t * 40f), 0.75f, 2.5f + 0.3f * MathF.Cos(t * 25f));
        }
        for (int i = 0; i < Queries; i++)
        {
            if (!_grid.CalculatePath(_chaser[i], _onTable[i], _path) || _path.Status != NavPathStatus.Partial)
            {
                throw new InvalidOperationException($"the chase at frame {i} is not a partial path to the floor beside the table");
            }
        }
        // Warm the path's storage and the grid's search scratch.
        for (int i = 0; i < Queries; i++)
        {
            _grid.CalculatePath(_from[i], _to[i], _path);
        }
    }

    [Benchmark]
    public NavGrid BakeHouse() => NavGridBaker.Bake(_house, NavSettings.Default);

    [Benchmark]
    public float PathQueries()
    {
        float total = 0f;
        for (int i = 0; i < Queries; i++)
        {
            _grid.CalculatePath(_from[i], _to[i], _path);
            total += _path.Corners.Count;
        }
        return total;
    }

    [Benchmark]
    public float ChaseOntoTableTop()
    {
        float total = 0f;
        for (int i = 0; i < Queries; i++)
        {
            _grid.CalculatePath(_chaser[i], _onTable[i], _path);
            total += _path.Corners.Count;
        }
        return total;
    }

    [Benchmark]
    public float SampleQueries()
    {
        float total = 0f;
        for (int i = 0; i < Queries; i++)
        {
            if (_grid.SamplePosition(_probes[i], out NavHit hit, 2f))
            {
                total += hit.Distance;
            }
        }
        return total;
    }

    private Vector3 ReachablePoint(RandomSource rng)
    {
        while (true)
        {
            var p = new Vector3(rng.Range(0.2f, 15.8f), 0f, rng.Range(0.2f, 11.8f));
            if (_grid.SamplePosition(p, out NavHit hit, 0.5f) && _grid.AreConnected(hit.Position, HouseGeometry.Entry))
            {
                return hit.Position;
            }
        }
    }
}
