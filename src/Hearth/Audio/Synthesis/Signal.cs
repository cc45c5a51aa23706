using System.Runtime.CompilerServices;

namespace Hearth.Audio.Synthesis;

/// <summary>Buffer helpers for building sounds: mixing at an offset (wrapping for loops), levels, fades and effects.</summary>
public static class Signal
{
    /// <summary>Adds <paramref name="source"/> into <paramref name="target"/> from sample <paramref name="at"/>; what falls outside is dropped.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Add(Span<float> target, ReadOnlySpan<float> source, int at, float gain = 1f)
    {
        int start = Math.Max(0, at);
        int end = Math.Min(target.Length, at + source.Length);
        for (int i = start; i < end; i++)
        {
            target[i] += source[i - at] * gain;
        }
    }

    /// <summary>Adds <paramref name="source"/> into <paramref name="target"/> treating it as a loop: what runs past the end comes back at the start.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void AddWrapped(Span<float> target, ReadOnlySpan<float> source, int at, float gain = 1f)
    {
        int length = target.Length;
        if (length == 0)
        {
            return;
        }
        int p = ((at % length) + length) % length;
        for (int i = 0; i < source.Length; i++)
        {
            target[p] += source[i] * gain;
            p = p + 1 == length ? 0 : p + 1;
        }
    }

    public static float Peak(ReadOnlySpan<float> buffer)
    {
        float peak = 0f;
        foreach (float s in buffer)
        {
            peak = Math.Max(peak, MathF.Abs(s));
        }
        return peak;
    }

    public static float Rms(ReadOnlySpan<float> buffer)
    {
        if (buffer.IsEmpty)
        {
            return 0f;
        }
        double sum = 0;
        foreach (float s in buffer)
        {
            sum += s * (double)s;
        }
        return (float)Math.Sqrt(sum / buffer.Length);
    }

    public static void Scale(Span<float> buffer, float gain)
    {
        for (int i = 0; i < buffer.Length; i++)
        {
            buffer[i] *= gain;
        }
    }

    /// <summary>Scales the buffer so its loudest sample is <paramref name="peak"/>; a silent buffer stays silent.</summary>
    public static void Normalize(Span<float> buffer, float peak)
    {
        float current = Peak(buffer);
        if (current > 0f)
        {
            Scale(buffer, peak / current);
        }
    }

    /// <summary>Ramps the first <paramref name="seconds"/> up from 0.</summary>
    public static void FadeIn(Span<float> buffer, float seconds)
    {
        int n = Math.Min(buffer.Length, AudioClip.SamplesFor(seconds));
        for (int i = 0; i < n; i++)
        {
            buffer[i] *= i / (float)n;
        }
    }

    /// <summary>Ramps the last <paramref name="seconds"/> down to exactly 0.</summary>
    public static void FadeOut(Span<float> buffer, float seconds)
    {
        int n = Math.Min(buffer.Length, AudioClip.SamplesFor(seconds));
        int start = buffer.Length - n;
        for (int i = 0; i < n; i++)
        {
            buffer[start + i] *= 1f - (i + 1) / (float)n;
        }
    }

    /// <summary>Runs every sample through <paramref name="processor"/> in place.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Apply<T>(Span<float> buffer, ref T processor) where T : ISampleProcessor
    {
        for (int i = 0; i < buffer.Length; i++)
        {
            buffer[i] = processor.Process(buffer[i]);
        }
    }

    /// <inheritdoc cref="Apply{T}(Span{float}, ref T)"/>
    public static void Apply(Span<float> buffer, ISampleProcessor processor) => Apply(buffer, ref processor);

    /// <summary>
    /// Runs a loop through <paramref name="processor"/> as if it had been playing forever: one silent pass primes the
    /// effect with the loop's own end, so the echoes and tails that cross the seam are already there at the start.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void ApplyLooped<T>(Span<float> buffer, ref T processor) where T : ISampleProcessor
    {
        for (int i = 0; i < buffer.Length; i++)
        {
            processor.Process(buffer[i]);
        }
        Apply(buffer, ref processor);
    }

    /// <inheritdoc cref="ApplyLooped{T}(Span{float}, ref T)"/>
    public static void ApplyLooped(Span<float> buffer, ISampleProcessor processor) => ApplyLooped(buffer, ref processor);
}
