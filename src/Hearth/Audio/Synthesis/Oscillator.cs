using System.Runtime.CompilerServices;
using Hearth.Core;

namespace Hearth.Audio.Synthesis;

/// <summary>A running oscillator: a phase that advances by a frequency given per sample, so glides and vibrato are free.</summary>
/// <remarks>
/// Square and saw are band-limited with polyBLEP corrections: the naive shapes alias into audible whistles at the
/// pitches the game's sounds use. Noise is white, from an engine random source with a fixed seed, so the same
/// sound renders the same every run.
/// </remarks>
public struct Oscillator
{
    public Waveform Waveform;

    private double _phase;
    private readonly RandomSource? _noise;

    /// <param name="waveform">The shape.</param>
    /// <param name="phase">Starting phase in cycles (0..1); 0 starts a sine at zero going up.</param>
    /// <param name="seed">Seed of the noise shape.</param>
    public Oscillator(Waveform waveform, float phase = 0f, int seed = 1)
    {
        Waveform = waveform;
        _phase = phase - Math.Floor(phase);
        _noise = waveform == Waveform.Noise ? new RandomSource(seed) : null;
    }

    /// <summary>Phase in cycles, 0..1.</summary>
    public readonly double Phase => _phase;

    /// <summary>The next sample (-1..1) at <paramref name="frequency"/> Hz.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float Next(float frequency)
    {
        double dt = Math.Clamp(frequency / (double)AudioClip.SampleRate, 0.0, 0.5);
        double p = _phase;
        float value = Waveform switch
        {
            Waveform.Sine => FastMath.SinCycles(p),
            Waveform.Square => (p < 0.5 ? 1f : -1f) + Blep(p, dt) - Blep(Wrap(p + 0.5), dt),
            Waveform.Saw => (float)(2.0 * p - 1.0) - Blep(p, dt),
            Waveform.Triangle => (float)(4.0 * Math.Abs(Wrap(p + 0.75) - 0.5) - 1.0),
            Waveform.Noise => _noise is null ? 0f : _noise.Value * 2f - 1f,
            _ => 0f,
        };
        _phase = Wrap(p + dt);
        return value;
    }

    /// <summary>Writes <paramref name="output"/>.Length samples of a steady tone.</summary>
    public static void Render(Span<float> output, Waveform waveform, float frequency, float amplitude = 1f, int seed = 1)
    {
        var osc = new Oscillator(waveform, 0f, seed);
        for (int i = 0; i < output.Length; i++)
        {
            output[i] = amplitude * osc.Next(frequency);
        }
    }

    private static double Wrap(double p) => p >= 1.0 ? p - Math.Floor(p) : p;

    // The correction that rounds off a jump of 2 at phase 0, spread over one sample each side.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static float Blep(double t, double dt)
    {
        if (dt <= 0.0)
        {
            return 0f;
        }
        if (t < dt)
        {
            t /= dt;
            return (float)(t + t - t * t - 1.0);
        }
        if (t > 1.0 - dt)
        {
            t = (t - 1.0) / dt;
            return (float)(t * t + t + t + 1.0);
        }
        return 0f;
    }
}
