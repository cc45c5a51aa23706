namespace Hearth.Audio.Synthesis;

/// <summary>
/// A subtractive and FM voice: a waveform (or a set of harmonics), an optional second detuned oscillator, phase
/// modulation whose depth dies away, vibrato, a resonant low pass that can open with the attack, and an ADSR.
/// </summary>
/// <remarks>
/// Presets are a few lines: a soft flute is a sine with a little second harmonic and delayed vibrato; an electric
/// piano is a sine modulated at ratio 1 with a quickly falling index; a bell is modulated at an odd ratio.
/// </remarks>
public sealed class SynthInstrument : Instrument
{
    private const int FilterUpdateInterval = 32;

    public Waveform Waveform { get; init; } = Waveform.Sine;

    /// <summary>Amplitudes of harmonics 1, 2, 3... added as sines; replaces <see cref="Waveform"/> when set.</summary>
    public float[]? Harmonics { get; init; }

    /// <summary>A second oscillator this many cents sharp, mixed in equally (0 for none): chorus for pads and leads.</summary>
    public float DetuneCents { get; init; }

    public Adsr Envelope { get; init; } = new(0.01f, 0.1f, 0.8f, 0.2f);

    /// <summary>A further exponential fall over the whole note (seconds to a third; 0 for none), for struck and plucked sounds.</summary>
    public float DecayTime { get; init; }

    /// <summary>Modulator frequency over the note's; 0 switches phase modulation off.</summary>
    public float FmRatio { get; init; }

    /// <summary>Modulation depth at the start of the note, in radians.</summary>
    public float FmIndex { get; init; }

    /// <summary>Seconds for the modulation depth to fall to a third (0 keeps it constant).</summary>
    public float FmDecay { get; init; }

    public float VibratoRate { get; init; } = 5f;

    /// <summary>Vibrato depth in semitones (0 for none).</summary>
    public float VibratoDepth { get; init; }

    /// <summary>Seconds before vibrato begins; it then fades in over the same time, as a player's would.</summary>
    public float VibratoDelay { get; init; }

    /// <summary>Low-pass cutoff in Hz (0 leaves the sound unfiltered).</summary>
    public float Cutoff { get; init; }

    public float Resonance { get; init; } = 0.707f;

    /// <summary>How far above <see cref="Cutoff"/> the filter starts (as a multiple), closing with <see cref="FilterDecay"/>.</summary>
    public float FilterEnvelope { get; init; }

    public float FilterDecay { get; init; } = 0.2f;

    public float Gain { get; init; } = 1f;

    public override float TailSeconds => Envelope.Release;

    public override void Render(Span<float> output, float frequency, float gateSeconds, float velocity)
    {
        var main = new Oscillator(Waveform);
        var second = new Oscillator(Waveform, 0.37f);
        double modPhase = 0;
        double[]? harmonicPhases = Harmonics is null ? null : new double[Harmonics.Length];
        double[]? detunedPhases = Harmonics is null || DetuneCents == 0f ? null : new double[Harmonics.Length];
        float detune = MathF.Pow(2f, DetuneCents / 1200f);
        var filter = new StateVariableFilter(FilterMode.LowPass, Math.Max(Cutoff, 20f), Resonance);
        const float dt = 1f / AudioClip.SampleRate;
        float gain = Gain * velocity;

        for (int i = 0; i < output.Length; i++)
        {
            float t = i * dt;
            float f = frequency * VibratoFactor(t);
            float pm = 0f;
            if (FmRatio > 0f)
            {
                float index = FmDecay > 0f ? FmIndex * MathF.Exp(-t / FmDecay) : FmIndex;
                pm = index * MathF.Sin((float)(2.0 * Math.PI * modPhase));
                modPhase += f * FmRatio / AudioClip.SampleRate;
                modPhase -= Math.Floor(modPhase);
            }

            float s;
            if (harmonicPhases is not null)
            {
                s = Additive(harmonicPhases, f, pm);
                if (detunedPhases is not null)
                {
                    s = 0.5f * (s + Additive(detunedPhases, f * detune, pm));
                }
            }
            else if (pm != 0f)
            {
                // Phase modulation bends a sine carrier; other shapes take it as a vibrato-like wobble.
                s = MathF.Sin((float)(2.0 * Math.PI * main.Phase) + pm);
                main.Next(f);
            }
            else
            {
                s = main.Next(f);
                if (DetuneCents != 0f)
                {
                    s = 0.5f * (s + second.Next(f * detune));
                }
            }

            if (Cutoff > 0f)
            {
                if (FilterEnvelope > 0f && i % FilterUpdateInterval == 0)
                {
                    float open = 1f + FilterEnvelope * MathF.Exp(-t / Math.Max(1e-3f, FilterDecay));
                    filter.SetCutoff(Cutoff * open, Resonance);
                }
                s = filter.Process(s);
            }

            float level = Envelope.Level(t, gateSeconds);
            if (DecayTime > 0f)
            {
                level *= MathF.Exp(-t / DecayTime);
            }
            output[i] = s * level * gain;
        }
    }

    private float VibratoFactor(float t)
    {
        if (VibratoDepth == 0f || t < VibratoDelay)
        {
            return 1f;
        }
        float fadeIn = VibratoDelay > 0f ? Math.Min(1f, (t - VibratoDelay) / VibratoDelay) : 1f;
        float semitones = VibratoDepth * fadeIn * MathF.Sin(2f * MathF.PI * VibratoRate * t);
        return MathF.Pow(2f, semitones / 12f);
    }

    private float Additive(double[] phases, float f, float pm)
    {
        float[] amps = Harmonics!;
        float s = 0f;
        for (int h = 0; h < phases.Length; h++)
        {
            float hf = f * (h + 1);
            if (hf < AudioClip.SampleRate * 0.45f)
            {
                s += amps[h] * MathF.Sin((float)(2.0 * Math.PI * phases[h]) + pm * (h + 1));
            }
            phases[h] += hf / AudioClip.SampleRate;
            phases[h] -= Math.Floor(phases[h]);
        }
        return s;
    }
}
