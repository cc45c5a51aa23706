using System.Runtime.CompilerServices;

namespace Hearth.Audio.Synthesis;

/// <summary>Plays a clip as a note, resampled from the pitch it was made at: drum hits in a sequence, or a sound at other pitches.</summary>
/// <remarks>The whole clip always plays; the gate does not cut it.</remarks>
public sealed class SampleInstrument : Instrument
{
    private readonly AudioClip _clip;
    private readonly float _rootFrequency;

    /// <param name="clip">The sound.</param>
    /// <param name="rootFrequency">The frequency at which <paramref name="clip"/> plays unchanged.</param>
    public SampleInstrument(AudioClip clip, float rootFrequency = 440f)
    {
        ArgumentNullException.ThrowIfNull(clip);
        _clip = clip;
        _rootFrequency = rootFrequency;
    }

    public override float TailSeconds => _clip.Length;

    public override int SamplesFor(float frequency, float gateSeconds) => (int)Math.Ceiling(_clip.SampleCount / Rate(frequency));

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override void Render(Span<float> output, float frequency, float gateSeconds, float velocity)
    {
        float[] data = _clip.Samples;
        double rate = Rate(frequency);
        double pos = 0;
        for (int i = 0; i < output.Length; i++, pos += rate)
        {
            int i0 = (int)pos;
            if (i0 >= data.Length)
            {
                break;
            }
            float frac = (float)(pos - i0);
            float b = i0 + 1 < data.Length ? data[i0 + 1] : 0f;
            output[i] = (data[i0] + (b - data[i0]) * frac) * velocity;
        }
    }

    private double Rate(float frequency) => frequency > 0f && _rootFrequency > 0f ? frequency / (double)_rootFrequency : 1.0;
}
