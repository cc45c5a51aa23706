using System.Runtime.CompilerServices;
using Hearth.Audio;
using Hearth.Audio.Synthesis;
using Hearth.Core;

namespace PawsAndPans.Game.Content.Sounds;

/// <summary>The building blocks our effects are made of: struck tones, ringing partials, noise bursts and the final touches.</summary>
internal static class SoundKit
{
    private const float Dt = 1f / AudioClip.SampleRate;

    public static float[] Buffer(float seconds) => new float[AudioClip.SamplesFor(seconds)];

    public static int At(float seconds) => AudioClip.SamplesFor(seconds);

    /// <summary>A struck tone whose pitch falls (or rises) exponentially from <paramref name="from"/> to <paramref name="to"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Sweep(Span<float> mix, float at, float length, float from, float to, float glideTime, float decay, float amp, Waveform wave = Waveform.Sine)
    {
        var osc = new Oscillator(wave);
        var env = new ExpDecay(length, decay);
        int start = At(at);
        int n = Math.Min(At(length), mix.Length - start);
        for (int i = 0; i < n; i++)
        {
            float t = i * Dt;
            float f = to + (from - to) * MathF.Exp(-t / glideTime);
            mix[start + i] += amp * env.Level(t) * osc.Next(f);
        }
    }

    /// <summary>Sines that ring and die away each at its own rate: glass, porcelain and metal are sets of these.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Ring(Span<float> mix, float at, float length, ReadOnlySpan<float> frequencies, ReadOnlySpan<float> amps, ReadOnlySpan<float> decays)
    {
        int start = At(at);
        int n = Math.Min(At(length), mix.Length - start);
        for (int p = 0; p < frequencies.Length; p++)
        {
            if (frequencies[p] >= AudioClip.SampleRate * 0.45f)
            {
                continue;
            }
            var env = new ExpDecay(length, decays[p], 0.0005f);
            float w = 2f * MathF.PI * frequencies[p] * Dt;
            float amp = amps[p];
            for (int i = 0; i < n; i++)
            {
                mix[start + i] += amp * env.Level(i * Dt) * MathF.Sin(w * i);
            }
        }
    }

    /// <summary>A burst of noise through a filter, struck and dying away.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void NoiseBurst(Span<float> mix, float at, float length, float decay, float amp, FilterMode mode, float cutoff, float q, int seed, float attack = 0.001f)
    {
        var noise = new Oscillator(Waveform.Noise, 0f, seed);
        var filter = new StateVariableFilter(mode, cutoff, q);
        var env = new ExpDecay(length, decay, attack);
        int start = At(at);
        int n = Math.Min(At(length), mix.Length - start);
        for (int i = 0; i < n; i++)
        {
            mix[start + i] += amp * env.Level(i * Dt) * filter.Process(noise.Next(0f));
        }
    }

    /// <summary>Noise swept through a band pass from one centre to another under a shaped level: whooshes, rustles, hisses.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void NoiseSweep(Span<float> mix, float at, float length, float fromHz, float toHz, float q, float amp, Func<float, float> level, int seed)
    {
        var noise = new Oscillator(Waveform.Noise, 0f, seed);
        var filter = new StateVariableFilter(FilterMode.BandPass, fromHz, q);
        int start = At(at);
        int n = Math.Min(At(length), mix.Length - start);
        for (int i = 0; i < n; i++)
        {
            float u = i / (float)n;
            if (i % 32 == 0)
            {
                filter.SetCutoff(fromHz * MathF.Pow(toHz / fromHz, u), q);
            }
            mix[start + i] += amp * level(u) * filter.Process(noise.Next(0f));
        }
    }

    /// <summary>
    /// Shards of something brittle landing and skittering: many tiny high pings and ticks, dense at first and
    /// thinning out, each quieter than the last.
    /// </summary>
    public static void Shards(Span<float> mix, float at, float spread, int count, float lowHz, float highHz, float ring, float amp, int seed)
    {
        var rng = new RandomSource(seed);
        Span<float> freqs = stackalloc float[3];
        Span<float> amps = stackalloc float[3];
        Span<float> decays = stackalloc float[3];
        for (int s = 0; s < count; s++)
        {
            float u = rng.Value;
            float t = at + spread * u * u;
            float loud = amp * (1f - 0.8f * u) * rng.Range(0.4f, 1f);
            float f = rng.Range(lowHz, highHz);
            freqs[0] = f;
            freqs[1] = f * rng.Range(1.4f, 1.8f);
            freqs[2] = f * rng.Range(2.2f, 2.9f);
            amps[0] = loud;
            amps[1] = loud * 0.5f;
            amps[2] = loud * 0.25f;
            float d = ring * rng.Range(0.5f, 1.5f);
            decays[0] = d;
            decays[1] = d * 0.6f;
            decays[2] = d * 0.4f;
            Ring(mix, t, d * 6f, freqs, amps, decays);
            NoiseBurst(mix, t, 0.01f, 0.002f, loud * 0.6f, FilterMode.HighPass, 4000f, 0.7f, seed * 31 + s);
        }
    }

    /// <summary>
    /// Renders the parts of a piece side by side on the thread pool, each into its own buffer, and sums them in
    /// order, so the mix comes out the same however the work was split.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] Parts(int length, params Action<float[]>[] parts)
    {
        var buffers = new float[parts.Length][];
        Parallel.For(0, parts.Length, i =>
        {
            buffers[i] = new float[length];
            parts[i](buffers[i]);
        });
        float[] mix = buffers[0];
        for (int p = 1; p < buffers.Length; p++)
        {
            float[] part = buffers[p];
            for (int i = 0; i < length; i++)
            {
                mix[i] += part[i];
            }
        }
        return mix;
    }

    /// <summary>Runs a sound through a room; <paramref name="loop"/> treats it as a loop so the tail crosses the seam.</summary>
    public static void Room(Span<float> mix, float size, float damping, float wet, bool loop = false)
    {
        var reverb = new Reverb(size, damping, wet);
        if (loop)
        {
            Signal.ApplyLooped(mix, reverb);
        }
        else
        {
            Signal.Apply(mix, reverb);
        }
    }

    /// <summary>
    /// The last steps of every effect: take out any offset, fade the very end to silence, and set the peak, so all
    /// effects sit at known levels in the mix.
    /// </summary>
    public static AudioClip Finish(string name, float[] samples, float peak)
    {
        var highPass = new OnePoleHighPass(25f);
        Signal.Apply(samples, ref highPass);
        Signal.FadeOut(samples, 0.015f);
        Signal.Normalize(samples, peak);
        return new AudioClip(name, samples);
    }

    /// <summary>
    /// Sets a loop's loudness (RMS) so the tracks match when one replaces another; the few peaks this pushes past
    /// 0.8 are bent below full scale by the mixer's own curve. Nothing is faded, since the end runs into the start.
    /// </summary>
    public static AudioClip FinishLoop(string name, float[] samples, float rms)
    {
        Signal.Scale(samples, rms / Math.Max(1e-6f, Signal.Rms(samples)));
        for (int i = 0; i < samples.Length; i++)
        {
            samples[i] = AudioMixer.SoftClip(samples[i]);
        }
        return new AudioClip(name, samples);
    }
}
