using System.Runtime.CompilerServices;
using Hearth.Core;

namespace Hearth.Audio.Synthesis;

/// <summary>A plucked string (Karplus-Strong): a burst of noise circulating in a tuned delay line that loses its highs on every pass.</summary>
/// <remarks>Short gates make pizzicato: when the gate closes the string is damped over <see cref="Release"/>.</remarks>
public sealed class PluckInstrument : Instrument
{
    private readonly RandomSource _noise;

    /// <param name="seed">Seed of the excitation noise; each note then gets its own burst.</param>
    public PluckInstrument(int seed = 7)
    {
        _noise = new RandomSource(seed);
    }

    /// <summary>Seconds for a freely ringing string to fall by 60 dB.</summary>
    public float RingTime { get; init; } = 1.5f;

    /// <summary>0..1: how bright the pluck is (a low-passed burst sounds like a thumb, a raw one like a pick).</summary>
    public float Brightness { get; init; } = 0.6f;

    /// <summary>Seconds of damping after the gate closes.</summary>
    public float Release { get; init; } = 0.08f;

    /// <summary>Low-pass cutoff in Hz on the output; a string's body does not radiate the very top.</summary>
    public float BodyCutoff { get; init; } = 5000f;

    public float Gain { get; init; } = 1f;

    public override float TailSeconds => Release;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override void Render(Span<float> output, float frequency, float gateSeconds, float velocity)
    {
        // The two-point average in the loop delays by half a sample; take it off so the string is in tune.
        float period = Math.Max(2f, AudioClip.SampleRate / Math.Max(20f, frequency) - 0.5f);
        int size = (int)MathF.Ceiling(period) + 2;
        var line = new float[size];
        var excite = new OnePoleLowPass(200f + 12000f * Brightness * Brightness);
        for (int i = 0; i < size; i++)
        {
            line[i] = excite.Process(_noise.Value * 2f - 1f);
        }
        RemoveOffset(line);

        float loss = MathF.Pow(0.001f, 1f / (frequency * Math.Max(0.01f, RingTime)));
        var body = new OnePoleLowPass(BodyCutoff);
        float gain = Gain * velocity;
        double read = 0;
        int write = (int)MathF.Ceiling(period) % size;
        double readOffset = write - period;
        read = readOffset < 0 ? readOffset + size : readOffset;
        float previous = 0f;
        const float dt = 1f / AudioClip.SampleRate;
        int gateEnd = AudioClip.SamplesFor(gateSeconds);
        int releaseSamples = Math.Max(1, AudioClip.SamplesFor(Release));

        for (int i = 0; i < output.Length; i++)
        {
            int r0 = (int)read;
            int r1 = r0 + 1 == size ? 0 : r0 + 1;
            float frac = (float)(read - r0);
            float current = line[r0] + (line[r1] - line[r0]) * frac;
            float fed = 0.5f * (current + previous) * loss;
            previous = current;
            line[write] = fed;
            write = write + 1 == size ? 0 : write + 1;
            read += 1.0;
            if (read >= size)
            {
                read -= size;
            }

            float level = 1f;
            if (i >= gateEnd)
            {
                float r = (i - gateEnd + 1) / (float)releaseSamples;
                level = r >= 1f ? 0f : (1f - r) * (1f - r);
            }
            // A couple of milliseconds of rise keeps the pluck from clicking.
            float attack = Math.Min(1f, i * dt / 0.002f);
            output[i] = body.Process(current) * level * attack * gain;
        }
    }

    private static void RemoveOffset(float[] line)
    {
        float mean = 0f;
        foreach (float s in line)
        {
            mean += s;
        }
        mean /= line.Length;
        float peak = 1e-6f;
        for (int i = 0; i < line.Length; i++)
        {
            line[i] -= mean;
            peak = Math.Max(peak, MathF.Abs(line[i]));
        }
        for (int i = 0; i < line.Length; i++)
        {
            line[i] /= peak;
        }
    }
}
