using Hearth.Audio;

namespace Hearth.Tests.Audio;

/// <summary>Measurements that tests make of rendered sound: pitch, level, continuity.</summary>
public static class SignalMeasure
{
    /// <summary>Frequency from the rising zero crossings between the first and the last one.</summary>
    public static float ZeroCrossingFrequency(ReadOnlySpan<float> samples)
    {
        int first = -1, last = -1, count = 0;
        for (int i = 1; i < samples.Length; i++)
        {
            if (samples[i - 1] < 0f && samples[i] >= 0f)
            {
                if (first < 0)
                {
                    first = i;
                }
                last = i;
                count++;
            }
        }
        return count < 2 ? 0f : (count - 1) * AudioClip.SampleRate / (float)(last - first);
    }

    /// <summary>Pitch of a periodic sound with harmonics: the lag of the strongest self-similarity between 50 Hz and 2 kHz.</summary>
    public static float AutocorrelationPitch(ReadOnlySpan<float> samples)
    {
        int minLag = AudioClip.SampleRate / 2000;
        int maxLag = AudioClip.SampleRate / 50;
        int n = samples.Length - maxLag - 1;
        double Correlate(int lag, ReadOnlySpan<float> s)
        {
            double sum = 0;
            for (int i = 0; i < n; i++)
            {
                sum += s[i] * (double)s[i + lag];
            }
            return sum;
        }
        int best = minLag;
        double bestValue = double.MinValue;
        double zero = Correlate(0, samples);
        for (int lag = minLag; lag <= maxLag; lag++)
        {
            double v = Correlate(lag, samples);
            // The first lag that comes close to the overall best is the period; later ones are its multiples.
            if (v > bestValue)
            {
                bestValue = v;
                best = lag;
            }
            if (v > 0.9 * zero)
            {
                break;
            }
        }
        // Refine between samples with a parabola through the peak and its neighbours.
        double a = Correlate(best - 1, samples), b = Correlate(best, samples), c = Correlate(best + 1, samples);
        double shift = (a - c) / (2 * (a - 2 * b + c));
        return (float)(AudioClip.SampleRate / (best + (double.IsFinite(shift) ? shift : 0)));
    }

    public static float Rms(ReadOnlySpan<float> samples) => Hearth.Audio.Synthesis.Signal.Rms(samples);

    public static float Peak(ReadOnlySpan<float> samples) => Hearth.Audio.Synthesis.Signal.Peak(samples);

    /// <summary>The largest jump between neighbouring samples.</summary>
    public static float MaxStep(ReadOnlySpan<float> samples)
    {
        float max = 0f;
        for (int i = 1; i < samples.Length; i++)
        {
            max = Math.Max(max, MathF.Abs(samples[i] - samples[i - 1]));
        }
        return max;
    }

    /// <summary>Seconds to samples of a window that starts at <paramref name="from"/>.</summary>
    public static ReadOnlySpan<float> Window(float[] samples, float from, float seconds)
    {
        int start = AudioClip.SamplesFor(from);
        return samples.AsSpan(start, Math.Min(AudioClip.SamplesFor(seconds), samples.Length - start));
    }
}
