using System.Globalization;

namespace Hearth.Audio.Synthesis;

/// <summary>A list of notes on a beat grid, rendered with an instrument into a buffer or a clip.</summary>
/// <remarks>
/// <para>Notes are added one by one or as a line of text, one token per note separated by spaces:
/// <c>"E5/1.5 D5/0.5 C5 r/1 C4+E4+G4/3@0.6"</c>. A token is a note name or MIDI number, several joined by '+'
/// for a chord, or 'r' for a rest; then optionally '/' and its length in beats (else the last length given, at
/// first 1) and '@' and a velocity (else the line's).</para>
/// <para>Rendering a loop wraps what rings past the end (and notes placed past it) back to the start, so the loop
/// plays seamlessly.</para>
/// </remarks>
public sealed class Sequencer
{
    private readonly List<NoteEvent> _notes = [];

    public Sequencer(float beatsPerMinute)
    {
        if (!(beatsPerMinute > 0f))
        {
            throw new ArgumentOutOfRangeException(nameof(beatsPerMinute), beatsPerMinute, "The tempo must be positive.");
        }
        BeatsPerMinute = beatsPerMinute;
    }

    public float BeatsPerMinute { get; }

    public float SecondsPerBeat => 60f / BeatsPerMinute;

    public IReadOnlyList<NoteEvent> Notes => _notes;

    /// <summary>The beat at which the last note's gate closes.</summary>
    public float EndBeat
    {
        get
        {
            float end = 0f;
            foreach (NoteEvent n in _notes)
            {
                end = Math.Max(end, n.Beat + n.Beats);
            }
            return end;
        }
    }

    public Sequencer Add(float beat, float beats, int midi, float velocity = 1f)
    {
        _notes.Add(new NoteEvent(beat, beats, midi, Math.Clamp(velocity, 0f, 1f)));
        return this;
    }

    public Sequencer Add(float beat, float beats, string note, float velocity = 1f) => Add(beat, beats, Note.Parse(note), velocity);

    /// <summary>Adds a line of notes (see the remarks) from <paramref name="startBeat"/>; returns the beat where it ends.</summary>
    /// <param name="startBeat">Where the first token starts.</param>
    /// <param name="line">The tokens.</param>
    /// <param name="velocity">Velocity of tokens without their own.</param>
    /// <param name="gate">Fraction of each token's length that the key is held: below 1 for detached or pizzicato notes.</param>
    /// <param name="transpose">Semitones added to every note, to reuse a motif in another key.</param>
    /// <exception cref="FormatException">A token is not a note, chord or rest.</exception>
    public float AddLine(float startBeat, string line, float velocity = 1f, float gate = 1f, int transpose = 0)
    {
        float beat = startBeat;
        float length = 1f;
        foreach (string token in line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries))
        {
            string body = token;
            float tokenVelocity = velocity;
            int at = body.IndexOf('@');
            if (at >= 0)
            {
                tokenVelocity = ParseNumber(body[(at + 1)..], token);
                body = body[..at];
            }
            int slash = body.IndexOf('/');
            if (slash >= 0)
            {
                length = ParseNumber(body[(slash + 1)..], token);
                body = body[..slash];
            }
            if (body is not ("r" or "R"))
            {
                foreach (string pitch in body.Split('+'))
                {
                    int midi = int.TryParse(pitch, NumberStyles.Integer, CultureInfo.InvariantCulture, out int number)
                        ? number
                        : Note.TryParse(pitch, out int named) ? named : throw new FormatException($"'{token}' is not a note, chord or rest.");
                    Add(beat, length * gate, midi + transpose, tokenVelocity);
                }
            }
            beat += length;
        }
        return beat;
    }

    /// <summary>Adds every note into <paramref name="buffer"/>, which starts at beat 0.</summary>
    /// <param name="buffer">The mix, added to.</param>
    /// <param name="instrument">Plays every note.</param>
    /// <param name="gain">Level of this part in the mix.</param>
    /// <param name="loop">Wrap what passes the end of the buffer back to its start.</param>
    public void RenderInto(Span<float> buffer, Instrument instrument, float gain = 1f, bool loop = false)
    {
        ArgumentNullException.ThrowIfNull(instrument);
        float spb = SecondsPerBeat;
        float[] scratch = [];
        foreach (NoteEvent n in _notes)
        {
            float frequency = Note.ToFrequency(n.Midi);
            float gateSeconds = n.Beats * spb;
            int length = instrument.SamplesFor(frequency, gateSeconds);
            if (scratch.Length < length)
            {
                scratch = new float[length];
            }
            Span<float> note = scratch.AsSpan(0, length);
            note.Clear();
            instrument.Render(note, frequency, gateSeconds, n.Velocity);
            int start = AudioClip.SamplesFor(n.Beat * spb);
            if (loop)
            {
                Signal.AddWrapped(buffer, note, start, gain);
            }
            else
            {
                Signal.Add(buffer, note, start, gain);
            }
        }
    }

    /// <summary>Renders the notes into a new clip of <paramref name="lengthBeats"/> beats.</summary>
    public AudioClip Render(string name, Instrument instrument, float lengthBeats, bool loop = false)
    {
        var clip = AudioClip.Silent(name, lengthBeats * SecondsPerBeat);
        RenderInto(clip.Samples, instrument, 1f, loop);
        return clip;
    }

    private static float ParseNumber(string text, string token) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float value) && value >= 0f
            ? value
            : throw new FormatException($"'{token}' has a bad number '{text}'.");
}
