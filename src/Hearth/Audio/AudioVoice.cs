using System.Runtime.CompilerServices;

namespace Hearth.Audio;

/// <summary>One clip being read at a position: the main clip of a source or one of its one-shots.</summary>
internal struct AudioVoice
{
    public AudioClip Clip;

    /// <summary>Read position in samples; fractional once pitch is not 1.</summary>
    public double Position;

    /// <summary>One-shots scale the source's volume by this.</summary>
    public float VolumeScale;

    /// <summary>The gain of the last rendered block; the next block ramps from it, so volume changes do not click.</summary>
    public float LastGain;

    /// <summary>False until the first block: a voice starts at its gain instead of ramping from whatever it was given at start.</summary>
    public bool Rendered;

    /// <summary>The frame that started the voice: frame-time advancing skips it, since it begins when that frame ends.</summary>
    public int StartFrame;

    public AudioVoice(AudioClip clip, double position, float volumeScale, int startFrame)
    {
        Clip = clip;
        Position = position;
        VolumeScale = volumeScale;
        LastGain = 0f;
        Rendered = false;
        StartFrame = startFrame;
    }

    /// <summary>Moves the read position without rendering; true when a non-looping voice reached its end.</summary>
    public bool Advance(double samples, bool loop, float gain)
    {
        LastGain = gain;
        Rendered = true;
        int length = Clip.Samples.Length;
        Position += samples;
        if (Position < length)
        {
            return false;
        }
        if (!loop || length == 0)
        {
            Position = length;
            return true;
        }
        Position %= length;
        return false;
    }

    /// <summary>Adds this voice into a mono block at <paramref name="step"/> samples per output frame; true when it ended.</summary>
    public bool MixInto(Span<float> mono, double step, float gain, bool loop)
    {
        float[] data = Clip.Samples;
        int length = data.Length;
        if (length == 0)
        {
            return true;
        }
        float g = Rendered ? LastGain : gain;
        float dg = (gain - g) / mono.Length;
        LastGain = gain;
        Rendered = true;
        if (step == 1.0 && Position == Math.Floor(Position))
        {
            return MixWhole(data, mono, g, dg, loop);
        }
        return MixResampled(data, mono, step, g, dg, loop);
    }

    private bool MixWhole(float[] data, Span<float> mono, float g, float dg, bool loop)
    {
        int length = data.Length;
        int p = (int)Position;
        int i = 0;
        while (i < mono.Length)
        {
            if (p >= length)
            {
                if (!loop)
                {
                    Position = length;
                    return true;
                }
                p = 0;
            }
            int run = Math.Min(mono.Length - i, length - p);
            ReadOnlySpan<float> src = data.AsSpan(p, run);
            Span<float> dst = mono.Slice(i, run);
            if (dg == 0f)
            {
                AddScaled(dst, src, g);
            }
            else
            {
                for (int k = 0; k < run; k++)
                {
                    dst[k] += src[k] * g;
                    g += dg;
                }
            }
            i += run;
            p += run;
        }
        if (p >= length)
        {
            if (!loop)
            {
                Position = length;
                return true;
            }
            p = 0;
        }
        Position = p;
        return false;
    }

    private bool MixResampled(float[] data, Span<float> mono, double step, float g, float dg, bool loop)
    {
        int length = data.Length;
        double pos = Position;
        for (int i = 0; i < mono.Length; i++)
        {
            if (pos >= length)
            {
                if (!loop)
                {
                    Position = length;
                    return true;
                }
                pos %= length;
            }
            int i0 = (int)pos;
            float frac = (float)(pos - i0);
            float a = data[i0];
            float b = i0 + 1 < length ? data[i0 + 1] : loop ? data[0] : 0f;
            mono[i] += (a + (b - a) * frac) * g;
            g += dg;
            pos += step;
        }
        if (pos >= length)
        {
            if (!loop)
            {
                Position = length;
                return true;
            }
            pos %= length;
        }
        Position = pos;
        return false;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static void AddScaled(Span<float> dst, ReadOnlySpan<float> src, float gain)
    {
        int k = 0;
        if (System.Numerics.Vector.IsHardwareAccelerated && dst.Length >= System.Numerics.Vector<float>.Count)
        {
            int width = System.Numerics.Vector<float>.Count;
            var vg = new System.Numerics.Vector<float>(gain);
            for (; k <= dst.Length - width; k += width)
            {
                var s = new System.Numerics.Vector<float>(src.Slice(k, width));
                var d = new System.Numerics.Vector<float>(dst.Slice(k, width));
                (d + s * vg).CopyTo(dst.Slice(k, width));
            }
        }
        for (; k < dst.Length; k++)
        {
            dst[k] += src[k] * gain;
        }
    }
}
