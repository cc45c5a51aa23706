using System.Numerics;
using BenchmarkDotNet.Attributes;
using Hearth.Core;
using PawsAndPans.Game.Ai;
using PawsAndPans.Game.Match;
using PawsAndPans.Game.Tests.Ai;

namespace Hearth.Bench.Ai;

/// <summary>
/// One frame of the house AI on the small test room: Granny and the black cat, on patrol (Granny on a long walk, the
/// cat roaming) and in a chase (Granny after a player who circles the break, the cat standing still). Both must
/// allocate nothing per frame. Each iteration puts Granny back at the start, so no wait at a point (a routine, which
/// allocates once per point) falls inside the measured frames.
/// </summary>
[MemoryDiagnoser]
[InvocationCount(600)]
public class HouseAiFrameBenchmarks
{
    private static readonly Vector3 s_walkFrom = new(-10f, 0f, -10f);
    private static readonly Vector3 s_walkTo = new(10f, 0f, -10f);
    private static readonly Vector3 s_marker = new(0f, 0f, -8f);

    private HouseAi _house = null!;
    private float _angle;

    [Params("patrol", "chase")]
    public string Scene { get; set; } = "patrol";

    [GlobalSetup]
    public void Setup()
    {
        _house = HouseAi.Build(
            player: new Vector3(12f, 0f, 12f),
            cat: new Vector3(4f, 0f, 10f),
            granny: s_walkFrom + new Vector3(0.5f, 0f, 0f),
            withPoints: false,
            catPoints: [new(4f, 0f, 10f), new(10f, 0f, 10f), new(10f, 0f, 4f)]);
        _house.Granny.waypoints = [Point("from", s_walkFrom), Point("to", s_walkTo)];
        _house.Granny.currentWaypointIndex = 1;
        // Warm up: starts, first paths, the out-of-range reset's log line.
        _house.Run(6f);
        if (Scene == "chase")
        {
            HouseAi.Place(_house.Player, s_marker + new Vector3(4f, 0f, 0f));
            _house.Break(s_marker);
            // The grab is an event, not a frame: keep Granny chasing.
            _house.Ai.isCatching = true;
        }
        _house.Run(1f);
        AIState expected = Scene == "chase" ? AIState.ChasingPlayer : AIState.Patrolling;
        _house.Run(4f);
        if (_house.Granny.currentState != expected)
        {
            throw new InvalidOperationException($"Granny is {_house.Granny.currentState}, not {expected}");
        }
    }

    [IterationSetup]
    public void Restart()
    {
        AIController granny = _house.Granny;
        HouseAi.Warp(granny, s_walkFrom + new Vector3(0.5f, 0f, 0f));
        granny.currentWaypointIndex = 1;
        granny.isWaiting = false;
        if (Scene == "patrol")
        {
            granny.currentState = AIState.Patrolling;
        }
        _house.Step();
    }

    [GlobalCleanup]
    public void Cleanup() => _house.Dispose();

    [Benchmark]
    public void Frame()
    {
        if (Scene == "chase")
        {
            _angle += 0.02f;
            HouseAi.Place(_house.Player, s_marker + new Vector3(4f * MathF.Cos(_angle), 0f, 4f * MathF.Sin(_angle)));
        }
        _house.Step();
    }

    private WayPointSys Point(string name, Vector3 at)
    {
        SceneObject obj = _house.World.CreateObject(name);
        obj.Transform.Position = at;
        WayPointSys point = obj.AddComponent<WayPointSys>();
        point.PosAndRoatation = obj.Transform;
        return point;
    }
}
