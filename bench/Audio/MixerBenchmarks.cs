/*
 * Times how long the audio mixer takes to render one second of sound from a world full of looping
 * oscillator tones. Setup fills the world, takes the mixer from its AudioSystem and sets the
 * pitches for the current parameter. The benchmark then calls the mixer directly, without stepping
 * the host, and reuses one buffer.
 */
using BenchmarkDotNet.Attributes;
using Hearth.Audio;
using Hearth.Audio.Synthesis;
using Hearth.Hosting;

namespace Hearth.Bench.Audio;

/// <summary>One second of the mixer with 32 looping sources, pulled in device-sized buffers; it must not allocate.</summary>
[MemoryDiagnoser]
public class MixerBenchmarks
{
    private const int Sources = 32;
    private const int DeviceFrames = 1024;

    private readonly float[] _buffer = new float[DeviceFrames * AudioMixer.Channels];
    private HeadlessHost _host = null!;
    private AudioSource[] _sources = null!;
    private AudioMixer _mixer = null!;

    /// <summary>Whether every source plays at its own pitch (resampled) or all at pitch 1 (straight copies).</summary>
    [Params(false, true)]
    public bool Pitched { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _sources = new AudioSource[Sources];
        _host = new HeadlessHost(world =>
        {
            for (int i = 0; i < Sources; i++)
            {
                var samples = new float[AudioClip.SampleRate * 2];
                Oscillator.Render(samples, (Waveform)(i % 4), 110f * (1 + i % 7), 0.2f);
                AudioSource source = world.CreateObject($"Source {i}").AddComponent<AudioSource>();
                source.Clip = new AudioClip($"tone {i}", samples);
                source.Loop = true;
                source.PlayOnAwake = true;
                // Volumes cycle through 0.5, 0.75 and 1, so the gains differ between sources.
                source.Volume = 0.5f + 0.5f * (i % 3) / 2f;
                _sources[i] = source;
            }
        });
        _mixer = _host.World.GetSystem<AudioSystem>().Mixer;
        _mixer.DeviceDrivesClock = true;
        for (int i = 0; i < Sources; i++)
        {
            // Pitches climb from 0.75 in steps of 1/64 to about 1.23; source 16 lands exactly on
            // 1.
            _sources[i].Pitch = Pitched ? 0.75f + 0.5f * i / Sources : 1f;
        }
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public float MixOneSecond()
    {
        float sum = 0f;
        for (int done = 0; done < AudioClip.SampleRate; done += DeviceFrames)
        {
            // The last buffer is cut to what is left of the second, so the total is exactly
            // SampleRate frames.
            int frames = Math.Min(DeviceFrames, AudioClip.SampleRate - done);
            _mixer.Render(_buffer.AsSpan(0, frames * AudioMixer.Channels));
            sum += _buffer[0];
        }
        // Returning a value taken from the output keeps the rendering from counting as dead code.
        return sum;
    }
}
