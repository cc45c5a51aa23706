using Hearth.Audio;

namespace Hearth.Tests.Audio;

/// <summary>Clips with known content, built without the synthesis toolkit so mixer tests do not depend on it.</summary>
internal static class TestClips
{
    public static AudioClip Sine(string name, float frequency, float seconds, float amplitude = 0.5f)
    {
        var samples = new float[AudioClip.SamplesFor(seconds)];
        for (int i = 0; i < samples.Length; i++)
        {
            samples[i] = amplitude * MathF.Sin(2f * MathF.PI * frequency * i / AudioClip.SampleRate);
        }
        return new AudioClip(name, samples);
    }

    public static AudioClip Constant(string name, float seconds, float value)
    {
        var samples = new float[AudioClip.SamplesFor(seconds)];
        Array.Fill(samples, value);
        return new AudioClip(name, samples);
    }

    /// <summary>Sample i holds i / count / 2 (below the soft-clip knee), so every output sample tells where it was read from.</summary>
    public static AudioClip Ramp(string name, int count)
    {
        var samples = new float[count];
        for (int i = 0; i < count; i++)
        {
            samples[i] = 0.5f * i / count;
        }
        return new AudioClip(name, samples);
    }
}
