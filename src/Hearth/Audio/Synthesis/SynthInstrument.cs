using System.Runtime.CompilerServices;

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
    private const double InverseTwoPi = 1.0 / (2.0 * Math.PI);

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

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override void Render(Span<float> output, float frequency, float gateSeconds, float velocity)
    {
        const float dt = 1f / AudioClip.SampleRate;
        var main = new Oscillator(Waveform);
        var second = new Oscillator(Waveform, 0.37f);
        double carrier = 0, carrier2 = 0.37, modPhase = 0;
        double[]? harmonicPhases = Harmonics is null ? null : new double[Harmonics.Length];
        double[]? detunedPhases = Harmonics is null || DetuneCents == 0f ? null : new double[Harmonics.Length];
        float detune = MathF.Pow(2f, DetuneCents / 1200f);
        bool sineCarrier = Harmonics is null && (Waveform == Waveform.Sine || FmRatio > 0f);
        var filter = new StateVariableFilter(FilterMode.LowPass, Math.Max(Cutoff, 20f), Resonance);
        float gain = Gain * velocity;

        // Falling quantities are kept as running products: an exponential per sample would cost more than the voice.
        float fmIndex = FmIndex;
        float fmFall = FmDecay > 0f ? MathF.Exp(-dt / FmDecay) : 1f;
        float decay = 1f;
        float decayFall = DecayTime > 0f ? MathF.Exp(-dt / DecayTime) : 1f;
        float filterOpen = FilterEnvelope;
        float filterFall = MathF.Exp(-dt * FilterUpdateInterval / Math.Max(1e-3f, FilterDecay));
        float vibrato = 1f;
        bool hasVibrato = VibratoDepth != 0f;
        float fmRatio = FmRatio;
        bool detuned = DetuneCents != 0f;
        bool filtered = Cutoff > 0f;
        bool filterMoves = FilterEnvelope > 0f;
        float cutoff = Cutoff;
        float resonance = Resonance;
        Adsr envelope = Envelope;

        for (int i = 0; i < output.Length; i++)
        {
            float t = i * dt;
            if (hasVibrato && (i & 7) == 0)
            {
                vibrato = VibratoFactor(t);
            }
            float f = frequency * vibrato;
            float pm = 0f;
            if (fmRatio > 0f)
            {
                pm = fmIndex * FastMath.SinCycles(modPhase);
                fmIndex *= fmFall;
                modPhase += f * fmRatio * dt;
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
            else if (sineCarrier)
            {
                // Phase modulation bends a sine carrier (other shapes ignore it).
                s = FastMath.SinCycles(carrier + pm * InverseTwoPi);
                carrier += f * dt;
                carrier -= Math.Floor(carrier);
                if (detuned)
                {
                    s = 0.5f * (s + FastMath.SinCycles(carrier2 + pm * InverseTwoPi));
                    carrier2 += f * detune * dt;
                    carrier2 -= Math.Floor(carrier2);
                }
            }
            else
            {
                s = main.Next(f);
                if (detuned)
                {
                    s = 0.5f * (s + second.Next(f * detune));
                }
            }

            if (filtered)
            {
                if (filterMoves && i % FilterUpdateInterval == 0)
                {
                    filter.SetCutoff(cutoff * (1f + filterOpen), resonance);
                    filterOpen *= filterFall;
                }
                s = filter.Process(s);
            }

            output[i] = s * envelope.Level(t, gateSeconds) * decay * gain;
            decay *= decayFall;
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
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

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private float Additive(double[] phases, float f, float pm)
    {
        float[] amps = Harmonics!;
        float s = 0f;
        for (int h = 0; h < phases.Length; h++)
        {
            float hf = f * (h + 1);
            if (hf < AudioClip.SampleRate * 0.45f)
            {
                s += amps[h] * FastMath.SinCycles(phases[h] + pm * (h + 1) * InverseTwoPi);
            }
            phases[h] += hf / AudioClip.SampleRate;
            phases[h] -= Math.Floor(phases[h]);
        }
        return s;
    }
}
