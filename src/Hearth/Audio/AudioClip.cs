namespace Hearth.Audio;

/// <summary>A named sound: mono PCM samples in -1..1 at <see cref="SampleRate"/>.</summary>
/// <remarks>
/// Clips are plain data shared freely between sources and worlds. The mixer reads <see cref="Samples"/> while it
/// renders, so write into a clip only while nothing plays it (synthesis fills a clip before handing it out).
/// </remarks>
public sealed class AudioClip
{
    /// <summary>Every clip and the mixer's output run at this rate, so playback never resamples except for pitch.</summary>
    public const int SampleRate = 44100;

    public AudioClip(string name, float[] samples)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(samples);
        Name = name;
        Samples = samples;
    }

    public string Name { get; }

    /// <summary>The mono samples; the array itself, not a copy.</summary>
    public float[] Samples { get; }

    public int SampleCount => Samples.Length;

    /// <summary>Length in seconds.</summary>
    public float Length => Samples.Length / (float)SampleRate;

    /// <summary>A silent clip of the given length, to be filled by synthesis or used where only the length matters.</summary>
    public static AudioClip Silent(string name, float seconds) => new(name, new float[SamplesFor(seconds)]);

    /// <summary>The number of whole samples in <paramref name="seconds"/> (never negative).</summary>
    public static int SamplesFor(float seconds) => Math.Max(0, (int)MathF.Round(seconds * SampleRate));

    public override string ToString() => $"{Name} ({Length:0.###} s)";
}
