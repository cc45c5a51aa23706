using System.Runtime.CompilerServices;

namespace Hearth.Audio.Synthesis;

/// <summary>A struck or plucked level: a short attack, then an exponential fall bent to reach exactly 0 at <paramref name="Length"/>.</summary>
/// <param name="Length">Seconds to silence.</param>
/// <param name="TimeConstant">Seconds for the fall to drop to about a third; small values are sharp hits.</param>
/// <param name="Attack">Seconds of the rise from 0, long enough not to click.</param>
public readonly record struct ExpDecay(float Length, float TimeConstant, float Attack = 0.002f)
{
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float Level(float t)
    {
        if (t < 0f || t >= Length)
        {
            return 0f;
        }
        float tau = Math.Max(1e-4f, TimeConstant);
        float floor = MathF.Exp(-Length / tau);
        float fall = (MathF.Exp(-t / tau) - floor) / (1f - floor);
        return Attack > 0f && t < Attack ? fall * (t / Attack) : fall;
    }

    /// <summary>Multiplies <paramref name="buffer"/> (which starts at the hit) by the envelope.</summary>
    public void Apply(Span<float> buffer)
    {
        for (int i = 0; i < buffer.Length; i++)
        {
            buffer[i] *= Level(i / (float)AudioClip.SampleRate);
        }
    }
}
