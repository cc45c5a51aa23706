namespace Hearth.Audio.Synthesis;

/// <summary>Something a <see cref="Sequencer"/> can play: renders one note of a frequency, held for a gate time.</summary>
public abstract class Instrument
{
    /// <summary>Seconds the note keeps sounding after its gate closes.</summary>
    public abstract float TailSeconds { get; }

    /// <summary>How many samples a note needs: its gate and its tail.</summary>
    public virtual int SamplesFor(float frequency, float gateSeconds) => AudioClip.SamplesFor(Math.Max(0f, gateSeconds) + TailSeconds);

    /// <summary>Writes one note into <paramref name="output"/> (cleared, <see cref="SamplesFor"/> long), starting at its first sample.</summary>
    public abstract void Render(Span<float> output, float frequency, float gateSeconds, float velocity);
}
