using BenchmarkDotNet.Attributes;
using PawsAndPans.Game.Content.Sounds;

namespace Hearth.Bench.Audio;

/// <summary>What the game pays to synthesise every sound and music loop at start: one by one, and spread over the cores as the prewarm does.</summary>
[MemoryDiagnoser]
[MedianColumn]
[SimpleJob(launchCount: 1, warmupCount: 2, iterationCount: 8)]
public class SoundLibraryBenchmarks
{
    [Benchmark]
    public int RenderAllInTurn()
    {
        int samples = 0;
        foreach (string name in SoundLibrary.Names)
        {
            samples += SoundLibrary.Render(name).SampleCount;
        }
        return samples;
    }

    [Benchmark]
    public int RenderAllInParallel()
    {
        int samples = 0;
        Parallel.ForEach(SoundLibrary.Names, name => Interlocked.Add(ref samples, SoundLibrary.Render(name).SampleCount));
        return samples;
    }
}
