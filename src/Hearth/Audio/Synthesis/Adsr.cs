using System.Runtime.CompilerServices;

namespace Hearth.Audio.Synthesis;

/// <summary>Attack, decay, sustain, release: the level of a note held for a gate time, ending at exactly 0.</summary>
/// <param name="Attack">Seconds from 0 to full level.</param>
/// <param name="Decay">Seconds from full level down to <paramref name="Sustain"/>.</param>
/// <param name="Sustain">Level (0..1) held until the gate closes.</param>
/// <param name="Release">Seconds from the level at the gate's end down to 0.</param>
public readonly record struct Adsr(float Attack, float Decay, float Sustain, float Release)
{
    /// <summary>Seconds from the start of a note held <paramref name="gate"/> seconds to silence.</summary>
    public float Length(float gate) => Math.Max(0f, gate) + Math.Max(0f, Release);

    /// <summary>The level <paramref name="t"/> seconds into a note held <paramref name="gate"/> seconds.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float Level(float t, float gate)
    {
        if (t < 0f)
        {
            return 0f;
        }
        gate = Math.Max(0f, gate);
        if (t < gate)
        {
            return Held(t);
        }
        float release = Math.Max(0f, Release);
        if (t >= gate + release)
        {
            return 0f;
        }
        float r = (t - gate) / release;
        // A squared fall sounds like a natural die-away and still lands on 0 with no step.
        return Held(gate) * (1f - r) * (1f - r);
    }

    /// <summary>Multiplies <paramref name="buffer"/> (which starts at the note's start) by the envelope.</summary>
    public void Apply(Span<float> buffer, float gate)
    {
        for (int i = 0; i < buffer.Length; i++)
        {
            buffer[i] *= Level(i / (float)AudioClip.SampleRate, gate);
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private float Held(float t)
    {
        if (t < Attack)
        {
            return t / Attack;
        }
        t -= Math.Max(0f, Attack);
        if (t < Decay)
        {
            return 1f - (1f - Sustain) * (t / Decay);
        }
        return Sustain;
    }
}
