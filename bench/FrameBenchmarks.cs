/*
 * Measures the engine's per-frame overhead with many small behaviours that do almost no work
 * themselves. Setup fills one world and runs it for a second; Frame then advances that same world
 * by 1/60 s per call. Spinner exercises the update and fixed-update callbacks, while Ticker and
 * EndOfFrameWatcher add late updates and routines that never finish.
 */
using System.Collections;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Hearth.Core;
using Hearth.Hosting;

namespace Hearth.Bench;

/// <summary>One frame of a scene with 2,000 behaviours on the headless host; steady-state frames must allocate nothing.</summary>
[MemoryDiagnoser]
public class FrameBenchmarks
{
    private HeadlessHost _host = null!;

    /// <summary>
    /// Counts the spinners only: 2,000 of them bring 200 tickers and 20 watchers along, 2,220
    /// components in all.
    /// </summary>
    [Params(2000)]
    public int Behaviours { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost(world =>
        {
            for (int i = 0; i < Behaviours; i++)
            {
                SceneObject obj = world.CreateObject($"spinner {i}");
                // Rows of 50, using integer division for z: spinner 123 stands at (23, 0, 2).
                obj.Transform.Position = new Vector3(i % 50, 0, i / 50);
                obj.AddComponent<Spinner>();
                if (i % 10 == 0)
                {
                    obj.AddComponent<Ticker>();
                }
                if (i % 100 == 0)
                {
                    obj.AddComponent<EndOfFrameWatcher>();
                }
            }
        });
        // Warm up so starts, first-frame lists and caches are behind us.
        _host.Run(1f);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public void Frame() => _host.Step(1f / 60f);

    private sealed class Spinner : Behaviour
    {
        private float _angle;

        protected internal override void OnUpdate()
        {
            _angle += 90f * Time.DeltaTime;
            // The angle is kept in degrees, and 0.0174533 is pi / 180, which turns it into
            // radians.
            Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, _angle * 0.0174533f);
        }

        protected internal override void OnFixedUpdate() => _angle += 0.001f;
    }

    /// <summary>Waits for the end of every frame, as screenshot and UI-settling code does.</summary>
    private sealed class EndOfFrameWatcher : Behaviour
    {
        protected internal override void OnStart() => StartRoutine(Watch());

        private static IEnumerator Watch()
        {
            while (true)
            {
                yield return Wait.EndOfFrame;
            }
        }
    }

    private sealed class Ticker : Behaviour
    {
        protected internal override void OnStart() => StartRoutine(Tick());

        /// <summary>
        /// Writing the position each frame keeps the transform changing after the updates have run.
        /// </summary>
        protected internal override void OnLateUpdate() => Transform.LocalPosition += Vector3.UnitY * 0.0001f;

        private IEnumerator Tick()
        {
            // The loop has no exit, so the routine stays scheduled for the whole run.
            while (true)
            {
                yield return null;
            }
        }
    }
}
