using System.Runtime.CompilerServices;
using Hearth.Audio;
using Hearth.Audio.Synthesis;

namespace PawsAndPans.Game.Content.Sounds;

/// <summary>
/// A trombone with a plunger mute: every note opens from a muffled "w" to a bright "ah" (the filter sweeps up,
/// the opposite of a pluck), and long notes wobble and sag as a sad player's would.
/// </summary>
internal sealed class MutedTrombone : Instrument
{
    private const float Dt = 1f / AudioClip.SampleRate;

    /// <summary>Semitones the note sags by over its gate (the last "waah" droops).</summary>
    public float Sag { get; init; }

    public float VibratoDepth { get; init; }

    public override float TailSeconds => 0.15f;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override void Render(Span<float> output, float frequency, float gateSeconds, float velocity)
    {
        var saw = new Oscillator(Waveform.Saw);
        var filter = new StateVariableFilter(FilterMode.LowPass, 300f, 2.2f);
        var env = new Adsr(0.03f, 0.1f, 0.85f, TailSeconds);
        for (int i = 0; i < output.Length; i++)
        {
            float t = i * Dt;
            float held = Math.Min(1f, t / Math.Max(0.01f, gateSeconds));
            float vibrato = VibratoDepth * Math.Min(1f, t / 0.4f) * MathF.Sin(2f * MathF.PI * 5.5f * t);
            float f = Note.Transpose(frequency, vibrato - Sag * held * held);
            if (i % 32 == 0)
            {
                float open = 1f - MathF.Exp(-t / 0.12f);
                filter.SetCutoff(300f + 1500f * open * (1f - 0.3f * held), 2.2f);
            }
            output[i] = filter.Process(saw.Next(f)) * env.Level(t, gateSeconds) * velocity * 0.6f;
        }
    }
}
